/*
 * Sets up a small room in which a rat hunt can be played frame by frame without the full house.
 * The constructor loads the scene, and Build fills the cat, rats, cage spots and overlay
 * properties during that load, so they are ready once the constructor returns. Tests then place
 * the cat with PutCat and let time pass with Step or Wait. Both go through Step, which also
 * records the clock's texts; stepping World directly would leave gaps in TimerTexts.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Rats;

/// <summary>
/// A walled room with a navigation mesh, a cage spot in one corner with its trigger in front, the rats, the
/// hunt manager, the hunt's overlay, and a cat that a test moves by hand.
/// </summary>
internal sealed class RatFixture
{
    public const float Frame = 1f / 60f;
    public const float HalfRoom = 8f;

    public static readonly Vector3 CagePosition = new(-6f, 0f, -6f);
    /// <summary>
    /// The trigger box is 2 by 2 on the floor, so it covers z from -5 to -3 and leaves out the cage
    /// spots at z = -6.
    /// </summary>
    public static readonly Vector3 TriggerPosition = new(-6f, 0.5f, -4f);

    public RatFixture(int rats = 3, bool withManager = true, float duration = 180f)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 5 });
        World.Log.Written += (level, text) => Lines.Add((level, text));
        if (!withManager)
        {
            // The hunt manager of an earlier test's world would otherwise still answer.
            RatManager.Instance = null;
        }
        World.Scenes.Register(SceneCatalog.House, w => Build(w, rats, withManager, duration));
        World.Scenes.Load(SceneCatalog.House);
        // Baked after the load, because the mesh is made from the floor and wall that Build
        // creates, and before the first step, so that the rats have a mesh to move on.
        World.Navigation.Bake(agentRadius: 0.3f, agentHeight: 1.7f);
        Step(2);
    }

    public World World { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public SceneObject Cat { get; private set; } = null!;

    public List<RatAI> Rats { get; } = new();

    /// <summary>
    /// Runs parallel to Rats: rat i belongs in spot i, which IsCaged relies on.
    /// </summary>
    public List<Transform> CageSpots { get; } = new();

    public SceneObject GameUI { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public Text ProgressText { get; private set; } = null!;

    public SceneObject StartButton { get; private set; } = null!;

    /// <summary>Every text the hunt's clock has shown, in order (one entry per change).</summary>
    public List<string> TimerTexts { get; } = new();

    public RatManager Manager => RatManager.Instance!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Steps one frame at a time so that no change of the clock goes unseen. A text that
            // stays for 60 frames adds one entry, while one that returns after another text is
            // added again.
            World.Step(Frame);
            if (TimerTexts.Count == 0 || TimerTexts[^1] != TimerText.Value)
            {
                TimerTexts.Add(TimerText.Value);
            }
        }
    }

    /// <summary>
    /// Rounds because the division can land just below a whole number: 0.5 seconds might give
    /// 29.999, which a plain cast would cut to 29 frames instead of 30.
    /// </summary>
    public void Wait(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void PutCat(Vector3 position)
    {
        Cat.Transform.Position = position;
        Step(2);
    }

    /// <summary>
    /// The flag alone would not show that the rat was really moved, so its position must also match
    /// its own spot, with a small tolerance for float error.
    /// </summary>
    public bool IsCaged(int rat) =>
        Rats[rat].isCaptured && Vector3.Distance(Rats[rat].Transform.Position, CageSpots[rat].Position) < 1e-4f;

    /// <summary>
    /// Counts exact matches at any log level, so a test can check that a message came once and not
    /// merely that it came.
    /// </summary>
    public int Count(string text) => Lines.Count(l => l.Text == text);

    private void Build(World w, int rats, bool withManager, float duration)
    {
        var floor = w.CreateObject("Floor");
        // The floor is 0.2 thick and centred at -0.1, which puts its top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(HalfRoom * 2f, 0.2f, HalfRoom * 2f);
        box.Navigation = NavMeshRole.Walkable;
        // A wall across the middle with a gap at one end: rats must go round it.
        var wall = w.CreateObject("Wall");
        // The wall runs from x = -8 to x = 4 and leaves a gap of 4 up to the room's edge at 8. The
        // rats start at z = 4 and the cage is at z = -6, so the way between them leads through
        // that gap.
        wall.Transform.Position = new Vector3(-2f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 2f, 0.2f);

        Cat = w.CreateObject("Cat");
        Cat.Tag = GameTags.Player;
        Cat.Transform.Position = new Vector3(6f, 0.3f, 6f);
        Cat.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = Cat.AddComponent<RigidBody>();
        // Kinematic and without gravity, so the cat stays exactly where a test puts it, yet has a
        // body with which to enter the cage trigger.
        body.IsKinematic = true;
        body.UseGravity = false;

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        GameUI = w.CreateObject("gameUI", canvas.Transform);
        TimerText = w.CreateObject("timerText", GameUI.Transform).AddComponent<Text>();
        ProgressText = w.CreateObject("progressText", GameUI.Transform).AddComponent<Text>();
        // Hidden at first, like the start button, so that a test can see the hunt bring them up.
        GameUI.SetActive(false);
        StartButton = w.CreateObject("startButton", canvas.Transform);
        StartButton.SetActive(false);
        var ui = canvas.AddComponent<MainUIManager>();
        ui.gameUI = GameUI;
        ui.timerText = TimerText;
        ui.progressText = ProgressText;
        ui.startButton = StartButton;

        for (var i = 0; i < rats; i++)
        {
            var spot = w.CreateObject("CageSpot" + i);
            // Spots lie 0.3 apart along x, at -6, -5.7 and -5.4 for three rats, far enough apart
            // for IsCaged to tell one from the next.
            spot.Transform.Position = CagePosition + new Vector3(i * 0.3f, 0.07f, 0f);
            spot.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            CageSpots.Add(spot.Transform);
            var rat = w.CreateObject("Rat" + i);
            rat.Transform.Position = new Vector3(i, 0f, 4f);
            var agent = rat.AddComponent<NavMeshAgent>();
            agent.Radius = 0.12f;
            var ai = rat.AddComponent<RatAI>();
            ai.cage = spot.Transform;
            Rats.Add(ai);
        }

        var cageTrigger = w.CreateObject("CageTrigger");
        cageTrigger.Transform.Position = TriggerPosition;
        var volume = cageTrigger.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 1f, 2f);
        volume.IsTrigger = true;
        cageTrigger.AddComponent<CageTrigger>();

        // Without a manager the rats, trigger and overlay are still built, so a test can see how
        // they behave on their own.
        if (withManager)
        {
            w.CreateObject("RatManager").AddComponent<RatManager>().gameDuration = duration;
        }
    }
}
