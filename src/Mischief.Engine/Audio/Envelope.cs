namespace Mischief.Engine;

/// <summary>
/// How a sound's loudness runs: it rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/>
/// to the <see cref="Sustain"/> level (0..1), holds, and fades out over the last <see cref="Release"/>
/// seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, falling away.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.3f, 0.08f);

    /// <summary>A held sound: gentle rise and fall.</summary>
    public static Envelope Pad => new(0.03f, 0.05f, 0.85f, 0.06f);

    /// <summary>A hit: instant rise, fall to nothing.</summary>
    public static Envelope Hit => new(0.001f, 0.2f, 0f, 0.01f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            level = 1f - ((1f - Sustain) * ((t - Attack) / Decay));
        }
        else
        {
            level = Sustain;
        }
        var untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }
        return level;
    }
}
