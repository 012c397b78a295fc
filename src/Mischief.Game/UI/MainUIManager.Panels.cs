using System;
using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

// The timed panels and the interstitial pacing of the house interface. Both periodic routines stay quiet
// until the tutorial has stored "Guide".
public sealed partial class MainUIManager
{
    /// <summary>Seconds between two paced interstitials.</summary>
    public const float AdIntervalSeconds = 60f;

    /// <summary>Seconds between two timed discount offers.</summary>
    public const float DiscountIntervalSeconds = 60f;

    /// <summary>Seconds the cat sleeps before the house is loaded afresh.</summary>
    public const float SleepSeconds = 6f;

    private float adInterval = AdIntervalSeconds;
    private Routine? adRoutine;
    private Action? resetAdInterval;

    /// <summary>The running pacing routine (one at a time).</summary>
    internal Routine? AdRoutine => adRoutine;

    /// <summary>Restarts the wait before the next paced interstitial, after an advertisement's reward.</summary>
    public void ResetAdInterval()
    {
        if (IsDestroyed)
        {
            return;
        }
        adInterval = AdIntervalSeconds;
        StopRoutine(adRoutine);
        adRoutine = StartRoutine(ShowAdRoutine());
        Log.Info("Ad interval reset to 60 seconds.");
    }

    /// <summary>Opens the sleep panel from the context button at the cat bed; the house reloads 6 s later.</summary>
    public void ShowSleepPanel()
    {
        Player.Instance.DisableControl();
        SleepPanel.SetActiveIfAlive(true);
        if (SleepPanel.IsAlive())
        {
            // Sleep covers everything, a tutorial tip or an open panel included.
            SleepPanel.Transform.SetAsLastSibling();
        }
        HideUserBtn();
        // The catalogue holds two wordings of the sleep quest; sleeping on the bed is the only way to do
        // either, so both count rather than leaving one to an advertisement skip.
        QuestReport.Progress(World, QuestTexts.SleepOnBed, QuestTexts.SleepInBed);
        StartRoutine(Wakeup());
    }

    private void StartDiscountPanelRoutine() => StartRoutine(ShowDiscountPanel());

    private void StartAdPacingRoutine()
    {
        StopRoutine(adRoutine);
        adRoutine = StartRoutine(ShowAdRoutine());
    }

    private bool TutorialDone => World.Prefs.HasKey(GuideManager.GuideKey);

    private IEnumerator<Wait> ShowAdRoutine()
    {
        while (true)
        {
            adInterval = AdIntervalSeconds;
            yield return Wait.Seconds(adInterval);
            var ads = MaxAdsUtil.Instance.In(World);
            if (TutorialDone && ads.IsAlive())
            {
                resetAdInterval ??= ResetAdInterval;
                ads.PlayInterstitialAds(resetAdInterval);
            }
        }
    }

    private IEnumerator<Wait> ShowDiscountPanel()
    {
        while (true)
        {
            while (!TutorialDone)
            {
                yield return Wait.NextFrame;
            }
            yield return Wait.Seconds(DiscountIntervalSeconds);
            if (Player.Instance.isBeingAttacked)
            {
                continue;
            }
            OfferDiscount();
        }
    }

    /// <summary>Opens the discount panel on a drawn prop, keeping whichever pickup opened it: the timed offer and the discount icon.</summary>
    public void OfferDiscount()
    {
        if (!DiscountPanel.IsAlive())
        {
            Log.Error("DiscountPanel reference is not set in MainUIManager!");
            return;
        }
        if (!DiscountPanel.ActiveSelf)
        {
            DiscountPanel.SetActive(true);
        }
        var panel = DiscountPanel.GetComponent<DiscountPanel>();
        if (!panel.IsAlive())
        {
            Log.Error("The discount panel has no DiscountPanel component!");
            return;
        }
        panel.SetPreview(World.Random.Range(0, PreviewCount()));
    }

    // The offer is drawn over the preview pictures, one per prop in prop order.
    private int PreviewCount()
    {
        var previews = PreviewManager.instance.In(World);
        return previews.IsAlive() && previews.previewObjs.Length > 0 ? previews.previewObjs.Length : HouseObjects.PropCount;
    }

    private IEnumerator<Wait> Wakeup()
    {
        yield return Wait.Seconds(SleepSeconds);
        World.Scenes.Load(SceneCatalog.House);
    }
}
