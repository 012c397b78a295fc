using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The game's one contact with the ad mediation service. It starts the service, keeps one interstitial and
/// one rewarded advertisement loaded, retries a failed load after a delay that grows with each failure in a
/// row, shows an advertisement on request and then runs the caller's callback, and reports each shown
/// advertisement's revenue to the attribution service. Created with the loading screen; survives every load.
/// </summary>
public sealed class MaxAdsUtil : Component
{
    public const string RewardAdCountKey = "Ads_RewardCount";
    public const string InterstitialAdCountKey = "Ads_InsCount";

    /// <summary>Name of the mediation service in revenue reports.</summary>
    public const string AdPlatformName = "max_mediation";

    /// <summary>The live wrapper.</summary>
    public static MaxAdsUtil? Instance;

    /// <summary>The SDK key; the loading screen's builder sets it from the run's ad settings.</summary>
    public string maxKey = AdSettings.DefaultSdkKey;

    public string IdReward = AdSettings.DefaultRewardedUnitId;

    public string IdInterstitial = AdSettings.DefaultInterstitialUnitId;

    public string IdBannar = AdSettings.DefaultBannerUnitId;

    private int rewardAdWatchCount;
    private int interstitialAdWatchCount;
    private int retryAttemptReward;
    private Action? onPlayReward;
    private int retryAttemptInterstitial;
    private Action? onPlayInterstitial;
    private bool isBannarReady;
    private bool ownsSdkEvents;
    private Action? loadInterstitialAction;
    private Action? loadRewardedAction;

    /// <summary>The <c>sceneid</c> of the last rewarded advertisement shown.</summary>
    public string SceneId { get; private set; } = string.Empty;

    /// <summary>The mediation service; taken from <see cref="AdPlatform"/> at creation unless set before.</summary>
    internal IAdMediationSdk? Sdk { get; set; }

    /// <summary>The attribution service; taken from <see cref="AdPlatform"/> at creation unless set before.</summary>
    internal IAttributionSdk? Attribution { get; set; }

    /// <summary>Schedules a retry: (delay in seconds, action, key). Tests replace it to see the delays without waiting.</summary>
    internal Action<float, Action, string?> RunTimeOnce { get; set; } = TimerUtil.RunTimeOnce;

    internal int RewardAdWatchCount => rewardAdWatchCount;

    internal int InterstitialAdWatchCount => interstitialAdWatchCount;

    internal int RetryAttemptInterstitial => retryAttemptInterstitial;

    internal int RetryAttemptReward => retryAttemptReward;

    internal bool HasPendingInterstitialCallback => onPlayInterstitial is not null;

    internal bool HasPendingRewardCallback => onPlayReward is not null;

    internal bool IsBannarReady => isBannarReady;

