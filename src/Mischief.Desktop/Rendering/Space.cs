using System.Numerics;

namespace Mischief.Desktop;

/// <summary>
/// The one place where the engine's space (x right, y up, z forward) becomes the renderer's (z towards the
/// viewer): z is mirrored, and matrices are conjugated with the mirror so that winding is kept.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRender(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix as the renderer's (column-major, as raylib takes it).</summary>
    public static Matrix4x4 ToRender(in Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    /// <summary>Engine screen points have y up; the window's have y down.</summary>
    public static Vector2 ScreenFromWindow(Vector2 window, int height) => new(window.X, height - window.Y);
}
