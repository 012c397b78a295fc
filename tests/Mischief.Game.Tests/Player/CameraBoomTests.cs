using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

/// <summary>The cat's camera in the real house: turning and backing up in every room, it never enters anything.</summary>
[Collection("Game")]
public sealed class CameraBoomTests
{
    private static readonly int Solid = Layers.Mask(GameLayers.Default, GameLayers.Grandma);

    private static (World World, HouseObjects Objects) House()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(40);
        return (world, o);
    }

    // What is wrong with the view this frame, or null: the lens inside something, or a wall between the cat and the lens.
    private static string? Fault(World world, HouseObjects o, List<Collider> found)
    {
        var lens = o.CatCamera.Transform.Position;
        found.Clear();
        if (world.Physics.OverlapSphere(lens, o.CatCamera.NearClip * 1.5f, found, Solid) > 0)
        {
            return "the camera is inside " + found[0].SceneObject.Name;
        }
        // Above the cat's head, where the line of sight to the cat leaves it.
        var head = o.Cat.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f));
        var toLens = lens - head;
        if (world.Physics.Raycast(head, toLens, out var hit, toLens.Length(), Solid))
        {
            return hit.SceneObject.Name + " stands between the cat and the camera";
        }
        return null;
    }

    [Theory]
    [InlineData("living")]
    [InlineData("hall")]
    [InlineData("kitchen")]
    [InlineData("landing")]
    [InlineData("balcony")]
    [InlineData("bedroom")]
    [InlineData("playroom")]
    public void TurningAroundAndBackingUpInEveryRoomTheCameraNeverEntersAnything(string room)
    {
        var (world, o) = House();
        Assert.True(DebugView.Apply(o, room));
        var found = new List<Collider>();
        world.Input.SetMouseButton(0, true);
        // Turn twice round on the spot, then back up while turning slowly, until well into a wall.
        for (var i = 0; i < 72 + 240; i++)
        {
            world.Input.SetKey(Key.S, i >= 72);
            world.Input.AddMouseDelta(new Vector2(i < 72 ? 60f : 9f, 0f));
            world.Step(1f / 60f);
            var fault = Fault(world, o, found);
            Assert.True(fault is null, room + ", frame " + i + ": " + fault);
        }
    }

    [Fact]
    public void BackedAgainstAWallTheCameraComesInAtOnceAndEasesOutWhenTheWayIsClear()
    {
        var (world, o) = House();
        var boom = o.CatCamera.GetComponent<CameraBoom>()!;
        var full = Vector3.Distance(boom.root, boom.shoulder) + Vector3.Distance(boom.shoulder, boom.Rest);
        // Walk backwards into the living room's wall behind the start.
        world.Input.SetKey(Key.S, true);
        Assert.True(HousePlay.RunUntil(world, () => boom.Extent < full - 1f, 240), "the camera came forward");
        world.Run(30);
        world.Input.SetKey(Key.S, false);
        var close = boom.Extent;

        // Walk away from the wall: the camera goes back out over several frames, not in one jump.
        world.Input.SetKey(Key.W, true);
        var last = boom.Extent;
        var biggest = 0f;
        for (var i = 0; i < 90; i++)
        {
            world.Step(1f / 60f);
            biggest = MathF.Max(biggest, boom.Extent - last);
            last = boom.Extent;
        }
        Assert.True(last > close + 1f, "it went back out, to " + last);
        Assert.True(biggest < 0.25f, "it jumped out " + biggest + " m in a frame");
        Assert.Equal(full, boom.Extent, 1);
    }

    [Fact]
    public void WithTheOldLadyRightBehindTheCatTheCameraStaysOutOfHerDress()
    {
        var (world, o) = House();
        var agent = o.Grandma.GetComponent<NavMeshAgent>()!;
        agent.IsStopped = true;
        agent.ResetPath();
        var cat = o.Cat.Transform;
        o.Grandma.Transform.Position = cat.Position - (cat.Forward * 1.3f);
        var found = new List<Collider>();
        world.Run(3);
        Assert.Null(Fault(world, o, found));
        var lens = o.CatCamera.Transform.Position;
        Assert.True(Vector3.Dot(lens - cat.Position, -cat.Forward) < 1.3f - 0.3f, "the camera stays in front of her");
    }
}
