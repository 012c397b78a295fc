using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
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
/// The physics of a world, on the Jitter2 engine: a fixed 100 Hz step (at most four a frame, single-threaded),
/// contact and trigger hooks, and queries that never report trigger volumes.
/// </summary>
/// <remarks>
/// Each step reads the pose of static and kinematic bodies (and character controllers) from their
/// transforms, steps Jitter, writes the pose of awake dynamic bodies back to their transforms, and then
/// delivers the hooks: <c>OnCollisionEnter</c> for every solid contact that began (to both objects, and to
/// the rigid body's object when the collider sits on a child), then <c>OnTriggerExit</c> and
/// <c>OnTriggerEnter</c> for every trigger volume that a collider left or entered. A trigger reports
/// colliders of moving bodies (dynamic, kinematic, character controllers), or any collider when the
/// trigger itself moves. Dynamic bodies use Jitter's continuous collision detection, so fast projectiles
/// and thrown objects do not pass through thin walls.
/// </remarks>
public sealed class PhysicsWorld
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
        };
        jitter.SubstepCount = 2;
        jitter.SolverIterations = (6, 2);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        queryPre = AcceptForQuery;
        rayPost = AcceptRayHit;
        controllerPre = AcceptForController;
        controllerRayPre = AcceptForController;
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

    /// <summary>First solid hit along a ray within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    /// <remarks>A collider that contains the ray's origin is not reported.</remarks>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers)
    {
        hit = default;
        if (!(maxDistance > 0f) || !Normalise(ray.Direction, out var direction))
        {
            return false;
        }
        Sync();
        queryMask = layerMask;
        var origin = ray.Origin.ToJitter();
        var dir = direction.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(origin, dir, queryPre, rayPost, out proxy, out normal, out lambda)
            : jitter.DynamicTree.RayCast(origin, dir, maxDistance, queryPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }
        hit = new RaycastHit
        {
            Collider = collider,
            Point = ray.Origin + (direction * lambda),
            Normal = normal.ToNumerics(),
            Distance = lambda,
        };
        return true;
    }

    /// <summary>First solid hit along a ray, with the default mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// Every solid collider a sphere touches as it sweeps along a ray; returns how many were added to
    /// <paramref name="results"/>, nearest first. A collider the sphere already overlaps at the start is
    /// reported at distance 0.
    /// </summary>
    public int SphereCastAll(Ray ray, float radius, float maxDistance, List<RaycastHit> results, int layerMask = Layers.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (radius < 0f || float.IsNaN(radius))
        {
            throw new ArgumentException("A sphere cast needs a radius of zero or more.", nameof(radius));
        }
        if (!(maxDistance >= 0f) || !Normalise(ray.Direction, out var direction))
        {
            return 0;
        }
        Sync();
        var distance = MathF.Min(maxDistance, 1e4f);
        var end = ray.Origin + (direction * distance);
        var grow = new Vector3(radius + Skin);
        QueryCandidates(Vector3.Min(ray.Origin, end) - grow, Vector3.Max(ray.Origin, end) + grow, layerMask);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var origin = ray.Origin.ToJitter();
        var sweep = direction.ToJitter();
        var identity = JQuaternion.Identity;
        var first = results.Count;
        for (var i = 0; i < proxies.Count; i++)
        {
            var shape = (RigidBodyShape)proxies[i];
            if (!shape.Sweep(sphere, identity, origin, sweep, out _, out var pointB, out var normal, out var lambda) || lambda > distance)
            {
                continue;
            }
            var hit = new RaycastHit
            {
                Collider = shapeOwners[shape.ShapeId],
                Distance = lambda,
            };
            if (lambda <= 0f || normal == JVector.Zero)
            {
                hit.Distance = 0f;
                hit.Point = ray.Origin;
                hit.Normal = -direction;
            }
            else
            {
                hit.Point = pointB.ToNumerics();
                hit.Normal = Vector3.Normalize(-normal.ToNumerics());
            }
            InsertByDistance(results, first, hit);
        }
        return results.Count - first;
    }

    /// <summary>Fills the proxy list with the shapes in a box that queries on <paramref name="layerMask"/> may report.</summary>
    private void QueryCandidates(Vector3 min, Vector3 max, int layerMask)
    {
        queryMask = layerMask;
        proxies.Clear();
        jitter.DynamicTree.Query(proxies, new JBoundingBox(min.ToJitter(), max.ToJitter()));
        for (var i = proxies.Count - 1; i >= 0; i--)
        {
            if (!queryPre(proxies[i]))
            {
                proxies.RemoveAt(i);
            }
        }
    }

    /// <summary>Every solid collider overlapping a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (radius < 0f || float.IsNaN(radius))
        {
            throw new ArgumentException("An overlap test needs a radius of zero or more.", nameof(radius));
        }
        Sync();
        var grow = new Vector3(radius);
        QueryCandidates(center - grow, center + grow, layerMask);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        var first = results.Count;
        for (var i = 0; i < proxies.Count; i++)
        {
            var shape = (RigidBodyShape)proxies[i];
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition))
            {
                continue;
            }
            var collider = shapeOwners[shape.ShapeId];
            if (results.IndexOf(collider, first) < 0)
            {
                results.Add(collider);
            }
        }
        return results.Count - first;
    }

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
        if (steps == MaxStepsPerFrame && accumulator >= Time.FixedDeltaTime)
        {
            accumulator = 0f;
        }
    }

    /// <summary>One fixed step: read poses, simulate, write poses, deliver hooks.</summary>
    internal void Step(float dt)
    {
        Sync();
        ReadPoses(dt);
        Sync();
        stepping = true;
        try
        {
            jitter.Step(dt, false);
        }
        finally
        {
            stepping = false;
        }
        StepCount++;
        WritePoses();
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

    // ---- registration ----

    internal void Add(Collider collider)
    {
        if (!collider.PendingSync)
        {
            collider.PendingSync = true;
            pendingColliders.Add(collider);
        }
    }

    internal void Remove(Collider collider)
    {
        Detach(collider);
        ExitAll(collider);
    }

    internal void Add(RigidBody body)
    {
        if (!body.PendingSync)
        {
            body.PendingSync = true;
            pendingBodies.Add(body);
        }
    }

    internal void Remove(RigidBody rigidBody)
    {
        var body = rigidBody.Body;
        if (body is null)
        {
            return;
        }
        scratchColliders.Clear();
        scratchColliders.AddRange(body.Colliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            Detach(scratchColliders[i]);
        }
        RemoveJitterBody(body);
        rigidBody.Body = null;
        // The colliders stay in the scene: they become static where they stand.
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            Add(scratchColliders[i]);
        }
        scratchColliders.Clear();
    }

    /// <summary>Brings Jitter in line with the colliders and bodies enabled or disabled since the last call.</summary>
    internal void Sync()
    {
        if (stepping)
        {
            return;
        }
        if (pendingBodies.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                var rb = pendingBodies[i];
                rb.PendingSync = false;
                if (rb.IsActiveAndEnabled && rb.Body is null)
                {
                    CreateBody(rb);
                }
                scratchColliders.Clear();
                rb.SceneObject.GetComponentsInChildren(scratchColliders);
                for (var j = 0; j < scratchColliders.Count; j++)
                {
                    Add(scratchColliders[j]);
                }
            }
            pendingBodies.Clear();
            scratchColliders.Clear();
        }
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.PendingSync = false;
            Rebuild(c);
        }
        pendingColliders.Clear();
    }

    /// <summary>Applies the body's settings now; true when it is a dynamic body that takes impulses.</summary>
    internal bool PrepareForImpulse(RigidBody rigidBody)
    {
        Sync();
        if (rigidBody.Body is null)
        {
            return false;
        }
        ApplySettings(rigidBody.Body);
        return rigidBody.Body.Kind == BodyKind.Dynamic;
    }

    private void Rebuild(Collider c)
    {
        Detach(c);
        if (c.IsDestroyed || !c.IsActiveAndEnabled)
        {
            return;
        }
        Attach(c, ResolveBody(c));
    }

    private PhysicsBody ResolveBody(Collider c)
    {
        if (c is CharacterController controller)
        {
            return NewBody(controller.Transform, null, controller, BodyKind.Controller);
        }
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is not null && rb.IsActiveAndEnabled)
            {
                return rb.Body ?? CreateBody(rb);
            }
        }
        return NewBody(c.Transform, null, null, BodyKind.Static);
    }

    private PhysicsBody CreateBody(RigidBody rb)
    {
        var body = NewBody(rb.Transform, rb, null, rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic);
        rb.Body = body;
        body.Jitter.Velocity = rb.StoredVelocity.ToJitter();
        body.Jitter.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        ApplySettings(body);
        return body;
    }

    private PhysicsBody NewBody(Transform reference, RigidBody? owner, CharacterController? controller, BodyKind kind)
    {
        var j = jitter.CreateRigidBody();
        var body = new PhysicsBody(j, reference, owner, controller) { Kind = kind };
        j.Tag = body;
        j.MotionType = kind switch
        {
            BodyKind.Dynamic => MotionType.Dynamic,
            BodyKind.Static => MotionType.Static,
            _ => MotionType.Kinematic,
        };
        j.EnableCcd = kind == BodyKind.Dynamic;
        body.LastPosition = PosePosition(body);
        body.LastRotation = PoseRotation(body);
        j.Position = body.LastPosition.ToJitter();
        j.Orientation = body.LastRotation.ToJitter();
        j.BeginCollide += onBeginCollide;
        j.EndCollide += onEndCollide;
        bodies.Add(body);
        return body;
    }

    private void RemoveJitterBody(PhysicsBody body)
    {
        body.Jitter.BeginCollide -= onBeginCollide;
        body.Jitter.EndCollide -= onEndCollide;
        jitter.Remove(body.Jitter);
        bodies.Remove(body);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        Vector3 translation;
        Quaternion rotation;
        if (body.Kind == BodyKind.Controller)
        {
            translation = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else if (t == body.Reference)
        {
            translation = c.Center * scale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Inverse(body.Reference.Rotation);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            translation = Vector3.Transform(t.TransformPoint(c.Center) - body.Reference.Position, inverse);
        }
        c.BuildShapes(scale, translation, rotation, c.Shapes);
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            body.Jitter.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners[c.Shapes[i].ShapeId] = c;
        }
        if (c.PhysicsId == 0)
        {
            c.PhysicsId = nextId++;
        }
        c.Body = body;
        c.BuiltTrigger = c.IsTrigger;
        c.BuiltScale = scale;
        c.BuiltCenter = c.Center;
        c.BuiltKey = c.ShapeKey();
        body.Colliders.Add(c);
        colliders.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }
        if (body.Kind == BodyKind.Dynamic)
        {
            ApplyMass(body);
        }
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body is null)
        {
            return;
        }
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            body.Jitter.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(c.Shapes[i].ShapeId);
        }
        c.Shapes.Clear();
        c.Body = null;
        body.Colliders.Remove(c);
        colliders.Remove(c);
        if (c.BuiltTrigger)
        {
            triggers.Remove(c);
        }
        if (body.Owner is null && body.Colliders.Count == 0)
        {
            RemoveJitterBody(body);
        }
        else if (body.Kind == BodyKind.Dynamic)
        {
            ApplyMass(body);
        }
    }

    private static Vector3 PosePosition(PhysicsBody body) =>
        body.Kind == BodyKind.Controller ? body.Reference.Position + body.Controller!.Center : body.Reference.Position;

    private static Quaternion PoseRotation(PhysicsBody body) =>
        body.Kind == BodyKind.Controller ? Quaternion.Identity : body.Reference.Rotation;

    private void ApplySettings(PhysicsBody body)
    {
        var rb = body.Owner!;
        var j = body.Jitter;
        var kind = rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        if (kind != body.Kind)
        {
            body.Kind = kind;
            // The body takes up the pose its transform has now, wherever the game carried it.
            body.LastPosition = body.Reference.Position;
            body.LastRotation = body.Reference.Rotation;
            j.Position = body.LastPosition.ToJitter();
            j.Orientation = body.LastRotation.ToJitter();
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            j.MotionType = kind == BodyKind.Dynamic ? MotionType.Dynamic : MotionType.Kinematic;
            j.EnableCcd = kind == BodyKind.Dynamic;
            body.AppliedMass = -1f;
            j.SetActivationState(true);
        }
        if (j.AffectedByGravity != rb.UseGravity)
        {
            j.AffectedByGravity = rb.UseGravity;
            j.SetActivationState(true);
        }
        if (kind == BodyKind.Dynamic && (rb.Mass != body.AppliedMass || rb.FreezeRotation != body.AppliedFreeze))
        {
            ApplyMass(body);
        }
        if (rb.Drag != body.AppliedDrag)
        {
            body.AppliedDrag = rb.Drag;
            // No drag means none: a shot fired at 20 m/s must still fly at 20 m/s when it lands.
            var linear = Math.Clamp(rb.Drag * Time.FixedDeltaTime, 0f, 1f);
            j.Damping = (linear, 0.005f);
        }
        var restitution = Math.Clamp(rb.Bounciness, 0f, 1f);
        if (j.Restitution != restitution)
        {
            j.Restitution = restitution;
        }
        var friction = MathF.Max(0f, rb.Friction);
        if (j.Friction != friction)
        {
            j.Friction = friction;
        }
    }

    private static void ApplyMass(PhysicsBody body)
    {
        var rb = body.Owner!;
        var mass = rb.Mass > 0f ? rb.Mass : 1f;
        body.AppliedMass = rb.Mass;
        body.AppliedFreeze = rb.FreezeRotation;
        if (rb.FreezeRotation)
        {
            body.Jitter.SetMassInertia(JSymmetricMatrix.Zero, 1f / mass, true);
        }
        else
        {
            body.Jitter.SetMassInertia(mass);
        }
    }

    // ---- the step ----

    private void ReadPoses(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Owner is not null)
            {
                ApplySettings(body);
            }
            var position = PosePosition(body);
            var rotation = PoseRotation(body);
            var moved = !Near(position, body.LastPosition) || !Near(rotation, body.LastRotation);
            var j = body.Jitter;
            switch (body.Kind)
            {
                case BodyKind.Kinematic:
                    if (moved)
                    {
                        var from = j.Position.ToNumerics();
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
        }
    }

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
                if (!j.IsActive)
                {
                    continue;
                }
                var position = j.Position.ToNumerics();
                var rotation = Quaternion.Normalize(j.Orientation.ToNumerics());
                body.Reference.SetPositionAndRotation(position, rotation);
                body.LastPosition = body.Reference.Position;
                body.LastRotation = body.Reference.Rotation;
            }
            else if (body.Kind == BodyKind.Kinematic && j.Velocity != JVector.Zero)
            {
                j.Velocity = JVector.Zero;
            }
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;

    // ---- contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // Jitter may drop and remake a resting contact within a few steps (a predicted contact that turns
        // into a real one); only a contact that stayed apart for a while begins anew.
        if (endedContacts.TryGetValue(key, out var endedAt) && StepCount - endedAt <= ContactMemorySteps)
        {
            return;
        }
        if (!contactKeys.Add(key))
        {
            return;
        }
        // Velocities from before the step: by now the solver may already have stopped the bodies.
        var before1 = ((PhysicsBody)arbiter.Body1.Tag!).VelocityBeforeStep;
        var before2 = ((PhysicsBody)arbiter.Body2.Tag!).VelocityBeforeStep;
        contacts.Add(new ContactRecord(data.Key.Key1, data.Key.Key2, arbiter.Body1, before1 - before2));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        endedContacts[(data.Key.Key1, data.Key.Key2)] = StepCount;
    }

    private void ForgetOldContacts()
    {
        if ((StepCount & 31) != 0 || endedContacts.Count == 0)
        {
            return;
        }
        foreach (var entry in endedContacts)
        {
            if (StepCount - entry.Value > ContactMemorySteps)
            {
                staleContacts.Add(entry.Key);
            }
        }
        for (var i = 0; i < staleContacts.Count; i++)
        {
            endedContacts.Remove(staleContacts[i]);
        }
        staleContacts.Clear();
    }

    private void DeliverCollisions()
    {
        ForgetOldContacts();
        if (contacts.Count == 0)
        {
            return;
        }
        for (var i = 0; i < contacts.Count; i++)
        {
            var record = contacts[i];
            if (!shapeOwners.TryGetValue(record.Key1, out var a) || !shapeOwners.TryGetValue(record.Key2, out var b))
            {
                continue;
            }
            if (a.Body is null || b.Body is null)
            {
                continue;
            }
            var relative = a.Body.Jitter == record.Body1 ? record.RelativeVelocity : -record.RelativeVelocity;
            var posA = a.Body.Jitter.Position.ToNumerics();
            var posB = b.Body.Jitter.Position.ToNumerics();
            var point = (posA + posB) * 0.5f;
            var normal = posA - posB;
            if (jitter.GetArbiter(record.Key1, record.Key2, out var arbiter))
            {
                ref var data = ref arbiter.Handle.Data;
                // A contact solved in the last substep counts too: a resting contact may be marked for renewal.
                if ((data.UsageMask & (ContactData.MaskContact0 | (ContactData.MaskContact0 << 4))) != 0)
                {
                    var on1 = arbiter.Body1.Position + data.Contact0.RelativePosition1;
                    var on2 = arbiter.Body2.Position + data.Contact0.RelativePosition2;
                    point = (on1.ToNumerics() + on2.ToNumerics()) * 0.5f;
                    normal = data.Contact0.Normal.ToNumerics();
                }
            }
            if (Vector3.Dot(normal, posA - posB) < 0f)
            {
                normal = -normal;
            }
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            Deliver(a, new Collision(b, point, normal, relative));
            Deliver(b, new Collision(a, point, -normal, -relative));
        }
        contacts.Clear();
        contactKeys.Clear();
    }

    private void Deliver(Collider self, Collision collision)
    {
        if (self.Body is null)
        {
            return;
        }
        world.SendCollision(self.SceneObject, collision);
        var owner = self.Body?.Owner;
        if (owner is not null && owner.SceneObject != self.SceneObject)
        {
            world.SendCollision(owner.SceneObject, collision);
        }
    }

    // ---- triggers ----

    private void FindTriggerPairs()
    {
        seenPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.Body!;
            for (var s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                proxies.Clear();
                jitter.DynamicTree.Query(proxies, box);
                for (var p = 0; p < proxies.Count; p++)
                {
                    if (proxies[p] is not RigidBodyShape other || other.RigidBody == shape.RigidBody
                        || !shapeOwners.TryGetValue(other.ShapeId, out var otherCollider) || otherCollider.Body is null)
                    {
                        continue;
                    }
                    if (!triggerBody.IsMoving && !otherCollider.Body.IsMoving)
                    {
                        continue;
                    }
                    // Two triggers meet once, from the side with the lower id.
                    if (otherCollider.IsTrigger && otherCollider.PhysicsId < trigger.PhysicsId)
                    {
                        continue;
                    }
                    var key = PairKey(trigger, otherCollider);
                    if (seenPairs.Contains(key) || !Overlaps(shape, other))
                    {
                        continue;
                    }
                    seenPairs.Add(key);
                    if (!pairs.ContainsKey(key))
                    {
                        var pair = new TriggerPair(trigger, otherCollider);
                        pairs.Add(key, pair);
                        enterEvents.Add(pair);
                    }
                }
            }
        }
        proxies.Clear();
        foreach (var entry in pairs)
        {
            if (!seenPairs.Contains(entry.Key))
            {
                staleKeys.Add(entry.Key);
                exitEvents.Add(entry.Value);
            }
        }
        for (var i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i]);
        }
        staleKeys.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void DeliverTriggers()
    {
        for (var i = 0; i < exitEvents.Count; i++)
        {
            SendPair(exitEvents[i], false);
        }
        exitEvents.Clear();
        for (var i = 0; i < enterEvents.Count; i++)
        {
            var pair = enterEvents[i];
            // A hook earlier in this list may have taken one of the two out of the physics.
            if (pairs.ContainsKey(PairKey(pair.A, pair.B)))
            {
                SendPair(pair, true);
            }
        }
        enterEvents.Clear();
    }

    private void ExitAll(Collider c)
    {
        if (pairs.Count == 0 || c.PhysicsId == 0)
        {
            return;
        }
        List<TriggerPair>? leaving = null;
        foreach (var entry in pairs)
        {
            if (entry.Value.A == c || entry.Value.B == c)
            {
                (leaving ??= new List<TriggerPair>()).Add(entry.Value);
            }
        }
        if (leaving is null)
        {
            return;
        }
        for (var i = 0; i < leaving.Count; i++)
        {
            pairs.Remove(PairKey(leaving[i].A, leaving[i].B));
        }
        for (var i = 0; i < leaving.Count; i++)
        {
            SendPair(leaving[i], false);
        }
    }

    private void SendPair(TriggerPair pair, bool enter)
    {
        SendTrigger(pair.A, pair.B, enter);
        SendTrigger(pair.B, pair.A, enter);
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        world.SendTrigger(self.SceneObject, other, enter);
        var owner = self.Body?.Owner;
        if (owner is not null && owner.SceneObject != self.SceneObject)
        {
            world.SendTrigger(owner.SceneObject, other, enter);
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var lo = Math.Min(a.PhysicsId, b.PhysicsId);
        var hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    // ---- filters and controller sweeps ----

    private bool IsSolidCandidate(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out collider!) && !collider.IsTrigger;
    }

    private bool AcceptForQuery(IDynamicTreeProxy proxy) =>
        IsSolidCandidate(proxy, out var c) && (queryMask & (1 << c.SceneObject.Layer)) != 0;

    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private bool AcceptForController(IDynamicTreeProxy proxy)
    {
        if (!IsSolidCandidate(proxy, out var c) || sweeping is null)
        {
            return false;
        }
        for (var i = 0; i < ignoredCount; i++)
        {
            if (ignored[i] == proxy)
            {
                return false;
            }
        }
        // Dynamic bodies are shoved by the controller's capsule instead of stopping it, and whatever the
        // controller carries under its own object never blocks it.
        return c.Body!.Kind != BodyKind.Dynamic && !c.Transform.IsChildOf(sweeping.Transform);
    }

    /// <summary>Sweeps a controller's upright capsule from <paramref name="center"/>; the normal faces the capsule.</summary>
    internal bool SweepController(CharacterController controller, Vector3 center, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        point = center;
        var radius = controller.Radius;
        var halfLength = MathF.Max(0f, (controller.Height * 0.5f) - radius);
        var orientation = JQuaternion.Identity;
        var position = center.ToJitter();
        var dir = direction.ToJitter();
        ignoredCount = 0;
        try
        {
            for (var attempt = 0; attempt <= IgnoredCapacity; attempt++)
            {
                sweeping = controller;
                var found = jitter.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, dir, distance, controllerPre, null,
                    out var proxy, out _, out var pointB, out var n, out var lambda);
                if (!found || proxy is not RigidBodyShape shape)
                {
                    break;
                }
                var touching = n == JVector.Zero || lambda <= 0f;
                var facing = touching ? SeparationNormal(controller, center, shape) : Vector3.Normalize(-n.ToNumerics());
                // A surface the move only grazes (running along a wall, sliding down past a ledge) stops nothing.
                if (Vector3.Dot(facing, direction) < -0.02f || attempt == IgnoredCapacity)
                {
                    hitDistance = touching ? 0f : lambda;
                    normal = facing;
                    point = pointB.ToNumerics();
                    return true;
                }
                ignored[ignoredCount++] = proxy;
            }
        }
        finally
        {
            sweeping = null;
            ignoredCount = 0;
        }
        hitDistance = 0f;
        normal = Vector3.Zero;
        return false;
    }

    /// <summary>The surface straight below a point, as the controller's sweeps see it.</summary>
    internal bool GroundBelow(CharacterController controller, Vector3 point, float distance, out Vector3 normal, out float height)
    {
        sweeping = controller;
        var found = jitter.DynamicTree.RayCast(point.ToJitter(), -JVector.UnitY, distance, controllerRayPre, rayPost, out _, out var n, out var lambda);
        sweeping = null;
        normal = found ? n.ToNumerics() : Vector3.Zero;
        height = point.Y - lambda;
        return found;
    }

    private Vector3 SeparationNormal(CharacterController controller, Vector3 center, RigidBodyShape shape)
    {
        var radius = controller.Radius + Skin;
        var halfLength = MathF.Max(0f, (controller.Height * 0.5f) - controller.Radius);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var bodyPosition = body.Position;
        var position = center.ToJitter();
        if (NarrowPhase.MprEpa(capsule, shape, identity, orientation, position, bodyPosition, out var pointA, out var pointB, out _, out _, 0.02f))
        {
            var push = (pointB - pointA).ToNumerics();
            if (push.LengthSquared() > 1e-12f)
            {
                return Vector3.Normalize(push);
            }
        }
        var away = center - body.Position.ToNumerics();
        return away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
    }

    /// <summary>Pushes a controller's capsule out of the solids it overlaps; returns the corrected centre.</summary>
    internal Vector3 Depenetrate(CharacterController controller, Vector3 center)
    {
        // Tested a little fat, so that the moves after it start clear of every surface.
        var radius = controller.Radius + (Skin * 0.5f);
        var halfLength = MathF.Max(0f, (controller.Height * 0.5f) - controller.Radius);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        sweeping = controller;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var extent = new Vector3(radius, halfLength + radius, radius);
            var box = new JBoundingBox((center - extent).ToJitter(), (center + extent).ToJitter());
            proxies.Clear();
            jitter.DynamicTree.Query(proxies, box);
            var moved = false;
            for (var i = 0; i < proxies.Count; i++)
            {
                if (!controllerPre(proxies[i]))
                {
                    continue;
                }
                var shape = (RigidBodyShape)proxies[i];
                var body = shape.RigidBody;
                var orientation = body.Orientation;
                var bodyPosition = body.Position;
                var position = center.ToJitter();
                if (!NarrowPhase.MprEpa(capsule, shape, identity, orientation, position, bodyPosition,
                        out var pointA, out var pointB, out _, out var penetration, 0.02f)
                    || penetration <= 1e-4f)
                {
                    continue;
                }
                var push = (pointB - pointA).ToNumerics();
                var length = push.Length();
                if (length > 1e-6f)
                {
                    center += push;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        proxies.Clear();
        sweeping = null;
        return center;
    }

    /// <summary>Puts a controller's body where its transform now stands, so queries and triggers see it at once.</summary>
    internal void PlaceController(CharacterController controller)
    {
        var body = controller.Body;
        if (body is null)
        {
            return;
        }
        var position = PosePosition(body);
        body.Jitter.Position = position.ToJitter();
        body.LastPosition = position;
        RefreshBounds(body);
    }

    /// <summary>The nearest hit of a ray on one collider's own shapes (the navigation bake).</summary>
    internal static bool RaycastCollider(Collider collider, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        for (var i = 0; i < collider.Shapes.Count; i++)
        {
            if (collider.Shapes[i].RayCast(o, d, out var n, out var lambda) && lambda < distance && n != JVector.Zero)
            {
                distance = lambda;
                normal = n.ToNumerics();
            }
        }
        return normal != Vector3.Zero;
    }

    /// <summary>Whether an upright cylinder overlaps any collider that <paramref name="blocks"/> accepts (the navigation bake).</summary>
    internal bool CylinderBlocked(Vector3 bottom, float height, float radius, Func<Collider, bool> blocks)
    {
        Sync();
        var halfHeight = height * 0.5f;
        var center = bottom + new Vector3(0f, halfHeight, 0f);
        var extent = new Vector3(radius, halfHeight, radius);
        var box = new JBoundingBox((center - extent).ToJitter(), (center + extent).ToJitter());
        proxies.Clear();
        jitter.DynamicTree.Query(proxies, box);
        var cylinder = SupportPrimitives.CreateCylinder(radius, halfHeight);
        var identity = JQuaternion.Identity;
        var position = center.ToJitter();
        var blocked = false;
        for (var i = 0; i < proxies.Count && !blocked; i++)
        {
            if (proxies[i] is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var c) || !blocks(c))
            {
                continue;
            }
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            blocked = NarrowPhase.Overlap(cylinder, shape, identity, orientation, position, bodyPosition);
        }
        proxies.Clear();
        return blocked;
    }

    private static bool Normalise(Vector3 v, out Vector3 unit)
    {
        var length = v.Length();
        if (!(length > 1e-9f) || float.IsInfinity(length))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = v / length;
        return true;
    }

    private static void InsertByDistance(List<RaycastHit> results, int first, RaycastHit hit)
    {
        for (var i = first; i < results.Count; i++)
        {
            if (results[i].Collider == hit.Collider)
            {
                if (hit.Distance < results[i].Distance)
                {
                    results.RemoveAt(i);
                    break;
                }
                return;
            }
        }
        var at = results.Count;
        while (at > first && results[at - 1].Distance > hit.Distance)
        {
            at--;
        }
        results.Insert(at, hit);
    }

    private readonly record struct ContactRecord(ulong Key1, ulong Key2, JBody Body1, Vector3 RelativeVelocity);

    private readonly record struct TriggerPair(Collider A, Collider B);

    /// <summary>Keeps trigger volumes out of Jitter's contact generation: they only report overlaps.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld physics;

        public TriggerFilter(PhysicsWorld physics)
        {
            this.physics = physics;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !physics.IsTrigger(proxyA) && !physics.IsTrigger(proxyB);
    }

    private bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var c) && c.BuiltTrigger;
}
