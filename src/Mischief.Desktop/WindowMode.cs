using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Full screen as a borderless window the size of its monitor (the picture is drawn at the monitor's own
/// size, and switching is quick and leaves the desktop's resolution alone), or the window at its remembered
/// size. F11 and Alt+Enter switch between them.
/// </summary>
internal static class WindowMode
{
    /// <summary>The smallest window the interface is laid out for.</summary>
    public const int MinWidth = 640;

    public const int MinHeight = 360;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the player pressed the full screen shortcut this frame: F11, or Enter with Alt held.</summary>
    public static bool ShortcutPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && AltHeld());

    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Goes to full screen or back to the window; the window's size is remembered in <paramref name="settings"/>.</summary>
    public static void Set(bool fullscreen, DesktopSettings settings)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }
        if (fullscreen)
        {
            settings.WindowWidth = Raylib.GetScreenWidth();
            settings.WindowHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
    }
}
