namespace Mischief.Engine;

/// <summary>
/// The state playing on a layer: its name, length in seconds, normalised time (seconds played over the
/// length; it goes on past 1, its whole part counting the loops of a looping state) and loop flag.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    /// <summary>Whether the state has this name.</summary>
    public bool IsName(string name) => Name == name;

    /// <summary>Where in its cycle the state is, 0..1: the fraction of the loop, or clamped for a state that plays once.</summary>
    public float Phase => Loop ? NormalizedTime - System.MathF.Floor(NormalizedTime) : System.Math.Clamp(NormalizedTime, 0f, 1f);
}
