using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// One element of this frame's interface draw list, in drawing order, with what its canvas groups make of
/// it. Read only: the host draws from it, the engine routes pointers through it.
/// </summary>
public readonly struct InterfaceElement
{
    internal InterfaceElement(RectTransform rect, RectPlacement placement, float alpha, bool interactable, bool blocksRaycasts)
    {
        Rect = rect;
        Placement = placement;
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
    }

    /// <summary>The element's rectangle component.</summary>
    public RectTransform Rect { get; }

    /// <summary>The element's rectangle in screen pixels (origin bottom left).</summary>
    public Rect ScreenRect => Placement.Screen;

    /// <summary>Screen pixels per local unit on each axis (a text's font size scales with it).</summary>
    public Vector2 PixelScale => Placement.Scale;

    /// <summary>Opacity after every enclosing canvas group, 0 to 1.</summary>
    public float Alpha { get; }

    /// <summary>Whether every enclosing canvas group lets the element be used.</summary>
    public bool Interactable { get; }

    /// <summary>Whether every enclosing canvas group lets the element catch the pointer.</summary>
    public bool BlocksRaycasts { get; }

    internal RectPlacement Placement { get; }
}
