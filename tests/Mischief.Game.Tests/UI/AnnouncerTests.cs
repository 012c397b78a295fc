/*
 * Tests the announcer's banner strip, first on a bare world with only a banner and its text, then
 * inside the real house. The bare tests cover timing, queueing and clearing. The house tests check
 * that the interface's elements keep clear of each other on screen, and that finishing a quest
 * announces the quest before the level it raises.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// QuestManager.Instance and ExperienceManager.Instance are static.
/// </summary>
[Collection("Game")]
public sealed class AnnouncerTests
{
    private const float Frame = 1f / 60f;

    private static (World World, Announcer Announcer, SceneObject Banner, Text Text) Banners()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var root = world.CreateObject("Banners");
        var banner = world.CreateObject("Banner", root.Transform);
        var text = world.CreateObject("BannerText", banner.Transform).AddComponent<Text>();
        var announcer = root.AddComponent<Announcer>();
        announcer.banner = banner;
        announcer.bannerText = text;
        // The banner and text are assigned before this first step, so the announcer has them when
        // it first runs; after it the strip is expected to be hidden.
        world.Step(Frame);
        return (world, announcer, banner, text);
    }

    private static void Seconds(World world, float seconds) => world.Run((int)MathF.Ceiling(seconds / Frame));

    [Fact]
    public void BannersShowOneAtATimeInTheirOrderEachForItsTimeThenTheStripHides()
    {
        var (world, announcer, banner, text) = Banners();
        Assert.False(banner.ActiveSelf);

        announcer.Show("Quest complete: Go to sleep on the cat bed +25", 2f);
        announcer.Show("Level 2!", 2f);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Quest complete: Go to sleep on the cat bed +25", text.Value);

        // With one waiting, the first makes way early; the last stays its full time.
        Seconds(world, 1.5f);
        Assert.Equal("Level 2!", text.Value);
        // The second banner is still up at about 3.4 seconds and gone by 3.6. With its full 2
        // seconds, it must have replaced the first between roughly 1.4 and 1.5.
        Seconds(world, 1.9f);
        Assert.True(banner.ActiveSelf);
        Seconds(world, 0.2f);
        Assert.False(banner.ActiveSelf);
        Assert.Null(announcer.Current);
    }

    [Fact]
    public void TheSameTextIsNotQueuedTwiceAndAFullQueueDropsTheNewest()
    {
        var (_, announcer, _, _) = Banners();
        announcer.Show("The old lady got you!");
        announcer.Show("The old lady got you!");
        // The first text is already showing, and Waiting counts only those queued behind it, so a
        // repeat of the current text leaves it at zero.
        Assert.Equal(0, announcer.Waiting);

        // The texts differ so that none is dropped as a repeat; with the strip occupied, Capacity
        // of them queue and the last three are refused.
        for (var i = 0; i < Announcer.Capacity + 3; i++)
        {
            announcer.Show("news " + i);
        }
        Assert.Equal(Announcer.Capacity, announcer.Waiting);
        announcer.Show("");
        Assert.Equal(Announcer.Capacity, announcer.Waiting);

        announcer.Clear();
        Assert.Null(announcer.Current);
        Assert.Equal(0, announcer.Waiting);
    }

    [Fact]
    public void AtEveryWindowSizeNoPanelButtonOrBannerCoversAnother()
    {
        var (world, o) = HousePlay.OpenHouse(frames: 2);
        var ui = o.Interface;
        // Elements that play may keep hidden are switched on, so the layout is tested at its most
        // crowded.
        ui.GameUI.SetActive(true);
        ui.Tips.SetActive(true);
        ui.CaptureButton.SceneObject.SetActive(true);
        ui.FireBtn.SceneObject.SetActive(true);
        ui.PickaBtn.SceneObject.SetActive(true);
        ui.Announcer.Show("Quest complete: Throw anything at the old lady +25");
        var elements = new List<SceneObject>
        {
            ui.Announcer.banner!, ui.QuestPanel, ui.LvTxt.SceneObject.Transform.Parent!.SceneObject, ui.DiscountIcon.SceneObject, ui.Tips,
            ui.GameUI, ui.SettingButton.SceneObject, ui.CrossHair.SceneObject, ui.Joystick, ui.JumpBtn.SceneObject,
            ui.ZhuaBtn.SceneObject, ui.FireBtn.SceneObject, ui.PickaBtn.SceneObject, ui.CaptureButton.SceneObject,
        };
        elements.AddRange(ui.PropButtons.Select(b => b.SceneObject));
        foreach (var (width, height) in new[] { (800, 600), (1280, 720), (1920, 1080) })
        {
            // No step runs between setting the size and reading the rectangles, so the check
            // relies on ScreenRect following the current screen size.
            world.Screen.Width = width;
            world.Screen.Height = height;
            for (var a = 0; a < elements.Count; a++)
            {
                // Starting at a + 1 compares each pair once and never an element with itself.
                for (var b = a + 1; b < elements.Count; b++)
                {
                    Assert.False(
                        Overlap(ScreenRect(elements[a]), ScreenRect(elements[b])),
                        $"{elements[a].Name} and {elements[b].Name} overlap at {width}x{height}");
                }
            }
        }
    }

    [Fact]
    public void AQuestThatCompletesAndTheLevelItRaisesAreBothAnnouncedInThatOrder()
    {
        var (world, o) = HousePlay.OpenHouse(frames: 2);
        var quests = QuestManager.Instance!;
        var first = quests.GetCurrentQuest()!;
        var level = ExperienceManager.Instance!.CurrentLevel;
        // Progress is added one at a time until the current quest changes, so the test does not
        // depend on the quest's target count. The loop has no other way out.
        while (quests.GetCurrentQuest() == first)
        {
            quests.UpdateQuestProgress(1);
        }
        Assert.Equal("Quest complete: " + first.description + " +" + first.experienceReward, o.Interface.Announcer.Current);
        Assert.True(ExperienceManager.Instance.CurrentLevel > level, "the first quest's reward raises the first level");
        // At 60 frames a second this is 1.5 seconds, enough for the quest banner to give way early
        // to the waiting level banner.
        world.Run(90);
        Assert.Equal("Level up! Lv." + ExperienceManager.Instance.CurrentLevel, o.Interface.Announcer.Current);
    }

    private static Rect ScreenRect(SceneObject element) => element.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Strict comparisons let edges touch: a rectangle ending at x 100 does not overlap one
    /// starting at 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
