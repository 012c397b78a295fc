using System;
using System.Globalization;
using System.IO;

namespace Mischief.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: info, warning and error lines with {0} placeholders, written to standard error and to
/// "mischief.log" in the data folder. Subscribe to <see cref="Written"/> to capture lines (tests do).
/// </summary>
public sealed class Log
{
    private readonly bool toConsole;
    private readonly object fileLock = new();
    private StreamWriter? file;

    internal Log(bool toConsole, string? dataDirectory)
    {
        this.toConsole = toConsole;
        if (dataDirectory is not null)
        {
            try
            {
                Directory.CreateDirectory(dataDirectory);
                file = new StreamWriter(new FileStream(Path.Combine(dataDirectory, "mischief.log"), FileMode.Create, FileAccess.Write, FileShare.Read))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[warning] The log file could not be opened: " + e.Message);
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
            file?.Dispose();
            file = null;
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
            Console.Error.WriteLine(prefix + text);
        }
        lock (fileLock)
        {
            file?.WriteLine(prefix + text);
        }
        Written?.Invoke(level, text);
    }
}
