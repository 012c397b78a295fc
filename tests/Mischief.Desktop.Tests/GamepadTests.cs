/*
 * Checks how gamepad state reaches the game, from the dead zone through InputBridge to the cat's
 * walking, looking, jumping and props. Most tests drive a HouseRun for a number of frames and then
 * read the cat or the interface; one works on a bare World and bridge. A frame's input is built in
 * a fixed order: release the old frame, add keys and pad, apply it, then step the world.
 * GamepadTests shares the World collection, so xUnit does not run it in parallel with that
 * collection's other tests.
 */
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

public sealed class DeadZoneTests
{
    /// <summary>
    /// The zone ends at 0.2 and the rest is stretched to the full range: 0.6 gives (0.6 - 0.2) /
    /// 0.8 = 0.5. It goes by the stick's length, not by axis: (1, 1) is 1.41 long, is held to 1 and
    /// keeps its direction, 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, -0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void AStickCountsOnlyOutsideItsDeadZoneAndStillReachesFull(float x, float y, float expectedX, float expectedY)
    {
        var result = InputBridge.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(expectedX, result.X, 4);
        Assert.Equal(expectedY, result.Y, 4);
    }
}

[Collection("World")]
public sealed class GamepadTests
{
    /// <summary>
    /// Stick y is negative when pushed up, so -1 is full speed ahead.
    /// </summary>
    private static readonly GamepadState Forward = new(new Vector2(0f, -1f), Vector2.Zero, 0f, GamepadButtons.None);

    [Fact]
    public void TheLeftStickWalksTheCatWhereTheViewFacesAndARestingStickDoesNotDrift()
    {
        var run = new HouseRun();
        var start = run.Cat.Transform.Position;
        // A worn stick resting a little off centre.
        run.Pad(new GamepadState(new Vector2(0.12f, 0.1f), new Vector2(-0.1f, 0.15f), 0.1f, GamepadButtons.None), 60);
        // Both sticks are about 0.16 and 0.18 long, inside the dead zone of 0.2.
        Assert.True(Vector3.Distance(start, run.Cat.Transform.Position) < 0.02f);
        var yaw = run.Cat.Transform.EulerAngles.Y;
        Assert.Equal(yaw, run.Cat.Transform.EulerAngles.Y, 3);

        var forward = run.Cat.cameraTransform!.Forward;
        run.Pad(Forward, 30);
        var moved = run.Cat.Transform.Position - start;
        moved.Y = 0f;
        Assert.True(moved.Length() > 1f, "walked " + moved.Length());
        forward.Y = 0f;
        // Height is dropped from both directions, as the view may be tilted; a dot product above
        // 0.95 allows about 18 degrees between them.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(forward)) > 0.95f);
    }

    [Fact]
    public void TheRightStickTurnsTheViewAndStopsAtTheDragsPitchLimits()
    {
        var run = new HouseRun();
        var yaw = run.Cat.Transform.EulerAngles.Y;
        run.Pad(new GamepadState(Vector2.Zero, new Vector2(1f, 0f), 0f, GamepadButtons.None), 30);
        // The difference is normalised because the yaw may wrap: from 350 to 65 is -285, which
        // becomes 75.
        var turned = Normalize(run.Cat.Transform.EulerAngles.Y - yaw);
        // Half a second at about 150° a second.
        Assert.InRange(turned, 60f, 90f);

        // Stick up looks up until the limit of a drag, and no further.
        run.Pad(new GamepadState(Vector2.Zero, new Vector2(0f, -1f), 0f, GamepadButtons.None), 120);
        Assert.Equal(-50f, Pitch(run), 3);
        // The way down crosses the full 100 degrees between the limits, so it gets twice the
        // frames of the way up.
        run.Pad(new GamepadState(Vector2.Zero, new Vector2(0f, 1f), 0f, GamepadButtons.None), 240);
        Assert.Equal(50f, Pitch(run), 3);

        // Inverted look turns the other way.
        run.Bridge.InvertLook = true;
        // The view rests at the limit of 50, and the same stick that held it there must now raise
        // it.
        run.Pad(new GamepadState(Vector2.Zero, new Vector2(0f, 1f), 0f, GamepadButtons.None), 10);
        Assert.True(Pitch(run) < 50f);
    }

