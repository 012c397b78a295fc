using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// A rat: it sits in the cage outside a hunt; during one it dashes for a few seconds towards a random spot
/// of the navigation mesh nearby, stands still for a moment, and dashes again, until the cat catches it.
/// </summary>
public sealed class RatAI : Component
{
    private const float dashRadius = 5f;

    // A candidate beyond the mesh's edge snaps back to the edge nearest the rat, so a rat in a corner would
    // mostly draw its own corner and stand there; a few draws per dash, each at least this far, keep it going.
    private const int drawsPerDash = 8;
    private const float shortestDash = 1f;

    /// <summary>Where a caged rat sits, and which way it faces.</summary>
    public Transform? cage;

    /// <summary>Seconds a rat heads for one destination.</summary>
    public float moveTime = 3f;

    /// <summary>Seconds it stands still between dashes.</summary>
    public float idleTime = 2f;

    /// <summary>Its agent's speed, metres per second.</summary>
    public float moveSpeed = 3f;

    /// <summary>The rat sits in the cage and cannot be targeted.</summary>
    public bool isCaptured;

    private NavMeshAgent? agent;
    private bool isRoaming;
    private bool isInCage;

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null)
        {
            agent.Speed = moveSpeed;
        }
        ReturnToCage();
    }

    /// <summary>Releases the rat for a hunt.</summary>
    public void StartGame()
    {
        if (agent is not null)
        {
            agent.Enabled = true;
        }
        isRoaming = true;
        isCaptured = false;
        isInCage = false;
        StartRoutine(MoveCycle());
    }

    /// <summary>Puts the rat back into the cage and reports the capture, once per release.</summary>
    public void ReturnToCage()
    {
        if (isInCage)
        {
            return;
        }
        if (agent is not null)
        {
            agent.Enabled = false;
        }
        isInCage = true;
        isRoaming = false;
        isCaptured = true;
        if (cage.IsAlive())
        {
            Transform.Rotation = cage.Rotation;
            Transform.Position = cage.Position;
        }
        else
        {
            Log.Error("Cage reference is not set in RatAI!");
        }
        var manager = RatManager.Instance.In(World);
        if (manager.IsAlive())
        {
            manager.RatCaptured();
        }
        else
        {
            Log.Error("RatManager instance is not set in RatAI!");
        }
    }

    /// <summary>The roaming loop: a dash towards a random mesh point nearby, then a pause.</summary>
    public IEnumerator<Wait> MoveCycle()
    {
        while (isRoaming && !isCaptured)
        {
            ChooseDestination();
            yield return Wait.Seconds(moveTime);
            if (agent is not null && agent.Enabled)
            {
                agent.SetDestination(Transform.Position);
            }
            yield return Wait.Seconds(idleTime);
        }
    }

    /// <summary>Heads for the nearest mesh point to a random spot within a few metres; unchanged when no draw gives one.</summary>
    private void ChooseDestination()
    {
        if (agent is null)
        {
            return;
        }
        var position = Transform.Position;
        for (var draw = 0; draw < drawsPerDash; draw++)
        {
            var candidate = position + (World.Random.InsideUnitSphere() * dashRadius);
            if (!World.Navigation.SamplePosition(candidate, out var hit, dashRadius, NavigationSystem.AllAreas))
            {
                continue;
            }
            var offset = hit.Position - position;
            offset.Y = 0f;
            if (offset.LengthSquared() >= shortestDash * shortestDash && agent.SetDestination(hit.Position))
            {
                return;
            }
        }
    }
}
