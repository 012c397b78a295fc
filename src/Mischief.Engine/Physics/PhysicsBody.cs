using System.Collections.Generic;
using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mischief.Engine;

/// <summary>What moves a Jitter body: the physics, its transform (kinematic, controller) or nothing (static).</summary>
internal enum BodyKind
{
    Static,
    Dynamic,
    Kinematic,
    Controller,
}

/// <summary>One Jitter body and the colliders whose shapes it carries.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Transform reference, RigidBody? owner, CharacterController? controller)
    {
        Jitter = body;
        Reference = reference;
        Owner = owner;
        Controller = controller;
    }

    public JBody Jitter { get; }

    /// <summary>The transform whose pose the body has (the rigid body's object, or the collider's own).</summary>
    public Transform Reference { get; }

    public RigidBody? Owner { get; }

    public CharacterController? Controller { get; }

    public List<Collider> Colliders { get; } = new();

    public BodyKind Kind;

    /// <summary>The pose last exchanged with the transform, to notice when game code moves the object.</summary>
    public Vector3 LastPosition;

    public Quaternion LastRotation = Quaternion.Identity;

    /// <summary>The reference transform's pose version at the last step that read it (none yet: max).</summary>
    public uint SeenPoseVersion = uint.MaxValue;

    public Vector3 VelocityBeforeStep;

    public float AppliedMass = -1f;

    public float AppliedDrag = -1f;

    public bool AppliedFreeze;

    public bool IsMoving => Kind != BodyKind.Static;
}
