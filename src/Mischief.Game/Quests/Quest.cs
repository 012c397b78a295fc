using System;

namespace Mischief.Game;

/// <summary>One quest of the chain.</summary>
[Serializable]
public sealed class Quest
{
    public string description;
    public int requiredProgress;
    public int experienceReward;
    public int currentProgress;
    public bool isCompleted;

    public Quest(string description, int requiredProgress, int experienceReward)
    {
        this.description = description;
        this.requiredProgress = requiredProgress;
        this.experienceReward = experienceReward;
    }
}
