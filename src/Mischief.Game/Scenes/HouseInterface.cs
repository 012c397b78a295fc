using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The interface elements of the house, filled by the interface builder. Every element is a direct child
/// of the canvas unless said otherwise, in drawing order (later ones on top); the tutorial relies on the
/// jump and pick buttons lying before its overlay.
/// </summary>
public sealed class HouseInterface
{
    /// <summary>The canvas (1920 × 1080 reference).</summary>
    public Canvas Canvas = null!;

    /// <summary>The joystick's root (bottom left); the joystick component goes here.</summary>
    public SceneObject Joystick = null!;

    /// <summary>The stick's base (a circle; its size is full deflection).</summary>
    public Image JoystickBackground = null!;

    /// <summary>The knob, anchored at the base's centre.</summary>
    public Image JoystickHandle = null!;

    /// <summary>The aiming mark at the centre of the screen.</summary>
    public Image CrossHair = null!;

    /// <summary>Jump button (bottom right).</summary>
    public Button JumpBtn = null!;

    /// <summary>Scratch button.</summary>
    public Button ZhuaBtn = null!;

    /// <summary>Fire button, hidden until a prop is in hand.</summary>
    public Button FireBtn = null!;

    /// <summary>Pick (grab) button.</summary>
    public Button PickaBtn = null!;

    /// <summary>The five prop buttons by prop index, in a row at the bottom; each takes its prop in hand.</summary>
    public Button[] PropButtons = new Button[HouseObjects.PropCount];

    /// <summary>Rat capture button.</summary>
    public Button CaptureButton = null!;

    /// <summary>Level label "Lv.1".</summary>
    public Text LvTxt = null!;

    /// <summary>Experience bar, filled from the left.</summary>
    public Image LvLable = null!;

    /// <summary>The quest panel's root (the quest panel component goes here).</summary>
    public SceneObject QuestPanel = null!;

    /// <summary>Current quest and progress.</summary>
    public Text QuestText = null!;

    /// <summary>Reward "X25".</summary>
    public Text RewardText = null!;

    /// <summary>Skip the quest for a rewarded advertisement.</summary>
    public Button SkipButton = null!;

    /// <summary>Opens the settings panel.</summary>
    public Button SettingButton = null!;

    /// <summary>Settings panel, hidden at start.</summary>
    public SceneObject SettingPanel = null!;

    /// <summary>Closes the settings panel.</summary>
    public Button SettingCloseButton = null!;

    /// <summary>Restarts the house after an interstitial.</summary>
    public Button RestartButton = null!;

    /// <summary>Music on/off toggle.</summary>
    public Button MusicToggle = null!;

    /// <summary>Icon of the music toggle.</summary>
    public Image MusicToggleImage = null!;

    /// <summary>Sound effects on/off toggle.</summary>
    public Button SoundToggle = null!;

    /// <summary>Icon of the sound toggle.</summary>
    public Image SoundToggleImage = null!;

    /// <summary>Icons of the music toggle: on, off.</summary>
    public Sprite MusicOnSprite = null!;

    /// <summary>Off icon of the music toggle.</summary>
    public Sprite MusicOffSprite = null!;

    /// <summary>On icon of the sound toggle.</summary>
    public Sprite SoundOnSprite = null!;

    /// <summary>Off icon of the sound toggle.</summary>
    public Sprite SoundOffSprite = null!;

    /// <summary>Context button (at the cat bed), with a text label in its subtree; hidden at start.</summary>
    public SceneObject UserBtn = null!;

    /// <summary>The context button's label.</summary>
    public Text UserBtnText = null!;

    /// <summary>Sleep panel, hidden at start.</summary>
    public SceneObject SleepPanel = null!;

    /// <summary>Discount panel, hidden at start.</summary>
    public SceneObject DiscountPanel = null!;

    /// <summary>Prop icon on the discount panel.</summary>
    public Image PropIcon = null!;

    /// <summary>Prop name picture on the discount panel.</summary>
    public Image PropName = null!;

    /// <summary>Prop description on the discount panel.</summary>
    public Text PropDescribe = null!;

    /// <summary>Icons by prop index (Propsprites).</summary>
    public Sprite[] PropSprites = new Sprite[HouseObjects.PropCount];

    /// <summary>Name pictures by prop index (PropNamesprites).</summary>
    public Sprite[] PropNameSprites = new Sprite[HouseObjects.PropCount];

    /// <summary>Preview pictures by prop index (previewObjs), under the panel's preview frame.</summary>
    public SceneObject[] PreviewObjs = new SceneObject[HouseObjects.PropCount];

    /// <summary>Buy (watch an advertisement) button.</summary>
    public Button BuyButton = null!;

    /// <summary>Close button of the discount panel.</summary>
    public Button DiscountCloseButton = null!;

    /// <summary>The small discount icon beside the level label, that also opens the panel.</summary>
    public Button DiscountIcon = null!;

    /// <summary>Notice that the props have moved (Tips), hidden at start.</summary>
    public SceneObject Tips = null!;

    /// <summary>Rat hunt overlay (gameUI), hidden at start.</summary>
    public SceneObject GameUI = null!;

    /// <summary>Remaining hunt time.</summary>
    public Text TimerText = null!;

    /// <summary>Captured rat count.</summary>
    public Text ProgressText = null!;

    /// <summary>The marker towards the place the current quest needs (its component is on the canvas).</summary>
    public QuestMarker QuestMarker = null!;

    /// <summary>The banners that say what just happened.</summary>
    public Announcer Announcer = null!;

    /// <summary>Start button of the rat hunt, hidden at start.</summary>
    public SceneObject StartButton = null!;

    /// <summary>Fade-in overlay (Am_Fade): black image whose animator state "FadeIn" fades it out.</summary>
    public Animator AmFade = null!;

    /// <summary>Knock-down overlay (Am_Fall), hidden at start; its animator state "Fall" darkens it.</summary>
    public Animator AmFall = null!;

    /// <summary>Tutorial overlay (guid), hidden at start.</summary>
    public SceneObject Guide = null!;

    /// <summary>Container of the tutorial tips (TipsObjparent), just after the overlay.</summary>
    public SceneObject GuideTipsParent = null!;

    /// <summary>The four tutorial tips (TipsObj), hidden at start.</summary>
    public SceneObject[] GuideTips = new SceneObject[4];

    /// <summary>Buttons the tutorial raises at its steps 1 and 2: jump, then pick.</summary>
    public SceneObject[] GuideButtons = new SceneObject[2];
}
