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
        var rect = joystickBackground.GetComponent<RectTransform>();
        if (rect is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var size = rect.Rect.Size;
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
        if (joystickHandle.IsAlive() && joystickHandle.GetComponent<RectTransform>() is { } handleRect)
        {
            handleRect.AnchoredPosition = anchoredPosition;
        }
    }
}
