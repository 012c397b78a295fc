/*
 * Turns a key or gamepad button value into a short fixed label by matching it in a switch. The two
 * overloads keep no state and do not call each other. PauseMenu uses them for the text of its
 * binding rows, casting the stored number back to the enum first, so each must give some text for
 * any number.
 */
using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>Names of keys and gamepad buttons as the menu and the tutorial's captions show them.</summary>
internal static class KeyNames
{
    /// <summary>
    /// The range arms count from the first key of a run, so they need the enum's values to be
    /// consecutive there: F5 is four past F1 and gives "F" + 5. A key with no arm is shown by its
    /// code after "Key". The invariant culture keeps the digits the same in every locale.
    /// </summary>
    public static string Of(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)('A' + (key - KeyboardKey.A))).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)('0' + (key - KeyboardKey.Zero))).ToString(),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => "F" + (1 + (key - KeyboardKey.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => "Keypad " + (key - KeyboardKey.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyboardKey.Space => "Space",
        KeyboardKey.Tab => "Tab",
        KeyboardKey.Backspace => "Backspace",
        KeyboardKey.LeftShift => "Left Shift",
        KeyboardKey.RightShift => "Right Shift",
        KeyboardKey.LeftControl => "Left Ctrl",
        KeyboardKey.RightControl => "Right Ctrl",
        KeyboardKey.LeftAlt => "Left Alt",
        KeyboardKey.RightAlt => "Right Alt",
        KeyboardKey.Comma => ",",
        KeyboardKey.Period => ".",
        KeyboardKey.Slash => "/",
        KeyboardKey.Semicolon => ";",
        KeyboardKey.Apostrophe => "'",
        KeyboardKey.LeftBracket => "[",
        KeyboardKey.RightBracket => "]",
        KeyboardKey.Minus => "-",
        KeyboardKey.Equal => "=",
        KeyboardKey.Grave => "`",
        KeyboardKey.Backslash => "\\",
        KeyboardKey.CapsLock => "Caps Lock",
        KeyboardKey.Insert => "Insert",
        KeyboardKey.Delete => "Delete",
        KeyboardKey.Home => "Home",
        KeyboardKey.End => "End",
        KeyboardKey.PageUp => "Page Up",
        KeyboardKey.PageDown => "Page Down",
        _ => "Key " + ((int)key).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Matches one button value exactly. No button, several flags combined, or a button without an
    /// arm gives "None".
    /// </summary>
    public static string Of(GamepadButtons button) => button switch
    {
        GamepadButtons.South => "A (south)",
        GamepadButtons.West => "X (west)",
        GamepadButtons.North => "Y (north)",
        GamepadButtons.East => "B (east)",
        GamepadButtons.LeftShoulder => "Left shoulder",
        GamepadButtons.RightShoulder => "Right shoulder",
        GamepadButtons.Start => "Start",
        GamepadButtons.DpadUp => "Pad up",
        GamepadButtons.DpadDown => "Pad down",
        GamepadButtons.DpadLeft => "Pad left",
        GamepadButtons.DpadRight => "Pad right",
        _ => "None",
    };
}
