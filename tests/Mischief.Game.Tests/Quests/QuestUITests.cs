/*
 * Checks that the quest panel follows the quest chain and that its skip button passes a quest only
 * through a rewarded advertisement. AdFixture supplies the game and a recording advertisement SDK;
 * Panel.Load then builds a house with a panel in it and returns its labels and button. Tests
 * change progress through QuestManager or raise a reward, and read the labels without stepping the
 * world, so the panel has to update within that same call.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Game.Tests.Ads;

namespace Mischief.Game.Tests.Quests;

[Collection("Game")]
public sealed class QuestUITests
{
    [Fact]
    public void ThePanelShowsTheStoredQuestFromTheFirstFrameAndFollowsEveryChange()
    {
        using var ads = new AdFixture();
        var panel = Panel.Load(ads.Game, QuestDocuments.At(9, progress: 2));
        Assert.Equal("Smash 3 balloons (2/3)", panel.Quest.Value);
        Assert.Equal("X50", panel.Reward.Value);
        // Panel.Load builds the button inactive, so its being active here is the panel's doing.
        Assert.True(panel.Skip.ActiveSelf);

        ads.Game.Quests.UpdateQuestProgress(1);
        Assert.Equal("Jump from the second floor (0/1)", panel.Quest.Value);
        Assert.Equal("X25", panel.Reward.Value);
    }

    [Fact]
    public void CompletingTheLastQuestLeavesThePanelOnItAtZero()
    {
        using var ads = new AdFixture();
        // Index 16 is the last of the 17 quests. One step takes it from 2 to 3 of 3 and finishes
        // it, and with no quest to follow, the panel keeps its text but reads 0/3 and not 3/3.
        var panel = Panel.Load(ads.Game, QuestDocuments.At(16, progress: 2));
        ads.Game.Quests.UpdateQuestProgress(1);
        Assert.Equal("Escape the old lady's capture 3 times (0/3)", panel.Quest.Value);
        Assert.Equal("X75", panel.Reward.Value);
    }

    [Fact]
    public void TheSkipButtonPassesTheQuestOnlyAfterAWatchedRewardedAdvertisement()
    {
        using var ads = new AdFixture();
        var panel = Panel.Load(ads.Game, null);
        Assert.Equal("Throw anything at the old lady (0/1)", panel.Quest.Value);

        // Nothing ready: nothing happens, nothing is shown.
        panel.ClickSkip();
        Assert.DoesNotContain(ads.Sdk.Calls, c => c.StartsWith("ShowRewardedAd", StringComparison.Ordinal));
        Assert.Equal("Throw anything at the old lady (0/1)", panel.Quest.Value);

        ads.Sdk.RewardedReady = true;
        panel.ClickSkip();
        Assert.Contains("ShowRewardedAd:" + AdFixture.RewardId, ads.Sdk.Calls);
        // Showing the advertisement is not enough: the quest stays until the SDK reports the
        // reward for the same advertisement id.
        Assert.Equal("Throw anything at the old lady (0/1)", panel.Quest.Value);
        ads.Sdk.RaiseReward(AdFixture.RewardId);
        Assert.Equal("Go to sleep on the cat bed (0/1)", panel.Quest.Value);
        Assert.Equal(1, ads.Game.Quests.CurrentQuestIndex);
    }

    [Fact]
    public void AfterAReloadTheNewPanelFollowsTheNewChain()
    {
        using var ads = new AdFixture();
        var first = Panel.Load(ads.Game, null);
        var second = Panel.Load(ads.Game, null);
        // The second load destroyed the first panel's labels, so an update still aimed at them
        // would never reach the screen.
        Assert.True(first.Quest.IsDestroyed);
        ads.Game.Quests.UpdateQuestProgress(1);
        Assert.Equal("Go to sleep on the cat bed (0/1)", second.Quest.Value);
        // QuestUI sits on the label's parent object, so going up one level from the second label
        // finds the component that the static Instance must now hold.
        Assert.Same(second.Quest.SceneObject.Transform.Parent!.SceneObject.GetComponent<QuestUI>(), QuestUI.Instance);
    }

    /// <summary>The house's managers with a quest panel whose skip button starts hidden.</summary>
    private sealed record Panel(World World, Text Quest, Text Reward, SceneObject Skip)
    {
        public static Panel Load(ManagerFixture game, string? document)
        {
            var world = game.World;
            // A fixed screen size gives the button a known screen rectangle, which ClickSkip uses
            // to aim.
            world.Screen.Width = 1920;
            world.Screen.Height = 1080;
            if (document is not null)
            {
                // Stored before the load, because the chain reads its progress while the house
                // starts. With null the store is left as it is.
                world.Prefs.SetString(QuestManager.ProgressKey, document);
            }
            world.Scenes.Register(ManagerFixture.HouseScene, w =>
            {
                GameManagers.AddHouseManagers(w);
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var root = w.CreateObject("QuestPanel", canvas.Transform);
                root.AddComponent<RectTransform>();
                var quest = Label(w, root, "QuestText");
                var reward = Label(w, root, "RewardText");
                var skip = w.CreateObject("SkipButton", root.Transform);
                var rect = skip.AddComponent<RectTransform>();
                rect.SizeDelta = new Vector2(180f, 60f);
                skip.AddComponent<Image>();
                var button = skip.AddComponent<Button>();
                // Switched off before QuestUI is added, so that a test can tell when the panel
                // turns it on.
                skip.SetActive(false);
                var panel = root.AddComponent<QuestUI>();
                panel.questText = quest;
                panel.rewardText = reward;
                panel.skipButton = button;
            });
            game.LoadHouse();
            // One frame passes before the tests read anything; this is the first frame in which
            // the panel must already be right.
            world.Run(1, 1f / 60f);
            // The objects are looked up in the loaded world, so after a reload the record holds
            // the new panel and not the destroyed one.
            var found = world.FindObject("QuestPanel")!;
            return new Panel(
                world,
                found.Transform.Find("QuestText")!.SceneObject.GetComponent<Text>()!,
                found.Transform.Find("RewardText")!.SceneObject.GetComponent<Text>()!,
                found.Transform.Find("SkipButton")!.SceneObject);
        }

        public void ClickSkip()
        {
            // Press and release each get a frame of their own at the button's centre, so the click
            // goes through the input and layout code and not straight to the handler. The button
            // must be active and have its final place by now.
            World.Input.MousePosition = Skip.GetComponent<RectTransform>()!.ScreenRect.Center;
            World.Input.SetMouseButton(0, true);
            World.Run(1, 1f / 60f);
            World.Input.SetMouseButton(0, false);
            World.Run(1, 1f / 60f);
        }

        private static Text Label(World w, SceneObject parent, string name)
        {
            var obj = w.CreateObject(name, parent.Transform);
            obj.AddComponent<RectTransform>();
            return obj.AddComponent<Text>();
        }
    }
}
