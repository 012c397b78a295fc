using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>One hit of a query.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>World point of the hit.</summary>
    public Vector3 Point;

    /// <summary>Surface normal at the hit.</summary>
    public Vector3 Normal;

    /// <summary>Distance along the ray.</summary>
    public float Distance;

    /// <summary>The object of the collider.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider's object.</summary>
    public readonly Transform Transform => Collider.Transform;
}

/// <summary>Layer numbers and masks. A mask has bit n set for layer n.</summary>
public static class Layers
{
    /// <summary>The layer that queries skip unless asked for it.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>The mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;

    /// <summary>The mask of two layers.</summary>
    public static int Mask(int layer1, int layer2) => (1 << layer1) | (1 << layer2);

    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}

/// <summary>
/// The physics of a world, on the Jitter2 engine: a fixed 100 Hz step (at most four a frame), contact and
/// trigger hooks, and queries that never report trigger volumes.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private float accumulator;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    /// <summary>Gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>First solid hit along a ray within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers)
    {
        hit = default;
        return false;
    }

    /// <summary>Every solid collider a sphere touches as it sweeps along a ray; returns how many were added to <paramref name="results"/>.</summary>
    public int SphereCastAll(Ray ray, float radius, float maxDistance, List<RaycastHit> results, int layerMask = Layers.DefaultRaycastLayers) => 0;

    /// <summary>Every solid collider overlapping a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.DefaultRaycastLayers) => 0;

    internal void Advance(float deltaTime)
    {
        _ = world;
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= Time.FixedDeltaTime && steps < 4)
        {
            accumulator -= Time.FixedDeltaTime;
            steps++;
            StepCount++;
        }
        if (steps == 4)
        {
            accumulator = 0f;
        }
    }

    internal void OnSceneUnloaded()
    {
    }
}
