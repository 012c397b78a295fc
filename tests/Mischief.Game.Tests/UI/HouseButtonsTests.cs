using System.Numerics;
using Mischief.Engine;
using Mischief.Game.Tests.Quests;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class HouseButtonsTests
{
    private const int WaterGunQuest = 5;

    private static (World World, HouseObjects Objects) House(int? questIndex = null)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        if (questIndex is { } index)
        {
            world.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(index));
        }
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(40);
        return (world, o);
    }

    // A press on a button and its release a frame later: with the mouse, or with a finger on a phone.
    private static void Press(World world, Button button, bool touch)
    {
        var at = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        if (touch)
        {
            world.Input.SetTouchPoints(new[] { (0, at) });
            world.Step(1f / 60f);
            world.Input.ClearTouchPoints();
            world.Step(1f / 60f);
        }
        else
        {
            HousePlay.Click(world, button);
        }
    }

    private static int Shots(World world, int prop)
    {
        var bullets = new List<Bullet>();
        world.FindComponents(bullets);
        var n = 0;
        foreach (var bullet in bullets)
        {
            if (bullet.SceneObject.Tag == GameTags.Bullet(prop))
            {
                n++;
            }
        }
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPropIsTakenWithItsButtonAndFiredOnceWithTheFireButton(bool touch)
    {
        var (world, o) = House();
        world.Input.IsMobile = touch;
        var cat = o.Cat.GetComponent<Game.Player>()!;
        var ui = o.Interface;
        HousePlay.FaceTheOldLady(o, 4f);
        // She stands still: a chase ending in a knock-down would tilt the view to the fallen cat, and the
        // last shots would go to the floor.
        o.Grandma.GetComponent<GrandmaAI>()!.Enabled = false;
        Assert.False(ui.FireBtn.SceneObject.ActiveSelf);

        for (var prop = 0; prop < HouseObjects.PropCount; prop++)
        {
            // A prop's button shows once the cat has been given the prop, and stays.
            Assert.False(ui.PropButtons[prop].SceneObject.ActiveSelf);
            HousePlay.GiveProp(world, o, prop);
            Assert.True(ui.PropButtons[prop].SceneObject.ActiveSelf);
            Press(world, ui.PropButtons[prop], touch);
            Assert.Equal(prop, cat.currentWeaponIndex);
            Assert.True(cat.IsHoldingWeapon());
            Assert.True(ui.FireBtn.SceneObject.ActiveSelf);

            Press(world, ui.FireBtn, touch);
            Assert.Equal(1, Shots(world, prop));
            Assert.False(ui.FireBtn.SceneObject.ActiveSelf);
            // Let the shot land before the next prop, so that each count is that prop's alone.
            world.Run(120);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheJumpScratchSettingsAndHuntButtonsDoWhatTheySay(bool touch)
    {
        var (world, o) = House();
        world.Input.IsMobile = touch;
        var cat = o.Cat.GetComponent<Game.Player>()!;
        var ui = o.Interface;

        var floor = o.Cat.Transform.Position.Y;
        Press(world, ui.JumpBtn, touch);
        Assert.True(HousePlay.RunUntil(world, () => o.Cat.Transform.Position.Y > floor + 0.3f, 30), "the cat jumped");
        Assert.False(cat.JumpRequested);

        Press(world, ui.ZhuaBtn, touch);
        Assert.True(HousePlay.RunUntil(world, () => o.Scratch.ActiveSelf, 40), "the scratch shows");

        Press(world, ui.SettingButton, touch);
        Assert.True(ui.SettingPanel.ActiveSelf);
        ui.SettingPanel.SetActive(false);

        ui.StartButton.SetActive(true);
        Press(world, ui.StartButton.GetComponent<Button>()!, touch);
        Assert.False(ui.StartButton.ActiveSelf);
    }

    [Fact]
    public void TheWaterGunTakenAndFiredWithTheButtonsSoaksTheOldLadyAndCompletesItsQuest()
    {
        var (world, o) = House(WaterGunQuest);
        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        var quests = QuestManager.Instance!;
        Assert.Equal("Use the [Water Gun] prop to trick the old lady", quests.GetCurrentQuest().description);
        var main = o.Interface.Canvas.SceneObject.GetComponent<MainUIManager>()!;
        var level = main.LvTxt!.Value;

        HousePlay.FireWaterGunAtTheOldLady(world, o);

        Assert.True(HousePlay.RunUntil(world, () => grandma.IsReacting, 60), "the water reached her");
        Assert.True(o.WaterEffect.ActiveSelf);
        Assert.Equal(WaterGunQuest + 1, quests.CurrentQuestIndex);
        Assert.NotEqual(level, main.LvTxt.Value);
    }

    [Fact]
    public void ScratchingThreeBalloonsInTheHouseCompletesTheBalloonQuest()
    {
        var (world, o) = House(questIndex: 9);
        var quests = QuestManager.Instance!;
        Assert.Equal("Smash 3 balloons", quests.GetCurrentQuest().description);
        var cat = o.Cat.GetComponent<Game.Player>()!;

        // Stand before each of three balloons, looking at it, and press the scratch button.
        for (var i = 0; i < 3; i++)
        {
            var balloon = o.Balloons[i].Transform.Position;
            var camera = o.CatCamera.Transform;
            var d = balloon - o.Cat.Transform.Position;
            d.Y = 0f;
            d = Vector3.Normalize(d);
            o.Cat.Transform.Rotation = Rotations.LookRotation(d, Vector3.UnitY);
            // The camera a little over a metre before it; the camera is kept out of the walls behind the cat,
            // so the cat steps back until the camera, where it ends up, is there.
            for (var step = 0; step < 6; step++)
            {
                var offset = camera.Position - o.Cat.Transform.Position;
                var eye = balloon - (d * 1.2f);
                o.Cat.Transform.Position = new Vector3(eye.X - offset.X, o.Cat.Transform.Position.Y, eye.Z - offset.Z);
                world.Step(1f / 60f);
            }
            var toBalloon = Vector3.Normalize(balloon - camera.Position);
            Assert.True(Vector3.Dot(toBalloon, camera.Forward) > 0.9f, "looking at balloon " + i);
            HousePlay.Click(world, o.Interface.ZhuaBtn);
            Assert.True(HousePlay.RunUntil(world, () => !o.Balloons[i].ActiveSelf, 90), "balloon " + i + " popped");
        }

        Assert.Equal(10, quests.CurrentQuestIndex);
        Assert.True(cat.ControlEnabled);
    }
}
