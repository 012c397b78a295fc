using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// An element's rectangle relative to its parent's: anchors, pivot, anchored position and size, all in
/// reference pixels of the canvas above it. The transform's local scale (x, y) scales the rectangle and
/// everything below it about the pivot; its position and rotation play no part in the layout.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that the anchored position places, as fractions of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors, in reference pixels.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the anchors' span, in reference pixels.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle in its own units, measured from the pivot.</summary>
    public Rect Rect => Placement.Local;

    /// <summary>The rectangle in screen pixels (origin bottom left, y up).</summary>
    public Rect ScreenRect => Placement.Screen;

    /// <summary>The canvas this element belongs to, or null when it lies under none.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Sets both anchors to one point and places the pivot there (the usual fixed-size element).</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Stretches the element over its parent's whole rectangle, less the given insets.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>
    /// A screen point (pixels, origin bottom left) as a point of this rectangle, measured from its pivot in
    /// its own units; false when the rectangle is scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) => Placement.ToLocal(screenPoint, out localPoint);

    /// <summary>Whether a screen point lies inside the rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Placement.ToLocal(screenPoint, out var local) && Placement.Local.Contains(local);

    internal RectPlacement Placement
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    return canvas.Placement.Child(this);
                }
                var rect = t.SceneObject.GetComponent<RectTransform>();
                if (rect is not null)
                {
                    return rect.Placement.Child(this);
                }
            }
            // Outside any canvas an element is laid out in the window at one screen pixel per unit.
            var screen = World.Screen;
            return new RectPlacement(Vector2.Zero, Vector2.One, new Rect(0f, 0f, screen.Width, screen.Height)).Child(this);
        }
    }
}
