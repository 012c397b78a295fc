/*
 * Stands in for the ad network and the attribution service so that MaxAdsUtil can run in a
 * headless world. FakeAdSdk writes down the commands it is given, answers readiness from settable
 * flags and raises events only through its Raise methods, so loads, shows and rewards never
 * complete by themselves. AdFixture wires both fakes into a game world, loads the scene in which
 * the wrapper appears and swaps its timer for a list. Events run synchronously on the caller's
 * thread.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Quests;

namespace Mischief.Game.Tests.Ads;

/// <summary>An ad mediation service driven by the test: it records every call and raises events on demand.</summary>
internal sealed class FakeAdSdk : IAdMediationSdk
{
    public const string Network = "FakeNetwork";

    public event Action<SdkConfiguration>? SdkInitialized;

    public event Action<string, AdInfo>? InterstitialLoaded;

    public event Action<string, AdErrorInfo>? InterstitialLoadFailed;

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;

    public event Action<string, AdInfo>? RewardedLoaded;

    public event Action<string, AdErrorInfo>? RewardedLoadFailed;

    public event Action<string, AdInfo>? RewardedHidden;

    public event Action<string, AdErrorInfo, AdInfo>? RewardedDisplayFailed;

    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    public event Action<string, AdInfo>? RewardedDisplayed;

    public event Action<string, AdInfo>? RewardedClicked;

    public event Action<string, AdInfo>? BannerLoaded;

    public event Action<string, AdErrorInfo>? BannerLoadFailed;

    /// <summary>
    /// Holds the commands in call order, as the method name with any recorded arguments after
    /// colons. Readiness queries are not entered, so they do not disturb the last entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Raising a load event does not set this flag; a test sets it by hand before asking for a
    /// show.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    public static AdInfo Info(string unit, double revenue = 0.01) => new(unit, Network, revenue);

    /// <summary>
    /// The id is left out of the entry, so tests can compare the text without knowing it.
    /// </summary>
    public void SetUserId(string userId) => Record("SetUserId");

    public void InitializeSdk() => Record("InitializeSdk");

    public void LoadInterstitial(string adUnitId) => Record("LoadInterstitial:" + adUnitId);

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId) => Record("ShowInterstitial:" + adUnitId);

    public void LoadRewardedAd(string adUnitId) => Record("LoadRewardedAd:" + adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId) => Record("ShowRewardedAd:" + adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position) => Record("CreateBanner:" + adUnitId + ":" + position);

    /// <summary>
    /// The components are joined without separators, so white with full opacity ends in 1111.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Record("SetBannerBackgroundColor:" + adUnitId + ":" + color.R + color.G + color.B + color.A);

    public void LoadBanner(string adUnitId) => Record("LoadBanner:" + adUnitId);

    public void ShowMediationDebugger() => Record("ShowMediationDebugger");

    /// <summary>
    /// With no subscriber the null-conditional call does nothing; the same holds for the other
    /// Raise methods.
    /// </summary>
    public void RaiseInitialized() => SdkInitialized?.Invoke(new SdkConfiguration("US"));

    public void RaiseInterstitialLoaded(string unit) => InterstitialLoaded?.Invoke(unit, Info(unit));

    public void RaiseInterstitialLoadFailed(string unit) => InterstitialLoadFailed?.Invoke(unit, new AdErrorInfo(AdErrorCode.NoFill, "nothing"));

    public void RaiseInterstitialHidden(string unit, double revenue = 0.01) => InterstitialHidden?.Invoke(unit, Info(unit, revenue));

    public void RaiseInterstitialDisplayFailed(string unit) =>
        InterstitialDisplayFailed?.Invoke(unit, new AdErrorInfo(AdErrorCode.AdNotReady, "gone"), Info(unit, 0));

    public void RaiseRewardedLoaded(string unit) => RewardedLoaded?.Invoke(unit, Info(unit));

    public void RaiseRewardedLoadFailed(string unit) => RewardedLoadFailed?.Invoke(unit, new AdErrorInfo(AdErrorCode.NoFill, "nothing"));

    public void RaiseRewardedHidden(string unit) => RewardedHidden?.Invoke(unit, Info(unit));

    public void RaiseRewardedDisplayFailed(string unit) =>
        RewardedDisplayFailed?.Invoke(unit, new AdErrorInfo(AdErrorCode.AdNotReady, "gone"), Info(unit, 0));

    public void RaiseReward(string unit, double revenue = 0.01) => RewardedReceivedReward?.Invoke(unit, new AdReward("coins", 1), Info(unit, revenue));

    public void RaiseRewardedDisplayed(string unit) => RewardedDisplayed?.Invoke(unit, Info(unit));

    public void RaiseRewardedClicked(string unit) => RewardedClicked?.Invoke(unit, Info(unit));

    public void RaiseBannerLoaded(string unit) => BannerLoaded?.Invoke(unit, Info(unit, 0));

    public void RaiseBannerLoadFailed(string unit) => BannerLoadFailed?.Invoke(unit, new AdErrorInfo(AdErrorCode.NetworkError, "offline"));

    private void Record(string call)
    {
        // Appending under a lock keeps the list whole if commands arrive from several threads at
        // once.
        lock (Calls)
        {
            Calls.Add(call);
        }
    }
}

/// <summary>An attribution service that keeps what it was told.</summary>
internal sealed class FakeAttribution : IAttributionSdk
{
    public List<AdRevenueRecord> Reports { get; } = new();

    public void ReportAdRevenue(AdRevenueRecord record) => Reports.Add(record);
}

/// <summary>The ad wrapper in a headless world, on the fake services, with retries recorded instead of timed.</summary>
internal sealed class AdFixture : IDisposable
{
    public const string RewardId = "00000000000000aa";
    public const string InterstitialId = "00000000000000bb";

    /// <summary>
    /// An empty argument plays a missing setting; passing false for initialise leaves the service
    /// waiting, so a test can raise the event itself.
    /// </summary>
    public AdFixture(string sdkKey = "test-key", string rewardId = RewardId, string interstitialId = InterstitialId, bool initialise = true)
    {
        Game = new ManagerFixture();
        var settings = new AdSettings { SdkKey = sdkKey, RewardedUnitId = rewardId, InterstitialUnitId = interstitialId };
        // The services go in before the scene is loaded, because the wrapper starts the service as
        // soon as it is created. Instance is read only after that load.
        AdPlatform.Install(Game.World, new AdServices(settings, Sdk, Attribution));
        Game.World.Scenes.Load(ManagerFixture.LoadingScene);
        Ads = MaxAdsUtil.Instance!;
        // Replaced before the first event is raised, so no retry reaches a real timer; a stored
        // action runs only if a test calls it.
        Ads.RunTimeOnce = (delay, action, key) => Retries.Add((delay, action, key));
        if (initialise)
        {
            // Answers the wrapper's InitializeSdk and makes it ask for both formats, so with full
            // settings Calls starts with four entries.
            Sdk.RaiseInitialized();
        }
    }

    public ManagerFixture Game { get; }

    public FakeAdSdk Sdk { get; } = new();

    public FakeAttribution Attribution { get; } = new();

    public MaxAdsUtil Ads { get; }

    public List<(float Delay, Action Action, string? Key)> Retries { get; } = new();

    public void Dispose() => Game.Dispose();
}
