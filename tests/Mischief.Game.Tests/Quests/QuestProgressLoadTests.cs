/*
 * Stores a hand-made quest document under QuestManager.ProgressKey, loads the house through
 * ManagerFixture and checks what the quest chain made of it. The document has to be stored before
 * LoadHouse, because the assertions read the chain as soon as that call returns. A document that
 * cannot be read leaves the chain fresh, one with a wrong length or index is used as far as it
 * fits, and a well-formed one is taken as it stands. The number of warnings in the log tells the
 * last outcome from the other two.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

/// <summary>What the quest chain makes of stored documents that its own save would never write.</summary>
[Collection("Game")]
public sealed class QuestProgressLoadTests
{
    /// <summary>
    /// Rows range from text that is no JSON, through wrong root types, cut-off text, wrong value
    /// types, an index too large for an int and missing members, to trailing text and lone
    /// surrogate escapes in member names. Many carry a usable index of 3, so a partial load would
    /// show as index 3 instead of 0.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "garbage",
        "",
        "null",
        "[]",
        "42",
        "{}",
        "{\"currentQuestIndex\":3,\"questDataList\":[{\"isCompleted\":tr",
        "{\"currentQuestIndex\":3,\"questDataList\":[{\"isCompleted\":true,\"currentProgress\":1}",
        "{\"currentQuestIndex\":\"3\",\"questDataList\":[]}",
        "{\"currentQuestIndex\":2.5,\"questDataList\":[]}",
        "{\"currentQuestIndex\":99999999999,\"questDataList\":[]}",
        "{\"currentQuestIndex\":3,\"questDataList\":{}}",
        "{\"currentQuestIndex\":3}",
        "{\"questDataList\":[]}",
        "{\"currentQuestIndex\":3,\"questDataList\":[{\"isCompleted\":1,\"currentProgress\":0}]}",
        "{\"currentQuestIndex\":3,\"questDataList\":[{\"isCompleted\":true,\"currentProgress\":\"1\"}]}",
        "{\"currentQuestIndex\":3,\"questDataList\":[{\"isCompleted\":true}]}",
        "{\"currentQuestIndex\":3,\"questDataList\":[[true,1]]}",
        "{\"currentQuestIndex\":3,\"questDataList\":[]} trailing",
        "{\"\\ud800urrentQuestIndex\":3,\"questDataList\":[]}",
        "{\"currentQuestIndex\":3,\"questDataList\":[{\"isComplet\\ud800\":true,\"currentProgress\":1}]}",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableDocumentKeepsTheFreshChainWithOneWarningAndStaysStored(string stored)
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetString(QuestManager.ProgressKey, stored);

        game.LoadHouse();

        Assert.Equal(0, game.Quests.CurrentQuestIndex);
        Assert.All(game.Quests.Quests, q => Assert.Equal((0, false), (q.currentProgress, q.isCompleted)));
        // Assert.Single also fails on two warnings, so a document with several faults must still
        // be reported once.
        Assert.Single(game.Texts(LogLevel.Warning));
        // Loading must not write back: the text stays exactly as found until progress is made.
        Assert.Equal(stored, game.World.Prefs.GetString(QuestManager.ProgressKey));

        // The next deliberate save replaces it with a proper document.
        game.Quests.UpdateQuestProgress(1);
        // The first quest needs one step, so this update finishes it and the saved index is 1.
        // Only the start of the document is compared, which leaves the entries after it open.
        Assert.StartsWith("{\"currentQuestIndex\":1,", game.World.Prefs.GetString(QuestManager.ProgressKey), StringComparison.Ordinal);
    }

    [Fact]
    public void ANumberStoredUnderTheKeyIsTreatedAsUnreadable()
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetInt(QuestManager.ProgressKey, 5);

        game.LoadHouse();

        Assert.Equal(0, game.Quests.CurrentQuestIndex);
        Assert.Single(game.Texts(LogLevel.Warning));
        // With -1 passed as the default, 5 can only come from the number that was stored.
        Assert.Equal(5, game.World.Prefs.GetInt(QuestManager.ProgressKey, -1));
    }

    [Fact]
    public void AShorterListLeavesTheLaterQuestsFresh()
    {
        using var game = new ManagerFixture();
        // Index 2 with two finished entries, for a chain of 17, leaves fifteen quests without an
        // entry.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.Build(2, 2, _ => (true, 1)));

        game.LoadHouse();

        Assert.Equal(2, game.Quests.CurrentQuestIndex);
        Assert.True(game.Quests.Quests[0].isCompleted && game.Quests.Quests[1].isCompleted);
        Assert.All(game.Quests.Quests.Skip(2), q => Assert.Equal((0, false), (q.currentProgress, q.isCompleted)));
        Assert.Single(game.Texts(LogLevel.Warning));
    }

    [Fact]
    public void ALongerListHasItsExtraEntriesIgnored()
    {
        using var game = new ManagerFixture();
        // There are 25 entries for 17 quests. The eight surplus ones must neither lengthen the
        // chain nor cause the whole document to be dropped.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.Build(4, 25, i => (i < 4, i < 4 ? 1 : 0)));

        game.LoadHouse();

        Assert.Equal(17, game.Quests.Quests.Count);
        Assert.Equal(4, game.Quests.CurrentQuestIndex);
        Assert.Equal("Go up to the second floor", game.Quests.GetCurrentQuest().description);
        Assert.Single(game.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// Index 17 is one past the last quest and is the upper limit, where GetCurrentQuest still
    /// answers with the last quest. So 40 becomes 17, and both negative values become 0. The row
    /// that keeps its 17 expects a warning too.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, "Throw anything at the old lady")]
    [InlineData(17, 17, "Escape the old lady's capture 3 times")]
    [InlineData(40, 17, "Escape the old lady's capture 3 times")]
    [InlineData(int.MinValue, 0, "Throw anything at the old lady")]
    public void AnIndexOutsideTheChainIsClamped(int stored, int loaded, string current)
    {
        using var game = new ManagerFixture();
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.Fresh(stored));

        game.LoadHouse();

        Assert.Equal(loaded, game.Quests.CurrentQuestIndex);
        Assert.Equal(current, game.Quests.GetCurrentQuest().description);
        Assert.Single(game.Texts(LogLevel.Warning));
    }

    [Fact]
    public void StoredProgressIsTakenAsItStandsAndAWellFormedDocumentWarnsNothing()
    {
        using var game = new ManagerFixture();
        // Quest 9 needs 3 steps, so a stored 2 is a count in mid-quest that the load must neither
        // reset nor complete.
        game.World.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(9, progress: 2));

        game.LoadHouse();

        Assert.Equal("Smash 3 balloons (2/3)", game.Quests.GetCurrentQuest().GetProgressText());
        Assert.Empty(game.Texts(LogLevel.Warning));
    }
}
