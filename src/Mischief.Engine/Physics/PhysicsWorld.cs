using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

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
/// The physics of a world, on the Jitter2 engine: a fixed 100 Hz step (at most four a frame, on the calling thread
/// but for a crowd of awake bodies, which a few threads share without changing where anything ends),
/// contact and trigger hooks, and queries that never report trigger volumes.
/// </summary>
/// <remarks>
/// Each step reads the pose of static and kinematic bodies (and character controllers) from their
/// transforms, steps Jitter, writes the pose of awake dynamic bodies back to their transforms, and then
/// delivers the hooks: <c>OnCollisionEnter</c> for every solid contact that began (to both objects, and to
/// the rigid body's object when the collider sits on a child), then <c>OnTriggerExit</c> and
/// <c>OnTriggerEnter</c> for every trigger volume that a collider left or entered. A trigger reports
/// colliders of moving bodies (dynamic, kinematic, character controllers), or any collider when the
/// trigger itself moves. Dynamic bodies fast enough to skip over a thin wall in one step get continuous
/// detection for that step, so fast projectiles and thrown objects do not pass through walls, floors or characters.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Most physics steps in one frame; a slower frame lets the simulation fall behind instead of spiralling.</summary>
    public const int MaxStepsPerFrame = 4;

    internal const float Skin = 0.01f;
    private const float PoseTolerance = 1e-4f;
    private const float TeleportDistance = 2f;
    private const int ContactMemorySteps = 10;

    private readonly World world;
    private readonly JWorld jitter;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<RigidBody> pendingBodies = new();
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly List<IDynamicTreeProxy> proxies = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<ContactRecord> contacts = new();
    private readonly HashSet<(ulong, ulong)> contactKeys = new();
    private readonly Dictionary<(ulong, ulong), int> endedContacts = new();
    private readonly List<(ulong, ulong)> staleContacts = new();
    private readonly Dictionary<long, TriggerPair> pairs = new();
    private readonly HashSet<long> seenPairs = new();
    private readonly List<TriggerPair> enterEvents = new();
    private readonly List<TriggerPair> exitEvents = new();
    private readonly List<long> staleKeys = new();
    private readonly Action<Arbiter> onBeginCollide;
    private readonly Action<Arbiter> onEndCollide;
    private readonly DynamicTree.RayCastFilterPre queryPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre controllerPre;
    private readonly DynamicTree.RayCastFilterPre controllerRayPre;
    private int queryMask;
    private CharacterController? sweeping;
    private const int IgnoredCapacity = 4;
    private readonly IDynamicTreeProxy?[] ignored = new IDynamicTreeProxy?[IgnoredCapacity];
    private int ignoredCount;
    private int nextId = 1;
    private float accumulator;
    private bool stepping;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        jitter = new JWorld
        {
            BroadPhaseFilter = new TriggerFilter(this),
            AllowDeactivation = true,
            // Jitter's pair table is ordered by a hash that .NET seeds anew in every process; its
            // deterministic mode sorts the contacts first, so that a recording plays back the same in
            // another process.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        ApplySolver(false);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        queryPre = AcceptForQuery;
        rayPost = AcceptRayHit;
        controllerPre = AcceptForController;
        controllerRayPre = AcceptForController;
        guardPre = AcceptForGuard;
        guardPost = AcceptGuardHit;
        jitter.DynamicTree.Filter = MayTouch;
    }

    /// <summary>Gravity, in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity.ToNumerics();
        set => jitter.Gravity = value.ToJitter();
    }

    /// <summary>Whether bodies that have come to rest may sleep (on by default; the benchmarks measure both).</summary>
    internal bool AllowSleeping
    {
        get => jitter.AllowDeactivation;
        set => jitter.AllowDeactivation = value;
    }

    /// <summary>Number of physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Slots and entries of Jitter's table of potential pairs, for the tests.</summary>
    internal (int Slots, int Count) PairTable => jitter.DynamicTree.HashSetInfo;

    /// <summary>
    /// Fixed steps left out since the world began: a frame with more time than <see cref="MaxStepsPerFrame"/>
    /// steps take drops the rest rather than running it later. Nonzero means the game ran slower than real time.
    /// </summary>
    public long DroppedSteps { get; private set; }

    /// <summary>Number of Jitter bodies (static, dynamic, kinematic and controllers).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Every collider now in the physics, for the debug view and the navigation bake.</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get
        {
            Sync();
            return colliders;
        }
    }
}
