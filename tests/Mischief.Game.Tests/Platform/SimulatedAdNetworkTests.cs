/*
 * Drives the simulated ad network frame by frame through loading, showing and closing, and checks
 * the events it raises and its hold on game time. Start supplies a seeded world with a network
 * that has had time to initialise, and StepUntil advances that world until a condition holds.
 * Loads finish only as the world steps, so tests subscribe first, then request, then step, then
 * assert. The last two tests go through AdPlatform and the MaxAdsUtil wrapper instead, installing
 * the platform before the loading scene is loaded.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Quests;

namespace Mischief.Game.Tests.Platform;

[Collection("Game")]
public sealed class SimulatedAdNetworkTests
{
    private const string Unit = "0123456789abcdef";
    /// <summary>
    /// Seconds per step: ten frames make one second, so the frame counts below read as tenths of a
    /// second.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// The default rates, fill 1 and failure 0, make every load succeed, so a test that is not
    /// about chance does not depend on the seed. The five frames give initialisation half a second
    /// to finish.
    /// </summary>
    private static (World World, SimulatedAdNetwork Network) Start(double fill = 1, double failure = 0, string key = "any-key")
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 3 });
        var network = new SimulatedAdNetwork(world, new AdSettings { SdkKey = key, FillRate = fill, FailureRate = failure });
        network.InitializeSdk();
        world.Run(5, Frame);
        return (world, network);
    }

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no time. It is evaluated
    /// once more at the end, which accepts one that came true on the last step and fails the test
    /// otherwise; conditions should therefore have no side effects.
    /// </summary>
    private static void StepUntil(World world, Func<bool> condition, int maxFrames = 200)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            world.Step(Frame);
        }
        Assert.True(condition());
    }

    [Theory]
    [InlineData("k", true)]
    [InlineData("an_86_character_key_is_what_a_real_account_has_but_any_text_will_do_here", true)]
    [InlineData("", false)]
    public void AnyNonEmptyKeyStartsTheNetwork(string key, bool starts)
    {
        var (world, network) = Start(key: key);
        Assert.Equal(starts, network.IsInitialized);
        // The load is requested in the empty-key case too, where three seconds must still leave
        // nothing ready.
        network.LoadInterstitial(Unit);
        world.Run(30, Frame);
        Assert.Equal(starts, network.IsInterstitialReady(Unit));
    }

    [Fact]
    public void ALoadAskedFromAnotherThreadFinishesLaterWithItsEventOnTheMainThread()
    {
        var (world, network) = Start();
        var onMain = new List<bool>();
        network.RewardedLoaded += (unit, info) => onMain.Add(world.IsMainThread);

        var pool = new Thread(() => network.LoadRewardedAd(Unit));
        pool.Start();
        // Joining before the world steps keeps the request and the stepping from overlapping, and
        // the time limit turns a blocked load call into a failure instead of a hang.
        Assert.True(pool.Join(TimeSpan.FromSeconds(20)));
        world.Step(Frame);
        // One frame is too short for a load, which shows that the request does not complete on the
        // spot or on the calling thread.
        Assert.Empty(onMain);
        Assert.False(network.IsRewardedAdReady(Unit));

        StepUntil(world, () => onMain.Count > 0);
        Assert.Equal(new[] { true }, onMain);
        Assert.True(network.IsRewardedAdReady(Unit));
    }

    /// <summary>
    /// The second case has full fill and certain failure, and expects NetworkError: a failure takes
    /// precedence over a fill.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, AdErrorCode.NoFill)]
    [InlineData(1.0, 1.0, AdErrorCode.NetworkError)]
    public void FillAndFailureRatesDecideTheOutcome(double fill, double failure, AdErrorCode code)
    {
        var (world, network) = Start(fill, failure);
        var errors = new List<AdErrorCode>();
        network.InterstitialLoadFailed += (unit, error) => errors.Add(error.Code);

        // All five requests for one unit are made before any step, and each must report its own
        // failure; they are not merged into one.
        for (var i = 0; i < 5; i++)
        {
            network.LoadInterstitial(Unit);
        }
        StepUntil(world, () => errors.Count == 5);

        Assert.All(errors, e => Assert.Equal(code, e));
        Assert.False(network.IsInterstitialReady(Unit));
    }

    [Fact]
    public void ALoadEndsInExactlyOneEvent()
    {
        // Mixed rates let loads end either way, and both handlers share one counter. Running a
        // full ten seconds instead of stopping at 50 would expose a second event for the same
        // load.
        var (world, network) = Start(fill: 0.5, failure: 0.2);
        var events = 0;
        network.InterstitialLoaded += (_, _) => events++;
        network.InterstitialLoadFailed += (_, _) => events++;
        for (var i = 0; i < 50; i++)
        {
            network.LoadInterstitial(Unit + i);
        }
        world.Run(100, Frame);
        Assert.Equal(50, events);
    }

    [Fact]
    public void AnInterstitialPausesTheGameUntilItsCloseButtonIsUsed()
    {
        var (world, network) = Start();
        var hidden = new List<AdInfo>();
        network.InterstitialHidden += (_, info) => hidden.Add(info);
        network.LoadInterstitial(Unit);
        StepUntil(world, () => network.IsInterstitialReady(Unit));

        network.ShowInterstitial(Unit);
        var gameTime = world.Time.TimeSinceStart;
        var realTime = world.Time.RealTimeSinceStart;

        Assert.True(world.Time.IsPaused);
        Assert.NotNull(network.Showing);
        // Showing uses up the loaded advertisement at once, and closing is refused while the
        // countdown runs.
        Assert.False(network.IsInterstitialReady(Unit));
        Assert.False(network.Close());
        world.Run(20, Frame);
        // Twenty frames are 2 s, leaving 3 on the countdown; 31 more make 5.1 s, just past its
        // end. Game time has not moved meanwhile, while real time has gained over 5 s.
        Assert.Equal(3, network.Showing!.CountdownSeconds);
        Assert.False(network.Showing.CanClose);
        world.Run(31, Frame);
        Assert.True(network.Showing.CanClose);
        Assert.Equal(gameTime, world.Time.TimeSinceStart);
        Assert.True(world.Time.RealTimeSinceStart > realTime + 5f);

        Assert.True(network.Close());
        Assert.False(world.Time.IsPaused);
        Assert.Null(network.Showing);
        // Closing clears the screen and the pause immediately, but the hidden event is only
        // checked after a step has let it be delivered.
        world.Step(Frame);
        var ad = Assert.Single(hidden);
        Assert.InRange(ad.Revenue, 0.002, 0.03);
        Assert.Equal(SimulatedAdNetwork.NetworkName, ad.NetworkName);
    }

    [Fact]
    public void ARewardedAdvertisementClosedEarlyGrantsNothing()
    {
        var (world, network) = Start();
        var events = new List<string>();
        network.RewardedReceivedReward += (_, _, _) => events.Add("reward");
        network.RewardedHidden += (_, _) => events.Add("hidden");
        network.RewardedDisplayed += (_, _) => events.Add("displayed");
        network.LoadRewardedAd(Unit);
        StepUntil(world, () => network.IsRewardedAdReady(Unit));

        network.ShowRewardedAd(Unit);
        StepUntil(world, () => network.Showing!.CanClose);
        // The close button becomes usable before the reward is due, and that gap is what this test
        // closes in. The ten seconds that follow would reveal a reward granted late.
        Assert.False(network.Showing!.RewardGranted);
        Assert.True(network.Close());
        world.Run(100, Frame);

        Assert.Equal(new[] { "displayed", "hidden" }, events);
    }

    [Fact]
    public void ARewardedAdvertisementWatchedToTheEndGrantsItsRewardOnce()
    {
        var (world, network) = Start();
        var events = new List<string>();
        network.RewardedReceivedReward += (_, _, info) => events.Add("reward " + (info.Revenue > 0));
        network.RewardedHidden += (_, _) => events.Add("hidden");
        network.LoadRewardedAd(Unit);
        StepUntil(world, () => network.IsRewardedAdReady(Unit));

        network.ShowRewardedAd(Unit);
        StepUntil(world, () => network.Showing!.RewardGranted);
        // Three more seconds on screen after the reward show that it is not granted again; the
        // final list also fixes the order, reward before hidden.
        world.Run(30, Frame);
        Assert.Equal(new[] { "reward True" }, events);
        Assert.True(network.Close());
        world.Step(Frame);

        Assert.Equal(new[] { "reward True", "hidden" }, events);
    }

    [Fact]
    public void ShowingWithoutALoadedAdvertisementFailsToDisplay()
    {
        var (world, network) = Start();
        var failures = new List<AdErrorCode>();
        network.InterstitialDisplayFailed += (_, error, _) => failures.Add(error.Code);

        network.ShowInterstitial(Unit);
        world.Step(Frame);

        // The failure arrives as an event, not an exception, and the game must not be left paused
        // with nothing to close.
        Assert.Equal(new[] { AdErrorCode.AdNotReady }, failures);
        Assert.False(world.Time.IsPaused);
    }

    [Fact]
    public void TheWrapperOnTheSimulatedNetworkShowsAnInterstitialAndLedgersItsRevenue()
    {
        using var game = new ManagerFixture(withDataDirectory: true);
        var settings = new AdSettings { FillRate = 1, FailureRate = 0 };
        var services = AdPlatform.CreateSimulated(game.World, settings);
        AdPlatform.Install(game.World, services);
        var network = (SimulatedAdNetwork)services.Mediation;
        game.World.Scenes.Load(ManagerFixture.LoadingScene);
        var ads = MaxAdsUtil.Instance!;
        // Nothing here asks for a load: once its scene is loaded, the wrapper requests both kinds
        // itself.
        StepUntil(game.World, () => ads.IsInterstitialReady() && ads.IsRewardReady());

        var closed = 0;
        ads.PlayInterstitialAds(() => closed++);
        StepUntil(game.World, () => network.Showing!.CanClose);
        network.Close();
        game.World.Run(2, Frame);

        Assert.Equal(1, closed);
        var ledger = (LocalRevenueLedger)services.Attribution;
        // Both kinds were loaded but only one was shown, so a single line means that revenue is
        // recorded for showing, not for loading.
        var line = Assert.Single(File.ReadAllLines(ledger.FilePath!));
        using var json = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal("USD", json.RootElement.GetProperty("currency").GetString());
        Assert.Equal(MaxAdsUtil.AdPlatformName, json.RootElement.GetProperty("adPlatform").GetString());
        Assert.True(json.RootElement.GetProperty("revenue").GetDouble() > 0);
        // The wrapper must fetch the next interstitial unasked after one has been closed.
        StepUntil(game.World, ads.IsInterstitialReady);
    }

    [Fact]
    public void NoAdsLeavesTheWrapperWithNothingEverReady()
    {
        using var game = new ManagerFixture();
        AdPlatform.Start(game.World, noAds: true);
        game.World.Scenes.Load(ManagerFixture.LoadingScene);
        // Ten seconds, against the three in which a started network has an interstitial ready in
        // the key test above.
        game.World.Run(100, Frame);

        Assert.False(MaxAdsUtil.Instance!.IsInterstitialReady());
        Assert.False(MaxAdsUtil.Instance.IsRewardReady());
        Assert.Contains("MAX SDK KEY is empty", game.Texts(LogLevel.Error));
    }
}
