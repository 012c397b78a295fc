using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// Routes pointers (the mouse is pointer -1 with button 0; each touch is its own pointer, by finger id)
/// to the interface: down to the topmost element under the pointer, drag and up to the element that took
/// the press. Later siblings draw on top and take pointers first; canvases with a higher sort order lie
/// above lower ones.
/// </summary>
/// <remarks>
/// The topmost element under a pointer that takes pointers (a graphic with <see cref="Graphic.RaycastTarget"/>,
/// or an element with a button, slider or pointer handler) is hit, and hides what lies below it. The press
/// goes to the first object from the hit element upwards that has a button or a pointer handler; an element
/// hit without one swallows the press. Pointer events are sent in the input phase of the frame, before
/// physics and updates; a press that ends over the object that took it clicks its buttons.
/// </remarks>
public sealed class InterfaceSystem
{
    /// <summary>Pointer id of the mouse.</summary>
    public const int MousePointerId = -1;

    /// <summary>Raised for every click of a button, just before its listeners run (an interface's click sound).</summary>
    public event Action<Button>? ButtonClicked;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<InterfaceElement> elements = new();
    private readonly List<Component> scratch = new();
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<int> endedIds = new();
    private readonly HashSet<int> seenTouches = new();

    internal InterfaceSystem(World world)
    {
        this.world = world;
    }

    internal void NotifyClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Whether the pointer is over an element that takes pointers (the mouse when <paramref name="pointerId"/> is -1).</summary>
    public bool IsPointerOverInterface(int pointerId = MousePointerId)
    {
        if (!TryGetPointerPosition(pointerId, out var position))
        {
            return false;
        }
        CollectElements(elements);
        return HitIndex(elements, position) >= 0;
    }

    /// <summary>
    /// Whether the primary pointer is over an element that takes pointers: the first touch while there is
    /// one, otherwise the mouse on a desktop (a phone has no mouse pointer of its own).
    /// </summary>
    public bool IsPrimaryPointerOverInterface()
    {
        var input = world.Input;
        if (input.TouchCount > 0)
        {
            return IsPointerOverInterface(input.GetTouch(0).FingerId);
        }
        return !input.IsMobile && IsPointerOverInterface(MousePointerId);
    }

    /// <summary>The topmost element under a screen point that takes pointers, or null.</summary>
    public SceneObject? ElementAt(Vector2 screenPoint)
    {
        CollectElements(elements);
        var index = HitIndex(elements, screenPoint);
        return index < 0 ? null : elements[index].Rect.SceneObject;
    }

