/*
 * Pins how ad settings are assembled from built-in defaults, a JSON file in the data directory and
 * environment variables, and how the revenue ledger writes its reports. Tests that need a
 * directory or the captured log build a ManagerFixture and write the settings file by hand before
 * AdSettings.Load reads it. The environment is passed in as a lookup delegate, so these tests do
 * not depend on the variables of the machine that runs them.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Quests;

namespace Mischief.Game.Tests.Platform;

[Collection("Game")]
public sealed class AdSettingsTests
{
    [Fact]
    public void TheFileIsReadAndTheEnvironmentWins()
    {
        using var game = new ManagerFixture(withDataDirectory: true);
        Directory.CreateDirectory(game.DataDirectory!);
        File.WriteAllText(
            Path.Combine(game.DataDirectory!, AdSettings.FileName),
            "{\"sdkKey\":\"from-file\",\"rewardedUnitId\":\"aaaaaaaaaaaaaaaa\",\"fillRate\":0.5}");
        var environment = new Dictionary<string, string> { ["MISCHIEF_AD_SDK_KEY"] = "from-env", ["MISCHIEF_AD_FAILURE_RATE"] = "0.25" };

        var settings = AdSettings.Load(game.DataDirectory, noAds: false, game.World.Log, name => environment.GetValueOrDefault(name));

        // Each value shows one source: the key is in both places and the environment wins, the
        // rewarded unit and 0.5 come from the file alone, 0.25 from the environment alone, and the
        // interstitial unit, set nowhere, keeps its default.
        Assert.Equal(("from-env", "aaaaaaaaaaaaaaaa", AdSettings.DefaultInterstitialUnitId, 0.5, 0.25),
            (settings.SdkKey, settings.RewardedUnitId, settings.InterstitialUnitId, settings.FillRate, settings.FailureRate));
        Assert.Empty(game.Texts(LogLevel.Warning));
    }

    [Fact]
    public void TheDefaultAccountValuesHaveTheShapeOfRealOnes()
    {
        var settings = new AdSettings();
        var wrapper = new MaxAdsUtil();

        Assert.Matches("^[A-Za-z0-9_]{86}$", settings.SdkKey);
        Assert.Matches("^[0-9a-f]{16}$", settings.RewardedUnitId);
        Assert.Matches("^[0-9a-f]{16}$", settings.InterstitialUnitId);
        // The wrapper has its own fields for the same four values, so changing a default on one
        // side only fails here.
        Assert.Equal(
            (settings.SdkKey, settings.RewardedUnitId, settings.InterstitialUnitId, settings.BannerUnitId),
            (wrapper.maxKey, wrapper.IdReward, wrapper.IdInterstitial, wrapper.IdBannar));
    }

    public static TheoryData<byte[]> FaultyFiles()
    {
        var data = new TheoryData<byte[]>();
        // The doubled backslashes leave JSON escapes in the text: the bytes are valid UTF-8, and a
        // lone surrogate or control character appears only once the JSON is decoded.
        foreach (var text in new[]
        {
            "not json",
            "[1,2]",
            "{\"fillRate\":7}",
            "{\"colour\":\"blue\"}",
            "{\"sdkKey\":\"\\ud800\"}",
            "{\"rewardedUnitId\":\"aaaaaaaaaaaaaaaa\",\"sdkKey\":\"\\udfff\"}",
            "{\"\\ud800\":\"x\"}",
            "{\"sdkKey\":\"bell\\u0007\\u001b[2J\"}",
            "{\"\\u001b[31mred\":1}",
            "{\"sdkKey\":12,\"fillRate\":\"half\"}",
            "{\"fillRate\":1e400,\"failureRate\":-0.5}",
            "{\"fillRate\":\"NaN\"}",
            "{\"sdkKey\":\"" + new string('k', 5000) + "\"}",
            new string('[', 5000),
        })
        {
            data.Add(System.Text.Encoding.UTF8.GetBytes(text));
        }
        // Given as bytes because Encoding.UTF8 replaces what it cannot encode and so could not
        // produce malformed input.
        data.Add(new byte[] { (byte)'{', (byte)'"', (byte)'s', (byte)'d', (byte)'k', (byte)'K', (byte)'e', (byte)'y', (byte)'"', (byte)':', (byte)'"', 0xc3, 0x28, 0xff, (byte)'"', (byte)'}' });
        data.Add(new byte[] { 0xef, 0xbb, 0xbf, 0xfe, 0xff, 0x00 });
        return data;
    }

    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void AFaultySettingsFileWarnsOnceInPrintableTextAndKeepsTheDefaults(byte[] content)
    {
        using var game = new ManagerFixture(withDataDirectory: true);
        Directory.CreateDirectory(game.DataDirectory!);
        File.WriteAllBytes(Path.Combine(game.DataDirectory!, AdSettings.FileName), content);

        var settings = AdSettings.Load(game.DataDirectory, noAds: false, game.World.Log, _ => null);

        Assert.Equal((AdSettings.DefaultSdkKey, 0.95, 0.1), (settings.SdkKey, settings.FillRate, settings.FailureRate));
        // One warning per file, even where two values are bad, as with 1e400 beside -0.5.
        var warning = Assert.Single(game.Texts(LogLevel.Warning));
        Assert.Contains(AdSettings.FileName, warning, StringComparison.Ordinal);
        // Control characters and surrogates must not reach the log, and the length limit keeps the
        // 5000-character cases from being quoted whole.
        Assert.DoesNotMatch("[\\u0000-\\u001f\\u007f-\\u009f\\ud800-\\udfff]", warning);
        Assert.True(warning.Length < 400, warning);
    }

    [Fact]
    public void NoAdsEmptiesTheKeyWhateverTheSettingsSay()
    {
        // The variable is set here, so this shows noAds outranking even the environment.
        var settings = AdSettings.Load(null, noAds: true, null, name => name == "MISCHIEF_AD_SDK_KEY" ? "set" : null);
        Assert.Equal(string.Empty, settings.SdkKey);
    }

    [Fact]
    public void TheLedgerAppendsOneJsonLinePerReport()
    {
        using var game = new ManagerFixture(withDataDirectory: true);
        var ledger = new LocalRevenueLedger(game.DataDirectory, game.World.Log);

        ledger.ReportAdRevenue(new AdRevenueRecord("max_mediation", "USD", 0.0123));
        ledger.ReportAdRevenue(new AdRevenueRecord("max_mediation", "USD", 0.5));

        var lines = File.ReadAllLines(ledger.FilePath!);
        Assert.Equal(2, lines.Length);
        // The closing brace in the expected text pins revenue as the last property of the line.
        Assert.Contains("\"currency\":\"USD\",\"revenue\":0.0123}", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"revenue\":0.5}", lines[1], StringComparison.Ordinal);

        // Without a directory, reports are still counted.
        var inMemory = new LocalRevenueLedger(null, null);
        inMemory.ReportAdRevenue(new AdRevenueRecord("max_mediation", "USD", 1));
        Assert.Equal(1, inMemory.ReportCount);
    }
}
