namespace Mischief.Engine;

/// <summary>The look of a particle effect; each style has its own motion, and the host its own drawing.</summary>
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
