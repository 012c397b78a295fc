/*
 * Checks which element receives a pointer and which events follow from press to release. Each test
 * lays elements on a 1920 × 1080 canvas, drives the mouse or fingers through InterfaceFixture, and
 * reads button state, recorded events or the queries on World.Interface. A press goes to the
 * topmost blocking element or its nearest ancestor with a handler and stays with that object until
 * release; a click needs the release to be on it too. The last test covers a handler that throws.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Core;

namespace Mischief.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Middle of the fixture's default window, where the canvas scale is 1.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void TheLaterSiblingTakesThePressUntilMovedBehind()
    {
        var ui = new InterfaceFixture();
        var back = ui.Element("Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var front = ui.Element("Front", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var backButton = back.SceneObject.AddComponent<Button>();
        var frontButton = front.SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        backButton.OnClick.AddListener(() => clicks.Add("back"));
        frontButton.OnClick.AddListener(() => clicks.Add("front"));

        ui.MouseDown(Centre);
        ui.MouseUp(Centre);
        // Index 0 puts the front element before its sibling, so the second press reaches the other
        // button.
        front.Transform.SetSiblingIndex(0);
        ui.MouseDown(Centre);
        ui.MouseUp(Centre);

        Assert.Equal(new[] { "front", "back" }, clicks);
    }

    [Fact]
    public void AnImageOnTopBlocksTheButtonBelowButATextDoesNot()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var label = ui.World.CreateObject("Label", ui.CanvasObject.Transform);
        // Later in sibling order and larger than the button, the label would take the press if
        // text blocked pointers.
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 300f);
        label.AddComponent<Text>().Value = "Over the button";

        ui.MouseDown(Centre);
        ui.MouseUp(Centre);
        // The full-screen image swallows the second press; with RaycastTarget off the third one
        // reaches the button, which makes two clicks out of three.
        var cover = ui.Element("Overlay", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f));
        ui.MouseDown(Centre);
        ui.MouseUp(Centre);
        cover.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        ui.MouseDown(Centre);
        ui.MouseUp(Centre);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ThePressGoesToTheNearestAncestorWithAHandler()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var icon = ui.Element("Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f), button.Transform);
        var clicks = 0;
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // The hit test names the icon, while the press is held by its parent, which has the
        // handler.
        Assert.Same(icon.SceneObject, ui.World.Interface.ElementAt(Centre));
        ui.MouseDown(Centre);
        Assert.Same(button.SceneObject, ui.World.Interface.PressedObject(InterfaceSystem.MousePointerId));
        ui.MouseUp(Centre);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(400f, 0f, 0)]
    [InlineData(0f, 101f, 0)]
    public void AButtonClicksOnlyWhenThePressStartsAndEndsOnIt(float endX, float endY, int expected)
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.MouseDown(Centre);
        Assert.True(button.IsPressed);
        ui.MouseMove(Centre + new Vector2(endX, endY));
        ui.MouseUp(Centre + new Vector2(endX, endY));

        Assert.Equal(expected, clicks);
        // The release clears the pressed state even when it lands elsewhere and no click follows.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void APressThatStartsOffTheButtonAndEndsOnItDoesNotClick()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // No element lies here, so the pointer holds nothing, and moving onto the button later
        // does not change that.
        ui.MouseDown(new Vector2(100f, 100f));
        ui.MouseMove(Centre);
        ui.MouseUp(Centre);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AButtonThatIsNotInteractableNeitherPressesNorClicks()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.MouseDown(Centre);
        // Checked before the release, because afterwards the state would be false for a working
        // button as well.
        Assert.False(button.IsPressed);
        ui.MouseUp(Centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TwoFingersEachKeepTheElementTheyPressed()
    {
        var ui = new InterfaceFixture();
        var left = ui.Element("Stick", new Vector2(0f, 0f), new Vector2(200f, 200f), new Vector2(200f, 200f)).SceneObject.AddComponent<PointerRecorder>();
        var right = ui.Element("Pad", new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(200f, 200f)).SceneObject.AddComponent<PointerRecorder>();
        var l = new Vector2(200f, 200f);
        // The pad is anchored at the bottom right, so its centre has X = 1920 - 200 = 1720.
        var r = new Vector2(1720f, 200f);

        ui.Touches((3, l));
        // Finger 3 rests while finger 7 lands, which is why no drag is recorded for it in this
        // step.
        ui.Touches((3, l), (7, r));
        // Finger 3 drags far off its element, over the other one; its drags stay with the stick.
        ui.Touches((3, r + new Vector2(0f, 50f)), (7, r + new Vector2(10f, 0f)));
        // Leaving out finger 3 lifts it. It was last over the pad, so the stick gets an up without
        // a click and the pad hears nothing of it.
        ui.Touches((7, r + new Vector2(10f, 0f)));
        ui.Touches();

        Assert.Equal(new[] { "down 3", "drag 3", "up 3" }, left.Events);
        Assert.Equal(new[] { "down 7", "drag 7", "up 7", "click 7" }, right.Events);
        // PressPosition keeps the point of the press, while Position stays at the last point the
        // finger was seen at.
        Assert.Equal(l, left.Last!.PressPosition);
        Assert.Equal(r + new Vector2(0f, 50f), left.Last.Position);
    }

    [Fact]
    public void TheMouseAndAFingerArePointersOfTheirOwn()
    {
        var ui = new InterfaceFixture();
        var recorder = ui.Element("Pad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<PointerRecorder>();

        ui.MouseDown(Centre);
        ui.Touches((0, Centre + new Vector2(20f, 0f)));
        ui.MouseUp(Centre);
        ui.Touches();

        // Finger 0 and the mouse, which is -1, do not share a press: releasing the mouse leaves
        // the finger's press alone. For each pointer, up comes before click.
        Assert.Equal(new[] { "down -1", "down 0", "up -1", "click -1", "up 0", "click 0" }, recorder.Events);
    }

    [Fact]
    public void ADeactivatedOrUngroupedElementTakesNoPointer()
    {
        var ui = new InterfaceFixture();
        var pad = ui.Element("Pad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        pad.SceneObject.AddComponent<PointerRecorder>();

        ui.World.Input.MousePosition = Centre;
        ui.World.Step(1f / 60f);
        Assert.True(ui.World.Interface.IsPointerOverInterface());
        // No finger 4 exists, so the answer is false although the mouse is over the pad.
        Assert.False(ui.World.Interface.IsPointerOverInterface(4));

        pad.SceneObject.SetActive(false);
        // No step comes between the change and the question, so the answer must follow the current
        // state of the hierarchy.
        Assert.False(ui.World.Interface.IsPointerOverInterface());

        pad.SceneObject.SetActive(true);
        // The group sits on the canvas, so its setting has to reach the pad beneath it.
        ui.CanvasObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.False(ui.World.Interface.IsPointerOverInterface());
    }

    [Fact]
    public void AFingerOverTheInterfaceIsReportedByItsId()
    {
        var ui = new InterfaceFixture();
        ui.Element("Button", new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(150f, 150f)).SceneObject.AddComponent<Button>();

        ui.Touches((2, new Vector2(1820f, 100f)), (5, new Vector2(600f, 600f)));

        Assert.True(ui.World.Interface.IsPointerOverInterface(2));
        Assert.False(ui.World.Interface.IsPointerOverInterface(5));
    }

    private sealed class BrokenHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void AHandlerThatThrowsTakesTheFramesFaultPath()
    {
        // Rethrowing is off so that the engine handles the exception itself, disabling the
        // component and logging its object's name, rather than passing it to the test.
        var ui = new InterfaceFixture(rethrow: false);
        var errors = Worlds.ErrorsOf(ui.World);
        var handler = ui.Element("Broken", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<BrokenHandler>();

        ui.MouseDown(Centre);

        Assert.False(handler.Enabled);
        Assert.Contains(errors, e => e.Contains("'Broken'", StringComparison.Ordinal) && e.Contains("disabled", StringComparison.Ordinal));
    }
}
