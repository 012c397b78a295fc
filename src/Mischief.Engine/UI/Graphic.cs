namespace Mischief.Engine;

/// <summary>Base of drawn elements: a tint, and whether the element takes (and so blocks) pointers.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the element takes pointers; one that does hides what lies under it from the pointer.</summary>
    public bool RaycastTarget = true;
}
