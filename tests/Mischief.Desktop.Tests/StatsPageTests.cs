/*
 * Drives a PauseMenu with made-up MenuInput values and reads the rows it shows. The apply callback
 * carries a coat or hat chosen in the menu over to the Wardrobe of the same World. Deeds and
 * experience are put in place before the page is opened.
 */
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

/// <summary>The pause menu's stats page: the record as it stands, and only the coats and hats the level has unlocked.</summary>
[Collection("World")]
public sealed class StatsPageTests
{
    private readonly World world = new();
    private readonly DesktopSettings settings;
    private readonly PauseMenu menu;

    public StatsPageTests()
    {
        settings = DesktopSettings.Load(null, world.Log);
        Action<DesktopSettings> apply = s => Wardrobe.For(world).Choose(Wardrobe.CoatNamed(s.CatCoat), Wardrobe.HatNamed(s.CatHat));
        menu = new PauseMenu(settings, apply, fonts: null, StatsPage.Build(world, settings, apply));
    }

    [Fact]
    public void ThePageShowsTheRecordAsItStandsWhenItOpens()
    {
        var record = GameRecord.For(world);
        record.Add(Deed.Balloon);
        record.Add(Deed.Balloon);
        record.Add(Deed.WaterGun);
        Open("Stats");

        // Balloons are not counted as pranks: two of them and one water gun show as 2 and 1. With
        // 2 of 20 balloons, Party Pooper still shows its condition.
        Assert.Equal("2", Row("Balloons popped").Value);
        Assert.Equal("1", Row("Pranks landed").Value);

        Open("Achievements");
        Assert.Equal("Earned", Row("Splash!").Value);
        Assert.Equal("Pop 20 balloons", Row("Party Pooper").Value);
    }

    [Theory]
    [InlineData(0, "Ginger", "", "Party hat at level 2")]
    [InlineData(75, "Midnight", "Midnight", "Bow at level 4")]
    public void OnlyUnlockedCoatsCanBeChosenAndTheChoiceIsKeptInTheSettings(int experience, string worn, string kept, string next)
    {
        world.Scenes.Register(0, w => w.CreateObject("Experience").AddComponent<ExperienceManager>());
        world.Scenes.Load(0);
        ExperienceManager.Instance!.AddExperience(experience);
        Open("Stats");
        Select("Coat");
        // At 0 experience two steps right still leave Ginger and an empty saved name; at 75 they
        // end on Midnight and save it.
        Press(new MenuInput { Right = true });
        Press(new MenuInput { Right = true });

        Assert.Equal(worn, Row("Coat").Value);
        Assert.Equal(kept, settings.CatCoat);
        Assert.Equal(next, Row("Next unlock").Value);
    }

    private void Press(MenuInput input) => menu.Update(input, false, 1280, 720);

    private MenuEntry Row(string label) => menu.Page.Entries.First(e => e.Label == label);

    private void Select(string label)
    {
        // The label must be on the current page, as FindIndex gives -1 for a missing one and the
        // loop runs until Selected matches.
        var index = menu.Page.Entries.ToList().FindIndex(e => e.Label == label);
        while (menu.Selected != index)
        {
            Press(new MenuInput { Down = true });
        }
    }

    /// <summary>
    /// Escape is pressed only when the menu is closed. If it is open, the title must be a row of
    /// the current page, as Achievements is on Stats.
    /// </summary>
    private void Open(string title)
    {
        if (!menu.IsOpen)
        {
            Press(new MenuInput { Escape = true });
        }
        Select(title);
        Press(new MenuInput { Choose = true });
        Assert.Equal(title, menu.Page.Title);
    }
}
