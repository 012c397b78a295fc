/*
 * Checks the image fill, the slider and the button as widgets: amounts are clamped, dragging turns
 * a pointer position into a value, and click listeners belong to one button. The slider test goes
 * through pointer input, while the listener tests call Press directly.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountsStayBetweenEmptyAndFull(float set, float expected)
    {
        // Amounts outside 0 to 1 are clamped, and NaN, which fails every ordered comparison, must
        // come out as 0.
        var image = new Image { FillMethod = FillMethod.Radial360, FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndMovesItsFill()
    {
        var ui = new InterfaceFixture(1280, 720);
        var rect = ui.Element("Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 40f));
        var fill = ui.World.CreateObject("Fill", rect.Transform).AddComponent<RectTransform>();
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        var screen = rect.ScreenRect;

        // A quarter of the way along gives 10 + 0.25 × (20 - 10) = 12.5; ScreenRect keeps the
        // point right at a canvas scale of 2/3.
        ui.MouseDown(new Vector2(screen.X + (screen.Width * 0.25f), screen.Center.Y));
        Assert.Equal(12.5f, slider.Value, 3);
        // The drag leaves the slider on the right and at the top; the slider still follows it and
        // stops at its maximum.
        ui.MouseMove(new Vector2(screen.Max.X + 300f, screen.Center.Y + 200f));
        ui.MouseUp(new Vector2(screen.Max.X + 300f, screen.Center.Y + 200f));

        Assert.Equal(20f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        // The release at the same point changes nothing, so no third value is announced.
        Assert.Equal(new[] { 12.5f, 20f }, seen);
    }

    [Fact]
    public void ClickListenersCanBeRemovedOneByOneOrAllAtOnce()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        var calls = new List<int>();
        // Held in a variable because removal needs the same delegate again.
        Action first = () => calls.Add(1);
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => calls.Add(2));

        button.Press();
        button.OnClick.RemoveListener(first);
        button.Press();
        button.OnClick.RemoveAllListeners();
        button.Press();

        Assert.Equal(new[] { 1, 2, 2 }, calls);
    }

    [Fact]
    public void ACopiedButtonKeepsItsOwnListeners()
    {
        var ui = new InterfaceFixture();
        var template = ui.World.CreateTemplate("Button");
        template.AddComponent<RectTransform>();
        var original = template.AddComponent<Button>();
        var calls = 0;
        original.OnClick.AddListener(() => calls++);

        var copy = ui.World.Spawn(template).GetComponent<Button>()!;
        copy.OnClick.RemoveAllListeners();
        original.Press();

        // Clearing the copy must leave the template's listener in place, so the two cannot share
        // one list.
        Assert.Equal(1, original.OnClick.Count);
        Assert.Equal(0, copy.OnClick.Count);
    }
}
