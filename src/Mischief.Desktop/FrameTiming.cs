using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mischief.Desktop;

/// <summary>
/// Times every frame the host draws, end to end (step, drawing and the swap), for the exit summary and the
/// F3 overlay. The first frames are left out of the figures: they time the JIT, not the game.
/// </summary>
internal sealed partial class FrameTiming
{
    /// <summary>Frames left out at the start.</summary>
    public const int WarmUpFrames = 60;

    // The overlay's figures cover the last few seconds and are worked out again twice a second.
    private const int RecentFrames = 600;
    private const int OverlayRefresh = 60;

    private readonly long[] marks = new long[(int)FramePart.Count];
    private readonly float[] recent = new float[RecentFrames];
    private readonly float[] sorted = new float[RecentFrames];
    private float[] all = new float[1 << 16];
    private long last;
    private int recentCount;
    private int recentNext;
    private float slowFrameMs;
    private TextWriter? slowFrames;
    private double[]? phaseSeconds;
    private int gen0;
    private int gen1;
    private int gen2;
    private long jitted;
    private TimeSpan paused;

    /// <summary>Time from the launch of the process to the end of the first frame.</summary>
    public TimeSpan FirstFrame { get; private set; }

    /// <summary>Frames drawn so far, the warm-up included.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames timed so far (after the warm-up).</summary>
    public int Timed { get; private set; }

    /// <summary>The overlay's line: the last few seconds' median, 99th percentile and worst frame.</summary>
    public string RecentLabel { get; private set; } = "frame times after warm-up";

    /// <summary>
    /// Writes a line for every timed frame over <paramref name="thresholdMs"/> to <paramref name="log"/>: how long
    /// its parts took (<see cref="Mark"/>), the world's phases (<paramref name="worldPhases"/>, seconds by
    /// <see cref="Engine.FramePhase"/>), and the collections (with their pauses) and methods compiled since the
    /// frame before.
    /// </summary>
    public void LogSlowFrames(float thresholdMs, TextWriter log, double[] worldPhases)
    {
        slowFrameMs = thresholdMs;
        slowFrames = log;
        phaseSeconds = worldPhases;
    }

    /// <summary>Marks the end of one part of the frame, for the slow frame log.</summary>
    public void Mark(FramePart part)
    {
        if (slowFrames is not null)
        {
            marks[(int)part] = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Marks the end of a frame.</summary>
    /// <param name="timed">False for a frame that did more than play, such as writing a screenshot: it is
    /// counted as drawn but its time is left out of the figures.</param>
    public void EndFrame(bool timed = true)
    {
        var now = Stopwatch.GetTimestamp();
        var previous = last;
        last = now;
        Frames++;
        if (previous == 0)
        {
            FirstFrame = ProcessAge();
        }
        if (previous == 0 || Frames <= WarmUpFrames || !timed)
        {
            return;
        }
        var ms = (float)Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
        if (Timed == all.Length)
        {
            Array.Resize(ref all, all.Length * 2);
        }
        all[Timed++] = ms;
        if (slowFrames is not null)
        {
            CheckSlow(ms, previous, now);
        }
        recent[recentNext] = ms;
        recentNext = (recentNext + 1) % RecentFrames;
        recentCount = Math.Min(recentCount + 1, RecentFrames);
        if (Timed % OverlayRefresh == 0)
        {
            Array.Copy(recent, sorted, recentCount);
            Array.Sort(sorted, 0, recentCount);
            RecentLabel = Describe(sorted, recentCount);
        }
    }

    /// <summary>
    /// How long ago the process was launched. On Linux it is worked out from the kernel's stat line and its
    /// boot clock, as the runtime's process class does, without loading that class's assembly and what it
    /// uses (some half a megabyte resident for one figure).
    /// </summary>
    internal static TimeSpan ProcessAge()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (ClockGetTime(BootClock, out var now) == 0
                    && StartSinceBoot(File.ReadAllText("/proc/self/stat")) is { } start)
                {
                    return TimeSpan.FromSeconds(Math.Max(0.0, now.Seconds + (now.Nanoseconds * 1e-9) - start.TotalSeconds));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                // No process file system, or no C library to ask: the process class below.
            }
        }
        return ProcessClassAge();
    }

