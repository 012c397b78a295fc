using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>A running routine: a handle to stop it or to ask whether it is still running.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator<Wait>> Stack = new(2);
    internal Wait Current;
    internal double WaitStart;
    internal int WaitFrame;

    internal Routine(Component owner)
    {
        Owner = owner;
    }

    /// <summary>The component that runs the routine.</summary>
    public Component Owner { get; }

    /// <summary>Whether the routine has ended (finished, stopped, or its owner went away).</summary>
    public bool IsFinished { get; internal set; }
}
