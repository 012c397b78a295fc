using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>A prop that counts its shots; like a thrown prop it stays available after a shot unless told to hide.</summary>
internal sealed class CountingWeapon : Weapon
{
    public int Shots;

    public override void Fire()
    {
        if (isAvailable)
        {
            Shots++;
        }
    }
}

/// <summary>
/// The cat of <see cref="CatFixture"/>, standing still (no controller) at (0, 1, 0) and facing +z, its camera
/// at (0, 2.5, -3), with three counting props and, unless left out, a small main interface: a fire button
/// bottom right, a capture button, a knock-down overlay of 1.5 s, the level label and bar and the hunt's texts.
/// </summary>
internal sealed class ActionFixture
{
    public const int BalloonLayer = 10;
    public const int RatLayer = 11;
    public const int GrandmaLayer = 9;
    public const float FallSeconds = 1.5f;

    public ActionFixture(bool withInterface = true, int? questIndex = null, Action<World>? extra = null)
    {
        Cat = new CatFixture(extra, withController: false, questIndex: questIndex);
        // The scene's objects can be looked up only once it is live; the rest is added to the running scene.
        BuildProps(World, Player);
        if (withInterface)
        {
            BuildInterface(World);
        }
    }

    public CatFixture Cat { get; }

    public World World => Cat.World;

    public Game.Player Player => Cat.Player;

    public CountingWeapon Weapon(int index) => (CountingWeapon)Player.weapons[index]!;

    public MainUIManager Ui => World.FindComponent<MainUIManager>()!;

    public SceneObject FireButton => World.FindObject("FireBtn")!;

    public SceneObject CaptureButton => World.FindObject("CaptureButton")!;

    public void Step(int frames = 1) => Cat.Step(frames);

    /// <summary>Steps the frames of <paramref name="seconds"/> of game time (rounded up).</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / CatFixture.Frame));

    /// <summary>A balloon on the balloon layer at a world position.</summary>
    public static SceneObject Balloon(World w, string name, Vector3 position)
    {
        var balloon = w.CreateObject(name);
        balloon.Layer = BalloonLayer;
        balloon.Transform.Position = position;
        balloon.AddComponent<SphereCollider>().Radius = 0.2f;
        return balloon;
    }

    /// <summary>A rat at <paramref name="position"/> whose cage is where it stands; it starts caged, as rats do.</summary>
    public static RatAI Rat(World w, Vector3 position)
    {
        var cage = w.CreateObject("Cage");
        cage.Transform.Position = position;
        var rat = w.CreateObject("Rat");
        rat.Layer = RatLayer;
        rat.Transform.Position = position;
        rat.AddComponent<SphereCollider>().Radius = 0.15f;
        var ai = rat.AddComponent<RatAI>();
        ai.cage = cage.Transform;
        return ai;
    }

    /// <summary>Presses the mouse's left button at a screen point, holds it for <paramref name="frames"/> frames, and lets go.</summary>
    public void Click(Vector2 at, int frames = 1)
    {
        World.Input.MousePosition = at;
        World.Input.SetMouseButton(0, true);
        Step(frames);
        World.Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>A quick click in the open scene, away from every interface element.</summary>
    public void Tap(int frames = 1) => Click(new Vector2(960f, 700f), frames);

    public Vector2 FireButtonCentre => FireButton.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static void BuildProps(World w, Game.Player player)
    {
        var cat = player.SceneObject;
        var weapons = new Weapon?[3];
        for (var i = 0; i < weapons.Length; i++)
        {
            var prop = w.CreateObject("Prop" + i, cat.Transform);
            weapons[i] = prop.AddComponent<CountingWeapon>();
            prop.SetActive(false);
        }
        player.weapons = weapons;
        player.balloonLayer = Layers.Mask(BalloonLayer);
        player.ratLayer = Layers.Mask(RatLayer);
        player.grandmaLayer = Layers.Mask(GrandmaLayer);
        var scratch = w.CreateObject("Scratch", cat.Transform);
        scratch.SetActive(false);
        player.m_scratch = scratch;
    }

    private static void BuildInterface(World w)
    {
        // Built switched off and then switched on, so that the interface wakes with its references set.
        var canvas = w.CreateObject("Interface");
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        var ui = canvas.AddComponent<MainUIManager>();
        ui.FireBtn = ButtonAt(w, canvas, "FireBtn", new Vector2(-200f, 200f));
        ui.CaptureButton = ButtonAt(w, canvas, "CaptureButton", new Vector2(-500f, 200f)).SceneObject;
        ui.CaptureButton.SetActive(false);
        ui.FireBtn.OnClick.AddListener(ui.OnClickFire);
        ui.CaptureButton.GetComponent<Button>()!.OnClick.AddListener(ui.OnCaptureButtonClick);

        var fall = w.CreateObject("Am_Fall", canvas.Transform);
        fall.AddComponent<RectTransform>();
        ui.Am_Fall = fall.AddComponent<Animator>();
        ui.Am_Fall.AddState("Fall", FallSeconds, false);
        ui.Am_Fall.DefaultState = "Fall";

        ui.LvTxt = w.CreateObject("LvTxt", canvas.Transform).AddComponent<Text>();
        ui.LvLable = w.CreateObject("LvLable", canvas.Transform).AddComponent<Image>();
        var hunt = w.CreateObject("gameUI", canvas.Transform);
        hunt.SetActive(false);
        ui.gameUI = hunt;
        ui.timerText = w.CreateObject("timerText", hunt.Transform).AddComponent<Text>();
        ui.progressText = w.CreateObject("progressText", hunt.Transform).AddComponent<Text>();

        var user = ButtonAt(w, canvas, "UserBtn", new Vector2(-200f, 540f)).SceneObject;
        w.CreateObject("UserBtnLabel", user.Transform).AddComponent<Text>().Value = "Sleep";
        ui.UserBtn = user;
        ui.SettingPanel = w.CreateObject("SettingPanel", canvas.Transform);
        ui.SettingPanel.SetActive(false);
        ui.startButton = w.CreateObject("startButton", canvas.Transform);
        canvas.SetActive(true);
    }

    private static Button ButtonAt(World w, SceneObject canvas, string name, Vector2 fromBottomRight)
    {
        var obj = w.CreateObject(name, canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.AnchoredPosition = fromBottomRight;
        rect.SizeDelta = new Vector2(160f, 160f);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        return button;
    }
}
