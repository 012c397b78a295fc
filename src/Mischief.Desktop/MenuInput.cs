using System.Numerics;
using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// The presses the pause menu reads in one frame: its toggle (Escape, the gamepad's start), moves, turns,
/// choosing and going back, the pointer, and the raw key or button pressed (for a binding). Read from the
/// devices once a frame; a test builds it by hand.
/// </summary>
internal struct MenuInput
{
    public bool Toggle;
    public bool Escape;
    public bool Up;
    public bool Down;
    public bool Left;
    public bool Right;
    public bool Choose;
    public bool Back;

    /// <summary>The pointer in window pixels, origin top left.</summary>
    public Vector2 Pointer;
    public bool PointerMoved;
    public bool PointerPressed;
    public bool PointerHeld;

    /// <summary>The key that went down this frame (a raylib key code), 0 for none.</summary>
    public int KeyPressed;

    /// <summary>The gamepad buttons that went down this frame.</summary>
    public GamepadButtons PadPressed;

    /// <summary>Reads the keyboard, the mouse and <paramref name="pad"/> against the last frame's <paramref name="lastPad"/>.</summary>
    public static MenuInput Read(in GamepadState pad, in GamepadState lastPad)
    {
        var pressed = pad.Buttons & ~lastPad.Buttons;
        var input = new MenuInput
        {
            Escape = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Up = Raylib.IsKeyPressed(KeyboardKey.Up) || (pressed & GamepadButtons.DpadUp) != 0,
            Down = Raylib.IsKeyPressed(KeyboardKey.Down) || (pressed & GamepadButtons.DpadDown) != 0,
            Left = Raylib.IsKeyPressed(KeyboardKey.Left) || (pressed & GamepadButtons.DpadLeft) != 0,
            Right = Raylib.IsKeyPressed(KeyboardKey.Right) || (pressed & GamepadButtons.DpadRight) != 0,
            // Alt+Enter is the full screen shortcut, not a choice.
            Choose = (Raylib.IsKeyPressed(KeyboardKey.Enter) && !WindowMode.AltHeld()) || Raylib.IsKeyPressed(KeyboardKey.Space) || (pressed & GamepadButtons.South) != 0,
            Back = (pressed & GamepadButtons.East) != 0,
            Toggle = (pressed & GamepadButtons.Start) != 0,
            Pointer = Raylib.GetMousePosition(),
            PointerMoved = Raylib.GetMouseDelta() != Vector2.Zero,
            PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            KeyPressed = Raylib.GetKeyPressed(),
            PadPressed = pressed,
        };
        return input;
    }
}
