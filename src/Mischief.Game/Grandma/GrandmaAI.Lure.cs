using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// What she hears: a meow within her hearing, by the way she would walk there, makes a wandering old lady
// stop, turn towards it, walk to where she heard it and look about before she wanders on. A prank or a
// chase ends the errand.
public sealed partial class GrandmaAI
{
    /// <summary>Farthest a meow is heard, in metres walked along the navigation mesh (through open doors, not walls).</summary>
    public float hearingRange = 12f;

    /// <summary>Seconds she stands and turns towards a meow before she sets off.</summary>
    public float lureTurnSeconds = 0.8f;

    /// <summary>Seconds she looks about where she heard it.</summary>
    public float lureLookSeconds = 1.5f;

    /// <summary>Longest walk to a meow, in seconds, should something keep her from getting there.</summary>
    public float lureWalkLimit = 20f;

    // How far off the mesh a meow may be (the cat on a chair or a bed) and still be placed on it.
    private const float HearingDropDistance = 1.5f;

    // How far she turns each way as she looks about where she heard it.
    private const float LookAboutDegrees = 35f;

    // A path that ends farther than this from the meow does not reach it.
    private const float PathEndTolerance = 0.5f;

    private readonly List<Vector3> hearingPath = new();
    private LureStage lure;
    private Vector3 lureSpot;
    private Vector3 lureDestination;
    private float lureStageEnd;
    private Quaternion lureTurnFrom;
    private Quaternion lureTurnTo;
    private float lureTurnStart;
    private bool lureSprung;

    private enum LureStage
    {
        None,
        Turning,
        Walking,
        Looking,
    }

    /// <summary>Whether she is on her way to a meow, or looking about where she heard it.</summary>
    public bool IsLured => lure != LureStage.None;

    /// <summary>Where she heard the last meow she went to.</summary>
    public Vector3 LureSpot => lureSpot;

    /// <summary>
    /// A meow at <paramref name="source"/>. While she wanders, one within <see cref="hearingRange"/> of
    /// walking sends her there; while she reacts or chases it is not heard. Returns whether she heard it.
    /// </summary>
    public bool HearMeow(Vector3 source)
    {
        if (isReacting || isChasing || !agent.IsAlive())
        {
            return false;
        }
        var navigation = World.Navigation;
        if (!navigation.SamplePosition(source, out var spot, HearingDropDistance, NavigationSystem.AllAreas)
            || !navigation.CalculatePath(Transform.Position, spot.Position, hearingPath)
            || hearingPath.Count == 0
            || Vector3.Distance(hearingPath[^1], spot.Position) > PathEndTolerance
            || PathLength(Transform.Position, hearingPath) > hearingRange)
        {
            return false;
        }
        lureSpot = spot.Position;
        lure = LureStage.Turning;
        lureTurnStart = Time.TimeSinceStart;
        lureStageEnd = lureTurnStart + lureTurnSeconds;
        lureTurnFrom = Transform.Rotation;
        // Towards where the sound came from along the way, so that round a corner she turns to the door.
        var towards = hearingPath.Count > 1 && Vector3.DistanceSquared(hearingPath[0], Transform.Position) < 0.01f ? hearingPath[1] : hearingPath[0];
        var d = towards - Transform.Position;
        d.Y = 0f;
        lureTurnTo = d.LengthSquared() < 1e-6f ? lureTurnFrom : Rotations.LookRotation(d, Vector3.UnitY);
        agent.IsStopped = true;
        return true;
    }

    // A hit ends the errand; the prank that follows it knows she was lured.
    private void EndLureForPrank()
    {
        lureSprung = lure != LureStage.None;
        EndLure();
    }

    private void EndLure()
    {
        if (lure == LureStage.None)
        {
            return;
        }
        lure = LureStage.None;
        if (agent.IsAlive())
        {
            agent.IsStopped = false;
        }
    }

    // One frame of the errand, in place of the wander clock.
    private void UpdateLure()
    {
        var now = Time.TimeSinceStart;
        switch (lure)
        {
            case LureStage.Turning:
                var t = lureTurnSeconds > 0f ? System.MathF.Min(1f, (now - lureTurnStart) / lureTurnSeconds) : 1f;
                Transform.Rotation = Quaternion.Slerp(lureTurnFrom, lureTurnTo, t);
                if (now >= lureStageEnd && agent.IsAlive())
                {
                    agent.IsStopped = false;
                    agent.Speed = normalSpeed;
                    agent.SetDestination(lureSpot);
                    lureDestination = agent.Destination;
                    lure = LureStage.Walking;
                    lureStageEnd = now + lureWalkLimit;
                }
                break;
            case LureStage.Walking:
                if (!agent.IsAlive())
                {
                    EndLure();
                    break;
                }
                // A wander pause that ends on the way sets a wander point: she keeps to the meow.
                if (agent.Destination != lureDestination)
                {
                    agent.SetDestination(lureSpot);
                    lureDestination = agent.Destination;
                }
                var arrived = Vector3.Distance(Transform.Position, lureSpot) <= agent.StoppingDistance + 0.1f
                    || (!agent.HasPath && Vector3.Distance(Transform.Position, lureSpot) <= agent.StoppingDistance + 1f);
                if (arrived || now >= lureStageEnd)
                {
                    agent.IsStopped = true;
                    lure = LureStage.Looking;
                    lureStageEnd = now + lureLookSeconds;
                    lureTurnFrom = Transform.Rotation;
                }
                break;
            case LureStage.Looking:
                // She looks left, then right, for the cat that was here.
                var left = lureLookSeconds > 0f ? 1f - ((lureStageEnd - now) / lureLookSeconds) : 1f;
                var yaw = System.MathF.Sin(System.Math.Clamp(left, 0f, 1f) * System.MathF.Tau) * LookAboutDegrees * Rotations.DegToRad;
                Transform.Rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), lureTurnFrom);
                if (now >= lureStageEnd)
                {
                    EndLure();
                    // She wanders on at once.
                    wanderElapsed = wanderTimer;
                }
                break;
        }
    }

    private static float PathLength(Vector3 from, List<Vector3> corners)
    {
        var length = 0f;
        var last = from;
        for (var i = 0; i < corners.Count; i++)
        {
            length += Vector3.Distance(last, corners[i]);
            last = corners[i];
        }
        return length;
    }
}
