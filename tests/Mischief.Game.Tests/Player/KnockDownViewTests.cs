using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>The cat's view through a knock-down and after it: level, above the floor, never stuck on it.</summary>
[Collection("Game")]
public sealed class KnockDownViewTests
{
    // What is wrong with the view, or null: rolled, tilted past the look's limits, or at the cat's feet.
    private static string? Fault(HouseObjects o)
    {
        var view = o.CatCamera.Transform;
        if (view.Right.Y is > 0.02f or < -0.02f)
        {
            return "the view is rolled (" + view.Right + ")";
        }
        if (view.Forward.Y < -MathF.Sin(51f * Rotations.DegToRad))
        {
            return "the view looks down at the floor (" + view.Forward + ")";
        }
        if (view.Position.Y < o.Cat.Transform.Position.Y + 0.3f)
        {
            return "the camera is down at the floor (" + view.Position + ")";
        }
        return null;
    }

    [Fact]
    public void ThroughAToppleAndTheFreshHouseAfterItWithTheOldLadyBrushingPastTheViewStaysLevelAndUp()
    {
        var (world, o) = HousePlay.OpenHouse();
        HousePlay.FireWaterGunAtTheOldLady(world, o);
        var loads = world.Scenes.LoadCount;
        var toppled = false;
        var sawTheFall = false;
        for (var i = 0; i < 1800 && world.Scenes.LoadCount == loads; i++)
        {
            world.Step(1f / 60f);
            if (world.Scenes.LoadCount != loads)
            {
                break;
            }
            toppled |= o.Cat.Transform.Up.Y < 0.8f;
            // Lying there, the cat comes into the middle of the view: what happened is seen.
            var body = o.CatCamera.WorldToScreenPoint(o.Cat.Transform.Position + new Vector3(0f, 0.25f, 0f));
            sawTheFall |= o.Cat.GetComponent<Mischief.Game.Player>()!.HasFallen && body.Z > 0f
                && MathF.Abs(body.Y - (world.Screen.Height * 0.5f)) < world.Screen.Height * 0.3f;
            var fault = Fault(o);
            Assert.True(fault is null, "frame " + i + " of the knock-down: " + fault);
        }
        Assert.True(toppled, "the cat rolled over");
        Assert.True(sawTheFall, "the view turned to the fallen cat");
        Assert.True(world.Scenes.LoadCount > loads, "the house loaded afresh");

        // The fresh house: the idle cat, and the old lady walking right past it.
        world.Run(2);
        o = world.FindComponent<HouseRegistry>()!.Objects;
        o.Grandma.GetComponent<GrandmaAI>()!.Enabled = false;
        var agent = o.Grandma.GetComponent<NavMeshAgent>()!;
        var cat = o.Cat.Transform;
        agent.Warp(cat.Position + (cat.Forward * 2f) + (cat.Right * 0.25f));
        agent.Speed = 2f;
        agent.SetDestination(cat.Position - (cat.Forward * 2.5f) + (cat.Right * 0.25f));
        for (var i = 0; i < 240; i++)
        {
            world.Step(1f / 60f);
            var fault = Fault(o);
            Assert.True(fault is null, "frame " + i + " after the knock-down: " + fault);
        }
    }

    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(-20f, 50f)]
    [InlineData(35f, 0f)]
    public void ACatLeftLeaningLeavesTheViewLevelAndTheLookStillTilts(float pitch, float roll)
    {
        var (world, o) = HousePlay.OpenHouse();
        o.Cat.Transform.Rotation = Rotations.FromEuler(pitch, 30f, roll);
        world.Run(2);
        Assert.Null(Fault(o));
        var ahead = o.CatCamera.Transform.Forward;
        Assert.Equal(30f, MathF.Atan2(ahead.X, ahead.Z) * Rotations.RadToDeg, 1);

        // A drag still tilts the view up, and only by the look.
        world.Input.SetMouseButton(0, true);
        for (var i = 0; i < 10; i++)
        {
            world.Input.AddMouseDelta(new Vector2(0f, -30f));
            world.Step(1f / 60f);
        }
        var look = o.Cat.GetComponent<Mischief.Game.Player>()!.CameraPitch;
        Assert.True(look > 10f);
        Assert.Equal(-look, MathF.Asin(o.CatCamera.Transform.Forward.Y) * Rotations.RadToDeg, 1);
        Assert.Null(Fault(o));
    }
}
