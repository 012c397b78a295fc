/*
 * Builds the small scenes that physics tests run in, and records the hooks their objects receive.
 * A test makes a world, then passes it to the builders, which create an object, place it and add
 * its collider, plus a rigid body for balls and crates. The floor and the trigger both start from
 * the static box, which has no body. Nothing moves until the test steps the world. HookRecorder
 * keeps hook texts in order of arrival, so a test can compare the whole list or count one text.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a world, boxes, balls, and a recorder of hooks.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// With RethrowExceptions set, a hook that throws fails the test instead of only disabling its
    /// component.
    /// </summary>
    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true, Seed = 1 });

    public static SceneObject StaticBox(World world, string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// The box is 1 m thick and centred half a metre below top, so top = 0 makes it span y from -1
    /// to 0.
    /// </summary>
    public static SceneObject Floor(World world, float size = 40f, float top = 0f) =>
        StaticBox(world, "Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    public static SceneObject Ball(World world, string name, Vector3 position, float radius = 0.25f, float mass = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        obj.AddComponent<RigidBody>().Mass = mass;
        return obj;
    }

    public static SceneObject Crate(World world, string name, Vector3 position, float size = 0.5f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        obj.AddComponent<RigidBody>();
        return obj;
    }

    public static SceneObject Trigger(World world, string name, Vector3 position, Vector3 size)
    {
        var obj = StaticBox(world, name, position, size);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        return obj;
    }

    public static CharacterController Controller(World world, Vector3 foot, float radius = 0.3f, float height = 1f)
    {
        var obj = world.CreateObject("Cat");
        obj.Transform.Position = foot;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        // Raising the centre by half the height makes the object's position the foot: with height
        // 1 the centre lies 0.5 above it.
        controller.Center = new Vector3(0f, height * 0.5f, 0f);
        return controller;
    }
}

/// <summary>Writes down every contact and trigger hook its object receives.</summary>
internal sealed class HookRecorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.SceneObject.Name);
        Collisions.Add(collision);
    }

    public int Count(string e)
    {
        var n = 0;
        foreach (var x in Events)
        {
            if (x == e)
            {
                n++;
            }
        }
        return n;
    }
}
