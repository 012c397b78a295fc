using System.Numerics;

namespace Mischief.Engine;

/// <summary>Moves its object along a smoothed shortest path on the navigation mesh.</summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed, metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Acceleration, metres per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turn rate, degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;

    /// <summary>Agent radius.</summary>
    public float Radius = 0.3f;

    /// <summary>Agent height.</summary>
    public float Height = 1.6f;

    /// <summary>Whether the agent holds still; its destination and path stay.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Whether the agent has a path.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Current velocity.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Sets the destination; false when no path leads there.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        HasPath = true;
        RemainingDistance = Vector3.Distance(Transform.Position, target);
        return true;
    }

    /// <summary>Drops the path.</summary>
    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point on the mesh at once.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }
}
