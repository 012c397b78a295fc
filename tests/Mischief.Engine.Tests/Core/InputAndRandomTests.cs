/*
 * Checks how raw device state becomes per-frame input, and that seeded random numbers repeat. Each
 * input test sets the state of keys, pad, touches or mouse first and then steps the world, because
 * edges, axes and phases are worked out in the step from the new state and that of the frame
 * before. An assertion therefore speaks of the latest step, and leaving out a step or adding one
 * changes what counts as down, up or moved.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class InputAndRandomTests
{
    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        var world = Worlds.Headless();
        world.Input.SetKey(Key.Q, true);
        world.Step(Worlds.Frame);
        Assert.True(world.Input.GetKeyDown(Key.Q));
        // Nothing is set before this step, so the key is still held but its down edge is over.
        world.Step(Worlds.Frame);
        Assert.False(world.Input.GetKeyDown(Key.Q));
        Assert.True(world.Input.GetKey(Key.Q));
        world.Input.SetKey(Key.Q, false);
        world.Step(Worlds.Frame);
        Assert.True(world.Input.GetKeyUp(Key.Q));
    }

    [Fact]
    public void PadButtonsGoDownOncePerPressAndTheTriggerOncePerPull()
    {
        var world = Worlds.Headless();
        var input = world.Input;
        input.SetGamepad(GamepadButtons.North | GamepadButtons.West, 0.4f);
        world.Step(Worlds.Frame);
        Assert.True(input.GetPadButtonDown(GamepadButtons.North));
        Assert.True(input.GetPadButton(GamepadButtons.North | GamepadButtons.West));
        // Asking for no button answers false, even while others are held.
        Assert.False(input.GetPadButton(GamepadButtons.None));
        Assert.False(input.GetRightTriggerDown(0.5f));

        // Held: no second press; pulled on past the line: once.
        input.SetGamepad(GamepadButtons.North, 0.6f);
        world.Step(Worlds.Frame);
        Assert.False(input.GetPadButtonDown(GamepadButtons.North));
        // The trigger went from 0.4 to 0.6 and so crossed 0.5 in this frame; going on from 0.6 to
        // 1 crosses nothing.
        Assert.True(input.GetRightTriggerDown(0.5f));
        input.SetGamepad(GamepadButtons.North, 1f);
        world.Step(Worlds.Frame);
        Assert.False(input.GetRightTriggerDown(0.5f));
        Assert.Equal(1f, input.RightTrigger);

        // A press and release wholly inside a pause is gone when the game goes on.
        world.Time.IsPaused = true;
        input.SetGamepad(GamepadButtons.South, 0f);
        world.Step(Worlds.Frame);
        input.SetGamepad(GamepadButtons.South, 0f);
        world.Step(Worlds.Frame);
        world.Time.IsPaused = false;
        world.Step(Worlds.Frame);
        // South went down during the paused frames and is still held, so it reads as held after
        // the pause but gives no down edge.
        Assert.False(input.GetPadButtonDown(GamepadButtons.South));
        Assert.True(input.GetPadButton(GamepadButtons.South));
    }

    [Fact]
    public void KeyboardAxesRampUpAndFallBack()
    {
        var world = Worlds.Headless();
        world.Input.SetKey(Key.D, true);
        world.Step(0.1f);
        // One step of 0.1 s moves the axis by 0.3, a rate of 3 per second.
        Assert.Equal(0.3f, world.Input.GetAxis("Horizontal"), 3);
        world.Run(10, 0.1f);
        // Eleven steps would add up to 3.3, so the exact 1 shows the clamp.
        Assert.Equal(1f, world.Input.GetAxis("Horizontal"));
        world.Input.SetKey(Key.D, false);
        world.Input.SetKey(Key.Left, true);
        world.Step(0.1f);
        // Turning round drops the old value first: from 1 the axis goes to -0.3 in one step, not
        // to 0.7. The raw axis has no ramp and is at -1 at once.
        Assert.Equal(-0.3f, world.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(-1f, world.Input.GetAxisRaw("Horizontal"));
        world.Input.SetKey(Key.Left, false);
        world.Run(5, 0.1f);
        // The fall stops exactly at zero and doesn't swing past it.
        Assert.Equal(0f, world.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TouchesGetPhasesFromTheirHistory()
    {
        var world = Worlds.Headless();
        world.Input.SetTouchPoints(new[] { (3, new Vector2(10f, 10f)) });
        world.Step(Worlds.Frame);
        Assert.Equal(TouchPhase.Began, world.Input.GetTouch(0).Phase);
        world.Input.SetTouchPoints(new[] { (3, new Vector2(15f, 10f)), (4, new Vector2(1f, 1f)) });
        world.Step(Worlds.Frame);
        // The finger is matched by its id 3, and the delta is the new position less the last one:
        // 15 - 10 = 5.
        Assert.Equal(new Touch(3, new Vector2(15f, 10f), new Vector2(5f, 0f), TouchPhase.Moved), world.Input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, world.Input.GetTouch(1).Phase);
        world.Input.SetTouchPoints(new[] { (4, new Vector2(1f, 1f)) });
        world.Step(Worlds.Frame);
        Assert.Equal(TouchPhase.Stationary, world.Input.GetTouch(0).Phase);
        // A lifted finger stays for one frame as Ended, at its last position with no delta, and
        // comes after the live ones. Finger 4 has therefore moved from index 1 to index 0.
        Assert.Equal(new Touch(3, new Vector2(15f, 10f), Vector2.Zero, TouchPhase.Ended), world.Input.GetTouch(1));
        world.Input.ClearTouchPoints();
        // The first step reports finger 4 as Ended and the second drops it.
        world.Run(2);
        Assert.Equal(0, world.Input.TouchCount);
    }

    [Fact]
    public void OnAPhoneTheFirstFingerIsTheMouseAndItsLandingIsNoMovement()
    {
        var world = Worlds.Headless();
        world.Input.IsMobile = true;
        // This movement must not show on a phone: the axis below stays 0 although 400 pixels were
        // added.
        world.Input.AddMouseDelta(new Vector2(400f, 0f));
        world.Input.SetTouchPoints(new[] { (5, new Vector2(900f, 300f)) });
        world.Step(Worlds.Frame);
        Assert.True(world.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(900f, 300f), world.Input.MousePosition);
        Assert.Equal(0f, world.Input.GetAxis("Mouse X"));

        world.Input.SetTouchPoints(new[] { (5, new Vector2(930f, 300f)), (6, new Vector2(100f, 100f)) });
        world.Step(Worlds.Frame);
        Assert.True(world.Input.GetMouseButton(0));
        // The first finger moved 30 pixels, which times a tenth is 3; the second finger adds
        // nothing.
        Assert.Equal(3f, world.Input.GetAxis("Mouse X"), 4);

        world.Input.ClearTouchPoints();
        world.Step(Worlds.Frame);
        Assert.True(world.Input.GetMouseButtonUp(0));
        world.Step(Worlds.Frame);
        Assert.False(world.Input.GetMouseButton(0));

        // On a desktop the touches leave the mouse alone.
        var desktop = Worlds.Headless();
        desktop.Input.SetTouchPoints(new[] { (5, new Vector2(900f, 300f)) });
        desktop.Step(Worlds.Frame);
        Assert.False(desktop.Input.GetMouseButton(0));
    }

    [Fact]
    public void MouseAxesAreCursorPixelsTimesATenth()
    {
        var world = Worlds.Headless();
        world.Input.AddMouseDelta(new Vector2(30f, -10f));
        world.Step(Worlds.Frame);
        Assert.Equal(3f, world.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, world.Input.GetAxis("Mouse Y"), 4);
        // Movement is used up by one step, so a frame without new movement reads 0.
        world.Step(Worlds.Frame);
        Assert.Equal(0f, world.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void RandomRangesKeepTheirEndsAndASeedRepeats()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 20000; i++)
        {
            var f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
            // The upper end of a whole-number range is left out, so Range(0, 5) gives 0 to 4.
            Assert.InRange(a.Range(0, 5), 0, 4);
            // Every draw from a is repeated on b, or the two sequences would drift apart and the
            // comparison at the top of the loop would fail.
            b.Range(0, 5);
            Assert.True(a.InsideUnitSphere().LengthSquared() <= 1f);
            b.InsideUnitSphere();
        }
        // An empty range gives its lower end.
        Assert.Equal(4, a.Range(4, 4));
    }
}
