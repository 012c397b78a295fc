/*
 * Checks that play itself fills the GameRecord, and that the record survives on disk. The first
 * tests drive the old lady, the quests and the rat hunt through their fixtures and read the counts
 * from GameRecord.For on the same world. The file tests build worlds over one temporary directory,
 * so a second world there acts as the next start of the game. Dispose removes that directory after
 * each test.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Game.Tests.Grandma;
using Mischief.Game.Tests.Quests;
using Mischief.Game.Tests.Rats;

namespace Mischief.Game.Tests.Record;

/// <summary>The record of mischief counts each deed once, where it happens, and keeps it in its own file.</summary>
[Collection("Game")]
public sealed class GameRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets a directory of its own
    /// and no saved record leaks into the next.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "mischief-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that work through a fixture do not save here, so the directory may not exist,
        // and deleting a missing one would throw.
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// The bullet tags each stand for one deed, but the Pickable tag is shared by three. There the
    /// object's name decides: Cup is a plain throw, Poo_2 a PooThrow and Basketball_01 a BallThrow.
    /// </summary>
    [Theory]
    [InlineData("Bullet1", "FireTrail(Clone)", Deed.FireGun)]
    [InlineData("Bullet2", "Bullet2(Clone)", Deed.WaterGun)]
    [InlineData("Bullet3", "Bullet3(Clone)", Deed.Organ)]
    [InlineData("Bullet4", "Bullet4(Clone)", Deed.Missile)]
    [InlineData("Bullet5", "Bullet5(Clone)", Deed.Stunner)]
    [InlineData("Pickable", "Cup", Deed.Throw)]
    [InlineData("Pickable", "Poo_2", Deed.PooThrow)]
    [InlineData("Pickable", "Basketball_01", Deed.BallThrow)]
    public void APrankThatLandsCountsOnceForItsKindAndAHitDuringTheReactionNotAtAll(string tag, string name, Deed deed)
    {
        var f = new GrandmaFixture();
        f.PlaceCat(5f);
        f.Step();
        var record = GameRecord.For(f.World);

        f.HitWith(tag, name);
        f.Step();
        // Only one step has passed since the first hit, so she is still reacting and this one must
        // add nothing.
        f.HitWith(tag, name);

        Assert.Equal(1, record.Count(deed));
        Assert.Equal(1, record.Pranks);
    }

    [Fact]
    public void AnEscapeIsCountedAndSaidAndAStrikeCountsAKnockDown()
    {
        var f = new GrandmaFixture(extra: w => w.CreateObject("Announcer").AddComponent<Announcer>());
        var record = GameRecord.For(f.World);
        // The distance decides the outcome within the same 0.6 s: from 15 away she gives up the
        // chase, from 1 away she strikes.
        f.PlaceCat(15f);
        f.Step();
        f.AI.TakeDamage("Pan");
        f.RunFor(0.6f);
        Assert.False(f.AI.IsChasing);
        Assert.Equal(1, record.Count(Deed.Escape));
        Assert.Equal(GrandmaAI.GaveUpText, Announcer.Instance!.Current);

        f.PlaceCat(1f);
        f.AI.TakeDamage("Pan");
        f.RunFor(0.6f);
        // The escape count is read again to show that the strike did not also count as an escape.
        Assert.Equal((1, 1), (record.Count(Deed.Escape), record.Count(Deed.KnockDown)));
    }

    [Fact]
    public void CompletedQuestsCountButSkipsDoNotAndTheLastQuestFinishesTheChain()
    {
        using var game = new ManagerFixture().LoadHouse();
        var record = GameRecord.For(game.World);
        game.Quests.UpdateQuestProgress(1);
        Assert.Equal((1, 0), (record.Count(Deed.Quest), record.Count(Deed.ChainDone)));

        // The saved progress is put at the last quest, and the scene is loaded anew so that the
        // quest manager reads it. One more unit of progress then completes both the quest and the
        // chain.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(16, 2));
        game.World.Scenes.Load(ManagerFixture.HouseScene);
        game.World.Step(1f / 60f);
        game.Quests.UpdateQuestProgress(1);
        Assert.Equal((2, 1), (record.Count(Deed.Quest), record.Count(Deed.ChainDone)));
        Assert.True(record.HasEarned("chain"));
    }

    [Fact]
    public void AHuntWonKeepsItsTimeAndTheCagingBeforeAnyHuntWinsNothing()
    {
        var f = new RatFixture();
        var record = GameRecord.For(f.World);
        // The rats have already reported 3/3 while the fixture was built, and that must not be
        // recorded as a won hunt.
        Assert.Equal(0, record.Count(Deed.HuntWon));

        f.Manager.StartGame();
        f.Wait(20f);
        foreach (var rat in f.Rats)
        {
            rat.ReturnToCage();
        }
        Assert.Equal(1, record.Count(Deed.HuntWon));
        // The hunt time adds up from frames, so it is compared with a small margin around the 20 s
        // waited.
        Assert.InRange(record.BestHuntSeconds, 19.9f, 20.2f);
        Assert.True(record.HasEarned("hunt60"));

        // A slower hunt counts, but the best time stays.
        f.Manager.StartGame();
        f.Wait(70f);
        foreach (var rat in f.Rats)
        {
            rat.ReturnToCage();
        }
        Assert.Equal(2, record.Count(Deed.HuntWon));
        Assert.InRange(record.BestHuntSeconds, 19.9f, 20.2f);
    }

    [Fact]
    public void TheRecordIsItsOwnFileAndComesBackInTheNextGame()
    {
        var world = NewWorld();
        var record = GameRecord.For(world);
        record.Add(Deed.Balloon);
        record.Add(Deed.Balloon);
        record.AddPlayTime(12.5f);
        world.Step(1f / 60f);
        record.Save();

        Assert.True(File.Exists(Path.Combine(directory, GameRecord.FileName)));
        // The record must not share the preferences store: neither the key in memory nor the text
        // of the saved preferences file may mention it.
        Assert.False(world.Prefs.HasKey("balloon"));
        world.Prefs.Save();
        Assert.DoesNotContain("balloon", File.ReadAllText(Path.Combine(directory, Prefs.FileName)), StringComparison.Ordinal);

        var again = GameRecord.For(NewWorld());
        // The 12.5 s played come back as 12 whole seconds.
        Assert.Equal((2, 12), (again.Count(Deed.Balloon), again.SecondsPlayed));
        Assert.True(again.HasEarned("balloon"));
    }

    [Fact]
    public void ADamagedFileGivesTheLastGoodCopyWithOneWarningAndAMissingOneStartsEmpty()
    {
        var first = NewWorld();
        var record = GameRecord.For(first);
        record.Add(Deed.Rat);
        record.Save();
        record.Add(Deed.Rat);
        // The second save keeps the first as the .bak copy. The main file now holds two rats and
        // the copy one, so the count of 1 read below can only come from the copy.
        record.Save();
        // The text breaks off in the middle of a JSON string, as a write cut short would leave it.
        File.WriteAllText(Path.Combine(directory, GameRecord.FileName), "{\"format\":\"mischief-pr");

        var world = NewWorld();
        var warnings = new List<string>();
        world.Log.Written += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };
        Assert.Equal(1, GameRecord.For(world).Count(Deed.Rat));
        Assert.Single(warnings);

        File.Delete(Path.Combine(directory, GameRecord.FileName));
        // The copy has to go too, or the record would be restored from it instead of starting
        // empty.
        File.Delete(Path.Combine(directory, GameRecord.FileName + ".bak"));
        Assert.Equal(0, GameRecord.For(NewWorld()).Count(Deed.Rat));
    }

    private World NewWorld() => new(new WorldOptions { RethrowExceptions = true, Seed = 1, DataDirectory = directory });
}
