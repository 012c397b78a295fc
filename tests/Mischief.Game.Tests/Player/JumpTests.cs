/*
 * Checks when a requested jump is made and when it lifts the cat, using a CatFixture over a flat
 * floor. The cat starts in the air, so tests that need it standing call Settle and then Land.
 * Results are read from the player's velocity, its height and the lines it logs.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class JumpTests
{
    private static CatFixture OnAFloor()
    {
        var f = new CatFixture(w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.2f, 20f);
        });
        return f;
    }

    private static void Land(CatFixture f)
    {
        // Stops on the very frame the cat touches down, so a caller sees the state of that frame;
        // the limit of 200 makes a cat that never lands fail the assertion instead of hanging.
        for (var i = 0; i < 200 && !f.Player.characterController!.IsGrounded; i++)
        {
            f.Step();
        }
        Assert.True(f.Player.characterController!.IsGrounded);
    }

    [Fact]
    public void AJumpRequestedInTheAirIsMadeOnTheFirstGroundedFrame()
    {
        var f = OnAFloor();
        f.Settle();
        Assert.False(f.Player.characterController!.IsGrounded);
        f.Player.RequestJump();
        Land(f);

        Assert.False(f.Player.JumpRequested);
        Assert.Equal(5f, f.Player.VerticalVelocity);
        Assert.Equal(1, f.Count("Jump called. isGrounded: True"));
        // The logged speed is still negative: the line is written before the fall speed is
        // replaced by 5.
        Assert.Contains(f.Lines, l => l.Text.StartsWith("verticalVelocity: -", StringComparison.Ordinal) && l.Text.EndsWith(",jumpSpeed:5", StringComparison.Ordinal));

        var y = f.Cat.Transform.Position.Y;
        f.Step();
        // The first rise is the full 5 x Frame, with no gravity taken off yet.
        Assert.Equal(y + (5f * CatFixture.Frame), f.Cat.Transform.Position.Y, 3);
    }

    [Fact]
    public void ARequestWithControlDisabledJumpsAtOnceButTheCatRisesOnlyWhenMovementResumes()
    {
        var f = OnAFloor();
        f.Settle();
        Land(f);
        f.Step(5);
        f.Player.DisableControl();
        var y = f.Cat.Transform.Position.Y;
        f.Player.RequestJump();
        f.Step();

        Assert.False(f.Player.JumpRequested);
        Assert.Equal(5f, f.Player.VerticalVelocity);
        f.Step(10);
        Assert.Equal(y, f.Cat.Transform.Position.Y, 4);

        f.Player.EnableControl();
        f.Step();
        // The speed of 5 was kept through the disabled frames: one frame of it lifts the cat about
        // 0.083, above the 0.05 asked for.
        Assert.True(f.Cat.Transform.Position.Y > y + 0.05f);
    }

    [Fact]
    public void HoldingSpaceJumpsAgainOnEveryLanding()
    {
        var f = OnAFloor();
        f.Settle();
        Land(f);
        f.World.Input.SetKey(Key.Space, true);
        f.Step(120);

        // Rising at 5 against a gravity of 20, a jump lasts about half a second, so 120 frames
        // leave ample room for two.
        Assert.True(f.Count("Jump called. isGrounded: True") >= 2);
    }
}
