namespace Mischief.Engine;

/// <summary>The look of a particle effect.</summary>
public enum ParticleStyle
{
    Sparks,
    Fire,
    Water,
    Notes,
    Smoke,
    Confetti,
    Electric,
    Dust,
}

/// <summary>A particle effect: play, stop, and whether it is playing. The host draws its particles.</summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The look.</summary>
    public ParticleStyle Style = ParticleStyle.Sparks;

    /// <summary>Whether it starts playing when its object is switched on.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Whether it plays on until stopped.</summary>
    public bool Looping = true;

    /// <summary>Length of one run, in seconds, when not looping.</summary>
    public float Duration = 1f;

    /// <summary>Whether it is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts playing.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting.</summary>
    public void Stop() => IsPlaying = false;
}