    /// <summary>
    /// When a process started, after boot, from its stat line: the 22nd field, in clock ticks of a hundredth
    /// of a second, counted after the command's closing parenthesis since the command may hold spaces.
    /// Null when the line cannot be read so.
    /// </summary>
    internal static TimeSpan? StartSinceBoot(string stat)
    {
        var close = stat.LastIndexOf(')');
        var fields = close < 0 ? Array.Empty<string>() : stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
        {
            return null;
        }
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    // The clock the kernel counts a process's start in: time since boot, suspended time included.
    private const int BootClock = 7;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeSpan ProcessClassAge()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    private void CheckSlow(float ms, long previous, long now)
    {
        var counts = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), JitInfo.GetCompiledMethodCount());
        var pause = GC.GetTotalPauseDuration();
        if (ms > slowFrameMs)
        {
            var line = "slow frame " + Frames + ": " + Ms(ms) + " ms;";
            var from = previous;
            for (var i = 0; i < marks.Length; i++)
            {
                var at = marks[i] is var m && m >= from && m <= now ? m : from;
                line += " " + (FramePart)i + " " + Ms((float)Stopwatch.GetElapsedTime(from, at).TotalMilliseconds);
                from = at;
            }
            line += " swap " + Ms((float)Stopwatch.GetElapsedTime(from, now).TotalMilliseconds) + "; world";
            for (var i = 0; i < phaseSeconds!.Length; i++)
            {
                if (phaseSeconds[i] >= 0.0005)
                {
                    line += " " + (Engine.FramePhase)i + " " + Ms((float)(phaseSeconds[i] * 1000.0));
                }
            }
            line += "; collections " + (counts.Item1 - gen0) + "/" + (counts.Item2 - gen1) + "/" + (counts.Item3 - gen2)
                + " pausing " + Ms((float)(pause - paused).TotalMilliseconds) + " ms, methods compiled " + (counts.Item4 - jitted);
            slowFrames!.WriteLine(line);
        }
        (gen0, gen1, gen2, jitted) = counts;
        paused = pause;
    }

    /// <summary>The whole run's figures, for the exit line.</summary>
    public string Summary()
    {
        var times = new float[Timed];
        Array.Copy(all, times, Timed);
        Array.Sort(times);
        var total = 0.0;
        for (var i = 0; i < Timed; i++)
        {
            total += times[i];
        }
        var fps = total > 0 ? (Timed * 1000.0 / total).ToString("0.0", CultureInfo.InvariantCulture) : "-";
        return "first frame " + Ms((float)FirstFrame.TotalMilliseconds) + " ms after launch; frames drawn " + Frames + ", timed " + Timed + " after " + WarmUpFrames + " warm-up: " + Describe(times, Timed) + ", " + fps + " fps"
            + DescribeResident();
    }

    /// <summary>On Linux, the memory the game holds now and the most it has held: "; resident 155.2 MB, at most 160.1 MB".</summary>
    private static string DescribeResident()
    {
        string status;
        try
        {
            status = OperatingSystem.IsLinux() ? File.ReadAllText("/proc/self/status") : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        if (ResidentKilobytes(status) is not var (now, most))
        {
            return "";
        }
        return "; resident " + (now / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB, at most "
            + (most / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
    }

    /// <summary>The resident set now and its high-water mark, in KB, from the kernel's status text of a process; null if either is missing.</summary>
    internal static (long Now, long Most)? ResidentKilobytes(string status)
    {
        long? now = null;
        long? most = null;
        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                now = Kilobytes(line);
            }
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                most = Kilobytes(line);
            }
        }
        return now is { } n && most is { } m ? (n, m) : null;

        static long? Kilobytes(string line)
        {
            var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            return parts.Length == 3 && parts[2] == "kB" && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : null;
        }
    }

    private static string Describe(float[] ascending, int count)
    {
        if (count == 0)
        {
            return "no frames timed";
        }
        return "p50 " + Ms(Percentile(ascending, count, 0.50)) + " ms, p99 " + Ms(Percentile(ascending, count, 0.99))
            + " ms, worst " + Ms(ascending[count - 1]) + " ms";
    }

    /// <summary>The nearest-rank percentile of sorted times.</summary>
    private static float Percentile(float[] ascending, int count, double fraction) =>
        ascending[Math.Clamp((int)Math.Ceiling(fraction * count) - 1, 0, count - 1)];

    private static string Ms(float ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
}

/// <summary>The parts of a host frame, in order, for the slow frame log.</summary>
internal enum FramePart
{
    /// <summary>Input, the world's step, sound.</summary>
    Step,

    /// <summary>The scene and its effects.</summary>
    Scene,

    /// <summary>The interface and the host's overlays, up to the swap.</summary>
    Interface,

    Count,
}
