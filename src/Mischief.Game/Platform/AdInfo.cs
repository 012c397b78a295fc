namespace Mischief.Game;

/// <summary>What the ad network tells about one advertisement: its unit, the network that served it, its revenue.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, string networkName, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        NetworkName = networkName;
        Revenue = revenue;
    }

    /// <summary>The ad unit the advertisement was loaded for.</summary>
    public string AdUnitIdentifier { get; }

    /// <summary>Name of the network that served it.</summary>
    public string NetworkName { get; }

    /// <summary>What showing it earned, in US dollars.</summary>
    public double Revenue { get; }
}
