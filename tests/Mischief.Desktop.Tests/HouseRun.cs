using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

/// <summary>The house in a world made as the host makes it, driven frame by frame through the input bridge.</summary>
internal sealed class HouseRun
{
    public const float Frame = 1f / 60f;

    public HouseRun(int seed = 11, int scene = SceneCatalog.House)
    {
        World = GameSession.CreateWorld(null, seed, touch: false, noAds: true, logToConsole: false);
        Bridge = new InputBridge(World, touchMode: false);
        World.Scenes.Load(scene);
        // The cat takes half a second before it walks.
        Idle(40);
    }

    public World World { get; }

    public InputBridge Bridge { get; }

    public Player Cat => World.FindComponent<Player>()!;

    /// <summary>Steps frames with the gamepad held as <paramref name="pad"/> and nothing else touched.</summary>
    public void Pad(GamepadState pad, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Bridge.Frame.Release();
            Bridge.AddGamepad(pad);
            Bridge.Apply(Bridge.Frame);
            World.Step(Frame);
        }
    }

    public void Idle(int frames) => Pad(GamepadState.Idle, frames);
}
