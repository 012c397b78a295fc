using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Marks a character's rig of primitives and names its bones, with their rest pose, so that the host can
/// pose them each frame from the character's animator state. It does nothing by itself.
/// </summary>
public sealed class RigPose : Component
{
    /// <summary>Whose rig this is.</summary>
    public RigKind Kind;

    /// <summary>The animator whose state poses the rig.</summary>
    public Animator? Animator;

    /// <summary>The face whose "angry" weight shapes the brows and mouth, if any.</summary>
    public SkinnedFace? Face;

    /// <summary>Bones by <see cref="CatBone"/> or <see cref="GrandmaBone"/> index.</summary>
    public Transform?[] Bones = Array.Empty<Transform?>();

    /// <summary>Local rotation of each bone at rest.</summary>
    public Quaternion[] RestRotations = Array.Empty<Quaternion>();

    /// <summary>Local position of each bone at rest.</summary>
    public Vector3[] RestPositions = Array.Empty<Vector3>();

    /// <summary>Seconds of walking so far, kept by the host so that a stride goes on where it stopped.</summary>
    internal float WalkClock;

    /// <summary>Makes room for <paramref name="count"/> bones.</summary>
    public void Allocate(int count)
    {
        Bones = new Transform?[count];
        RestRotations = new Quaternion[count];
        RestPositions = new Vector3[count];
    }

    /// <summary>Names <paramref name="bone"/> as bone <paramref name="index"/> and remembers its rest pose.</summary>
    public void SetBone(int index, SceneObject bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        Bones[index] = bone.Transform;
        RestRotations[index] = bone.Transform.LocalRotation;
        RestPositions[index] = bone.Transform.LocalPosition;
    }
}
