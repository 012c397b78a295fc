using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The panel that offers a prop for a rewarded advertisement. A pickup opens it for its own prop; the timed
/// offer opens it for a random one. When the reward is earned the cat takes the prop on offer and the pickup
/// that opened the panel, if any, is hidden for a while.
/// </summary>
public sealed class DiscountPanel : Component
{
    public Image? propIcon;
    public Image? propName;
    public Text? propDescribe;
    public Sprite?[] Propsprites = Array.Empty<Sprite?>();
    public Sprite?[] PropNamesprites = Array.Empty<Sprite?>();

    private readonly string[] propDescriptions =
    {
        "Spray the flames and set the old lady on fire",
        "Shoot out the water jet and soak the old lady",
        "Play notes and make the old lady dance on the spot",
        "Launch missiles and bomb the old lady",
        "Send out an electric current to shock old lady",
    };

    private propsTrigger? currentTrigger;
    private int currentIndex;
    private Action? rewardCallback;

    internal int CurrentIndex => currentIndex;

    internal propsTrigger? CurrentTrigger => currentTrigger;

    /// <summary>Shows prop <paramref name="index"/> on the panel; the pickup that opened it stays.</summary>
    public void SetPreview(int index)
    {
        currentIndex = index;
        if (propIcon.IsAlive())
        {
            propIcon.Sprite = Propsprites[index];
        }
        if (propName.IsAlive())
        {
            propName.Sprite = PropNamesprites[index];
        }
        if (propDescribe.IsAlive())
        {
            propDescribe.Value = propDescriptions[index];
        }
        var previews = PreviewManager.instance.In(World);
        if (!previews.IsAlive())
        {
            Log.Error("PreviewManager instance is not set in DiscountPanel!");
            return;
        }
        previews.ShowPreview(index);
    }

    /// <summary>Remembers the pickup that opened the panel.</summary>
    public void SetCurrentProp(propsTrigger trigger) => currentTrigger = trigger;

    /// <summary>Asks for a rewarded advertisement; the prop is handed over only once the reward is earned.</summary>
    public void BuyProp()
    {
        var ads = MaxAdsUtil.Instance.In(World);
        if (!ads.IsAlive())
        {
            Log.Error("MaxAdsUtil instance is not set in DiscountPanel!");
            return;
        }
        rewardCallback ??= OnRewarded;
        ads.PlayRewardAds(rewardCallback, "0");
    }

    /// <summary>Closes the panel; the pickup that opened it is ready again.</summary>
    public void OnClickClose()
    {
        if (currentTrigger.IsAlive())
        {
            currentTrigger.ResetProp();
        }
        currentTrigger = null;
        SceneObject.SetActive(false);
    }

    private void OnRewarded()
    {
        var taken = currentTrigger;
        OnClickClose();
        if (taken.IsAlive())
        {
            var props = PropsManager.Instance.In(World);
            if (props.IsAlive())
            {
                props.HideProp(taken.ID);
            }
            else
            {
                Log.Error("PropsManager instance is not set in DiscountPanel!");
            }
        }
        var player = Player.Instance;
        player.StartRoutine(player.DelayedWeaponSwitch(currentIndex));
        var ui = MainUIManager.instance.In(World);
        if (ui.IsAlive())
        {
            ui.ResetAdInterval();
        }
    }
}
