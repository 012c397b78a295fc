/*
 * Moves character controllers against the solids of the physics world by querying Jitter's tree
 * directly instead of relying on the solver. Capsule sweeps tell how far a move may go, a downward
 * ray finds the ground, and overlaps are undone by pushing the capsule's centre out. The methods
 * share the field that names the controller being tested, set before a query and cleared after it,
 * so one query must end before the next begins. Sweeps and pushes only return values; the Jitter
 * body follows when its position is written and its bounds are refreshed.
 */
using System;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mischief.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Rejects everything while no controller is set, so a caller has to set the sweeping field
    /// before it queries. The ignored list only holds entries during a capsule sweep.
    /// </summary>
    private bool AcceptForController(IDynamicTreeProxy proxy)
    {
        if (!IsSolidCandidate(proxy, out var c) || sweeping is null)
        {
            return false;
        }
        for (var i = 0; i < ignoredCount; i++)
        {
            if (ignored[i] == proxy)
            {
                return false;
            }
        }
        // Dynamic bodies are shoved by the controller's capsule instead of stopping it, and whatever the
        // controller carries under its own object never blocks it.
        return c.Body!.Kind != BodyKind.Dynamic && !c.Transform.IsChildOf(sweeping.Transform);
    }

    /// <summary>Sweeps a controller's upright capsule from <paramref name="center"/>; the normal faces the capsule.</summary>
    internal bool SweepController(CharacterController controller, Vector3 center, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        point = center;
        var radius = controller.Radius;
        // Half the straight part between the round caps: height 1.8 and radius 0.3 give 0.6. A
        // height under two radii gives 0, which leaves a ball.
        var halfLength = MathF.Max(0f, (controller.Height * 0.5f) - radius);
        var orientation = JQuaternion.Identity;
        var position = center.ToJitter();
        var dir = direction.ToJitter();
        ignoredCount = 0;
        try
        {
            // Each grazed shape is put on the ignored list and the same sweep is run again from
            // the start, so a blocking surface behind it is still found. The last attempt accepts
            // whatever it hits, which bounds both the loop and the list; that normal may then not
            // oppose the move.
            for (var attempt = 0; attempt <= IgnoredCapacity; attempt++)
            {
                sweeping = controller;
                var found = jitter.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, dir, distance, controllerPre, null,
                    out var proxy, out _, out var pointB, out var n, out var lambda);
                if (!found || proxy is not RigidBodyShape shape)
                {
                    break;
                }
                // A sweep that starts in contact yields no usable normal, so one is worked out
                // from the overlap and the distance is reported as 0.
                var touching = n == JVector.Zero || lambda <= 0f;
                var facing = touching ? SeparationNormal(controller, center, shape) : Vector3.Normalize(-n.ToNumerics());
                // A surface the move only grazes (running along a wall, sliding down past a ledge) stops nothing.
                if (Vector3.Dot(facing, direction) < -0.02f || attempt == IgnoredCapacity)
                {
                    hitDistance = touching ? 0f : lambda;
                    normal = facing;
                    point = pointB.ToNumerics();
                    return true;
                }
                ignored[ignoredCount++] = proxy;
            }
        }
        finally
        {
            sweeping = null;
            ignoredCount = 0;
        }
        // A miss also gives distance 0, so callers must go by the return value.
        hitDistance = 0f;
        normal = Vector3.Zero;
        return false;
    }

    /// <summary>The surface straight below a point, as the controller's sweeps see it.</summary>
    internal bool GroundBelow(CharacterController controller, Vector3 point, float distance, out Vector3 normal, out float height)
    {
        sweeping = controller;
        var found = jitter.DynamicTree.RayCast(point.ToJitter(), -JVector.UnitY, distance, controllerRayPre, rayPost, out _, out var n, out var lambda);
        sweeping = null;
        normal = found ? n.ToNumerics() : Vector3.Zero;
        // Only meaningful when something was found: a point at height 2 with a hit 0.5 below gives
        // 1.5.
        height = point.Y - lambda;
        return found;
    }

    /// <summary>
    /// Unit direction that leads the capsule out of the shape. The capsule is widened by the skin
    /// so that mere touching counts as overlap; failing that, the direction from the body's
    /// position is used, and straight up if the two coincide.
    /// </summary>
    private Vector3 SeparationNormal(CharacterController controller, Vector3 center, RigidBodyShape shape)
    {
        var radius = controller.Radius + Skin;
        var halfLength = MathF.Max(0f, (controller.Height * 0.5f) - controller.Radius);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var bodyPosition = body.Position;
        var position = center.ToJitter();
        if (NarrowPhase.MprEpa(capsule, shape, identity, orientation, position, bodyPosition, out var pointA, out var pointB, out _, out _, 0.02f))
        {
            var push = (pointB - pointA).ToNumerics();
            if (push.LengthSquared() > 1e-12f)
            {
                return Vector3.Normalize(push);
            }
        }
        var away = center - body.Position.ToNumerics();
        return away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
    }

    /// <summary>Pushes a controller's capsule out of the solids it overlaps; returns the corrected centre.</summary>
    internal Vector3 Depenetrate(CharacterController controller, Vector3 center)
    {
        // Tested a little fat, so that the moves after it start clear of every surface.
        var radius = controller.Radius + (Skin * 0.5f);
        var halfLength = MathF.Max(0f, (controller.Height * 0.5f) - controller.Radius);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        sweeping = controller;
        // A push out of one solid can lead into another, as in a corner, so candidates are
        // gathered again around the new centre, for at most four passes. Some overlap may remain
        // after the last.
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var extent = new Vector3(radius, halfLength + radius, radius);
            var box = new JBoundingBox((center - extent).ToJitter(), (center + extent).ToJitter());
            proxies.Clear();
            jitter.DynamicTree.Query(proxies, box);
            var moved = false;
            for (var i = 0; i < proxies.Count; i++)
            {
                if (!controllerPre(proxies[i]))
                {
                    continue;
                }
                var shape = (RigidBodyShape)proxies[i];
                var body = shape.RigidBody;
                var orientation = body.Orientation;
                var bodyPosition = body.Position;
                var position = center.ToJitter();
                if (!NarrowPhase.MprEpa(capsule, shape, identity, orientation, position, bodyPosition,
                        out var pointA, out var pointB, out _, out var penetration, 0.02f)
                    || penetration <= 1e-4f)
                {
                    continue;
                }
                var push = (pointB - pointA).ToNumerics();
                var length = push.Length();
                if (length > 1e-6f)
                {
                    // Applied at once, so the next shape in this pass is tested from the moved
                    // centre and a shared overlap is not pushed out twice.
                    center += push;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        proxies.Clear();
        sweeping = null;
        return center;
    }

    /// <summary>Puts a controller's body where its transform now stands, so queries and triggers see it at once.</summary>
    internal void PlaceController(CharacterController controller)
    {
        var body = controller.Body;
        if (body is null)
        {
            return;
        }
        var position = PosePosition(body);
        body.Jitter.Position = position.ToJitter();
        body.LastPosition = position;
        // Must come after the new position is written, since the bounds are taken from it.
        RefreshBounds(body);
    }
}
