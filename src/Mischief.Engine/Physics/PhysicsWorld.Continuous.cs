using System;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mischief.Engine;

/// <summary>
/// Continuous detection, only for the bodies that need it: a dynamic body whose move in one step (its speed,
/// and its spin times its reach) exceeds half its smallest size could skip over a thin wall between two
/// steps. Those bodies use Jitter's continuous detection for the step, and afterwards their path is swept
/// once more against the solids that do not move by themselves (static, kinematic, controllers): a body whose
/// middle crossed into or through one of them is put back where it met it, its speed into the surface taken
/// away (or bounced), and the contact reported. Every other body is stepped discretely, which is most of the
/// step's cost saved.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.SweepCastFilterPre guardPre;
    private readonly DynamicTree.SweepCastFilterPost guardPost;
    private PhysicsBody? guarding;

    /// <summary>Decides continuous detection for one dynamic body before the step, from its speed.</summary>
    private static void PrepareGuard(PhysicsBody body, float dt)
    {
        var j = body.Jitter;
        if (body.GuardDirty)
        {
            MeasureGuard(body);
        }
        var move = (j.Velocity.Length() + (j.AngularVelocity.Length() * body.GuardReach)) * dt;
        var fast = j.IsActive && body.GuardSize > 0f && move > body.GuardSize * 0.5f;
        if (j.EnableCcd != fast)
        {
            j.EnableCcd = fast;
        }
        body.Guarded = fast;
        if (fast)
        {
            body.GuardFrom = GuardCentre(body);
        }
    }

    /// <summary>The smallest size, reach and middle of a body's first solid shape, in the body's frame.</summary>
    private static void MeasureGuard(PhysicsBody body)
    {
        body.GuardDirty = false;
        body.GuardSize = 0f;
        body.GuardReach = 0f;
        body.GuardCentreLocal = Vector3.Zero;
        body.GuardShapeId = 0;
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.IsTrigger || c.Shapes.Count == 0)
            {
                continue;
            }
            var shape = c.Shapes[0];
            shape.CalculateBoundingBox(identity, origin, out var box);
            var size = (box.Max - box.Min).ToNumerics();
            body.GuardSize = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
            body.GuardReach = size.Length() * 0.5f;
            body.GuardCentreLocal = box.Center.ToNumerics();
            body.GuardShapeId = shape.ShapeId;
            return;
        }
    }

    private static Vector3 GuardCentre(PhysicsBody body)
    {
        var j = body.Jitter;
        return j.Position.ToNumerics() + Vector3.Transform(body.GuardCentreLocal, j.Orientation.ToNumerics());
    }

    /// <summary>After the step: puts back every fast body whose middle went into or through a solid.</summary>
    private void GuardFastBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Guarded)
            {
                body.Guarded = false;
                GuardPath(body);
            }
        }
    }

    private void GuardPath(PhysicsBody body)
    {
        var from = body.GuardFrom;
        var to = GuardCentre(body);
        var travel = to - from;
        var length = travel.Length();
        // Deeper into a surface than a quarter of its size is no resting contact.
        var core = body.GuardSize * 0.25f;
        if (length <= core)
        {
            return;
        }
        var direction = travel / length;
        if (!Sweep(body, core, from, direction, length, out var proxy, out var facing, out var hitAt)
            || Vector3.Dot(to - (from + (direction * hitAt)), facing) >= 0f)
        {
            return;
        }
        // Back to where the body, as its inscribed ball, first met the surface on that path.
        var back = Sweep(body, body.GuardSize * 0.5f, from, direction, length, out _, out _, out var metAt) ? MathF.Max(0f, metAt - Skin) : 0f;
        var j = body.Jitter;
        var place = from + (direction * back);
        j.Position = (place - Vector3.Transform(body.GuardCentreLocal, j.Orientation.ToNumerics())).ToJitter();
        var velocity = j.Velocity.ToNumerics();
        var into = Vector3.Dot(velocity, facing);
        if (into < 0f)
        {
            velocity -= (1f + j.Restitution) * into * facing;
            j.Velocity = velocity.ToJitter();
        }
        RefreshBounds(body);
        if (proxy is RigidBodyShape shape)
        {
            ReportGuardContact(body, shape);
        }
    }

    private bool Sweep(PhysicsBody body, float radius, Vector3 from, Vector3 direction, float length,
        out IDynamicTreeProxy? proxy, out Vector3 facing, out float distance)
    {
        guarding = body;
        try
        {
            var position = from.ToJitter();
            var dir = direction.ToJitter();
            var found = jitter.DynamicTree.SweepCastSphere(radius, position, dir, length, guardPre, guardPost,
                out proxy, out _, out _, out var n, out distance);
            facing = found ? -Vector3.Normalize(n.ToNumerics()) : Vector3.Zero;
            return found && proxy is not null;
        }
        finally
        {
            guarding = null;
        }
    }

    private bool AcceptForGuard(IDynamicTreeProxy proxy) =>
        IsSolidCandidate(proxy, out var c) && c.Body is { } hit && hit.Kind != BodyKind.Dynamic && hit != guarding
        && guarding is not null && !guarding.Reference.IsChildOf(c.Transform);

    /// <summary>A shape the sweep started inside (the gun's muzzle in the cat) is no surface met on the way.</summary>
    private static bool AcceptGuardHit(DynamicTree.SweepCastResult result) => result.Normal != JVector.Zero && result.Lambda > 0f;

    private void ReportGuardContact(PhysicsBody body, RigidBodyShape hit)
    {
        if (body.GuardShapeId == 0)
        {
            return;
        }
        var key = (body.GuardShapeId, hit.ShapeId);
        if (contactKeys.Contains(key) || contactKeys.Contains((hit.ShapeId, body.GuardShapeId))
            || (endedContacts.TryGetValue(key, out var endedAt) && StepCount - endedAt <= ContactMemorySteps))
        {
            return;
        }
        contactKeys.Add(key);
        // Jitter's own contact for the pair, made in the next steps, is the same touch.
        endedContacts[key] = StepCount;
        endedContacts[(hit.ShapeId, body.GuardShapeId)] = StepCount;
        var other = (PhysicsBody)hit.RigidBody.Tag!;
        contacts.Add(new ContactRecord(key.Item1, key.Item2, body.Jitter, body.VelocityBeforeStep - other.VelocityBeforeStep));
    }
}
