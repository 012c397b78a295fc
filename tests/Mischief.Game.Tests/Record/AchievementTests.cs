/*
 * Feeds deeds straight into a GameRecord and checks which achievement ids it hands out.
 * GameRecord.For gives the record of a world, Add counts a deed, and Earned fires with the
 * achievement when its condition is met. Combos depend on the world's clock, so tests advance it
 * with world.Run between deeds; AddHuntWon and AddPlayTime take their seconds as arguments
 * instead.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Record;

/// <summary>Each achievement is earned by its deeds, once, and never again after.</summary>
[Collection("Game")]
public sealed class AchievementTests
{
    /// <summary>
    /// Each row holds the achievement's id, the deed that leads to it and how many of that deed are
    /// needed.
    /// </summary>
    public static TheoryData<string, Deed, int> FirstDeeds => new()
    {
        { "fire", Deed.FireGun, 1 },
        { "water", Deed.WaterGun, 1 },
        { "organ", Deed.Organ, 1 },
        { "missile", Deed.Missile, 1 },
        { "stunner", Deed.Stunner, 1 },
        { "throw", Deed.Throw, 1 },
        { "ball", Deed.BallThrow, 1 },
        { "poo", Deed.PooThrow, 1 },
        { "scratch", Deed.Scratch, 1 },
        { "balloon", Deed.Balloon, 1 },
        { "balloons20", Deed.Balloon, 20 },
        { "rat", Deed.Rat, 1 },
        { "hunt", Deed.HuntWon, 1 },
        { "escape", Deed.Escape, 1 },
        { "escape5", Deed.Escape, 5 },
        { "bonk", Deed.KnockDown, 1 },
        { "lure", Deed.Lure, 1 },
        { "trap", Deed.LuredPrank, 1 },
        { "chain", Deed.ChainDone, 1 },
    };

    [Theory]
    [MemberData(nameof(FirstDeeds))]
    public void AnAchievementComesWithItsDeedsAndOnlyOnce(string id, Deed deed, int times)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var record = GameRecord.For(world);
        var earned = new List<string>();
        record.Earned += a => earned.Add(a.Id);

        // Slowly, so that no burst of pranks earns anything beside it.
        for (var i = 0; i < times - 1; i++)
        {
            record.Add(deed);
            // 700 steps of 1/60 s are about 11.7 s, longer than the ten seconds in which three
            // pranks make a combo.
            world.Run(700, 1f / 60f);
        }
        // The loop stops one deed short, so for escape5 four escapes are in by now. With a count
        // of 1 the loop does not run at all.
        Assert.DoesNotContain(id, earned);
        record.Add(deed);
        Assert.Contains(id, earned);
        record.Add(deed);
        // Single fails on a second entry with this id, so the extra deed above shows that the
        // event does not fire again.
        Assert.Single(earned, id);
        Assert.True(record.HasEarned(id));
    }

    /// <summary>
    /// The window spans two gaps: 4.9 s gives 2 x 294 steps, or 9.8 s, and earns it; 5.2 s gives 2
    /// x 312 steps, or 10.4 s, and does not.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(4.9f, true)]
    [InlineData(5.2f, false)]
    public void ThreePranksWithinTenSecondsAreTripleTrouble(float gap, bool earned)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var record = GameRecord.For(world);
        record.Add(Deed.Throw);
        world.Run((int)MathF.Round(gap * 60f), 1f / 60f);
        record.Add(Deed.Scratch);
        world.Run((int)MathF.Round(gap * 60f), 1f / 60f);
        record.Add(Deed.WaterGun);

        Assert.Equal(earned, record.HasEarned("combo"));
    }

    /// <summary>
    /// The limit is strict: a hunt of exactly 60 s misses hunt60 but still earns hunt.
    /// </summary>
    [Theory]
    [InlineData(59.5f, true)]
    [InlineData(60f, false)]
    public void AHuntWonInUnderAMinuteIsLightningPaws(float seconds, bool earned)
    {
        var record = GameRecord.For(new World(new WorldOptions { RethrowExceptions = true }));
        record.AddHuntWon(seconds);
        Assert.Equal(earned, record.HasEarned("hunt60"));
        Assert.True(record.HasEarned("hunt"));
    }

    [Fact]
    public void PranksOfEveryKindAddUpToTheMenaceAndAnHourPlayedIsARegular()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var record = GameRecord.For(world);
        for (var i = 0; i < 25; i++)
        {
            // The remainder cycles through the Deed values from 0 up to Scratch. This relies on
            // the pranks standing first in the enum with Scratch as the last of them.
            record.Add((Deed)(i % ((int)Deed.Scratch + 1)));
        }
        Assert.True(record.HasEarned("pranks25"));
        Assert.False(record.HasEarned("pranks100"));

        Assert.False(record.HasEarned("regular"));
        for (var i = 0; i < 3600 * 2; i++)
        {
            // 7200 halves make 3600 s. As 0.5 is exact in binary, the sum gathers no rounding
            // error and can be compared for equality.
            record.AddPlayTime(0.5f);
        }
        Assert.Equal(3600, record.SecondsPlayed);
        Assert.True(record.HasEarned("regular"));
    }

    [Fact]
    public void EveryAchievementHasItsOwnName()
    {
        var ids = Achievements.All.Select(a => a.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.InRange(ids.Count, 18, 26);
    }
}
