using System;
using System.Collections.Generic;
using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Plays the sounds the engine asks for on the audio device. Each clip becomes one raylib sound (made from
/// its samples) with a few aliases, so that one-shots of the same clip overlap. Main clips follow their
/// source's volume and loop flag while they play. Without a device it warns once and stays silent.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly World world;
    private readonly Dictionary<AudioClip, Voices> sounds = new();
    private readonly Dictionary<AudioSource, Playing> main = new();
    private readonly List<AudioSource> finished = new();
    private readonly bool ready;
    private float musicVolume = 1f;
    private float effectVolume = 1f;

    public AudioPlayer(World world)
    {
        this.world = world;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            ready = false;
        }
        if (!ready)
        {
            world.Log.Warning("No audio device could be opened; the game runs without sound.");
        }
    }

    /// <summary>Looping sounds are the music; every other sound is an effect.</summary>
    /// <summary>Whether a sound device plays the sounds (without one, nothing is heard).</summary>
    public bool HasDevice => ready;

    public void SetVolumes(float master, float music, float effects)
    {
        musicVolume = music;
        effectVolume = effects;
        if (ready)
        {
            Raylib.SetMasterVolume(master);
        }
    }

    private float Gain(AudioSource source) => source.Loop ? musicVolume : effectVolume;

    public void Update()
    {
        if (!ready)
        {
            world.Audio.ClearRequests();
            return;
        }
        var requests = world.Audio.Requests;
        for (var i = 0; i < requests.Count; i++)
        {
            Handle(requests[i]);
        }
        world.Audio.ClearRequests();
        FollowSources();
    }

    private void Handle(in AudioRequest request)
    {
        switch (request.Kind)
        {
            case AudioRequestKind.Play when request.Clip is not null:
                StopMain(request.Source);
                var voice = VoiceFor(request.Clip, out var sound);
                Raylib.SetSoundVolume(sound, Math.Clamp(request.Source.Volume, 0f, 1f) * Gain(request.Source));
                Raylib.PlaySound(sound);
                main[request.Source] = new Playing(request.Clip, voice);
                break;
            case AudioRequestKind.PlayOneShot when request.Clip is not null && request.Volume > 0f:
                VoiceFor(request.Clip, out var shot);
                Raylib.SetSoundVolume(shot, Math.Clamp(request.Volume, 0f, 1f) * effectVolume);
                Raylib.PlaySound(shot);
                break;
            case AudioRequestKind.Stop:
                StopMain(request.Source);
                break;
        }
    }

    private void FollowSources()
    {
        finished.Clear();
        foreach (var (source, playing) in main)
        {
            var sound = sounds[playing.Clip].Get(playing.Voice);
            if (source.IsDestroyed || !source.IsActiveAndEnabled)
            {
                Raylib.StopSound(sound);
                finished.Add(source);
                continue;
            }
            Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f) * Gain(source));
            if (!Raylib.IsSoundPlaying(sound))
            {
                if (source.Loop && source.IsPlaying)
                {
                    Raylib.PlaySound(sound);
                }
                else
                {
                    finished.Add(source);
                }
            }
        }
        for (var i = 0; i < finished.Count; i++)
        {
            main.Remove(finished[i]);
        }
    }

    private void StopMain(AudioSource source)
    {
        if (main.Remove(source, out var playing))
        {
            Raylib.StopSound(sounds[playing.Clip].Get(playing.Voice));
        }
    }

    /// <summary>A voice of the clip that is free (or the one that has played longest).</summary>
    private int VoiceFor(AudioClip clip, out Sound sound)
    {
        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Load(clip));
            sounds[clip] = voices;
        }
        var index = voices.Next();
        sound = voices.Get(index);
        return index;
    }

    private static Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }
        foreach (var voices in sounds.Values)
        {
            voices.Unload();
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Playing(AudioClip Clip, int Voice);

    private sealed class Voices
    {
        private readonly Sound[] voices = new Sound[VoicesPerClip];
        private int next;

        public Voices(Sound sound)
        {
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(sound);
            }
        }

        public Sound Get(int index) => voices[index];

        public int Next()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                var index = (next + i) % voices.Length;
                if (!Raylib.IsSoundPlaying(voices[index]))
                {
                    next = (index + 1) % voices.Length;
                    return index;
                }
            }
            var oldest = next;
            next = (next + 1) % voices.Length;
            Raylib.StopSound(voices[oldest]);
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
    }
}
