using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>A sound made in code: mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>What an audio request asks the host to do.</summary>
public enum AudioRequestKind
{
    Play,
    PlayOneShot,
    Stop,
}

/// <summary>One request of a frame, for the host (or a test) to read.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Volume);

/// <summary>Records what the sources ask for; the host plays it, a headless run only records it.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioRequest> requests = new();

    internal AudioSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Requests made since the host last took them.</summary>
    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>Every request ever made, for tests (kept only when <see cref="RecordHistory"/> is set).</summary>
    public List<AudioRequest> History { get; } = new();

    /// <summary>Whether requests are also kept in <see cref="History"/>.</summary>
    public bool RecordHistory { get; set; }

    internal void Add(AudioRequest request)
    {
        _ = world;
        requests.Add(request);
        if (RecordHistory)
        {
            History.Add(request);
        }
    }

    /// <summary>Host: the requests have been handled.</summary>
    public void ClearRequests() => requests.Clear();

    internal void EndFrame()
    {
    }
}

/// <summary>Plays clips: one looping or single clip, and overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Volume 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Whether <see cref="Play"/> loops.</summary>
    public bool Loop;

    /// <summary>Whether the clip plays when the object is switched on.</summary>
    public bool PlayOnEnable;

    /// <summary>Whether the main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        IsPlaying = true;
        World.Audio.Add(new AudioRequest(AudioRequestKind.Play, this, Clip, Volume));
    }

    /// <summary>Stops the main clip.</summary>
    public void Stop()
    {
        IsPlaying = false;
        World.Audio.Add(new AudioRequest(AudioRequestKind.Stop, this, Clip, Volume));
    }

    /// <summary>Plays a clip once, over whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }
        World.Audio.Add(new AudioRequest(AudioRequestKind.PlayOneShot, this, clip, Volume * volumeScale));
    }
}
