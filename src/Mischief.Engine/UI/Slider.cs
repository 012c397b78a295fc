using System;

namespace Mischief.Engine;

/// <summary>Which way a slider grows.</summary>
public enum SliderDirection
{
    /// <summary>The value grows to the right.</summary>
    LeftToRight,

    /// <summary>The value grows upwards.</summary>
    BottomToTop,
}

/// <summary>
/// A slider with a value from <see cref="MinValue"/> to <see cref="MaxValue"/>. Its fill rectangle is
/// anchored from the start to the value, its handle at the value (stretched across the slider); pressing
/// or dragging on the slider sets the value from the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float value;
    private SliderEvent onValueChanged = new();

    /// <summary>Lowest value.</summary>
    public float MinValue;

    /// <summary>Highest value.</summary>
    public float MaxValue = 1f;

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable = true;

    /// <summary>Which way it grows.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>The filled part, re-anchored to the value; may be null.</summary>
    public RectTransform? FillRect;

    /// <summary>The knob, re-anchored to the value; may be null.</summary>
    public RectTransform? HandleRect;

    /// <summary>Listeners told of every change of the value.</summary>
    public SliderEvent OnValueChanged => onValueChanged;

    /// <summary>The value, clamped to the range.</summary>
    public float Value
    {
        get => value;
        set
        {
            var clamped = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            if (clamped == this.value)
            {
                UpdateVisuals();
                return;
            }
            this.value = clamped;
            UpdateVisuals();
            onValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SetFromPointer(eventData);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SetFromPointer(eventData);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => UpdateVisuals();

    internal override void OnCloned() => onValueChanged = onValueChanged.Copy();

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }
        var rect = GetComponent<RectTransform>();
        if (rect is null || !rect.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }
        var r = rect.Rect;
        var t = Direction == SliderDirection.LeftToRight
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = Direction == SliderDirection.LeftToRight;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = System.Numerics.Vector2.Zero;
            FillRect.AnchorMax = horizontal ? new System.Numerics.Vector2(n, 1f) : new System.Numerics.Vector2(1f, n);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = horizontal ? new System.Numerics.Vector2(n, 0f) : new System.Numerics.Vector2(0f, n);
            HandleRect.AnchorMax = horizontal ? new System.Numerics.Vector2(n, 1f) : new System.Numerics.Vector2(1f, n);
        }
    }
}
