using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class PadControlsTests
{
    [Fact]
    public void NorthPicksUpWhatTheViewCentresOnThenThrowsItOnceItRidesWithTheCat()
    {
        var game = new GrabFixture();
        game.Grab.grabSpeed = 1f;
        game.Cat.AddComponent<PadControls>();
        game.Step();

        Press(game, GamepadButtons.North);
        Assert.True(game.Grab.IsHolding);
        Assert.True(game.Grab.IsMovingToHold);

        // Still on its way to the cat: a second press neither throws nor drops it.
        Release(game);
        Press(game, GamepadButtons.North);
        Assert.True(game.Grab.IsHolding);

        // Held down while it arrives: one press is one action.
        game.Grab.grabSpeed = 20f;
        for (var i = 0; i < 30; i++)
        {
            Press(game, GamepadButtons.North);
        }
        Assert.True(game.Grab.IsCarrying);
        Assert.True(game.Grab.Carries(game.Box));

        Release(game);
        var forward = game.Camera.Forward;
        Press(game, GamepadButtons.North);
        Assert.False(game.Grab.IsHolding);
        Assert.Null(game.Box.Transform.Parent);
        Assert.True(Vector3.Dot(Vector3.Normalize(game.BoxBody.Velocity), forward) > 0.99f, "velocity " + game.BoxBody.Velocity);
        // The throw was asked for directly: no mouse button was faked.
        Assert.False(game.World.Input.GetMouseButton(0));
    }

    private static void Press(GrabFixture game, GamepadButtons buttons)
    {
        game.World.Input.SetGamepad(buttons, 0f);
        game.Step();
    }

    private static void Release(GrabFixture game) => Press(game, GamepadButtons.None);
}
