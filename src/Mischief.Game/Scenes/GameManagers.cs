using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The managers that each scene carries, added by the scene builders.</summary>
public static class GameManagers
{
    /// <summary>Managers of the loading screen: the ad service, which lives on across every later load.</summary>
    public static void AddLoadingScreenManagers(World world)
    {
        var settings = AdPlatform.For(world).Settings;
        var ads = world.CreateObject("MaxAdsUtil").AddComponent<MaxAdsUtil>();
        ads.maxKey = settings.SdkKey;
        ads.IdReward = settings.RewardedUnitId;
        ads.IdInterstitial = settings.InterstitialUnitId;
        ads.IdBannar = settings.BannerUnitId;
    }

    /// <summary>Managers of the house: experience (the first one lives for the whole run) and the quest chain.</summary>
    public static void AddHouseManagers(World world)
    {
        world.CreateObject("ExperienceManager").AddComponent<ExperienceManager>();
        world.CreateObject("QuestManager").AddComponent<QuestManager>();
    }
}
