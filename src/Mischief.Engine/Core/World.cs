using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;

namespace Mischief.Engine;

/// <summary>How a world is set up.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder for preferences and the log file; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the world's random generator; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Rethrow exceptions from hooks instead of logging them and disabling the component (tests).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Write log lines to standard error.</summary>
    public bool LogToConsole { get; init; }
}

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    Input,
    Physics,
    Starts,
    Updates,
    Routines,
    Destroys,
    SceneSwitch,
}

/// <summary>
/// The engine: every scene object, the clock, input, physics, navigation, the interface, audio requests,
/// preferences, log and random numbers of one running game. <see cref="Step"/> runs one frame.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> templateRoots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> startQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<(SceneObject Target, double At)> delayedDestroys = new();
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly Stopwatch phaseWatch = new();
    private readonly int mainThreadId;
    private List<SceneObject>? buildTarget;
    private bool componentsDirty;
    private bool inFrame;

    /// <summary>Creates a world with default options (in memory, random seed).</summary>
    public World()
        : this(new WorldOptions())
    {
    }

    /// <summary>Creates a world.</summary>
    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        mainThreadId = Environment.CurrentManagedThreadId;
        RethrowExceptions = options.RethrowExceptions;
        DataDirectory = options.DataDirectory;
        Log = new Log(options.LogToConsole, options.DataDirectory);
        Random = new GameRandom(options.Seed ?? Environment.TickCount);
        Prefs = new Prefs(options.DataDirectory, Log);
        Time = new Time();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Interface = new InterfaceSystem(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>Folder of saved data, or null when the world keeps everything in memory.</summary>
    public string? DataDirectory { get; }

    /// <summary>Whether hook exceptions are rethrown (tests) instead of logged.</summary>
    public bool RethrowExceptions { get; }

    /// <summary>The clock.</summary>
    public Time Time { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The seedable random generator.</summary>
    public GameRandom Random { get; }

    /// <summary>The persistent key-value store.</summary>
    public Prefs Prefs { get; }

    /// <summary>The routines of every component.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Scenes by index.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Rigid bodies, colliders and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The navigation mesh and its agents.</summary>
    public NavigationSystem Navigation { get; }

    /// <summary>Canvases and pointer routing.</summary>
    public InterfaceSystem Interface { get; }

    /// <summary>Sounds asked for this frame, for the host to play.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The window's size in pixels; the host keeps it current.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Seconds each phase of the last frame took, indexed by <see cref="FramePhase"/>.</summary>
    public double[] PhaseSeconds { get; } = new double[7];

    /// <summary>The live root objects, in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every registered live component, in scene order (destroyed ones may linger until the frame ends).</summary>
    public IReadOnlyList<Component> AllComponents => components;

    /// <summary>Whether the calling thread is the world's main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>The main camera: the first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Camera camera && camera.IsActiveAndEnabled)
                {
                    if (camera.SceneObject.Tag == "MainCamera")
                    {
                        return camera;
                    }
                    first ??= camera;
                }
            }
            return first;
        }
    }

    /// <summary>Creates an object. Under a parent it joins the parent's scene; otherwise the running scene (or the one being built).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(this, name);
        if (parent is not null)
        {
            obj.IsTemplate = parent.SceneObject.IsTemplate;
            obj.IsLive = parent.SceneObject.IsLive;
            obj.Transform.SetParentDirect(parent);
            parent.ChildList.Add(obj.Transform);
        }
        else if (buildTarget is not null)
        {
            buildTarget.Add(obj);
        }
        else
        {
            obj.IsLive = true;
            roots.Add(obj);
        }
        return obj;
    }

    /// <summary>Creates a template: an object kept out of the running scene, to be copied with <see cref="Spawn(SceneObject)"/>.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name) { IsTemplate = true };
        // A template made while a scene is built belongs to that scene and arrives with it.
        (buildTarget ?? templateRoots).Add(obj);
        return obj;
    }

    /// <summary>Spawns a live copy of <paramref name="template"/> (its whole subtree) at its own pose.</summary>
    public SceneObject Spawn(SceneObject template) =>
        Spawn(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>Spawns a live copy of <paramref name="template"/> at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Spawn(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        if (!template.IsAlive())
        {
            throw new ArgumentException("Cannot spawn a copy of a destroyed or missing object.", nameof(template));
        }
        var copy = TemplateCopier.Copy(this, template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (copy.IsLive)
        {
            RegisterSubtree(copy);
            RefreshSubtree(copy);
        }
        return copy;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (null and destroyed objects are ignored).</summary>
    public void Destroy(SceneObject? obj)
    {
        if (!obj.IsAlive() || obj!.IsPendingDestroy)
        {
            return;
        }
        MarkPendingDestroy(obj);
        destroyQueue.Add(obj);
    }

    private static void MarkPendingDestroy(SceneObject obj)
    {
        // The whole subtree stops updating at once; the hooks of the destroy run at the end of the frame.
        obj.IsPendingDestroy = true;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkPendingDestroy(children[i].SceneObject);
        }
    }

    /// <summary>Destroys an object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        if (seconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        delayedDestroys.Add((obj!, Time.GameTimeExact + seconds));
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (!component.IsAlive())
        {
            return;
        }
        pendingComponentDestroys.Add(component!);
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the running scene, in scene order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T found && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the running scene, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T found && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live object with this name (depth first over the roots), or null.</summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name == name && !roots[i].IsDestroyed)
            {
                return roots[i];
            }
            var found = roots[i].Transform.FindDeep(name);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Queues an action to run on the main thread at the start of the next frame (safe from any thread; runs during pauses too).</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        mainThreadQueue.Enqueue(action);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Step(float realSeconds)
    {
        inFrame = true;
        try
        {
            Time.Advance(realSeconds);
            DrainMainThreadQueue();

            Begin();
            Input.Snapshot(Time.UnscaledDeltaTime, Time.IsPaused);
            Interface.Dispatch();
            End(FramePhase.Input);
            if (Time.IsPaused)
            {
                Audio.EndFrame();
                return;
            }

            Begin();
            Physics.Advance(Time.DeltaTime);
            Navigation.Advance(Time.DeltaTime);
            End(FramePhase.Physics);

            Begin();
            RunStarts();
            End(FramePhase.Starts);

            Begin();
            RunUpdates();
            End(FramePhase.Updates);

            Begin();
            Routines.ResumeAll();
            End(FramePhase.Routines);

            Begin();
            RunDestroys();
            End(FramePhase.Destroys);

            Begin();
            Scenes.ApplyPending();
            End(FramePhase.SceneSwitch);
            Audio.EndFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (tests, tools).</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    internal bool InFrame => inFrame;

    private void Begin() => phaseWatch.Restart();

    private void End(FramePhase phase) => PhaseSeconds[(int)phase] = phaseWatch.Elapsed.TotalSeconds;

    private void DrainMainThreadQueue()
    {
        // Only what was queued before this frame; actions queued by actions wait a frame.
        var count = mainThreadQueue.Count;
        while (count-- > 0 && mainThreadQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error("A queued action failed: {0}", e);
            }
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.HookEnabled || c.SceneObject.IsPendingDestroy)
            {
                continue;
            }
            c.Started = true;
            Invoke(c, Hook.Start);
        }
        startQueue.RemoveRange(0, count);
        // Components disabled before their start go back in the queue when enabled again.
    }

    private void RunUpdates()
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.HookEnabled && c.Started && !c.IsDestroyed && !c.SceneObject.IsPendingDestroy)
            {
                Invoke(c, Hook.Update);
            }
        }
    }

    private void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (Time.GameTimeExact >= delayedDestroys[i].At)
                {
                    Destroy(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }
        // Hooks run by a destroy may ask for more destroys; they are applied in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
        for (var i = 0; i < pendingComponentDestroys.Count; i++)
        {
            DestroyComponentNow(pendingComponentDestroys[i]);
        }
        pendingComponentDestroys.Clear();
        CompactComponents();
    }

    internal void CompactComponents()
    {
        if (componentsDirty)
        {
            components.RemoveAll(static c => c.IsDestroyed);
            componentsDirty = false;
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(obj.Transform.GetChild(i).SceneObject);
        }
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            DestroyComponentNow(list[i]);
        }
        obj.IsDestroyed = true;
        obj.IsPendingDestroy = false;
        if (obj.Transform.Parent is { } parent && !parent.SceneObject.IsDestroyed)
        {
            parent.ChildList.Remove(obj.Transform);
        }
        else if (obj.Transform.Parent is null)
        {
            if (obj.IsTemplate)
            {
                templateRoots.Remove(obj);
            }
            else
            {
                roots.Remove(obj);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        var wasEnabled = c.HookEnabled;
        c.IsDestroyed = true;
        if (wasEnabled)
        {
            c.HookEnabled = false;
            Invoke(c, Hook.Disable);
        }
        if (c.Created)
        {
            Invoke(c, Hook.Destroy);
        }
        Routines.StopAll(c);
        componentsDirty = true;
    }

    internal void AttachComponent(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed)
        {
            throw new ArgumentException("Cannot add a component to a destroyed object.", nameof(obj));
        }
        component.Attach(obj);
        obj.ComponentList.Add(component);
        if (obj.IsLive)
        {
            components.Add(component);
            Refresh(component);
        }
    }

    /// <summary>Brings a component's hooks in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Component c)
    {
        var obj = c.SceneObject;
        var objectActive = obj.IsLive && !c.IsDestroyed && obj.ActiveInHierarchy;
        if (objectActive && !c.Created)
        {
            c.Created = true;
            Invoke(c, Hook.Create);
        }
        var want = obj.IsLive && !c.IsDestroyed && c.Enabled && obj.ActiveInHierarchy;
        if (want && !c.HookEnabled)
        {
            c.HookEnabled = true;
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
            Invoke(c, Hook.Enable);
        }
        else if (!want && c.HookEnabled)
        {
            c.HookEnabled = false;
            Invoke(c, Hook.Disable);
        }
        if (!objectActive)
        {
            Routines.StopAll(c);
        }
    }

    internal void RefreshSubtree(SceneObject obj)
    {
        var list = obj.ComponentList;
        // Hooks may add components to this object; those refresh themselves when added.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            Refresh(list[i]);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].SceneObject);
        }
    }

    internal void RegisterSubtree(SceneObject obj)
    {
        obj.IsLive = true;
        obj.IsTemplate = false;
        components.AddRange(obj.ComponentList);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RegisterSubtree(children[i].SceneObject);
        }
    }

    internal void OnHierarchyActivityMaybeChanged(SceneObject obj, bool wasActive)
    {
        if (obj.IsLive && obj.ActiveInHierarchy != wasActive)
        {
            RefreshSubtree(obj);
        }
    }

    internal int RootIndex(SceneObject obj) => (obj.IsTemplate ? templateRoots : roots).IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        var list = obj.IsTemplate ? templateRoots : roots;
        if (list.Remove(obj))
        {
            list.Insert(Math.Clamp(index, 0, list.Count), obj);
        }
    }

    internal void Detach(Transform t)
    {
        if (t.Parent is { } parent)
        {
            parent.ChildList.Remove(t);
        }
        else
        {
            (t.SceneObject.IsTemplate ? templateRoots : roots).Remove(t.SceneObject);
        }
    }

    internal void Attach(Transform t)
    {
        if (t.Parent is { } parent)
        {
            parent.ChildList.Add(t);
        }
        else if (t.SceneObject.IsTemplate)
        {
            templateRoots.Add(t.SceneObject);
        }
        else
        {
            roots.Add(t.SceneObject);
        }
    }

    internal enum Hook
    {
        Create,
        Enable,
        Start,
        Update,
        Disable,
        Destroy,
    }

    internal void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    c.OnCreate();
                    break;
                case Hook.Enable:
                    c.OnEnable();
                    break;
                case Hook.Start:
                    c.OnStart();
                    break;
                case Hook.Update:
                    c.OnUpdate();
                    break;
                case Hook.Disable:
                    c.OnDisable();
                    break;
                case Hook.Destroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Fault(c, hook.ToString(), e);
        }
    }

    /// <summary>Sends a trigger or collision hook to every active component of <paramref name="obj"/>.</summary>
    internal void SendTrigger(SceneObject obj, Collider other, bool enter)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Fault(c, enter ? "TriggerEnter" : "TriggerExit", e);
            }
        }
    }

    /// <summary>Sends a collision-begin hook to every active component of <paramref name="obj"/>.</summary>
    internal void SendCollision(SceneObject obj, Collision collision)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Fault(c, "CollisionEnter", e);
            }
        }
    }

    private void Fault(Component c, string hook, Exception e)
    {
        Log.Error("{0} failed in {1} on '{2}' and was disabled: {3}", c.GetType().Name, hook, c.SceneObject.Name, e);
        c.Enabled = false;
    }

    // ---- scene loading, used by SceneManager ----

    internal List<SceneObject> Build(Action<World> builder)
    {
        var staged = new List<SceneObject>();
        var previous = buildTarget;
        buildTarget = staged;
        try
        {
            builder(this);
        }
        finally
        {
            buildTarget = previous;
        }
        return staged;
    }

    internal void UnloadScene()
    {
        // Everything goes except the survivors; their state stays as it is.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (!roots[i].SurvivesLoads)
            {
                DestroyNow(roots[i]);
            }
        }
        for (var i = templateRoots.Count - 1; i >= 0; i--)
        {
            DestroyNow(templateRoots[i]);
        }
        destroyQueue.Clear();
        delayedDestroys.Clear();
        startQueue.RemoveAll(static c => c.IsDestroyed);
        CompactComponents();
    }

    internal void Activate(List<SceneObject> staged)
    {
        for (var i = 0; i < staged.Count; i++)
        {
            if (staged[i].IsTemplate)
            {
                templateRoots.Add(staged[i]);
                continue;
            }
            roots.Add(staged[i]);
            RegisterSubtree(staged[i]);
        }
        for (var i = 0; i < staged.Count; i++)
        {
            if (!staged[i].IsDestroyed && !staged[i].IsTemplate)
            {
                RefreshSubtree(staged[i]);
            }
        }
    }

    internal void MarkSurvivor(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        root.SceneObject.SurvivesLoads = true;
    }

    internal void AssertMainThread()
    {
        Debug.Assert(IsMainThread || Thread.CurrentThread.IsBackground, "World used off its main thread.");
    }
}
