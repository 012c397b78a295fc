/*
 * Checks how anchors, pivot, canvas scale and object scale combine into screen rectangles, and how
 * screen points map back. Each test builds an InterfaceFixture of some window size, places
 * elements in reference pixels and compares the result in screen or local space. The reference
 * size is 1920 × 1080, where the scale factor is 1, and the expected numbers count from the bottom
 * left with Y upwards.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// At 1920 × 1080 the left edge is 1920 - 20 - 200 = 1700 and the bottom edge 1080 - 20 - 100 =
    /// 960. The other rows scale inset and size together, by 2/3 and by 2.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> TopRightCorner => new()
    {
        // A 200 × 100 element 20 px in from the top-right corner, pivot at its top right.
        { 1920, 1080, 1700f, 960f, 200f, 100f },
        { 1280, 720, 1280f - (220f * 2f / 3f), 720f - (120f * 2f / 3f), 200f * 2f / 3f, 100f * 2f / 3f },
        { 3840, 2160, 3840f - 440f, 2160f - 240f, 400f, 200f },
    };

    [Theory]
    [MemberData(nameof(TopRightCorner))]
    public void AnchorsAndPivotPlaceTheRectangleAtEveryWindowSize(int width, int height, float x, float y, float w, float h)
    {
        var ui = new InterfaceFixture(width, height);
        var rect = ui.Element("Corner", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 100f), pivot: new Vector2(1f, 1f));

        var screen = rect.ScreenRect;

        Assert.Equal(x, screen.X, 3);
        Assert.Equal(y, screen.Y, 3);
        Assert.Equal(w, screen.Width, 3);
        Assert.Equal(h, screen.Height, 3);
    }

    [Fact]
    public void AWindowOfAnotherShapeScalesBetweenWidthAndHeight()
    {
        var ui = new InterfaceFixture(1024, 768);

        // Half way (in log space) between fitting the width (0.533) and the height (0.711).
        Assert.Equal(MathF.Sqrt((1024f / 1920f) * (768f / 1080f)), ui.Canvas.ScaleFactor, 4);
        // The canvas is measured in reference pixels: 1024 / 0.616 gives a width of about 1663.
        Assert.Equal(1024f / ui.Canvas.ScaleFactor, ui.Canvas.Rect.Width, 2);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentAndScaleGrowsAboutThePivot()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var inner = ui.World.CreateObject("Inner", panel.Transform).AddComponent<RectTransform>();
        inner.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);

        // The panel's lower left corner is (960 - 200, 540 - 100) = (760, 440); the insets leave
        // 400 - 10 - 30 = 360 by 200 - 20 - 40 = 140.
        Assert.Equal(new Rect(760f + 10f, 440f + 20f, 360f, 140f), inner.ScreenRect);

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // Doubling about the centre pivot moves the corner to (960 - 400, 540 - 200), and the
        // child's insets double with it.
        Assert.Equal(new Rect(560f, 340f, 800f, 400f), panel.ScreenRect);
        Assert.Equal(new Rect(560f + 20f, 340f + 40f, 720f, 280f), inner.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void ScreenPointsBecomeLocalPointsFromThePivotInReferencePixels(int width, int height)
    {
        var ui = new InterfaceFixture(width, height);
        var stick = ui.Element("Stick", new Vector2(0f, 0f), new Vector2(200f, 200f), new Vector2(300f, 300f));
        var screen = stick.ScreenRect;

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(stick, screen.Center, null, out var centre));
        Assert.True(stick.ScreenPointToLocalPoint(new Vector2(screen.Max.X, screen.Center.Y), out var rightEdge));
        Assert.True(stick.ScreenPointToLocalPoint(screen.Min, out var corner));

        Assert.Equal(0f, centre.Length(), 3);
        // Half of the 300 wide element is 150 at each window size, because the local point has the
        // canvas scale divided out.
        Assert.Equal(150f, rightEdge.X, 3);
        Assert.Equal(0f, rightEdge.Y, 3);
        Assert.Equal(-150f, corner.X, 3);
        Assert.Equal(-150f, corner.Y, 3);
    }

    [Fact]
    public void AnElementScaledToNothingCannotMapAPoint()
    {
        var ui = new InterfaceFixture();
        var rect = ui.Element("Flat", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // A zero X scale collapses the width, so no inverse exists to turn a screen point into a
        // local one.
        rect.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        Assert.False(rect.ScreenPointToLocalPoint(new Vector2(960f, 540f), out _));
        Assert.False(rect.ContainsScreenPoint(new Vector2(960f, 540f)));
    }
}
