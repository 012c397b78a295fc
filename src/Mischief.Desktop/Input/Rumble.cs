using System;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Makes the first connected gamepad rumble when the game asks for it. Without a gamepad, or with a raylib
/// build or platform that cannot, it does nothing: a rumble is a nicety and never stops the game.
/// </summary>
internal static class Rumble
{
    private static bool unsupported;

    public static void Apply(float seconds)
    {
        if (seconds <= 0f || unsupported)
        {
            return;
        }
        try
        {
            if (Raylib.IsGamepadAvailable(0))
            {
                Raylib.SetGamepadVibration(0, 1f, 1f, seconds);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unsupported = true;
        }
    }
}
