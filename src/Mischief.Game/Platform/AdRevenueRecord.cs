namespace Mischief.Game;

/// <summary>One ad-revenue report for the attribution service.</summary>
public sealed class AdRevenueRecord
{
    public AdRevenueRecord(string adPlatform, string currency, double revenue)
    {
        AdPlatform = adPlatform;
        Currency = currency;
        Revenue = revenue;
    }

    /// <summary>Name of the mediation service the revenue came through.</summary>
    public string AdPlatform { get; }

    /// <summary>ISO currency code ("USD").</summary>
    public string Currency { get; }

    public double Revenue { get; }
}
