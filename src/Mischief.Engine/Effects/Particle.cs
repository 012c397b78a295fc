using System.Numerics;

namespace Mischief.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>Velocity, metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was born.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size at birth, metres.</summary>
    public float StartSize;

    /// <summary>Size at death, metres.</summary>
    public float EndSize;

    /// <summary>Turn about the view axis, radians.</summary>
    public float Rotation;

    /// <summary>Turning speed, radians per second.</summary>
    public float Spin;

    /// <summary>A random number 0..1 fixed at birth (the host picks colours and shapes from it).</summary>
    public float Seed;

    /// <summary>Fraction of its life gone, 0..1.</summary>
    public readonly float Life => Lifetime > 0f ? System.Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    /// <summary>Current size.</summary>
    public readonly float Size => StartSize + ((EndSize - StartSize) * Life);
}
