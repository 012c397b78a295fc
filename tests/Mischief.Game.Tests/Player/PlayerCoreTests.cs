/*
 * Exercises the cat's core state: the hang after it is enabled, the control switch, a jump
 * requested in mid-air, and which cat counts as the single player. The tests build a fresh
 * CatFixture, set input, step the world and then read the player, its transform and its animator.
 * Game.Player.Instance is reached statically and so outlives a single fixture. For that reason the
 * class sits in the "Game" xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class PlayerCoreTests
{
    [Fact]
    public void FreshlyEnabledCatHangsStillForHalfASecondEvenInTheAir()
    {
        var f = new CatFixture();
        // W is held from before the first step, so a cat that stays put is held by the hang and
        // not by a lack of input.
        f.World.Input.SetKey(Key.W, true);
        var start = f.Cat.Transform.Position;

        // At 60 steps a second 29 steps make 0.483 s and the next two bring it to 31, or 0.517 s,
        // so the two groups of checks lie on either side of the half second.
        f.Step(29);
        Assert.False(f.Player.MovementReady);
        Assert.Equal(start, f.Cat.Transform.Position);
        Assert.Equal(0f, f.Player.VerticalVelocity);

        f.Step(2);
        Assert.True(f.Player.MovementReady);
        Assert.True(f.Player.VerticalVelocity < 0f);
        Assert.True(f.Cat.Transform.Position.Z > start.Z);

        // Each enable starts the half second again.
        f.Cat.SetActive(false);
        f.Cat.SetActive(true);
        Assert.False(f.Player.MovementReady);
        var hung = f.Cat.Transform.Position;
        f.Step(10);
        Assert.Equal(hung, f.Cat.Transform.Position);
    }

    [Fact]
    public void WithControlDisabledTheCatNeitherWalksFallsNorTurnsButKeepsItsWalkingFlag()
    {
        var f = new CatFixture();
        f.Settle();
        f.World.Input.SetKey(Key.W, true);
        f.Step(5);
        Assert.True(f.Animator.GetBool("IsWalking"));
        // Both values are taken while the cat is walking, so the later comparison shows that they
        // are frozen by the switch and not reset to zero.
        var velocity = f.Player.VerticalVelocity;
        var input = f.Player.VerticalInput;

        f.Player.DisableControl();
        var position = f.Cat.Transform.Position;
        var rotation = f.Cat.Transform.Rotation;
        // Letting W go and dragging the mouse after the switch gives every input something to
        // change: the axis, the yaw, the pitch and the walking flag would all move if input were
        // still read.
        f.World.Input.SetKey(Key.W, false);
        f.World.Input.SetMouseButton(0, true);
        for (var i = 0; i < 30; i++)
        {
            f.World.Input.AddMouseDelta(new Vector2(40f, 20f));
            f.Step();
        }

        Assert.Equal(position, f.Cat.Transform.Position);
        Assert.Equal(rotation, f.Cat.Transform.Rotation);
        Assert.Equal(velocity, f.Player.VerticalVelocity);
        Assert.Equal(input, f.Player.VerticalInput);
        Assert.Equal(0f, f.Player.CameraPitch);
        Assert.True(f.Animator.GetBool("IsWalking"));

        // One enable undoes any number of disables.
        f.Player.DisableControl();
        f.Player.EnableControl();
        f.World.Input.SetMouseButton(0, false);
        // W is already up, so the walking flag kept through the disabled time clears once input is
        // read again.
        f.Step(40);
        Assert.False(f.Animator.GetBool("IsWalking"));
        Assert.NotEqual(position, f.Cat.Transform.Position);
    }

    [Fact]
    public void AJumpRequestedInTheAirStaysPending()
    {
        var f = new CatFixture();
        f.Settle();
        f.Player.RequestJump();
        f.Step(20);

        Assert.True(f.Player.JumpRequested);
        // A negative velocity confirms that the cat is still falling, so the pending request has
        // had no ground to be used on.
        Assert.True(f.Player.VerticalVelocity < 0f);
        Assert.Equal(0, f.Count("Jump called. isGrounded: True"));
    }

    [Fact]
    public void ASecondCatRemovesItselfAndTheFirstStays()
    {
        var f = new CatFixture();
        var first = f.Player;
        var second = f.World.CreateObject("Second Cat");
        second.AddComponent<Game.Player>();
        // The removal is checked after a step, and it takes the whole second object, not just its
        // Player component.
        f.Step();

        Assert.Same(first, Game.Player.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void InstanceMakesABareCatThatSurvivesLoadsWhenTheSceneHasNone()
    {
        var f = new CatFixture();
        f.World.Destroy(f.Cat);
        f.Step();

        var bare = Game.Player.Instance;

        Assert.Equal("Player (Singleton)", bare.SceneObject.Name);
        Assert.True(bare.SceneObject.SurvivesLoads);
        Assert.Same(bare, Game.Player.Instance);
        // Forty steps run past the half-second hang, so the bare cat also goes through frames in
        // which movement is ready.
        f.Step(40);
    }

    [Fact]
    public void InstanceFindsASwitchedOffCatRatherThanMakingABareOne()
    {
        var f = new CatFixture(w =>
        {
            var sleeping = w.CreateObject("Sleeping Cat");
            // Switched off before the component is added, the sleeper does not wake beside the
            // fixture's cat, where it would be removed as a second one.
            sleeping.SetActive(false);
            sleeping.AddComponent<Game.Player>();
        });
        f.World.Destroy(f.Cat);
        f.Step();
        var sleeper = f.World.FindObject("Sleeping Cat")!;

        Assert.Same(sleeper.GetComponent<Game.Player>(), Game.Player.Instance);
        Assert.Null(f.World.FindObject("Player (Singleton)"));

        // Woken, it is still the one cat.
        sleeper.SetActive(true);
        f.Step();
        Assert.False(sleeper.IsDestroyed);
        Assert.Same(sleeper.GetComponent<Game.Player>(), Game.Player.Instance);
    }

    [Fact]
    public void ALoadedHouseGivesANewCatWithControl()
    {
        var f = new CatFixture();
        var old = Game.Player.Instance;
        // Control is switched off on the old cat so that finding it on afterwards shows a new
        // state and not one carried over the load.
        old.DisableControl();
        f.World.Scenes.Load(SceneCatalog.House);

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, Game.Player.Instance);
        Assert.True(Game.Player.Instance.ControlEnabled);
    }
}
