/*
 * Runs the simulation in fixed steps and keeps transforms and Jitter bodies in agreement. Advance
 * turns frame time into calls of Step and keeps the remainder in accumulator. Step carries moved
 * transforms into Jitter, simulates, writes awake dynamic bodies back, and only then calls the
 * game's hooks. LastPosition, LastRotation and SeenPoseVersion remember what each body last
 * exchanged, so that only real moves are passed on.
 */
using System;
using System.Numerics;
using Jitter2.LinearMath;

namespace Mischief.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// At 100 steps a second, a frame of 0.025 s runs two steps and leaves about 0.005 s for the
    /// next frame.
    /// </summary>
    internal void Advance(float deltaTime)
    {
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= Time.FixedDeltaTime && steps < MaxStepsPerFrame)
        {
            accumulator -= Time.FixedDeltaTime;
            steps++;
            Step(Time.FixedDeltaTime);
        }
        // Less than a step left over after the fourth is ordinary remainder and is kept. A frame
        // of 0.07 s runs four steps and counts three as dropped; the small term added there keeps
        // a quotient like 2.9999 from being cut to 2.
        if (steps == MaxStepsPerFrame && accumulator >= Time.FixedDeltaTime)
        {
            // A frame longer than its steps can catch up with (a hitch): the rest is dropped, not carried into
            // the next frames where it would make them long too, and counted so that the drop is seen.
            DroppedSteps += (long)((accumulator / Time.FixedDeltaTime) + 1e-3f);
            accumulator = 0f;
        }
    }

    /// <summary>One fixed step: read poses, simulate, write poses, deliver hooks.</summary>
    internal void Step(float dt)
    {
        Sync();
        ReadPoses(dt);
        // ReadPoses may hand changed colliders to Add through CheckShapes, so Sync runs again
        // before Jitter steps.
        Sync();
        ChooseSolver();
        JitterThreads.EnterStep();
        // Set only while Jitter itself runs. The finally block clears it and matches EnterStep
        // even if the step throws.
        stepping = true;
        try
        {
            jitter.Step(dt, threaded);
        }
        finally
        {
            stepping = false;
            JitterThreads.ExitStep();
        }
        StepCount++;
        JitterPairTable.Compact(jitter.DynamicTree);
        GuardFastBodies();
        WritePoses();
        // Trigger changes are gathered before any hook runs, so they describe the step itself and
        // not what a collision hook did afterwards. Hooks come after WritePoses and so see the new
        // transforms.
        FindTriggerPairs();
        DeliverCollisions();
        DeliverTriggers();
    }

    internal void OnSceneUnloaded()
    {
        // Everything of the old scene has been disabled by now; what is left survives the load.
        accumulator = 0f;
        contacts.Clear();
        contactKeys.Clear();
        endedContacts.Clear();
    }

    private void ReadPoses(float dt)
    {
        awakeDynamic = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Owner is not null)
            {
                ApplySettings(body);
                // A body with continuous detection still switched on is not skipped even when
                // asleep, so it reaches PrepareGuard below.
                if (body.Kind == BodyKind.Dynamic && !body.Jitter.IsActive && !body.Jitter.EnableCcd
                    && body.Reference.PoseVersion == body.SeenPoseVersion)
                {
                    // A sleeping body that nothing has moved since the last step has nothing to read either.
                    body.VelocityBeforeStep = body.Jitter.Velocity.ToNumerics();
                    body.Guarded = false;
                    // Collider settings can change without the pose version changing, so the
                    // shapes are checked on the short paths too.
                    CheckShapes(body);
                    continue;
                }
            }
            else if (body.Kind == BodyKind.Static && body.Reference.PoseVersion == body.SeenPoseVersion)
            {
                // A static body whose transform has not changed since the last step has nothing to read.
                body.VelocityBeforeStep = Vector3.Zero;
                CheckShapes(body);
                continue;
            }
            body.SeenPoseVersion = body.Reference.PoseVersion;
            var position = PosePosition(body);
            var rotation = PoseRotation(body);
            // The version only says that the transform was written, which WritePoses does as well;
            // this comparison tells whether it really moved. The last pose is stored only after a
            // move, so creep below the tolerance adds up until it counts.
            var moved = !Near(position, body.LastPosition) || !Near(rotation, body.LastRotation);
            var j = body.Jitter;
            switch (body.Kind)
            {
                case BodyKind.Kinematic:
                    if (moved)
                    {
                        var from = j.Position.ToNumerics();
                        // Over 2 units in one step is taken as a jump: the body is placed there
                        // with no velocity, so it does not sweep through what lies between. A move
                        // of 0.05 in 0.01 s becomes a velocity of 5 instead.
                        if (Vector3.Distance(from, position) > TeleportDistance)
                        {
                            j.Position = position.ToJitter();
                            j.Velocity = JVector.Zero;
                        }
                        else
                        {
                            // Moved by velocity over the step, so that it pushes what it meets.
                            j.Velocity = ((position - from) / dt).ToJitter();
                        }
                        j.Orientation = rotation.ToJitter();
                        j.SetActivationState(true);
                    }
                    break;
                case BodyKind.Dynamic:
                    // Only the pose is replaced; the body keeps its velocity and is woken.
                    if (moved)
                    {
                        j.Position = position.ToJitter();
                        j.Orientation = rotation.ToJitter();
                        j.SetActivationState(true);
                    }
                    break;
                default:
                    if (moved)
                    {
                        j.Position = position.ToJitter();
                        j.Orientation = rotation.ToJitter();
                        // The tree must learn the new boxes, or queries would look for the body at
                        // its old place.
                        RefreshBounds(body);
                    }
                    break;
            }
            if (moved)
            {
                body.LastPosition = position;
                body.LastRotation = rotation;
            }
            body.VelocityBeforeStep = body.Kind == BodyKind.Static ? Vector3.Zero : j.Velocity.ToNumerics();
            CheckShapes(body);
            if (j.IsActive || body.Kind != BodyKind.Dynamic)
            {
                // A sleeping dynamic body keeps still; the others are moved by their transforms, asleep or not.
                NoteRest(body);
            }
            if (body.Kind == BodyKind.Dynamic)
            {
                PrepareGuard(body, dt);
                if (j.IsActive)
                {
                    awakeDynamic++;
                }
            }
        }
    }

    /// <summary>
    /// Compares each collider's live settings with those its shapes were built from, and passes any
    /// that differ to Add.
    /// </summary>
    private void CheckShapes(PhysicsBody body)
    {
        var list = body.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsTrigger != c.BuiltTrigger || c.Center != c.BuiltCenter || c.ShapeKey() != c.BuiltKey
                || !Near(c.Transform.LossyScale, c.BuiltScale))
            {
                Add(c);
            }
        }
    }

    internal void RefreshBounds(PhysicsBody body)
    {
        var shapes = body.Jitter.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            // A step time of zero gives the box of the present pose, with no reach ahead for
            // velocity. It must come before the tree update, which reads that box.
            shapes[i].UpdateWorldBoundingBox(0f);
            jitter.DynamicTree.Update(shapes[i]);
        }
    }

    private void WritePoses()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var j = body.Jitter;
            if (body.Kind == BodyKind.Dynamic)
            {
                // A sleeping body has not moved, so its transform is left alone.
                if (!j.IsActive)
                {
                    continue;
                }
                var position = j.Position.ToNumerics();
                var rotation = Quaternion.Normalize(j.Orientation.ToNumerics());
                body.Reference.SetPositionAndRotation(position, rotation);
                // Read back from the transform, not copied from Jitter, because a round trip
                // through a parent may alter the last digits and the next ReadPoses would take
                // that for a move.
                body.LastPosition = body.Reference.Position;
                body.LastRotation = body.Reference.Rotation;
            }
            else if (body.Kind == BodyKind.Kinematic && j.Velocity != JVector.Zero)
            {
                // The velocity was meant for one step only. ReadPoses sets it again only after
                // another move, so without this the body would drift on.
                j.Velocity = JVector.Zero;
            }
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the limit allows a turn of just under a thousandth of a radian.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;
}
