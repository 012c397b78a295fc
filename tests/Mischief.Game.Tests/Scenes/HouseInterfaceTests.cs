/*
 * Checks the interface that HouseScene builds: that its elements exist, which of them start
 * hidden, and how they are ordered under the canvas. These tests use Build, which makes the
 * objects without loading a scene. The fade test loads the real house scene through SceneCatalog
 * instead, because its animators must run over time.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Scenes;

[Collection("Game")]
public sealed class HouseInterfaceTests
{
    private static HouseInterface Build()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        return HouseScene.BuildObjects(world).Interface;
    }

    [Fact]
    public void EveryElementExistsWithItsWidget()
    {
        var ui = Build();
        // Reflection walks the public fields of HouseInterface, so an element added later is
        // covered without a change here. Arrays are opened as well, since a filled array may still
        // hold a null entry.
        foreach (var field in typeof(HouseInterface).GetFields())
        {
            var value = field.GetValue(ui);
            Assert.NotNull(value);
            if (value is Array array)
            {
                foreach (var item in array)
                {
                    Assert.NotNull(item);
                }
            }
        }
        Assert.NotNull(ui.UserBtn.GetComponent<Button>());
        Assert.NotNull(ui.UserBtn.GetComponentInChildren<Text>(true));
        Assert.Equal(FillMethod.Horizontal, ui.LvLable.FillMethod);
        Assert.Same(ui.JoystickBackground.Transform, ui.JoystickHandle.Transform.Parent);
        // A tip listed twice would pass the null check above, so the distinct count is compared
        // with the length.
        Assert.Equal(ui.GuideTips.Length, ui.GuideTips.Distinct().Count());
        Assert.All(ui.GuideTips, t => Assert.Same(ui.GuideTipsParent.Transform, t.Transform.Parent));
    }

    [Fact]
    public void PanelsAndOverlaysStartHiddenExceptTheFade()
    {
        var ui = Build();
        SceneObject[] hidden =
        {
            ui.SettingPanel, ui.UserBtn, ui.SleepPanel, ui.DiscountPanel, ui.Tips, ui.GameUI, ui.StartButton,
            ui.CaptureButton.SceneObject, ui.AmFall.SceneObject, ui.Guide,
        };
        Assert.All(hidden, h => Assert.False(h.ActiveSelf, h.Name));
        Assert.True(ui.AmFade.SceneObject.ActiveSelf);
        // The previews are the exception among the hidden elements: exactly one is active from the
        // start.
        Assert.Equal(1, ui.PreviewObjs.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void TutorialButtonsLieBeforeItsOverlayAndTheTipsRightAfterIt()
    {
        var ui = Build();
        var canvas = ui.Canvas.Transform;
        // Sibling indexes compare only under one parent, so the shared canvas is checked before
        // the order.
        Assert.All(ui.GuideButtons, b => Assert.Same(canvas, b.Transform.Parent));
        Assert.Same(canvas, ui.Guide.Transform.Parent);
        var guide = ui.Guide.Transform.GetSiblingIndex();
        Assert.All(ui.GuideButtons, b => Assert.True(b.Transform.GetSiblingIndex() < guide));
        // The tips must follow the overlay directly; an element added between the two in the
        // builder breaks this.
        Assert.Equal(guide + 1, ui.GuideTipsParent.Transform.GetSiblingIndex());
    }

    [Fact]
    public void TheFadeClearsAndTheKnockDownDarkensOverTheirStates()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var ui = world.FindComponent<HouseRegistry>()!.Objects.Interface;
        var fade = ui.AmFade.SceneObject.GetComponent<Image>()!;
        Assert.Equal(1f, fade.Color.A, 3);
        // The fade starts opaque at alpha 1 and must be fully clear after 90 steps.
        world.Run(90);
        Assert.Equal(0f, fade.Color.A, 3);

        var fall = ui.AmFall.SceneObject.GetComponent<Image>()!;
        ui.AmFall.SceneObject.SetActive(true);
        // Activating the object alone must not darken the view: alpha is still 0 before a step has
        // run, and the darkening comes from the state playing.
        Assert.Equal(0f, fall.Color.A, 3);
        // Over its state's length it darkens no further than to leave the fallen cat in sight.
        world.Run((int)MathF.Ceiling(ui.AmFall.GetCurrentStateInfo(0).Length * 60f) + 2);
        // The state's length is turned into steps at 60 per second, rounded up with two to spare,
        // so the value is read after the state has finished.
        Assert.Equal(0.55f, fall.Color.A, 3);
    }
}
