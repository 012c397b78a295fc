using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The advertising account: the SDK key, the three ad unit identifiers and the simulated network's fill and
/// failure rates. Read from "ads.json" in the data folder, then from the environment variables the host
/// hands in, which win. The defaults are the local simulated network's and carry no secret.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "ads.json";

    // Shaped like the account values they stand for: an 86-character key, 16-digit hexadecimal units, and the
    // banner's placeholder text.
    public const string DefaultSdkKey = "simulated_network_sdk_key_works_only_with_the_local_simulated_ad_network_0000000000000";
    public const string DefaultRewardedUnitId = "5e1ec7ed0000a001";
    public const string DefaultInterstitialUnitId = "5e1ec7ed0000b002";
    public const string DefaultBannerUnitId = "Max_bannar_ads_key";

    public string SdkKey { get; set; } = DefaultSdkKey;

    public string RewardedUnitId { get; set; } = DefaultRewardedUnitId;

    public string InterstitialUnitId { get; set; } = DefaultInterstitialUnitId;

    public string BannerUnitId { get; set; } = DefaultBannerUnitId;

    /// <summary>Share of the simulated network's loads that find an advertisement, 0..1.</summary>
    public double FillRate { get; set; } = 0.95;

    /// <summary>Share of the simulated network's loads that fail with a network error, 0..1.</summary>
    public double FailureRate { get; set; } = 0.1;

    /// <summary>
    /// Reads the settings for a run: the file in <paramref name="dataDirectory"/> (if any), then
    /// <paramref name="environment"/> (none when null). With <paramref name="noAds"/> the SDK key is empty,
    /// whatever the settings say.
    /// </summary>
    public static AdSettings Load(string? dataDirectory, bool noAds, Log? log, Func<string, string?>? environment = null)
    {
        var settings = new AdSettings();
        if (dataDirectory is not null)
        {
            settings.ReadFile(Path.Combine(dataDirectory, FileName), log);
        }
        if (environment is not null)
        {
            settings.ReadEnvironment(environment, log);
        }
        if (noAds)
        {
            settings.SdkKey = string.Empty;
        }
        return settings;
    }

    private void ReadFile(string path, Log? log)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning("Ad settings file {0} is not a JSON object; using the defaults.", path);
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Number => member.Value.GetRawText(),
                    _ => null,
                };
                if (value is null || !Apply(member.Name, value))
                {
                    log?.Warning("Ad settings file {0}: ignored the setting \"{1}\".", path, member.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Warning("Ad settings file {0} could not be read ({1}); using the defaults.", path, e.Message);
        }
    }

    private void ReadEnvironment(Func<string, string?> environment, Log? log)
    {
        (string Variable, string Setting)[] variables =
        {
            ("MISCHIEF_AD_SDK_KEY", "sdkKey"),
            ("MISCHIEF_AD_REWARDED_UNIT", "rewardedUnitId"),
            ("MISCHIEF_AD_INTERSTITIAL_UNIT", "interstitialUnitId"),
            ("MISCHIEF_AD_BANNER_UNIT", "bannerUnitId"),
            ("MISCHIEF_AD_FILL_RATE", "fillRate"),
            ("MISCHIEF_AD_FAILURE_RATE", "failureRate"),
        };
        foreach (var (variable, setting) in variables)
        {
            var value = environment(variable);
            if (value is not null && !Apply(setting, value))
            {
                log?.Warning("Ignored the environment variable {0}: \"{1}\" is not a valid value.", variable, value);
            }
        }
    }

    private bool Apply(string name, string value)
    {
        switch (name)
        {
            case "sdkKey":
                SdkKey = value;
                return true;
            case "rewardedUnitId":
                RewardedUnitId = value;
                return true;
            case "interstitialUnitId":
                InterstitialUnitId = value;
                return true;
            case "bannerUnitId":
                BannerUnitId = value;
                return true;
            case "fillRate":
                if (!TryRate(value, out var fill))
                {
                    return false;
                }
                FillRate = fill;
                return true;
            case "failureRate":
                if (!TryRate(value, out var failure))
                {
                    return false;
                }
                FailureRate = failure;
                return true;
            default:
                return false;
        }
    }

    private static bool TryRate(string text, out double rate) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out rate) && rate is >= 0 and <= 1;
}
