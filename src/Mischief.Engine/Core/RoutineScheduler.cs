using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// Runs routines: the first step inside <see cref="Start"/>, later steps in the routine phase of each frame
/// once their wait is over. A routine ends with its component (destroyed or its object switched off).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(World world)
    {
        this.world = world;
    }

    /// <summary>Number of routines still running.</summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner);
        if (owner.IsDestroyed || !owner.SceneObject.IsLive || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning("Routine not started: '{0}' is not active.", owner.SceneObject.Name);
            routine.IsFinished = true;
            return routine;
        }
        routine.Stack.Add(body);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsFinished)
        {
            return;
        }
        routine.IsFinished = true;
        routine.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                Stop(running[i]);
            }
        }
    }

    internal void StopAllOwnedByUnloaded()
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (!running[i].Owner.SceneObject.SurvivesLoadsInHierarchy())
            {
                Stop(running[i]);
            }
        }
    }

    internal void StopAllInWorld()
    {
        for (var i = 0; i < running.Count; i++)
        {
            Stop(running[i]);
        }
        running.Clear();
    }

    /// <summary>The routine phase: resumes every routine whose wait is over, then drops the finished ones.</summary>
    internal void ResumeAll()
    {
        // Routines started during this phase wait for the next frame: only the ones present now run.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsFinished)
            {
                continue;
            }
            if (!routine.Owner.IsAlive() || !routine.Owner.SceneObject.ActiveInHierarchy)
            {
                Stop(routine);
                continue;
            }
            if (IsWaitOver(routine))
            {
                Advance(routine);
            }
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    private bool IsWaitOver(Routine routine)
    {
        var wait = routine.Current;
        switch (wait.Kind)
        {
            case Wait.WaitKind.NextFrame:
                // A routine started during this frame's updates waits for the next frame, not this one's routine phase.
                return world.Time.FrameCount > routine.WaitFrame;
            case Wait.WaitKind.GameSeconds:
                return world.Time.GameTimeExact - routine.WaitStart >= wait.Duration - 1e-6;
            case Wait.WaitKind.RealSeconds:
                return world.Time.RealTimeExact - routine.WaitStart >= wait.Duration - 1e-6;
            case Wait.WaitKind.Until:
                return Guard(routine, wait.Condition!);
            case Wait.WaitKind.Handle:
                return wait.Handle!.IsFinished;
            default:
                return true;
        }
    }

    private bool Guard(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Stop(routine);
            world.Fault(routine.Owner, "RoutineCondition", e);
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        while (!routine.IsFinished && routine.Stack.Count > 0)
        {
            var top = routine.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                Stop(routine);
                world.Fault(routine.Owner, "Routine", e);
                return;
            }
            if (routine.IsFinished)
            {
                return;
            }
            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                // A finished nested routine hands control straight back to its parent.
                continue;
            }
            var wait = top.Current;
            if (wait.Kind == Wait.WaitKind.Nested)
            {
                routine.Stack.Add(wait.NestedRoutine!);
                continue;
            }
            routine.Current = wait;
            routine.WaitStart = wait.Kind == Wait.WaitKind.RealSeconds ? world.Time.RealTimeExact : world.Time.GameTimeExact;
            routine.WaitFrame = world.Time.FrameCount;
            if (wait.Kind == Wait.WaitKind.Until && Guard(routine, wait.Condition!))
            {
                // A condition that already holds does not cost a frame.
                continue;
            }
            return;
        }
        routine.IsFinished = true;
    }
}
