/*
 * Builds a World whose house scene holds a cat, its camera and a joystick on a canvas, and gives
 * tests handles to them. The constructor writes the prefs and registers the scene before loading
 * it, since loading runs the builder. The builder stays registered, so a reload during a test
 * makes the cat, the extra objects and any managers again. The lookups search the world on each
 * access and then return the new objects, so a test that needs the old cat must keep its own
 * reference.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>A small house for the cat's tests: a cat with its controller, camera, animator and joystick.</summary>
internal sealed class CatFixture
{
    public const float Frame = 1f / 60f;

    // With a quest index the house carries the quest chain, standing at that quest.
    public CatFixture(Action<World>? extra = null, float catYaw = 0f, bool withController = true, int? questIndex = null)
    {
        // Rethrowing makes an exception inside a frame fail the test, and the fixed seed keeps
        // random choices the same from run to run.
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
        // Subscribed before the load, so lines logged while the house is being built are kept as
        // well.
        World.Log.Written += (level, text) => Lines.Add((level, text));
        if (questIndex is { } index)
        {
            World.Prefs.SetString(QuestManager.ProgressKey, Quests.QuestDocuments.At(index));
        }
        World.Scenes.Register(SceneCatalog.House, w =>
        {
            BuildCat(w, catYaw, withController);
            // Runs once the cat exists, so it can look the cat up, and before the managers, so its
            // objects are there when they are added.
            extra?.Invoke(w);
            if (questIndex is not null)
            {
                GameManagers.AddHouseManagers(w);
            }
        });
        World.Scenes.Load(SceneCatalog.House);
    }

    public World World { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public Game.Player Player => World.FindObject("Cat")!.GetComponent<Game.Player>()!;

    public Joystick Joystick => World.FindComponent<Joystick>()!;

    public SceneObject Cat => World.FindObject("Cat")!;

    public Transform Camera => Player.cameraTransform!;

    public Animator Animator => Player.animator!;

    public void Step(int frames = 1) => World.Run(frames, Frame);

    /// <summary>Runs past the half second in which a freshly enabled cat hangs still.</summary>
    public void Settle() => Step(31);

    /// <summary>
    /// Counts the logged lines whose whole text equals the given one, at whatever level; a line
    /// that merely contains it does not count.
    /// </summary>
    public int Count(string text)
    {
        var n = 0;
        foreach (var line in Lines)
        {
            if (line.Text == text)
            {
                n++;
            }
        }
        return n;
    }

    private static void BuildCat(World w, float yaw, bool withController)
    {
        var cat = w.CreateObject("Cat");
        cat.Tag = "Player";
        cat.Transform.Position = new Vector3(0f, 1f, 0f);
        cat.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        // Without a controller the cat stays exactly where a test puts it.
        var controller = withController ? cat.AddComponent<CharacterController>() : null;
        var animator = cat.AddComponent<Animator>();
        var camera = w.CreateObject("Camera", cat.Transform);
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(0f, 1.5f, -3f);
        camera.AddComponent<Camera>();

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var background = w.CreateObject("JoystickBackground", canvas.Transform);
        var backgroundRect = background.AddComponent<RectTransform>();
        // With both anchors at zero the anchored position is measured from the canvas's corner,
        // which puts the centre at (300, 300), the point PressJoystick adds to.
        backgroundRect.AnchorMin = Vector2.Zero;
        backgroundRect.AnchorMax = Vector2.Zero;
        backgroundRect.AnchoredPosition = new Vector2(300f, 300f);
        backgroundRect.SizeDelta = new Vector2(200f, 200f);
        var backgroundImage = background.AddComponent<Image>();
        var handle = w.CreateObject("JoystickHandle", background.Transform);
        handle.AddComponent<RectTransform>();
        var handleImage = handle.AddComponent<Image>();
        var joystick = background.AddComponent<Joystick>();
        joystick.joystickBackground = backgroundImage;
        joystick.joystickHandle = handleImage;

        var player = cat.AddComponent<Game.Player>();
        // Null when the fixture was built without a controller.
        player.characterController = controller;
        player.cameraTransform = camera.Transform;
        player.animator = animator;
        player.joystick = joystick;
    }

    /// <summary>Presses the joystick at a point given relative to its centre (screen pixels, at scale 1).</summary>
    public void PressJoystick(Vector2 fromCentre, int pointerId = InterfaceSystem.MousePointerId) =>
        Joystick.OnPointerDown(new PointerEventData { PointerId = pointerId, Position = new Vector2(300f, 300f) + fromCentre });
}
