using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// The house played on a full disk: the data folder is a small memory file system (where this process may
/// mount one) that a filler file fills once the game has saved; elsewhere the log file and the store's
/// writes throw as a full disk's do. Each game second asks for a save and logs a line. The run must step
/// every frame without an exception, say once that the log file is gone, and leave the last good save on
/// disk as it was.
/// </summary>
internal static class FullDisk
{
    private const float Frame = 1f / 60f;
    private const string ProbeKey = "FullDiskProbe";

    public static int Run(int minutes, int seed, bool mount)
    {
        var root = Directory.CreateTempSubdirectory("mischief-disk-").FullName;
        var mounted = mount && Mount(root);
        var world = new World(new WorldOptions { Seed = seed, DataDirectory = root });
        try
        {
            return Play(world, root, mounted, minutes, seed);
        }
        finally
        {
            world.Log.Close();
            if (mounted)
            {
                _ = Command("umount", root);
            }
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Play(World world, string root, bool mounted, int minutes, int seed)
    {
        var terminal = new StringWriter();
        world.Log.Terminal = terminal;
        var exceptions = 0;
        var warnings = 0;
        world.Log.Written += (level, text) =>
        {
            warnings += level == LogLevel.Warning ? 1 : 0;
            exceptions += level == LogLevel.Error && text.Contains(" failed in ", StringComparison.Ordinal) ? 1 : 0;
        };
        AdPlatform.Start(world, noAds: true);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);
        var bot = new SoakPlay.Bot(world, new Random(seed));
        var stepped = 0;
        var frames = (minutes + 1) * 3600;
        var prefsPath = Path.Combine(root, Prefs.FileName);
        byte[]? lastGood = null;
        var clock = Stopwatch.StartNew();
        for (var frame = 1; frame <= frames; frame++)
        {
            if (frame == 3600)
            {
                // A minute of play, then a save that the disk still takes, then the disk fills.
                world.Prefs.SetInt(ProbeKey, 1);
                world.Prefs.Save();
                lastGood = File.ReadAllBytes(prefsPath);
                var how = mounted ? Fill(root) : Break(world, prefsPath);
                Console.WriteLine("full disk: " + how);
            }
            else if (frame > 3600 && frame % 60 == 0)
            {
                world.Prefs.SetInt(ProbeKey, frame);
                world.Prefs.SaveAtEndOfFrame();
                world.Log.Info("A second of play on a full disk, frame {0}.", frame);
            }
            bot.Act();
            try
            {
                world.Step(Frame);
                stepped++;
            }
            catch (Exception e)
            {
                Console.WriteLine("the frame threw: " + e);
                exceptions++;
                break;
            }
        }
        world.Prefs.Save();
        // A copy of the game that starts on the full disk takes the folder's lock; it is not a second copy.
        using (var folderLock = Mischief.Desktop.DataFolderLock.TryTake(root, out var heldElsewhere))
        {
            if (heldElsewhere)
            {
                Console.WriteLine("full disk: a copy starting on it was told another copy runs there");
                exceptions++;
            }
        }
        var told = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        var kept = lastGood is not null && File.ReadAllBytes(prefsPath).AsSpan().SequenceEqual(lastGood);
        var reread = new Prefs(root, new World().Log, Prefs.FileName).GetInt(ProbeKey);
        Console.WriteLine("full disk ({0}): {1} of {2} frames stepped in {3:F1} s, {4} exceptions, {5} warnings, {6} line(s) on the terminal, log file {7}, last good save {8} (reads back {9})",
            mounted ? "a full memory file system" : "writes that throw", stepped, frames, clock.Elapsed.TotalSeconds, exceptions, warnings, told,
            world.Log.HasFile ? "still open" : "dropped", kept ? "kept" : "CHANGED", reread);
        return stepped == frames && exceptions == 0 && told == 1 && !world.Log.HasFile && kept && reread == 1 ? 0 : 1;
    }

    // Only where this process may mount (root on Linux); a mount that fails leaves the plain folder.
    private static bool Mount(string root) =>
        OperatingSystem.IsLinux() && Environment.UserName == "root" && Command("mount", "-t tmpfs -o size=2m tmpfs " + root);

    private static bool Command(string name, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static string Fill(string root)
    {
        var block = new byte[4096];
        long written = 0;
        try
        {
            using var filler = new FileStream(Path.Combine(root, "filler"), FileMode.Create, FileAccess.Write);
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
                written += block.Length;
            }
        }
        catch (IOException e)
        {
            return "filled after " + (written / 1024) + " KiB (" + e.Message + ")";
        }
    }

    private static string Break(World world, string prefsPath)
    {
        world.Log.UseFile(new ThrowingWriter(), Path.Combine(Path.GetDirectoryName(prefsPath)!, Log.FileName));
        world.Prefs.FlushObserver = step =>
        {
            if (step == Prefs.FlushStep.WroteTemporary)
            {
                throw new IOException("No space left on device");
            }
        };
        return "no file system to fill here; the log and the store's writes throw";
    }

    private sealed class ThrowingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
