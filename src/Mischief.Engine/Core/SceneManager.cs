using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// Scenes by index. A scene is a builder function that creates its objects; loading replaces every object
/// of the running scene except those kept across loads. A load asked for during a frame is built at that
/// frame's end and switched in at the start of the next, before anything else of that frame runs: the two
/// halves of the work fall in two frames, and no frame of the old scene runs after the asking.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, Action<World>> builders = new();
    private int pendingIndex = -1;
    private SceneLoad? pendingLoad;
    private int preparedIndex = -1;
    private List<SceneObject>? prepared;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    /// <summary>Index of the running scene, or -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Number of loads so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been switched in (its creation and enable hooks have run).</summary>
    public event Action<int>? Loaded;

    /// <summary>Registers the builder of scene <paramref name="index"/>.</summary>
    public void Register(int index, Action<World> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (index < 0)
        {
            throw new ArgumentException("A scene index is zero or more.", nameof(index));
        }
        builders[index] = builder;
    }

    /// <summary>Whether a scene is registered under <paramref name="index"/>.</summary>
    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>
    /// Loads scene <paramref name="index"/>: at once outside a frame; inside one, built at its end and switched
    /// in at the start of the next.
    /// </summary>
    public void Load(int index)
    {
        CheckIndex(index);
        if (pendingLoad is not null)
        {
            pendingLoad.Cancelled = true;
            pendingLoad = null;
        }
        if (world.InFrame)
        {
            pendingIndex = index;
            return;
        }
        // A load at once is the last word: one asked for before it, built or not, is dropped.
        pendingIndex = -1;
        prepared = null;
        SwitchTo(index, world.Build(builders[index]));
    }

    /// <summary>Starts loading scene <paramref name="index"/> in the background; see <see cref="SceneLoad"/>.</summary>
    public SceneLoad LoadAsync(int index)
    {
        CheckIndex(index);
        if (pendingLoad is not null)
        {
            pendingLoad.Cancelled = true;
        }
        pendingLoad = new SceneLoad(index);
        return pendingLoad;
    }

    /// <summary>Marks the root of <paramref name="obj"/> to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        world.MarkSurvivor(obj);
    }

    /// <summary>Switches in the scene that the last frame built, if it built one.</summary>
    internal void SwitchPrepared()
    {
        var staged = prepared;
        if (staged is null)
        {
            return;
        }
        prepared = null;
        SwitchTo(preparedIndex, staged);
    }

    internal void ApplyPending()
    {
        if (pendingIndex >= 0)
        {
            preparedIndex = pendingIndex;
            pendingIndex = -1;
            prepared = world.Build(builders[preparedIndex]);
            return;
        }
        var load = pendingLoad;
        if (load is null)
        {
            return;
        }
        // The background load builds the scene out of sight in its first frame, then reports progress up to
        // 0.9 over the next frames; the switch waits for the activation gate.
        if (load.Staged is null)
        {
            load.Staged = world.Build(builders[load.SceneIndex]);
            load.Progress = 0.3f;
            return;
        }
        if (load.Progress < 0.9f)
        {
            load.Progress = MathF.Min(0.9f, load.Progress + 0.3f);
            return;
        }
        if (!load.AllowActivation)
        {
            return;
        }
        pendingLoad = null;
        SwitchTo(load.SceneIndex, load.Staged);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void SwitchTo(int index, List<SceneObject> staged)
    {
        world.Routines.StopAllOwnedByUnloaded();
        world.UnloadScene();
        world.Physics.OnSceneUnloaded();
        world.Navigation.OnSceneSwitched(staged);
        ActiveSceneIndex = index;
        LoadCount++;
        world.Activate(staged);
        Loaded?.Invoke(index);
    }

    private void CheckIndex(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentException("No scene is registered under index " + index + ".", nameof(index));
        }
    }
}

/// <summary>A background scene load: its progress, whether it is done, and its activation gate.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int sceneIndex)
    {
        SceneIndex = sceneIndex;
    }

    /// <summary>The scene being loaded.</summary>
    public int SceneIndex { get; }

    /// <summary>0 to 1; stops at 0.9 while <see cref="AllowActivation"/> is false.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the scene has been switched in.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The activation gate: while false the loaded scene is held back.</summary>
    public bool AllowActivation { get; set; } = true;

    internal bool Cancelled { get; set; }

    internal List<SceneObject>? Staged { get; set; }
}
