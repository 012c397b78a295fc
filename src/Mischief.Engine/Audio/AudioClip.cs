using System;

namespace Mischief.Engine;

/// <summary>A sound: mono samples between -1 and 1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        ArgumentNullException.ThrowIfNull(samples);
        (Name, SampleCount, SampleRate) = Checked(name, samples.Length, sampleRate);
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// Creates a clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes when
    /// they are first asked for: its length is known at once, and a game without a sound device never makes them.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesise)
    {
        ArgumentNullException.ThrowIfNull(synthesise);
        (Name, SampleCount, SampleRate) = Checked(name, sampleCount, sampleRate);
        samples = new Lazy<float[]>(() => Made(synthesise()));
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples (made now if they are made on demand and this is the first ask).</summary>
    public float[] Samples => samples.Value;

    /// <summary>Number of samples.</summary>
    public int SampleCount { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <inheritdoc/>
    public override string ToString() => Name;

    private static (string Name, int SampleCount, int SampleRate) Checked(string name, int sampleCount, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleRate <= 0)
        {
            throw new ArgumentException("A clip needs a positive sample rate.", nameof(sampleRate));
        }
        return (name, sampleCount, sampleRate);
    }

    private float[] Made(float[] made)
    {
        if (made is null || made.Length != SampleCount)
        {
            throw new InvalidOperationException("The sound \"" + Name + "\" was to have " + SampleCount + " samples and was made with "
                + (made?.Length ?? 0) + ".");
        }
        return made;
    }
}
