using System;
using System.Runtime.InteropServices;

namespace Mischief.Desktop;

/// <summary>
/// A connection of our own to the X display, opened before the window: raylib's window library, given no
/// display, fails and raylib then crashes on the missing context instead of returning. Holding the
/// connection until the window stands also keeps a virtual X server that resets when its last client leaves
/// from resetting between the check and the open.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    private IntPtr display;

    private DisplayConnection(IntPtr display) => this.display = display;

    /// <summary>
    /// Opens a connection where X is the way to the screen (Linux); null when no display answers. Elsewhere,
    /// and where the X library itself is missing, an empty connection: the window's own open decides.
    /// </summary>
    public static DisplayConnection? Open()
    {
        // A Wayland session without an X display is for the window library itself to reach.
        if (!OperatingSystem.IsLinux()
            || (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))))
        {
            return new DisplayConnection(IntPtr.Zero);
        }
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            return handle == IntPtr.Zero ? null : new DisplayConnection(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayConnection(IntPtr.Zero);
        }
    }

    /// <summary>The size of the display's default screen in pixels, or null where it is not known.</summary>
    public (int Width, int Height)? ScreenSize
    {
        get
        {
            if (display == IntPtr.Zero)
            {
                return null;
            }
            var screen = XDefaultScreen(display);
            var width = XDisplayWidth(display, screen);
            var height = XDisplayHeight(display, screen);
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayWidth")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayHeight")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XCloseDisplay(IntPtr display);
}
