/*
 * Exercises picking up, carrying and throwing a box through the same input a player gives:
 * dragging the view, clicking the pick button and tapping the open screen. GrabFixture starts with
 * the view already centred on the box, so a step shows the button and a press starts the grab. The
 * box then flies to a hold point, is parented to the carry anchor, and a quick tap lets it go with
 * an impulse. Many tests change grabSpeed or throwForce first, to stretch the flight over several
 * frames or to make the throw harder.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class GrabAndThrowTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    [Fact]
    public void ThePickButtonAndCrossHairFollowWhatTheViewCentresOn()
    {
        var game = new GrabFixture();
        game.Step();
        Assert.True(game.PickButton.ActiveSelf);
        Assert.Equal(Green, game.CrossHair);

        // Thirty degrees up takes the centre of the view off the box and above the floor around
        // it.
        game.LookBy(-30f);
        game.Step();
        Assert.False(game.PickButton.ActiveSelf);
        Assert.Equal(White, game.CrossHair);

        // Out of reach: the box is 6.2 m from the camera.
        game.AimAt(GrabFixture.BoxStart);
        // The box has not moved and is still centred, so only the shorter reach can hide the
        // button.
        game.Grab.grabDistance = 5f;
        game.Step();
        Assert.False(game.PickButton.ActiveSelf);
    }

    [Fact]
    public void WhileCarryingTheButtonAndCrossHairStayAsTheyWereAndASecondPressDoesNothing()
    {
        var other = new Vector3(1.5f, 0.15f, 4f);
        var game = new GrabFixture(w =>
        {
            var second = w.CreateObject("SecondBox");
            second.Tag = GameTags.Pickable;
            second.Transform.Position = other;
            second.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            second.AddComponent<RigidBody>();
        });
        game.GrabAndCarry();
        Assert.True(game.Grab.IsHolding);

        // The view now centres on nothing pickable, which would hide the button and whiten the
        // crosshair if the hands were empty.
        game.LookBy(-40f);
        game.Step(3);
        Assert.True(game.PickButton.ActiveSelf);
        Assert.Equal(Green, game.CrossHair);

        game.AimAt(other);
        game.Step();
        game.PressPickButton();
        Assert.Same(game.Box, game.Grab.HeldObject);
        // A grab makes its object kinematic, so a body that is still dynamic shows that the press
        // never touched the second box.
        Assert.False(game.World.FindObject("SecondBox")!.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void WithAPropInHandLookingAtAPickableChangesNeitherButAButtonLeftVisibleStillGrabs()
    {
        var game = new GrabFixture(w => w.CreateObject("Prop").AddComponent<Gun>());
        game.Player.weapons = new Weapon?[] { game.World.FindObject("Prop")!.GetComponent<Gun>() };
        // The fixture starts out aimed at the box, so the view must leave it and the button must
        // hide before the prop is selected; a button already showing would stay.
        game.LookBy(-30f);
        game.Step();
        game.Player.currentWeaponIndex = 0;
        game.AimAt(GrabFixture.BoxStart);
        game.Step(2);
        Assert.False(game.PickButton.ActiveSelf);
        Assert.Equal(White, game.CrossHair);

        // Selected while the button showed: it stays, and it grabs.
        game.Player.currentWeaponIndex = -1;
        game.Step();
        game.Player.currentWeaponIndex = 0;
        game.Step();
        Assert.True(game.PickButton.ActiveSelf);
        game.PressPickButton();
        Assert.True(game.Grab.IsHolding);
    }

    [Fact]
    public void AGrabbedObjectGoesToTheHoldPointFixedAtTheGrabThenRidesWithTheCat()
    {
        var game = new GrabFixture();
        // Slow enough that the box is still in flight after the two frames of the click, leaving
        // time to move the cat.
        game.Grab.grabSpeed = 2f;
        game.Step();
        // One metre ahead of the anchor: with the cat at the origin, facing along Z, that is about
        // (0, 0.55, 1.45).
        var expected = game.Anchor.Position + game.Anchor.Forward;
        game.PressPickButton();
        Assert.True(game.Grab.IsMovingToHold);
        Assert.True(game.BoxBody.IsKinematic);
        Assert.Equal(expected, game.Grab.HoldPoint);

        // The cat steps aside; the box still heads for the old point.
        game.Cat.Transform.Position += new Vector3(2f, 0f, 0f);
        // The cap of 300 frames, five seconds, turns a box that never arrives into a failed check
        // instead of an endless loop.
        for (var i = 0; i < 300 && game.Grab.IsMovingToHold; i++)
        {
            game.Step();
        }
        Assert.False(game.Grab.IsMovingToHold);
        Assert.True(Vector3.Distance(game.Box.Transform.Position, expected) < 0.1f);
        Assert.Same(game.Anchor, game.Box.Transform.Parent);
        // The box shrinks to half its size on the way; the margin is there because the flight ends
        // when it is near the point, not exactly on it.
        Assert.True(MathF.Abs(game.Box.Transform.LocalScale.X - 0.5f) < 0.06f);

        var before = game.Box.Transform.Position;
        game.Cat.Transform.Position += new Vector3(-1f, 0f, 0f);
        game.Step();
        Assert.True(Vector3.Distance(game.Box.Transform.Position, before - new Vector3(1f, 0f, 0f)) < 1e-4f);
    }

    [Fact]
    public void AtTheDefaultSpeedATwentiethOfASecondCarriesInOneFrameAndThePressOnTheButtonIsNoThrow()
    {
        var game = new GrabFixture();
        game.Step();
        var hold = game.Anchor.Position + game.Anchor.Forward;
        game.World.Input.MousePosition = game.PickButtonCentre;
        game.World.Input.SetMouseButton(0, true);
        // Pressed and released by hand so that both frames last 0.05 s. The release is as quick as
        // a throwing tap, yet it must not throw because it began on the button.
        game.Step(1, 1f / 20f);
        game.World.Input.SetMouseButton(0, false);
        game.Step(1, 1f / 20f);

        Assert.True(game.Grab.IsHolding);
        Assert.False(game.Grab.IsMovingToHold);
        Assert.True(Vector3.Distance(game.Box.Transform.Position, hold) < 1e-4f);
        Assert.Equal(new Vector3(0.5f), game.Box.Transform.LocalScale);
        Assert.Same(game.Anchor, game.Box.Transform.Parent);
    }

    [Fact]
    public void AQuickTapThrowsAlongTheViewWithARealImpulseAndRestoresTheScale()
    {
        var game = new GrabFixture();
        game.GrabAndCarry();
        // Subtracting the current pitch brings the view to exactly -10, ten degrees above level,
        // whatever it was before.
        game.LookBy(-10f - game.Player.CameraPitch);
        var forward = game.Camera.Forward;

        game.Tap();

        Assert.False(game.Grab.IsHolding);
        Assert.Null(game.Grab.HeldObject);
        Assert.False(game.BoxBody.IsKinematic);
        Assert.Null(game.Box.Transform.Parent);
        Assert.Equal(Vector3.One, game.Box.Transform.LocalScale);
        Assert.False(game.PickButton.ActiveSelf);
        // 10 N·s on half a kilogram.
        Assert.True(Vector3.Distance(game.BoxBody.Velocity, forward * 20f) < 0.01f, "velocity " + game.BoxBody.Velocity);
        var start = game.Box.Transform.Position;
        // Three frames at 20 m/s cover about a metre, so half a metre leaves room for gravity and
        // the first step.
        game.Step(3);
        Assert.True(Vector3.Dot(game.Box.Transform.Position - start, forward) > 0.5f);
    }

    [Fact]
    public void OnAPhoneAQuickTapOfAFingerThrows()
    {
        var game = new GrabFixture();
        game.GrabAndCarry();
        var input = game.World.Input;
        // Switched only now, after the fixture's own click has done the grabbing.
        input.IsMobile = true;
        input.SetTouchPoints(new[] { (3, new Vector2(game.World.Screen.Width * 0.5f, game.World.Screen.Height * 0.6f)) });
        game.Step();
        Assert.True(game.Grab.IsHolding);
        input.ClearTouchPoints();
        game.Step();
        Assert.False(game.Grab.IsHolding);
        Assert.False(game.BoxBody.IsKinematic);
    }

    [Fact]
    public void ATapIsNoThrowWhenItIsSlowMovedStillInFlightOrOnAnInterfaceButton()
    {
        var game = new GrabFixture();
        // Keeps the box in flight during the tap that follows, which must neither throw nor drop
        // it.
        game.Grab.grabSpeed = 1f;
        game.Step();
        game.PressPickButton();
        game.Tap();
        Assert.True(game.Grab.IsMovingToHold);
        game.Grab.grabSpeed = 20f;
        game.Step(30);
        Assert.False(game.Grab.IsMovingToHold);

        // Held for a quarter of a second.
        game.World.Input.MousePosition = new Vector2(960f, 700f);
        game.World.Input.SetMouseButton(0, true);
        // Fifteen frames of 1/60 s make 0.25 s without any movement, so the length of the press
        // alone rules out the throw.
        game.Step(15);
        game.World.Input.SetMouseButton(0, false);
        game.Step();
        Assert.True(game.Grab.IsHolding);

        // Dragged.
        game.World.Input.SetMouseButton(0, true);
        game.Step();
        // This press lasts just two frames, so the four pixels of movement are what rule out the
        // throw.
        game.World.Input.AddMouseDelta(new Vector2(4f, 0f));
        game.Step();
        game.World.Input.SetMouseButton(0, false);
        game.Step();
        Assert.True(game.Grab.IsHolding);

        // A click on a button belongs to the button.
        game.PressPickButton();
        Assert.True(game.Grab.IsHolding);

        // A plain tap at the end still throws, which shows that the earlier ones were refused for
        // their own reasons and not because throwing had stopped working.
        game.Tap();
        Assert.False(game.Grab.IsHolding);
    }

    [Fact]
    public void AHardThrowStopsAtAThinWall()
    {
        var game = new GrabFixture();
        game.Grab.throwForce = 50f;
        game.GrabAndCarry();
        // Levels the view so that the box flies straight at the wall instead of into the floor.
        game.LookBy(-game.Player.CameraPitch);
        game.Tap();
        // An impulse of 50 on half a kilogram gives 100 m/s, or about 1.7 m a frame, while the
        // wall is 0.1 m thick; checking only where each frame ends could miss it.
        Assert.True(game.BoxBody.Velocity.Length() > 90f);
        game.Step(60);
        Assert.True(game.Box.Transform.Position.Z < 9f, "the box went through to " + game.Box.Transform.Position);
    }

    [Fact]
    public void AnObjectCarriedThroughAWallIsLetGoOnTheCatsSide()
    {
        var game = new GrabFixture();
        game.GrabAndCarry();
        game.LookBy(-game.Player.CameraPitch);
        // The anchor is now at Z 9.05 and the box rides about a metre further on, near 10, while
        // the cat itself is still in front of the wall at 9.
        game.Cat.Transform.Position = new Vector3(0f, 0f, 8.6f);
        game.Step();
        Assert.True(game.Box.Transform.Position.Z > 9f, "carried through the wall");

        game.Tap();
        // The wall's near face is at 8.95, so 8.9 asks for the box's centre to be clearly on the
        // cat's side at the moment of release.
        Assert.True(game.Box.Transform.Position.Z < 9f - 0.1f, "let go at " + game.Box.Transform.Position);
        game.Step(60);
        Assert.True(game.Box.Transform.Position.Z < 9f, "came to rest at " + game.Box.Transform.Position);
    }

    [Fact]
    public void TheViewLooksPastTheCatAtWhatLiesJustBeyondIt()
    {
        // From the camera at height 1, 2.2 m behind the cat, the line to this point passes over
        // the cat's middle at about 0.45 m, below the top of its 0.62 m capsule. The cat's own
        // collider must therefore not block the pick.
        var near = new Vector3(0f, 0.15f, 1.2f);
        var game = new GrabFixture();
        game.Box.Transform.Position = near;
        game.AimAt(near);
        game.Step();
        Assert.True(game.PickButton.ActiveSelf);
        game.PressPickButton();
        Assert.Same(game.Box, game.Grab.HeldObject);
    }

    [Fact]
    public void TheFirstGrabAndTheFirstThrowAreWrittenOnceAndOnlyTheFirstGrabGivesBackControl()
    {
        var game = new GrabFixture();
        var prefs = game.World.Prefs;
        game.Player.DisableControl();
        game.Player.LockCameraControl();
        game.GrabAndCarry();
        Assert.Equal(1, prefs.GetInt(GrabAndThrow.GuideGrabKey));
        Assert.False(prefs.HasKey(GrabAndThrow.GuideThrowKey));
        Assert.True(game.Player.ControlEnabled);
        Assert.False(game.Player.CameraLocked);

        game.Tap();
        Assert.Equal(1, prefs.GetInt(GrabAndThrow.GuideThrowKey));

        // Later grabs leave the tutorial's hold on the cat alone.
        prefs.SetInt(GrabAndThrow.GuideGrabKey, 7);
        // Only the control is taken this time; the camera stays unlocked because AimAt has to drag
        // the view to the box.
        game.Player.DisableControl();
        game.Box.Transform.Position = GrabFixture.BoxStart;
        // Removes what is left of the throw, so the box stays where it was put while the view is
        // aimed.
        game.BoxBody.Velocity = Vector3.Zero;
        game.Step(2);
        game.AimAt(game.Box.Transform.Position);
        game.GrabAndCarry();
        Assert.True(game.Grab.IsHolding);
        Assert.Equal(7, prefs.GetInt(GrabAndThrow.GuideGrabKey));
        Assert.False(game.Player.ControlEnabled);
        prefs.SetInt(GrabAndThrow.GuideThrowKey, 7);
        game.Tap();
        Assert.False(game.Grab.IsHolding);
        Assert.Equal(7, prefs.GetInt(GrabAndThrow.GuideThrowKey));
    }

    [Fact]
    public void TheFirstGrabIsOnDiskByTheEndOfItsFrame()
    {
        // A fresh name for each run keeps saves left by earlier or parallel runs out of the check.
        var directory = Path.Combine(Path.GetTempPath(), "mischief-grab-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new GrabFixture(dataDirectory: directory);
            game.GrabAndCarry();
            var saved = File.ReadAllText(Path.Combine(directory, Prefs.FileName));
            // The quotes match the key as a whole string, so a longer key that contains it would
            // not pass. The test itself never asks for a save.
            Assert.Contains("\"" + GrabAndThrow.GuideGrabKey + "\"", saved, StringComparison.Ordinal);
        }
        finally
        {
            // Deleting a missing directory throws, and from here that would hide the failure that
            // kept it from being created.
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectDestroyedWhileCarriedFreesTheCatsHands(bool arrived)
    {
        var game = new GrabFixture();
        if (arrived)
        {
            game.GrabAndCarry();
        }
        else
        {
            // Slow flight, so the box is destroyed before it reaches the hold point and is
            // parented.
            game.Grab.grabSpeed = 1f;
            game.Step();
            game.PressPickButton();
        }
        game.World.Destroy(game.Box);
        // While something is held the button keeps its state; hiding when the view leaves the
        // box's place shows that the hands count as empty again.
        game.LookBy(-30f);
        game.Step();
        Assert.False(game.Grab.IsHolding);
        Assert.False(game.Grab.IsMovingToHold);
        Assert.False(game.PickButton.ActiveSelf);
        // With nothing held the tap and the frames after it must do nothing; an exception from the
        // destroyed box would be rethrown and fail the test.
        game.Tap();
        game.Step(5);
        Assert.False(game.Grab.IsHolding);
    }
}
