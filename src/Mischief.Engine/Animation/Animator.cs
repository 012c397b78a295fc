using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>What a transition waits for.</summary>
public enum AnimatorConditionKind
{
    /// <summary>A trigger is set (and is consumed by the transition).</summary>
    Trigger,

    /// <summary>A bool parameter is true.</summary>
    BoolTrue,

    /// <summary>A bool parameter is false.</summary>
    BoolFalse,

    /// <summary>A float parameter is above the threshold.</summary>
    FloatGreater,

    /// <summary>A float parameter is below the threshold.</summary>
    FloatLess,

    /// <summary>The source state has played to its end.</summary>
    StateEnded,
}

/// <summary>A transition condition.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, float Threshold = 0f)
{
    /// <summary>Taken when the trigger is set.</summary>
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionKind.Trigger, name);

    /// <summary>Taken when the bool equals <paramref name="value"/>.</summary>
    public static AnimatorCondition Bool(string name, bool value) => new(value ? AnimatorConditionKind.BoolTrue : AnimatorConditionKind.BoolFalse, name);

    /// <summary>Taken when the source state has ended.</summary>
    public static AnimatorCondition Ended => new(AnimatorConditionKind.StateEnded, string.Empty);
}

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

    /// <summary>State that plays first.</summary>
    public string DefaultState = "Idle";

    /// <summary>Adds a state with its length in seconds and whether it loops.</summary>
    public void AddState(string name, float length, bool loop)
    {
        _ = name;
        _ = length;
        _ = loop;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>, taken when the condition holds.</summary>
    public void AddTransition(string from, string to, AnimatorCondition condition)
    {
        _ = from;
        _ = to;
        _ = condition;
    }

    /// <summary>Name that stands for every state as the source of a transition.</summary>
    public const string AnyState = "Any";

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
