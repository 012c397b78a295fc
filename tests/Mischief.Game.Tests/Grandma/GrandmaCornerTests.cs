using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

/// <summary>The old lady's wandering where the house leaves her little room: she turns away instead of standing.</summary>
[Collection("Game")]
public sealed class GrandmaCornerTests
{
    [Theory]
    [InlineData(180f, 1)]
    [InlineData(225f, 1)]
    [InlineData(270f, 1)]
    [InlineData(180f, 2)]
    [InlineData(225f, 3)]
    [InlineData(270f, 4)]
    public void FacingTheCornerSheTurnsAndWalksOn(float yaw, int seed)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(40);
        var agent = o.Grandma.GetComponent<NavMeshAgent>()!;
        agent.Warp(new Vector3(-8f, 0f, -4.4f));
        o.Grandma.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        // The cat is kept far away upstairs, so nothing but her wandering moves her.
        o.Cat.Transform.Position = new Vector3(6f, 3f, 4f);

        var longestStill = 0f;
        var still = 0f;
        var last = o.Grandma.Transform.Position;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            world.Step(1f / 60f);
            var now = o.Grandma.Transform.Position;
            still = Vector3.Distance(now, last) < 0.001f ? still + (1f / 60f) : 0f;
            longestStill = MathF.Max(longestStill, still);
            last = now;
        }
        // A pause before the next move lasts at most two seconds, and a new point comes within one.
        Assert.True(longestStill <= 3.5f, $"she stood still for {longestStill:F1} s");
    }
}
