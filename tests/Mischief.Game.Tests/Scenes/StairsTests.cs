/*
 * Walks the cat at the staircase from the front and from its open side, using simulated keys in a
 * real house. Hall places the cat, Hold presses a key and steps the world, and after each step
 * Inside judges whether the cat is under the steps. The tests then read the final height, the
 * wedged flag or both.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Scenes;

/// <summary>The hall's staircase, walked with the keyboard alone from the hall.</summary>
[Collection("Game")]
public sealed class StairsTests
{
    private const float SideX = 0.5f;
    private const float FootZ = -4.6f;
    private const float Tread = 0.3f;
    private const float Rise = 0.2f;

    private static (World World, HouseObjects Objects) Hall(Vector3 at, Vector3 facing)
    {
        var (world, o) = HousePlay.OpenHouse();
        // The old lady waits in the living room, out of the way.
        o.Grandma.GetComponent<GrandmaAI>()!.Enabled = false;
        o.Grandma.GetComponent<NavMeshAgent>()!.Warp(new Vector3(-6f, 0f, 4f));
        o.Cat.Transform.SetPositionAndRotation(at, Rotations.LookRotation(facing, Vector3.UnitY));
        world.Run(2);
        return (world, o);
    }

    // Whether the cat stands inside the staircase, below its steps: wedged under it.
    private static bool Inside(Vector3 foot)
    {
        if (foot.X < SideX || foot.X > 1.9f || foot.Z < FootZ || foot.Z > 0.2f)
        {
            return false;
        }
        // Steps rise towards +Z from FootZ. At z -3.9 the cat is 0.7 along, on the third tread,
        // whose top is 0.6, so a foot below 0.35 counts as wedged. The 0.25 allowance exceeds one
        // rise, so a cat on the floor at the first step does not count.
        var stepTop = Rise * (MathF.Floor((foot.Z - FootZ) / Tread) + 1f);
        return foot.Y < stepTop - 0.25f;
    }

    private static void Hold(World world, Key key, float seconds, Transform cat, ref bool wedged)
    {
        world.Input.SetKey(key, true);
        for (var i = 0; i < seconds * 60f; i++)
        {
            world.Step(1f / 60f);
            // The flag latches, so one frame under the stairs fails the test even if the cat gets
            // out again, and it carries over from one Hold to the next.
            wedged |= Inside(cat.Position);
        }
        world.Input.SetKey(key, false);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    [InlineData(1.65f)]
    public void WalkingNorthFromInFrontOfTheFootTheCatClimbsToTheLanding(float x)
    {
        var (world, o) = Hall(new Vector3(x, 0f, -5.5f), Vector3.UnitZ);
        var wedged = false;
        Hold(world, Key.W, 4f, o.Cat.Transform, ref wedged);
        Assert.True(o.Cat.Transform.Position.Y > HouseBuilder.UpperY - 0.05f, "it stopped at " + o.Cat.Transform.Position);
        Assert.False(wedged);
    }

    /// <summary>
    /// The starts lie either side of the foot at z -4.6: one 0.05 short of it, the other halfway
    /// along the first tread.
    /// </summary>
    [Theory]
    [InlineData(-4.65f)]
    [InlineData(-4.45f)]
    public void WalkingStraightAtTheLowStepsFromTheHallTheCatStepsOnAndClimbs(float z)
    {
        // It faces the staircase's open side, walks on, then turns up the stairs with the keyboard's W.
        var (world, o) = Hall(new Vector3(-0.8f, 0f, z), Vector3.UnitX);
        var cat = o.Cat.Transform;
        var wedged = false;
        Hold(world, Key.W, 1f, cat, ref wedged);
        Assert.True(cat.Position.X > SideX + 0.1f && cat.Position.Y > 0.05f, "it stopped at " + cat.Position);
        // The cat started out facing +X, so A, to its left, has to carry it towards +Z, the way
        // the steps rise.
        Hold(world, Key.A, 5f, cat, ref wedged);
        Assert.True(cat.Position.Y > HouseBuilder.UpperY - 0.05f, "it stopped at " + cat.Position);
        Assert.False(wedged);
    }

    [Fact]
    public void WalkingIntoTheStaircasesSideAnywhereTheCatNeverGetsUnderIt()
    {
        // Twenty starts, 0.25 apart, each in a fresh house. Being stopped by the side is
        // acceptable here, so no height is checked.
        for (var z = -4.7f; z < 0.2f; z += 0.25f)
        {
            var (world, o) = Hall(new Vector3(-0.8f, 0f, z), Vector3.Normalize(new Vector3(1f, 0f, -0.3f)));
            var wedged = false;
            Hold(world, Key.W, 2f, o.Cat.Transform, ref wedged);
            Assert.False(wedged, "from z " + z + " it got under the stairs at " + o.Cat.Transform.Position);
        }
    }
}
