/*
 * Checks how Joystick turns a pointer position into a stick vector and a knob position, and which
 * pointer it counts as its holder. Build makes a small canvas with a base and a knob, and At
 * expresses a press as an offset from the centre of that base. The tests call the pointer handlers
 * directly, with no frames run, so each result is visible as soon as the handler returns.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class JoystickTests
{
    // A base at (300, 300) on a 1920 x 1080 canvas shown at scale 1.
    private static (World World, Joystick Joystick, RectTransform Handle) Build(Vector2 size)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var background = world.CreateObject("Base", canvas.Transform);
        var rect = background.AddComponent<RectTransform>();
        // With both anchors at zero the base is placed from the canvas's lower left corner, so its
        // centre lies at screen point (300, 300), which At relies on.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(300f, 300f);
        rect.SizeDelta = size;
        var handle = world.CreateObject("Knob", background.Transform);
        var handleRect = handle.AddComponent<RectTransform>();
        var joystick = background.AddComponent<Joystick>();
        joystick.joystickBackground = background.AddComponent<Image>();
        joystick.joystickHandle = handle.AddComponent<Image>();
        return (world, joystick, handleRect);
    }

    /// <summary>
    /// The offset is in pixels from the base's centre; the id matters only to tests that tell
    /// pointers apart.
    /// </summary>
    private static PointerEventData At(float x, float y, int id = -1) => new() { PointerId = id, Position = new Vector2(300f + x, 300f + y) };

    [Theory]
    [InlineData(200f, 200f, 0f, 0f, 0f, 0f, 0f, 0f)] // the centre
    [InlineData(200f, 200f, 100f, 0f, 1f, 0f, 100f, 0f)] // middle of the right edge
    [InlineData(200f, 200f, 100f, 100f, 0.70710677f, 0.70710677f, 70.710678f, 70.710678f)] // a corner stops on the circle
    [InlineData(200f, 200f, 0f, -1000f, 0f, -1f, 0f, -100f)] // far outside stays at length 1
    [InlineData(400f, 200f, 200f, 100f, 0.70710677f, 0.70710677f, 141.42136f, 70.710678f)] // a wide base gives an ellipse
    [InlineData(400f, 200f, 100f, 0f, 0.5f, 0f, 100f, 0f)]
    public void ThePressGivesAVectorScaledByEachHalfExtent(float w, float h, float x, float y, float vx, float vy, float hx, float hy)
    {
        var (_, joystick, handle) = Build(new Vector2(w, h));
        // Each offset is divided by its half extent, then the vector is cut to length 1. On the
        // 400 x 200 base, (200, 100) gives (1, 1), cut to (0.7071, 0.7071); multiplied back by 200
        // and 100, the knob sits at (141.42, 70.71).
        joystick.OnPointerDown(At(x, y));

        Assert.Equal(vx, joystick.Horizontal(), 4);
        Assert.Equal(vy, joystick.Vertical(), 4);
        Assert.Equal(hx, handle.AnchoredPosition.X, 3);
        Assert.Equal(hy, handle.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ASecondPointerTakesTheStickAndEitherReleaseFreesIt()
    {
        var (_, joystick, handle) = Build(new Vector2(200f, 200f));
        joystick.OnPointerDown(At(50f, 0f, 3));
        joystick.OnPointerDown(At(0f, 50f, 7));
        Assert.True(joystick.IsTouchOnJoystick(7));
        Assert.False(joystick.IsTouchOnJoystick(3));

        // Pointer 3 lost the stick to pointer 7, yet its release still centres the knob and clears
        // the holder.
        joystick.OnPointerUp(At(50f, 0f, 3));
        Assert.False(joystick.IsTouchOnJoystick(7));
        Assert.False(joystick.IsTouchOnJoystick(3));
        Assert.Equal(0f, joystick.Vertical());
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);

        // A later drag still moves the stick, while no pointer holds it.
        joystick.OnDrag(At(0f, 50f, 7));
        // 50 pixels of a 100 pixel half extent gives 0.5. Dragging moves the stick without making
        // pointer 7 its holder again.
        Assert.Equal(0.5f, joystick.Vertical(), 4);
        Assert.False(joystick.IsTouchOnJoystick(7));
    }

    [Fact]
    public void APointThatCannotBeMappedLeavesTheStickAsItWas()
    {
        var (_, joystick, handle) = Build(new Vector2(200f, 200f));
        joystick.OnPointerDown(At(50f, 0f));
        // A zero scale leaves no way back from a screen point to a point on the base, so the drag
        // to -50 is dropped and the earlier 0.5 stays.
        joystick.SceneObject.Transform.LocalScale = Vector3.Zero;
        joystick.OnDrag(At(-50f, 0f));

        Assert.Equal(0.5f, joystick.Horizontal(), 4);
        Assert.Equal(50f, handle.AnchoredPosition.X, 3);
    }
}
