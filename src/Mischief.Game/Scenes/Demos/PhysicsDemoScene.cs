using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The physics demonstration scene, reached with --scene 8: a walled floor with a ramp and a low wall,
/// a tower of crates, balls rolling down the ramp, and a dropper that keeps letting crates and balls fall
/// onto the pile, so that falling, stacking and colliding can be watched (F3 shows the colliders).
/// </summary>
public static class PhysicsDemoScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = GameTags.MainCamera;
        camera.Transform.Position = new Vector3(0.5f, 4.5f, -4.5f);
        camera.Transform.Rotation = Rotations.FromEuler(28f, 0f, 0f);
        camera.AddComponent<Camera>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        Block(world, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(16f, 0.5f, 16f), Quaternion.Identity, new Color(0.72f, 0.6f, 0.45f))
            .GetComponent<BoxCollider>()!.Navigation = NavMeshRole.Walkable;
        var wallColor = new Color(0.85f, 0.82f, 0.76f);
        Block(world, "Wall North", new Vector3(0f, 1f, 8f), new Vector3(16f, 2f, 0.3f), Quaternion.Identity, wallColor);
        Block(world, "Wall West", new Vector3(-8f, 1f, 0f), new Vector3(0.3f, 2f, 16f), Quaternion.Identity, wallColor);
        Block(world, "Wall East", new Vector3(8f, 1f, 0f), new Vector3(0.3f, 2f, 16f), Quaternion.Identity, wallColor);
        Block(world, "Low Wall", new Vector3(-2.5f, 0.3f, 1f), new Vector3(3f, 0.6f, 0.2f), Quaternion.Identity, new Color(0.55f, 0.35f, 0.25f));
        Block(world, "Ramp", new Vector3(4.5f, 1.2f, 3f), new Vector3(2.5f, 0.2f, 6f), Rotations.FromEuler(-22f, 0f, 0f), new Color(0.4f, 0.5f, 0.6f));

        for (var level = 0; level < 5; level++)
        {
            for (var i = 0; i < 3 - (level / 2); i++)
            {
                var x = -1f + (i * 0.62f) + (level % 2 * 0.3f);
                Crate(world, "Crate " + level + "-" + i, new Vector3(x, 0.3f + (level * 0.61f), 4f), 0.6f);
            }
        }
        for (var i = 0; i < 4; i++)
        {
            Ball(world, "Ball " + i, new Vector3(3.8f + (i * 0.45f), 2.6f + (i * 0.3f), 5.2f), 0.22f, new Color(0.9f, 0.35f + (i * 0.12f), 0.15f));
        }

        var crateTemplate = world.CreateTemplate("Falling Crate");
        crateTemplate.Transform.LocalScale = new Vector3(0.5f);
        crateTemplate.AddComponent<Model>().Color = new Color(0.78f, 0.56f, 0.3f);
        crateTemplate.AddComponent<BoxCollider>();
        crateTemplate.AddComponent<RigidBody>().Mass = 2f;
        var ballTemplate = world.CreateTemplate("Falling Ball");
        ballTemplate.Transform.LocalScale = new Vector3(0.4f);
        var ballModel = ballTemplate.AddComponent<Model>();
        ballModel.Shape = Primitive.Sphere;
        ballModel.Color = new Color(0.25f, 0.55f, 0.9f);
        ballTemplate.AddComponent<SphereCollider>();
        ballTemplate.AddComponent<RigidBody>().Bounciness = 0.5f;

        var dropper = world.CreateObject("Dropper").AddComponent<PhysicsDemoDropper>();
        dropper.crate = crateTemplate;
        dropper.ball = ballTemplate;
    }

    private static SceneObject Block(World world, string name, Vector3 position, Vector3 size, Quaternion rotation, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = size;
        obj.AddComponent<Model>().Color = color;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    private static void Crate(World world, string name, Vector3 position, float size)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        obj.AddComponent<Model>().Color = new Color(0.6f, 0.42f, 0.24f);
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<RigidBody>().Mass = 3f;
    }

    private static void Ball(World world, string name, Vector3 position, float radius, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(radius * 2f);
        var model = obj.AddComponent<Model>();
        model.Shape = Primitive.Sphere;
        model.Color = color;
        obj.AddComponent<SphereCollider>();
        obj.AddComponent<RigidBody>().Bounciness = 0.3f;
    }
}

/// <summary>Lets a crate or a ball fall every half second over the pile, up to a limit, the oldest recycled.</summary>
public sealed class PhysicsDemoDropper : Component
{
    /// <summary>Template of the dropped crates.</summary>
    public SceneObject? crate;

    /// <summary>Template of the dropped balls.</summary>
    public SceneObject? ball;

    /// <summary>Seconds between drops.</summary>
    public float interval = 0.5f;

    /// <summary>Most dropped objects alive at once.</summary>
    public int limit = 40;

    private readonly System.Collections.Generic.List<SceneObject> dropped = new();
    private float timer;
    private int count;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer < interval || crate is null || ball is null)
        {
            return;
        }
        timer = 0f;
        count++;
        var random = World.Random;
        var position = new Vector3(random.Range(-2f, 1.5f), 6f, random.Range(2.5f, 5.5f));
        var rotation = Rotations.FromEuler(random.Range(0f, 90f), random.Range(0f, 90f), 0f);
        if (dropped.Count >= limit)
        {
            // The oldest goes back up to fall again: no object is made or destroyed once the pile is full.
            var oldest = dropped[0];
            dropped.RemoveAt(0);
            oldest.Transform.SetPositionAndRotation(position, rotation);
            var body = oldest.GetComponent<RigidBody>();
            if (body is not null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            dropped.Add(oldest);
            return;
        }
        dropped.Add(World.Spawn(count % 3 == 0 ? ball : crate, position, rotation));
    }
}
