/*
 * Builds a room of boxes and particle effects with an interface drawn over it, then keeps that
 * interface moving. Build creates the room, the sound sources and the canvas first, and puts an
 * InterfaceDemo on the canvas before any widget exists, so that each widget can be handed to it or
 * registered with it as it is made. From then on InterfaceDemo's update moves the bar and the
 * cooldown by the clock and copies the slider into the music's volume, while button presses arrive
 * through the listeners that Register adds. The stick stands apart: DemoStick answers pointer
 * events on its own base and shares nothing with InterfaceDemo.
 */
using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The interface demonstration scene, reached with --scene 9: a small room with every particle style,
/// and over it buttons with icons, an experience bar, a radial cooldown, a volume slider, texts, a
/// crosshair and a stick that follows the pointer. Pressing a button plays its sound and throws confetti.
/// </summary>
public static class InterfaceDemoScene
{
    /// <summary>
    /// The sprite Panel gives every image it makes. Callers that want another shape overwrite it
    /// afterwards.
    /// </summary>
    private static readonly Sprite Rounded = new("panel", SpriteShape.RoundedRectangle) { Roundness = 0.2f };
    private static readonly Sprite Pill = new("pill", SpriteShape.RoundedRectangle) { Roundness = 0.5f };
    private static readonly Sprite Disc = new("disc", SpriteShape.Circle);
    private static readonly Sprite Ring = new("ring", SpriteShape.Ring) { Thickness = 0.08f };
    private static readonly Sprite Cross = new("crosshair", SpriteShape.Crosshair) { Thickness = 0.1f };

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = GameTags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        camera.Transform.Rotation = Rotations.FromEuler(18f, 0f, 0f);
        camera.AddComponent<Camera>().Background = new Color(0.42f, 0.55f, 0.7f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        // Each box is placed by its centre, with the floor's top at height 0: the floor is 0.2
        // thick at -0.1, and the stove, 0.9 high, stands at 0.45. A box made taller must be raised
        // by half the difference to stay on the floor.
        Box(world, "Floor", new Vector3(0f, -0.1f, 2f), new Vector3(14f, 0.2f, 10f), new Color(0.72f, 0.6f, 0.45f));
        Box(world, "Back Wall", new Vector3(0f, 2f, 6f), new Vector3(14f, 4f, 0.2f), new Color(0.86f, 0.8f, 0.7f));
        Box(world, "Stove", new Vector3(-4f, 0.45f, 2.5f), new Vector3(1.2f, 0.9f, 1f), new Color(0.3f, 0.3f, 0.33f));
        Box(world, "Basin", new Vector3(-1.5f, 0.3f, 3f), new Vector3(1f, 0.6f, 1f), new Color(0.55f, 0.7f, 0.85f));
        Box(world, "Speaker", new Vector3(1.4f, 0.6f, 3f), new Vector3(0.7f, 1.2f, 0.6f), new Color(0.25f, 0.2f, 0.3f));
        Box(world, "Chimney", new Vector3(4.2f, 1.2f, 4f), new Vector3(0.6f, 2.4f, 0.6f), new Color(0.6f, 0.3f, 0.25f));
        Box(world, "Coil", new Vector3(2.9f, 0.4f, 1.4f), new Vector3(0.4f, 0.8f, 0.4f), new Color(0.7f, 0.7f, 0.75f));

        // The first five effects sit just above the box they belong to, such as the fire at 0.95
        // over a stove 0.9 high and the smoke at 2.5 over a chimney 2.4 high. Moving a box means
        // moving its effect too, since neither is a child of the other.
        Effect(world, "Fire Effect", new Vector3(-4f, 0.95f, 2.5f), ParticleStyle.Fire, 1.4f);
        var fountain = Effect(world, "Water Effect", new Vector3(-1.5f, 0.65f, 3f), ParticleStyle.Water, 1f);
        fountain.Transform.Rotation = Rotations.FromEuler(-10f, 0f, 0f);
        Effect(world, "Notes Effect", new Vector3(1.4f, 1.3f, 3f), ParticleStyle.Notes, 1.6f);
        Effect(world, "Smoke Effect", new Vector3(4.2f, 2.5f, 4f), ParticleStyle.Smoke, 1.2f);
        Effect(world, "Electric Effect", new Vector3(2.9f, 0.95f, 1.4f), ParticleStyle.Electric, 1f);
        Effect(world, "Sparks Effect", new Vector3(-2.8f, 0.1f, 1f), ParticleStyle.Sparks, 1f);
        var confetti = Effect(world, "Confetti Effect", new Vector3(0f, 0.2f, 1.5f), ParticleStyle.Confetti, 1.2f);
        // One burst of 0.6 seconds for each Play, which the button listeners call; left looping,
        // it would not mark a single press.
        confetti.Looping = false;
        confetti.Duration = 0.6f;

        var audio = world.CreateObject("Audio");
        // Two sources on one object keep the volumes apart: the slider drives only the music's, so
        // button sounds stay as loud when the tune is turned down.
        var sounds = audio.AddComponent<AudioSource>();
        var music = audio.AddComponent<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        // Only the starting value: InterfaceDemo overwrites it with the slider's value at each
        // update, so the slider's 0.3 further down has to match it.
        music.Volume = 0.3f;
        music.PlayOnEnable = true;

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        var demo = canvasObject.AddComponent<InterfaceDemo>();
        // The remaining fields are filled in further down as their widgets are made. InterfaceDemo
        // checks its references for null before use, so a widget can be taken out of the scene
        // without breaking the others.
        demo.sounds = sounds;
        demo.music = music;
        demo.confetti = confetti;

        // Level and experience, top left.
        var level = Panel(canvas, "Level Panel", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(520f, 120f), new Vector2(0f, 1f), new Color(0.1f, 0.1f, 0.16f, 0.7f));
        Label(level, "LvTxt", "Lv.3", 44f, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(140f, 60f), new Vector2(0f, 0.5f), TextAlignment.Left).Bold = true;
        // Where anchor and pivot are the same point, the offset runs from edge to edge: the bar
        // starts 170 from the panel's left side and ends at 490, leaving 30 of the panel's 520.
        var barBack = Panel(level, "Exp Back", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(320f, 34f), new Vector2(0f, 0.5f), new Color(0f, 0f, 0f, 0.5f));
        // Panel hands back the RectTransform, so the image is fetched from its object; it cannot
        // be null, as Panel has just added it.
        barBack.SceneObject.GetComponent<Image>()!.Sprite = Pill;
        var bar = Panel(barBack, "LvLable", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 34f), new Vector2(0.5f, 0.5f), new Color(0.35f, 0.85f, 0.4f));
        var barImage = bar.SceneObject.GetComponent<Image>()!;
        barImage.Sprite = Pill;
        // Makes FillAmount decide how much of the bar shows. The bar has the same size as its
        // back, so a fill of 1 covers the back completely.
        barImage.FillMethod = FillMethod.Horizontal;
        demo.expBar = barImage;
        // The text agrees with the first value of the bar's wave, 0.4 at time 0.
        demo.expText = Label(barBack, "Exp Text", "40%", 24f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 34f), new Vector2(0.5f, 0.5f), TextAlignment.Center);

        // The quest panel, top centre.
        var quest = Panel(canvas, "Quest Panel", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(760f, 110f), new Vector2(0.5f, 1f), new Color(0.1f, 0.1f, 0.16f, 0.7f));
        Label(quest, "Quest Text", "Smash 3 balloons (2/3)", 36f, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(560f, 90f), new Vector2(0f, 0.5f), TextAlignment.Left);
        var reward = Label(quest, "Reward Text", "X50", 36f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(140f, 90f), new Vector2(1f, 0.5f), TextAlignment.Right);
        reward.Color = new Color(1f, 0.85f, 0.3f);
        reward.Bold = true;

        // Settings, top right.
        demo.statusText = Label(canvas, "Status", "Press a button", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(900f, 50f), new Vector2(0.5f, 1f), TextAlignment.Center);
        demo.statusText.Shadow = true;
        // RoundButton pivots a disc at its centre, so this one, 110 wide and 90 in from the
        // corner, leaves 35 free at the top and at the right. Its name has no sound of its own in
        // Register and falls to the plain click.
        RoundButton(canvas, demo, "Settings Button", "settings", new Vector2(1f, 1f), new Vector2(-90f, -90f), 110f, new Color(0.25f, 0.3f, 0.4f, 0.85f));

        // Action buttons, bottom right.
        RoundButton(canvas, demo, "Jump Button", "jump", new Vector2(1f, 0f), new Vector2(-150f, 150f), 190f, new Color(0.25f, 0.55f, 0.95f, 0.9f));
        // The object's name is also the key by which Register picks the sound, so renaming a
        // button here without changing it there turns its sound into the plain click.
        RoundButton(canvas, demo, "Scratch Button", "scratch", new Vector2(1f, 0f), new Vector2(-370f, 120f), 150f, new Color(0.95f, 0.45f, 0.3f, 0.9f));
        RoundButton(canvas, demo, "Fire Button", "firegun", new Vector2(1f, 0f), new Vector2(-150f, 370f), 150f, new Color(0.9f, 0.3f, 0.25f, 0.9f));
        RoundButton(canvas, demo, "Pick Button", "hand", new Vector2(1f, 0f), new Vector2(-360f, 320f), 130f, new Color(0.4f, 0.75f, 0.45f, 0.9f));
        var cooldown = Panel(canvas, "Cooldown", new Vector2(1f, 0f), new Vector2(-560f, 120f), new Vector2(130f, 130f), new Vector2(0.5f, 0.5f), new Color(1f, 1f, 1f, 0.9f));
        var cooldownImage = cooldown.SceneObject.GetComponent<Image>()!;
        cooldownImage.Sprite = Ring;
        cooldownImage.FillMethod = FillMethod.Radial360;
        // The ring is only a display, so it is kept from catching the pointer.
        cooldownImage.RaycastTarget = false;
        demo.cooldown = cooldownImage;
        var cooldownIcon = Panel(cooldown, "Cooldown Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), new Vector2(0.5f, 0.5f), new Color(1f, 1f, 1f, 0.9f));
        cooldownIcon.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Icon("stunner");

        // A row of the props' icons, bottom centre.
        string[] props = { "firegun", "watergun", "organ", "missile", "stunner" };
        for (var i = 0; i < props.Length; i++)
        {
            // Subtracting 2, the middle index of five, centres the row: the slots stand at -240,
            // -120, 0, 120 and 240. With another number of props the 2 has to change as well.
            var slot = Panel(canvas, "Prop " + props[i], new Vector2(0.5f, 0f), new Vector2((i - 2) * 120f, 70f), new Vector2(100f, 100f), new Vector2(0.5f, 0.5f), new Color(0.1f, 0.1f, 0.16f, 0.65f));
            slot.SceneObject.GetComponent<Image>()!.Sprite = Rounded;
            var icon = Panel(slot, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f), new Vector2(0.5f, 0.5f), Color.White);
            icon.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Icon(props[i]);
            icon.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        }

        // The music volume slider, left.
        var sliderObject = world.CreateObject("Volume Slider", canvas);
        // Built by hand rather than with Panel, because the slider needs its track, fill and
        // handle as separate objects whose rectangles it is given below.
        var sliderRect = sliderObject.AddComponent<RectTransform>();
        sliderRect.Place(new Vector2(0f, 1f), new Vector2(310f, -230f), new Vector2(360f, 36f));
        var track = sliderObject.AddComponent<Image>();
        track.Sprite = Pill;
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        var fillArea = world.CreateObject("Fill", sliderObject.Transform);
        var fillRect = fillArea.AddComponent<RectTransform>();
        fillRect.SizeDelta = Vector2.Zero;
        var fill = fillArea.AddComponent<Image>();
        fill.Sprite = Pill;
        fill.Color = new Color(1f, 0.75f, 0.25f);
        // Fill and handle both let the pointer through, so that it lands on the track, whose
        // object carries the Slider.
        fill.RaycastTarget = false;
        var handleObject = world.CreateObject("Handle", sliderObject.Transform);
        var handleRect = handleObject.AddComponent<RectTransform>();
        handleRect.SizeDelta = new Vector2(52f, 16f);
        var handle = handleObject.AddComponent<Image>();
        handle.Sprite = Disc;
        handle.RaycastTarget = false;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // This is the volume the tune really plays at from the first update on; the label's
        // opening text repeats it as 30%.
        slider.Value = 0.3f;
        demo.volume = slider;
        demo.volumeText = Label(canvas, "Volume Text", "Music 30%", 28f, new Vector2(0f, 1f), new Vector2(520f, -230f), new Vector2(220f, 40f), new Vector2(0f, 0.5f), TextAlignment.Left);
        demo.volumeText.Shadow = true;
        var speakerIcon = Panel(canvas, "Music Icon", new Vector2(0f, 1f), new Vector2(60f, -230f), new Vector2(56f, 56f), new Vector2(0f, 0.5f), Color.White);
        speakerIcon.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Icon("sound");

        // The stick, bottom left.
        var stickBase = Panel(canvas, "Stick", new Vector2(0f, 0f), new Vector2(230f, 230f), new Vector2(300f, 300f), new Vector2(0.5f, 0.5f), new Color(1f, 1f, 1f, 0.25f));
        stickBase.SceneObject.GetComponent<Image>()!.Sprite = Disc;
        var knob = Panel(stickBase, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), new Vector2(0.5f, 0.5f), new Color(1f, 1f, 1f, 0.85f));
        knob.SceneObject.GetComponent<Image>()!.Sprite = Disc;
        // The knob lies over the middle of the base and would otherwise catch the press meant for
        // the DemoStick on the base.
        knob.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var stick = stickBase.SceneObject.AddComponent<DemoStick>();
        stick.handle = knob;

        var crosshair = Panel(canvas, "CrossHair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), new Vector2(0.5f, 0.5f), Color.White);
        crosshair.SceneObject.GetComponent<Image>()!.Sprite = Cross;
        // Without this the crosshair would catch pointer presses in the middle of the screen.
        crosshair.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
    }

    private static void Box(World world, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<Model>().Color = color;
    }

    /// <summary>
    /// Returns the component so that the caller can adjust what the arguments leave out, as the
    /// fountain's tilt and the confetti's duration are.
    /// </summary>
    private static ParticleEffect Effect(World world, string name, Vector3 position, ParticleStyle style, float scale)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Style = style;
        effect.Scale = scale;
        return effect;
    }

    /// <summary>
    /// Creates the object in the parent's own world, so no world has to be passed along. The offset
    /// is measured from the anchor, a fraction of the parent's rectangle, to the pivot, a fraction
    /// of the panel's own.
    /// </summary>
    private static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, Color color)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        rect.Pivot = pivot;
        var image = obj.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Color = color;
        return rect;
    }

    private static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, Vector2 pivot, TextAlignment alignment)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, box);
        rect.Pivot = pivot;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Lets the result of Panel serve directly as a parent, which is how widgets are nested here.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, Vector2 pivot, TextAlignment alignment) =>
        Label(parent.Transform, name, value, size, anchor, position, box, pivot, alignment);

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, Color color) =>
        Panel(parent.Transform, name, anchor, position, size, pivot, color);

    private static void RoundButton(Transform canvas, InterfaceDemo demo, string name, string icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var rect = Panel(canvas, name, anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f), color);
        rect.SceneObject.GetComponent<Image>()!.Sprite = Disc;
        // The icon is centred and takes 0.6 of the disc's width: 114 on the jump button's 190.
        var iconRect = Panel(rect, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), new Vector2(0.5f, 0.5f), Color.White);
        var image = iconRect.SceneObject.GetComponent<Image>()!;
        image.Sprite = Sprite.Icon(icon);
        // The Button sits on the disc's object, so the icon above it must not take the press.
        image.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        demo.Register(button, name);
    }
}

