using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The ad mediation service, as far as the game uses it. Units are named by their ad unit identifier.
/// Events are raised on the game's main thread; the load operations may be called from any thread.
/// </summary>
public interface IAdMediationSdk
{
    event Action<SdkConfiguration>? SdkInitialized;

    event Action<string, AdInfo>? InterstitialLoaded;

    event Action<string, AdErrorInfo>? InterstitialLoadFailed;

    event Action<string, AdInfo>? InterstitialHidden;

    event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;

    event Action<string, AdInfo>? RewardedLoaded;

    event Action<string, AdErrorInfo>? RewardedLoadFailed;

    event Action<string, AdInfo>? RewardedHidden;

    event Action<string, AdErrorInfo, AdInfo>? RewardedDisplayFailed;

    event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    event Action<string, AdInfo>? RewardedDisplayed;

    event Action<string, AdInfo>? RewardedClicked;

    event Action<string, AdInfo>? BannerLoaded;

    event Action<string, AdErrorInfo>? BannerLoadFailed;

    void SetUserId(string userId);

    /// <summary>Starts the service; <see cref="SdkInitialized"/> follows.</summary>
    void InitializeSdk();

    /// <summary>Loads an interstitial; exactly one loaded or load-failed event follows. Safe from any thread.</summary>
    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial: display-failed, or the advertisement and then hidden.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>Loads a rewarded advertisement; exactly one loaded or load-failed event follows. Safe from any thread.</summary>
    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded advertisement: display-failed, or the advertisement (reward received when watched to the end) and then hidden.</summary>
    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void LoadBanner(string adUnitId);

    void ShowMediationDebugger();
}
