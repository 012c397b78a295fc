using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>
/// Writes the player's own keys and buttons into the line under each tutorial tip, so the tips name the
/// keys the player chose. The house has these lines only on a desktop (not in touch mode).
/// </summary>
internal static class TutorialKeys
{
    /// <summary>The four lines, in step order, for <paramref name="bindings"/> and the mouse's <paramref name="look"/>.</summary>
    public static string[] Lines(ControlBindings bindings, LookMode look)
    {
        var mouse = look switch
        {
            LookMode.Captured => "move to look",
            LookMode.RightButton => "hold the right button to look",
            _ => "drag to look",
        };
        var walk = bindings.KeyName(Key.W) + " " + bindings.KeyName(Key.A) + " " + bindings.KeyName(Key.S) + " " + bindings.KeyName(Key.D);
        var grab = bindings.KeyName(KeyControls.GrabKey);
        var north = bindings.PadName(GamepadButtons.North);
        return new[]
        {
            "Keys: " + walk + " or the arrows  ·  Gamepad: left stick",
            "Mouse: " + mouse + ", " + bindings.KeyName(Key.Space) + " to jump  ·  Gamepad: right stick, " + bindings.PadName(GamepadButtons.South) + " to jump",
            "Key: " + grab + "  ·  Gamepad: " + north,
            "Mouse: click, or " + grab + "  ·  Gamepad: " + north,
        };
    }

    /// <summary>Puts the lines for <paramref name="bindings"/> into the house of <paramref name="world"/>, where it has them.</summary>
    public static void Write(World world, ControlBindings bindings, LookMode look)
    {
        string[]? lines = null;
        for (var i = 0; i < TutorialCaptions.Tips.Length; i++)
        {
            var text = world.FindObject(TutorialCaptions.Tips[i] + TutorialCaptions.Suffix)?.GetComponent<Text>();
            if (text is null)
            {
                continue;
            }
            lines ??= Lines(bindings, look);
            if (text.Value != lines[i])
            {
                text.Value = lines[i];
            }
        }
    }
}
