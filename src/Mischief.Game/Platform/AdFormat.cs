namespace Mischief.Game;

/// <summary>The two full-screen advertisement formats.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
