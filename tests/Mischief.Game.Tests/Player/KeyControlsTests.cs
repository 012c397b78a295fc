/*
 * Checks that KeyControls drives grabbing, throwing and the start of the rat hunt from keys, with
 * the pad's up button as a second way to start the hunt. The grab test uses the small GrabFixture;
 * the hunt test loads the whole house, because the cage trigger and start button live there.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class KeyControlsTests
{
    [Fact]
    public void EPicksUpWhatTheViewCentresOnAndThrowsItOnceItRidesWithTheCat()
    {
        var game = new GrabFixture();
        // Fast enough for the box to arrive within the 30 frames allowed below.
        game.Grab.grabSpeed = 20f;
        game.Cat.AddComponent<KeyControls>();
        game.Step();

        PressE(game);
        Assert.True(game.Grab.IsHolding);
        for (var i = 0; i < 30 && !game.Grab.IsCarrying; i++)
        {
            // Held down while it arrives: one press is one action.
            PressE(game);
        }
        Assert.True(game.Grab.Carries(game.Box));

        // The key must be seen up for a frame, or the next PressE would be more of the same hold
        // and throw nothing.
        game.World.Input.SetKey(KeyControls.GrabKey, false);
        game.Step();
        PressE(game);
        Assert.False(game.Grab.IsHolding);
        Assert.Null(game.Box.Transform.Parent);
    }

    private static void PressE(GrabFixture game)
    {
        game.World.Input.SetKey(KeyControls.GrabKey, true);
        game.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtTheCageTheHuntKeyOrThePadsUpStartsTheHuntAndNowhereElse(bool key)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 2 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(40);
        // One frame down and one frame up, so a later call counts as a new press. Both devices are
        // cleared whichever was used.
        void Press()
        {
            if (key)
            {
                world.Input.SetKey(KeyControls.HuntKey, true);
            }
            else
            {
                world.Input.SetGamepad(GamepadButtons.DpadUp, 0f);
            }
            world.Run(1);
            world.Input.SetKey(KeyControls.HuntKey, false);
            world.Input.SetGamepad(GamepadButtons.None, 0f);
            world.Run(1);
        }

        // Away from the cage the same press must do nothing; this shows that the later start
        // depends on where the cat stands.
        Press();
        Assert.False(RatManager.Instance!.IsGameActive);
        o.Cat.Transform.Position = o.RatCageTrigger.Transform.Position;
        // The trigger needs some frames to notice the moved cat, and the press is made only once
        // the button is up.
        Assert.True(HousePlay.RunUntil(world, () => o.Interface.StartButton.ActiveSelf, 30), "the start button shows at the cage");
        Press();
        Assert.True(RatManager.Instance!.IsGameActive);
        Assert.False(o.Interface.StartButton.ActiveSelf);
        Assert.Equal("0/3 Captured", o.Interface.ProgressText.Value);
    }
}
