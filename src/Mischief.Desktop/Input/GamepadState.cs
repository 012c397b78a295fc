using System.Numerics;
using Mischief.Engine;

namespace Mischief.Desktop;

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
