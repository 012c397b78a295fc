using System;
using System.Collections.Generic;
using System.Threading;

namespace Mischief.Engine;

/// <summary>A sound: mono samples between -1 and 1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private int preparing;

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

    /// <summary>
    /// Other takes of the same sound (a voice says a word a little differently each time); a one-shot names
    /// the take it plays, 0 being this clip and 1.. these.
    /// </summary>
    public IReadOnlyList<AudioClip> Takes { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>Gives the clip its other takes, once; returns the clip.</summary>
    public AudioClip WithTakes(params AudioClip[] takes)
    {
        ArgumentNullException.ThrowIfNull(takes);
        if (Takes.Count > 0)
        {
            throw new InvalidOperationException("The sound \"" + Name + "\" has its takes already.");
        }
        foreach (var take in takes)
        {
            if (take is null || take == this || take.Takes.Count > 0)
            {
                throw new ArgumentException("A take is another clip, with no takes of its own.", nameof(takes));
            }
        }
        Takes = (AudioClip[])takes.Clone();
        return this;
    }

    /// <summary>Takes of the sound, this clip included.</summary>
    public int TakeCount => 1 + Takes.Count;

    /// <summary>Whether the samples are made, so that asking for them costs nothing.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>Take <paramref name="take"/>: 0 this clip, 1.. <see cref="Takes"/>.</summary>
    public AudioClip Take(int take) => take <= 0 || take > Takes.Count ? this : Takes[take - 1];

    /// <summary>Makes the samples (and those of the other takes) on a worker thread, if they are not made yet.</summary>
    public void Prepare()
    {
        for (var i = 0; i < TakeCount; i++)
        {
            var clip = Take(i);
            if (!clip.IsReady && Interlocked.Exchange(ref clip.preparing, 1) == 0)
            {
                ThreadPool.QueueUserWorkItem(static c => _ = c.Samples, clip, preferLocal: false);
            }
        }
    }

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
