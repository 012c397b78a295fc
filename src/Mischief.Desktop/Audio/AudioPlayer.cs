using System;
using System.Threading;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Plays the sounds the engine asks for on the audio device: the engine's mixer makes one stream of them
/// (limited, so that it never clips), and a thread of its own hands that stream to the device in short
/// blocks, so that a long frame never starves it and no frame makes a sample. The game's sounds are made
/// on a worker as the player starts, long before the house opens. Without a device it warns once and stays
/// silent.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    // A block of 512 samples is 23 ms at the bank's rate: two of them in flight keep a sound within about
    // 50 ms of the frame that asked for it.
    private const int BlockSamples = 512;

    private readonly World world;
    private readonly AudioMixer mixer = new(22050);
    private readonly bool ready;
    private readonly Thread? pump;
    private readonly float[] block = new float[BlockSamples];
    private readonly short[] pcm = new short[BlockSamples];
    private AudioStream stream;
    private volatile bool running;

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
            return;
        }
        SoundBank.PrepareAll();
        Raylib.SetAudioStreamBufferSizeDefault(BlockSamples);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(stream);
        running = true;
        pump = new Thread(Pump) { IsBackground = true, Name = "Audio", Priority = ThreadPriority.AboveNormal };
        pump.Start();
    }

    /// <summary>Looping sounds are the music; every other sound is an effect.</summary>
    /// <summary>Whether a sound device plays the sounds (without one, nothing is heard).</summary>
    public bool HasDevice => ready;

    public void SetVolumes(float master, float music, float effects)
    {
        mixer.MasterVolume = master;
        mixer.MusicVolume = music;
        // The effects' bus keeps its headroom: the setting scales it.
        mixer.EffectVolume = 0.5f * effects;
    }

    /// <summary>Main thread, once a frame: the frame's requests go to the mixer.</summary>
    public void Update()
    {
        if (!ready)
        {
            world.Audio.ClearRequests();
            return;
        }
        mixer.Take(world.Audio);
    }

    private void Pump()
    {
        while (running)
        {
            // A device that asks for more than a few blocks between two looks is not keeping time (a null
            // output does that); the pump still rests, so that it never takes a core for itself.
            for (var blocks = 0; blocks < 4 && running && Raylib.IsAudioStreamProcessed(stream); blocks++)
            {
                mixer.Render(block);
                for (var i = 0; i < block.Length; i++)
                {
                    pcm[i] = (short)(Math.Clamp(block[i], -1f, 1f) * short.MaxValue);
                }
                fixed (short* data = pcm)
                {
                    Raylib.UpdateAudioStream(stream, data, pcm.Length);
                }
            }
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }
        running = false;
        pump?.Join();
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
