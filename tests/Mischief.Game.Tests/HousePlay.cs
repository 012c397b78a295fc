using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

/// <summary>Small steps of play in the real house, shared by the tests that run it whole.</summary>
internal static class HousePlay
{
    /// <summary>
    /// A world that plays from the loading screen on the simulated ad network, filling every request; returns
    /// once the house has opened and advertisements of both kinds are ready.
    /// </summary>
    public static World OpenHouseWithAds(int seed, out SimulatedAdNetwork network)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        var settings = AdSettings.Load(null, noAds: false, world.Log, _ => null);
        settings.FillRate = 1;
        settings.FailureRate = 0;
        var services = AdPlatform.CreateSimulated(world, settings);
        AdPlatform.Install(world, services);
        network = (SimulatedAdNetwork)services.Mediation;
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);
        Assert.True(RunUntil(world, () => world.Scenes.ActiveSceneIndex == SceneCatalog.House, 900), "the house opened");
        Assert.True(
            RunUntil(world, () => MaxAdsUtil.Instance.IsAlive() && MaxAdsUtil.Instance.IsInterstitialReady() && MaxAdsUtil.Instance.IsRewardReady(), 900),
            "advertisements are ready");
        return world;
    }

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

    /// <summary>
    /// Puts the cat four metres from the old lady, facing her, and fires the water gun. The cat stands in front
    /// of her unless a wall or furniture is in the way there or just behind the cat, where its camera is (where
    /// her wander ended depends on every random draw before it); then on the first clear side of her.
    /// </summary>
    public static void FireWaterGunAtTheOldLady(World world, HouseObjects o)
    {
        var lady = o.Grandma.Transform.Position;
        var ahead = o.Grandma.Transform.Forward;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        var side = ahead;
        for (var turn = 0; turn < 8; turn++)
        {
            var candidate = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 4f));
            var clear = true;
            for (var height = 0.5f; height < 2f; height += 0.5f)
            {
                clear &= !world.Physics.Raycast(lady + (candidate * 0.6f) + new Vector3(0f, height, 0f), candidate, out _, 7.5f);
            }
            if (clear)
            {
                side = candidate;
                break;
            }
        }
        o.Cat.Transform.SetPositionAndRotation(lady + (side * 4f), Rotations.LookRotation(-side, Vector3.UnitY));
        world.Input.SetKey(Key.F6, true);
        world.Run(2);
        world.Input.SetKey(Key.F6, false);
    }
}
