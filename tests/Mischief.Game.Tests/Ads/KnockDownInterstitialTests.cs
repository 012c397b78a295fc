using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

[Collection("Game")]
public sealed class KnockDownInterstitialTests
{
    [Fact]
    public void FromTheLoadingScreenAKnockDownShowsAnInterstitialAndTheFreshHousePlaysOnWhenItIsClosed()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 4 });
        var settings = AdSettings.Load(null, noAds: false, world.Log, _ => null);
        settings.FillRate = 1;
        settings.FailureRate = 0;
        var services = AdPlatform.CreateSimulated(world, settings);
        AdPlatform.Install(world, services);
        var network = (SimulatedAdNetwork)services.Mediation;
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);

        Assert.True(RunUntil(world, () => world.Scenes.ActiveSceneIndex == SceneCatalog.House, 900), "the house opened");
        Assert.True(RunUntil(world, () => MaxAdsUtil.Instance.IsAlive() && MaxAdsUtil.Instance!.IsInterstitialReady(), 900), "an interstitial is ready");

        world.Run(40);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        var lady = o.Grandma.Transform.Position;
        var ahead = o.Grandma.Transform.Forward;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        o.Cat.Transform.SetPositionAndRotation(lady + (ahead * 4f), Rotations.LookRotation(-ahead, Vector3.UnitY));
        world.Input.SetKey(Key.F6, true);
        world.Run(2);
        world.Input.SetKey(Key.F6, false);
        var loads = world.Scenes.LoadCount;

        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        Assert.True(RunUntil(world, () => grandma.IsChasing, 400), "the water reached her");
        Assert.True(RunUntil(world, () => world.Scenes.LoadCount > loads || network.Showing is not null, 1800), "the knock-down ended");
        Assert.True(network.Showing is not null, "the knock-down asked for an interstitial");
        Assert.Equal(AdFormat.Interstitial, network.Showing!.Format);
        Assert.True(world.Time.IsPaused);

        // The player waits for the close button and closes the advertisement.
        for (var i = 0; i < 100 && !network.Showing.CanClose; i++)
        {
            world.Step(0.1f);
        }
        Assert.True(network.Close());
        Assert.False(world.Time.IsPaused);
        Assert.True(RunUntil(world, () => world.Scenes.LoadCount > loads, 300), "the house loaded afresh");
        world.Run(40);
        Assert.True(Player.Instance.ControlEnabled);
        Assert.False(Player.Instance.isBeingAttacked);
        Assert.True(MaxAdsUtil.Instance.IsAlive(), "the ad service survives the reload");
    }

    private static bool RunUntil(World world, Func<bool> condition, int frames)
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
}
