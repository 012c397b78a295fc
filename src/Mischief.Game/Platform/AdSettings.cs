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
            // Bytes, not text: invalid UTF-8 then fails to decode instead of becoming replacement characters.
            var bytes = File.ReadAllBytes(path);
            var start = bytes.Length >= 3 && bytes[0] == 0xef && bytes[1] == 0xbb && bytes[2] == 0xbf ? 3 : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning("Ad settings file {0} is not a JSON object; using the defaults.", path);
                return;
            }
            var ignored = new System.Text.StringBuilder();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // The rates are numbers and the rest texts, as the file's defaults are written.
                var isRate = member.Name is "fillRate" or "failureRate";
                var value = member.Value.ValueKind switch
                {
                    JsonValueKind.String when !isRate => member.Value.GetString()!,
                    JsonValueKind.Number when isRate => member.Value.GetRawText(),
                    _ => null,
                };
                if (value is null || !Apply(member.Name, value))
                {
                    ignored.Append(ignored.Length == 0 ? "\"" : ", \"").Append(PrintableText.Escape(member.Name)).Append('"');
                }
            }
            if (ignored.Length > 0)
            {
                log?.Warning("Ad settings file {0}: ignored {1}.", path, PrintableText.Escape(ignored.ToString()));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Reset();
            log?.Warning("Ad settings file {0} could not be read ({1}); using the defaults.", path, PrintableText.Escape(e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Text that parses but does not decode: a lone surrogate escape such as "\ud800", in a name or a value.
            Reset();
            log?.Warning("Ad settings file {0} holds text that does not decode; using the defaults.", path);
        }
    }

    // A file that fails part way gives the defaults, not the settings read before the fault.
    private void Reset()
    {
        var defaults = new AdSettings();
        SdkKey = defaults.SdkKey;
        RewardedUnitId = defaults.RewardedUnitId;
        InterstitialUnitId = defaults.InterstitialUnitId;
        BannerUnitId = defaults.BannerUnitId;
        FillRate = defaults.FillRate;
        FailureRate = defaults.FailureRate;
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
                log?.Warning("Ignored the environment variable {0}: \"{1}\" is not a valid value.", variable, PrintableText.Escape(value));
            }
        }
    }

    private bool Apply(string name, string value)
    {
        switch (name)
        {
            case "sdkKey" or "rewardedUnitId" or "interstitialUnitId" or "bannerUnitId" when !PrintableText.IsPrintable(value):
                // A key or an identifier is short plain text; anything else would only reach the log as noise.
                return false;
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
