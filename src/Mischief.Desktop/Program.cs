using System;
using System.IO;

namespace Mischief.Desktop;

/// <summary>Starts the game in a window.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(HostOptions.Usage);
            return 0;
        }
        try
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options, Console.Out);
            }
            using var host = new GameHost(options);
            return host.Run();
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("The recording could not be opened: " + e.Message);
            return 2;
        }
    }
}
