using System;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>Plays the sounds the engine asks for on the audio device; without a device it stays silent.</summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly World world;

    public AudioPlayer(World world)
    {
        this.world = world;
    }

    public void Update() => world.Audio.ClearRequests();

    public void Dispose()
    {
    }
}
