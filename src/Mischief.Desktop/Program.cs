using System;
using System.IO;

namespace Mischief.Desktop;

/// <summary>Starts the game in a window.</summary>
internal static class Program
{
    /// <summary>The exit status of a second copy of the game on a data folder already in use.</summary>
    public const int AlreadyRunning = 3;

    // The data folder of the run, once the command line has named it: where a crash on any thread reports.
    private static string? crashFolder;

    private static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception fault && crashFolder is { } folder)
            {
                TellCrash(Console.Error, fault, folder);
            }
        };
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>. Exit codes: 0 done, 1 no window, 2 a bad command line or a
    /// file it names that cannot be used, 3 a replay that ended elsewhere than its recording or a data folder
    /// already in use, 4 a bot short of its goal, 5 a replay that could not be compared, 6 a screenshot that
    /// could not be written, 70 a fault.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = HostOptions.Parse(args, out var problem);
        if (options is null)
        {
            error.WriteLine(problem + " Try --help.");
            return HostFault.BadInput;
        }
        if (options.ShowHelp)
        {
            output.Write(HostOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            output.WriteLine(GameVersion.Title);
            return 0;
        }
        if (options.IconDirectory is { } icons)
        {
            GameIcon.WriteFiles(icons);
            return 0;
        }
        crashFolder = options.DataDirectory;
        DataFolderLock? folderLock = null;
        if (options.KeepsProgress)
        {
            folderLock = DataFolderLock.TryTake(options.DataDirectory, out var heldElsewhere);
            if (heldElsewhere)
            {
                error.WriteLine("Mischief is already running on the data folder " + options.DataDirectory + "; close it first, or give another --data-dir.");
                return AlreadyRunning;
            }
        }
        try
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options, output);
            }
            using var host = new GameHost(options);
            return host.Run();
        }
        catch (HostFault e)
        {
            error.WriteLine(e.Message);
            return e.ExitCode;
        }
        catch (InvalidDataException e)
        {
            error.WriteLine(e.Message);
            return HostFault.BadInput;
        }
        catch (Exception e)
        {
            TellCrash(error, e, options.DataDirectory);
            return CrashReport.ExitCode;
        }
        finally
        {
            folderLock?.Dispose();
        }
    }

    private static void TellCrash(TextWriter error, Exception fault, string dataDirectory)
    {
        var path = CrashReport.Write(dataDirectory, fault, DateTimeOffset.UtcNow);
        error.WriteLine("The game stopped on a fault (" + fault.GetType().Name + ": " + fault.Message + ")"
            + (path is null ? "." : "; its report is in " + path + "."));
        error.WriteLine(fault.StackTrace);
    }
}
