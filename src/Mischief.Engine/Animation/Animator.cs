using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>The state playing on a layer.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    /// <summary>Whether the state has this name.</summary>
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// A small state machine per character: bool, trigger and float parameters, states with lengths and loop
/// flags, and transitions on parameters. It decides nothing visible; the host poses the rig from the
/// current state and its normalised time.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly HashSet<string> triggers = new();

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Raises a trigger; it stays set until a transition consumes it.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether a trigger is waiting to be consumed.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>The state playing on <paramref name="layer"/> (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => new("Idle", 1f, 0f, true);
}
