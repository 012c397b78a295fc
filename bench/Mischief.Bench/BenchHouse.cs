/*
 * Builds the same static house for each given body count, from boxes laid out by hand and
 * furniture and props placed by one seeded generator. Build creates floors, stairs, walls and
 * furniture through Box, then the dynamic props, and bakes navigation last so that the whole house
 * already stands. Draws come in a fixed order, so an added or removed draw moves everything placed
 * after it.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Bench;

/// <summary>
/// A house-sized static scene like the game's: a 20 × 14 m ground floor and an upper floor over half of it,
/// joined by stairs, with outer and inner walls and furniture, plus dynamic bodies lying about.
/// </summary>
internal static class BenchHouse
{
    public const float Frame = 1f / 60f;

    public static World Build(int bodies, bool bake = true)
    {
        var world = new World(new WorldOptions { Seed = 7 });
        Box(world, "Ground Floor", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 14f), true);
        Box(world, "Upper Floor", new Vector3(0f, 2.9f, 3.5f), new Vector3(20f, 0.2f, 7f), true);
        for (var i = 0; i < 15; i++)
        {
            var h = 0.2f * (i + 1);
            // Each step is a solid block from the ground up, hence the centre at half its height.
            // Step 0 is 0.2 high; step 14 reaches 3.0, level with the upper floor's top (2.9 +
            // 0.1).
            Box(world, "Step " + i, new Vector3(-8.6f, h * 0.5f, -3.5f + (i * 0.3f) + 0.15f), new Vector3(1.4f, h, 0.3f), true);
        }
        Box(world, "Wall N", new Vector3(0f, 2.75f, 7f), new Vector3(20f, 5.5f, 0.2f));
        Box(world, "Wall S", new Vector3(0f, 2.75f, -7f), new Vector3(20f, 5.5f, 0.2f));
        Box(world, "Wall E", new Vector3(10f, 2.75f, 0f), new Vector3(0.2f, 5.5f, 14f));
        Box(world, "Wall W", new Vector3(-10f, 2.75f, 0f), new Vector3(0.2f, 5.5f, 14f));
        Box(world, "Inner Wall A", new Vector3(2f, 1.4f, -3f), new Vector3(0.15f, 2.8f, 6f));
        Box(world, "Inner Wall B", new Vector3(4f, 4.3f, 3.5f), new Vector3(0.15f, 2.6f, 7f));
        // Spans x from -7 to 9, which leaves the stairs' side (x from -9.3 to -7.9) open.
        Box(world, "Railing", new Vector3(1f, 3.5f, 0.05f), new Vector3(16f, 1f, 0.1f));
        // Furniture draws before the props, so its layout doesn't depend on the body count.
        var random = new System.Random(3);
        for (var i = 0; i < 40; i++)
        {
            var upstairs = i % 3 == 0;
            var size = new Vector3(0.4f + (float)random.NextDouble(), 0.4f + (float)random.NextDouble(), 0.4f + (float)random.NextDouble());
            var x = -6f + ((float)random.NextDouble() * 15f);
            var z = upstairs ? 1f + ((float)random.NextDouble() * 5f) : -6f + ((float)random.NextDouble() * 5f);
            Box(world, "Furniture " + i, new Vector3(x, (upstairs ? 3f : 0f) + (size.Y * 0.5f), z), size);
        }
        for (var i = 0; i < bodies; i++)
        {
            var obj = world.CreateObject("Prop " + i);
            // The same parity picks the shape below: spheres start upstairs, boxes downstairs.
            var upstairs = i % 2 == 0;
            obj.Transform.Position = new Vector3(-6f + ((float)random.NextDouble() * 15f), (upstairs ? 3.5f : 0.5f) + ((float)random.NextDouble() * 2f),
                upstairs ? 1f + ((float)random.NextDouble() * 5f) : -6f + ((float)random.NextDouble() * 5f));
            if (i % 2 == 0)
            {
                obj.AddComponent<SphereCollider>().Radius = 0.12f;
            }
            else
            {
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            }
            obj.AddComponent<RigidBody>();
        }
        // Callers that only step physics pass false and skip the cost of baking.
        if (bake)
        {
            world.Navigation.Bake(0.3f);
        }
        return world;
    }

    /// <summary>
    /// Adds no RigidBody, which keeps the box static; position is its centre, so a floor's top lies
    /// half its thickness higher.
    /// </summary>
    private static void Box(World world, string name, Vector3 position, Vector3 size, bool walkable = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Navigation = walkable ? NavMeshRole.Walkable : NavMeshRole.Auto;
    }
}
