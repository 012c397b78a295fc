/*
 * Checks how a world swaps scenes: at once, in the background, or asked for by a component in the
 * middle of a frame. A scene is an index with a builder callback, and each load runs the builder
 * again to make new objects. The tests tell the scenes apart by object name, "loading" for scene 0
 * and "house" for scene 1, and use update counts to show which frames an object lived through. A
 * load called between frames takes effect before the call returns, while one asked for during a
 * frame comes in at the start of the next.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Counter : Component
    {
        public int updates;

        protected internal override void OnUpdate() => updates++;
    }

    /// <summary>
    /// Only registers the builders; no scene is loaded yet, so each test picks its first scene
    /// itself.
    /// </summary>
    private static World TwoScenes()
    {
        var world = Worlds.Headless();
        world.Scenes.Register(0, w => w.CreateObject("loading").AddComponent<Counter>());
        world.Scenes.Register(1, w => w.CreateObject("house").AddComponent<Counter>());
        return world;
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilTheGateOpens()
    {
        var world = TwoScenes();
        world.Scenes.Load(0);
        var load = world.Scenes.LoadAsync(1);
        // Closed before the first step, so the load cannot finish before the gate is looked at.
        load.AllowActivation = false;
        world.Run(20);

        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.NotNull(world.FindObject("loading"));
        Assert.Null(world.FindObject("house"));

        load.AllowActivation = true;
        // The twenty frames before have done all the work up to the gate, so a single step is
        // enough to switch.
        world.Step(Worlds.Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(world.FindObject("loading"));
        Assert.NotNull(world.FindObject("house"));
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void ProgressRisesOverSeveralFramesWithAnOpenGate()
    {
        var world = TwoScenes();
        world.Scenes.Load(0);
        var load = world.Scenes.LoadAsync(1);
        var seen = new List<float>();
        // The cap of ten frames makes a load that never finishes fail the check below instead of
        // hanging the run.
        while (!load.IsDone && seen.Count < 10)
        {
            world.Step(Worlds.Frame);
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 3);
        // Equal to its own sorted copy means that progress never falls; two equal values in a row
        // are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
    }

    [Fact]
    public void SurvivorsKeepTheirStateAcrossLoadsAndTheRestIsReplaced()
    {
        var world = TwoScenes();
        world.Scenes.Load(1);
        var keeper = world.CreateObject("keeper").AddComponent<Counter>();
        world.Scenes.KeepAcrossLoads(keeper.SceneObject);
        var oldHouse = world.FindObject("house")!;
        world.Run(5);

        // Loads the index that is already active. This is a real reload: the builder runs again
        // and the old house is destroyed, not kept.
        world.Scenes.Load(1);
        world.Run(5);

        Assert.False(oldHouse.IsAlive());
        var newHouse = world.FindObject("house")!;
        Assert.NotSame(oldHouse, newHouse);
        Assert.True(keeper.IsAlive());
        // The survivor counts the 5 frames before the reload and the 5 after it, while the new
        // house starts from zero and has only the last 5.
        Assert.Equal(10, keeper.updates);
        Assert.Equal(5, newHouse.GetComponent<Counter>()!.updates);
    }

    [Fact]
    public void LoadAskedDuringAFrameIsBuiltAtItsEndAndComesInBeforeTheNextFrameRuns()
    {
        var world = TwoScenes();
        world.Scenes.Load(0);
        var asker = world.CreateObject("asker").AddComponent<LoadAsker>();
        var loaded = new List<int>();
        // Subscribed after the first load, so the list holds only the load that the asker causes.
        world.Scenes.Loaded += loaded.Add;

        world.Step(Worlds.Frame);
        Assert.True(asker.SawOldSceneAfterAsking);
        // Built out of sight: between the two frames the old scene is still the one drawn.
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.True(asker.IsAlive());
        Assert.Null(world.FindObject("house"));
        Assert.Empty(loaded);

        world.Step(Worlds.Frame);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Equal([1], loaded);
        Assert.False(asker.IsAlive());
        // No frame of the old scene ran after the asking one, and the new one ran its first.
        Assert.Equal(1, asker.Updates);
        Assert.Equal(1, world.FindObject("house")!.GetComponent<Counter>()!.updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuiltSceneComesInAlsoWhenTheNextFrameIsPaused(bool paused)
    {
        var world = TwoScenes();
        // The asker is made after the load because a load at once would remove it. It is not
        // marked to be kept, so it goes with scene 0.
        world.Scenes.Load(0);
        world.CreateObject("asker").AddComponent<LoadAsker>();
        world.Step(Worlds.Frame);

        world.Time.IsPaused = paused;
        world.Step(Worlds.Frame);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        // A paused frame runs no hooks: the new scene's first update waits for the game to go on.
        Assert.Equal(paused ? 0 : 1, world.FindObject("house")!.GetComponent<Counter>()!.updates);
    }

    [Fact]
    public void ALoadAtOnceDropsOneBuiltBeforeIt()
    {
        var world = TwoScenes();
        world.Scenes.Load(0);
        world.CreateObject("asker").AddComponent<LoadAsker>();
        world.Step(Worlds.Frame);

        // Between frames, as the host or a test does: this load wins, and the built house never comes in.
        world.Scenes.Load(0);
        // Read after the second Load(0), which counts itself. If the dropped house still came in
        // during the three frames, the count would rise.
        var loads = world.Scenes.LoadCount;
        world.Run(3);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.Equal(loads, world.Scenes.LoadCount);
        Assert.Null(world.FindObject("house"));
    }

    /// <summary>
    /// Asks for scene 1 in its first update and looks for the old scene's object straight after,
    /// while still in the same hook. The update count keeps it to one request and also shows how
    /// many frames of the old scene ran.
    /// </summary>
    private sealed class LoadAsker : Component
    {
        public bool SawOldSceneAfterAsking;
        public int Updates;

        protected internal override void OnUpdate()
        {
            Updates++;
            if (Updates == 1)
            {
                World.Scenes.Load(1);
                SawOldSceneAfterAsking = World.FindObject("loading") is not null;
            }
        }
    }

    [Fact]
    public void FindComponentsSkipsInactiveObjects()
    {
        var world = Worlds.Headless();
        world.CreateObject("a").AddComponent<Counter>();
        var b = world.CreateObject("b");
        b.AddComponent<Counter>();
        b.SetActive(false);
        // The caller owns the list and FindComponents fills it. Of the two counters only the one
        // on the active object is put in.
        var found = new List<Counter>();
        world.FindComponents(found);
        Assert.Single(found);
    }

    [Fact]
    public void UnknownSceneIndexIsAnArgumentError()
    {
        var world = Worlds.Headless();
        Assert.Throws<ArgumentException>(() => world.Scenes.Load(7));
        // The background load throws from the call itself, not from a later step and not through
        // the returned load object.
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync(7));
    }
}
