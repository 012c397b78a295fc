/*
 * Builds a small scene in which quest triggers can be set off by a cat or a falling ball. The
 * constructor stores a quest document, loads the scene and steps two frames, so a test receives
 * the chain already at its chosen quest. Visit and DropThroughNet then bring bodies to the places
 * given by Spot, where Build has put the volumes, and step the world so that entering and leaving
 * are noticed. The quest chain is reached through the static QuestManager.Instance, so a test
 * should work with one fixture at a time.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

/// <summary>
/// The quest chain at a chosen quest, a cat (controller and Player) parked far from everything, the
/// context button on a canvas, and one box trigger volume per component at its own spot, ready for the
/// cat or a ball to enter.
/// </summary>
internal sealed class TriggerFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The volumes lie along z = 0 and reach half a unit to each side, so a cat at z = -20 touches
    /// none of them.
    /// </summary>
    public static readonly Vector3 Park = new(0f, 0f, -20f);

    public TriggerFixture(int questIndex, string catTag = GameTags.Player, bool goalEffect = true)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        // Subscribed before the load, so that messages logged while components start, such as the
        // one about a missing net effect, also reach Lines.
        World.Log.Written += (level, text) => Lines.Add((level, text));
        World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(questIndex));
        World.Scenes.Register(SceneCatalog.House, w => Build(w, catTag, goalEffect));
        World.Scenes.Load(SceneCatalog.House);
        Step(2);
    }

    public World World { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public QuestManager Quests => QuestManager.Instance!;

    public SceneObject Cat => World.FindObject("Cat")!;

    public SceneObject UserBtn => World.FindObject("UserBtn")!;

    public MainUIManager Main => World.FindComponent<MainUIManager>()!;

    /// <summary>
    /// Null when the net has no child, which is what goalEffect: false builds; GetChild(0) would
    /// have nothing to return there.
    /// </summary>
    public ParticleEffect? NetEffect => World.FindObject("Net")!.Transform.ChildCount == 0 ? null : World.FindObject("Net")!.Transform.GetChild(0).SceneObject.GetComponent<ParticleEffect>();

    public string CurrentText => Quests.GetCurrentQuest().GetProgressText();

    /// <summary>
    /// Centres are 5 apart and the boxes 1 wide, so a body in one volume cannot touch another. An
    /// unknown name throws, since a misspelt one could otherwise pass as a volume that does
    /// nothing.
    /// </summary>
    public static Vector3 Spot(string volume) => volume switch
    {
        "Stairs" => new Vector3(-10f, 0.5f, 0f),
        "Drop" => new Vector3(-5f, 0.5f, 0f),
        "Bed" => new Vector3(0f, 0.5f, 0f),
        "Net" => new Vector3(5f, 0.5f, 0f),
        "Treat" => new Vector3(10f, 0.5f, 0f),
        _ => throw new ArgumentException(volume, nameof(volume)),
    };

    public void Step(int frames = 1) => World.Run(frames, Frame);

    /// <summary>Moves the cat into a volume and steps; then out again when <paramref name="leave"/> is set.</summary>
    public void Visit(string volume, bool leave = true)
    {
        // The volume's centre is at y = 0.5, so the cat's origin goes to 0.2. Its capsule, 0.62
        // high and centred 0.31 above the origin, then spans 0.2 to 0.82, inside the box's 0 to 1.
        Cat.Transform.Position = Spot(volume) - new Vector3(0f, 0.3f, 0f);
        Step(2);
        if (leave)
        {
            Cat.Transform.Position = Park;
            Step(2);
        }
    }

    /// <summary>Drops a pickable ball (or another body) from above the net so that it falls through its volume.</summary>
    public SceneObject DropThroughNet(string name, string tag = GameTags.Pickable)
    {
        var ball = World.CreateObject(name);
        ball.Tag = tag;
        // The ball starts at y = 2, one unit above the top of the volume. Sixty frames are one
        // second, in which ordinary gravity takes it nearly 5 units down, and with no floor in the
        // scene it falls right through and out.
        ball.Transform.Position = Spot("Net") + new Vector3(0f, 1.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.12f;
        ball.AddComponent<RigidBody>().Mass = 0.6f;
        Step(60);
        return ball;
    }

    private static void Build(World w, string catTag, bool goalEffect)
    {
        GameManagers.AddHouseManagers(w);

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var user = w.CreateObject("UserBtn", canvas.Transform);
        user.AddComponent<RectTransform>();
        user.AddComponent<Image>();
        user.AddComponent<Button>();
        var label = w.CreateObject("UserBtnText", user.Transform);
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>();
        canvas.AddComponent<MainUIManager>().UserBtn = user;

        Volume(w, "Stairs").AddComponent<QuestTrigger>();
        Volume(w, "Drop").AddComponent<QuestTrigger1>();
        Volume(w, "Bed").AddComponent<SleepTrigger>();
        var net = Volume(w, "Net");
        if (goalEffect)
        {
            var confetti = w.CreateObject("Confetti", net.Transform);
            // An effect that would play by itself lets the tests see that it is held back until a
            // goal.
            confetti.AddComponent<ParticleEffect>().PlayOnEnable = true;
        }
        // Added after the effect, because the trigger expects it on the net's first child.
        net.AddComponent<GoalTrigger>();
        Volume(w, "Treat").AddComponent<DestroyOnPlayerTouch>();

        var cat = w.CreateObject("Cat");
        cat.Tag = catTag;
        cat.Transform.Position = Park;
        var controller = cat.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 0.31f, 0f);
        controller.Radius = 0.24f;
        controller.Height = 0.62f;
        cat.AddComponent<Game.Player>().characterController = controller;
    }

    private static SceneObject Volume(World w, string name)
    {
        var volume = w.CreateObject(name);
        volume.Layer = Layers.IgnoreRaycast;
        volume.Transform.Position = Spot(name);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.IsTrigger = true;
        return volume;
    }
}