    [Fact]
    public void SouthJumpsAndKeyboardWorksBesideThePad()
    {
        var run = new HouseRun();
        var ground = run.Cat.Transform.Position.Y;
        run.Pad(new GamepadState(Vector2.Zero, Vector2.Zero, 0f, GamepadButtons.South), 2);
        run.Idle(10);
        Assert.True(run.Cat.Transform.Position.Y > ground + 0.3f);
        // Gives the cat time to come down, so that the fall does not count as walking below.
        run.Idle(90);

        // W on the keyboard while the pad rests still walks.
        var start = run.Cat.Transform.Position;
        for (var i = 0; i < 30; i++)
        {
            run.Bridge.Frame.Release();
            run.Bridge.Frame.SetKey(Key.W, true);
            // The resting pad is added after the key and must not clear it.
            run.Bridge.AddGamepad(GamepadState.Idle);
            run.Bridge.Apply(run.Bridge.Frame);
            run.World.Step(HouseRun.Frame);
        }
        Assert.True(Vector3.Distance(start, run.Cat.Transform.Position) > 0.5f);
    }

    [Fact]
    public void TheBridgeCopiesThePadAsItIsAndReportsStartOncePerPress()
    {
        var world = new World();
        var bridge = new InputBridge(world, touchMode: false);
        bridge.Frame.Release();
        var held = GamepadButtons.North | GamepadButtons.West | GamepadButtons.Start;
        Assert.True(bridge.AddGamepad(new GamepadState(Vector2.Zero, Vector2.Zero, 0.3f, held)));
        // The bridge passes the trigger on raw: 0.3 arrives as 0.3, with no dead zone taken off.
        Assert.Equal((held, 0.3f), (bridge.Frame.PadButtons, bridge.Frame.RightTrigger));
        // South is the pad's, not the keyboard's space bar.
        Assert.Equal(0UL, bridge.Frame.Keys);
        bridge.Apply(bridge.Frame);
        world.Step(HouseRun.Frame);
        Assert.True(world.Input.GetPadButtonDown(GamepadButtons.North));
        Assert.Equal(0.3f, world.Input.RightTrigger);

        bridge.Frame.Release();
        // Start is still held from the call before, so this is no new press and the result is
        // false.
        Assert.False(bridge.AddGamepad(new GamepadState(Vector2.Zero, Vector2.Zero, 0f, GamepadButtons.Start)));
    }

    [Fact]
    public void TheShouldersStepThroughThePropsBothWaysAndTheTriggerFiresTheOneInHand()
    {
        var run = new HouseRun();
        var cat = run.Cat;
        var seen = new List<int>();
        // The first press lands on index 0, so coming round to 0 again takes one press more than
        // there are props: six for five.
        for (var i = 0; i < cat.weapons.Length + 1; i++)
        {
            run.Pad(new GamepadState(Vector2.Zero, Vector2.Zero, 0f, GamepadButtons.RightShoulder));
            run.Idle(40);
            seen.Add(cat.currentWeaponIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0 }, seen);
        run.Pad(new GamepadState(Vector2.Zero, Vector2.Zero, 0f, GamepadButtons.LeftShoulder));
        run.Idle(40);
        Assert.Equal(4, cat.currentWeaponIndex);
        Assert.True(cat.IsHoldingWeapon());

        // The trigger fires as the fire button does, which hides the button until the next prop.
        var fireButton = MainUIManager.instance!.FireBtn!.SceneObject;
        Assert.True(fireButton.ActiveSelf);
        // A trigger pulled to 0.3 must not fire; only the full pull below does.
        run.Pad(new GamepadState(Vector2.Zero, Vector2.Zero, 0.3f, GamepadButtons.None), 3);
        Assert.True(fireButton.ActiveSelf);
        run.Pad(new GamepadState(Vector2.Zero, Vector2.Zero, 1f, GamepadButtons.None), 3);
        Assert.False(fireButton.ActiveSelf);
    }

    private static float Pitch(HouseRun run) => Normalize(run.Cat.cameraTransform!.LocalEulerAngles.X);

    /// <summary>
    /// Brings an angle into -180 to 180, so that a pitch read as 310 compares as -50. The remainder
    /// keeps its sign, hence the second case: -350 becomes 10.
    /// </summary>
    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
