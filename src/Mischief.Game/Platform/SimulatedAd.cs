namespace Mischief.Game;

/// <summary>
/// The advertisement the simulated network is showing, as the host draws it: a product card, a countdown and,
/// once allowed, a close button. Times are real seconds since the advertisement went up.
/// </summary>
public sealed class SimulatedAd
{
    internal SimulatedAd(AdFormat format, AdInfo info, AdProduct product, float closeAfterSeconds, float rewardAfterSeconds)
    {
        Format = format;
        Info = info;
        Product = product;
        CloseAfterSeconds = closeAfterSeconds;
        RewardAfterSeconds = rewardAfterSeconds;
    }

    public AdFormat Format { get; }

    public AdInfo Info { get; }

    public AdProduct Product { get; }

    /// <summary>Real seconds the advertisement has been up.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds after which the close button appears.</summary>
    public float CloseAfterSeconds { get; }

    /// <summary>Seconds a rewarded advertisement must be watched to earn its reward (0 for an interstitial).</summary>
    public float RewardAfterSeconds { get; }

    /// <summary>Whether the reward has been granted (rewarded advertisements only).</summary>
    public bool RewardGranted { get; internal set; }

    public bool CanClose => Elapsed >= CloseAfterSeconds;

    /// <summary>Whole seconds left on the countdown the player sees: to the reward, else to the close button.</summary>
    public int CountdownSeconds
    {
        get
        {
            var left = Format == AdFormat.Rewarded && !RewardGranted ? RewardAfterSeconds - Elapsed : CloseAfterSeconds - Elapsed;
            return left <= 0f ? 0 : (int)System.MathF.Ceiling(left);
        }
    }
}
