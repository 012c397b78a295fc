using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Mischief.Engine;

/// <summary>
/// A capsule moved only by <see cref="Move"/>: it sweeps against solid colliders, slides along walls and
/// floors, climbs steps up to <see cref="StepOffset"/>, will not walk up slopes steeper than
/// <see cref="SlopeLimit"/>, and remembers whether its last move ended on the ground. It has no gravity of
/// its own.
/// </summary>
/// <remarks>
/// The capsule stands upright at the object's position plus <see cref="Collider.Center"/> (world axes, not
/// scaled). Static and kinematic colliders stop it; dynamic bodies do not stop it but are shoved aside by
/// its capsule, and colliders on its own object or below it (whatever it carries) are ignored. It enters
/// and leaves trigger volumes, and ray casts of its object's layer hit it.
/// </remarks>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private float moveStartFoot;

    /// <summary>Capsule radius.</summary>
    public float Radius = 0.3f;

    /// <summary>Capsule height including caps.</summary>
    public float Height = 1f;

    /// <summary>Highest step, in metres, that a move climbs without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Creates a controller whose capsule stands on the object's position.</summary>
    public CharacterController()
    {
        Center = new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>Whether the last move ended touching the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The normal of the ground under the capsule after the last move (zero in the air).</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>Moves the capsule by <paramref name="displacement"/>, stopped and deflected by solid colliders.</summary>
    public void Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            throw new ArgumentException("A move must be a finite displacement.", nameof(displacement));
        }
        var physics = World.Physics;
        physics.Sync();
        var wasGrounded = IsGrounded;
        var startFoot = Transform.Position;
        moveStartFoot = startFoot.Y;
        var start = physics.Depenetrate(this, startFoot + Center);
        var cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Rotations.DegToRad);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        var step = wasGrounded && horizontal.LengthSquared() > 1e-12f && displacement.Y <= 0f ? MathF.Max(0f, StepOffset) : 0f;
        var end = Resolve(start, displacement, horizontal, step, wasGrounded, cosLimit, out var ground);
        if (step > 0f && ground != Vector3.Zero && ground.Y < cosLimit)
        {
            // Stepping up put the capsule on ground too steep to stand on: walk without the step instead.
            end = Resolve(start, displacement, horizontal, 0f, wasGrounded, cosLimit, out ground);
        }

        IsGrounded = ground != Vector3.Zero && ground.Y >= cosLimit;
        GroundNormal = ground;
        Transform.Position = end - Center;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - startFoot) / dt : Vector3.Zero;
        physics.PlaceController(this);
    }

    private Vector3 Resolve(Vector3 start, Vector3 displacement, Vector3 horizontal, float step, bool wasGrounded, float cosLimit, out Vector3 ground)
    {
        var physics = World.Physics;
        ground = Vector3.Zero;
        var rise = MathF.Max(displacement.Y, 0f) + step;
        var position = Slide(physics, start, new Vector3(0f, rise, 0f), Pass.Up, cosLimit, ref ground);
        var risen = position.Y - start.Y;
        position = Slide(physics, position, horizontal, Pass.Side, cosLimit, ref ground);
        var fall = MathF.Max(0f, risen - MathF.Max(displacement.Y, 0f)) + MathF.Max(-displacement.Y, 0f);
        ground = Vector3.Zero;
        position = Slide(physics, position, new Vector3(0f, -fall, 0f), Pass.Down, cosLimit, ref ground);
        if (ground == Vector3.Zero && wasGrounded && displacement.Y <= 0f && StepOffset > 0f)
        {
            // Walking down a step or a slope: keep to the ground if it is within a step below.
            var probe = Vector3.Zero;
            var snapped = Slide(physics, position, new Vector3(0f, -StepOffset, 0f), Pass.Down, cosLimit, ref probe);
            if (probe != Vector3.Zero && probe.Y >= cosLimit)
            {
                position = snapped;
                ground = probe;
            }
        }
        return position;
    }

    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    private Vector3 Slide(PhysicsWorld physics, Vector3 position, Vector3 delta, Pass pass, float cosLimit, ref Vector3 ground)
    {
        var original = delta;
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = delta.Length();
            if (distance < 1e-6f)
            {
                break;
            }
            var direction = delta / distance;
            if (!physics.SweepController(this, position, direction, distance + PhysicsWorld.Skin, out var hit, out var normal, out var point))
            {
                position += delta;
                break;
            }
            var travel = Math.Clamp(hit - PhysicsWorld.Skin, 0f, distance);
            position += direction * travel;
            var remaining = direction * (distance - travel);
            if (pass == Pass.Down && normal.Y > 0.01f && normal.Y < cosLimit && StandsOnEdge(physics, position, point, cosLimit, out var below))
            {
                // Resting on the edge of a step: the round capsule touches its corner, the foot stands on its top.
                normal = below;
            }
            if (pass == Pass.Down && normal.Y > 0.01f)
            {
                ground = normal;
                if (normal.Y >= cosLimit)
                {
                    break;
                }
            }
            if (pass == Pass.Side && normal.Y < cosLimit)
            {
                // Too steep to walk up: it is a wall, whatever its tilt.
                normal = new Vector3(normal.X, 0f, normal.Z);
                if (normal.LengthSquared() < 1e-8f)
                {
                    break;
                }
                normal = Vector3.Normalize(normal);
            }
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (Vector3.Dot(remaining, original) <= 0f)
            {
                break;
            }
            delta = remaining;
        }
        return position;
    }

    /// <summary>
    /// Whether a tilted contact under the capsule is the corner of a step whose top is walkable: the round
    /// bottom touches the corner while the foot stands on the top just beyond it.
    /// </summary>
    private bool StandsOnEdge(PhysicsWorld physics, Vector3 center, Vector3 contact, float cosLimit, out Vector3 top)
    {
        top = Vector3.Zero;
        var bottomSphere = center.Y - MathF.Max(0f, (Height * 0.5f) - Radius);
        if (contact.Y > bottomSphere - (Radius * 0.2f))
        {
            return false;
        }
        var outward = new Vector3(contact.X - center.X, 0f, contact.Z - center.Z);
        if (outward.LengthSquared() < 1e-10f)
        {
            return false;
        }
        var probe = contact + (Vector3.Normalize(outward) * 0.02f) + new Vector3(0f, 0.05f, 0f);
        // Only a step it may climb: a higher ledge's corner is no floor, however the capsule leans on it.
        return physics.GroundBelow(this, probe, 0.1f, out top, out var height) && top.Y >= cosLimit
            && height <= moveStartFoot + MathF.Max(0f, StepOffset) + PhysicsWorld.Skin;
    }

    internal override Vector4 ShapeKey() => new(Radius, Height, 0f, 0f);

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var radius = Positive(Radius);
        into.Add(new CapsuleShape(radius, MathF.Max(0f, Height - (2f * radius))));
    }
}
