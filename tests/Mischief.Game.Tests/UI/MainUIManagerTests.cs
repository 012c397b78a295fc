/*
 * Checks the main interface's hunt clock, capture count, level label and bar, context button and
 * click handlers. Most tests call the interface directly on an ActionFixture and read its widgets.
 * The level tests start from AtLevel, which seeds the saved values, and then change experience
 * through ExperienceManager or QuestManager to see the label and bar follow.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Player;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class MainUIManagerTests
{
    // The interface with the experience manager and quest chain, the cat at a given level and experience.
    private static ActionFixture AtLevel(int level, int exp)
    {
        var f = new ActionFixture(questIndex: 0, extra: w =>
        {
            w.Prefs.SetInt("XP_CurrentLevel", level);
            w.Prefs.SetInt("XP_CurrentExp", exp);
        });
        // The saved values reach the label and bar during this first frame, so callers can assert
        // right away.
        f.Step();
        return f;
    }

    /// <summary>
    /// Fractions are cut, not rounded: 125.5 s is 125 whole seconds, or 2 minutes and 5. Minutes
    /// run on past 59, as there is no hours field.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(125.5f, "02:05")]
    [InlineData(3600f, "60:00")]
    public void TheHuntClockShowsWholeMinutesAndSeconds(float time, string text)
    {
        var f = new ActionFixture();
        f.Ui.UpdateTimer(time);
        Assert.Equal(text, f.Ui.timerText!.Value);
    }

    [Fact]
    public void TheClockTextIsRebuiltOnlyWhenItsSecondChanges()
    {
        var f = new ActionFixture();
        f.Ui.UpdateTimer(10.9f);
        var shown = f.Ui.timerText!.Value;
        f.Ui.UpdateTimer(10.2f);
        // Both times fall in second 10, so the very same string object must remain; an equal but
        // newly built string would fail here.
        Assert.Same(shown, f.Ui.timerText.Value);
        f.Ui.UpdateTimer(9.9f);
        Assert.Equal("00:09", f.Ui.timerText.Value);
    }

    [Fact]
    public void TheHuntOverlayOpensWithTheFullClockAndNoCapturesAndClosesWhateverTheOutcome()
    {
        var f = new ActionFixture();
        f.Ui.StartGameUI(90f);
        Assert.True(f.Ui.gameUI!.ActiveSelf);
        Assert.Equal("01:30", f.Ui.timerText!.Value);
        Assert.Equal("0/3 Captured", f.Ui.progressText!.Value);

        f.Ui.UpdateProgress(2);
        Assert.Equal("2/3 Captured", f.Ui.progressText.Value);
        f.Ui.ShowGameResult(true);
        Assert.False(f.Ui.gameUI.ActiveSelf);
        // The overlay is opened again because the win above closed it, and a loss must be seen to
        // close it too.
        f.Ui.StartGameUI(10f);
        f.Ui.ShowGameResult(false);
        Assert.False(f.Ui.gameUI.ActiveSelf);
    }

    /// <summary>
    /// Level 1 needs 25 experience and level 2 needs 50, so 10 fills 0.4 and 0.2. The bar is held
    /// between 0 and 1: 30 of 25 shows full and -5 shows empty.
    /// </summary>
    [Theory]
    [InlineData(1, 30, "Lv.1", 1f)]
    [InlineData(1, 0, "Lv.1", 0f)]
    [InlineData(1, 10, "Lv.1", 0.4f)]
    [InlineData(2, 10, "Lv.2", 0.2f)]
    [InlineData(3, -5, "Lv.3", 0f)]
    public void FromTheFirstFrameTheLabelAndBarShowTheSavedLevelAndExperience(int level, int exp, string label, float fill)
    {
        var f = AtLevel(level, exp);
        Assert.Equal(label, f.Ui.LvTxt!.Value);
        Assert.Equal(fill, f.Ui.LvLable!.FillAmount, 4);
    }

    [Fact]
    public void TheLabelAndBarFollowEveryAwardAndLevelUp()
    {
        var f = AtLevel(1, 10);
        var xp = ExperienceManager.Instance!;

        xp.AddExperience(10);
        Assert.Equal(0.8f, f.Ui.LvLable!.FillAmount, 4);
        // 10 + 10 gives 20 of 25, or 0.8. This award makes 30, which spends 25 on the level and
        // carries 5 over into the 50 of level 2.
        xp.AddExperience(10);
        Assert.Equal("Lv.2", f.Ui.LvTxt!.Value);
        Assert.Equal(5f / 50f, f.Ui.LvLable.FillAmount, 4);
    }

    [Fact]
    public void AQuestCompletedMovesTheLabelAndBar()
    {
        var f = AtLevel(1, 0);
        QuestManager.Instance!.UpdateQuestProgress(1);
        Assert.Equal(1, QuestManager.Instance.CurrentQuestIndex);
        Assert.Equal("Lv.2", f.Ui.LvTxt!.Value);
        // The quest's reward is exactly the 25 that level 1 needs, so nothing carries over and the
        // bar starts empty.
        Assert.Equal(0f, f.Ui.LvLable!.FillAmount, 4);
    }

    [Fact]
    public void TheContextButtonShowsItsTypeAndKeepsOneHandlerHoweverOftenItIsShown()
    {
        var f = new ActionFixture();
        var user = f.Ui.UserBtn!;
        Assert.False(user.ActiveSelf);

        f.Ui.ShowUserBtn(UserType.Open);
        Assert.True(user.ActiveSelf);
        Assert.Equal("Open", user.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(UserType.Open, f.Ui.CurreUserType);

        // Each showing must replace the click handler. If handlers added up, one press after
        // several showings would run the action several times.
        for (var i = 0; i < 3; i++)
        {
            f.Ui.HideUserBtn();
            Assert.Equal(UserType.None, f.Ui.CurreUserType);
            Assert.False(user.ActiveSelf);
            f.Ui.ShowUserBtn(UserType.Sleep);
        }
        Assert.Equal("Sleep", user.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(1, user.GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void TheHandlersReachTheCatAndThePanels()
    {
        var f = new ActionFixture();
        f.Cat.Settle();
        var ui = f.Ui;

        ui.OnClickJump();
        Assert.True(f.Player.JumpRequested);
        ui.OnClickZhua();
        Assert.True(f.Cat.Animator.IsTriggerSet("Attack"));
        // A weapon has to be in hand for the fire handler to shoot, and the shot uses it up, which
        // hides the fire button.
        f.Player.SwitchWeapon(2);
        ui.OnClickFire();
        Assert.Equal(1, f.Weapon(2).Shots);
        Assert.False(f.FireButton.ActiveSelf);
        ui.OnClickSetting();
        Assert.True(ui.SettingPanel!.ActiveSelf);
        ui.OnStartButtonClick();
        Assert.False(ui.startButton!.ActiveSelf);
        // Nothing is asserted on these two handlers beyond their running without an exception.
        ui.OnClickGrab();
        ui.OnCaptureButtonClick();
    }

    [Fact]
    public void TheInterfaceOutlivingTheExperienceManagerGoesQuietly()
    {
        var f = AtLevel(1, 0);
        // The manager goes first, so the interface is torn down when the object it follows no
        // longer exists. It must still clear its static instance and log no error.
        f.World.Destroy(ExperienceManager.Instance!.SceneObject);
        f.Step();
        f.World.Destroy(f.Ui.SceneObject);
        f.Step();
        Assert.Null(MainUIManager.instance);
        Assert.DoesNotContain(f.Cat.Lines, l => l.Level == LogLevel.Error);
    }
}
