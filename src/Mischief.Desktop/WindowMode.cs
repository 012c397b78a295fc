using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>Switches between full screen and the window, giving the window back its remembered size.</summary>
internal static class WindowMode
{
    public static void Toggle(DesktopSettings settings)
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
            return;
        }
        settings.WindowWidth = Raylib.GetScreenWidth();
        settings.WindowHeight = Raylib.GetScreenHeight();
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
