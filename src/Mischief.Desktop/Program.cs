using System;
using System.IO;

namespace Mischief.Desktop;

/// <summary>Starts the game in a window.</summary>
internal static class Program
{
    /// <summary>The exit status of a second copy of the game on a data folder already in use.</summary>
    public const int AlreadyRunning = 3;

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            errors.WriteLine(error);
            errors.WriteLine("Try --help.");
            return 2;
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
        DataFolderLock? folderLock = null;
        if (options.KeepsProgress)
        {
            folderLock = DataFolderLock.TryTake(options.DataDirectory, out var heldElsewhere);
            if (heldElsewhere)
            {
                errors.WriteLine("Mischief is already running on the data folder " + options.DataDirectory + "; close it first, or give another --data-dir.");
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
        catch (InvalidDataException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            errors.WriteLine("The recording could not be opened: " + e.Message);
            return 2;
        }
        finally
        {
            folderLock?.Dispose();
        }
    }
}