    /// <summary>The object that the pointer's current press went to, or null.</summary>
    public SceneObject? PressedObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out var state) && state.Down ? state.Target : null;

    /// <summary>
    /// The draw list: every element of the running scene's interface in drawing order (back to front),
    /// written into <paramref name="results"/> (cleared first).
    /// </summary>
    public void CollectElements(List<InterfaceElement> results)
    {
        results.Clear();
        canvases.Clear();
        world.FindComponents(canvases);
        // A stable insertion sort: equal sort orders keep scene order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var group = canvas.GetComponent<CanvasGroup>();
            var alpha = group is null || !group.Enabled ? 1f : Math.Clamp(group.Alpha, 0f, 1f);
            var interactable = group is null || !group.Enabled || group.Interactable;
            var blocks = group is null || !group.Enabled || group.BlocksRaycasts;
            AddChildren(results, canvas.Transform, canvas.Placement, alpha, interactable, blocks);
        }
    }

    private static void AddChildren(List<InterfaceElement> results, Transform parent, RectPlacement placement, float alpha, bool interactable, bool blocks)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed)
            {
                continue;
            }
            var childAlpha = alpha;
            var childInteractable = interactable;
            var childBlocks = blocks;
            var group = obj.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                childAlpha *= Math.Clamp(group.Alpha, 0f, 1f);
                childInteractable &= group.Interactable;
                childBlocks &= group.BlocksRaycasts;
            }
            var rect = obj.GetComponent<RectTransform>();
            var childPlacement = placement;
            if (rect is not null)
            {
                childPlacement = placement.Child(rect);
                results.Add(new InterfaceElement(rect, childPlacement, childAlpha, childInteractable, childBlocks));
            }
            AddChildren(results, child, childPlacement, childAlpha, childInteractable, childBlocks);
        }
    }

    private static int HitIndex(List<InterfaceElement> list, Vector2 screen)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (!e.BlocksRaycasts || !TakesPointers(e.Rect.SceneObject))
            {
                continue;
            }
            if (e.Placement.ToLocal(screen, out var local) && e.Placement.Local.Contains(local))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool TakesPointers(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            if (c is Graphic g ? g.RaycastTarget : IsHandler(c))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsHandler(Component c) =>
        c is Button or IPointerDownHandler or IDragHandler or IPointerUpHandler or IPointerClickHandler;

    /// <summary>The object from the hit element upwards that takes the press, or null.</summary>
    private static SceneObject? PressTarget(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (var i = 0; i < list.Count; i++)
            {
                if (!list[i].IsDestroyed && list[i].Enabled && IsHandler(list[i]))
                {
                    return t.SceneObject;
                }
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        var input = world.Input;
        if (pointerId == MousePointerId)
        {
            position = input.MousePosition;
            return true;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == pointerId)
            {
                position = touch.Position;
                return true;
            }
        }
        position = default;
        return false;
    }

    /// <summary>Input phase: turns this frame's mouse button and touches into pointer events.</summary>
    internal void Dispatch()
    {
        if (world.Time.IsPaused)
        {
            return;
        }
        var input = world.Input;
        // A mouse that is the first touch's view would press every button twice.
        var mouseDown = !input.IsMouseFromTouch && input.GetMouseButton(0);
        var mouseTracked = pointers.TryGetValue(MousePointerId, out var mouse) && mouse.Down;
        if (mouseDown && !mouseTracked)
        {
            Press(MousePointerId, input.MousePosition);
        }
        else if (mouseDown)
        {
            Drag(MousePointerId, input.MousePosition);
        }
        else if (mouseTracked)
        {
            Release(MousePointerId, input.MousePosition);
        }

        seenTouches.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            seenTouches.Add(touch.FingerId);
            var tracked = pointers.TryGetValue(touch.FingerId, out var state) && state.Down;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (tracked)
                    {
                        Release(touch.FingerId, touch.Position);
                    }
                    Press(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (tracked)
                    {
                        Drag(touch.FingerId, touch.Position);
                    }
                    break;
                default:
                    if (tracked)
                    {
                        Release(touch.FingerId, touch.Position);
                    }
                    break;
            }
        }
        // A finger that vanished without an end (a lost frame, a reset) still lets go of what it held.
        endedIds.Clear();
        foreach (var pair in pointers)
        {
            if (pair.Key != MousePointerId && pair.Value.Down && !seenTouches.Contains(pair.Key))
            {
                endedIds.Add(pair.Key);
            }
        }
        for (var i = 0; i < endedIds.Count; i++)
        {
            Release(endedIds[i], pointers[endedIds[i]].Data.Position);
        }
    }

    private void Press(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var state))
        {
            state = new PointerState();
            pointers[id] = state;
        }
        CollectElements(elements);
        var index = HitIndex(elements, position);
        var target = index < 0 ? null : PressTarget(elements[index].Rect.SceneObject);
        state.Down = true;
        state.Target = target;
        state.Interactable = index >= 0 && elements[index].Interactable;
        var data = state.Data;
        data.PointerId = id;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.PointerPress = target;
        data.PressEventCamera = null;
        if (target is null)
        {
            return;
        }
        scratch.Clear();
        target.GetComponents(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is Button button)
            {
                button.IsPressed = button.Interactable && state.Interactable;
            }
            else if (c is IPointerDownHandler handler && (state.Interactable || c is not Slider))
            {
                Send(c, handler, data, Event.Down);
            }
        }
    }

    private void Drag(int id, Vector2 position)
    {
        var state = pointers[id];
        var data = state.Data;
        var delta = position - data.Position;
        if (delta == Vector2.Zero)
        {
            return;
        }
        data.Delta = delta;
        data.Position = position;
        if (!IsLive(state.Target))
        {
            return;
        }
        scratch.Clear();
        state.Target!.GetComponents(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.IsActiveAndEnabled && c is IDragHandler handler && (state.Interactable || c is not Slider))
            {
                Send(c, handler, data, Event.Drag);
            }
        }
    }

    private void Release(int id, Vector2 position)
    {
        var state = pointers[id];
        state.Down = false;
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        var target = state.Target;
        state.Target = null;
        if (!IsLive(target))
        {
            return;
        }
        CollectElements(elements);
        var index = HitIndex(elements, position);
        var clicked = index >= 0 && PressTarget(elements[index].Rect.SceneObject) == target;
        scratch.Clear();
        target!.GetComponents(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c is Button button)
            {
                button.IsPressed = false;
            }
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is IPointerUpHandler up)
            {
                Send(c, up, data, Event.Up);
            }
        }
        if (!clicked || !state.Interactable)
        {
            return;
        }
        for (var i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is Button button)
            {
                Send(c, button, data, Event.Click);
            }
            else if (c is IPointerClickHandler click)
            {
                Send(c, click, data, Event.Click);
            }
        }
    }

    private static bool IsLive(SceneObject? obj) => obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    private enum Event
    {
        Down,
        Drag,
        Up,
        Click,
    }

    private void Send(Component c, object handler, PointerEventData data, Event kind)
    {
        try
        {
            switch (kind)
            {
                case Event.Down:
                    ((IPointerDownHandler)handler).OnPointerDown(data);
                    break;
                case Event.Drag:
                    ((IDragHandler)handler).OnDrag(data);
                    break;
                case Event.Up:
                    ((IPointerUpHandler)handler).OnPointerUp(data);
                    break;
                case Event.Click when handler is Button button:
                    button.Press();
                    break;
                case Event.Click:
                    ((IPointerClickHandler)handler).OnPointerClick(data);
                    break;
            }
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            world.Fault(c, "Pointer" + kind, e);
        }
    }

    private sealed class PointerState
    {
        public bool Down;
        public bool Interactable;
        public SceneObject? Target;
        public PointerEventData Data { get; } = new();
    }
}
