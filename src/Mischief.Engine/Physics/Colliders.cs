using System.Numerics;

namespace Mischief.Engine;

/// <summary>Base of every collider: a shape on its object, solid or a trigger volume.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports bodies entering and leaving, and stops nothing.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The rigid body that moves this collider, if any.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();
}

/// <summary>A box of <see cref="Size"/> (local units, scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths.</summary>
    public Vector3 Size = Vector3.One;
}

/// <summary>A sphere.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    /// <summary>Height including both caps, in local units.</summary>
    public float Height = 2f;
}

/// <summary>A static triangle mesh, for shapes no box describes.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertices in local space.</summary>
    public Vector3[] Vertices = System.Array.Empty<Vector3>();

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices = System.Array.Empty<int>();
}

/// <summary>A solid contact that began: the other collider and where it touched.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other body's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other body's transform.</summary>
    public Transform Transform => Collider.Transform;
}
