using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>
/// A floor with a cat (controller, camera behind and above it, carry anchor, grab), the pick button and
/// crosshair on a canvas, a pickable box four metres ahead that the view centres on, and a thin wall
/// further on.
/// </summary>
internal sealed class GrabFixture
{
    public const float Frame = 1f / 60f;

    public static readonly Vector3 BoxStart = new(0f, 0.15f, 4f);

    public GrabFixture(Action<World>? extra = null, string? dataDirectory = null)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, DataDirectory = dataDirectory });
        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
        World.Scenes.Register(SceneCatalog.House, w =>
        {
            Build(w);
            extra?.Invoke(w);
        });
        World.Scenes.Load(SceneCatalog.House);
        Main.PickaBtn!.OnClick.AddListener(Main.OnClickGrab);
        AimAt(BoxStart);
    }

    public World World { get; }

    public SceneObject Cat => World.FindObject("Cat")!;

    public Game.Player Player => Cat.GetComponent<Game.Player>()!;

    public GrabAndThrow Grab => Cat.GetComponent<GrabAndThrow>()!;

    public Transform Anchor => World.FindObject("CarryAnchor")!.Transform;

    public Transform Camera => World.FindObject("CatCamera")!.Transform;

    public SceneObject Box => World.FindObject("Box")!;

    public RigidBody BoxBody => Box.GetComponent<RigidBody>()!;

    public MainUIManager Main => World.FindComponent<MainUIManager>()!;

    public SceneObject PickButton => Main.PickaBtn!.SceneObject;

    public Color CrossHair => Main.CrossHair!.Color;

    public void Step(int frames = 1, float frame = Frame) => World.Run(frames, frame);

    /// <summary>
    /// Turns the cat to face <paramref name="point"/> and drags the view (one frame, button held) until its
    /// centre looks at it, the way a player aims; the press ends on the next frame.
    /// </summary>
    public void AimAt(Vector3 point)
    {
        var flatToPoint = new Vector3(point.X - Cat.Transform.Position.X, 0f, point.Z - Cat.Transform.Position.Z);
        Cat.Transform.Rotation = Rotations.LookRotation(flatToPoint, Vector3.UnitY);
        var from = Camera.Position;
        var flat = new Vector2(point.X - from.X, point.Z - from.Z).Length();
        var pitch = MathF.Atan2(from.Y - point.Y, flat) * Rotations.RadToDeg;
        LookBy(pitch - Player.CameraPitch);
    }

    /// <summary>Drags the view down by <paramref name="degrees"/> (up when negative) in one frame.</summary>
    public void LookBy(float degrees) => HousePlay.PitchTo(World, Player, Player.CameraPitch + degrees);

    /// <summary>A quick click (one frame down, the next up) at a screen point.</summary>
    public void Click(Vector2 screen) => HousePlay.Click(World, screen);

    /// <summary>A quick click in the open view, away from every button.</summary>
    public void Tap() => Click(new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.6f));

    public Vector2 PickButtonCentre => Main.PickaBtn!.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void PressPickButton() => Click(PickButtonCentre);

    /// <summary>Grabs the box with the pick button and steps until it rides under the carry anchor.</summary>
    public void GrabAndCarry()
    {
        Step();
        PressPickButton();
        for (var i = 0; i < 120 && Grab.IsMovingToHold; i++)
        {
            Step();
        }
    }

    private static void Build(World w)
    {
        var floor = w.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var wall = w.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 9f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 0.1f);

        var box = w.CreateObject("Box");
        box.Tag = GameTags.Pickable;
        box.Layer = GameLayers.Pickable;
        box.Transform.Position = BoxStart;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.AddComponent<RigidBody>().Mass = 0.5f;

        var cat = w.CreateObject("Cat");
        cat.Tag = GameTags.Player;
        cat.Layer = GameLayers.Player;
        var controller = cat.AddComponent<CharacterController>();
        controller.Radius = 0.24f;
        controller.Height = 0.62f;
        controller.Center = new Vector3(0f, 0.31f, 0f);
        var camera = w.CreateObject("CatCamera", cat.Transform);
        camera.Tag = GameTags.MainCamera;
        camera.Transform.LocalPosition = new Vector3(0f, 1f, -2.2f);
        camera.AddComponent<Camera>();
        var anchor = w.CreateObject("CarryAnchor", cat.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.45f);
        var player = cat.AddComponent<Game.Player>();
        player.characterController = controller;
        player.cameraTransform = camera.Transform;
        cat.AddComponent<GrabAndThrow>().PickableParent = anchor.Transform;

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pick = w.CreateObject("PickaBtn", canvas.Transform);
        var rect = pick.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(-300f, -700f);
        rect.SizeDelta = new Vector2(160f, 160f);
        pick.AddComponent<Image>();
        var cross = w.CreateObject("CrossHair", canvas.Transform);
        cross.AddComponent<RectTransform>().SizeDelta = new Vector2(64f, 64f);
        var crossImage = cross.AddComponent<Image>();
        crossImage.RaycastTarget = false;
        var main = canvas.AddComponent<MainUIManager>();
        main.PickaBtn = pick.AddComponent<Button>();
        main.CrossHair = crossImage;
    }
}
