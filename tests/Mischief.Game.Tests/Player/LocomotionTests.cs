/*
 * Checks how keys and joystick become movement input, and how that input and gravity move the cat.
 * CatFixture supplies the cat, and input is set before the step that is measured. Distances are
 * compared over a single frame, at a walking speed of 5.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class LocomotionTests
{
    // The fixture's joystick base is 200 px wide: 100 px from its centre is full deflection.
    [Theory]
    [InlineData(5f, 99f, true, false, 1f, 0.99f)] // joystick almost straight up, "Horizontal" at 1
    [InlineData(50f, 0f, false, true, 0.5f, 1f)] // joystick sideways, "Vertical" at 1
    [InlineData(10f, 10f, true, true, 1f, 1f)] // both joystick components at 0.1 give way
    [InlineData(-80f, 60f, true, true, -0.8f, 0.6f)] // the joystick wins on both axes
    public void EachAxisTakesTheJoystickOnlyBeyondATenth(float jx, float jy, bool holdRight, bool holdUp, float h, float v)
    {
        var f = new CatFixture();
        f.World.Input.SetKey(Key.D, holdRight);
        f.World.Input.SetKey(Key.W, holdUp);
        f.Settle();
        // Deflection is the offset over 100 pixels: 5 gives 0.05, too little, so the D key's 1
        // stands. Exactly 0.1 also gives way to the keys, while -80 gives -0.8 and overrides them.
        f.PressJoystick(new Vector2(jx, jy));
        f.Step();

        Assert.Equal(h, f.Player.HorizontalInput, 4);
        Assert.Equal(v, f.Player.VerticalInput, 4);
    }

    [Fact]
    public void TheClampIsPerAxisSoDiagonalKeysWalkFaster()
    {
        var f = new CatFixture();
        f.World.Input.SetKey(Key.W, true);
        f.World.Input.SetKey(Key.D, true);
        f.Settle();
        var before = f.Cat.Transform.Position;
        f.Step();
        var step = f.Cat.Transform.Position - before;

        var flat = new Vector2(step.X, step.Z).Length();
        // Each axis is clamped to 1 separately, so W and D together have length 1.414: about 0.118
        // in a frame instead of 0.083.
        Assert.Equal(MathF.Sqrt(2f) * 5f * CatFixture.Frame, flat, 4);
    }

    [Fact]
    public void WalkingFollowsTheViewNotTheWorld()
    {
        // Turned by 90 degrees the cat faces +X, so W must move it along X and leave Z alone.
        var f = new CatFixture(catYaw: 90f);
        f.World.Input.SetKey(Key.W, true);
        f.Settle();
        var before = f.Cat.Transform.Position;
        f.Step();
        var step = f.Cat.Transform.Position - before;

        Assert.Equal(5f * CatFixture.Frame, step.X, 4);
        Assert.Equal(0f, step.Z, 4);
    }

    [Fact]
    public void GravityBuildsUpWithoutLimitInTheAir()
    {
        var f = new CatFixture();
        f.Settle();
        var v0 = f.Player.VerticalVelocity;
        f.Step(60);

        // No floor is built here, so the cat keeps falling: 60 frames at 20 per second squared
        // take 20 off the velocity.
        Assert.Equal(v0 - (20f * 60 * CatFixture.Frame), f.Player.VerticalVelocity, 3);
    }

    [Fact]
    public void MovingIsReportedOncePerMovement()
    {
        var f = new CatFixture();
        f.World.Input.SetKey(Key.A, true);
        f.Step(60);

        // The key is held for all 60 frames, yet the line is logged once, not once a frame.
        Assert.Equal(1, f.Count("[引导] 有效移动触发"));
    }
}
