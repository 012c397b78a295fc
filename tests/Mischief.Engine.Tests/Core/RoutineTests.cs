/*
 * Checks when a component's routines resume and what ends them. The tests build a world with
 * Worlds, add a component and usually step one frame first, so that the routine starts between
 * frames with FrameCount at 1. The routine bodies write to a list as they go, often with the frame
 * number, and the test compares that list after each run of frames. StartRoutine runs a body up to
 * its first yield before it returns, so the expected counts include one entry that no frame
 * produced. The last test needs a world that logs errors, because a headless one rethrows them.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Inside this class the name Journal means this list of strings and not the Journal type that
    /// Probe writes to.
    /// </summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Journal = new();
        public bool Flag;

        /// <summary>
        /// Goes through the waits one after another, so each wait is measured from the frame in
        /// which the one before it ended. A change to one wait moves every later frame number in
        /// the test.
        /// </summary>
        public IEnumerator<Wait> Waits()
        {
            Journal.Add("begin@" + Time.FrameCount);
            yield return Wait.NextFrame;
            Journal.Add("frame@" + Time.FrameCount);
            yield return Wait.Seconds(0.5f);
            Journal.Add("seconds@" + Time.FrameCount);
            yield return Wait.Until(() => Flag);
            Journal.Add("until@" + Time.FrameCount);
            yield return Wait.RealSeconds(0.1f);
            Journal.Add("real@" + Time.FrameCount);
        }

        public IEnumerator<Wait> Outer()
        {
            Journal.Add("outer-begin");
            yield return Wait.For(Inner());
            Journal.Add("outer-end@" + Time.FrameCount);
        }

        public IEnumerator<Wait> Inner()
        {
            Journal.Add("inner-begin");
            yield return Wait.NextFrame;
            Journal.Add("inner-end@" + Time.FrameCount);
        }

        /// <summary>
        /// Has no end of its own, so a finished handle proves that something outside the body ended
        /// it. The tick comes before the yield: a start gives one entry and each resumed frame one
        /// more.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void AllFourWaitsResumeAtTheRightFrame()
    {
        var world = Worlds.Headless();
        var runner = world.CreateObject("r").AddComponent<Runner>();
        world.Step(Worlds.Frame);
        runner.StartRoutine(runner.Waits());
        // No step lies between the start and this check, so the first part of the body ran inside
        // StartRoutine, still in frame 1.
        Assert.Equal(new[] { "begin@1" }, runner.Journal);

        world.Run(1);
        Assert.Equal("frame@2", runner.Journal[^1]);
        // Half a second is 30 frames of 1/60 s. The wait began in frame 2, so 29 frames lead to
        // frame 31 with nothing new, and the next one resumes it in frame 32.
        world.Run(29);
        Assert.Equal("frame@2", runner.Journal[^1]);
        world.Run(1);
        Assert.Equal("seconds@32", runner.Journal[^1]);
        // Five frames with Flag still false bring the count to 37. The flag is set between frames,
        // so the condition is first seen true in frame 38.
        world.Run(5);
        Assert.Equal("seconds@32", runner.Journal[^1]);
        runner.Flag = true;
        world.Run(1);
        Assert.Equal("until@38", runner.Journal[^1]);

        // Real seconds pass while the game is paused.
        world.Time.IsPaused = true;
        // The paused step alone covers the 0.1 s wait, which the 1/60 s step after it could not.
        // The routine resumes in that later step as frame 39, so the paused step added nothing to
        // FrameCount.
        world.Step(0.2f);
        world.Time.IsPaused = false;
        world.Step(Worlds.Frame);
        Assert.Equal("real@39", runner.Journal[^1]);
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<int> Resumed = new();
        private bool started;

        protected internal override void OnUpdate()
        {
            // Without this guard each update would start another routine, and Resumed would hold
            // more than the one entry the test expects.
            if (!started)
            {
                started = true;
                StartRoutine(Body());
            }
        }

        private IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            Resumed.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void ARoutineStartedDuringTheUpdatesWaitsAWholeFrame()
    {
        var world = Worlds.Headless();
        var c = world.CreateObject("c").AddComponent<StartsInUpdate>();
        world.Run(3);
        // The routine starts in the updates of frame 1. An entry of 1 would mean that the same
        // frame's routine phase had already resumed it.
        Assert.Equal(new[] { 2 }, c.Resumed);
    }

    [Fact]
    public void NestedRoutineRunsInsideAndHandsBack()
    {
        var world = Worlds.Headless();
        var runner = world.CreateObject("r").AddComponent<Runner>();
        world.Step(Worlds.Frame);
        runner.StartRoutine(runner.Outer());
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, runner.Journal);
        world.Step(Worlds.Frame);
        // Both ends carry frame 2: when the inner routine finishes, the outer one goes on in the
        // same frame and loses none to the hand-over.
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end@2", "outer-end@2" }, runner.Journal);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate-parent")]
    public void RoutineEnds(string how)
    {
        var world = Worlds.Headless();
        var parent = world.CreateObject("p");
        var runner = world.CreateObject("r", parent.Transform).AddComponent<Runner>();
        world.Step(Worlds.Frame);
        var handle = runner.StartRoutine(runner.Forever());
        world.Run(2);
        // One tick from the start and one from each of the two frames.
        Assert.Equal(3, runner.Journal.Count);

        switch (how)
        {
            case "stop":
                runner.StopRoutine(handle);
                break;
            case "destroy":
                world.Destroy(runner.SceneObject);
                break;
            case "deactivate":
                runner.SceneObject.SetActive(false);
                break;
            case "deactivate-parent":
                parent.SetActive(false);
                break;
        }
        world.Run(3);
        // Both objects are switched on again and given two more frames, to show that a routine
        // ended by switching off does not come back with its object.
        runner.SceneObject.SetActive(true);
        parent.SetActive(true);
        world.Run(2);

        // Destroy applies at the end of the frame, after that frame's routine phase.
        Assert.Equal(how == "destroy" ? 4 : 3, runner.Journal.Count);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void RoutinesAndUpdatesHoldStillWhilePaused()
    {
        var world = Worlds.Headless();
        var runner = world.CreateObject("r").AddComponent<Runner>();
        world.Step(Worlds.Frame);
        runner.StartRoutine(runner.Forever());
        world.Time.IsPaused = true;
        var before = world.Time.TimeSinceStart;
        world.Run(10);
        // The one entry is the tick written by StartRoutine itself; ten paused frames add none.
        Assert.Single(runner.Journal);
        Assert.Equal(before, world.Time.TimeSinceStart);
        world.Time.IsPaused = false;
        world.Run(1);
        Assert.Equal(2, runner.Journal.Count);
    }

    [Fact]
    public void SceneUnloadEndsRoutinesOfItsObjectsButNotOfSurvivors()
    {
        var world = Worlds.Headless();
        // The scene's builder makes this component, so the test can only get at it through a
        // captured variable.
        Runner? scoped = null;
        world.Scenes.Register(0, w => scoped = w.CreateObject("scoped").AddComponent<Runner>());
        world.Scenes.Register(1, _ => { });
        world.Scenes.Load(0);
        var keeper = world.CreateObject("keeper").AddComponent<Runner>();
        // Marks the object before the second load. Without this, Load(1) would remove it together
        // with the scene's own objects.
        world.Scenes.KeepAcrossLoads(keeper.SceneObject);
        world.Step(Worlds.Frame);
        var a = scoped!.StartRoutine(scoped.Forever());
        var b = keeper.StartRoutine(keeper.Forever());
        world.Scenes.Load(1);
        world.Run(2);
        Assert.True(a.IsFinished);
        Assert.False(b.IsFinished);
        // One tick from the start and two from the frames after the load, so the switch cost the
        // survivor no frame.
        Assert.Equal(3, keeper.Journal.Count);
    }

    private sealed class Breaks : Component
    {
        public int Steps;

        public IEnumerator<Wait> Body()
        {
            Steps++;
            yield return Wait.NextFrame;
            Steps++;
            // Thrown after a yield, so the failure happens while the world steps a frame and not
            // inside the StartRoutine call.
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void AFailingRoutineTakesTheFramesFaultPath()
    {
        var world = Worlds.Forgiving(out var errors);
        var breaks = world.CreateObject("Clock").AddComponent<Breaks>();
        world.Step(Worlds.Frame);
        var handle = breaks.StartRoutine(breaks.Body());
        world.Run(3);
        // One step ran in StartRoutine and one in the next frame. The count stays at 2 over the
        // two frames left, so the body is not entered again.
        Assert.Equal(2, breaks.Steps);
        Assert.True(handle.IsFinished);
        Assert.False(breaks.Enabled);
        Assert.Contains(errors, e => e.Contains("'Clock'", StringComparison.Ordinal) && e.Contains("disabled", StringComparison.Ordinal));
    }
}
