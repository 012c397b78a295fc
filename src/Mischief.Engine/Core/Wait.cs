using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>What a routine waits for before its next step. A struct, so that a yield allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
        Nested,
        Handle,
    }

    private Wait(WaitKind kind, float seconds, Func<bool>? condition, IEnumerator<Wait>? nested, Routine? handle)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        NestedRoutine = nested;
        Handle = handle;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal IEnumerator<Wait>? NestedRoutine { get; }

    internal Routine? Handle { get; }

    /// <summary>Resume in the next frame (the same as <c>yield return default</c>).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null, null);

    /// <summary>Resume once this many seconds of real time have passed (they pass during a pause too).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null, null);

    /// <summary>Resume in the first routine phase in which <paramref name="condition"/> holds (tested each frame).</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(WaitKind.Until, 0f, condition, null, null);
    }

    /// <summary>Run <paramref name="routine"/> inside this one (its first step at once) and resume when it ends.</summary>
    public static Wait For(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new Wait(WaitKind.Nested, 0f, null, routine, null);
    }

    /// <summary>Resume when the separately started <paramref name="routine"/> has ended.</summary>
    public static Wait For(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new Wait(WaitKind.Handle, 0f, null, null, routine);
    }
}
