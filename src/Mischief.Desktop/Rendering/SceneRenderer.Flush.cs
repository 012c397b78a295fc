using System;
using System.Runtime.InteropServices;

namespace Mischief.Desktop;

// A software renderer works out the vertices and sorts the triangles into screen tiles on the drawing
// thread, and fills the tiles on its own threads only when the work is flushed: at the swap, unless told
// sooner. Flushed at a few points of the frame, the filling runs on those threads while this one goes on
// with the rest of the frame, instead of after it.
internal sealed unsafe partial class SceneRenderer
{
    private readonly delegate* unmanaged<void> flush;

    /// <summary>Hands what has been drawn so far to the rasteriser (software renderers only).</summary>
    private void Flush()
    {
        if (flush != null)
        {
            flush();
        }
    }

    /// <summary>The OpenGL library's glFlush, which raylib does not offer.</summary>
    private static class GlFlush
    {
        private static readonly string[] Libraries = OperatingSystem.IsWindows()
            ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS()
                ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so"];

        /// <summary>glFlush of the OpenGL library already loaded for the window, or null where there is none.</summary>
        public static delegate* unmanaged<void> Find()
        {
            foreach (var name in Libraries)
            {
                if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                {
                    return (delegate* unmanaged<void>)address;
                }
            }
            return null;
        }
    }
}
