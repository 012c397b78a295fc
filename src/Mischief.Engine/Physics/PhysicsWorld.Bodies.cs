using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Mischief.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>How far under a body placed by a scene load something must be for the body to rest on it.</summary>
    internal const float RestGap = 0.02f;

    // The dynamic bodies a scene load places, kept until the load is over and everything under them is in.
    private readonly List<RigidBody> placedBodies = new();
    private PhysicsBody? resting;
    private Func<Collider, bool>? holdsUp;

    /// <summary>
    /// Whether a scene is being switched in. The dynamic bodies it places resting on something start asleep,
    /// so that a load does not cost a second of simulation while every prop settles where it already stands;
    /// one placed in mid-air, or given a velocity, starts awake and falls. A sleeping body wakes when it is
    /// touched, pushed, thrown or moved.
    /// </summary>
    internal bool Placing { get; set; }

    /// <summary>
    /// Whether the broad phase pairs two shapes up: not two of one body, and not two static ones, which never
    /// collide (a load adds every wall, floor and shelf of the house, and each pair of them that touches would
    /// otherwise be checked every step until the broad phase drops it, a second or so later).
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape shapeA && b is RigidBodyShape shapeB)
        {
            var bodyA = shapeA.RigidBody;
            var bodyB = shapeB.RigidBody;
            return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
        }
        return true;
    }

    internal void Add(Collider collider)
    {
        if (!collider.PendingSync)
        {
            collider.PendingSync = true;
            pendingColliders.Add(collider);
        }
    }

    internal void Remove(Collider collider)
    {
        Detach(collider);
        ExitAll(collider);
    }

    internal void Add(RigidBody body)
    {
        body.PlacedByLoad = Placing;
        if (!body.PendingSync)
        {
            body.PendingSync = true;
            pendingBodies.Add(body);
        }
    }

    internal void Remove(RigidBody rigidBody)
    {
        var body = rigidBody.Body;
        if (body is null)
        {
            return;
        }
        scratchColliders.Clear();
        scratchColliders.AddRange(body.Colliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            Detach(scratchColliders[i]);
        }
        RemoveJitterBody(body);
        rigidBody.Body = null;
        // The colliders stay in the scene: they become static where they stand.
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            Add(scratchColliders[i]);
        }
        scratchColliders.Clear();
    }

    /// <summary>Brings Jitter in line with the colliders and bodies enabled or disabled since the last call.</summary>
    internal void Sync()
    {
        if (stepping)
        {
            return;
        }
        if (pendingBodies.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                var rb = pendingBodies[i];
                rb.PendingSync = false;
                if (rb.IsActiveAndEnabled && rb.Body is null)
                {
                    CreateBody(rb);
                }
                if (rb.PlacedByLoad && rb.Body is not null)
                {
                    placedBodies.Add(rb);
                }
                rb.PlacedByLoad = false;
                scratchColliders.Clear();
                rb.SceneObject.GetComponentsInChildren(scratchColliders);
                for (var j = 0; j < scratchColliders.Count; j++)
                {
                    Add(scratchColliders[j]);
                }
            }
            pendingBodies.Clear();
            scratchColliders.Clear();
        }
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.PendingSync = false;
            Rebuild(c);
        }
        pendingColliders.Clear();
        if (!Placing && placedBodies.Count > 0)
        {
            LetPlacedBodiesRest();
        }
    }

    /// <summary>Puts to sleep the bodies a load placed at rest: still, and on something that stays where it is.</summary>
    private void LetPlacedBodiesRest()
    {
        if (!jitter.AllowDeactivation)
        {
            placedBodies.Clear();
            return;
        }
        // A body on another placed body can rest only once that one does, so passes repeat until none falls asleep.
        bool slept;
        do
        {
            slept = false;
            for (var i = placedBodies.Count - 1; i >= 0; i--)
            {
                var body = placedBodies[i].Body;
                var j = body?.Jitter;
                if (body is null || body.Kind != BodyKind.Dynamic || j!.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero)
                {
                    placedBodies.RemoveAt(i);
                    continue;
                }
                if (j.AffectedByGravity && !RestsOnSomething(body))
                {
                    continue;
                }
                Sleep(body);
                placedBodies.RemoveAt(i);
                slept = true;
            }
        }
        while (slept && placedBodies.Count > 0);
        placedBodies.Clear();
    }

    /// <summary>Whether a static collider, or a sleeping body, lies within <see cref="RestGap"/> under the middle of the body's bottom.</summary>
    private bool RestsOnSomething(PhysicsBody body)
    {
        var any = false;
        var bounds = default(JBoundingBox);
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.IsTrigger)
            {
                continue;
            }
            for (var s = 0; s < c.Shapes.Count; s++)
            {
                var box = c.Shapes[s].WorldBoundingBox;
                if (any)
                {
                    JBoundingBox.CreateMerged(bounds, box, out bounds);
                }
                else
                {
                    bounds = box;
                    any = true;
                }
            }
        }
        if (!any)
        {
            return false;
        }
        // A slab under the middle half of the body's footprint: a wall beside it does not hold it up.
        var min = bounds.Min.ToNumerics();
        var max = bounds.Max.ToNumerics();
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        var half = new Vector3((max.X - min.X) * 0.25f, RestGap, (max.Z - min.Z) * 0.25f);
        resting = body;
        holdsUp ??= HoldsUp;
        var rests = Overlaps(SupportPrimitives.CreateBox(half.ToJitter()), centre, half, holdsUp);
        resting = null;
        return rests;
    }

    /// <summary>Whether a collider can hold up the body being put down: solid, and static or asleep.</summary>
    private bool HoldsUp(Collider c) =>
        !c.IsTrigger && c.Body is { } under && under != resting
        && (under.Kind == BodyKind.Static || (under.Kind == BodyKind.Dynamic && !under.Jitter.IsActive));

    /// <summary>
    /// Whether <paramref name="primitive"/>, upright at <paramref name="centre"/> and inside a box of half size
    /// <paramref name="extent"/> round it, overlaps a collider that <paramref name="accepts"/> takes.
    /// </summary>
    private bool Overlaps<T>(in T primitive, Vector3 centre, Vector3 extent, Func<Collider, bool> accepts)
        where T : ISupportMappable
    {
        proxies.Clear();
        jitter.DynamicTree.Query(proxies, new JBoundingBox((centre - extent).ToJitter(), (centre + extent).ToJitter()));
        var identity = JQuaternion.Identity;
        var position = centre.ToJitter();
        var found = false;
        for (var i = 0; i < proxies.Count && !found; i++)
        {
            if (proxies[i] is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var c) || !accepts(c))
            {
                continue;
            }
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            found = NarrowPhase.Overlap(primitive, shape, identity, orientation, position, bodyPosition);
        }
        proxies.Clear();
        return found;
    }

    /// <summary>Applies the body's settings now; true when it is a dynamic body that takes impulses.</summary>
    internal bool PrepareForImpulse(RigidBody rigidBody)
    {
        Sync();
        if (rigidBody.Body is null)
        {
            return false;
        }
        ApplySettings(rigidBody.Body);
        return rigidBody.Body.Kind == BodyKind.Dynamic;
    }

    private void Rebuild(Collider c)
    {
        Detach(c);
        if (c.IsDestroyed || !c.IsActiveAndEnabled)
        {
            return;
        }
        var body = ResolveBody(c);
        Attach(c, body);
    }

    /// <summary>
    /// Puts a body to sleep now: Jitter would apply a sleep asked for with SetActivationState at its next step,
    /// which checks the bounds of every shape still awake against the whole house.
    /// </summary>
    private void Sleep(PhysicsBody body)
    {
        if (body.Jitter.IsActive)
        {
            jitter.ForceSleepIsland(body.Jitter.Island);
        }
    }

    private PhysicsBody ResolveBody(Collider c)
    {
        if (c is CharacterController controller)
        {
            return NewBody(controller.Transform, null, controller, BodyKind.Controller);
        }
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is not null && rb.IsActiveAndEnabled)
            {
                return rb.Body ?? CreateBody(rb);
            }
        }
        return NewBody(c.Transform, null, null, BodyKind.Static);
    }

    private PhysicsBody CreateBody(RigidBody rb)
    {
        var body = NewBody(rb.Transform, rb, null, rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic);
        rb.Body = body;
        body.Jitter.Velocity = rb.StoredVelocity.ToJitter();
        body.Jitter.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        ApplySettings(body);
        return body;
    }

    private PhysicsBody NewBody(Transform reference, RigidBody? owner, CharacterController? controller, BodyKind kind)
    {
        var j = jitter.CreateRigidBody();
        var body = new PhysicsBody(j, reference, owner, controller) { Kind = kind };
        j.Tag = body;
        j.MotionType = kind switch
        {
            BodyKind.Dynamic => MotionType.Dynamic,
            BodyKind.Static => MotionType.Static,
            _ => MotionType.Kinematic,
        };
        if (kind == BodyKind.Static)
        {
            // Jitter makes every new body awake, and an awake static body has its bounds checked against the
            // whole house every step until its island falls asleep a second later: after a load that is every
            // wall and shelf at once. Nothing moves a static body but its transform, which the step reads. It
            // sleeps before its shapes go in, so that they never join the broad phase's awake set.
            Sleep(body);
        }
        body.LastPosition = PosePosition(body);
        body.LastRotation = PoseRotation(body);
        j.Position = body.LastPosition.ToJitter();
        j.Orientation = body.LastRotation.ToJitter();
        j.BeginCollide += onBeginCollide;
        j.EndCollide += onEndCollide;
        bodies.Add(body);
        return body;
    }

    private void RemoveJitterBody(PhysicsBody body)
    {
        body.Jitter.BeginCollide -= onBeginCollide;
        body.Jitter.EndCollide -= onEndCollide;
        jitter.Remove(body.Jitter);
        bodies.Remove(body);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        Vector3 translation;
        Quaternion rotation;
        if (body.Kind == BodyKind.Controller)
        {
            translation = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else if (t == body.Reference)
        {
            translation = c.Center * scale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Inverse(body.Reference.Rotation);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            translation = Vector3.Transform(t.TransformPoint(c.Center) - body.Reference.Position, inverse);
        }
        c.BuildShapes(scale, translation, rotation, c.Shapes);
        body.GuardDirty = true;
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            body.Jitter.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners[c.Shapes[i].ShapeId] = c;
        }
        if (c.PhysicsId == 0)
        {
            c.PhysicsId = nextId++;
        }
        c.Body = body;
        c.BuiltTrigger = c.IsTrigger;
        c.BuiltScale = scale;
        c.BuiltCenter = c.Center;
        c.BuiltKey = c.ShapeKey();
        body.Colliders.Add(c);
        colliders.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }
        if (body.Kind == BodyKind.Dynamic)
        {
            ApplyMass(body);
        }
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body is null)
        {
            return;
        }
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            body.Jitter.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(c.Shapes[i].ShapeId);
        }
        c.Shapes.Clear();
        c.Body = null;
        body.GuardDirty = true;
        body.Colliders.Remove(c);
        colliders.Remove(c);
        if (c.BuiltTrigger)
        {
            triggers.Remove(c);
        }
        if (body.Owner is null && body.Colliders.Count == 0)
        {
            RemoveJitterBody(body);
        }
        else if (body.Kind == BodyKind.Dynamic)
        {
            ApplyMass(body);
        }
    }

    private static Vector3 PosePosition(PhysicsBody body) =>
        body.Kind == BodyKind.Controller ? body.Reference.Position + body.Controller!.Center : body.Reference.Position;

    private static Quaternion PoseRotation(PhysicsBody body) =>
        body.Kind == BodyKind.Controller ? Quaternion.Identity : body.Reference.Rotation;

    private void ApplySettings(PhysicsBody body)
    {
        var rb = body.Owner!;
        var j = body.Jitter;
        var kind = rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        if (kind != body.Kind)
        {
            body.Kind = kind;
            // The body takes up the pose its transform has now, wherever the game carried it.
            body.LastPosition = body.Reference.Position;
            body.LastRotation = body.Reference.Rotation;
            j.Position = body.LastPosition.ToJitter();
            j.Orientation = body.LastRotation.ToJitter();
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            j.MotionType = kind == BodyKind.Dynamic ? MotionType.Dynamic : MotionType.Kinematic;
            j.EnableCcd = false;
            body.AppliedMass = -1f;
            j.SetActivationState(true);
        }
        if (j.AffectedByGravity != rb.UseGravity)
        {
            j.AffectedByGravity = rb.UseGravity;
            j.SetActivationState(true);
        }
        if (kind == BodyKind.Dynamic && (rb.Mass != body.AppliedMass || rb.FreezeRotation != body.AppliedFreeze))
        {
            ApplyMass(body);
        }
        if (rb.Drag != body.AppliedDrag)
        {
            body.AppliedDrag = rb.Drag;
            // No drag means none: a shot fired at 20 m/s must still fly at 20 m/s when it lands.
            var linear = Math.Clamp(rb.Drag * Time.FixedDeltaTime, 0f, 1f);
            j.Damping = (linear, 0.005f);
        }
        var restitution = Math.Clamp(rb.Bounciness, 0f, 1f);
        if (j.Restitution != restitution)
        {
            j.Restitution = restitution;
        }
        var friction = MathF.Max(0f, rb.Friction);
        if (j.Friction != friction)
        {
            j.Friction = friction;
        }
    }

    private static void ApplyMass(PhysicsBody body)
    {
        var rb = body.Owner!;
        var mass = rb.Mass > 0f ? rb.Mass : 1f;
        body.AppliedMass = rb.Mass;
        body.AppliedFreeze = rb.FreezeRotation;
        if (rb.FreezeRotation)
        {
            body.Jitter.SetMassInertia(JSymmetricMatrix.Zero, 1f / mass, true);
        }
        else
        {
            body.Jitter.SetMassInertia(mass);
        }
    }
}
