using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The in-game interface of the house: the action buttons, the level label and experience bar, the
/// context button at the cat bed, the rat hunt's overlay, and the panels and overlays other behaviours
/// open. Its timed panels and interstitial pacing live in the other half of this class.
/// </summary>
public sealed partial class MainUIManager : Component
{
    /// <summary>The live interface of the loaded house.</summary>
    public static MainUIManager? instance;

    public Button? PickaBtn;
    public Button? JumpBtn;
    public Button? ZhuaBtn;
    public Button? FireBtn;
    public Image? CrossHair;
    public SceneObject? SettingPanel;
    public SceneObject? SleepPanel;
    public Animator? Am_Fade;
    public Animator? Am_Fall;
    public SceneObject? DiscountPanel;
    public SceneObject? UserBtn;
    public UserType CurreUserType = UserType.Sleep;
    public Text? LvTxt;
    public Image? LvLable;
    public SceneObject? Tips;
    public SceneObject? gameUI;
    public Text? timerText;
    public Text? progressText;
    public SceneObject? startButton;
    public SceneObject? CaptureButton;

    /// <summary>
    /// The on-screen prop buttons by prop index, hidden until the cat is given that prop in this house (by
    /// a pickup's or an offer's advertisement): buttons that handed out every prop would make the offers
    /// pointless without a keyboard. The digit keys take any prop, as they always did.
    /// </summary>
    public SceneObject[] PropBtns = Array.Empty<SceneObject>();

    private Action? userButtonHandler;
    private Action<int>? levelUpHandler;
    private Action? expChangedHandler;

    // The clock's last text in whole seconds: the hunt timer calls every frame, the text changes once a second.
    private int shownMinutes = -1;
    private int shownSeconds = -1;

    protected override void OnCreate()
    {
        instance = this;
        (Am_Fade.IsAlive() ? Am_Fade.SceneObject : null).SetActiveIfAlive(true);
        (Am_Fall.IsAlive() ? Am_Fall.SceneObject : null).SetActiveIfAlive(false);
        UserBtn.SetActiveIfAlive(false);
        SleepPanel.SetActiveIfAlive(false);
        (FireBtn.IsAlive() ? FireBtn.SceneObject : null).SetActiveIfAlive(false);
        for (var i = 0; i < PropBtns.Length; i++)
        {
            PropBtns[i].SetActiveIfAlive(false);
        }
    }

    /// <summary>Shows the prop button of <paramref name="index"/>: the cat has been given that prop.</summary>
    public void ShowPropButton(int index)
    {
        if (index >= 0 && index < PropBtns.Length)
        {
            PropBtns[index].SetActiveIfAlive(true);
        }
    }

    protected override void OnStart()
    {
        StartDiscountPanelRoutine();
        var experience = ExperienceManager.Instance.In(World);
        if (experience is not null)
        {
            levelUpHandler ??= UpdateLevelUI;
            expChangedHandler ??= UpdateExpProgress;
            experience.OnLevelUp += levelUpHandler;
            experience.OnExpChanged += expChangedHandler;
        }
        UpdateLevelUI(0);
        StartAdPacingRoutine();
    }

    protected override void OnDestroy()
    {
        var experience = ExperienceManager.Instance.In(World);
        if (experience is not null)
        {
            experience.OnLevelUp -= levelUpHandler;
            experience.OnExpChanged -= expChangedHandler;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    public void OnClickGrab() => GrabAndThrow.Instance.In(World)?.OnGrabButtonClick();

    public void OnClickJump() => Player.Instance.RequestJump();

    public void OnClickZhua() => Player.Instance.Attack();

    public void OnClickFire() => Player.Instance.WeaponFire();

    public void OnCaptureButtonClick() => Player.Instance.TryCaptureRat();

    public void OnClickSetting() => SettingPanel.SetActiveIfAlive(true);

    public void OnStartButtonClick()
    {
        RatManager.Instance.In(World)?.StartGame();
        startButton.SetActiveIfAlive(false);
    }

    /// <summary>Presses the rat hunt's start button, if it is up (the cat is at the cage); returns whether it was.</summary>
    public bool TryStartHunt()
    {
        if (!startButton.IsAlive() || !startButton.ActiveInHierarchy)
        {
            return false;
        }
        OnStartButtonClick();
        return true;
    }

    public void ShowCaptureButton() => CaptureButton.SetActiveIfAlive(true);

    public void HideCaptureButton() => CaptureButton.SetActiveIfAlive(false);

    /// <summary>Shows the context button labelled with <paramref name="userType"/>; its press opens the sleep panel.</summary>
    public void ShowUserBtn(UserType userType)
    {
        CurreUserType = userType;
        if (!UserBtn.IsAlive())
        {
            return;
        }
        UserBtn.SetActive(true);
        var label = UserBtn.GetComponentInChildren<Text>();
        if (label.IsAlive())
        {
            label.Value = userType.ToString();
        }
        var button = UserBtn.GetComponent<Button>();
        if (button.IsAlive())
        {
            // One handler, bound once, however often the button is shown: one press, one sleep panel.
            userButtonHandler ??= ShowSleepPanel;
            button.OnClick.RemoveListener(userButtonHandler);
            button.OnClick.AddListener(userButtonHandler);
        }
    }

    public void HideUserBtn()
    {
        CurreUserType = UserType.None;
        UserBtn.SetActiveIfAlive(false);
    }

    public void StartGameUI(float duration)
    {
        gameUI.SetActiveIfAlive(true);
        UpdateTimer(duration);
        UpdateProgress(0);
    }

    /// <summary>Shows <paramref name="time"/> seconds as "mm:ss"; minutes do not wrap at 60.</summary>
    public void UpdateTimer(float time)
    {
        if (!timerText.IsAlive())
        {
            return;
        }
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Floor(time % 60f);
        if (minutes == shownMinutes && seconds == shownSeconds)
        {
            return;
        }
        shownMinutes = minutes;
        shownSeconds = seconds;
        timerText.Value = TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    public void UpdateProgress(int captured)
    {
        if (progressText.IsAlive())
        {
            progressText.Value = captured.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/3 Captured";
        }
    }

    /// <summary>
    /// Closes the rat hunt's overlay and, after a hunt the player ran (its overlay was up), says how it
    /// went with the best hunt kept: the rats' own returns to the cage at the start also end a "hunt".
    /// </summary>
    public void ShowGameResult(bool isWin)
    {
        var ran = gameUI.IsAlive() && gameUI.ActiveSelf;
        gameUI.SetActiveIfAlive(false);
        var rats = RatManager.Instance.In(World);
        if (!ran || rats is null)
        {
            return;
        }
        var caught = rats.CapturedCount;
        var best = HuntRecord.Keep(World, caught);
        Announcer.Instance.In(World)?.Show(HuntRecord.ResultLine(caught, rats.Rats.Count, best), 4f);
    }

    private void UpdateLevelUI(int newLevel)
    {
        if (newLevel > 0)
        {
            Announcer.Instance.In(World)?.Show("Level up! Lv." + newLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var experience = ExperienceManager.Instance.In(World);
        if (LvTxt.IsAlive() && experience is not null)
        {
            LvTxt.Value = "Lv." + experience.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        UpdateExpProgress();
    }

    private void UpdateExpProgress()
    {
        var experience = ExperienceManager.Instance.In(World);
        if (!LvLable.IsAlive() || experience is null)
        {
            return;
        }
        var required = experience.GetRequiredExp(experience.CurrentLevel);
        LvLable.FillAmount = Math.Clamp((float)experience.CurrentExp / required, 0f, 1f);
    }

    private static string TwoDigits(int value) =>
        value.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
