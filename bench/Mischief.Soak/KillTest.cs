using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Mischief.Engine;

namespace Mischief.Soak;

/// <summary>
/// A child process saves the preferences in a loop and says each save it finished; the parent kills it at a
/// random moment, then opens the store as the game would. Nothing the child said it saved may be missing,
/// the store must open without a warning, and its two keys must agree with each other.
/// </summary>
internal static class KillTest
{
    public const string ChildMode = "save-child";

    public static int Run(int runs, int seed)
    {
        var random = new Random(seed);
        var directory = Path.Combine(Path.GetTempPath(), "mischief-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var clock = Stopwatch.StartNew();
        var lost = 0;
        var warned = 0;
        var torn = 0;
        var killedMidRun = 0;
        // A store that was saved once before, as every store is after the first run: a first save cut short
        // is a first run again, which says so.
        var first = new World(new WorldOptions { DataDirectory = directory });
        first.Prefs.SetInt("Count", 0);
        first.Prefs.SetString("Check", Check(0));
        first.Prefs.Save();
        first.Log.Close();
        try
        {
            for (var run = 0; run < runs; run++)
            {
                var acknowledged = RunChild(directory, random.Next(5, 120), out var killed);
                killedMidRun += killed ? 1 : 0;
                var log = Path.Combine(directory, "mischief.log");
                File.Delete(log);
                var world = new World(new WorldOptions { DataDirectory = directory });
                world.Log.Close();
                var count = world.Prefs.GetInt("Count", -1);
                var check = world.Prefs.GetString("Check", string.Empty);
                var warnings = File.Exists(log) ? File.ReadAllText(log) : string.Empty;
                if (count < acknowledged)
                {
                    lost++;
                    Console.WriteLine($"run {run}: saved {acknowledged}, found {count}");
                }
                if (check != Check(count))
                {
                    torn++;
                    Console.WriteLine($"run {run}: count {count} with check '{check}'");
                }
                if (warnings.Contains("[warning]", StringComparison.Ordinal))
                {
                    warned++;
                    Console.WriteLine($"run {run}: {warnings.Trim()}");
                }
            }
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
        Console.WriteLine($"kill test: {runs} kills ({killedMidRun} while saving) in {clock.Elapsed.TotalSeconds:F1} s: "
            + $"{lost} lost saves, {torn} torn stores, {warned} warnings");
        return lost == 0 && torn == 0 && warned == 0 && killedMidRun > 0 ? 0 : 1;
    }

    /// <summary>Starts a child, kills it after a while; returns the last save it finished.</summary>
    private static int RunChild(string directory, int killAfterMs, out bool killed)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var self = typeof(KillTest).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(self);
        }
        start.ArgumentList.Add(ChildMode);
        start.ArgumentList.Add(directory);
        using var child = Process.Start(start)!;
        var acknowledged = -1;
        var clock = new Stopwatch();
        var line = child.StandardOutput.ReadLine();
        // The first line says the child is saving; from then on the kill can land anywhere in a save.
        if (line == "ready")
        {
            clock.Start();
        }
        var reader = child.StandardOutput;
        var pending = reader.ReadLineAsync();
        while (clock.ElapsedMilliseconds < killAfterMs && !child.HasExited)
        {
            if (pending.Wait(1))
            {
                if (pending.Result is null)
                {
                    break;
                }
                acknowledged = int.Parse(pending.Result, CultureInfo.InvariantCulture);
                pending = reader.ReadLineAsync();
            }
        }
        killed = !child.HasExited;
        child.Kill();
        child.WaitForExit();
        // Saves it finished and said so before it died.
        while (true)
        {
            if (!pending.Wait(1000) || pending.Result is null)
            {
                break;
            }
            acknowledged = int.Parse(pending.Result, CultureInfo.InvariantCulture);
            pending = reader.ReadLineAsync();
        }
        return acknowledged;
    }

    /// <summary>The child: counts up from what is stored, saving after each step and saying so.</summary>
    public static int Child(string directory)
    {
        var world = new World(new WorldOptions { DataDirectory = directory });
        var count = world.Prefs.GetInt("Count", -1);
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            count++;
            world.Prefs.SetInt("Count", count);
            world.Prefs.SetString("Check", Check(count));
            world.Prefs.Save();
            output.WriteLine(count.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    private static string Check(int count) => count < 0 ? string.Empty : "count " + count.ToString(CultureInfo.InvariantCulture);
}
