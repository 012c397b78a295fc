using System;
using System.Diagnostics;
using System.Threading;

namespace Mischief.Engine;

public sealed partial class World
{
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
            // A scene asked for in the last frame was built at its end; it comes in before anything else runs,
            // so the frame after the asking is the new scene's, as if it had all happened at once.
            Begin();
            Scenes.SwitchPrepared();
            End(FramePhase.SceneSwitch);

            Begin();
            Time.Advance(realSeconds);
            End(FramePhase.Clock);

            Begin();
            DrainMainThreadQueue();
            End(FramePhase.MainThreadQueue);

            Begin();
            Input.Snapshot(Time.UnscaledDeltaTime, Time.IsPaused);
            Interface.Dispatch();
            End(FramePhase.Input);
            if (Time.IsPaused)
            {
                // A held frame runs none of the game's phases: they read zero, not the last running frame's.
                Array.Clear(PhaseSeconds, (int)FramePhase.Physics, (int)FramePhase.SceneBuild - (int)FramePhase.Physics + 1);
                EndFrame();
                return;
            }

            Begin();
            Physics.Advance(Time.DeltaTime);
            End(FramePhase.Physics);

            Begin();
            Navigation.Advance(Time.DeltaTime);
            End(FramePhase.Navigation);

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
            End(FramePhase.SceneBuild);
            EndFrame();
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

    /// <summary>The steps that close every frame, paused or not: the asked-for flush of the store, then the sound requests.</summary>
    private void EndFrame()
    {
        Begin();
        Prefs.FlushIfDirty();
        End(FramePhase.Save);

        Begin();
        Audio.EndFrame();
        End(FramePhase.Audio);
    }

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
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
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

    internal void AssertMainThread()
    {
        Debug.Assert(IsMainThread || Thread.CurrentThread.IsBackground, "World used off its main thread.");
    }
}
