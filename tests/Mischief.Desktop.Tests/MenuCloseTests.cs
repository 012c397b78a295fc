using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

/// <summary>
/// The frame the pause menu closes in, through the host's order of a frame: the devices into the bridge's
/// frame, the menu, the gamepad, the hold on what the menu had, the focus ring, then the frame to the game.
/// </summary>
[Collection("World")]
public sealed class MenuCloseTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly HouseRun run = new();
    private readonly PauseMenu menu = new(DesktopSettings.Load(null, new World().Log), _ => { }, fonts: null);
    private readonly MenuPressHold hold = new();
    private readonly InterfaceFocus focus;
    private readonly FrameSource frames;

    public MenuCloseTests()
    {
        focus = new InterfaceFocus(run.World);
        frames = new FrameSource(run.World, run.Bridge);
    }

    /// <summary>What the player holds in one frame, and what the menu reads of it.</summary>
    private readonly record struct Devices(ulong Keys = 0, int Mouse = 0, GamepadButtons Pad = GamepadButtons.None, bool Finger = false, float Trigger = 0f, MenuInput Menu = default, bool EnterPressed = false);

    // One frame as the host runs it.
    private void Frame(Devices d)
    {
        var frame = run.Bridge.Frame;
        frame.Release();
        frame.Keys = d.Keys;
        frame.MouseButtons = d.Mouse;
        frame.MousePosition = new Vector2(Width / 2f, Height / 2f);
        if (d.Finger)
        {
            frame.AddTouch(0, frame.MousePosition);
        }
        var wasOpen = menu.IsOpen;
        menu.Update(d.Menu, run.World.Time.IsPaused && !frames.MenuHeld, Width, Height);
        run.Bridge.AddGamepad(new GamepadState(Vector2.Zero, Vector2.Zero, d.Trigger, d.Pad));
        hold.Filter(frame, wasOpen && !menu.IsOpen, rightButtonLooks: false);
        if (!menu.IsOpen && !run.World.Time.IsPaused)
        {
            focus.Update(frame, 0, d.EnterPressed);
        }
        frames.FromDevices(HouseRun.Frame, menu.IsOpen);
        run.World.Step(HouseRun.Frame);
    }

    // The middle of the Resume row, found by moving the pointer down the open menu until the row below it lights.
    private Vector2 ResumeRow()
    {
        for (var y = 0; y < Height; y += 2)
        {
            menu.Update(new MenuInput { Pointer = new Vector2(Width / 2f, y), PointerMoved = true }, false, Width, Height);
            if (menu.Selected == 1)
            {
                menu.Update(new MenuInput { Pointer = new Vector2(Width / 2f, y - 30), PointerMoved = true }, false, Width, Height);
                Assert.Equal(0, menu.Selected);
                return new Vector2(Width / 2f, y - 30);
            }
        }
        throw new InvalidOperationException("no row under the pointer below Resume");
    }

    public static TheoryData<string> Closings => new() { "click", "finger", "enter", "space", "south", "east", "escape", "start" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void WhatClosesTheMenuNeverReachesTheGameUntilItIsLetGo(string closing)
    {
        var world = run.World;
        var input = world.Input;
        // The ring on an on-screen button, as Tab leaves it: Enter would press it.
        focus.Update(run.Bridge.Frame, 1, press: false);
        Assert.NotNull(focus.Focused);
        Frame(new Devices(Menu: new MenuInput { Escape = true }));
        Assert.True(menu.IsOpen);
        Frame(default);
        var pointer = closing is "click" or "finger" ? ResumeRow() : default;
        var held = closing switch
        {
            "click" => new Devices(Mouse: 1),
            "finger" => new Devices(Finger: true),
            "enter" => new Devices(Keys: 1UL << (int)Key.Enter),
            "space" => new Devices(Keys: 1UL << (int)Key.Space),
            "escape" => new Devices(Keys: 1UL << (int)Key.Escape),
            "south" => new Devices(Pad: GamepadButtons.South),
            "east" => new Devices(Pad: GamepadButtons.East),
            _ => new Devices(Pad: GamepadButtons.Start),
        };
        var press = closing switch
        {
            "click" or "finger" => new MenuInput { Pointer = pointer, PointerPressed = true, PointerHeld = true },
            "enter" or "space" or "south" => new MenuInput { Choose = true },
            "escape" => new MenuInput { Escape = true },
            "east" => new MenuInput { Back = true },
            _ => new MenuInput { Toggle = true },
        };
        var ground = run.Cat.Transform.Position.Y;
        var presses = 0;
        var touches = 0;
        Frame(held with { Menu = press, EnterPressed = closing == "enter" });
        Assert.False(menu.IsOpen);
        for (var i = 0; i < 20; i++)
        {
            presses += Seen(input);
            touches += input.TouchCount;
            Frame(held);
        }
        presses += Seen(input);
        touches += input.TouchCount;
        Assert.False(world.Time.IsPaused);
        Assert.Equal(0, presses);
        Assert.Equal(0, touches);
        Assert.True(run.Cat.Transform.Position.Y < ground + 0.05f, "the cat jumped to " + run.Cat.Transform.Position.Y);

        // Let go, then press again: that press is the game's.
        Frame(default);
        Frame(held);
        Assert.Equal(1, Seen(input) + (input.TouchCount > 0 ? 1 : 0));
    }

    // Every press or hold of the things a closing may leave down, as the game reads them this frame.
    private static int Seen(InputState input)
    {
        var seen = 0;
        foreach (var key in new[] { Key.Enter, Key.Space, Key.Escape })
        {
            seen += input.GetKey(key) || input.GetKeyUp(key) ? 1 : 0;
        }
        seen += input.GetMouseButton(0) || input.GetMouseButtonUp(0) ? 1 : 0;
        foreach (var button in new[] { GamepadButtons.South, GamepadButtons.East, GamepadButtons.Start })
        {
            seen += input.GetPadButton(button) ? 1 : 0;
        }
        return seen;
    }

    [Fact]
    public void WhatWasHeldThroughTheMenuActsOnlyOnceLetGoAndAFreshPressActsAtOnce()
    {
        var input = run.World.Input;
        Frame(new Devices(Menu: new MenuInput { Escape = true }));
        var w = 1UL << (int)Key.W;
        var d = 1UL << (int)Key.D;
        Frame(new Devices(Keys: w, Trigger: 1f));
        Frame(new Devices(Keys: w | (1UL << (int)Key.Escape), Trigger: 1f, Menu: new MenuInput { Escape = true }));
        Assert.False(menu.IsOpen);
        // W and the trigger were down when the menu closed; D goes down after it.
        Frame(new Devices(Keys: w | d, Trigger: 1f));
        Assert.False(input.GetKey(Key.W));
        Assert.Equal(0f, input.RightTrigger);
        Assert.True(input.GetKeyDown(Key.D));
        Assert.True(hold.Holding);
        Frame(new Devices(Keys: d));
        Frame(new Devices(Keys: w | d, Trigger: 1f));
        Assert.True(input.GetKeyDown(Key.W));
        Assert.True(input.GetRightTriggerDown(PadControls.TriggerThreshold));
        Assert.False(hold.Holding);
    }
}
