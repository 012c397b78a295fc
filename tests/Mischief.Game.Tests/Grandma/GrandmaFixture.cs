using System.Numerics;
using Mischief.Engine;
using Mischief.Game.Tests.Player;

namespace Mischief.Game.Tests.Grandma;

/// <summary>
/// The cat (held still) and the old lady with her pan, face, effects, agent and animator. Without a floor
/// there is no navigation mesh, so she stays where a test puts her and the chase rules can be timed.
/// </summary>
internal sealed class GrandmaFixture
{
    public GrandmaFixture(bool withFloor = false, bool linkPlayer = true, int? questIndex = null, Action<World>? extra = null)
    {
        Cat = new CatFixture(
            w =>
            {
                Build(w, withFloor);
                extra?.Invoke(w);
            },
            withController: false,
            questIndex: questIndex);
        World.Navigation.Bake();
        Lady = World.FindObject("Grandma")!;
        AI = Lady.GetComponent<GrandmaAI>()!;
        Face = World.FindObject("Face")!.GetComponent<SkinnedFace>()!;
        if (linkPlayer)
        {
            AI.player = Cat.Cat.Transform;
        }
        Cat.Player.npcTransform = Lady.Transform;
    }

    public CatFixture Cat { get; }

    public World World => Cat.World;

    public SceneObject Lady { get; }

    public GrandmaAI AI { get; }

    public SkinnedFace Face { get; }

    public Animator Animator => Lady.GetComponent<Animator>()!;

    public NavMeshAgent Agent => Lady.GetComponent<NavMeshAgent>()!;

    public SceneObject Pan => World.FindObject("Pan")!;

    public SceneObject Effect(string name) => World.FindObject(name)!;

    public float Angry => Face.GetBlendShapeWeight(1);

    public int QuestIndex => QuestManager.Instance!.CurrentQuestIndex;

    public int QuestProgress => QuestManager.Instance!.GetCurrentQuest().currentProgress;

    public float Now => World.Time.TimeSinceStart;

    public void Step(int frames = 1) => Cat.Step(frames);

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Now + seconds;
        while (Now < end - 1e-4f)
        {
            Step();
        }
    }

    /// <summary>Puts the cat this far from the old lady, straight ahead of her.</summary>
    public void PlaceCat(float distance) => Cat.Cat.Transform.Position = Lady.Transform.Position + new Vector3(0f, 0f, distance);

    /// <summary>A body with this tag and name flies into her at 5 m/s.</summary>
    public void HitWith(string tag, string name)
    {
        var body = World.CreateObject(name);
        body.Tag = tag;
        var collider = body.AddComponent<SphereCollider>();
        World.DeliverCollision(Lady.GetComponent<Collider>()!, collider, Lady.Transform.Position, Vector3.UnitZ, Vector3.UnitZ * -5f);
    }

    private static void Build(World w, bool withFloor)
    {
        if (withFloor)
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(40f, 0.2f, 40f);
            box.Navigation = NavMeshRole.Walkable;
        }
        var lady = w.CreateObject("Grandma");
        lady.Transform.Position = new Vector3(0f, 0f, 10f);
        // Her body, as in the house: a kinematic capsule that bodies hit.
        var capsule = lady.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        var body = lady.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        lady.AddComponent<NavMeshAgent>();
        lady.AddComponent<Animator>();
        var ai = lady.AddComponent<GrandmaAI>();
        SceneObject Child(string name)
        {
            var child = w.CreateObject(name, lady.Transform);
            return child;
        }
        ai.PanObj = Child("Pan");
        ai.FireEffect = Child("Flames");
        ai.WaterEffect = Child("Soak");
        ai.TiaowuEffect = Child("Notes");
        ai.DianEffect = Child("Shock");
        ai.HuojianEffect = new SceneObject?[] { Child("Missile1"), Child("Missile2") };
        var face = Child("Face");
        face.AddComponent<SkinnedFace>().BlendShapeNames = new List<string> { "blink", "angry" };
        ai.blendShapeController = face.AddComponent<BlendShapeController>();
    }
}
