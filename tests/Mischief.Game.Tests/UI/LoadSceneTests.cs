/*
 * Checks how the loading screen paces its bar and decides when to open the house, with a fake ad
 * service in place of the real one. Each test builds a Loading, which loads the screen, then
 * advances frames and raises ad events through its Sdk. The outcome is read from the bar, the
 * active scene, the recorded ad calls and the log lines. The house opens by one of three routes: a
 * ten second timeout, the close of an interstitial, or its failure to display.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Ads;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class LoadSceneTests
{
    private const string TimedOut = "等待超时，直接跳转";
    private const string Showing = "广告加载完成，开始播放";
    private const string Closed = "广告加载完成";

    /// <summary>The real loading screen before a stand-in house, on the fake ad service.</summary>
    private sealed class Loading
    {
        /// <summary>
        /// The order matters: the log listener, the ad services and both scenes are in place before
        /// the load, and readiness is set before the first frame can ask for it. Objects is filled
        /// by the scene's build callback, so it is null until the load has run.
        /// </summary>
        public Loading(bool readyAtOnce = false)
        {
            World = new World(new WorldOptions { RethrowExceptions = true, Seed = 2 });
            World.Log.Written += (_, text) => Lines.Add(text);
            var settings = new AdSettings { SdkKey = "test-key", RewardedUnitId = AdFixture.RewardId, InterstitialUnitId = AdFixture.InterstitialId };
            AdPlatform.Install(World, new AdServices(settings, Sdk, new FakeAttribution()));
            World.Scenes.Register(SceneCatalog.LoadingScreen, w => Objects = LoadingScreenScene.BuildObjects(w));
            World.Scenes.Register(SceneCatalog.House, GameManagers.AddHouseManagers);
            Sdk.InterstitialReady = readyAtOnce;
            World.Scenes.Load(SceneCatalog.LoadingScreen);
            Sdk.RaiseInitialized();
        }

        public World World { get; }

        public FakeAdSdk Sdk { get; } = new();

        public LoadingScreenObjects Objects { get; private set; } = null!;

        public List<string> Lines { get; } = new();

        public bool InHouse => World.Scenes.ActiveSceneIndex == SceneCatalog.House;

        /// <summary>
        /// Matches on the start of the recorded call, so whatever follows the method name does not
        /// affect the count.
        /// </summary>
        public int Shows => Sdk.Calls.Count(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));

        /// <summary>
        /// Rounds to whole frames at 60 a second, so that 9.9 s is 594 frames even if the float
        /// product falls slightly short.
        /// </summary>
        public void Seconds(float seconds) => World.Run((int)MathF.Round(seconds * 60f));
    }

    /// <summary>
    /// At 60 frames a second, 30 frames are 0.5 s and 0.5 x 0.5 = 25%. The cap is reached after 108
    /// frames, or 1.8 s; without it 300 frames would give 250%.
    /// </summary>
    [Theory]
    [InlineData(30, "25%", 0.25f)]
    [InlineData(60, "50%", 0.5f)]
    [InlineData(108, "90%", 0.9f)]
    [InlineData(300, "90%", 0.9f)]
    public void TheBarClimbsAtHalfASecondAndHaltsAtNinetyPercent(int frames, string text, float bar)
    {
        var l = new Loading();
        l.World.Run(frames);
        Assert.Equal(text, l.Objects.LoadText.Value);
        Assert.Equal(bar, l.Objects.LoadingBar.Value, 3);
        Assert.False(l.InHouse);
    }

    [Fact]
    public void WithNoInterstitialTheHouseOpensAfterTenSeconds()
    {
        var l = new Loading();
        l.Seconds(9.9f);
        Assert.False(l.InHouse);
        Assert.DoesNotContain(TimedOut, l.Lines);
        // This takes the total from 9.9 s to 10.1 s, just across the limit.
        l.Seconds(0.2f);
        Assert.Contains(TimedOut, l.Lines);
        l.World.Run(3);
        Assert.True(l.InHouse);
        Assert.Equal(0, l.Shows);
    }

    [Fact]
    public void AnInterstitialReadyAtOnceIsShownAndTheHouseOpensOnlyWhenItIsClosed()
    {
        var l = new Loading(readyAtOnce: true);
        l.World.Run(1);
        Assert.Equal(1, l.Shows);
        Assert.Contains(Showing, l.Lines);
        // Twice the timeout passes with the interstitial open, so the timeout no longer applies
        // once one is showing.
        l.Seconds(20f);
        Assert.False(l.InHouse);
        // The wait is over: the bar shows the load itself, held at 90 % by the shut gate.
        Assert.Equal("90%", l.Objects.LoadText.Value);

        l.Sdk.RaiseInterstitialHidden(AdFixture.InterstitialId);
        l.World.Run(2);
        Assert.Contains(Closed, l.Lines);
        Assert.True(l.InHouse);
    }

    [Fact]
    public void AnInterstitialReadyAfterFourSecondsIsShownThenWithTheFakeProgressUntilThen()
    {
        var l = new Loading();
        l.Seconds(4f);
        Assert.Equal(0, l.Shows);
        // Four seconds at half a bar per second is far past the cap, so the bar has been resting
        // at 90%.
        Assert.Equal("90%", l.Objects.LoadText.Value);
        l.Sdk.InterstitialReady = true;
        l.World.Run(1);
        Assert.Equal(1, l.Shows);
        l.Seconds(10f);
        Assert.False(l.InHouse);
        l.Sdk.RaiseInterstitialHidden(AdFixture.InterstitialId);
        l.World.Run(2);
        Assert.True(l.InHouse);
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayStillOpensTheHouse()
    {
        var l = new Loading(readyAtOnce: true);
        l.World.Run(2);
        Assert.Equal(1, l.Shows);
        l.Sdk.RaiseInterstitialDisplayFailed(AdFixture.InterstitialId);
        l.World.Run(3);
        Assert.True(l.InHouse);
        // The check compares whole log lines, so the Showing line, which begins with the same text
        // as Closed, does not count as a match.
        Assert.DoesNotContain(Closed, l.Lines);
    }
}
