using System;
using System.Collections.Generic;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The loading screen: loads the house behind a shut gate while the bar fills, gives the ad service up to
/// ten seconds to have an interstitial ready, shows it, and lets the house open once it is closed, once
/// the wait ran out, or once the interstitial turned out not to show.
/// </summary>
public sealed class LoadScene : Component
{
    private const float WaitSeconds = 10f;
    private const float FakeRate = 0.5f;
    private const float FakeCeiling = 0.9f;

    private static readonly string[] Percentages = BuildPercentages();

    public Slider? loadingBar;
    public Text? loadText;

    private SceneLoad? loadOperation;
    private bool isWaitOver;
    private float fakeProgress;
    private int shownPercent = -1;
    private Action? interstitialClosed;

    protected override void OnStart()
    {
        loadOperation = World.Scenes.LoadAsync(SceneCatalog.House);
        loadOperation.AllowActivation = false;
        StartRoutine(WaitForInterstitialOrTimeout());
    }

    protected override void OnUpdate()
    {
        if (!isWaitOver)
        {
            fakeProgress = Math.Clamp(fakeProgress + (Time.DeltaTime * FakeRate), 0f, FakeCeiling);
            Show(fakeProgress);
        }
        else if (loadOperation is { IsDone: false } load)
        {
            Show(load.Progress);
        }
    }

    private IEnumerator<Wait> WaitForInterstitialOrTimeout()
    {
        var startTime = Time.TimeSinceStart;
        var ready = false;
        while (Time.TimeSinceStart - startTime < WaitSeconds)
        {
            var ads = MaxAdsUtil.Instance.In(World);
            ready = ads.IsAlive() && ads.IsInterstitialReady();
            if (ready)
            {
                break;
            }
            yield return Wait.NextFrame;
        }
        isWaitOver = true;
        if (!ready)
        {
            Log.Info("等待超时，直接跳转");
            OpenGate();
            yield break;
        }

        Log.Info("广告加载完成，开始播放");
        interstitialClosed ??= OnInterstitialClosed;
        var wrapper = MaxAdsUtil.Instance.In(World);
        if (wrapper.IsAlive())
        {
            wrapper.PlayInterstitialAds(interstitialClosed);
        }
        // The ad service drops the callback of an interstitial that fails to display (or of a request it
        // ignored); the house must open then as well, so watch for the callback to vanish unrun.
        while (loadOperation is { AllowActivation: false })
        {
            var ads = MaxAdsUtil.Instance.In(World);
            if (!ads.IsAlive() || !ads.HasPendingInterstitialCallback)
            {
                Log.Warning("The interstitial did not show; opening the house.");
                OpenGate();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private void OnInterstitialClosed()
    {
        Log.Info("广告加载完成");
        OpenGate();
    }

    private void OpenGate()
    {
        if (loadOperation is not null)
        {
            loadOperation.AllowActivation = true;
        }
    }

    private void Show(float progress)
    {
        if (loadingBar.IsAlive())
        {
            loadingBar.Value = progress;
        }
        var percent = (int)MathF.Round(Math.Clamp(progress, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);
        if (percent != shownPercent && loadText.IsAlive())
        {
            shownPercent = percent;
            loadText.Value = Percentages[percent];
        }
    }

    // The label changes at most a hundred times; its texts are made once rather than every frame.
    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return texts;
    }
}
