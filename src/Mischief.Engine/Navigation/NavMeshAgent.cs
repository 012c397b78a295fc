using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// Moves its object along a smoothed shortest path on the navigation mesh: it speeds up at
/// <see cref="Acceleration"/> to <see cref="Speed"/>, turns towards its motion at <see cref="AngularSpeed"/>,
/// brakes to stop within <see cref="StoppingDistance"/> of the destination, and never leaves the mesh. The
/// agents move during the physics phase of the frame; a disabled agent stands still.
/// </summary>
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

    private List<Vector3> corners = new();
    private int corner;
    private int rect = -1;

    /// <summary>Whether the agent holds still; its destination and path stay.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Whether the agent has a path (it keeps it, standing, once it has arrived).</summary>
    public bool HasPath { get; private set; }

    /// <summary>Current velocity.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Whether the path leads all the way to the destination (false: it ends as near as the mesh allows).</summary>
    public bool IsPathComplete { get; private set; }

    /// <summary>The corners of the current path, the last being its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>Sets the destination; false when no path leads there.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        var mesh = World.Navigation.Mesh;
        if (mesh is null || !mesh.FindPath(Transform.Position, target, corners, out var complete))
        {
            HasPath = false;
            corners.Clear();
            return false;
        }
        IsPathComplete = complete;
        HasPath = true;
        corner = 0;
        var under = rect;
        if (under < 0 || under >= mesh.RectCount || !mesh.Contains(under, Transform.Position, mesh.CellSize))
        {
            mesh.Nearest(Transform.Position, 3f, out _, out under);
        }
        SkipReachedCorners(mesh, under, Transform.Position, 0.05f);
        RemainingDistance = PathLength();
        return true;
    }

    /// <summary>Drops the path.</summary>
    public void ResetPath()
    {
        HasPath = false;
        corners.Clear();
        Velocity = Vector3.Zero;
        RemainingDistance = 0f;
    }

    /// <summary>Puts the agent at a point on the mesh at once.</summary>
    public void Warp(Vector3 position)
    {
        var mesh = World.Navigation.Mesh;
        if (mesh is not null && mesh.Nearest(position, 3f, out var nearest, out var at))
        {
            position = nearest;
            rect = at;
        }
        Transform.Position = position;
        ResetPath();
    }

    /// <summary>Joins the navigation.</summary>
    protected internal override void OnEnable() => World.Navigation.Add(this);

    /// <summary>Leaves the navigation and stands still.</summary>
    protected internal override void OnDisable()
    {
        World.Navigation.Remove(this);
        Velocity = Vector3.Zero;
    }

    internal override void OnCloned()
    {
        corners = new List<Vector3>();
        rect = -1;
        HasPath = false;
    }

    internal void Advance(NavMesh? mesh, float dt)
    {
        if (mesh is null)
        {
            return;
        }
        var position = Transform.Position;
        if (rect < 0 || rect >= mesh.RectCount || !mesh.Contains(rect, position, mesh.CellSize))
        {
            if (!mesh.Nearest(position, 3f, out var onMesh, out rect))
            {
                rect = -1;
                return;
            }
            position = onMesh;
        }

        var desired = Vector3.Zero;
        if (HasPath && !IsStopped && corners.Count > 0)
        {
            SkipReachedCorners(mesh, rect, position, MathF.Max(0.05f, Velocity.Length() * dt * 1.5f));
            RemainingDistance = PathLength();
            var stop = MathF.Max(StoppingDistance, 0.01f);
            if (RemainingDistance > stop)
            {
                var toCorner = Flat(corners[corner] - position);
                var distance = toCorner.Length();
                // Brake so as to stand still at the stopping distance, not past it.
                var braking = MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (RemainingDistance - stop));
                var speed = MathF.Min(MathF.Max(Speed, 0f), braking);
                if (distance > 1e-5f)
                {
                    desired = toCorner / distance * speed;
                }
            }
        }
        var change = desired - Velocity;
        var maxChange = MathF.Max(Acceleration, 0f) * dt;
        // Stopping (a brake to zero) may be sharper than speeding up, or a stopped agent would slide on.
        if (desired == Vector3.Zero)
        {
            maxChange *= 2f;
        }
        Velocity = change.Length() <= maxChange ? desired : Velocity + (Vector3.Normalize(change) * maxChange);

        if (Velocity.LengthSquared() > 1e-10f)
        {
            var step = Velocity * dt;
            var target = position + step;
            if (HasPath && corners.Count > 0)
            {
                // A step that would pass the corner ends on it: the path's end, or a corner that could not be cut.
                var left = Flat(corners[corner] - position).Length();
                if (step.Length() > left)
                {
                    step = Flat(corners[corner] - position);
                    target = new Vector3(corners[corner].X, position.Y, corners[corner].Z);
                }
            }
            rect = mesh.MoveAlong(rect, target, out var moved);
            var actual = Flat(moved - position);
            if (dt > 0f && actual.LengthSquared() < step.LengthSquared() * 0.25f)
            {
                // Held at the mesh's edge: keep only the part of the velocity that is still possible.
                Velocity = actual / dt;
                // Carried past a corner just cut and now held against the mesh's edge, the agent goes back to
                // that corner: from there the path runs on the mesh.
                if (HasPath && corner > 0 && Flat(corners[corner - 1] - moved).Length() < 0.25f)
                {
                    corner--;
                }
            }
            position = moved;
            Turn(dt);
        }
        else
        {
            position.Y = mesh.Height(rect, position);
            Velocity = Vector3.Zero;
        }
        Transform.Position = position;
    }

    private void Turn(float dt)
    {
        var flat = Flat(Velocity);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0f, 1f)) * Rotations.RadToDeg;
        var maxTurn = MathF.Max(AngularSpeed, 0f) * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    /// <summary>
    /// Passes the corners within <paramref name="reach"/>, heading for the next one early, unless the straight
    /// way there leaves the mesh (a path that turns round a corner of the mesh and runs along its edge): then
    /// the agent walks onto the corner first.
    /// </summary>
    private void SkipReachedCorners(NavMesh mesh, int at, Vector3 position, float reach)
    {
        while (corner < corners.Count - 1)
        {
            var distance = Flat(corners[corner] - position).Length();
            if (distance >= reach || (distance > mesh.CellSize * 0.02f && at >= 0 && !mesh.StraightWay(at, position, corners[corner + 1])))
            {
                return;
            }
            corner++;
        }
    }

    private float PathLength()
    {
        if (corners.Count == 0)
        {
            return 0f;
        }
        var total = Flat(corners[corner] - Transform.Position).Length();
        for (var i = corner + 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return total;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
