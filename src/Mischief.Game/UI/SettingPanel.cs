using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The settings panel's close and restart buttons; the two sound toggles are its own components.</summary>
public sealed class SettingPanel : Component
{
    private Action? restart;

    // Opened during the tutorial it must not lie under the tutorial's overlay and tips.
    protected override void OnEnable() => Transform.SetAsLastSibling();

    public void OnClickClose() => SceneObject.SetActive(false);

    /// <summary>Loads the house afresh after an interstitial; at once when none is ready, so the button always works.</summary>
    public void OnClickRestart()
    {
        restart ??= LoadHouse;
        var ads = MaxAdsUtil.Instance.In(World);
        if (ads.IsAlive() && ads.IsInterstitialReady())
        {
            ads.PlayInterstitialAds(restart);
            return;
        }
        LoadHouse();
    }

    private void LoadHouse() => World.Scenes.Load(SceneCatalog.House);
}
