/*
 * Plays a knock-down from start to finish with ads available: water hits the old lady, she gives
 * chase, an interstitial pauses the game, and closing it loads the house again. The world advances
 * in bounded runs, so an event that never comes fails with its message rather than hanging the
 * test.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Ads;

[Collection("Game")]
public sealed class KnockDownInterstitialTests
{
    [Fact]
    public void FromTheLoadingScreenAKnockDownShowsAnInterstitialAndTheFreshHousePlaysOnWhenItIsClosed()
    {
        var world = HousePlay.OpenHouseWithAds(4, out var network);
        world.Run(40);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        HousePlay.FireWaterGunAtTheOldLady(world, o);
        var loads = world.Scenes.LoadCount;

        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        Assert.True(HousePlay.RunUntil(world, () => grandma.IsChasing, 400), "the water reached her");
        // Waiting for either outcome tells a reload without an ad from a knock-down that never
        // ended.
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.LoadCount > loads || network.Showing is not null, 1800), "the knock-down ended");
        Assert.True(network.Showing is not null, "the knock-down asked for an interstitial");
        Assert.Equal(AdFormat.Interstitial, network.Showing!.Format);
        Assert.True(world.Time.IsPaused);

        // The player waits for the close button and closes the advertisement.
        Assert.True(HousePlay.CloseAdvertisement(world, network));
        Assert.False(world.Time.IsPaused);
        // The count still dates from before the chase, so this sees the reload that follows the
        // closed ad.
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.LoadCount > loads, 300), "the house loaded afresh");
        world.Run(40);
        Assert.True(Game.Player.Instance.ControlEnabled);
        Assert.False(Game.Player.Instance.isBeingAttacked);
        Assert.True(MaxAdsUtil.Instance.IsAlive(), "the ad service survives the reload");
    }
}
