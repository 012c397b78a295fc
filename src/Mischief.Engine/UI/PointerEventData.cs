using System.Numerics;

namespace Mischief.Engine;

/// <summary>What a pointer event carries.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer: -1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Current screen position (pixels, origin bottom left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The camera of the canvas that took the press; null for screen-space canvases (all of ours).</summary>
    public Camera? PressEventCamera { get; set; }

    /// <summary>The object that took the press, or null.</summary>
    public SceneObject? PointerPress { get; set; }
}
