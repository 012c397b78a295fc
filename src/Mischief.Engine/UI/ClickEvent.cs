using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>A list of click listeners.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();
    private readonly List<Action> calling = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Calls every listener in order; listeners added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        calling.Clear();
        calling.AddRange(listeners);
        for (var i = 0; i < calling.Count; i++)
        {
            calling[i]();
        }
        calling.Clear();
    }

    internal ClickEvent Copy()
    {
        var copy = new ClickEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
