namespace Mischief.Game;

/// <summary>What the ad network reports once it is ready.</summary>
public sealed class SdkConfiguration
{
    public SdkConfiguration(string countryCode)
    {
        CountryCode = countryCode;
    }

    /// <summary>Two-letter country the network serves advertisements for.</summary>
    public string CountryCode { get; }
}
