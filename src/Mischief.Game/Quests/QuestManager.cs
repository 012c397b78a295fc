using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Owns the quest chain. (Placeholder until the quest chain lands.)</summary>
public sealed class QuestManager : Component
{
    public static QuestManager? Instance;

    private readonly Quest placeholder = new(string.Empty, 1, 0);

    public Quest GetCurrentQuest() => placeholder;

    public void UpdateQuestProgress(int amount)
    {
        _ = amount;
    }
}
