using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The managers that each scene carries, added by the scene builders.</summary>
public static class SceneManagers
{
    /// <summary>Managers of the loading screen (the ad service lives here and survives loads).</summary>
    public static void AddLoadingScreenManagers(World world)
    {
        _ = world;
    }

    /// <summary>Managers of the house (experience, quests).</summary>
    public static void AddHouseManagers(World world)
    {
        _ = world;
    }
}
