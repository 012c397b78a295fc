using System;
using System.Numerics;

namespace Mischief.Desktop;

/// <summary>The gamepad buttons the game uses, named by where they sit.</summary>
[Flags]
internal enum GamepadButtons
{
    None = 0,
    South = 1,
    West = 2,
    North = 4,
    East = 8,
    LeftShoulder = 16,
    RightShoulder = 32,
    Start = 64,
    DpadUp = 128,
    DpadDown = 256,
    DpadLeft = 512,
    DpadRight = 1024,
}

/// <summary>
/// One reading of a gamepad as the device gives it: sticks from -1 to 1 with y pointing down, the right
/// trigger from 0 (released) to 1, and the held buttons. A test builds these by hand.
/// </summary>
internal readonly record struct GamepadState(Vector2 LeftStick, Vector2 RightStick, float RightTrigger, GamepadButtons Buttons)
{
    /// <summary>No gamepad, or one at rest.</summary>
    public static GamepadState Idle => default;

    public bool IsHeld(GamepadButtons button) => (Buttons & button) != 0;
}
