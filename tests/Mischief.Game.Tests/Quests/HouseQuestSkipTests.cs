/*
 * Plays a paid quest skip in the full house, from the click on the skip button to the closed
 * advertisement. The quest must move from 0 to 1, the interface must show the next quest, and the
 * log must report that the interstitial wait was restarted.
 */
using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

[Collection("Game")]
public sealed class HouseQuestSkipTests
{
    [Fact]
    public void APaidSkipInTheHousePassesTheQuestAndRestartsTheInterstitialWait()
    {
        var world = HousePlay.OpenHouseWithAds(5, out var network);
        var lines = new List<string>();
        world.Log.Written += (_, text) => lines.Add(text);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        Assert.Equal(0, QuestManager.Instance!.CurrentQuestIndex);

        HousePlay.Click(world, o.Interface.SkipButton);
        var ad = network.Showing;
        Assert.NotNull(ad);
        // Twenty seconds at most, in steps of 0.1; the advertisement must be closed only after the
        // reward is granted.
        for (var i = 0; i < 200 && !ad.RewardGranted; i++)
        {
            world.Step(0.1f);
        }
        Assert.True(HousePlay.CloseAdvertisement(world, network));
        world.Run(5);

        Assert.Equal(1, QuestManager.Instance.CurrentQuestIndex);
        Assert.Contains("Ad interval reset to 60 seconds.", lines);
        Assert.Equal("Go to sleep on the cat bed (0/1)", o.Interface.QuestText.Value);
    }
}
