using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

/// <summary>Small steps of play in the real house, shared by the tests that run it whole.</summary>
internal static class HousePlay
{
    /// <summary>Steps 60ths of a second until <paramref name="condition"/> holds, at most <paramref name="frames"/> frames.</summary>
    public static bool RunUntil(World world, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            world.Step(1f / 60f);
        }
        return condition();
    }

    /// <summary>Launches the game from its loading screen on the simulated ad network, which fills every request.</summary>
    public static (World World, SimulatedAdNetwork Network) LaunchWithAdvertisements(int seed)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        var settings = AdSettings.Load(null, noAds: false, world.Log, _ => null);
        settings.FillRate = 1;
        settings.FailureRate = 0;
        var services = AdPlatform.CreateSimulated(world, settings);
        AdPlatform.Install(world, services);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);
        return (world, (SimulatedAdNetwork)services.Mediation);
    }

    /// <summary>Waits for the close button of the advertisement on the screen, in real-time steps, and closes it.</summary>
    public static bool CloseAdvertisement(World world, SimulatedAdNetwork network)
    {
        for (var i = 0; i < 100 && network.Showing is { CanClose: false }; i++)
        {
            world.Step(0.1f);
        }
        return network.Close();
    }

    /// <summary>Puts the cat four metres in front of the old lady, facing her, and fires the water gun.</summary>
    public static void FireWaterGunAtTheOldLady(World world, HouseObjects o)
    {
        var lady = o.Grandma.Transform.Position;
        var ahead = o.Grandma.Transform.Forward;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        o.Cat.Transform.SetPositionAndRotation(lady + (ahead * 4f), Rotations.LookRotation(-ahead, Vector3.UnitY));
        world.Input.SetKey(Key.F6, true);
        world.Run(2);
        world.Input.SetKey(Key.F6, false);
    }
}
