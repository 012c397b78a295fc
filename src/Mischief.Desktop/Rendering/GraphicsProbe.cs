using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Mischief.Desktop;

/// <summary>
/// Decides, before the window opens, whether to ask for multisampling: a software renderer pays about as much
/// for it as for the whole scene. The window is opened once; reopening it to change this raced a virtual X
/// server that resets when its last client leaves.
/// </summary>
internal static partial class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>
    /// Whether the display will be drawn by software, judged without a window: Mesa told to use software
    /// (LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER llvmpipe or softpipe), or, on Linux, no graphics device to render
    /// with (no /dev/dri render node), where Mesa falls back to llvmpipe.
    /// </summary>
    public static bool ExpectsSoftware(Func<string, string?> environment, bool isLinux, bool hasRenderNode)
    {
        var forced = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        var driver = environment("GALLIUM_DRIVER");
        if (driver is not null && IsSoftware(driver))
        {
            return true;
        }
        return isLinux && !hasRenderNode;
    }

    /// <summary>The same judgement for this process and this machine.</summary>
    public static bool ExpectsSoftware() =>
        ExpectsSoftware(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), HasRenderNode());

    private static bool HasRenderNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.GetFiles("/dev/dri", "renderD*").Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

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
