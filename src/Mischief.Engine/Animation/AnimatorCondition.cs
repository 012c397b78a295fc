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

    /// <summary>The source state has played to its end (its normalised time reached 1).</summary>
    StateEnded,
}

/// <summary>A transition condition.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, float Threshold = 0f)
{
    /// <summary>Taken when the trigger is set.</summary>
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionKind.Trigger, name);

    /// <summary>Taken when the bool equals <paramref name="value"/>.</summary>
    public static AnimatorCondition Bool(string name, bool value) => new(value ? AnimatorConditionKind.BoolTrue : AnimatorConditionKind.BoolFalse, name);

    /// <summary>Taken when the float is above <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Greater(string name, float threshold) => new(AnimatorConditionKind.FloatGreater, name, threshold);

    /// <summary>Taken when the float is below <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Less(string name, float threshold) => new(AnimatorConditionKind.FloatLess, name, threshold);

    /// <summary>Taken when the source state has ended.</summary>
    public static AnimatorCondition Ended => new(AnimatorConditionKind.StateEnded, string.Empty);
}
