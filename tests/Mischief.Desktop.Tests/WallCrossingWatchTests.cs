using System.Numerics;
using Mischief.Engine;
using Mischief.Soak;

namespace Mischief.Desktop.Tests;

/// <summary>
/// The soak's watch for bodies passing through walls, on one glass pane 0.2 m thick (the north window's) and a
/// cup: a cup carried out through the pane and let go on the cat's side, thrown hard at it, has crossed
/// nothing; a free cup that ends up on the pane's far side has.
/// </summary>
public sealed class WallCrossingWatchTests
{
    private const float Frame = 1f / 60f;
    private const float PaneZ = 6f;
    private const float PaneThickness = 0.2f;

    // Where the cup rode while carried (outside the pane), and where it was let go (inside, with the throw's speed).
    private static readonly Vector3 Carried = new(-6.63f, 0.54f, 6.59f);
    private static readonly Vector3 LetGo = new(-6.8f, 1.06f, 5.77f);
    private static readonly Vector3 Throw = new(7.9f, 4.5f, 32f);

    public static TheoryData<string, bool, Vector3, int> Cases => new()
    {
        // name, carried before it is free, where it is in the first free frame, passes counted
        { "carried out through the pane, let go on the cat's side", true, LetGo, 0 },
        { "free, then on the far side in one frame", false, Carried, 1 },
        { "free, then still on the near side", false, LetGo with { X = -6.6f }, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CountsOnlyFreeMovesThroughThePane(string name, bool carried, Vector3 free, int expected)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var pane = world.CreateObject("Wall_North_Glass3");
        pane.Transform.Position = new Vector3(-6f, 1.45f, PaneZ);
        pane.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2.1f, PaneThickness);
        var cup = world.CreateObject("Cup_1");
        cup.Transform.Position = LetGo with { X = -6.4f };
        cup.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.11f, 0.1f);
        var body = cup.AddComponent<RigidBody>();
        body.Mass = 0.3f;
        body.UseGravity = false;
        var watch = new Crossings();
        watch.Reset(world, new List<RigidBody>());
        StepAndWatch(world, watch);

        if (carried)
        {
            body.IsKinematic = true;
            cup.Transform.Position = Carried;
            StepAndWatch(world, watch);
            StepAndWatch(world, watch);
            body.IsKinematic = false;
        }
        cup.Transform.Position = free;
        body.Velocity = carried ? Throw : Vector3.Zero;
        _ = watch.Check(world);
        Assert.True(expected == watch.Walls, name);

        if (carried)
        {
            // The throw itself then meets the pane and stays in.
            for (var f = 0; f < 30; f++)
            {
                StepAndWatch(world, watch);
            }
            Assert.Equal(0, watch.Walls);
            Assert.True(cup.Transform.Position.Z < PaneZ - (PaneThickness * 0.5f), $"{name}: the cup is at {cup.Transform.Position}");
        }
    }

    private static void StepAndWatch(World world, Crossings watch)
    {
        world.Step(Frame);
        _ = watch.Check(world);
    }
}
