/*
 * Gives interface tests a headless world with one canvas and drives it like a player. The
 * constructor sizes the screen before the canvas exists, and Element hangs image-backed rectangles
 * under it. Each pointer helper sets the input state and then steps one sixtieth of a second, so
 * the effects can be asserted as soon as it returns. PointerRecorder sits on an element and keeps
 * the resulting events in arrival order.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.UI;

/// <summary>A headless world with one canvas, and helpers to press, move and release pointers.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 1920, int height = 1080, bool rethrow = true)
    {
        World = new World(new WorldOptions { RethrowExceptions = rethrow, Seed = 1 });
        World.Screen.Width = width;
        World.Screen.Height = height;
        CanvasObject = World.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public World World { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>An element with an image, anchored at <paramref name="anchor"/> (pivot at its centre unless given).</summary>
    public RectTransform Element(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null, Vector2? pivot = null)
    {
        // Without a parent the element becomes a direct child of the canvas.
        var obj = World.CreateObject(name, parent ?? CanvasObject.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        // The image gives the rectangle a raycast target, so pointers can land on it.
        obj.AddComponent<Image>();
        return rect;
    }

    public void MouseDown(Vector2 at)
    {
        World.Input.MousePosition = at;
        World.Input.SetMouseButton(0, true);
        World.Step(1f / 60f);
    }

    public void MouseMove(Vector2 to)
    {
        World.Input.MousePosition = to;
        World.Step(1f / 60f);
    }

    public void MouseUp(Vector2 at)
    {
        World.Input.MousePosition = at;
        World.Input.SetMouseButton(0, false);
        World.Step(1f / 60f);
    }

    public void Touches(params (int Id, Vector2 Position)[] points)
    {
        // The points replace the whole set of fingers: an Id left out of the next call counts as
        // lifted, and an empty call lifts them all.
        World.Input.SetTouchPoints(points);
        World.Step(1f / 60f);
    }
}

/// <summary>Writes down every pointer event it gets, as "down 3", "drag 3", "up 3", "click 3".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();

    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    private void Record(string kind, PointerEventData data)
    {
        Events.Add(kind + " " + data.PointerId);
        Last = data;
    }
}
