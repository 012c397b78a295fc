using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The ad service wrapper. (Placeholder until the ad service lands: nothing is ever ready.)</summary>
public sealed class MaxAdsUtil : Component
{
    public static MaxAdsUtil? Instance;

    public bool IsInterstitialReady() => false;

    public void PlayInterstitialAds(Action callBack)
    {
        _ = callBack;
    }

    public bool IsRewardReady() => false;

    public void PlayRewardAds(Action callBack, string sceneid)
    {
        _ = callBack;
        _ = sceneid;
    }
}
