using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>The root of an interface: scales its reference resolution to the window.</summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution the layout is made for.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>Canvases with a higher order draw on top and take pointers first.</summary>
    public int SortOrder;
}

/// <summary>An element's rectangle relative to its parent's: anchors, pivot, anchored position and size.</summary>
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
}

/// <summary>How a sprite is drawn in code.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Crosshair,
    Icon,
}

/// <summary>A picture drawn in code: a shape, or an icon by name.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite.</summary>
    public Sprite(string name, SpriteShape shape = SpriteShape.Rectangle)
    {
        Name = name;
        Shape = shape;
    }

    /// <summary>The sprite's name (icons are drawn by name).</summary>
    public string Name { get; }

    /// <summary>Its shape.</summary>
    public SpriteShape Shape { get; }
}

/// <summary>How an image fills.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Base of drawn elements.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the element takes pointers.</summary>
    public bool RaycastTarget = true;
}

/// <summary>A sprite or a flat rectangle, optionally filled to <see cref="FillAmount"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite; null draws a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>How the image fills; None draws it whole.</summary>
    public FillMethod FillMethod;

    /// <summary>Fill fraction 0..1.</summary>
    public float FillAmount = 1f;
}

/// <summary>Text alignment in its rectangle.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Value = string.Empty;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize = 36f;

    /// <summary>Alignment.</summary>
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Text elements do not take pointers unless asked.</summary>
    public Text()
    {
        RaycastTarget = false;
    }
}

/// <summary>A list of click listeners.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}

/// <summary>A button: a press that starts and ends on it clicks.</summary>
public sealed class Button : Component
{
    /// <summary>Whether the button reacts.</summary>
    public bool Interactable = true;

    /// <summary>Tint while pressed.</summary>
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);

    /// <summary>Click listeners.</summary>
    public ClickEvent OnClick { get; } = new();
}

/// <summary>A slider with a value from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
public sealed class Slider : Component
{
    /// <summary>Lowest value.</summary>
    public float MinValue;

    /// <summary>Highest value.</summary>
    public float MaxValue = 1f;

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable = true;

    private float value;

    /// <summary>The value, clamped to the range.</summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, MinValue, MaxValue);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}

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
}

/// <summary>Receives pointer presses on its element.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives drags of a press that began on its element.</summary>
public interface IDragHandler
{
    /// <summary>The pressing pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on its element.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pressing pointer went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
