using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

[Collection("Game")]
public sealed class KnockDownInterstitialTests
{
    [Fact]
    public void FromTheLoadingScreenAKnockDownShowsAnInterstitialAndTheFreshHousePlaysOnWhenItIsClosed()
    {
        var (world, network) = HousePlay.LaunchWithAdvertisements(seed: 4);

        // The loading screen shows the first interstitial; the house opens once it is closed.
        Assert.True(HousePlay.RunUntil(world, () => network.Showing is not null, 900), "the loading screen shows an interstitial");
        Assert.True(HousePlay.CloseAdvertisement(world, network));
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.ActiveSceneIndex == SceneCatalog.House, 900), "the house opened");
        Assert.True(HousePlay.RunUntil(world, () => MaxAdsUtil.Instance.IsAlive() && MaxAdsUtil.Instance!.IsInterstitialReady(), 900), "an interstitial is ready");

        world.Run(40);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        HousePlay.FireWaterGunAtTheOldLady(world, o);
        var loads = world.Scenes.LoadCount;

        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        Assert.True(HousePlay.RunUntil(world, () => grandma.IsChasing, 400), "the water reached her");
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.LoadCount > loads || network.Showing is not null, 1800), "the knock-down ended");
        Assert.True(network.Showing is not null, "the knock-down asked for an interstitial");
        Assert.Equal(AdFormat.Interstitial, network.Showing!.Format);
        Assert.True(world.Time.IsPaused);

        // The player waits for the close button and closes the advertisement.
        Assert.True(HousePlay.CloseAdvertisement(world, network));
        Assert.False(world.Time.IsPaused);
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.LoadCount > loads, 300), "the house loaded afresh");
        world.Run(40);
        Assert.True(Player.Instance.ControlEnabled);
        Assert.False(Player.Instance.isBeingAttacked);
        Assert.True(MaxAdsUtil.Instance.IsAlive(), "the ad service survives the reload");
    }
}
