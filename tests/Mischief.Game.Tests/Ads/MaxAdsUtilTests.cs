/*
 * Checks MaxAdsUtil, the wrapper between the game and the ad service: start-up, loading with
 * retries, shows with a callback, revenue reports, the single instance and the banner. Tests call
 * the wrapper, raise the service's answer through FakeAdSdk and compare the recorded commands, log
 * lines, reports and callbacks. The two formats treat a pending callback differently: an
 * interstitial runs it on close and drops it when display fails, while a rewarded ad runs it on
 * the reward and otherwise keeps it.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Quests;

namespace Mischief.Game.Tests.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// MaxAdsUtil.Instance is static and a parallel test could replace it.
/// </summary>
[Collection("Game")]
public sealed class MaxAdsUtilTests
{
    private const string Rid = AdFixture.RewardId;
    private const string Iid = AdFixture.InterstitialId;

    [Fact]
    public void CreationInitialisesTheSdkAndLoadsBothFormatsOnceItIsReady()
    {
        // The fixture holds back the initialised event, so the first assertion sees that loading
        // waits for it.
        using var ads = new AdFixture(initialise: false);
        Assert.Equal(new[] { "SetUserId", "InitializeSdk" }, ads.Sdk.Calls);

        ads.Sdk.RaiseInitialized();

        Assert.Equal(new[] { "SetUserId", "InitializeSdk", "LoadRewardedAd:" + Rid, "LoadInterstitial:" + Iid }, ads.Sdk.Calls);
        Assert.Contains("MAX SDK Init!!!", ads.Game.Texts(LogLevel.Info));
        Assert.True(ads.Ads.SceneObject.SurvivesLoads);
    }

    [Fact]
    public void AnEmptyKeyStopsInitialisationAndEveryRequestIsIgnored()
    {
        using var ads = new AdFixture(sdkKey: string.Empty, initialise: false);
        // Both formats claim to be ready, so only the missing key can explain why nothing is
        // shown.
        ads.Sdk.InterstitialReady = true;
        ads.Sdk.RewardedReady = true;
        var ran = 0;

        ads.Ads.PlayInterstitialAds(() => ran++);
        ads.Ads.PlayRewardAds(() => ran++, "0");
        ads.Ads.InitializeRewardedAds();
        ads.Ads.InitializeInterstitialAds();
        ads.Ads.InitializeBannerAds();

        // The one error comes from start-up; the five requests above are refused without logging
        // another.
        Assert.Equal(new[] { "MAX SDK KEY is empty" }, ads.Game.Texts(LogLevel.Error));
        Assert.Empty(ads.Sdk.Calls);
        Assert.False(ads.Ads.IsInterstitialReady());
        Assert.False(ads.Ads.IsRewardReady());
        Assert.Equal(0, ran);
    }

    /// <summary>
    /// Each row leaves one unit empty while the other format must still load. The error texts are
    /// compared letter for letter, so their spelling has to match the wrapper's.
    /// </summary>
    [Theory]
    [InlineData("", Iid, "MAX SDK RewardId is empty", "LoadInterstitial:" + Iid)]
    [InlineData(Rid, "", "MAX SDK InterstitiaId is empty", "LoadRewardedAd:" + Rid)]
    public void AnEmptyUnitIsLoggedOnceAndNeverLoadedNorReady(string rewardId, string interstitialId, string error, string onlyLoad)
    {
        using var ads = new AdFixture(rewardId: rewardId, interstitialId: interstitialId);
        ads.Sdk.InterstitialReady = true;
        ads.Sdk.RewardedReady = true;

        Assert.Equal(new[] { error }, ads.Game.Texts(LogLevel.Error));
        Assert.Equal(new[] { onlyLoad }, ads.Sdk.Calls.Where(c => c.StartsWith("Load", StringComparison.Ordinal)));
        // Being ready takes a unit as well as the service's own answer, which is true for both
        // formats here.
        Assert.Equal(rewardId.Length > 0, ads.Ads.IsRewardReady());
        Assert.Equal(interstitialId.Length > 0, ads.Ads.IsInterstitialReady());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailedLoadsAreRetriedAfterGrowingDelaysCappedAtSixtyFourAndALoadResetsThem(AdFormat format)
    {
        using var ads = new AdFixture();
        var (unit, load) = format == AdFormat.Rewarded ? (Rid, "LoadRewardedAd:" + Rid) : (Iid, "LoadInterstitial:" + Iid);
        void Fail()
        {
            if (format == AdFormat.Rewarded)
            {
                ads.Sdk.RaiseRewardedLoadFailed(unit);
            }
            else
            {
                ads.Sdk.RaiseInterstitialLoadFailed(unit);
            }
        }

        // No load succeeds in between, so the count keeps growing: the delays run 2, 4, 6 and so
        // on, reach 64 at the 32nd failure and stay there for the last eight.
        for (var i = 0; i < 40; i++)
        {
            Fail();
        }
        var expected = Enumerable.Range(1, 40).Select(n => (float)Math.Min(2 * n, 64)).ToArray();
        Assert.Equal(expected, ads.Retries.Select(r => r.Delay));
        Assert.All(ads.Retries, r => Assert.Null(r.Key));

        // The retry's action asks for the same unit again.
        var before = ads.Sdk.Calls.Count(c => c == load);
        ads.Retries[0].Action();
        Assert.Equal(before + 1, ads.Sdk.Calls.Count(c => c == load));

        // A successful load sets the count back to zero, so the next two failures wait 2 and 4
        // seconds again.
        if (format == AdFormat.Rewarded)
        {
            ads.Sdk.RaiseRewardedLoaded(unit);
        }
        else
        {
            ads.Sdk.RaiseInterstitialLoaded(unit);
        }
        ads.Retries.Clear();
        Fail();
        Fail();
        Assert.Equal(new[] { 2f, 4f }, ads.Retries.Select(r => r.Delay));
    }

    /// <summary>
    /// The largest count guards against overflow: int.MaxValue × 2 wraps to -2 in unchecked int
    /// arithmetic, which a cap applied afterwards would let through. A negative count gives no
    /// delay.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2f)]
    [InlineData(3, 6f)]
    [InlineData(31, 62f)]
    [InlineData(32, 64f)]
    [InlineData(1000, 64f)]
    [InlineData(int.MaxValue, 64f)]
    [InlineData(-5, 0f)]
    public void TheRetryDelayIsTwiceTheAttemptsCappedAtSixtyFour(int attempt, float seconds) =>
        Assert.Equal(seconds, MaxAdsUtil.RetryDelay(attempt));

    [Fact]
    public void TheLoadAndFailureLinesAreLoggedAsWritten()
    {
        using var ads = new AdFixture();
        ads.Sdk.RaiseInterstitialLoaded(Iid);
        ads.Sdk.RaiseRewardedLoaded(Rid);
        ads.Sdk.RaiseRewardedLoadFailed(Rid);

        var info = ads.Game.Texts(LogLevel.Info);
        Assert.Contains("加载完成", info);
        Assert.Contains("Max SDK rewardAD ready :  id:" + Rid + ", channel:" + FakeAdSdk.Network, info);
        Assert.Contains("Max SDK rewardAD fail :NoFill  nothing", info);
    }

    [Fact]
    public void AClosedInterstitialRunsItsCallbackOnceAfterTheNextLoadIsAskedAndReportsRevenue()
    {
        using var ads = new AdFixture();
        ads.Sdk.InterstitialReady = true;
        var runs = 0;
        var loadAskedFirst = false;
        // The callback looks for a load later in the list than the show, which proves that the
        // next load was asked before the callback ran. The load made at start-up lies before the
        // show and cannot satisfy it.
        ads.Ads.PlayInterstitialAds(() =>
        {
            runs++;
            var show = ads.Sdk.Calls.LastIndexOf("ShowInterstitial:" + Iid);
            loadAskedFirst = ads.Sdk.Calls.LastIndexOf("LoadInterstitial:" + Iid) > show;
        });
        Assert.Equal("ShowInterstitial:" + Iid, ads.Sdk.Calls[^1]);

        ads.Sdk.RaiseInterstitialHidden(Iid, revenue: 0.0125);
        // The second close finds no callback left, so runs stays at 1, yet it still reports its
        // revenue, which gives two reports.
        ads.Sdk.RaiseInterstitialHidden(Iid, revenue: 0.0125);

        Assert.Equal(1, runs);
        Assert.True(loadAskedFirst);
        Assert.False(ads.Ads.HasPendingInterstitialCallback);
        Assert.Equal(2, ads.Attribution.Reports.Count);
        var report = ads.Attribution.Reports[0];
        Assert.Equal((MaxAdsUtil.AdPlatformName, "USD", 0.0125), (report.AdPlatform, report.Currency, report.Revenue));
    }

    [Fact]
    public void AnInterstitialThatIsNotReadyIsIgnoredAndItsCallbackNeverRuns()
    {
        using var ads = new AdFixture();
        ads.Sdk.InterstitialReady = true;
        var first = 0;
        var second = 0;
        ads.Ads.PlayInterstitialAds(() => first++);
        // Turning readiness off after the first show makes the second request fall through; it
        // must not displace the callback still waiting for the open ad.
        ads.Sdk.InterstitialReady = false;

        ads.Ads.PlayInterstitialAds(() => second++);
        ads.Sdk.RaiseInterstitialHidden(Iid);

        Assert.Single(ads.Sdk.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayDropsItsCallbackAndLoadsAgain()
    {
        using var ads = new AdFixture();
        ads.Sdk.InterstitialReady = true;
        var runs = 0;
        ads.Ads.PlayInterstitialAds(() => runs++);
        var loads = ads.Sdk.Calls.Count(c => c == "LoadInterstitial:" + Iid);

        ads.Sdk.RaiseInterstitialDisplayFailed(Iid);
        // This close shows that the callback is really gone. Both events ask for a new load, hence
        // loads + 2.
        ads.Sdk.RaiseInterstitialHidden(Iid);

        Assert.Equal(0, runs);
        Assert.Equal(loads + 2, ads.Sdk.Calls.Count(c => c == "LoadInterstitial:" + Iid));
    }

    [Fact]
    public void ARewardRunsTheCallbackOnceReportsRevenueAndLogsInOrder()
    {
        using var ads = new AdFixture();
        ads.Sdk.RewardedReady = true;
        var runs = 0;
        ads.Ads.PlayRewardAds(() => runs++, "0");

        ads.Sdk.RaiseReward(Rid, revenue: 0.02);
        ads.Sdk.RaiseRewardedHidden(Rid);

        Assert.Equal(1, runs);
        Assert.Equal("0", ads.Ads.SceneId);
        // For this format the reward reports the revenue; the close that follows adds no second
        // report and only asks for the next load.
        Assert.Single(ads.Attribution.Reports);
        var info = ads.Game.Texts(LogLevel.Info);
        // IndexOf gives -1 for a missing line, so the check below proves both that the two lines
        // exist and that they come in this order.
        var invoked = info.IndexOf("onPlayReward.Invoke()");
        var received = info.IndexOf("Max SDK rewardAD Revice :  id:" + Rid + ", channel:" + FakeAdSdk.Network);
        Assert.True(invoked >= 0 && received > invoked);
        Assert.Equal("LoadRewardedAd:" + Rid, ads.Sdk.Calls[^1]);
    }

    [Fact]
    public void ARewardedAdvertisementClosedEarlyKeepsItsCallbackUnrunUntilTheNextShowReplacesIt()
    {
        using var ads = new AdFixture();
        ads.Sdk.RewardedReady = true;
        var first = 0;
        var second = 0;
        ads.Ads.PlayRewardAds(() => first++, "0");

        // The ad closes without a reward: the callback waits on, no revenue is reported, and the
        // next ad is loaded.
        ads.Sdk.RaiseRewardedHidden(Rid);

        Assert.Equal(0, first);
        Assert.True(ads.Ads.HasPendingRewardCallback);
        Assert.Equal("LoadRewardedAd:" + Rid, ads.Sdk.Calls[^1]);
        Assert.Empty(ads.Attribution.Reports);

        // A new show overwrites the waiting callback, so the reward that follows runs only the
        // second one.
        ads.Ads.PlayRewardAds(() => second++, "0");
        ads.Sdk.RaiseReward(Rid);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void ARewardedAdvertisementThatFailsToDisplayLoadsAgainAndKeepsItsCallback()
    {
        using var ads = new AdFixture();
        ads.Sdk.RewardedReady = true;
        ads.Ads.PlayRewardAds(() => { }, "0");

        ads.Sdk.RaiseRewardedDisplayFailed(Rid);

        Assert.True(ads.Ads.HasPendingRewardCallback);
        Assert.Equal("LoadRewardedAd:" + Rid, ads.Sdk.Calls[^1]);
    }

    [Fact]
    public void ARewardWithNoPendingCallbackIsLoggedAndStillReported()
    {
        using var ads = new AdFixture();

        // Nothing was played here; the reward still counts as revenue, and the missing callback is
        // only logged.
        ads.Sdk.RaiseReward(Rid, revenue: 0.004);

        Assert.Contains("onPlayReward==null", ads.Game.Texts(LogLevel.Info));
        Assert.Single(ads.Attribution.Reports);
    }

    /// <summary>
    /// NaN fails every ordered comparison while infinity is greater than zero, so a sign test alone
    /// would not cover these rows.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ARevenueThatIsNotAPositiveAmountIsNotReported(double revenue)
    {
        using var ads = new AdFixture();
        ads.Sdk.InterstitialReady = true;
        ads.Ads.PlayInterstitialAds(() => { });

        // The amount arrives once on the interstitial's close and once on the reward, so the same
        // error is logged twice.
        ads.Sdk.RaiseInterstitialHidden(Iid, revenue);
        ads.Sdk.RaiseReward(Rid, revenue);

        Assert.Empty(ads.Attribution.Reports);
        Assert.Equal(
            new[] { "Failed to parse valid revenue value from ad info or revenue is not greater than 0", "Failed to parse valid revenue value from ad info or revenue is not greater than 0" },
            ads.Game.Texts(LogLevel.Error));
    }

    [Fact]
    public void ASecondWrapperRemovesItselfWithoutTouchingTheSdk()
    {
        using var ads = new AdFixture();
        var calls = ads.Sdk.Calls.Count;
        // A stored 7 would show up if the second wrapper read its counters before removing itself;
        // it must still show 0.
        ads.Game.World.Prefs.SetInt(MaxAdsUtil.RewardAdCountKey, 7);

        var second = ads.Game.World.CreateObject("Second").AddComponent<MaxAdsUtil>();
        ads.Game.World.Step(1f / 60f);

        Assert.Same(ads.Ads, MaxAdsUtil.Instance);
        Assert.False(second.IsAlive());
        Assert.Equal(0, second.RewardAdWatchCount);
        Assert.Equal(calls, ads.Sdk.Calls.Count);
    }

    [Fact]
    public void TheWrapperReadsItsWatchCountersAndSurvivesSceneLoads()
    {
        // AdFixture creates the wrapper in its constructor, too late for stored counters, so the
        // world is set up by hand here with the counters written first.
        var game = new ManagerFixture();
        game.World.Prefs.SetInt(MaxAdsUtil.RewardAdCountKey, 4);
        game.World.Prefs.SetInt(MaxAdsUtil.InterstitialAdCountKey, 9);
        AdPlatform.Install(game.World, new AdServices(new AdSettings(), new FakeAdSdk(), new FakeAttribution()));
        using (game)
        {
            game.World.Scenes.Load(ManagerFixture.LoadingScene);
            var wrapper = MaxAdsUtil.Instance!;

            game.LoadHouse();
            game.LoadHouse();

            Assert.Same(wrapper, MaxAdsUtil.Instance);
            Assert.True(wrapper.IsAlive());
            Assert.Equal((4, 9), (wrapper.RewardAdWatchCount, wrapper.InterstitialAdWatchCount));
        }
    }

    [Fact]
    public void TheBannerIsCreatedWhiteAtTheBottomAndReloadsAfterEveryFailure()
    {
        using var ads = new AdFixture();
        ads.Ads.InitializeBannerAds();
        // Skip(4) passes over the start-up calls: user id, initialisation and the two loads.
        Assert.Equal(
            new[] { "CreateBanner:Max_bannar_ads_key:BottomCenter", "SetBannerBackgroundColor:Max_bannar_ads_key:1111", "LoadBanner:Max_bannar_ads_key" },
            ads.Sdk.Calls.Skip(4));

        ads.Sdk.RaiseBannerLoaded("Max_bannar_ads_key");
        Assert.True(ads.Ads.IsBannarReady);
        ads.Sdk.RaiseBannerLoadFailed("Max_bannar_ads_key");
        Assert.False(ads.Ads.IsBannarReady);
        Assert.Equal("LoadBanner:Max_bannar_ads_key", ads.Sdk.Calls[^1]);
    }
}