/// <summary>Drives the demonstration: the bars move, buttons play their sounds, the slider sets the music's volume.</summary>
public sealed class InterfaceDemo : Component
{
    /// <summary>Plays the buttons' sounds.</summary>
    public AudioSource? sounds;

    /// <summary>Plays the tune.</summary>
    public AudioSource? music;

    /// <summary>Thrown on every press.</summary>
    public ParticleEffect? confetti;

    /// <summary>The experience bar.</summary>
    public Image? expBar;

    /// <summary>The bar's percentage.</summary>
    public Text? expText;

    /// <summary>The radial cooldown.</summary>
    public Image? cooldown;

    /// <summary>What was pressed last.</summary>
    public Text? statusText;

    /// <summary>The music volume.</summary>
    public Slider? volume;

    /// <summary>The volume's label.</summary>
    public Text? volumeText;

    /// <summary>
    /// Ready-made texts from 0% to 100%, indexed by the percentage, so that the update need not
    /// format numbers.
    /// </summary>
    private static readonly string[] Percentages = BuildPercentages();
    /// <summary>
    /// No percentage is ever -1, so the first update always finds a difference and writes the text.
    /// The same holds for the volume below.
    /// </summary>
    private int shownPercent = -1;
    private int shownVolume = -1;

    /// <summary>Binds a demonstration button to its sound.</summary>
    public void Register(Button button, string name)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Chosen once, at registration, by the button's object name.
        var clip = name switch
        {
            "Jump Button" => SoundBank.CatJump,
            "Scratch Button" => SoundBank.CatScratch,
            "Fire Button" => SoundBank.FireGunWhoosh,
            "Pick Button" => SoundBank.CatMeow,
            _ => SoundBank.ButtonClick,
        };
        // The clip and the name are fixed here, but the sources, the confetti and the status text
        // are read from the fields at each press, so those may be assigned after the button is
        // registered.
        button.OnClick.AddListener(() =>
        {
            sounds?.PlayOneShot(clip);
            confetti?.Play();
            if (statusText is not null)
            {
                statusText.Value = name + " pressed";
            }
        });
    }

    protected override void OnUpdate()
    {
        var t = Time.TimeSinceStart;
        if (expBar is not null)
        {
            // Swings between 0.05 and 0.75, one round in about 7.9 seconds, so the percentage
            // stays between 5 and 75, well inside the table.
            expBar.FillAmount = 0.4f + (0.35f * MathF.Sin(t * 0.8f));
            var percent = (int)MathF.Round(expBar.FillAmount * 100f);
            // The text is written only when the whole percentage changes. The number is remembered
            // only together with the writing, so a text assigned later still gets its value.
            if (percent != shownPercent && expText is not null)
            {
                shownPercent = percent;
                expText.Value = Percentages[percent];
            }
        }
        if (cooldown is not null)
        {
            // Climbs from 0.25 towards 1 in three seconds and drops back: 0.25 at time 0, 0.75 at
            // two seconds, 0.25 again at three.
            cooldown.FillAmount = 0.25f + ((t * 0.25f) % 0.75f);
        }
        if (volume is not null && music is not null)
        {
            music.Volume = volume.Value;
            // Used as an index into the table, so the slider's value has to lie between 0 and 1;
            // 0.3 gives entry 30.
            var v = (int)MathF.Round(volume.Value * 100f);
            if (v != shownVolume && volumeText is not null)
            {
                shownVolume = v;
                volumeText.Value = "Music " + Percentages[v];
            }
        }
    }

    private static string[] BuildPercentages()
    {
        // 101 entries, because both 0 and 100 are included.
        var list = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            list[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        return list;
    }
}

/// <summary>A stick for the demonstration: the knob follows the pressing pointer inside the base's circle.</summary>
public sealed class DemoStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob.</summary>
    public RectTransform? handle;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var rect = GetComponent<RectTransform>();
        // Without a rectangle, a knob or a point on the base's plane, the knob stays where it was.
        if (rect is null || handle is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var size = rect.Rect.Size;
        // Scales the point so that the base's edge lies at length 1. This counts from the centre
        // only because the base's pivot is its middle. On the base of 300, a point 75 to the right
        // becomes 0.5.
        var p = new Vector2(2f * local.X / size.X, 2f * local.Y / size.Y);
        if (p.Length() > 1f)
        {
            // Beyond the rim only the direction is kept: 300 to the right gives 2, which is cut to
            // 1 and puts the knob at 150, its centre on the rim.
            p = Vector2.Normalize(p);
        }
        // Turns the fraction back into units of the base, undoing the scaling above: 0.5 gives 75
        // again.
        handle.AnchoredPosition = p * size * 0.5f;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (handle is not null)
        {
            // The knob is anchored and pivoted at the middle, so zero brings it back to the base's
            // centre.
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
