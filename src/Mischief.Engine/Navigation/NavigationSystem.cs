using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>Result of a navigation-mesh query.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);

/// <summary>
/// The navigation mesh of the running scene and its queries. One area, "Walkable" (mask bit 0); a mask
/// of -1 means every area.
/// </summary>
/// <remarks>
/// A scene marks what agents walk on by setting <see cref="Collider.Navigation"/> to
/// <see cref="NavMeshRole.Walkable"/> on the static colliders of its floors, stairs (steps or ramps) and
/// landings, and calls <see cref="Bake"/> while it is built. Every other solid static collider blocks
/// where it stands between a floor and an agent's head (walls, furniture); rigid bodies, triggers and
/// character controllers are left out unless marked <see cref="NavMeshRole.Obstacle"/>. The bake itself
/// runs when the scene is live and the mesh is first needed (an agent's first frame, a query), so a scene
/// builder may ask for it before its colliders have joined the physics. A bake of the same colliders with
/// the same settings as the last one (a reload of the scene) reuses the last mesh.
/// </remarks>
public sealed class NavigationSystem
{
    /// <summary>Mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>Mask of the one area, "Walkable".</summary>
    public const int WalkableArea = 1;

    private readonly World world;
    private readonly List<NavMeshAgent> agents = new();
    private NavMeshSettings? requested;
    private NavMesh? mesh;

    // A bake asked for by a scene being built belongs to that scene, not to the one still running: a query
    // before the switch (the debug overlay, the quest bot) must neither take it nor drop the running mesh.
    private List<SceneObject>? stagedFor;
    private NavMeshSettings? stagedRequest;

    // The last mesh baked, kept across scene loads: a reload of the same building bakes nothing again.
    private NavMesh? baked;
    private NavMeshSettings bakedSettings;
    private ulong bakedFrom;

    internal NavigationSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Whether a mesh has been baked (or asked for) for the running scene.</summary>
    public bool HasMesh => Mesh is not null;

    /// <summary>Number of rectangles of the baked mesh (0 without one).</summary>
    public int PolygonCount => Mesh?.RectCount ?? 0;

    /// <summary>
    /// The outline of polygon <paramref name="index"/> (0 to <see cref="PolygonCount"/> - 1) of the baked mesh:
    /// its four corners at floor height, for the debug view.
    /// </summary>
    public void GetPolygonCorners(int index, Span<Vector3> corners)
    {
        var navMesh = Mesh ?? throw new InvalidOperationException("No navigation mesh has been baked.");
        navMesh.GetRectCorners(index, corners);
    }

    internal NavMesh? Mesh
    {
        get
        {
            if (requested is { } settings)
            {
                requested = null;
                var from = NavMeshBuilder.Fingerprint(world.Physics);
                if (baked is null || from != bakedFrom || settings != bakedSettings)
                {
                    baked = NavMeshBuilder.Build(world.Physics, settings);
                    bakedFrom = from;
                    bakedSettings = settings;
                }
                mesh = baked;
            }
            return mesh;
        }
    }

    /// <summary>
    /// Bakes the mesh from the walkable floors and stairs of the running scene, minus obstacles grown by the
    /// agent radius. <paramref name="agentHeight"/> is the head room an agent needs, <paramref name="maxClimb"/>
    /// the highest step it walks up, <paramref name="maxSlope"/> the steepest floor in degrees.
    /// </summary>
    public void Bake(float agentRadius = 0.3f, float agentHeight = 1.6f, float maxClimb = 0.35f, float maxSlope = 45f)
    {
        if (!(agentRadius >= 0f) || !(agentHeight > 0f) || !(maxClimb >= 0f) || !(maxSlope is > 0f and < 90f))
        {
            throw new ArgumentException("A navigation mesh needs a radius and climb of zero or more, a height above zero and a slope between 0 and 90 degrees.", nameof(agentRadius));
        }
        var settings = new NavMeshSettings(agentRadius, agentHeight, maxClimb, maxSlope, 0.1f);
        if (world.Building is { } staged)
        {
            stagedFor = staged;
            stagedRequest = settings;
            return;
        }
        requested = settings;
        mesh = null;
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit(point, float.PositiveInfinity, false);
        var navMesh = Mesh;
        if (navMesh is null || (areaMask & WalkableArea) == 0 || !(maxDistance >= 0f) || !navMesh.Nearest(point, maxDistance, out var nearest, out _))
        {
            return false;
        }
        hit = new NavMeshHit(nearest, Vector3.Distance(point, nearest), true);
        return true;
    }

    /// <summary>
    /// A smoothed shortest path between two points as corners, the last being the end (or, when the end
    /// cannot be reached, the reachable point nearest to it). False when either point is off the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var navMesh = Mesh;
        return navMesh is not null && navMesh.FindPath(from, to, corners, out _);
    }

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    internal void Advance(float deltaTime)
    {
        if (agents.Count == 0 || deltaTime <= 0f)
        {
            return;
        }
        var navMesh = Mesh;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Advance(navMesh, deltaTime);
        }
    }

    /// <summary>The scene built as <paramref name="staged"/> comes in: the old mesh goes, and the bake its builder asked for (if any) is due.</summary>
    internal void OnSceneSwitched(List<SceneObject> staged)
    {
        mesh = null;
        requested = ReferenceEquals(stagedFor, staged) ? stagedRequest : null;
        stagedFor = null;
        stagedRequest = null;
    }
}
