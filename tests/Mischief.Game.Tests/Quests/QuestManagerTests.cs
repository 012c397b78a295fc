/*
 * Checks the chain of seventeen quests: its contents, how progress completes a quest and pays
 * experience, what is stored, and how a rewarded advertisement skips a quest. Most tests write a
 * progress document into the preferences, load the house so that the manager reads it, call
 * UpdateQuestProgress and compare the events, the index and the stored text. The order matters,
 * because a document stored after the load is not seen until the next load. The skip tests use
 * AdFixture, whose advertisement SDK raises the reward or the closing only when the test says so.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Ads;

namespace Mischief.Game.Tests.Quests;

/// <summary>
/// The quest and experience managers are reached through static instances, so these tests must not
/// run beside others that load the same managers; the shared collection keeps them apart.
/// </summary>
[Collection("Game")]
public sealed class QuestManagerTests
{
    /// <summary>
    /// The whole stored text after the first completion: index 1 and seventeen entries, the first
    /// of them completed with progress 1. It is compared character by character, so a change in
    /// property order or spacing fails the test.
    /// </summary>
    private const string FirstCompletedDocument =
        "{\"currentQuestIndex\":1,\"questDataList\":[{\"isCompleted\":true,\"currentProgress\":1}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}"
        + ",{\"isCompleted\":false,\"currentProgress\":0},{\"isCompleted\":false,\"currentProgress\":0}]}";

    /// <summary>
    /// Position counts, because progress is stored by index. Quests 0 and 12 share a description
    /// but need 1 and 3 reports, while quests 1 and 13 differ only in "on" and "in".
    /// </summary>
    [Theory]
    [InlineData(0, "Throw anything at the old lady", 1, 25)]
    [InlineData(1, "Go to sleep on the cat bed", 1, 25)]
    [InlineData(2, "Use any prop to trick the old lady", 1, 50)]
    [InlineData(3, "Use the [Fire Gun] prop to trick the old lady", 1, 50)]
    [InlineData(4, "Go up to the second floor", 1, 25)]
    [InlineData(5, "Use the [Water Gun] prop to trick the old lady", 1, 50)]
    [InlineData(6, "Throw the ball into the net", 1, 25)]
    [InlineData(7, "Escape 1 time Capture the old lady", 1, 25)]
    [InlineData(8, "Use the [electronic organ] prop to trick the old lady", 1, 50)]
    [InlineData(9, "Smash 3 balloons", 3, 50)]
    [InlineData(10, "Jump from the second floor", 1, 25)]
    [InlineData(11, "Use the [missile] prop to trick the old lady", 1, 50)]
    [InlineData(12, "Throw anything at the old lady", 3, 75)]
    [InlineData(13, "Go to sleep in the cat bed", 1, 25)]
    [InlineData(14, "Use the [stunner] prop to trick the old lady", 1, 50)]
    [InlineData(15, "Throw cat feces at the old lady", 3, 75)]
    [InlineData(16, "Escape the old lady's capture 3 times", 3, 75)]
    public void TheChainHoldsItsSeventeenQuestsInOrder(int index, string description, int required, int reward)
    {
        using var game = new ManagerFixture().LoadHouse();
        Assert.Equal(17, game.Quests.Quests.Count);
        var quest = game.Quests.Quests[index];
        Assert.Equal((description, required, reward, 0, false), (quest.description, quest.requiredProgress, quest.experienceReward, quest.currentProgress, quest.isCompleted));
    }

    [Fact]
    public void AFirstRunStartsAtThrowAnythingAtZeroOfOne()
    {
        using var game = new ManagerFixture().LoadHouse();
        var quest = game.Quests.GetCurrentQuest();
        Assert.Equal("Throw anything at the old lady (0/1)", quest.GetProgressText());
        Assert.Equal(25, quest.experienceReward);
        // Loading alone stores nothing; the key first appears when a quest is completed or
        // skipped.
        Assert.False(game.World.Prefs.HasKey(QuestManager.ProgressKey));
    }

    [Fact]
    public void CompletingTheFirstQuestAwardsItsExperienceMovesOnAndSavesTheExactDocument()
    {
        using var game = new ManagerFixture().LoadHouse();
        var events = new List<string>();
        // Both managers write into one list, which fixes the order between them: the finished
        // quest is reported at 1/1, then the experience and the level arrive, and only then is the
        // next quest announced.
        game.Quests.OnQuestProgressChanged += q => events.Add(q.GetProgressText());
        game.Experience.OnExpChanged += () => events.Add("exp " + game.Experience.CurrentExp);
        game.Experience.OnLevelUp += level => events.Add("level " + level);

        game.Quests.UpdateQuestProgress(1);

        Assert.Equal(
            new[] { "Throw anything at the old lady (1/1)", "exp 25", "level 2", "Go to sleep on the cat bed (0/1)" },
            events);
        Assert.Equal(1, game.Quests.CurrentQuestIndex);
        Assert.Equal(FirstCompletedDocument, game.World.Prefs.GetString(QuestManager.ProgressKey));
    }

    [Fact]
    public void TheLastBalloonCompletesTheBalloonQuestOnce()
    {
        using var game = new ManagerFixture();
        // One balloon short of the three that quest 9 needs, so a single report completes it.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(9, progress: 2));
        game.LoadHouse();
        var events = new List<string>();
        game.Quests.OnQuestProgressChanged += q => events.Add(q.GetProgressText());

        game.Quests.UpdateQuestProgress(1);

        Assert.Equal(new[] { "Smash 3 balloons (3/3)", "Jump from the second floor (0/1)" }, events);
        // 50 experience from level 1: level 2 and 25 towards level 3.
        Assert.Equal((2, 25), (game.Experience.CurrentLevel, game.Experience.CurrentExp));
        Assert.Equal(10, game.Quests.CurrentQuestIndex);
    }

    /// <summary>
    /// The result is held between 0 and the 3 that quest 9 needs: 1 - 5 gives 0 and 0 + 10 gives 3.
    /// The row 2 + int.MaxValue exceeds the int range and must still complete the quest instead of
    /// wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(1, -5, 0, false)]
    [InlineData(0, 10, 3, true)]
    [InlineData(2, int.MaxValue, 3, true)]
    [InlineData(0, int.MinValue, 0, false)]
    [InlineData(1, 1, 2, false)]
    public void ProgressIsClampedToTheQuestsRange(int start, int amount, int expected, bool completes)
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(9, progress: start));
        game.LoadHouse();
        // Kept from before the update, since after a completion GetCurrentQuest returns quest 10.
        var balloons = game.Quests.GetCurrentQuest();
        var raised = 0;
        game.Quests.OnQuestProgressChanged += q =>
        {
            // A completion raises the event for the next quest as well; the filter counts only the
            // balloon quest, which must be reported once even when its progress does not change.
            if (ReferenceEquals(q, balloons))
            {
                raised++;
            }
        };

        game.Quests.UpdateQuestProgress(amount);

        Assert.Equal(expected, balloons.currentProgress);
        Assert.Equal(1, raised);
        Assert.Equal(completes, balloons.isCompleted);
        Assert.Equal(completes ? 10 : 9, game.Quests.CurrentQuestIndex);
    }

    [Fact]
    public void TheLastQuestRepeatsForEverAwardingEachTime()
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(16, progress: 2));
        game.LoadHouse();
        var last = game.Quests.GetCurrentQuest();
        var events = new List<string>();
        // The suffix shows that the repeated quest is the same object, reset to 0/3, and not a new
        // one.
        game.Quests.OnQuestProgressChanged += q => events.Add(q.GetProgressText() + (ReferenceEquals(q, last) ? " same" : string.Empty));

        game.Quests.UpdateQuestProgress(1);

        Assert.Equal(new[] { "Escape the old lady's capture 3 times (3/3) same", "Escape the old lady's capture 3 times (0/3) same" }, events);
        Assert.Equal(16, game.Quests.CurrentQuestIndex);
        Assert.False(last.isCompleted);
        // The reward of 75 pays for levels 1 and 2, 25 + 50, and leaves level 3 at 0.
        Assert.Equal((3, 0), (game.Experience.CurrentLevel, game.Experience.CurrentExp));

        // Three more reports fill the quest again. Level 3 costs the full 75, so the second reward
        // gives exactly one level.
        for (var i = 0; i < 3; i++)
        {
            game.Quests.UpdateQuestProgress(1);
        }
        Assert.Equal(16, game.Quests.CurrentQuestIndex);
        Assert.Equal((4, 0), (game.Experience.CurrentLevel, game.Experience.CurrentExp));
    }

    [Fact]
    public void AStoredIndexPastTheEndYieldsTheLastQuestAndIsPulledBack()
    {
        using var game = new ManagerFixture();
        // Index 17 is one past the last quest, which is 16.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.Fresh(17));
        game.LoadHouse();

        // The index is checked before and after GetCurrentQuest because that call is what pulls it
        // back; loading leaves 17 in place.
        Assert.Equal(17, game.Quests.CurrentQuestIndex);
        Assert.Equal("Escape the old lady's capture 3 times", game.Quests.GetCurrentQuest().description);
        Assert.Equal(16, game.Quests.CurrentQuestIndex);
    }

    [Fact]
    public void AReportOnAnAlreadyCompletedQuestIsIgnored()
    {
        using var game = new ManagerFixture();
        // Marks quests 0 to 4 as completed while the index still points at 4, so the current quest
        // is already done. A report must then raise no event, move no index and pay nothing.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.Build(4, 17, i => (i <= 4, i <= 4 ? 1 : 0)));
        game.LoadHouse();
        var raised = 0;
        game.Quests.OnQuestProgressChanged += _ => raised++;

        game.Quests.UpdateQuestProgress(1);

        Assert.Equal(0, raised);
        Assert.Equal(4, game.Quests.CurrentQuestIndex);
        Assert.Equal(0, game.Experience.CurrentExp);
    }

    [Fact]
    public void ReportersMatchByExactSubstring()
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(13));
        game.LoadHouse();
        // Quest 13 says "in the cat bed", so an ordinal search for the "on" text of quest 1 does
        // not find it. Changing either description would change which quest such a search matches.
        Assert.DoesNotContain("Go to sleep on the cat bed", game.Quests.GetCurrentQuest().description, StringComparison.Ordinal);
    }

    [Fact]
    public void UnsavedProgressIsDroppedByAReloadWhileCompletionsSurviveIt()
    {
        using var game = new ManagerFixture().LoadHouse();
        // Quests 0 and 1 need one report each, so two calls complete both and store index 2.
        game.Quests.UpdateQuestProgress(1);
        game.Quests.UpdateQuestProgress(1);
        var saved = game.World.Prefs.GetString(QuestManager.ProgressKey);
        Assert.Equal(2, game.Quests.CurrentQuestIndex);

        game.LoadHouse();

        Assert.Equal(2, game.Quests.CurrentQuestIndex);
        Assert.True(game.Quests.Quests[0].isCompleted && game.Quests.Quests[1].isCompleted);
        // The reload reads the document and must not write a different one.
        Assert.Equal(saved, game.World.Prefs.GetString(QuestManager.ProgressKey));

        // Progress short of completion is only written with the next completion.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(9, progress: 0));
        game.LoadHouse();
        // Raises quest 9 from 0 to 1 of 3. That is no completion, so the preferences still hold 0,
        // and the next load brings the 0 back.
        game.Quests.UpdateQuestProgress(1);
        game.LoadHouse();
        Assert.Equal(0, game.Quests.GetCurrentQuest().currentProgress);
    }

    [Fact]
    public void TheChainSurvivesARestartOfTheGame()
    {
        var directory = Path.Combine(Path.GetTempPath(), "mischief-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            string saved;
            using (var first = new ManagerFixture(directory).LoadHouse())
            {
                // The first five quests each need a single report, so five calls bring the chain
                // to index 5.
                for (var i = 0; i < 5; i++)
                {
                    first.Quests.UpdateQuestProgress(1);
                }
                saved = first.World.Prefs.GetString(QuestManager.ProgressKey);
                // The store is written once, when the frame that completed the quests ends.
                Assert.False(File.Exists(Path.Combine(directory, Prefs.FileName)));
                // Ending a frame writes the preferences to the file, which is all the second world
                // can read; without this step the file would not be there yet.
                first.World.Step(1f / 60f);
                Assert.False(first.World.Prefs.IsDirty);
            }
            using var second = new ManagerFixture(directory).LoadHouse();
            Assert.Equal(5, second.Quests.CurrentQuestIndex);
            Assert.Equal("Use the [Water Gun] prop to trick the old lady", second.Quests.GetCurrentQuest().description);
            Assert.Equal(saved, second.World.Prefs.GetString(QuestManager.ProgressKey));
            // A stored document that the manager reads without trouble leaves no warning in the
            // log.
            Assert.Equal(0, second.Count(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void SkippingWaitsForTheRewardThenMovesOnWithoutExperience()
    {
        // The house here has no interface: the paid skip's restart of the interstitial wait is skipped.
        using var ads = new AdFixture();
        var game = ads.Game;
        game.LoadHouse();
        // Must be set before the skip: without a ready advertisement SkipCurrentQuest shows none
        // and changes nothing.
        ads.Sdk.RewardedReady = true;
        game.Quests.SkipCurrentQuest();

        Assert.Contains("ShowRewardedAd:" + AdFixture.RewardId, ads.Sdk.Calls);
        Assert.Equal("0", ads.Ads.SceneId);
        // Asking for the advertisement does not pass the quest yet; both the index and the store
        // wait for the reward.
        Assert.Equal(0, game.Quests.CurrentQuestIndex);
        Assert.False(game.World.Prefs.HasKey(QuestManager.ProgressKey));

        var events = new List<string>();
        game.Quests.OnQuestProgressChanged += q => events.Add(q.GetProgressText());
        ads.Sdk.RaiseReward(AdFixture.RewardId);

        Assert.Equal(new[] { "Go to sleep on the cat bed (0/1)" }, events);
        Assert.True(game.Quests.Quests[0].isCompleted);
        Assert.Equal((1, 0), (game.Experience.CurrentLevel, game.Experience.CurrentExp));
        // A skipped quest is stored as completed with its progress still at 0, unlike a played
        // one, which is stored with progress 1.
        Assert.StartsWith("{\"currentQuestIndex\":1,\"questDataList\":[{\"isCompleted\":true,\"currentProgress\":0},", game.World.Prefs.GetString(QuestManager.ProgressKey), StringComparison.Ordinal);
    }

    [Fact]
    public void SkippingTheLastQuestOnlyResetsIt()
    {
        using var ads = new AdFixture();
        var game = ads.Game;
        // Starts at 2 of 3, so the reset to 0/3 can be seen. There is no quest after 16, so the
        // index stays and the quest is left open.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(16, progress: 2));
        game.LoadHouse();
        ads.Sdk.RewardedReady = true;

        game.Quests.SkipCurrentQuest();
        ads.Sdk.RaiseReward(AdFixture.RewardId);

        Assert.Equal(16, game.Quests.CurrentQuestIndex);
        Assert.Equal("Escape the old lady's capture 3 times (0/3)", game.Quests.GetCurrentQuest().GetProgressText());
        Assert.False(game.Quests.GetCurrentQuest().isCompleted);
        Assert.Equal(0, game.Experience.CurrentExp);
    }

    [Fact]
    public void SkippingWithoutAReadyAdvertisementOrWithoutTheRewardChangesNothing()
    {
        using var ads = new AdFixture();
        var game = ads.Game;
        game.LoadHouse();

        // The first of two ways to get no skip: no advertisement is ready, so none is requested.
        // In the second one is shown, but it is closed before any reward is raised.
        game.Quests.SkipCurrentQuest();
        Assert.DoesNotContain(ads.Sdk.Calls, c => c.StartsWith("ShowRewardedAd", StringComparison.Ordinal));

        ads.Sdk.RewardedReady = true;
        game.Quests.SkipCurrentQuest();
        ads.Sdk.RaiseRewardedHidden(AdFixture.RewardId);

        Assert.Equal(0, game.Quests.CurrentQuestIndex);
        Assert.False(game.Quests.GetCurrentQuest().isCompleted);
        Assert.False(game.World.Prefs.HasKey(QuestManager.ProgressKey));
    }
}
