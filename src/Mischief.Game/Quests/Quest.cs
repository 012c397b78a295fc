using System;
using System.Globalization;

namespace Mischief.Game;

/// <summary>One quest of the chain: its text, what it needs and awards, and how far the cat has got.</summary>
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

    public void Reset()
    {
        currentProgress = 0;
        isCompleted = false;
    }

    /// <summary>Adds <paramref name="amount"/> to the progress, kept within 0..<see cref="requiredProgress"/>.</summary>
    public void UpdateProgress(int amount)
    {
        var value = (long)currentProgress + amount;
        currentProgress = (int)Math.Max(0L, Math.Min(value, requiredProgress));
    }

    /// <summary>"description (progress/required)".</summary>
    public string GetProgressText() =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", description, currentProgress, requiredProgress);
}
