using System;
using System.IO;

namespace Mischief.Desktop;

/// <summary>Starts the game in a window.</summary>
internal static class Program
{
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
        return Run(args, Console.Error);
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>. Exit codes: 0 done, 1 no window, 2 a bad command line or a
    /// file it names that cannot be used, 3 a replay that ended elsewhere than its recording, 4 a bot short of
    /// its goal, 5 a replay that could not be compared, 6 a screenshot that could not be written, 70 a fault.
    /// </summary>
    internal static int Run(string[] args, TextWriter error)
    {
        var options = HostOptions.Parse(args, out var problem);
        if (options is null)
        {
            error.WriteLine(problem + " Try --help.");
            return HostFault.BadInput;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(HostOptions.Usage);
            return 0;
        }
        crashFolder = options.DataDirectory;
        try
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options, Console.Out);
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
    }

    private static void TellCrash(TextWriter error, Exception fault, string dataDirectory)
    {
        var path = CrashReport.Write(dataDirectory, fault, DateTimeOffset.UtcNow);
        error.WriteLine("The game stopped on a fault (" + fault.GetType().Name + ": " + fault.Message + ")"
            + (path is null ? "." : "; its report is in " + path + "."));
        error.WriteLine(fault.StackTrace);
    }
}
