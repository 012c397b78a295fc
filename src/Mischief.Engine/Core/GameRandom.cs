using System;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>The world's one seedable random generator, so that a run can be repeated with the same seed.</summary>
public sealed class GameRandom
{
    private Random random;

    /// <summary>Creates a generator with a seed.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the generator started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }
        // NextDouble never returns 1; stretch by one ulp-ish step so that max itself can come out.
        var t = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return Math.Clamp(min + ((max - min) * t), min, max);
    }

    /// <summary>An integer from <paramref name="min"/> inclusive to <paramref name="maxExclusive"/> exclusive; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (float)random.NextDouble();

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(
                ((float)random.NextDouble() * 2f) - 1f,
                ((float)random.NextDouble() * 2f) - 1f,
                ((float)random.NextDouble() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A uniformly random point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(((float)random.NextDouble() * 2f) - 1f, ((float)random.NextDouble() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
