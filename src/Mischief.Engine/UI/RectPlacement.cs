using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// Where an element lies on the screen: its pivot in screen pixels, screen pixels per local unit on each
/// axis, and its rectangle in local units measured from the pivot.
/// </summary>
internal readonly record struct RectPlacement(Vector2 Pivot, Vector2 Scale, Rect Local)
{
    /// <summary>The rectangle in screen pixels (origin bottom left).</summary>
    public Rect Screen
    {
        get
        {
            var a = Pivot + (Local.Min * Scale);
            var b = Pivot + (Local.Max * Scale);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Screen point to local point; false when an axis is scaled to nothing.</summary>
    public bool ToLocal(Vector2 screen, out Vector2 local)
    {
        if (Scale.X == 0f || Scale.Y == 0f || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            local = Vector2.Zero;
            return false;
        }
        local = (screen - Pivot) / Scale;
        return true;
    }

    /// <summary>The placement of a child rectangle laid out inside this one.</summary>
    public RectPlacement Child(RectTransform child)
    {
        var anchorMin = Local.Min + (Local.Size * child.AnchorMin);
        var anchorMax = Local.Min + (Local.Size * child.AnchorMax);
        var span = anchorMax - anchorMin;
        var size = span + child.SizeDelta;
        var pivotInParent = anchorMin + (span * child.Pivot) + child.AnchoredPosition;
        var scale = child.Transform.LocalScale;
        return new RectPlacement(
            Pivot + (pivotInParent * Scale),
            Scale * new Vector2(scale.X, scale.Y),
            new Rect(-size.X * child.Pivot.X, -size.Y * child.Pivot.Y, size.X, size.Y));
    }
}
