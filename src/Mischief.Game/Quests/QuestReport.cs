using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The one way a watcher of the cat's deeds reports progress: one step on the current quest when its
/// description contains the text of a quest the deed counts for (<see cref="QuestTexts"/>).
/// </summary>
internal static class QuestReport
{
    /// <summary>Adds 1 to the current quest of <paramref name="world"/> when it contains <paramref name="questText"/>.</summary>
    public static void Progress(World world, string questText)
    {
        var quests = QuestManager.Instance.In(world);
        if (quests is not null && quests.GetCurrentQuest().description.Contains(questText, StringComparison.Ordinal))
        {
            quests.UpdateQuestProgress(1);
        }
    }

    /// <summary>Adds 1 to the current quest when it contains either text (two wordings or two counts of one deed).</summary>
    public static void Progress(World world, string questText, string otherText)
    {
        var quests = QuestManager.Instance.In(world);
        if (quests is null)
        {
            return;
        }
        var description = quests.GetCurrentQuest().description;
        if (description.Contains(questText, StringComparison.Ordinal) || description.Contains(otherText, StringComparison.Ordinal))
        {
            quests.UpdateQuestProgress(1);
        }
    }
}
