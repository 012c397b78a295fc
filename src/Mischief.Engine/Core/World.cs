using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;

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
    /// <summary>Switching in the scene that the last frame built.</summary>
    SceneSwitch,

    /// <summary>Advancing the clock.</summary>
    Clock,

    /// <summary>Running the actions posted to the main thread.</summary>
    MainThreadQueue,

    /// <summary>Taking the input snapshot and routing pointers to the interface.</summary>
    Input,

    /// <summary>The fixed physics steps and their hooks.</summary>
    Physics,

    /// <summary>Moving the navigation agents.</summary>
    Navigation,

    /// <summary>The first-frame hooks due.</summary>
    Starts,

    /// <summary>Every active component's per-frame hook.</summary>
    Updates,

    /// <summary>Resuming the routines.</summary>
    Routines,

    /// <summary>Destroying what the frame asked to destroy.</summary>
    Destroys,

    /// <summary>Building, out of sight, the scene that this frame asked for.</summary>
    SceneBuild,

    /// <summary>Flushing the preferences when the frame asked for it.</summary>
    Save,

    /// <summary>Closing the frame's sound requests.</summary>
    Audio,
}

/// <summary>
/// The engine: every scene object, the clock, input, physics, navigation, the interface, audio requests,
/// preferences, log and random numbers of one running game. <see cref="Step"/> runs one frame.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> templateRoots = new();
    private readonly List<Component> components = new();

    // The registered components whose type has an update hook, in scene order: a frame calls only these.
    private static readonly ConcurrentDictionary<Type, bool> UpdatingTypes = new();
    private readonly List<Component> updaters = new();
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

    /// <summary>The rumble asked of the gamepad, for the host to make.</summary>
    public Haptics Haptics { get; } = new();

    /// <summary>The window's size in pixels; the host keeps it current.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Seconds each phase of the last frame took, indexed by <see cref="FramePhase"/>.</summary>
    public double[] PhaseSeconds { get; } = new double[Enum.GetValues<FramePhase>().Length];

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
}
