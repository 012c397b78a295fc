using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The attribution service's stand-in: appends every ad-revenue report as one JSON line to
/// "ad-revenue.jsonl" in the data folder. Without a data folder the reports are only counted.
/// </summary>
public sealed class LocalRevenueLedger : IAttributionSdk
{
    /// <summary>Name of the ledger file in the data folder.</summary>
    public const string FileName = "ad-revenue.jsonl";

    private readonly string? path;
    private readonly Log? log;
    private readonly object gate = new();

    public LocalRevenueLedger(string? dataDirectory, Log? log)
    {
        path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        this.log = log;
    }

    /// <summary>The ledger file, or null when the game keeps no data folder.</summary>
    public string? FilePath => path;

    /// <summary>Reports received so far in this run.</summary>
    public int ReportCount { get; private set; }

    public void ReportAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        lock (gate)
        {
            ReportCount++;
            if (path is null)
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, ToJsonLine(record, DateTimeOffset.UtcNow), Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Warning("The ad revenue ledger could not be written: {0}", e.Message);
            }
        }
    }

    internal static string ToJsonLine(AdRevenueRecord record, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("adPlatform", record.AdPlatform);
            writer.WriteString("currency", record.Currency);
            writer.WriteNumber("revenue", record.Revenue);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
