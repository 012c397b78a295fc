/*
 * Holds a slider's callbacks in the order added, calls them with each new value, and duplicates
 * the list for a cloned slider.
 */
using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>Listeners of a slider's value.</summary>
public sealed class SliderEvent
{
    private readonly List<Action<float>> listeners = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // Duplicates are kept: a listener added twice runs twice.
        listeners.Add(listener);
    }

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<float> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    internal void Invoke(float value)
    {
        // An index loop tolerates listeners that change the list mid-call, where foreach would
        // throw.
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }

    internal SliderEvent Copy()
    {
        var copy = new SliderEvent();
        // Separate lists keep later additions apart, though the delegates keep their targets.
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
