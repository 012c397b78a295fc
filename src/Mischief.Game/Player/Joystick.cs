using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The on-screen stick: turns the pressing pointer's position into a vector of length at most 1, moves the
/// knob to match, and remembers which pointer holds it so that the look input leaves that finger alone.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image? joystickBackground;
    public Image? joystickHandle;

    private Vector2 inputVector;
    private int? activePointerId;

    public void OnPointerDown(PointerEventData eventData)
    {
        activePointerId = eventData.PointerId;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!joystickBackground.IsAlive())
        {
            return;
        }
        var rect = joystickBackground!.GetComponent<RectTransform>();
        if (rect is null || !TryGetLocalPoint(rect, eventData.Position, out var local, out var size))
        {
            return;
        }
        if (size.X == 0f || size.Y == 0f)
        {
            return;
        }
        // Each axis is scaled by its own half-extent before the length limit, so a wide base gives an ellipse.
        var p = new Vector2(2f * local.X / size.X, 2f * local.Y / size.Y);
        if (p.Length() > 1f)
        {
            p = Vector2.Normalize(p);
        }
        inputVector = p;
        SetHandle(new Vector2(p.X * size.X * 0.5f, p.Y * size.Y * 0.5f));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        activePointerId = null;
        inputVector = Vector2.Zero;
        SetHandle(Vector2.Zero);
    }

    public float Horizontal() => inputVector.X;

    public float Vertical() => inputVector.Y;

    public bool IsTouchOnJoystick(int touchId) => activePointerId.HasValue && activePointerId.Value == touchId;

    private void SetHandle(Vector2 anchoredPosition)
    {
        if (joystickHandle.IsAlive() && joystickHandle!.GetComponent<RectTransform>() is { } handleRect)
        {
            handleRect.AnchoredPosition = anchoredPosition;
        }
    }

    /// <summary>
    /// A screen point in pixels as a point of <paramref name="rect"/> measured from its pivot, in the canvas's
    /// reference units, with the rectangle's size in the same units. False when the rectangle has no canvas.
    /// </summary>
    private bool TryGetLocalPoint(RectTransform rect, Vector2 screen, out Vector2 local, out Vector2 size)
    {
        local = default;
        size = default;
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return false;
        }
        var screenSize = new Vector2(World.Screen.Width, World.Screen.Height);
        var reference = canvas.ReferenceResolution;
        var scale = reference.X > 0f && reference.Y > 0f ? MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y) : 1f;
        if (scale <= 0f)
        {
            return false;
        }
        var canvasSize = screenSize / scale;
        Layout(rect, canvas, canvasSize, out var pivotPoint, out size);
        local = (screen / scale) - pivotPoint;
        return true;
    }

    /// <summary>Canvas-space position of the rectangle's pivot and its size, from its anchors up to the canvas.</summary>
    private static void Layout(RectTransform rect, Canvas canvas, Vector2 canvasSize, out Vector2 pivotPoint, out Vector2 size)
    {
        Vector2 parentMin;
        Vector2 parentSize;
        var parent = rect.Transform.Parent;
        var parentRect = parent?.SceneObject.GetComponent<RectTransform>();
        if (parent is null || parent.SceneObject == canvas.SceneObject || parentRect is null)
        {
            parentMin = Vector2.Zero;
            parentSize = canvasSize;
        }
        else
        {
            Layout(parentRect, canvas, canvasSize, out var parentPivot, out parentSize);
            parentMin = parentPivot - (parentRect.Pivot * parentSize);
        }
        var anchorMin = parentMin + (rect.AnchorMin * parentSize);
        var anchorMax = parentMin + (rect.AnchorMax * parentSize);
        size = anchorMax - anchorMin + rect.SizeDelta;
        pivotPoint = Vector2.Lerp(anchorMin, anchorMax, rect.Pivot) + rect.AnchoredPosition;
    }
}
