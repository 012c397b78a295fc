using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// Mixes what the sources ask for into one mono stream: overlapping one-shots at their own pitch and take,
/// each source's main clip (a loop runs on sample by sample, so its end meets its start without a gap) with
/// its layer, and a limiter that keeps the sum under full scale however many sounds meet. Music fades: a
/// stopped loop fades out, and a loop whose source goes with its scene is taken over, where it is, by the
/// next source that plays the same clip (the house's reload keeps its tune). The host takes the requests on
/// the main thread (<see cref="Take"/>) and renders on its audio thread (<see cref="Render"/>); an offline
/// render does both in turn. Its methods may be called from two threads.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The loudest the mix comes out: 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    private const int MaxShots = 32;

    // A shot waits this long for its clip to be made before it is dropped as too late to mean anything.
    private const float ShotPatienceSeconds = 0.25f;

    private readonly object gate = new();
    private readonly Shot[] shots = new Shot[MaxShots];
    private readonly List<MainVoice> mains = new();
    private readonly float fadeStep;
    private readonly float releaseCoefficient;
    private readonly int patience;
    private float limiterGain = 1f;
    private long order;

    /// <summary>A mixer at <paramref name="sampleRate"/> whose music fades over <paramref name="fadeSeconds"/>.</summary>
    public AudioMixer(int sampleRate = 22050, float fadeSeconds = 0.8f)
    {
        if (sampleRate < 8000)
        {
            throw new ArgumentException("The sample rate must be at least 8000.", nameof(sampleRate));
        }
        if (!(fadeSeconds > 0f))
        {
            throw new ArgumentException("A fade takes some time.", nameof(fadeSeconds));
        }
        SampleRate = sampleRate;
        fadeStep = 1f / (fadeSeconds * sampleRate);
        // The limiter lets go over about a tenth of a second, too slow to be heard as a wobble.
        releaseCoefficient = 1f - MathF.Exp(-1f / (0.1f * sampleRate));
        patience = (int)(ShotPatienceSeconds * sampleRate);
    }

    /// <summary>Samples per second of the mix.</summary>
    public int SampleRate { get; }

    /// <summary>The whole mix's volume, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The looping sounds' volume, 0..1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>
    /// The other sounds' volume, 0..1. The effects are made loud (their peaks near full scale), so the bus
    /// starts at half, which leaves room for two at once before the limiter has anything to do.
    /// </summary>
    public float EffectVolume { get; set; } = 0.5f;

    /// <summary>Samples that came out at full scale or over (the limiter keeps this at 0).</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Samples on which the limiter held the mix more than 3 dB down.</summary>
    public long LimitedSamples { get; private set; }

    /// <summary>Samples rendered so far.</summary>
    public long RenderedSamples { get; private set; }

    /// <summary>The loudest sample that came out.</summary>
    public float Peak { get; private set; }

    /// <summary>Sounds playing now (one-shots and main clips, fading ones included).</summary>
    public int Voices
    {
        get
        {
            lock (gate)
            {
                var count = mains.Count;
                for (var i = 0; i < shots.Length; i++)
                {
                    count += shots[i].Clip is null ? 0 : 1;
                }
                return count;
            }
        }
    }

    /// <summary>
    /// Main thread: plays the frame's requests, follows the sources' volumes, layers and whether they are
    /// still there, and clears the requests.
    /// </summary>
    public void Take(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        lock (gate)
        {
            var requests = audio.Requests;
            for (var i = 0; i < requests.Count; i++)
            {
                Handle(requests[i]);
            }
            Follow();
        }
        audio.ClearRequests();
    }

    /// <summary>Audio thread: writes the next samples of the mix into <paramref name="output"/>.</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            output.Clear();
            for (var i = 0; i < shots.Length; i++)
            {
                if (shots[i].Clip is not null)
                {
                    MixShot(ref shots[i], output);
                }
            }
            for (var i = mains.Count - 1; i >= 0; i--)
            {
                if (!MixMain(mains[i], output))
                {
                    mains.RemoveAt(i);
                }
            }
            Limit(output);
        }
    }

    /// <summary>Where the main clip of <paramref name="source"/> is, in seconds, or -1 when it plays none.</summary>
    public float PositionOf(AudioSource source)
    {
        lock (gate)
        {
            for (var i = 0; i < mains.Count; i++)
            {
                if (mains[i].Source == source)
                {
                    return (float)(mains[i].Position / mains[i].Clip.SampleRate);
                }
            }
            return -1f;
        }
    }

    private void Handle(in AudioRequest request)
    {
        switch (request.Kind)
        {
            case AudioRequestKind.PlayOneShot when request.Clip is not null && request.Volume > 0f:
                StartShot(request.Clip.Take(request.Take), request.Volume, request.Pitch);
                break;
            case AudioRequestKind.Play when request.Clip is not null:
                StartMain(request.Source, request.Clip);
                break;
            case AudioRequestKind.Stop:
                Release(request.Source);
                break;
        }
    }

    private void StartShot(AudioClip clip, float volume, float pitch)
    {
        clip.Prepare();
        // A free voice, else the one that has played longest.
        var slot = 0;
        var oldest = long.MaxValue;
        for (var i = 0; i < shots.Length; i++)
        {
            if (shots[i].Clip is null)
            {
                slot = i;
                break;
            }
            if (shots[i].Order < oldest)
            {
                oldest = shots[i].Order;
                slot = i;
            }
        }
        shots[slot] = new Shot
        {
            Clip = clip,
            Data = clip.IsReady ? clip.Samples : null,
            Gain = Math.Clamp(volume, 0f, 1f),
            Step = pitch * clip.SampleRate / SampleRate,
            Order = order++,
        };
    }

    private void StartMain(AudioSource source, AudioClip clip)
    {
        clip.Prepare();
        source.LayerClip?.Prepare();
        // The same tune left playing by a source that went with its scene goes on where it is.
        for (var i = 0; i < mains.Count; i++)
        {
            var voice = mains[i];
            if (voice.Source is null && voice.Adoptable && voice.Clip == clip && source.Loop)
            {
                voice.Source = source;
                voice.Adoptable = false;
                voice.Loop = true;
                return;
            }
        }
        Release(source);
        var started = new MainVoice(source, clip, source.Loop);
        // A sound that starts cold starts at its volume at once; only music that goes on fades.
        started.Gain = TargetOf(started);
        mains.Add(started);
    }

    private void Release(AudioSource source)
    {
        for (var i = 0; i < mains.Count; i++)
        {
            var voice = mains[i];
            if (voice.Source == source)
            {
                // A source stopped because its scene went may hand its tune to the next scene's source.
                voice.Adoptable = voice.Loop && (source.IsDestroyed || !source.IsActiveAndEnabled);
                voice.Source = null;
            }
        }
    }

    private void Follow()
    {
        for (var i = 0; i < mains.Count; i++)
        {
            var voice = mains[i];
            if (voice.Source is { } source && (source.IsDestroyed || !source.IsActiveAndEnabled))
            {
                Release(source);
            }
            voice.Target = TargetOf(voice);
            var layer = voice.Source?.LayerClip;
            if (layer != voice.Layer && layer is not null)
            {
                voice.Layer = layer;
                voice.LayerData = null;
            }
            voice.LayerTarget = voice.Source is { } s ? Math.Clamp(s.LayerVolume, 0f, 1f) : voice.LayerTarget;
        }
    }

    private float TargetOf(MainVoice voice)
    {
        if (voice.Source is not { } source)
        {
            return 0f;
        }
        return Math.Clamp(source.Volume, 0f, 1f) * (voice.Loop ? MusicVolume : EffectVolume);
    }

    private void MixShot(ref Shot shot, Span<float> output)
    {
        var clip = shot.Clip!;
        if (shot.Data is null)
        {
            if (!clip.IsReady)
            {
                shot.Waited += output.Length;
                if (shot.Waited > patience)
                {
                    shot = default;
                }
                return;
            }
            shot.Data = clip.Samples;
        }
        var data = shot.Data;
        var gain = shot.Gain * EffectVolume;
        var position = shot.Position;
        var last = data.Length - 1;
        for (var i = 0; i < output.Length; i++)
        {
            if (position >= last)
            {
                shot = default;
                return;
            }
            var index = (int)position;
            var frac = (float)(position - index);
            output[i] += (data[index] + ((data[index + 1] - data[index]) * frac)) * gain;
            position += shot.Step;
        }
        shot.Position = position;
    }

    /// <summary>Mixes a main clip; false when it has ended or faded out.</summary>
    private bool MixMain(MainVoice voice, Span<float> output)
    {
        if (voice.Data is null)
        {
            if (!voice.Clip.IsReady)
            {
                return voice.Source is not null;
            }
            voice.Data = voice.Clip.Samples;
        }
        if (voice.LayerData is null && voice.Layer is { IsReady: true } layer)
        {
            voice.LayerData = layer.Samples;
        }
        var data = voice.Data;
        var layerData = voice.LayerData;
        var length = data.Length;
        if (length == 0)
        {
            return false;
        }
        var position = (int)voice.Position;
        for (var i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    return false;
                }
                position = 0;
            }
            voice.Gain = Approach(voice.Gain, voice.Target, fadeStep);
            var sample = data[position];
            if (layerData is not null)
            {
                voice.LayerGain = Approach(voice.LayerGain, voice.LayerTarget, fadeStep);
                sample += layerData[position % layerData.Length] * voice.LayerGain;
            }
            output[i] += sample * voice.Gain;
            position++;
        }
        voice.Position = position;
        return voice.Source is not null || voice.Gain > 0f;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private void Limit(Span<float> output)
    {
        var gain = limiterGain;
        var master = Math.Clamp(MasterVolume, 0f, 1f);
        var peak = Peak;
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i] * master;
            var level = MathF.Abs(x);
            // Back up slowly, then down at once where this sample needs it: so no sample gets past the ceiling.
            gain += (1f - gain) * releaseCoefficient;
            if (level * gain > Ceiling)
            {
                gain = Ceiling / level;
            }
            var y = x * gain;
            output[i] = y;
            level = MathF.Abs(y);
            peak = MathF.Max(peak, level);
            if (level >= 1f)
            {
                ClippedSamples++;
            }
            if (gain < 0.708f)
            {
                LimitedSamples++;
            }
        }
        limiterGain = gain;
        Peak = peak;
        RenderedSamples += output.Length;
    }

    private struct Shot
    {
        public AudioClip? Clip;
        public float[]? Data;
        public double Position;
        public double Step;
        public float Gain;
        public long Order;
        public int Waited;
    }

    private sealed class MainVoice
    {
        public MainVoice(AudioSource source, AudioClip clip, bool loop)
        {
            Source = source;
            Clip = clip;
            Loop = loop;
            Layer = source.LayerClip;
        }

        public AudioSource? Source;
        public AudioClip Clip;
        public float[]? Data;
        public AudioClip? Layer;
        public float[]? LayerData;
        public double Position;
        public bool Loop;
        public bool Adoptable;
        public float Gain;
        public float Target;
        public float LayerGain;
        public float LayerTarget;
    }
}
