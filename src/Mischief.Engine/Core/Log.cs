using System;
using System.Globalization;
using System.IO;

namespace Mischief.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary news.</summary>
    Info,

    /// <summary>Something went wrong and was worked round.</summary>
    Warning,

    /// <summary>Something the game needed is missing or failed.</summary>
    Error,
}

/// <summary>
/// The engine's log: info, warning and error lines with {0} placeholders, written to standard error and to
/// "mischief.log" in the data folder. The logs of the two runs before are kept as "mischief.log.1" and
/// "mischief.log.2". Subscribe to <see cref="Written"/> to capture lines (tests do).
/// </summary>
/// <remarks>
/// Logging never throws into the game: when the file cannot be written (a full disk, a folder gone) the log
/// says so once on the terminal and goes on without the file.
/// </remarks>
public sealed class Log
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "mischief.log";

    /// <summary>How many logs of earlier runs are kept beside the current one.</summary>
    public const int KeptRuns = 2;

    private readonly bool toConsole;
    private readonly object fileLock = new();
    private TextWriter? file;
    private string filePath = string.Empty;

    internal Log(bool toConsole, string? dataDirectory)
    {
        this.toConsole = toConsole;
        if (dataDirectory is not null)
        {
            var path = Path.Combine(dataDirectory, FileName);
            try
            {
                Directory.CreateDirectory(dataDirectory);
                KeepEarlierRuns(path);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
                {
                    AutoFlush = true,
                };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Tell("[warning] The log file " + path + " could not be opened (" + e.Message + "); the game goes on without it.");
            }
        }
    }

    /// <summary>Where the one line about a log file that failed goes (standard error unless a test says otherwise).</summary>
    internal TextWriter Terminal { get; set; } = Console.Error;

    /// <summary>Test seam: writes the log's lines to <paramref name="writer"/> as if it were the file at <paramref name="path"/>.</summary>
    internal void UseFile(TextWriter writer, string path)
    {
        lock (fileLock)
        {
            file = writer;
            filePath = path;
        }
    }

    /// <summary>Whether lines still go to a file.</summary>
    public bool HasFile
    {
        get
        {
            lock (fileLock)
            {
                return file is not null;
            }
        }
    }

    /// <summary>Raised for every line, with its level and its formatted text (on the thread that logged it).</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>Logs an info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs an info line with one placeholder.</summary>
    public void Info(string format, object? arg0) => Write(LogLevel.Info, Format(format, arg0));

    /// <summary>Logs an info line with two placeholders.</summary>
    public void Info(string format, object? arg0, object? arg1) => Write(LogLevel.Info, Format(format, arg0, arg1));

    /// <summary>Logs an info line with three placeholders.</summary>
    public void Info(string format, object? arg0, object? arg1, object? arg2) => Write(LogLevel.Info, Format(format, arg0, arg1, arg2));

    /// <summary>Logs a warning.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a warning with one placeholder.</summary>
    public void Warning(string format, object? arg0) => Write(LogLevel.Warning, Format(format, arg0));

    /// <summary>Logs a warning with two placeholders.</summary>
    public void Warning(string format, object? arg0, object? arg1) => Write(LogLevel.Warning, Format(format, arg0, arg1));

    /// <summary>Logs an error.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with one placeholder.</summary>
    public void Error(string format, object? arg0) => Write(LogLevel.Error, Format(format, arg0));

    /// <summary>Logs an error with two placeholders.</summary>
    public void Error(string format, object? arg0, object? arg1) => Write(LogLevel.Error, Format(format, arg0, arg1));

    /// <summary>Logs an error with four placeholders.</summary>
    public void Error(string format, object? arg0, object? arg1, object? arg2, object? arg3) =>
        Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2, arg3));

    /// <summary>Closes the log file.</summary>
    public void Close()
    {
        lock (fileLock)
        {
            if (file is not null)
            {
                DisposeQuietly(file);
                file = null;
            }
        }
    }

    // mischief.log becomes mischief.log.1, which becomes mischief.log.2; the oldest goes. Each step is a
    // best effort: an old log that cannot move is overwritten, never a reason to run without a log.
    private static void KeepEarlierRuns(string path)
    {
        for (var n = KeptRuns; n >= 1; n--)
        {
            var older = n == 1 ? path : path + "." + (n - 1).ToString(CultureInfo.InvariantCulture);
            try
            {
                if (File.Exists(older))
                {
                    File.Move(older, path + "." + n.ToString(CultureInfo.InvariantCulture), overwrite: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // See above.
            }
        }
    }

    private void Tell(string line)
    {
        try
        {
            Terminal.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A terminal that is gone has nobody to tell.
        }
    }

    private static string Format(string format, object? a0) => string.Format(CultureInfo.InvariantCulture, format, a0);

    private static string Format(string format, object? a0, object? a1) => string.Format(CultureInfo.InvariantCulture, format, a0, a1);

    private static string Format(string format, object? a0, object? a1, object? a2) => string.Format(CultureInfo.InvariantCulture, format, a0, a1, a2);

    private void Write(LogLevel level, string text)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        if (toConsole)
        {
            Tell(prefix + text);
        }
        lock (fileLock)
        {
            if (file is not null)
            {
                try
                {
                    file.WriteLine(prefix + text);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Once: a full disk would otherwise fail every line after it.
                    var failed = file;
                    file = null;
                    Tell("[warning] The log file " + filePath + " could not be written (" + e.Message + "); the game goes on without it.");
                    DisposeQuietly(failed);
                }
            }
        }
        Written?.Invoke(level, text);
    }

    private static void DisposeQuietly(TextWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A line that did not fit was told about when it failed; the file is done with either way.
        }
    }
}
