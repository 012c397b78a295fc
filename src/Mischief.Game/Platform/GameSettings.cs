using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Settings the host passes in before the first scene loads.</summary>
public static class GameSettings
{
    /// <summary>Applies the host's settings to the game.</summary>
    public static void Apply(World world, bool noAds)
    {
        _ = world;
        _ = noAds;
    }
}
