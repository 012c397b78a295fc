using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>How a watcher of the cat's deeds reports one step of progress on the quest it watches.</summary>
internal static class QuestReport
{
    /// <summary>Adds 1 to the current quest when its text contains <paramref name="questText"/>.</summary>
    public static void Progress(string questText)
    {
        var quests = QuestManager.Instance;
        if (!quests.IsAlive())
        {
            return;
        }
        if (quests.GetCurrentQuest().description.Contains(questText, StringComparison.Ordinal))
        {
            quests.UpdateQuestProgress(1);
        }
    }
}
