using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Mischief.Engine;

/// <summary>
/// A crowd of awake bodies (a toy box tipped out, a shelf swept clean) steps with a cheaper solver: one
/// substep instead of two, four iterations and one relaxation instead of six and two, and no extra contact
/// points between flat faces. And in a crowd, a pair of bodies that both have kept within half a millimetre
/// and a sixth of a degree of where they last moved keeps the contact points found then instead of being
/// looked at again, but for every fourth step: Jitter still follows those points as the bodies shift. A
/// house at play never has that many bodies awake at once, so its stacks and throws keep the full solver;
/// the crowd settles a little less stiffly, and continuous detection of fast bodies is the same in both.
/// The switch depends only on how many dynamic bodies were awake at the start of the step, so a replay
/// takes it in the same steps, and it waits for the crowd to thin out well below the number that started
/// it before it switches back.
/// <para>
/// A crowd's step is also shared among a few threads. Jitter's deterministic mode solves each group of
/// touching bodies in a fixed order, so the crowd ends exactly where it would have on one thread, whatever
/// the number of threads; the contacts that began are handed on in the order of their shapes, not in the
/// order the threads found them. Jitter's pool of worker threads is made on the first crowd only (a pause of
/// about 10 ms, once), so a house at play never starts one; its workers sleep between threaded steps.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Awake dynamic bodies from which a step uses the crowd's solver.</summary>
    internal const int CrowdStart = 256;

    /// <summary>Awake dynamic bodies below which a crowd step goes back to the full solver.</summary>
    internal const int CrowdEnd = 192;

    private const int FullSubsteps = 2;
    private const int FullIterations = 6;
    private const int FullRelaxations = 2;
    private const int CrowdSubsteps = 1;
    private const int CrowdIterations = 4;
    private const int CrowdRelaxations = 1;
    private const int RenewEvery = 4;
    private const float RestDistance = 5e-4f;
    private const float RestDot = 1f - 1e-6f;

    /// <summary>
    /// Threads, the stepping one included, that a crowd's step is shared among at most (never more than the
    /// machine has processors). Finding the contacts of a thousand bodies still pays for each thread up to
    /// eight; past that, waking the workers and waiting for the last of them costs what they save.
    /// </summary>
    internal const int CrowdThreads = 8;

    private int awakeDynamic;
    private bool threaded;

    /// <summary>Whether a crowd's step may be shared among threads (on by default; the tests compare both).</summary>
    internal bool ThreadedCrowd { get; set; } = true;

    /// <summary>Whether the last step used the crowd's solver.</summary>
    internal bool Crowded { get; private set; }

    private void ApplySolver(bool crowd)
    {
        Crowded = crowd;
        jitter.SubstepCount = crowd ? CrowdSubsteps : FullSubsteps;
        jitter.SolverIterations = crowd ? (CrowdIterations, CrowdRelaxations) : (FullIterations, FullRelaxations);
        jitter.EnableAuxiliaryContactPoints = !crowd;
    }

    /// <summary>Sizes Jitter's pool of worker threads, the stepping thread included, while no world steps.</summary>
    internal static void SizePool(int threads) => JitterThreads.Size(threads);

    /// <summary>Picks the solver for this step from the awake dynamic bodies that <see cref="ReadPoses"/> counted.</summary>
    private void ChooseSolver()
    {
        var crowd = Crowded ? awakeDynamic >= CrowdEnd : awakeDynamic >= CrowdStart;
        if (crowd != Crowded)
        {
            ApplySolver(crowd);
        }
        threaded = crowd && ThreadedCrowd && JitterThreads.ForCrowd(CrowdThreads) > 1;
    }

    /// <summary>Takes a new resting pose for a body that moved more than a hair from the last one.</summary>
    private void NoteRest(PhysicsBody body)
    {
        var j = body.Jitter;
        var position = j.Position.ToNumerics();
        var rotation = j.Orientation.ToNumerics();
        if (Vector3.DistanceSquared(position, body.RestPosition) > RestDistance * RestDistance
            || MathF.Abs(Quaternion.Dot(rotation, body.RestRotation)) < RestDot)
        {
            body.RestPosition = position;
            body.RestRotation = rotation;
            body.RestStep = StepCount;
        }
    }

    /// <summary>In a crowd, a contact between two bodies that have both kept still since before this step keeps its points.</summary>
    private bool RestingContact(RigidBodyShape a, RigidBodyShape b, PhysicsBody bodyA, PhysicsBody bodyB)
    {
        // Every few steps each pair is looked at anyway, so that no contact goes stale however still it lies.
        if (!Crowded || StepCount % RenewEvery == 0 || bodyA.RestStep == StepCount || bodyB.RestStep == StepCount || a.RigidBody.EnableCcd || b.RigidBody.EnableCcd)
        {
            return false;
        }
        return a.ShapeId < b.ShapeId ? jitter.GetArbiter(a.ShapeId, b.ShapeId, out _) : jitter.GetArbiter(b.ShapeId, a.ShapeId, out _);
    }
}
