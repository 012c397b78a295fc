/*
 * Checks the timed parts of the main interface: the paced interstitials, the discount offer and
 * the sleep panel. Each test lets a FlowFixture run to just short of a deadline, asserts that
 * nothing has happened, then steps across it. The stored tutorial key gates both the interstitials
 * and the offer, which run on separate sixty second timers.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Ads;
using Mischief.Game.Tests.Quests;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class MainUIManagerPanelsTests
{
    private const string ResetLine = "Ad interval reset to 60 seconds.";

    [Fact]
    public void AfterTheTutorialAnInterstitialIsAttemptedEverySixtySecondsAndItsCloseRestartsTheInterval()
    {
        var f = new FlowFixture(guideDone: true);
        f.Sdk.InterstitialReady = true;
        // Stopping at 59.5 s and then at 60.5 s brackets the deadline without depending on the
        // exact frame.
        f.Run(59.5f);
        Assert.Equal(0, f.ShownInterstitials);
        f.Run(1f);
        Assert.Equal(1, f.ShownInterstitials);

        f.Sdk.RaiseInterstitialHidden(AdFixture.InterstitialId);
        f.Run(0.1f);
        Assert.Equal(1, f.Logged(ResetLine));
        // With the 0.1 s above this is 59.1 s after the close, and the next run takes it to 60.6
        // s.
        f.Run(59f);
        Assert.Equal(1, f.ShownInterstitials);
        f.Run(1.5f);
        Assert.Equal(2, f.ShownInterstitials);
    }

    [Fact]
    public void ThreeResetsLeaveOnePacingRoutineWhoseAttemptComesSixtySecondsAfterTheLast()
    {
        var f = new FlowFixture(guideDone: true);
        f.Sdk.InterstitialReady = true;
        f.Run(30f);
        // The routine is kept so that the test can see the reset end it and not merely start
        // another beside it.
        var first = f.Main.AdRoutine!;
        f.Main.ResetAdInterval();
        f.Run(10f);
        f.Main.ResetAdInterval();
        f.Main.ResetAdInterval();
        Assert.Equal(3, f.Logged(ResetLine));
        Assert.True(first.IsFinished);

        // 60 s after the first frame and 60 s after the first reset pass without an attempt.
        f.Run(59.5f);
        // The resets came at 30 s and twice at 40 s, so the clock stands at 99.5 s and the only
        // attempt still due is at 100 s.
        Assert.Equal(0, f.ShownInterstitials);
        f.Run(1f);
        Assert.Equal(1, f.ShownInterstitials);
        f.Run(30f);
        Assert.Equal(1, f.ShownInterstitials);
    }

    [Fact]
    public void BeforeTheTutorialEndsNeitherAnInterstitialNorADiscountOfferComes()
    {
        var f = new FlowFixture();
        f.Sdk.InterstitialReady = true;
        f.Run(130f);
        Assert.Equal(0, f.ShownInterstitials);
        Assert.False(f.Ui.DiscountPanel.ActiveSelf);

        // The tutorial ends: the offer comes 60 s later, the next paced attempt within 60 s.
        f.World.Prefs.SetInt(GuideManager.GuideKey, 1);
        f.Run(59.5f);
        Assert.False(f.Ui.DiscountPanel.ActiveSelf);
        // The attempt has come before a full 60 s since the key was stored, so the end of the
        // tutorial does not restart the pacing, whereas the offer counts its 60 s from there.
        Assert.Equal(1, f.ShownInterstitials);
        f.Run(1f);
        Assert.True(f.Ui.DiscountPanel.ActiveSelf);
    }

    [Fact]
    public void TheDiscountOfferIsSkippedWhileTheCatIsAttackedAndComesSixtySecondsLater()
    {
        var f = new FlowFixture(guideDone: true);
        f.Run(59.7f);
        // The flag is up from 59.7 s to 60.2 s, covering the moment the offer is due. Clearing it
        // does not bring the offer at once: the next chance is at 120 s, between the checks at
        // 119.2 s and 120.2 s.
        Game.Player.Instance.isBeingAttacked = true;
        f.Run(0.5f);
        Game.Player.Instance.isBeingAttacked = false;
        Assert.False(f.Ui.DiscountPanel.ActiveSelf);
        f.Run(59f);
        Assert.False(f.Ui.DiscountPanel.ActiveSelf);
        f.Run(1f);
        Assert.True(f.Ui.DiscountPanel.ActiveSelf);
    }

    /// <summary>
    /// Quests 1 and 13 advance when the cat sleeps; quest 2 stands for those that must not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(13, true)]
    [InlineData(2, false)]
    public void TheSleepPanelPutsTheCatToSleepCountsTheSleepQuestsAndReloadsTheHouseSixSecondsLater(int quest, bool counts)
    {
        var f = new FlowFixture(guideDone: true, questProgress: QuestDocuments.At(quest));
        var description = QuestManager.Instance!.GetCurrentQuest().description;
        var loads = f.World.Scenes.LoadCount;
        f.Main.ShowUserBtn(UserType.Sleep);
        f.Ui.UserBtn.GetComponent<Button>()!.Press();
        f.World.Step(FlowFixture.Frame);

        Assert.True(f.Ui.SleepPanel.ActiveSelf);
        Assert.False(f.Ui.UserBtn.ActiveSelf);
        Assert.False(Game.Player.Instance.ControlEnabled);
        var progressed = QuestManager.Instance!.GetCurrentQuest().description != description;
        Assert.Equal(counts, progressed);

        // The press and its frame come first, so this stays just under six seconds and the next
        // run ends just over.
        f.Run(5.8f);
        Assert.Equal(loads, f.World.Scenes.LoadCount);
        f.Run(0.3f);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        f.World.Step(FlowFixture.Frame);
        Assert.False(f.Ui.SleepPanel.ActiveSelf);
        Assert.True(Game.Player.Instance.ControlEnabled);
    }
}
