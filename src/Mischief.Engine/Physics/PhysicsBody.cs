using System.Collections.Generic;
using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mischief.Engine;

/// <summary>What moves a Jitter body: the physics, its transform (kinematic, controller) or nothing (static).</summary>
public enum BodyKind
{
    /// <summary>Never moves (a collider without a rigid body).</summary>
    Static,

    /// <summary>Moved by the simulation.</summary>
    Dynamic,

    /// <summary>Moved by its transform; pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>A character controller's capsule, moved by its transform.</summary>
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

    /// <summary>Whether the guard's measures below must be taken again (its shapes changed).</summary>
    public bool GuardDirty = true;

    /// <summary>Smallest size of the body's first solid shape; a move of half of it per step needs continuous detection.</summary>
    public float GuardSize;

    /// <summary>Half the diagonal of that shape: how far its spin carries its corners.</summary>
    public float GuardReach;

    /// <summary>Middle of that shape in the body's frame.</summary>
    public Vector3 GuardCentreLocal;

    public ulong GuardShapeId;

    /// <summary>Whether this step runs with continuous detection, and where the shape's middle started it.</summary>
    public bool Guarded;

    public Vector3 GuardFrom;

    /// <summary>The pose the body had when it last moved more than a hair, and the step it was taken in.</summary>
    public Vector3 RestPosition = new(float.MaxValue);

    public Quaternion RestRotation = Quaternion.Identity;

    public int RestStep = -1;

    public bool IsMoving => Kind != BodyKind.Static;
}
