using System.Text;

namespace Mischief.Game.Tests.Quests;

/// <summary>Builds "QuestProgress" documents for tests, written out by hand rather than by the game's writer.</summary>
internal static class QuestDocuments
{
    public static string Fresh(int index, int count = 17) => Build(index, count);

    /// <summary>A document at <paramref name="index"/> whose quests before it are completed and whose current quest has <paramref name="progress"/>.</summary>
    public static string At(int index, int progress = 0, int count = 17) =>
        Build(index, count, i => i < index ? (true, 1) : i == index ? (false, progress) : (false, 0));

    public static string Build(int index, int count, Func<int, (bool Completed, int Progress)>? entry = null)
    {
        var text = new StringBuilder("{\"currentQuestIndex\":").Append(index).Append(",\"questDataList\":[");
        for (var i = 0; i < count; i++)
        {
            var (completed, progress) = entry?.Invoke(i) ?? (false, 0);
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append("{\"isCompleted\":").Append(completed ? "true" : "false").Append(",\"currentProgress\":").Append(progress).Append('}');
        }
        return text.Append("]}").ToString();
    }
}
