using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Settings the host passes in before the first scene loads.</summary>
public static class GameSettings
{
    /// <summary>Applies the host's settings to the game: with <paramref name="noAds"/> the ad network gets no key and no advertisement is ever ready.</summary>
    public static void Apply(World world, bool noAds)
    {
        var settings = AdSettings.Load(world.DataDirectory, noAds, world.Log);
        AdPlatform.Install(world, AdPlatform.CreateSimulated(world, settings));
        if (noAds)
        {
            world.Log.Info("Advertisements are off for this run.");
        }
    }
}
