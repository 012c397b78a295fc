using System;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// A particle effect: play, stop, and whether it is playing. The engine moves the particles (in world
/// space, from the object's position, mainly along its up axis, as the style says); the host draws them.
/// A looping effect emits until stopped; one that does not loop emits for <see cref="Duration"/> seconds
/// and then stops by itself. Stopping ends the emission; the particles already out live on. Switching the
/// object off clears the effect; switching it on plays it when <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float runTime;
    private float emitDebt;
    private uint random = 1;

    /// <summary>The look.</summary>
    public ParticleStyle Style = ParticleStyle.Sparks;

    /// <summary>Whether it starts playing when its object is switched on.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Whether it plays on until stopped.</summary>
    public bool Looping = true;

    /// <summary>Length of one run, in seconds, when not looping.</summary>
    public float Duration = 1f;

    /// <summary>Scales the particles' size, speed and the emitting area.</summary>
    public float Scale = 1f;

    /// <summary>Scales how many particles are emitted.</summary>
    public float EmissionScale = 1f;

    /// <summary>Tint multiplied into the style's colours.</summary>
    public Color Tint = Color.White;

    /// <summary>Whether it is playing (emitting).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Whether anything is to be drawn.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Starts playing from the start of a run (a playing effect starts its run again).</summary>
    public void Play()
    {
        var preset = ParticlePreset.Of(Style);
        EnsureCapacity(preset);
        if (random == 1)
        {
            random = Seed(SceneObject.Name);
        }
        IsPlaying = true;
        runTime = 0f;
        emitDebt = 0f;
        var burst = (int)MathF.Round(preset.Burst * Math.Max(0f, EmissionScale));
        for (var i = 0; i < burst; i++)
        {
            Emit(preset);
        }
    }

    /// <summary>Stops emitting; the particles out finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Moves the particles by <paramref name="seconds"/> and emits new ones (the per-frame update does this).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f || (!IsPlaying && count == 0))
        {
            return;
        }
        var preset = ParticlePreset.Of(Style);
        var gravity = new Vector3(0f, preset.Gravity * Scale, 0f);
        var drag = Math.Clamp(1f - (preset.Drag * seconds), 0f, 1f);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }
            p.Velocity = (p.Velocity + (gravity * seconds)) * drag;
            if (preset.Wobble > 0f)
            {
                p.Velocity.X += MathF.Sin((p.Age * 6f) + (p.Seed * 40f)) * preset.Wobble * seconds;
            }
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
        }
        if (!IsPlaying)
        {
            return;
        }
        runTime += seconds;
        if (!Looping && runTime >= Duration)
        {
            IsPlaying = false;
            return;
        }
        emitDebt += preset.Rate * Math.Max(0f, EmissionScale) * seconds;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit(preset);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsPlaying = false;
        count = 0;
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    internal override void OnCloned()
    {
        particles = Array.Empty<Particle>();
        count = 0;
        IsPlaying = false;
        random = 1;
    }

    private void EnsureCapacity(in ParticlePreset preset)
    {
        var needed = Math.Clamp((int)((preset.Rate * Math.Max(1f, EmissionScale) * preset.Lifetime * 1.3f) + (preset.Burst * Math.Max(1f, EmissionScale))) + 4, 8, 1024);
        if (particles.Length < needed)
        {
            Array.Resize(ref particles, needed);
        }
    }

    private void Emit(in ParticlePreset preset)
    {
        if (count >= particles.Length)
        {
            return;
        }
        var rotation = Transform.Rotation;
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        var direction = Cone(axis, preset.Spread);
        var offset = InsideSphere() * preset.Radius * Scale;
        var speed = preset.Speed * (1f + ((Next() - 0.5f) * 2f * preset.SpeedSpread)) * Scale;
        var life = preset.Lifetime * (0.75f + (Next() * 0.5f));
        particles[count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Lifetime = life,
            StartSize = preset.StartSize * Scale * (0.8f + (Next() * 0.4f)),
            EndSize = preset.EndSize * Scale,
            Rotation = Next() * MathF.Tau,
            Spin = (Next() - 0.5f) * 2f * preset.Spin,
            Seed = Next(),
        };
    }

    private Vector3 Cone(Vector3 axis, float halfAngle)
    {
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        var cos = 1f - (Next() * (1f - MathF.Cos(halfAngle)));
        var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        var phi = Next() * MathF.Tau;
        return (axis * cos) + (u * (sin * MathF.Cos(phi))) + (v * (sin * MathF.Sin(phi)));
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var p = new Vector3((Next() * 2f) - 1f, (Next() * 2f) - 1f, (Next() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private float Next()
    {
        // xorshift32: the effects keep their own numbers, so that what they draw never shifts the game's own random sequence.
        var x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint Seed(string name)
    {
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash = (hash ^ name[i]) * 16777619u;
        }
        return hash == 0 || hash == 1 ? 0x9E3779B9u : hash;
    }
}
