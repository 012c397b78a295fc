using System;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The most rats caught in one hunt, kept between runs in a file of its own ("rathunt.json" in the data
/// folder, as safely as the progress), never in the progress store.
/// </summary>
public static class HuntRecord
{
    /// <summary>Name of the record's file in the data folder.</summary>
    public const string FileName = "rathunt.json";

    private const string BestKey = "RatHuntBest";

    /// <summary>Keeps <paramref name="caught"/> if it beats the best so far, and returns the best.</summary>
    public static int Keep(World world, int caught)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = new Prefs(world.DataDirectory, world.Log, FileName);
        var best = store.GetInt(BestKey, 0);
        if (caught > best)
        {
            best = caught;
            store.SetInt(BestKey, best);
            store.Save();
        }
        return best;
    }

    /// <summary>The line that ends a hunt: "2/3 rats caught (best 3/3)".</summary>
    public static string ResultLine(int caught, int total, int best)
    {
        var c = CultureInfo.InvariantCulture;
        return caught.ToString(c) + "/" + total.ToString(c) + " rats caught (best " + best.ToString(c) + "/" + total.ToString(c) + ")";
    }
}