    /// <summary>Seconds to wait before the retry after <paramref name="attempt"/> failed loads in a row: 2, 4, 6 ... capped at 64.</summary>
    internal static float RetryDelay(int attempt) => Math.Clamp(attempt, 0, 32) * 2f;

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this && Instance.World == World)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        World.Scenes.KeepAcrossLoads(SceneObject);
        rewardAdWatchCount = World.Prefs.GetInt(RewardAdCountKey, 0);
        interstitialAdWatchCount = World.Prefs.GetInt(InterstitialAdCountKey, 0);
        Init();
    }

    protected override void OnDestroy()
    {
        if (ownsSdkEvents && Sdk is { } sdk)
        {
            sdk.SdkInitialized -= OnSdkInitialized;
            UnsubscribeRewarded(sdk);
            UnsubscribeInterstitial(sdk);
            sdk.BannerLoaded -= OnBannerAdLoadedEvent;
            sdk.BannerLoadFailed -= OnBannerAdLoadFailedEvent;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Init()
    {
        if (string.IsNullOrEmpty(maxKey))
        {
            Log.Error("MAX SDK KEY is empty");
            return;
        }
        if (Sdk is null || Attribution is null)
        {
            var services = AdPlatform.For(World);
            Sdk ??= services.Mediation;
            Attribution ??= services.Attribution;
        }
        ownsSdkEvents = true;
        // Unsubscribing first keeps a second Init from doubling every handler.
        Sdk.SdkInitialized -= OnSdkInitialized;
        Sdk.SdkInitialized += OnSdkInitialized;
        Sdk.SetUserId(DeviceInfo.UniqueIdentifier);
        Sdk.InitializeSdk();
    }

    public void InitializeRewardedAds()
    {
        // Without a key the service was never reached: nothing to set up, as with the banner.
        if (Sdk is not { } sdk)
        {
            return;
        }
        UnsubscribeRewarded(sdk);
        sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed += OnRewardedAdLoadFailedEvent;
        sdk.RewardedHidden += OnRewardedAdHiddenEvent;
        sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        sdk.RewardedDisplayed += Rewarded_OnAdDisplayedEvent;
        sdk.RewardedClicked += Rewarded_OnAdClickedEvent;
        if (string.IsNullOrEmpty(IdReward))
        {
            Log.Error("MAX SDK RewardId is empty");
        }
        LoadRewardedAd();
    }

    public void InitializeInterstitialAds()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }
        UnsubscribeInterstitial(sdk);
        sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        sdk.InterstitialHidden += OnInterstitialHiddenEvent;
        sdk.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        if (string.IsNullOrEmpty(IdInterstitial))
        {
            Log.Error("MAX SDK InterstitiaId is empty");
        }
        LoadInterstitial();
    }

    public void InitializeBannerAds()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }
        sdk.CreateBanner(IdBannar, BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(IdBannar, new Color(1f, 1f, 1f, 1f));
        sdk.BannerLoaded -= OnBannerAdLoadedEvent;
        sdk.BannerLoadFailed -= OnBannerAdLoadFailedEvent;
        sdk.BannerLoaded += OnBannerAdLoadedEvent;
        sdk.BannerLoadFailed += OnBannerAdLoadFailedEvent;
        sdk.LoadBanner(IdBannar);
    }

    public void ShowDebugView() => Sdk?.ShowMediationDebugger();

    public bool IsInterstitialReady()
    {
        var id = IdInterstitial;
        return !string.IsNullOrEmpty(id) && Sdk is { } sdk && sdk.IsInterstitialReady(id);
    }

    public bool IsRewardReady()
    {
        var id = IdReward;
        return !string.IsNullOrEmpty(id) && Sdk is { } sdk && sdk.IsRewardedAdReady(id);
    }

    /// <summary>Shows the interstitial if one is ready and runs <paramref name="callBack"/> once the player has closed it; otherwise does nothing.</summary>
    public void PlayInterstitialAds(Action callBack)
    {
        if (!IsInterstitialReady())
        {
            return;
        }
        onPlayInterstitial = callBack;
        Sdk!.ShowInterstitial(IdInterstitial);
    }

    /// <summary>Shows the rewarded advertisement if one is ready and runs <paramref name="callBack"/> when the reward is earned; otherwise does nothing.</summary>
    public void PlayRewardAds(Action callBack, string sceneid)
    {
        if (!IsRewardReady())
        {
            return;
        }
        onPlayReward = callBack;
        SceneId = sceneid;
        Sdk!.ShowRewardedAd(IdReward);
    }

    // Reached from a pool thread by the retry timers: reads only the unit identifier and asks for a load.
    private void LoadInterstitial()
    {
        var id = IdInterstitial;
        if (!string.IsNullOrEmpty(id))
        {
            Sdk?.LoadInterstitial(id);
        }
    }

    private void LoadRewardedAd()
    {
        var id = IdReward;
        if (!string.IsNullOrEmpty(id))
        {
            Sdk?.LoadRewardedAd(id);
        }
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        Log.Info("MAX SDK Init!!!");
        InitializeRewardedAds();
        InitializeInterstitialAds();
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("加载完成");
        retryAttemptInterstitial = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        retryAttemptInterstitial++;
        loadInterstitialAction ??= LoadInterstitial;
        RunTimeOnce(RetryDelay(retryAttemptInterstitial), loadInterstitialAction, null);
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        LoadInterstitial();
        // Cleared before it runs, so that a callback asking for the next interstitial keeps its own request.
        var callBack = onPlayInterstitial;
        onPlayInterstitial = null;
        RunCallback(callBack);
        ReportRevenue(adInfo);
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        LoadInterstitial();
        onPlayInterstitial = null;
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        retryAttemptReward = 0;
        Log.Info("Max SDK rewardAD ready :  id:" + adInfo.AdUnitIdentifier + ", channel:" + adInfo.NetworkName);
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        retryAttemptReward++;
        Log.Info("Max SDK rewardAD fail :{0}  {1}", errorInfo.Code.ToString(), errorInfo.Message);
        loadRewardedAction ??= LoadRewardedAd;
        RunTimeOnce(RetryDelay(retryAttemptReward), loadRewardedAction, null);
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        if (onPlayReward is not null)
        {
            Log.Info("onPlayReward.Invoke()");
            // Cleared before it runs, as the interstitial's, so that a callback asking for the next one keeps its own request.
            var callBack = onPlayReward;
            onPlayReward = null;
            RunCallback(callBack);
        }
        else
        {
            Log.Info("onPlayReward==null");
        }
        ReportRevenue(adInfo);
        Log.Info("Max SDK rewardAD Revice :  id:" + adInfo.AdUnitIdentifier + ", channel:" + adInfo.NetworkName);
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo) => LoadRewardedAd();

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo) => LoadRewardedAd();

    private void Rewarded_OnAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void Rewarded_OnAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo) => isBannarReady = true;

    private void OnBannerAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        isBannarReady = false;
        Sdk?.LoadBanner(IdBannar);
    }

    private void ReportRevenue(AdInfo adInfo)
    {
        var revenue = adInfo.Revenue;
        // NaN fails the comparison; an infinite revenue is as unusable as a negative one.
        if (revenue > 0 && double.IsFinite(revenue))
        {
            Attribution?.ReportAdRevenue(new AdRevenueRecord(AdPlatformName, "USD", revenue));
            return;
        }
        Log.Error("Failed to parse valid revenue value from ad info or revenue is not greater than 0");
    }

    private void RunCallback(Action? callBack)
    {
        if (callBack is null)
        {
            return;
        }
        try
        {
            callBack();
        }
        catch (Exception e) when (!World.RethrowExceptions)
        {
            // The advertisement is over either way: the report and the next load must still happen.
            Log.Error("An advertisement callback failed: {0}", e);
        }
    }

    private void UnsubscribeRewarded(IAdMediationSdk sdk)
    {
        sdk.RewardedLoaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed -= OnRewardedAdLoadFailedEvent;
        sdk.RewardedHidden -= OnRewardedAdHiddenEvent;
        sdk.RewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
        sdk.RewardedDisplayed -= Rewarded_OnAdDisplayedEvent;
        sdk.RewardedClicked -= Rewarded_OnAdClickedEvent;
    }

    private void UnsubscribeInterstitial(IAdMediationSdk sdk)
    {
        sdk.InterstitialLoaded -= OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
        sdk.InterstitialHidden -= OnInterstitialHiddenEvent;
        sdk.InterstitialDisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
    }
}
