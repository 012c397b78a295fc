using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Mischief.Desktop;

/// <summary>Finds out whether drawing runs on the processor, to spare software renderers the multisampling.</summary>
internal static partial class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name, or null where it cannot be asked (needs a current context).</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var text = GlGetString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether, before any window is open, drawing is sure to run on the processor: Mesa told so, or (on
    /// Linux) no graphics device to draw with. Spares opening the window twice.
    /// </summary>
    public static bool SurelySoftware()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        return (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
            || IsSoftware(driver)
            || !Directory.Exists("/dev/dri");
    }

    /// <summary>Whether the renderer runs on the processor (Mesa's llvmpipe and friends).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null
        && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial IntPtr GlGetString(uint name);
}
