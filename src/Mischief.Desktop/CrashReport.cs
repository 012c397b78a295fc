using System;
using System.Globalization;
using System.IO;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// What a fault that nothing caught leaves behind: its stack in "crash.txt" in the data folder (the last
/// crash's) and at the end of the log, so that a player can send it and a developer can read it.
/// </summary>
internal static class CrashReport
{
    public const string FileName = "crash.txt";

    /// <summary>Exit code of a run that stopped on a fault nobody expected.</summary>
    public const int ExitCode = 70;

    private static int written;

    /// <summary>Writes the report; returns where, or null when the data folder takes nothing.</summary>
    public static string? Write(string dataDirectory, Exception fault, DateTimeOffset when)
    {
        // A fault on a worker thread and the one it then raises on the main thread are one crash.
        if (System.Threading.Interlocked.Exchange(ref written, 1) == 1)
        {
            return null;
        }
        var text = "Mischief " + InputRecording.GameVersion + " stopped at "
            + when.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture) + " on a fault:" + Environment.NewLine
            + fault + Environment.NewLine;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            path = string.Empty;
        }
        try
        {
            File.AppendAllText(Path.Combine(dataDirectory, Log.FileName), "[error] " + text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The crash file, or the terminal, has it.
        }
        return path.Length > 0 ? path : null;
    }

    /// <summary>Lets the next crash of this process write its report (tests).</summary>
    internal static void Rearm() => written = 0;
}
