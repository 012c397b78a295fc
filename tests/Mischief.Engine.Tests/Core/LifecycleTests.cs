/*
 * Checks the order in which components get their create, enable, start, update, disable and
 * destroy hooks, and when objects appear and go. Probe components write each hook as a line such
 * as "a.start" into a Journal, and the tests compare the whole list, so an extra or missing hook
 * fails as surely as a misplaced one. The small components nested here cover what a Probe does
 * not: inherited hooks, components without hooks, spawning during an update and throwing.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Each case names a way for objects to come alive and the journal it must give. A "|" marks
    /// the end of a stage of the test, so "activate" starts with two bars: neither the load nor the
    /// frame after it may run a hook while the holder is off.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "load",
            new[] { "a.create", "a.enable", "b.create", "b.enable", "|", "a.start", "b.start", "a.update", "b.update" }
        },
        {
            "activate",
            new[] { "|", "|", "a.create", "a.enable", "b.create", "b.enable", "|", "a.start", "b.start", "a.update", "b.update" }
        },
        {
            "spawn",
            new[] { "|", "a.create", "a.enable", "b.create", "b.enable", "|", "a.start", "b.start", "a.update", "b.update" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HooksRunCreateEnableForAllBeforeAnyStartAndStartsFollowInTheNextFrame(string how, string[] expected)
    {
        var world = Worlds.Headless();
        var journal = new Journal();
        SceneObject? parent = null;
        SceneObject? template = null;
        world.Scenes.Register(0, w =>
        {
            var holder = w.CreateObject("holder");
            parent = how == "activate" ? holder : null;
            if (how == "activate")
            {
                // The holder goes off before its children are made, so that their hooks wait for
                // SetActive(true).
                holder.SetActive(false);
            }
            // A template gets no hooks of its own: the "spawn" case has nothing before its first
            // bar, and only the spawned copy writes.
            SceneObject root = how == "spawn" ? w.CreateTemplate("t") : w.CreateObject("a", holder.Transform);
            template = root;
            // AddComponent takes no arguments, so the journal and label are handed over through
            // static fields, which must be set before the probe is added.
            Probe.NextJournal = journal;
            Probe.NextLabel = "a";
            root.AddComponent<Probe>();
            Probe.NextLabel = "b";
            w.CreateObject("b", root.Transform).AddComponent<Probe>();
            // Clears the static label so that "b" is not left behind for a later probe.
            Probe.NextLabel = null;
        });

        world.Scenes.Load(0);
        journal.Add("|");
        if (how == "activate")
        {
            world.Step(Worlds.Frame);
            journal.Add("|");
            parent!.SetActive(true);
            journal.Add("|");
        }
        if (how == "spawn")
        {
            // Create and enable run inside this call, for parent and child, before the bar is
            // written; both starts wait for the step below.
            world.Spawn(template!);
            journal.Add("|");
        }
        world.Step(Worlds.Frame);

        Assert.Equal(expected, journal.Lines);
    }

    [Fact]
    public void ComponentOnInactiveObjectGetsNoHookUntilActivatedAndDisableStopsUpdates()
    {
        var world = Worlds.Headless();
        var journal = new Journal();
        var obj = world.CreateObject("x");
        obj.SetActive(false);
        Probe.NextJournal = journal;
        var probe = obj.AddComponent<Probe>();
        world.Run(2);
        Assert.Empty(journal.Lines);

        obj.SetActive(true);
        world.Step(Worlds.Frame);
        probe.Enabled = false;
        world.Step(Worlds.Frame);
        probe.Enabled = true;
        world.Step(Worlds.Frame);

        // Enabling again gives enable and update but no second start, as a component starts only
        // once.
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.start", "probe.update", "probe.disable", "probe.enable", "probe.update" }, journal.Lines);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndDestroyedCountsAsAbsent()
    {
        var world = Worlds.Headless();
        var journal = new Journal();
        var obj = world.CreateObject("x");
        var child = world.CreateObject("child", obj.Transform);
        Probe.NextJournal = journal;
        var probe = child.AddComponent<Probe>();
        world.Step(Worlds.Frame);

        world.Destroy(obj);
        // Destroy only marks the object, so it and its child's component still count as alive
        // until the next step.
        Assert.True(obj.IsAlive());
        Assert.True(probe.IsAlive());
        world.Step(Worlds.Frame);

        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(((SceneObject?)null).IsAlive());
        // The single update is from the first step. The step that carries out the destruction
        // doesn't update the probe again, and the child goes with its parent.
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.start", "probe.update", "probe.disable", "probe.destroy" }, journal.Lines);
        Assert.Null(world.FindObject("x"));
        Assert.Null(world.FindComponent<Probe>());
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var world = Worlds.Headless();
        var obj = world.CreateObject("x");
        world.Destroy(obj, 0.5f);
        // The object must outlive 29 frames and be gone after 31, which leaves the frame between
        // open to rounding in the summed time.
        world.Run(29);
        Assert.True(obj.IsAlive());
        world.Run(2);
        Assert.False(obj.IsAlive());
    }

    private class Ticker : Component
    {
        public Journal? Journal;

        protected internal override void OnUpdate() => Journal?.Add(SceneObject.Name);
    }

    /// <summary>
    /// Has no OnUpdate of its own, so it ticks only if the hook of its base class is found.
    /// </summary>
    private sealed class InheritedTicker : Ticker
    {
    }

    /// <summary>
    /// Has no hooks at all; it sits ahead of a ticker on the same object and must not keep that one
    /// from being updated.
    /// </summary>
    private sealed class Silent : Component
    {
    }

    [Fact]
    public void UpdatesReachLoadedAndAddedComponentsInSceneOrderWithHooksInheritedFromABase()
    {
        var world = Worlds.Headless();
        var journal = new Journal();
        world.Scenes.Register(1, w =>
        {
            w.CreateObject("loaded").AddComponent<Ticker>().Journal = journal;
            var inherited = w.CreateObject("inherited");
            inherited.AddComponent<Silent>();
            inherited.AddComponent<InheritedTicker>().Journal = journal;
        });
        world.Scenes.Load(1);
        world.CreateObject("added").AddComponent<InheritedTicker>().Journal = journal;
        world.Run(2);
        world.Destroy(world.FindObject("inherited")!);
        world.Run(2);

        // Two frames of three names, then two of two: the destroyed object is already missing from
        // the first frame after Destroy.
        Assert.Equal(new[] { "loaded", "inherited", "added", "loaded", "inherited", "added", "loaded", "added", "loaded", "added" }, journal.Lines);
    }

    [Fact]
    public void ObjectsAddedDuringUpdatesStartInTheNextFrame()
    {
        var world = Worlds.Headless();
        var journal = new Journal();
        Probe.NextJournal = journal;
        // Set here for the probe that the spawner adds later, during its first update.
        Probe.NextLabel = "new";
        world.CreateObject("spawner").AddComponent<Spawner>();
        world.Step(Worlds.Frame);
        Assert.Equal(new[] { "new.create", "new.enable" }, journal.Lines);
        world.Step(Worlds.Frame);
        Assert.Equal(new[] { "new.create", "new.enable", "new.start", "new.update" }, journal.Lines);
    }

    private sealed class Spawner : Component
    {
        private bool done;

        protected internal override void OnUpdate()
        {
            // The test runs two frames, and a second probe would add its own lines to the journal.
            if (done)
            {
                return;
            }
            done = true;
            World.CreateObject("new").AddComponent<Probe>();
        }
    }

    [Fact]
    public void FaultyHookIsLoggedAndDisabledWhenNotRethrowing()
    {
        var world = Worlds.Forgiving(out var errors);
        var thrower = world.CreateObject("Boom").AddComponent<Thrower>();
        world.Run(3);
        Assert.False(thrower.Enabled);
        // Three frames ran but only one call was made, since the first exception switched the
        // component off.
        Assert.Equal(1, thrower.Calls);
        Assert.Contains(errors, e => e.Contains("'Boom'", StringComparison.Ordinal));
    }

    private sealed class Thrower : Component
    {
        public int Calls;

        protected internal override void OnUpdate()
        {
            Calls++;
            throw new InvalidOperationException("broken");
        }
    }
}
