using System;

namespace Mischief.Engine;

/// <summary>
/// The world's clock. Game time advances by the frame time (clamped, scaled); while the game is paused
/// (a full-screen advertisement is up) only real time advances.
/// </summary>
public sealed class Time
{
    /// <summary>The longest frame, in seconds, that game time will take in one step.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>Length of one physics step, in seconds.</summary>
    public const float FixedDeltaTime = 0.01f;

    private float timeScale = 1f;

    /// <summary>Game time, in seconds since the world started.</summary>
    public float TimeSinceStart => (float)GameTimeExact;

    /// <summary>Game time of the current frame, in seconds (scaled, clamped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time before scaling (still clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real time, in seconds since the world started; runs during pauses.</summary>
    public float RealTimeSinceStart => (float)RealTimeExact;

    /// <summary>Number of frames that have run (paused frames do not count).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Whether the game is paused: no updates, no routines, no game time.</summary>
    public bool IsPaused { get; set; }

    /// <summary>Speed of game time; 1 is normal, 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentException("The time scale must be zero or more.", nameof(value));
            }
            timeScale = value;
        }
    }

    internal double GameTimeExact { get; private set; }

    internal double RealTimeExact { get; private set; }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }
        RealTimeExact += realSeconds;
        if (IsPaused)
        {
            DeltaTime = 0f;
            UnscaledDeltaTime = 0f;
            return;
        }
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameTimeExact += DeltaTime;
        FrameCount++;
    }
}
