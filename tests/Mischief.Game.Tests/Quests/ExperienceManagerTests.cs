/*
 * Checks how the experience manager turns awards into levels, reports them through events and
 * keeps them in the preferences. A test may store a level and experience first, then loads the
 * house through ManagerFixture, since the manager takes its starting values from the preferences
 * at that point. Awards go in through AddExperience, and the results are read from the manager and
 * from the two stored keys. Two tests go further and load the house again, or open a second world
 * on the same data directory.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

[Collection("Game")]
public sealed class ExperienceManagerTests
{
    /// <summary>
    /// Each level up takes the old level's requirement off the total. From level 1 with 75, taking
    /// 25 leaves level 2 at 50, and taking 50 leaves level 3 at 0. An exact match levels up, as 24
    /// + 1 does, and a negative award may push the total below zero without lowering the level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 75, "exp 75|level 2 at 50|level 3 at 0", 3, 0)]
    [InlineData(3, 0, 50, "exp 50", 3, 50)]
    [InlineData(4, 0, 25, "exp 25|level 5 at 0", 5, 0)]
    [InlineData(1, 0, 0, "exp 0", 1, 0)]
    [InlineData(1, 10, -30, "exp -20", 1, -20)]
    [InlineData(2, 0, 200, "exp 200|level 3 at 150|level 4 at 75|level 5 at 50|level 6 at 0", 6, 0)]
    [InlineData(1, 24, 1, "exp 25|level 2 at 0", 2, 0)]
    public void AwardRaisesOneExpEventThenOneEventPerLevelAndStoresTheResult(
        int level, int exp, int award, string expectedEvents, int finalLevel, int finalExp)
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetInt("XP_CurrentLevel", level);
        game.World.Prefs.SetInt("XP_CurrentExp", exp);
        game.LoadHouse();
        var xp = game.Experience;
        var events = new List<string>();
        // The handlers read CurrentExp while the event runs, so the expected text also fixes the
        // running total at each step, not just the order.
        xp.OnExpChanged += () => events.Add("exp " + xp.CurrentExp);
        xp.OnLevelUp += newLevel => events.Add("level " + newLevel + " at " + xp.CurrentExp);

        xp.AddExperience(award);

        Assert.Equal(expectedEvents, string.Join("|", events));
        Assert.Equal((finalLevel, finalExp), (xp.CurrentLevel, xp.CurrentExp));
        Assert.Equal(finalLevel, game.World.Prefs.GetInt("XP_CurrentLevel", -1));
        Assert.Equal(finalExp, game.World.Prefs.GetInt("XP_CurrentExp", -1));
    }

    /// <summary>
    /// The requirement repeats every three levels: 4 costs the same as 1, and 8 the same as 2. Zero
    /// and negative levels, down to the smallest int, give 25.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 50)]
    [InlineData(3, 75)]
    [InlineData(4, 25)]
    [InlineData(8, 50)]
    [InlineData(9, 75)]
    [InlineData(0, 25)]
    [InlineData(-1, 25)]
    [InlineData(-2, 25)]
    [InlineData(int.MinValue, 25)]
    public void RequiredExperienceCyclesThroughTwentyFiveFiftySeventyFive(int level, int required)
    {
        using var game = new ManagerFixture().LoadHouse();
        Assert.Equal(required, game.Experience.GetRequiredExp(level));
    }

    [Fact]
    public void NothingStoredStartsAtLevelOneWithNoExperience()
    {
        using var game = new ManagerFixture().LoadHouse();
        Assert.Equal((1, 0), (game.Experience.CurrentLevel, game.Experience.CurrentExp));
    }

    [Fact]
    public void TheFirstManagerSurvivesHouseReloadsAndTheCopyRemovesItself()
    {
        using var game = new ManagerFixture().LoadHouse();
        var first = game.Experience;
        // Level 1 takes 25 of the 30, which leaves level 2 with 5. The same pair after the reload
        // shows that the surviving manager kept its state.
        first.AddExperience(30);

        game.LoadHouse();
        // One frame lets the copy's removal take effect before the components are counted.
        game.World.Step(1f / 60f);

        Assert.Same(first, ExperienceManager.Instance);
        Assert.True(first.IsAlive());
        var all = new List<ExperienceManager>();
        game.World.FindComponents(all);
        Assert.Single(all);
        Assert.Equal((2, 5), (first.CurrentLevel, first.CurrentExp));
    }

    [Fact]
    public void LevelAndExperienceSurviveARestartOfTheGame()
    {
        string directory;
        // A directory passed in by the caller is not owned by the fixture, so disposing the first
        // world leaves the files for the second; the finally block deletes them.
        using (var first = new ManagerFixture(withDataDirectory: false, dataDirectory: NewDirectory()))
        {
            directory = first.DataDirectory!;
            // Of the 80, levels 1 and 2 take 25 + 50, which leaves level 3 with 5. The frame after
            // it lets the preferences reach the disk.
            first.LoadHouse().Experience.AddExperience(80);
            first.World.Step(1f / 60f);
        }
        try
        {
            using var second = new ManagerFixture(directory).LoadHouse();
            Assert.Equal((3, 5), (second.Experience.CurrentLevel, second.Experience.CurrentExp));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void ResetGoesBackToLevelOneSilentlyAndStoresIt()
    {
        using var game = new ManagerFixture().LoadHouse();
        var xp = game.Experience;
        // Leaves level 3 with 25, so the reset has something to undo. The handlers are attached
        // afterwards and count only what the reset raises.
        xp.AddExperience(100);
        var events = 0;
        xp.OnExpChanged += () => events++;
        xp.OnLevelUp += _ => events++;

        xp.ResetProgress();

        Assert.Equal(0, events);
        Assert.Equal((1, 0), (xp.CurrentLevel, xp.CurrentExp));
        Assert.Equal(1, game.World.Prefs.GetInt("XP_CurrentLevel", -1));
        Assert.Equal(0, game.World.Prefs.GetInt("XP_CurrentExp", -1));
    }

    private static string NewDirectory() => Path.Combine(Path.GetTempPath(), "mischief-tests-" + Guid.NewGuid().ToString("N"));
}
