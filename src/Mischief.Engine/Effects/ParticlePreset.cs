/*
 * Keeps one fixed row of motion numbers per particle style, built once and looked up by the
 * style's enum value. ParticleEffect fetches the row whenever it plays or moves particles, so
 * changing its Style mid-run also changes the forces on particles already out.
 */
using System;

namespace Mischief.Engine;

/// <summary>How the particles of a style move: emission, lifetime, speed, size, forces.</summary>
internal readonly record struct ParticlePreset(
    float Rate,
    int Burst,
    float Lifetime,
    float Speed,
    float SpeedSpread,
    float Spread,
    float Radius,
    float StartSize,
    float EndSize,
    float Gravity,
    float Drag,
    float Spin,
    float Wobble)
{
    private static readonly ParticlePreset[] Presets = Build();

    public static ParticlePreset Of(ParticleStyle style)
    {
        var i = (int)style;
        // A value outside the table gets row 0, Sparks, instead of an index error.
        return i >= 0 && i < Presets.Length ? Presets[i] : Presets[0];
    }

    private static ParticlePreset[] Build()
    {
        // Sizing by count needs enum values that run from 0 without gaps; a style given no row
        // below stays all zeros and emits nothing.
        var p = new ParticlePreset[Enum.GetValues<ParticleStyle>().Length];
        p[(int)ParticleStyle.Sparks] = new(40f, 16, 0.5f, 4f, 0.4f, 1.2f, 0.05f, 0.06f, 0.02f, -9.8f, 0.5f, 0f, 0f);
        p[(int)ParticleStyle.Fire] = new(70f, 0, 0.7f, 1.3f, 0.3f, 0.35f, 0.22f, 0.38f, 0.06f, 1.5f, 1.2f, 2f, 0f);
        p[(int)ParticleStyle.Water] = new(90f, 0, 0.7f, 3f, 0.2f, 0.25f, 0.05f, 0.09f, 0.05f, -9.8f, 0.1f, 0f, 0f);
        p[(int)ParticleStyle.Notes] = new(4f, 2, 2f, 0.7f, 0.3f, 0.6f, 0.35f, 0.28f, 0.22f, 0f, 0.2f, 1f, 1.2f);
        p[(int)ParticleStyle.Smoke] = new(14f, 0, 2.2f, 0.6f, 0.3f, 0.4f, 0.2f, 0.3f, 1.1f, 0.2f, 0.6f, 0.8f, 0.2f);
        p[(int)ParticleStyle.Confetti] = new(12f, 60, 2.5f, 4.5f, 0.4f, 0.7f, 0.1f, 0.09f, 0.09f, -4f, 1.6f, 8f, 0.6f);
        // Speed and gravity are 0, so these stay where they are born, for 0.14 × 0.75 to 1.25, or
        // 0.105 to 0.175 seconds.
        p[(int)ParticleStyle.Electric] = new(30f, 6, 0.14f, 0f, 0f, MathF.PI, 0.55f, 0.5f, 0.4f, 0f, 0f, 0f, 0f);
        p[(int)ParticleStyle.Dust] = new(10f, 6, 1.1f, 0.5f, 0.4f, 1.2f, 0.3f, 0.15f, 0.4f, 0.3f, 1.5f, 0.5f, 0f);
        return p;
    }
}
