using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// A small state machine per character: bool, trigger and float parameters, states with lengths and loop
/// flags, and transitions on parameters. It decides nothing visible; the host poses the rig from the
/// current state and its normalised time.
/// </summary>
/// <remarks>
/// The machine enters <see cref="DefaultState"/> each time it is enabled (so the state is known at once
/// after its object is switched on) and advances in its per-frame update: the state's time grows by the
/// frame's game time × <see cref="Speed"/>, then at most one transition is taken. Transitions from
/// <see cref="AnyState"/> are tested first, then those of the current state, each in the order added. A
/// transition whose conditions all hold is taken and consumes the triggers it tested; an any-state
/// transition into the state already playing is taken only on a trigger (so that a bool does not restart
/// the state every frame). A trigger stays set until a transition consumes it or it is reset. A state that
/// was never added plays as a looping state of one second.
/// </remarks>
public sealed class Animator : Component
{
    /// <summary>Name that stands for every state as the source of a transition.</summary>
    public const string AnyState = "Any";

    private const float UnknownStateLength = 1f;

    private Dictionary<string, bool> bools = new();
    private Dictionary<string, float> floats = new();
    private HashSet<string> triggers = new();
    private Dictionary<string, State> states = new();
    private List<Transition> transitions = new();
    private Dictionary<string, State> placeholders = new();
    private State? current;
    private float stateTime;

    /// <summary>State that plays first.</summary>
    public string DefaultState = "Idle";

    /// <summary>How fast states play (1 = their own length).</summary>
    public float Speed = 1f;

    /// <summary>Number of states the machine has entered, the first included (the host restarts poses on a change).</summary>
    public int StateChanges { get; private set; }

    /// <summary>Adds a state with its length in seconds and whether it loops.</summary>
    public void AddState(string name, float length, bool loop)
    {
        if (string.IsNullOrEmpty(name) || name == AnyState)
        {
            throw new ArgumentException("A state needs a name other than \"" + AnyState + "\".", nameof(name));
        }
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentException("A state's length is a number of seconds, 0 or more.", nameof(length));
        }
        if (states.ContainsKey(name))
        {
            throw new ArgumentException("The state \"" + name + "\" exists already.", nameof(name));
        }
        var state = new State(name, length, loop);
        states.Add(name, state);
        // A state added after the machine fell back on a placeholder of the same name takes its place.
        if (current is not null && current.Name == name)
        {
            current = state;
        }
    }

    /// <summary>Adds a transition from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>, taken when the condition holds.</summary>
    public void AddTransition(string from, string to, AnimatorCondition condition) =>
        AddTransition(from, to, new[] { condition });

    /// <summary>Adds a transition taken when every one of the conditions holds.</summary>
    public void AddTransition(string from, string to, IReadOnlyList<AnimatorCondition> conditions)
    {
        if (string.IsNullOrEmpty(from))
        {
            throw new ArgumentException("A transition needs a source state.", nameof(from));
        }
        if (string.IsNullOrEmpty(to) || to == AnyState)
        {
            throw new ArgumentException("A transition needs a target state.", nameof(to));
        }
        ArgumentNullException.ThrowIfNull(conditions);
        var copy = new AnimatorCondition[conditions.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = conditions[i];
        }
        transitions.Add(new Transition(from, to, copy));
    }

    /// <summary>Whether a state of this name was added.</summary>
    public bool HasState(string name) => states.ContainsKey(name);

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

    /// <summary>Jumps to a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        if (string.IsNullOrEmpty(stateName) || stateName == AnyState)
        {
            throw new ArgumentException("Play needs a state name.", nameof(stateName));
        }
        Enter(stateName);
    }

    /// <summary>The state playing on <paramref name="layer"/> (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "The animator has only layer 0.");
        }
        var state = current ?? Resolve(DefaultState);
        var time = current is null ? 0f : stateTime;
        var normalized = state.Length > 0f ? time / state.Length : 1f;
        return new AnimatorStateInfo(state.Name, state.Length, normalized, state.Loop);
    }

    /// <summary>Advances the state by <paramref name="seconds"/> and takes a transition if one is due (the per-frame update does this).</summary>
    public void Advance(float seconds)
    {
        current ??= Enter(DefaultState);
        stateTime += seconds * Speed;
        TryTransition();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Enter(DefaultState);

    /// <inheritdoc/>
    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    internal override void OnCloned()
    {
        bools = new Dictionary<string, bool>(bools);
        floats = new Dictionary<string, float>(floats);
        triggers = new HashSet<string>(triggers);
        states = new Dictionary<string, State>(states);
        placeholders = new Dictionary<string, State>();
        transitions = new List<Transition>(transitions);
        current = null;
        stateTime = 0f;
        StateChanges = 0;
    }

    private void TryTransition()
    {
        // Any-state transitions go first, so that a hit reaction interrupts whatever plays.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromAny = t.From == AnyState;
                if (fromAny != (pass == 0))
                {
                    continue;
                }
                if (!fromAny && t.From != current!.Name)
                {
                    continue;
                }
                if (fromAny && t.To == current!.Name && !HasTrigger(t.Conditions))
                {
                    continue;
                }
                if (!Holds(t.Conditions))
                {
                    continue;
                }
                for (var c = 0; c < t.Conditions.Length; c++)
                {
                    if (t.Conditions[c].Kind == AnimatorConditionKind.Trigger)
                    {
                        triggers.Remove(t.Conditions[c].Parameter);
                    }
                }
                Enter(t.To);
                return;
            }
        }
    }

    private static bool HasTrigger(AnimatorCondition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
            {
                return true;
            }
        }
        return false;
    }

    private bool Holds(AnimatorCondition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var holds = c.Kind switch
            {
                AnimatorConditionKind.Trigger => triggers.Contains(c.Parameter),
                AnimatorConditionKind.BoolTrue => GetBool(c.Parameter),
                AnimatorConditionKind.BoolFalse => !GetBool(c.Parameter),
                AnimatorConditionKind.FloatGreater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionKind.FloatLess => GetFloat(c.Parameter) < c.Threshold,
                AnimatorConditionKind.StateEnded => stateTime >= current!.Length,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private State Enter(string name)
    {
        current = Resolve(name);
        stateTime = 0f;
        StateChanges++;
        return current;
    }

    private State Resolve(string name)
    {
        if (states.TryGetValue(name, out var state))
        {
            return state;
        }
        if (!placeholders.TryGetValue(name, out state))
        {
            state = new State(name, UnknownStateLength, true);
            placeholders.Add(name, state);
        }
        return state;
    }

    private sealed record State(string Name, float Length, bool Loop);

    private sealed record Transition(string From, string To, AnimatorCondition[] Conditions);
}
