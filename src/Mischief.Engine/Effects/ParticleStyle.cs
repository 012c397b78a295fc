namespace Mischief.Engine;

/// <summary>The look of a particle effect; each style has its own motion, and the host its own drawing.</summary>
public enum ParticleStyle
{
    /// <summary>Bright specks thrown outwards.</summary>
    Sparks,

    /// <summary>Flames that rise and fade.</summary>
    Fire,

    /// <summary>Drops in a falling spray.</summary>
    Water,

    /// <summary>Music notes that float up.</summary>
    Notes,

    /// <summary>Grey puffs of smoke.</summary>
    Smoke,

    /// <summary>Coloured flakes that flutter down.</summary>
    Confetti,

    /// <summary>Short arcs of electricity.</summary>
    Electric,

    /// <summary>Dust kicked up from the floor.</summary>
    Dust,
}
