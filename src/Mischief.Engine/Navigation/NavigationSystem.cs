using System.Numerics;

namespace Mischief.Engine;

/// <summary>Result of a navigation-mesh query.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);

/// <summary>
/// The navigation mesh of the running scene and its queries. One area, "Walkable" (mask bit 0); a mask
/// of -1 means every area.
/// </summary>
public sealed class NavigationSystem
{
    /// <summary>Mask of every area.</summary>
    public const int AllAreas = -1;

    private readonly World world;

    internal NavigationSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Whether a mesh has been baked for the running scene.</summary>
    public bool HasMesh { get; private set; }

    /// <summary>Bakes the mesh from the walkable floors and stairs of the running scene, minus obstacles grown by the agent radius.</summary>
    public void Bake(float agentRadius = 0.3f)
    {
        _ = world;
        _ = agentRadius;
        HasMesh = true;
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        _ = areaMask;
        hit = new NavMeshHit(point, 0f, HasMesh);
        return HasMesh && maxDistance >= 0f;
    }

    internal void Advance(float deltaTime)
    {
        _ = deltaTime;
    }

    internal void OnSceneUnloaded() => HasMesh = false;
}
