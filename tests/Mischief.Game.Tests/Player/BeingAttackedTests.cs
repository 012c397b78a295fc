/*
 * Follows the cat from StartBeingAttacked until the house is loaded again: control goes, the body
 * rolls at 80 degrees a second, and a new cat takes over. Each test builds a CatFixture, lets it
 * settle, then steps it and compares the state with what that frame should show. The roll depends
 * only on the time since the latest attack, so the expected angle is worked out from the frame
 * number.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// Player.Instance is static and shared between the worlds that tests build.
/// </summary>
[Collection("Game")]
public sealed class BeingAttackedTests
{
    [Fact]
    public void WithoutTheOldLadyTheCatOnlyTopplesOntoItsSideAtItsFirstYaw()
    {
        var f = new CatFixture(catYaw: 30f);
        f.Settle();
        f.World.Input.SetMouseButton(0, true);
        f.Step();
        f.World.Input.AddMouseDelta(new Vector2(100f, 0f));
        f.Step();
        f.World.Input.SetMouseButton(0, false);
        // The drag has to move the yaw off 30 first, or finding 30 again during the topple would
        // prove nothing.
        Assert.NotEqual(30f, f.Cat.Transform.EulerAngles.Y, 1);

        var cat = f.Player;
        cat.StartBeingAttacked();
        Assert.False(cat.ControlEnabled);
        Assert.True(cat.isBeingAttacked);
        for (var i = 0; i < 30; i++)
        {
            f.Step();
            // The first frame still shows no roll; at i = 29 it is 80 * 29 / 60, about 38.7
            // degrees.
            var roll = 80f * (i * CatFixture.Frame);
            var euler = f.Cat.Transform.EulerAngles;
            Assert.Equal(30f, euler.Y, 2);
            Assert.Equal(roll, euler.Z, 2);
            Assert.Equal(0f, Rotations.Wrap180(euler.X), 2);
        }
    }

    [Fact]
    public void TheToppleBlendsTowardsTheOldLadyEveryFrame()
    {
        var f = new CatFixture(w =>
        {
            var lady = w.CreateObject("Grandma");
            lady.Transform.Position = new Vector3(5f, 0f, 1f);
        });
        var npc = f.World.FindObject("Grandma")!.Transform;
        f.Player.npcTransform = npc;
        f.Settle();
        f.Player.StartBeingAttacked();

        for (var i = 0; i < 10; i++)
        {
            f.Step();
            var topple = Rotations.FromEuler(0f, 0f, 80f * (i * CatFixture.Frame));
            var facing = Rotations.LookRotation(new Vector3(5f, 0f, 1f) - new Vector3(f.Cat.Transform.Position.X, 0f, f.Cat.Transform.Position.Z), Vector3.UnitY);
            // The weight is 20 / 60, a third of the way to the lady, taken from the pure topple
            // and not from the last frame's rotation, so the blend does not build up.
            var expected = Quaternion.Slerp(topple, facing, 20f * CatFixture.Frame);
            Assert.True(Rotations.Angle(expected, f.Cat.Transform.Rotation) < 0.05f, "frame " + i);
        }
    }

    [Fact]
    public void AfterTheToppleTheRotationRestsAndTheHouseLoadsAfresh()
    {
        var f = new CatFixture();
        f.Settle();
        // Kept because f.Player searches the world again and finds the new cat after the load.
        var old = f.Player;
        var loads = f.World.Scenes.LoadCount;
        old.StartBeingAttacked();
        // One second of topple (60 frames, give or take the rounding of the clock), then the frame that notices it
        // has ended and asks for the house, which comes in at the start of the frame after.
        f.Step(59);
        Assert.False(old.HasFallen);
        Assert.Equal(loads, f.World.Scenes.LoadCount);

        f.Step(4);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        Assert.True(old.IsDestroyed);
        Assert.False(Game.Player.Instance.isBeingAttacked);
        Assert.True(Game.Player.Instance.ControlEnabled);
    }

    [Fact]
    public void AnAttackDuringTheToppleStartsTheRollAgain()
    {
        var f = new CatFixture();
        f.Settle();
        f.Player.StartBeingAttacked();
        f.Step(30);
        f.Player.StartBeingAttacked();
        f.Step();

        Assert.Equal(0f, f.Cat.Transform.EulerAngles.Z, 3);
    }
}
