using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// A working stand-in for the ad mediation service. Any non-empty SDK key starts it; loads finish after a
/// short random delay of real time, with a settable fill and failure rate; every event is raised on the main
/// thread, from an action queued with <see cref="World.Post"/> (a load asked from a pool thread is queued the
/// same way). Showing an advertisement pauses the game and puts up <see cref="Showing"/>, which the host
/// draws and closes with <see cref="Close"/>; a rewarded advertisement grants its reward only once it has
/// been watched for <see cref="RewardedSeconds"/>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdMediationSdk
{
    /// <summary>The network name the advertisements report.</summary>
    public const string NetworkName = "Simulated Network";

    private static readonly AdProduct[] Products =
    {
        new("Garden Match Saga", "Match blossoms, grow a dream garden!", "PLAY FREE", new Color(0.36f, 0.72f, 0.42f), new Color(0.98f, 0.55f, 0.72f)),
        new("Turbo Kart Rivals", "Drift past friends in 3D races", "INSTALL", new Color(0.18f, 0.35f, 0.78f), new Color(1f, 0.78f, 0.12f)),
        new("Merge Bakery", "Merge cakes. Run the sweetest shop in town", "PLAY NOW", new Color(0.96f, 0.66f, 0.42f), new Color(0.62f, 0.32f, 0.2f)),
        new("Sky Castle Idle", "Build a floating kingdom while you sleep", "GET IT", new Color(0.45f, 0.62f, 0.95f), new Color(0.98f, 0.95f, 0.7f)),
        new("Fish Frenzy Tycoon", "Catch, collect and show off 200 fish", "DOWNLOAD", new Color(0.1f, 0.6f, 0.7f), new Color(1f, 0.45f, 0.25f)),
    };

    private static readonly AdReward Reward = new("coins", 1);

    private readonly World world;
    private readonly string sdkKey;
    private readonly Random random;
    private readonly object randomGate = new();
    private readonly ConcurrentQueue<LoadRequest> requests = new();
    private readonly List<LoadRequest> pending = new();
    private readonly Dictionary<string, (AdInfo Info, AdProduct Product)> readyInterstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AdInfo Info, AdProduct Product)> readyRewarded = new(StringComparer.Ordinal);
    private readonly Action tickAction;
    private int tickQueued;
    private bool initializing;
    private double initializeAt;
    private SimulatedAd? showing;
    private double shownAt;
    private bool wasPaused;

    public SimulatedAdNetwork(World world, AdSettings settings, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        this.world = world;
        sdkKey = settings.SdkKey ?? string.Empty;
        FillRate = settings.FillRate;
        FailureRate = settings.FailureRate;
        // Its own generator: advertisements must not shift the game's random sequence for a given seed.
        random = new Random(seed ?? unchecked((world.Random.Seed * 31) + 17));
        tickAction = Tick;
    }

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

    /// <summary>Share of loads that find an advertisement (after the network errors), 0..1.</summary>
    public double FillRate { get; set; }

    /// <summary>Share of loads that fail with a network error, 0..1.</summary>
    public double FailureRate { get; set; }

    /// <summary>Shortest load, in real seconds.</summary>
    public float MinLoadSeconds { get; set; } = 0.3f;

    /// <summary>Longest load, in real seconds.</summary>
    public float MaxLoadSeconds { get; set; } = 1.2f;

    /// <summary>Real seconds from initialisation to the initialised event.</summary>
    public float InitializeSeconds { get; set; } = 0.2f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Seconds a rewarded advertisement must be watched to earn its reward.</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>Seconds before a rewarded advertisement can be closed early (forfeiting the reward).</summary>
    public float RewardedSkipSeconds { get; set; } = 3f;

    /// <summary>Smallest and largest revenue of one shown advertisement, in US dollars.</summary>
    public (double Min, double Max) RevenueRange { get; set; } = (0.002, 0.03);

    /// <summary>Whether the initialised event has been raised.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The user identifier the game set.</summary>
    public string? UserId { get; private set; }

    /// <summary>The banner units created, with their position and background colour.</summary>
    public Dictionary<string, (BannerPosition Position, Color Background)> Banners { get; } = new(StringComparer.Ordinal);

    /// <summary>The advertisement on the screen, or null.</summary>
    public SimulatedAd? Showing => showing;

    public void SetUserId(string userId) => UserId = userId;

    public void InitializeSdk()
    {
        if (sdkKey.Length == 0)
        {
            world.Log.Warning("The simulated ad network needs an SDK key; it stays off.");
            return;
        }
        if (IsInitialized || initializing)
        {
            return;
        }
        initializing = true;
        initializeAt = Now + InitializeSeconds;
        QueueTick();
    }

    public void LoadInterstitial(string adUnitId) => Enqueue(new LoadRequest(Unit.Interstitial, adUnitId));

    public void LoadRewardedAd(string adUnitId) => Enqueue(new LoadRequest(Unit.Rewarded, adUnitId));

    public void LoadBanner(string adUnitId) => Enqueue(new LoadRequest(Unit.Banner, adUnitId));

    public bool IsInterstitialReady(string adUnitId) => showing is null && readyInterstitials.ContainsKey(adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => showing is null && readyRewarded.ContainsKey(adUnitId);

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position) => Banners[adUnitId] = (position, Color.White);

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (Banners.TryGetValue(adUnitId, out var banner))
        {
            Banners[adUnitId] = (banner.Position, color);
        }
    }

    public void ShowMediationDebugger() =>
        world.Log.Info(
            "Simulated ad network: initialised {0}, fill rate {1}, failure rate {2}.",
            IsInitialized,
            FillRate,
            FailureRate);

    /// <summary>Closes the advertisement on the screen, if its close button is up; resumes the game. Main thread.</summary>
    public bool Close()
    {
        var ad = showing;
        if (ad is null || !ad.CanClose)
        {
            return false;
        }
        showing = null;
        world.Time.IsPaused = wasPaused;
        if (ad.Format == AdFormat.Rewarded)
        {
            Raise(() => RewardedHidden?.Invoke(ad.Info.AdUnitIdentifier, ad.Info));
        }
        else
        {
            Raise(() => InterstitialHidden?.Invoke(ad.Info.AdUnitIdentifier, ad.Info));
        }
        return true;
    }

    /// <summary>The player tapped the advertisement's card.</summary>
    public void Click()
    {
        var ad = showing;
        if (ad is not null && ad.Format == AdFormat.Rewarded)
        {
            Raise(() => RewardedClicked?.Invoke(ad.Info.AdUnitIdentifier, ad.Info));
        }
    }

    private double Now => world.Time.RealTimeSinceStart;

    private void Show(AdFormat format, string adUnitId)
    {
        Debug.Assert(world.IsMainThread, "Advertisements are shown from the main thread.");
        var ready = format == AdFormat.Rewarded ? readyRewarded : readyInterstitials;
        var failure = showing is not null
            ? new AdErrorInfo(AdErrorCode.AdAlreadyShowing, "Another advertisement is on the screen.")
            : !ready.ContainsKey(adUnitId) ? new AdErrorInfo(AdErrorCode.AdNotReady, "No advertisement is loaded for this unit.") : null;
        if (failure is not null)
        {
            var info = new AdInfo(adUnitId, NetworkName, 0);
            if (format == AdFormat.Rewarded)
            {
                Raise(() => RewardedDisplayFailed?.Invoke(adUnitId, failure, info));
            }
            else
            {
                Raise(() => InterstitialDisplayFailed?.Invoke(adUnitId, failure, info));
            }
            return;
        }
        var (adInfo, product) = ready[adUnitId];
        ready.Remove(adUnitId);
        showing = format == AdFormat.Rewarded
            ? new SimulatedAd(format, adInfo, product, RewardedSkipSeconds, RewardedSeconds)
            : new SimulatedAd(format, adInfo, product, InterstitialSeconds, 0f);
        shownAt = Now;
        wasPaused = world.Time.IsPaused;
        world.Time.IsPaused = true;
        if (format == AdFormat.Rewarded)
        {
            Raise(() => RewardedDisplayed?.Invoke(adUnitId, adInfo));
        }
        QueueTick();
    }

    private void Enqueue(LoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request.AdUnitId);
        requests.Enqueue(request);
        QueueTick();
    }

    private void Raise(Action raise)
    {
        world.Post(raise);
    }

    private void QueueTick()
    {
        if (Interlocked.CompareExchange(ref tickQueued, 1, 0) == 0)
        {
            world.Post(tickAction);
        }
    }

    /// <summary>Runs on the main thread once a frame while the network has work: loads, the countdown.</summary>
    private void Tick()
    {
        Interlocked.Exchange(ref tickQueued, 0);
        var now = Now;
        while (requests.TryDequeue(out var request))
        {
            request.DueAt = now + NextDouble(MinLoadSeconds, MaxLoadSeconds);
            pending.Add(request);
        }
        if (initializing && now >= initializeAt)
        {
            initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke(new SdkConfiguration("US"));
        }
        for (var i = 0; i < pending.Count; i++)
        {
            if (now >= pending[i].DueAt)
            {
                var done = pending[i];
                pending.RemoveAt(i--);
                Complete(done);
            }
        }
        if (showing is { } ad)
        {
            ad.Elapsed = (float)(now - shownAt);
            if (ad.Format == AdFormat.Rewarded && !ad.RewardGranted && ad.Elapsed >= ad.RewardAfterSeconds)
            {
                ad.RewardGranted = true;
                RewardedReceivedReward?.Invoke(ad.Info.AdUnitIdentifier, Reward, ad.Info);
            }
        }
        if (pending.Count > 0 || initializing || showing is not null || !requests.IsEmpty)
        {
            QueueTick();
        }
    }

    private void Complete(LoadRequest request)
    {
        var unit = request.AdUnitId;
        AdErrorInfo? error = null;
        if (!IsInitialized)
        {
            error = new AdErrorInfo(AdErrorCode.NotInitialized, "The ad network has not been initialised.");
        }
        else if (NextDouble(0, 1) < FailureRate)
        {
            error = new AdErrorInfo(AdErrorCode.NetworkError, "The simulated network timed out.");
        }
        else if (NextDouble(0, 1) >= FillRate)
        {
            error = new AdErrorInfo(AdErrorCode.NoFill, "No advertisement to serve.");
        }
        if (error is not null)
        {
            switch (request.Kind)
            {
                case Unit.Interstitial:
                    InterstitialLoadFailed?.Invoke(unit, error);
                    break;
                case Unit.Rewarded:
                    RewardedLoadFailed?.Invoke(unit, error);
                    break;
                default:
                    BannerLoadFailed?.Invoke(unit, error);
                    break;
            }
            return;
        }
        var product = Products[NextInt(Products.Length)];
        var revenue = Math.Round(NextDouble(RevenueRange.Min, RevenueRange.Max), 6);
        switch (request.Kind)
        {
            case Unit.Interstitial:
                {
                    // Held before raising: a null-conditional call would skip evaluating its arguments.
                    var info = Hold(readyInterstitials, unit, product, revenue);
                    InterstitialLoaded?.Invoke(unit, info);
                    break;
                }
            case Unit.Rewarded:
                {
                    var info = Hold(readyRewarded, unit, product, revenue);
                    RewardedLoaded?.Invoke(unit, info);
                    break;
                }
            default:
                BannerLoaded?.Invoke(unit, new AdInfo(unit, NetworkName, 0));
                break;
        }
    }

    /// <summary>A unit holds one advertisement: loading again while one waits reports the one already held.</summary>
    private static AdInfo Hold(Dictionary<string, (AdInfo Info, AdProduct Product)> ready, string unit, AdProduct product, double revenue)
    {
        if (!ready.TryGetValue(unit, out var entry))
        {
            entry = (new AdInfo(unit, NetworkName, revenue), product);
            ready[unit] = entry;
        }
        return entry.Info;
    }

    private double NextDouble(double min, double max)
    {
        lock (randomGate)
        {
            return min + (random.NextDouble() * (max - min));
        }
    }

    private int NextInt(int maxExclusive)
    {
        lock (randomGate)
        {
            return random.Next(maxExclusive);
        }
    }

    private enum Unit
    {
        Interstitial,
        Rewarded,
        Banner,
    }

    private sealed class LoadRequest
    {
        public LoadRequest(Unit kind, string adUnitId)
        {
            Kind = kind;
            AdUnitId = adUnitId;
        }

        public Unit Kind { get; }

        public string AdUnitId { get; }

        public double DueAt { get; set; }
    }
}
