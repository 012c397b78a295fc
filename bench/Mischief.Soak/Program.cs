using System;
using System.Globalization;
using System.IO;

namespace Mischief.Soak;

/// <summary>
/// Long runs that look for what short tests miss.
/// <c>play [--minutes M] [--seed S]</c>: a random-input bot plays the headless house from the loading screen
/// for M minutes of game time (default 10) as fast as it can, and reports exceptions, error lines, objects and
/// bodies over time, falls through floors, a stuck old lady, gen2 collections and managed memory.
/// <c>kill [--runs N] [--seed S]</c>: kills a child process while it saves the preferences, N times
/// (default 300), and checks after each that nothing saved was lost.
/// <c>camera [--seed S]</c>: the view and the aim (see <see cref="CameraProbe"/>).
/// <c>fuzz [--cases N] [--seed S]</c>: damages each stored file and recording N times (default 10,000) and
/// counts the exceptions and hangs of its reader. <c>disk [--minutes M] [--mount 0]</c>: plays the house on a full disk (with --mount 0, on writes that throw).
/// <c>sound [--seconds N] [--seed S] [--out DIR]</c>: every clip and the music's loop measured offline, then
/// the quest bot's run of N game seconds (default 900) mixed as the game's audio thread mixes it, every deed
/// checked for its sound (see <see cref="SoundCheck"/>).
/// Each exits 1 when it found a fault.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "play";
        switch (mode)
        {
            case "play":
                return SoakPlay.Run(Option(args, "--minutes", 10), Option(args, "--seed", 1));
            case "camera":
                return CameraProbe.Run(Option(args, "--seed", 1));
            case "sound":
                return SoundCheck.Run(Option(args, "--seconds", 900), Option(args, "--seed", 1), Text(args, "--out"));
            case "kill":
                return KillTest.Run(Option(args, "--runs", 300), Option(args, "--seed", 1));
            case "fuzz":
                return FileFuzz.Run(Option(args, "--cases", 10000), Option(args, "--seed", 1));
            case "disk":
                return FullDisk.Run(Option(args, "--minutes", 2), Option(args, "--seed", 1), mount: Option(args, "--mount", 1) != 0);
            case KillTest.ChildMode:
                return KillTest.Child(args[1]);
            default:
                Console.Error.WriteLine("usage: Mischief.Soak play [--minutes M] [--seed S] | kill [--runs N] [--seed S] | fuzz [--cases N] [--seed S] | disk [--minutes M] [--seed S] [--mount 0] | sound [--seconds N] [--seed S] [--out DIR] | camera [--seed S]");
                return 2;
        }
    }

    private static string? Text(string[] args, string name)
    {
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == name)
            {
                Directory.CreateDirectory(args[i + 1]);
                return args[i + 1];
            }
        }
        return null;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == name)
            {
                return int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }
        return fallback;
    }
}
