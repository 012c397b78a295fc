using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Experience and levels. (Placeholder until experience lands.)</summary>
public sealed class ExperienceManager : Component
{
    public static ExperienceManager? Instance;

    public void AddExperience(int amount)
    {
        _ = amount;
    }
}
