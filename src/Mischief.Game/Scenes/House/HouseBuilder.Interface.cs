/*
 * Builds the whole screen interface out of scene objects and leaves a reference to each part that
 * other code needs in objects.Interface. BuildInterface creates the canvas and its children from
 * back to front, calling the methods for the discount panel, the settings panel and the guide at
 * the point where each belongs in that order. Elements are made through Element, which Label,
 * RoundButton and TextButton wrap. No press is connected here: AddMainInterface, AddProps and
 * AddMischief do that from the stored references, so this has to run before them.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The interface of the house, laid out on a 1920 × 1080 canvas for a phone held sideways and usable with
// a mouse: the joystick bottom left, the action buttons bottom right, level and quest top left, the
// settings top right, and the panels and overlays on top of everything in the order they stack.
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y pointing up, and a position is an
    /// offset from the anchor. Things held to the right or top edge therefore need negative
    /// offsets: the jump button at (-170, 170) from BottomRight is centred at (1750, 170) on the
    /// 1920 × 1080 canvas.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopMiddle = new(0.5f, 1f);
    private static readonly Vector2 BottomMiddle = new(0.5f, 0f);
    /// <summary>
    /// Given both to the animator's state and to the OverlayFade, so that the two end together;
    /// FallSeconds is shared in the same way.
    /// </summary>
    private const float FadeSeconds = 1f;
    // Long enough to see the cat lying there and read why before the house starts again.
    private const float FallSeconds = 2.5f;

    // The banner strip's centre above the middle of the screen, in reference pixels: clear of the
    // crosshair below and of the quest panel, the props notice and the hunt's clock above, down to 800 × 600.
    private const float BannerHeight = 150f;
    /// <summary>
    /// Indexed by prop number, in step with HouseObjects.PropNames, for the prop buttons as well as
    /// the discount pictures. It needs at least HouseObjects.PropCount entries, or those loops run
    /// past its end.
    /// </summary>
    private static readonly string[] PropIcons = { "firegun", "watergun", "organ", "missile", "stunner" };
    private static readonly Color Panel = new(0.12f, 0.1f, 0.18f, 0.86f);
    private static readonly Color ButtonFace = new(1f, 1f, 1f, 0.95f);
    private static readonly Color ButtonDisc = new(0.15f, 0.12f, 0.22f, 0.6f);
    /// <summary>
    /// Text colour for light faces such as the yellow buttons and the tips. Labels on the dark
    /// panels are left with Text's default or get a bright colour of their own.
    /// </summary>
    private static readonly Color Ink = new(0.16f, 0.12f, 0.2f);

    /// <summary>
    /// Creation order is drawing order: a later child of the canvas covers an earlier one, so
    /// moving a block changes what hides what. The arrays in objects.Interface are filled by index
    /// and must already have their slots.
    /// </summary>
    private void BuildInterface()
    {
        var ui = objects.Interface;
        var root = world.CreateObject("MainCanvas");
        root.Layer = GameLayers.UI;
        ui.Canvas = root.AddComponent<Canvas>();
        var canvas = root.Transform;

        // The joystick: a ring whose size is full deflection, and its knob at the centre.
        var joystick = Element("Joystick", canvas, BottomLeft, V2(260f, 250f), V2(320f, 320f));
        ui.Joystick = joystick;
        ui.JoystickBackground = joystick.AddComponent<Image>();
        ui.JoystickBackground.Sprite = new Sprite("JoystickRing", SpriteShape.Ring);
        ui.JoystickBackground.Color = new Color(1f, 1f, 1f, 0.55f);
        var handle = Element("JoystickHandle", joystick.Transform, Middle, Vector2.Zero, V2(140f, 140f));
        ui.JoystickHandle = handle.AddComponent<Image>();
        ui.JoystickHandle.Sprite = new Sprite("JoystickKnob", SpriteShape.Circle);
        ui.JoystickHandle.Color = new Color(1f, 1f, 1f, 0.8f);
        // The knob lets presses through, so that a drag begun on it reaches the ring beneath.
        ui.JoystickHandle.RaycastTarget = false;

        var cross = Element("CrossHair", canvas, Middle, Vector2.Zero, V2(64f, 64f));
        ui.CrossHair = cross.AddComponent<Image>();
        ui.CrossHair.Sprite = new Sprite("CrossHair", SpriteShape.Crosshair);
        ui.CrossHair.RaycastTarget = false;

        // The quest marker, drawn under every button and panel, taking no presses.
        var marker = Element("QuestMarker", canvas, BottomLeft, Vector2.Zero, V2(320f, 64f));
        var markerBack = marker.AddComponent<Image>();
        markerBack.Sprite = new Sprite("MarkerBack", SpriteShape.RoundedRectangle);
        markerBack.Color = new Color(0.98f, 0.8f, 0.2f, 0.85f);
        markerBack.RaycastTarget = false;
        var markerText = Label(marker.Transform, "QuestMarkerText", "", 34f, Vector2.Zero, V2(310f, 60f));
        markerText.Bold = true;
        markerText.Color = Ink;
        marker.SetActive(false);
        // The component sits on the canvas and not on the marker, which starts inactive: a
        // component on the marker itself would not run to switch it on.
        ui.QuestMarker = root.AddComponent<QuestMarker>();
        ui.QuestMarker.marker = marker.GetComponent<RectTransform>();
        ui.QuestMarker.label = markerText;

        // The action buttons, bottom right; jump and pick lie before the tutorial overlay.
        ui.JumpBtn = RoundButton("JumpBtn", canvas, BottomRight, V2(-170f, 170f), 200f, "", "jump");
        ui.ZhuaBtn = RoundButton("ZhuaBtn", canvas, BottomRight, V2(-410f, 130f), 170f, "", "scratch");
        ui.FireBtn = RoundButton("FireBtn", canvas, BottomRight, V2(-170f, 410f), 170f, "", "fire");
        ui.PickaBtn = RoundButton("PickaBtn", canvas, BottomRight, V2(-400f, 350f), 160f, "", "pick");
        ui.CaptureButton = RoundButton("CaptureButton", canvas, BottomRight, V2(-620f, 270f), 160f, "", "capture");
        // Hidden until the rat hunt needs it, as are the hunt's clock and start button below.
        ui.CaptureButton.SceneObject.SetActive(false);
        // The props, left to right as on the keys 1 to 5, in the middle of the room left between the
        // joystick and the scratch button in the narrowest (4:3) window.
        for (var i = 0; i < HouseObjects.PropCount; i++)
        {
            // For five props the centres are -257, -147, -37, 73 and 183, so the row's middle lies
            // 37 left of the screen's. Discs of 96 at steps of 110 leave gaps of 14.
            var x = -257f + (i * 110f);
            // The number is a caption under the disc. RoundButton centres it 68 below the button's
            // centre in a box 40 high, so with the button 100 above the screen's edge it still
            // ends 12 above that edge.
            ui.PropButtons[i] = RoundButton("PropBtn_" + HouseObjects.PropNames[i], canvas, BottomMiddle, V2(x, 100f), 96f, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PropIcons[i]);
        }
        // The same objects as JumpBtn and PickaBtn, not copies: whatever is done to them through
        // GuideButtons happens to the real buttons.
        ui.GuideButtons[0] = ui.JumpBtn.SceneObject;
        ui.GuideButtons[1] = ui.PickaBtn.SceneObject;

        // Level and experience, with the discount icon beside them.
        var level = Element("LevelPanel", canvas, TopLeft, V2(40f, -40f), V2(420f, 90f), new Vector2(0f, 1f));
        level.AddComponent<Image>().Color = Panel;
        ui.LvTxt = Label(level.Transform, "LvTxt", "Lv.1", 44f, V2(-130f, 0f), V2(140f, 70f));
        var barBack = Element("ExpBarBackground", level.Transform, Middle, V2(70f, 0f), V2(240f, 30f));
        barBack.AddComponent<Image>().Color = new Color(0.3f, 0.28f, 0.35f);
        // Two pixels smaller than its background on each side, which leaves a thin frame. Progress
        // is shown through FillAmount, from 0 for empty to 1 for full, and the element keeps its
        // size.
        var bar = Element("LvLable", barBack.Transform, Middle, Vector2.Zero, V2(236f, 26f));
        ui.LvLable = bar.AddComponent<Image>();
        ui.LvLable.Color = new Color(0.35f, 0.85f, 0.35f);
        ui.LvLable.FillMethod = FillMethod.Horizontal;
        ui.LvLable.FillAmount = 0f;
        ui.LvLable.RaycastTarget = false;
        // Centred 85 below the top edge, the same height as the level panel's middle. Its radius
        // of 55 makes it start at 465, just 5 past the panel's right end, so widening the panel
        // means moving the icon.
        ui.DiscountIcon = RoundButton("DiscountIcon", canvas, TopLeft, V2(520f, -85f), 110f, "", "ad");

        // The quest panel below the level.
        var quest = Element("QuestPanel", canvas, TopLeft, V2(40f, -150f), V2(620f, 150f), new Vector2(0f, 1f));
        quest.AddComponent<Image>().Color = Panel;
        ui.QuestPanel = quest;
        ui.QuestText = Label(quest.Transform, "QuestText", QuestTexts.ThrowAnything + " (0/1)", 30f, V2(-50f, 30f), V2(500f, 70f));
        ui.QuestText.Alignment = TextAlignment.Left;
        ui.RewardText = Label(quest.Transform, "RewardText", "X25", 30f, V2(-150f, -35f), V2(300f, 50f));
        ui.RewardText.Color = new Color(1f, 0.85f, 0.3f);
        // Covers 110 to 290 across from the panel's centre, so it is clear of the reward, whose
        // box ends at 0, and its top at -7 stays just under the quest text's box, which ends at
        // -5.
        ui.SkipButton = TextButton("SkipButton", quest.Transform, Middle, V2(200f, -35f), V2(180f, 56f), "Skip");

        ui.SettingButton = RoundButton("SettingButton", canvas, TopRight, V2(-90f, -90f), 110f, "", "settings");

        // The context button, shown at the cat bed.
        var user = Element("UserBtn", canvas, new Vector2(1f, 0.5f), V2(-170f, 80f), V2(220f, 90f));
        user.AddComponent<Image>().Sprite = new Sprite("RoundedButton", SpriteShape.RoundedRectangle);
        user.AddComponent<Button>();
        ui.UserBtn = user;
        ui.UserBtnText = Label(user.Transform, "UserBtnText", "Sleep", 40f, Vector2.Zero, V2(200f, 80f));
        ui.UserBtnText.Color = Ink;
        user.SetActive(false);

        // The notice that the props have moved: top right under the settings, clear of the hunt's clock
        // in the middle and of the quest panel on the left, down to a 4:3 window.
        var tips = Element("Tips", canvas, TopRight, V2(-330f, -200f), V2(560f, 90f));
        tips.AddComponent<Image>().Color = new Color(0.95f, 0.55f, 0.15f, 0.92f);
        Label(tips.Transform, "TipsText", "The props have moved!", 40f, Vector2.Zero, V2(540f, 80f));
        tips.SetActive(false);
        ui.Tips = tips;

        // The rat hunt: its clock and count, and its start button.
        var hunt = Element("gameUI", canvas, TopMiddle, V2(0f, -60f), V2(420f, 120f));
        hunt.AddComponent<Image>().Color = Panel;
        // The clock's box reaches down to -8 and the count's begins at -10, so a larger box for
        // either makes them overlap.
        ui.TimerText = Label(hunt.Transform, "timerText", "03:00", 48f, V2(0f, 22f), V2(400f, 60f));
        ui.ProgressText = Label(hunt.Transform, "progressText", "0/3 Captured", 32f, V2(0f, -32f), V2(400f, 44f));
        hunt.SetActive(false);
        ui.GameUI = hunt;
        var start = TextButton("startButton", canvas, Middle, V2(0f, -260f), V2(360f, 100f), "Start the rat hunt");
        start.SceneObject.SetActive(false);
        // Kept as a scene object because it is shown and hidden as a whole; AddMainInterface
        // fetches the Button from it to connect the press.
        ui.StartButton = start.SceneObject;

        // The banners: a strip above the crosshair, below the quest panel and the hunt's clock, drawn
        // before the panels so that an open panel is never covered by news.
        var banners = Element("Banners", canvas, Middle, V2(0f, BannerHeight), V2(1000f, 96f));
        var banner = Element("Banner", banners.Transform, Middle, Vector2.Zero, V2(1000f, 96f));
        var bannerBack = banner.AddComponent<Image>();
        bannerBack.Sprite = new Sprite("BannerBack", SpriteShape.RoundedRectangle);
        bannerBack.Color = new Color(0.1f, 0.08f, 0.16f, 0.82f);
        bannerBack.RaycastTarget = false;
        var bannerText = Label(banner.Transform, "BannerText", "", 44f, Vector2.Zero, V2(960f, 86f));
        bannerText.Bold = true;
        bannerText.Color = new Color(1f, 0.88f, 0.35f);
        var announcer = banners.AddComponent<Announcer>();
        announcer.banner = banner;
        announcer.bannerText = bannerText;
        ui.Announcer = announcer;

        // Both panels have to be created after the banners and before the sleep screen, the guide
        // and the fades, which cover them.
        BuildDiscountPanel(canvas);
        BuildSettingPanel(canvas);

        // Anchors from (0, 0) to (1, 1) with a size of zero stretch the element over exactly the
        // whole canvas, whatever the window's shape. The guide, the fade and the fall are laid out
        // the same way.
        var sleep = Element("SleepPanel", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Middle, Vector2.One);
        sleep.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.15f, 0.9f);
        Label(sleep.Transform, "SleepText", "Zzz...", 96f, Vector2.Zero, V2(600f, 160f));
        sleep.SetActive(false);
        ui.SleepPanel = sleep;

        BuildGuide(canvas);

        // Left active, unlike the other full-screen layers, so that it plays as the scene opens.
        // It sets no alphas, so OverlayFade's own defaults decide the direction.
        var fade = Element("Am_Fade", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Middle, Vector2.One);
        var fadeImage = fade.AddComponent<Image>();
        fadeImage.Color = Color.Black;
        fadeImage.Sprite = new Sprite("CircleFade", SpriteShape.Rectangle);
        // This layer lies over the buttons and panels and would swallow their presses if it were a
        // raycast target.
        fadeImage.RaycastTarget = false;
        ui.AmFade = fade.AddComponent<Animator>();
        ui.AmFade.AddState("FadeIn", FadeSeconds, false);
        ui.AmFade.DefaultState = "FadeIn";
        var fadeIn = fade.AddComponent<OverlayFade>();
        fadeIn.image = fadeImage;
        fadeIn.duration = FadeSeconds;

        // Created after the fade and therefore drawn over it.
        var fall = Element("Am_Fall", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Middle, Vector2.One);
        var fallImage = fall.AddComponent<Image>();
        fallImage.Color = new Color(0.35f, 0f, 0f, 0.75f);
        fallImage.RaycastTarget = false;
        var fallText = Label(fall.Transform, "FallText", "The old lady got you!", 96f, V2(0f, 200f), V2(1400f, 160f));
        fallText.Bold = true;
        fallText.Shadow = true;
        ui.AmFall = fall.AddComponent<Animator>();
        ui.AmFall.AddState("Fall", FallSeconds, false);
        // The only state is also the default one, so showing the object is enough to play it.
        ui.AmFall.DefaultState = "Fall";
        var darken = fall.AddComponent<OverlayFade>();
        darken.image = fallImage;
        darken.fromAlpha = 0f;
        // The cat's fall stays in sight through the red.
        darken.toAlpha = 0.55f;
        darken.duration = FallSeconds;
        fall.SetActive(false);
    }

    /// <summary>
    /// Makes the offer's window and fills PropSprites, PropNameSprites and PreviewObjs. AddProps
    /// copies these arrays into DiscountPanel and PreviewManager and connects the two buttons, so a
    /// later change to the arrays does not reach those components.
    /// </summary>
    private void BuildDiscountPanel(Transform canvas)
    {
        var ui = objects.Interface;
        var panel = Element("DiscountPanel", canvas, Middle, Vector2.Zero, V2(1000f, 640f));
        panel.AddComponent<Image>().Sprite = new Sprite("PanelFrame", SpriteShape.RoundedRectangle);
        panel.GetComponent<Image>()!.Color = new Color(0.98f, 0.94f, 0.86f);
        ui.DiscountPanel = panel;
        var t = panel.Transform;
        Label(t, "DiscountTitle", "Special offer!", 56f, V2(0f, 260f), V2(800f, 80f)).Color = new Color(0.85f, 0.25f, 0.2f);

        var icon = Element("PropIcon", t, Middle, V2(-330f, 150f), V2(140f, 140f));
        ui.PropIcon = icon.AddComponent<Image>();
        var name = Element("PropName", t, Middle, V2(40f, 150f), V2(440f, 100f));
        ui.PropName = name.AddComponent<Image>();
        // This text belongs to prop 0, whose pictures are also the ones set below; the three
        // starting values have to agree.
        ui.PropDescribe = Label(t, "PropDescribe", "Spray the flames and set the old lady on fire", 34f, V2(0f, 40f), V2(880f, 90f));
        ui.PropDescribe.Color = Ink;

        var preview = Element("PreviewFrame", t, Middle, V2(0f, -110f), V2(360f, 200f));
        preview.AddComponent<Image>().Color = new Color(0.2f, 0.22f, 0.3f);
        for (var i = 0; i < HouseObjects.PropCount; i++)
        {
            // The picture and the name use the same icon, but sit in separate arrays because the
            // panel takes them separately.
            ui.PropSprites[i] = Sprite.Icon(PropIcons[i]);
            ui.PropNameSprites[i] = Sprite.Icon(PropIcons[i]);
            var view = Element("Preview_" + HouseObjects.PropNames[i], preview.Transform, Middle, Vector2.Zero, V2(180f, 180f));
            view.AddComponent<Image>().Sprite = ui.PropSprites[i];
            // The previews lie on top of each other in the middle of the frame, so only one may be
            // active at a time; it begins with prop 0.
            view.SetActive(i == 0);
            ui.PreviewObjs[i] = view;
        }
        ui.PropIcon.Sprite = ui.PropSprites[0];
        ui.PropName.Sprite = ui.PropNameSprites[0];

        ui.BuyButton = TextButton("BuyButton", t, Middle, V2(0f, -260f), V2(420f, 100f), "Watch ad: get it free");
        // Replaces the yellow that TextButton gives its image.
        ui.BuyButton.SceneObject.GetComponent<Image>()!.Color = new Color(0.3f, 0.8f, 0.35f);
        // Centred 10 inside the panel's top right corner with a radius of 45, so it sticks out 35
        // beyond both edges.
        ui.DiscountCloseButton = RoundButton("CloseButton", t, TopRight, V2(-10f, -10f), 90f, "", "close");
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes the settings window and the four sprites for its toggles. Both toggles begin with
    /// their "on" icon; no saved setting is read here.
    /// </summary>
    private void BuildSettingPanel(Transform canvas)
    {
        var ui = objects.Interface;
        var panel = Element("SettingPanel", canvas, Middle, Vector2.Zero, V2(760f, 560f));
        panel.AddComponent<Image>().Color = Panel;
        ui.SettingPanel = panel;
        var t = panel.Transform;
        Label(t, "SettingTitle", "Settings", 56f, V2(0f, 210f), V2(600f, 80f));
        ui.MusicOnSprite = Sprite.Icon("music");
        ui.MusicOffSprite = Sprite.Icon("mute");
        ui.SoundOnSprite = Sprite.Icon("sound");
        ui.SoundOffSprite = Sprite.Icon("mute");
        ui.MusicToggle = RoundButton("MusicToggle", t, Middle, V2(-140f, 40f), 150f, "Music", "music");
        // Finds the icon by the name RoundButton gives it, the button's name plus "_Icon".
        // Renaming either side makes Find come back empty and the build fail here. The image kept
        // is the icon and not the disc, so that a change of sprite leaves the button's round face
        // alone.
        ui.MusicToggleImage = ui.MusicToggle.Transform.Find("MusicToggle_Icon")!.SceneObject.GetComponent<Image>()!;
        ui.SoundToggle = RoundButton("SoundToggle", t, Middle, V2(140f, 40f), 150f, "Sound", "sound");
        ui.SoundToggleImage = ui.SoundToggle.Transform.Find("SoundToggle_Icon")!.SceneObject.GetComponent<Image>()!;
        ui.RestartButton = TextButton("RestartButton", t, Middle, V2(0f, -170f), V2(360f, 96f), "Restart");
        // The discount panel has a child of the same name, so use the stored reference and not a
        // search by name.
        ui.SettingCloseButton = RoundButton("CloseButton", t, TopRight, V2(-10f, -10f), 90f, "", "close");
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes the dimming layer and, over it, one caption for each tutorial step. The captions are
    /// siblings of the layer and not its children, so they can be shown while the layer is off.
    /// </summary>
    private void BuildGuide(Transform canvas)
    {
        var ui = objects.Interface;
        var guide = Element("Guide", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Middle, Vector2.One);
        guide.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        guide.SetActive(false);
        ui.Guide = guide;

        var tips = Element("GuideTips", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Middle, Vector2.One);
        // The parent stays active and draws nothing itself; each tip is switched on its own.
        ui.GuideTipsParent = tips;
        // The row number ties several lists together: row i takes its name from
        // TutorialCaptions.Tips[i], its keys from TutorialCaptions.Defaults[i] and its place in
        // GuideTips[i]. A new step needs an entry in each.
        var texts = new[]
        {
            (TutorialCaptions.Tips[0], "Drag the joystick to walk", V2(0f, -120f)),
            (TutorialCaptions.Tips[1], "Drag on the screen to look around, tap Jump to jump", V2(0f, -80f)),
            (TutorialCaptions.Tips[2], "Aim at the cup and press Pick", V2(0f, -80f)),
            (TutorialCaptions.Tips[3], "Tap the screen to throw it at the old lady!", V2(0f, -80f)),
        };
        for (var i = 0; i < texts.Length; i++)
        {
            var (name, text, position) = texts[i];
            var tip = Element(name, tips.Transform, Middle, position, V2(1100f, 110f));
            tip.AddComponent<Image>().Sprite = new Sprite("TipBubble", SpriteShape.RoundedRectangle);
            tip.GetComponent<Image>()!.Color = new Color(1f, 0.97f, 0.85f);
            Label(tip.Transform, name + "_Text", text, 42f, Vector2.Zero, V2(1060f, 100f)).Color = Ink;
            // Decided once, while building: on a phone the strip and its text do not exist at all,
            // so a search for a name ending in TutorialCaptions.Suffix finds nothing there.
            if (!world.Input.IsMobile)
            {
                // On a desktop the tip also names the keys and the gamepad's buttons that do the same.
                var strip = Element(name + "_KeysStrip", tip.Transform, Middle, V2(0f, -90f), V2(1000f, 52f));
                strip.AddComponent<Image>().Sprite = new Sprite("TipBubble", SpriteShape.RoundedRectangle);
                strip.GetComponent<Image>()!.Color = new Color(0.1f, 0.09f, 0.14f, 0.8f);
                // The name is the tip's own plus the shared suffix, which lets other code find
                // this text and replace the default keys.
                var keys = Label(strip.Transform, name + TutorialCaptions.Suffix, TutorialCaptions.Defaults[i], 30f, Vector2.Zero, V2(1000f, 50f));
                keys.Color = new Color(1f, 0.97f, 0.85f);
            }
            tip.SetActive(false);
            ui.GuideTips[i] = tip;
        }
    }

    /// <summary>An interface element anchored at one point of its parent.</summary>
    private SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Element(name, parent, anchor, position, size, pivot ?? Middle, anchor);

    /// <summary>An interface element with its own anchors (min and max differ for one that stretches).</summary>
    private SceneObject Element(string name, Transform parent, Vector2 anchorMin, Vector2 position, Vector2 size, Vector2 pivot, Vector2 anchorMax)
    {
        // The position runs from the anchor to the pivot. SizeDelta is the real size only where
        // both anchors are equal; between stretched anchors it is added to the parent's span,
        // which is why full-screen layers pass zero.
        var obj = world.CreateObject(name, parent);
        obj.Layer = GameLayers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Places text relative to the parent's centre, whatever the parent's own anchor is. It returns
    /// the Text so that a caller can set colour, weight or alignment, which are otherwise left at
    /// their defaults.
    /// </summary>
    private Text Label(Transform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var text = Element(name, parent, Middle, position, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    /// <summary>A round button: a dark disc with a white icon ("<paramref name="name"/>_Icon") and a caption under it.</summary>
    private Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, string caption, string icon)
    {
        var obj = Element(name, parent, anchor, position, V2(diameter, diameter));
        var disc = obj.AddComponent<Image>();
        disc.Sprite = new Sprite("ButtonDisc", SpriteShape.Circle);
        disc.Color = ButtonDisc;
        var button = obj.AddComponent<Button>();
        // At 62% of the diameter the square icon's corners stay inside the disc: for 200 the icon
        // is 124 wide and its diagonal about 175.
        var glyph = Element(name + "_Icon", obj.Transform, Middle, Vector2.Zero, V2(diameter * 0.62f, diameter * 0.62f)).AddComponent<Image>();
        glyph.Sprite = Sprite.Icon(icon);
        glyph.Color = ButtonFace;
        // Presses go through the icon to the disc, which is on the same object as the Button.
        glyph.RaycastTarget = false;
        // An empty caption creates no "_Label" child.
        if (caption.Length > 0)
        {
            // The box's top edge touches the disc's lower edge: for a diameter of 150 its centre
            // is at -95 and its top at -75. It is 60 wider than the disc, to hold words longer
            // than the button.
            Label(obj.Transform, name + "_Label", caption, 30f, V2(0f, -(diameter * 0.5f) - 20f), V2(diameter + 60f, 40f));
        }
        return button;
    }

    /// <summary>
    /// A yellow rounded button whose label has the same box as the button itself, so a caption must
    /// fit the given size at font size 36. The label is reached as the button's name plus "_Label".
    /// </summary>
    private Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption)
    {
        var obj = Element(name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite("RoundedButton", SpriteShape.RoundedRectangle);
        image.Color = new Color(0.98f, 0.75f, 0.25f);
        var button = obj.AddComponent<Button>();
        Label(obj.Transform, name + "_Label", caption, 36f, Vector2.Zero, size).Color = Ink;
        return button;
    }

    private static Vector2 V2(float x, float y) => new(x, y);
}
