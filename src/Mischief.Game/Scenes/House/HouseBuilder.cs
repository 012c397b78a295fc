using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Builds the house scene, room by room, and fills a <see cref="HouseObjects"/> with everything the game
/// refers to. The rest of it lives in the other HouseBuilder files: the shell and stairs, one file per room,
/// the things in the house, the characters, the triggers and the interface.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>Top of the ground floor.</summary>
    public const float GroundY = 0f;

    /// <summary>Top of the upper floor; the ground floor's ceiling is 0.2 below it.</summary>
    public const float UpperY = 3.2f;

    /// <summary>Underside of the roof.</summary>
    public const float RoofY = 6.2f;

    private static readonly string[] RoomNames = { "LivingRoom", "Hall", "Kitchen", "Landing", "Bedroom", "Playroom" };

    private readonly World world;
    private readonly HouseObjects objects = new();
    private Transform house = null!;

    private HouseBuilder(World world)
    {
        this.world = world;
    }

    /// <summary>Builds the whole house into <paramref name="world"/>.</summary>
    public static HouseObjects Build(World world)
    {
        var builder = new HouseBuilder(world);
        builder.BuildAll();
        return builder.objects;
    }

    private void BuildAll()
    {
        BuildSun();
        var root = world.CreateObject("House");
        root.AddComponent<HouseRegistry>().Objects = objects;
        objects.House = root;
        house = root.Transform;

        foreach (var name in RoomNames)
        {
            Room(name);
        }
        BuildRoomVisibility();
        BuildShell();
        BuildStairs();
        BuildLivingRoom();
        BuildHall();
        BuildKitchen();
        BuildLanding();
        BuildBedroom();
        BuildPlayroom();
        BuildGarden();

        BuildPickables();
        BuildBalloons();
        BuildPropSpots();
        BuildTriggers();
        BuildRats();

        BuildCat();
        BuildGrandma();
        BuildInterface();
        AddGameplay();
        AddMainInterface();
        AddGrabAndTriggers();
        AddPropsAndRats();
        AddGameFlow();
        AddMischief();

        BuildViewpoints();

        // The mesh is baked from the colliders marked walkable once the scene is live; the old lady's
        // size sets its clearances, the stairs' 0.2 m rise and 34 degree ramp fit its climb and slope.
        world.Navigation.Bake(agentRadius: 0.3f, agentHeight: 1.7f, maxClimb: 0.35f, maxSlope: 45f);
    }

    private void BuildSun()
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(55f, 35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.7f;
        light.Ambient = new Color(0.5f, 0.5f, 0.54f);
        objects.Sun = light;
    }

    /// <summary>The root of a room (made on first use).</summary>
    private SceneObject Room(string name)
    {
        if (!objects.Rooms.TryGetValue(name, out var room))
        {
            room = world.CreateObject(name, house);
            objects.Rooms[name] = room;
        }
        return room;
    }

    /// <summary>An empty object: a group, a bone or a marker.</summary>
    private SceneObject Node(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f)
        {
            obj.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        }
        return obj;
    }

    /// <summary>A visible shape with no collider.</summary>
    private SceneObject Piece(string name, Transform parent, Primitive shape, Vector3 position, Vector3 scale, Material material, Vector3 euler = default) =>
        ModelPiece.Add(world, name, parent, shape, position, scale, material, euler);

    /// <summary>A visible box with a solid collider of the same size.</summary>
    private SceneObject Block(string name, Transform parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        var obj = Piece(name, parent, Primitive.Box, position, size, material, euler);
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>An invisible solid box (a collider for a shape made of several pieces).</summary>
    private SceneObject Volume(string name, Transform parent, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler != Vector3.Zero)
        {
            obj.Transform.LocalRotation = Rotations.FromEuler(euler);
        }
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A box trigger volume on the Ignore Raycast layer.</summary>
    private SceneObject TriggerBox(string name, Transform? parent, Vector3 position, Vector3 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = GameLayers.IgnoreRaycast;
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>A particle effect object.</summary>
    private SceneObject Effect(string name, Transform parent, Vector3 position, ParticleStyle style, bool looping = true)
    {
        var obj = Node(name, parent, position);
        obj.Layer = GameLayers.IgnoreRaycast;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Style = style;
        effect.Looping = looping;
        effect.PlayOnEnable = true;
        return obj;
    }

    /// <summary>Marks a floor, the landing or the stairs as ground the navigation mesh is baked from.</summary>
    private SceneObject Walkable(SceneObject obj)
    {
        obj.GetComponent<BoxCollider>()!.Navigation = NavMeshRole.Walkable;
        objects.Walkable.Add(obj);
        return obj;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static float Deg(float radians) => radians * Rotations.RadToDeg;
}
