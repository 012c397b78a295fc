using System;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// A screen point as a local point of <paramref name="rect"/>, measured from its pivot. The camera is the
    /// one a pointer event records for its press; screen-space canvases need none (null). False when the
    /// point cannot be mapped.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _ = camera;
        return rect.ScreenPointToLocalPoint(screenPoint, out localPoint);
    }

    /// <summary>Whether a screen point lies inside <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _ = camera;
        return rect.ContainsScreenPoint(screenPoint);
    }
}
