using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mischief.Engine;

/// <summary>
/// What a static collider means to the navigation mesh when <see cref="NavigationSystem.Bake"/> runs.
/// </summary>
public enum NavMeshRole
{
    /// <summary>
    /// The default. A solid collider without a moving body is an obstacle: agents keep their radius away from
    /// it wherever it stands between the floor and their head. Triggers, rigid bodies and character
    /// controllers are left out.
    /// </summary>
    Auto,

    /// <summary>
    /// A floor, a stair step, a ramp or a landing: its upward faces (no steeper than the mesh's slope limit)
    /// are walked on. Its other faces still block, like any obstacle.
    /// </summary>
    Walkable,

    /// <summary>Always an obstacle, even on a rigid body (baked where it stands at bake time).</summary>
    Obstacle,

    /// <summary>Never part of the mesh: agents walk through it (a rug, a curtain, a prop that gets pushed around).</summary>
    Ignore,
}

/// <summary>
/// Base of every collider: a shape on its object, solid or a trigger volume. A collider joins the physics
/// when it is enabled on an active object and leaves it when disabled or destroyed (a trigger it was inside
/// then reports the exit). Under a <see cref="RigidBody"/> (on the object or a parent) the shape moves with
/// that body; otherwise it is static and follows its object's transform each physics step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports bodies entering and leaving, and stops nothing.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>
    /// What the collider means to the navigation mesh (floors and stairs are <see cref="NavMeshRole.Walkable"/>;
    /// furniture and walls block by default).
    /// </summary>
    public NavMeshRole Navigation = NavMeshRole.Auto;

    internal PhysicsBody? Body;
    internal List<RigidBodyShape> Shapes = new();
    internal bool PendingSync;
    internal int PhysicsId;
    internal bool BuiltTrigger;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltCenter;
    internal Vector4 BuiltKey;

    /// <summary>The rigid body that moves this collider, if any.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>What moves the body this collider is part of, or null while it is not registered (the debug view's colours).</summary>
    public BodyKind? BodyKind => Body?.Kind;

    /// <summary>Whether the collider is in the physics right now (enabled on an active object, and synchronised).</summary>
    public bool IsRegistered => Body is not null;

    /// <summary>The collider's world-space bounds as last synchronised with the physics (empty when not registered).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shapes.Count == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            return (box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>Registers with the physics.</summary>
    protected internal override void OnEnable() => World.Physics.Add(this);

    /// <summary>Leaves the physics; triggers it was in report the exit.</summary>
    protected internal override void OnDisable() => World.Physics.Remove(this);

    internal override void OnCloned()
    {
        Body = null;
        // The copy must not share the original's Jitter shapes.
        Shapes = new List<RigidBodyShape>();
        PendingSync = false;
        PhysicsId = 0;
    }

    /// <summary>Parameters of the shape beyond centre and scale; a change rebuilds the shape.</summary>
    internal abstract Vector4 ShapeKey();

    /// <summary>Adds the collider's shapes, scaled and placed in the body's frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into);

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        var identity = MathF.Abs(rotation.W) > 0.99999f;
        if (translation.LengthSquared() < 1e-12f && identity)
        {
            return shape;
        }
        var matrix = identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new TransformedShape(shape, translation.ToJitter(), matrix);
    }

    internal static float Positive(float v, float minimum = 0.001f) => MathF.Max(MathF.Abs(v), minimum);
}

/// <summary>A box of <see cref="Size"/> (local units, scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths.</summary>
    public Vector3 Size = Vector3.One;

    internal override Vector4 ShapeKey() => new(Size, 0f);

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var size = Size * scale;
        into.Add(Place(new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)), translation, rotation));
    }
}

/// <summary>A sphere.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    internal override Vector4 ShapeKey() => new(Radius, 0f, 0f, 0f);

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(Place(new SphereShape(Positive(Radius * s)), translation, Quaternion.Identity));
    }
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    /// <summary>Height including both caps, in local units.</summary>
    public float Height = 2f;

    internal override Vector4 ShapeKey() => new(Radius, Height, 0f, 0f);

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var radius = Positive(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var length = MathF.Max(0f, (Height * MathF.Abs(scale.Y)) - (2f * radius));
        into.Add(Place(new CapsuleShape(radius, length), translation, rotation));
    }
}

/// <summary>A static triangle mesh, for shapes no box describes.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertices in local space.</summary>
    public Vector3[] Vertices = System.Array.Empty<Vector3>();

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices = System.Array.Empty<int>();

    internal override Vector4 ShapeKey() =>
        new(Vertices.Length, Indices.Length, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Vertices), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Indices));

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (Vertices.Length < 3 || Indices.Length < 3 || Indices.Length % 3 != 0)
        {
            return;
        }
        // The mesh is baked straight into the body's frame: a triangle needs no transformed wrapper.
        var placed = new JVector[Vertices.Length];
        for (var i = 0; i < Vertices.Length; i++)
        {
            placed[i] = (Vector3.Transform(Vertices[i] * scale, rotation) + translation).ToJitter();
        }
        var mesh = new TriangleMesh(placed, Indices, true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh))
        {
            into.Add(triangle);
        }
    }
}

/// <summary>
/// A solid contact that began: the other collider, where it touched, the contact normal (pointing from the
/// other collider towards this one) and this body's velocity relative to the other's as they met.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other body's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other body's transform.</summary>
    public Transform Transform => Collider.Transform;
}
