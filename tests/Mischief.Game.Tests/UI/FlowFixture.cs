using Mischief.Engine;
using Mischief.Game.Tests.Ads;

namespace Mischief.Game.Tests.UI;

/// <summary>
/// The real house behind the ad wrapper of a small loading scene, on the fake ad service, with the log and
/// the audio requests recorded. The house is built afresh at every load; <see cref="Objects"/> follows it.
/// </summary>
internal sealed class FlowFixture
{
    public const float Frame = 1f / 60f;

    // Without the old lady (the default) no knock-down reloads the house or asks for an interstitial mid-test.
    public FlowFixture(bool guideDone = false, string? questProgress = null, Action<Prefs>? prefs = null, bool withGrandma = false)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 3 });
        World.Log.Written += (level, text) => Lines.Add((level, text));
        World.Audio.RecordHistory = true;
        var settings = new AdSettings { SdkKey = "test-key", RewardedUnitId = AdFixture.RewardId, InterstitialUnitId = AdFixture.InterstitialId };
        AdPlatform.Install(World, new AdServices(settings, Sdk, new FakeAttribution()));
        World.Scenes.Register(SceneCatalog.LoadingScreen, GameManagers.AddLoadingScreenManagers);
        World.Scenes.Register(SceneCatalog.House, w =>
        {
            Objects = HouseScene.BuildObjects(w);
            Objects.Grandma.SetActive(withGrandma);
        });
        World.Scenes.Load(SceneCatalog.LoadingScreen);
        Sdk.RaiseInitialized();
        MaxAdsUtil.Instance!.RunTimeOnce = (_, _, _) => { };
        if (guideDone)
        {
            World.Prefs.SetInt(GuideManager.GuideKey, 1);
        }
        if (questProgress is not null)
        {
            World.Prefs.SetString(QuestManager.ProgressKey, questProgress);
        }
        prefs?.Invoke(World.Prefs);
        World.Scenes.Load(SceneCatalog.House);
        World.Step(Frame);
    }

    public World World { get; }

    public FakeAdSdk Sdk { get; } = new();

    public HouseObjects Objects { get; private set; } = null!;

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public HouseInterface Ui => Objects.Interface;

    public MainUIManager Main => MainUIManager.instance!;

    public GuideManager Guide => GuideManager.instance!;

    public int ShownInterstitials => Sdk.Calls.Count(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));

    public int Logged(string text) => Lines.Count(l => l.Text == text);

    /// <summary>Steps whole 60ths of a second for about <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>How many times <paramref name="clip"/> was asked for as a one-shot.</summary>
    public int OneShots(AudioClip clip) =>
        World.Audio.History.Count(r => r.Kind == AudioRequestKind.PlayOneShot && r.Clip == clip);
}
