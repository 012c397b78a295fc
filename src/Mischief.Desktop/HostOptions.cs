using System;
using System.Globalization;
using System.IO;
using System.Text;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>The command line of the game.</summary>
internal sealed class HostOptions
{
    /// <summary>Smallest window width the game lays its interface out for.</summary>
    public const int MinWidth = 320;

    /// <summary>Smallest window height the game lays its interface out for.</summary>
    public const int MinHeight = 240;

    /// <summary>
    /// Largest window side: beyond the biggest screens made, and well inside what X and a GL framebuffer take
    /// (a window 65536 wide ended in an X error, one 2147483647 high in a crash).
    /// </summary>
    public const int MaxSide = 8192;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    public string DataDirectory { get; private set; } = DefaultDataDirectory();

    public int? Seed { get; private set; }

    public int? Frames { get; private set; }

    /// <summary>The 3D view's resolution as a fraction of the window's; null: the renderer's default.</summary>
    public float? RenderScale { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public bool Touch { get; private set; }

    public bool NoAds { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>For packaging: the folder to write the game's icon into (PNG, ICO and ICNS), then quit.</summary>
    public string? IconDirectory { get; private set; }

    public int StartScene { get; private set; }

    /// <summary>Whether the command line gave the window's size or mode (it then wins over the remembered one).</summary>
    public bool WindowGiven { get; private set; }

    public string? RecordPath { get; private set; }

    public string? ReplayPath { get; private set; }

    public bool Headless { get; private set; }

    public bool Demo { get; private set; }

    public bool Bot { get; private set; }

    /// <summary>Whether the run keeps progress in the data folder (recorded, replayed and bot runs keep it in memory).</summary>
    public bool KeepsProgress => RecordPath is null && ReplayPath is null && !Bot && !Demo;

    /// <summary>Game seconds the quest bot may play before it gives up.</summary>
    public float BotSeconds { get; private set; } = 900f;

    /// <summary>Quests the bot must complete for a successful run (0: as many as it can).</summary>
    public int BotGoal { get; private set; }

    public static string Usage => new StringBuilder()
        .AppendLine("Mischief: a house cat pranks the old lady who lives there.")
        .AppendLine()
        .AppendLine("Usage: Mischief.Desktop [options]")
        .AppendLine("  --width N          window width in pixels (default 1280)")
        .AppendLine("  --height N         window height in pixels (default 720)")
        .AppendLine("  --fullscreen       start in full screen")
        .AppendLine("  --data-dir DIR     folder for saved progress and the log (default: " + DefaultDataDirectory() + ")")
        .AppendLine("  --seed N           seed of the random numbers, to repeat a run")
        .AppendLine("  --touch            phone mode: on-screen controls only, the mouse acts as a finger")
        .AppendLine("  --no-ads           run without advertisements")
        .AppendLine("  --scene N          start in scene N instead of the loading screen (1 house, 8 physics demo, 9 interface demo)")
        .AppendLine("  --frames N         run N frames, then quit (automation)")
        .AppendLine("  --render-scale F   draw the house at F (0.25 to 1) of the window's resolution (default 0.5 on a software renderer, else 1)")
        .AppendLine("  --screenshot FILE  write the last frame as a PNG (automation)")
        .AppendLine("  --record FILE      write the seed and every frame's input and frame time to FILE (a new game, without advertisements)")
        .AppendLine("  --replay FILE      play a recording back and print the checksum of where it ends")
        .AppendLine("  --headless         with --replay or --bot: run without a window")
        .AppendLine("  --demo             the quest bot plays in the window")
        .AppendLine("  --bot              the quest bot plays the quests, then a rat hunt, without a window, and reports how it went")
        .AppendLine("  --bot-seconds N    game seconds the bot may play, the hunt included (default 900)")
        .AppendLine("  --bot-goal N       quests the bot completes before the hunt; exit with an error unless it does, and wins the hunt")
        .AppendLine("  --version          print the game's version")
        .AppendLine("  --write-icons DIR  write the game's icon into DIR as PNG, ICO and ICNS (packaging), then quit")
        .AppendLine("  --help             show this text")
        .ToString();

    /// <summary>Parses the arguments; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string Next()
            {
                if (i + 1 >= args.Length)
                {
                    throw new FormatException(arg + " needs a value.");
                }
                return args[++i];
            }
            int NextInt(int min, int max = int.MaxValue)
            {
                var text = Next();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                {
                    var range = max == int.MaxValue ? "of at least " + min : "from " + min + " to " + max;
                    throw new FormatException(arg + " needs a whole number " + range + ", not '" + PrintableText.Escape(text) + "'.");
                }
                return v;
            }
            string NextPath(PathKind kind) => CheckedPath(arg, Next(), kind);
            try
            {
                switch (arg)
                {
                    case "--width":
                        options.Width = NextInt(MinWidth, MaxSide);
                        options.WindowGiven = true;
                        break;
                    case "--height":
                        options.Height = NextInt(MinHeight, MaxSide);
                        options.WindowGiven = true;
                        break;
                    case "--fullscreen":
                        options.Fullscreen = true;
                        options.WindowGiven = true;
                        break;
                    case "--record":
                        options.RecordPath = NextPath(PathKind.NewFile);
                        break;
                    case "--replay":
                        options.ReplayPath = NextPath(PathKind.ExistingFile);
                        break;
                    case "--headless":
                        options.Headless = true;
                        break;
                    case "--demo":
                        options.Demo = true;
                        break;
                    case "--bot":
                        options.Bot = true;
                        options.Headless = true;
                        break;
                    case "--bot-seconds":
                        options.BotSeconds = NextInt(1);
                        break;
                    case "--bot-goal":
                        options.BotGoal = NextInt(0);
                        break;
                    case "--data-dir":
                        options.DataDirectory = NextPath(PathKind.Folder);
                        break;
                    case "--seed":
                        options.Seed = NextInt(int.MinValue);
                        break;
                    case "--frames":
                        options.Frames = NextInt(1);
                        break;
                    case "--render-scale":
                        var scaleText = Next();
                        if (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !(scale >= 0.25f && scale <= 1f))
                        {
                            throw new FormatException("--render-scale needs a fraction from 0.25 to 1, not '" + scaleText + "'.");
                        }
                        options.RenderScale = scale;
                        break;
                    case "--screenshot":
                        options.ScreenshotPath = NextPath(PathKind.NewFile);
                        break;
                    case "--scene":
                        options.StartScene = NextInt(0);
                        break;
                    case "--touch":
                        options.Touch = true;
                        break;
                    case "--no-ads":
                        options.NoAds = true;
                        break;
                    case "--help":
                    case "-h":
                        options.ShowHelp = true;
                        break;
                    case "--version":
                        options.ShowVersion = true;
                        break;
                    case "--write-icons":
                        options.IconDirectory = Next();
                        break;
                    default:
                        throw new FormatException("Unknown option '" + PrintableText.Escape(arg) + "'.");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (options.Headless && options.ReplayPath is null && !options.Bot)
        {
            error = "--headless runs a replay or the bot: give --replay FILE or --bot.";
            return null;
        }
        if (options.ReplayPath is not null && (options.RecordPath is not null || options.Bot || options.Demo))
        {
            error = "--replay plays a recording as it is: it goes with neither --record, --bot nor --demo.";
            return null;
        }
        return options;
    }

    private enum PathKind
    {
        ExistingFile,
        NewFile,
        Folder,
    }

    // A path is checked here, so that a mistake is one line at the start rather than a fault mid-run.
    private static string CheckedPath(string option, string text, PathKind kind)
    {
        var what = kind == PathKind.Folder ? "a folder" : "a file";
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException(option + " needs " + what + ", not an empty value.");
        }
        string path;
        try
        {
            path = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException(option + ": '" + PrintableText.Escape(text) + "' is not a usable path.");
        }
        var shown = PrintableText.Escape(path);
        if (kind != PathKind.Folder && (Directory.Exists(path) || text.EndsWith('/') || text.EndsWith(Path.DirectorySeparatorChar)))
        {
            throw new FormatException(option + " needs a file, and " + shown + " is a folder.");
        }
        if (kind == PathKind.Folder && File.Exists(path))
        {
            throw new FormatException(option + " needs a folder, and " + shown + " is a file.");
        }
        // A folder to be made under a file can never be made: say so now, not after the run.
        for (var parent = Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                throw new FormatException(option + ": " + shown + " lies under " + PrintableText.Escape(parent) + ", which is a file.");
            }
            if (Directory.Exists(parent))
            {
                break;
            }
        }
        if (kind == PathKind.ExistingFile && !File.Exists(path))
        {
            throw new FormatException(option + ": there is no file " + shown + ".");
        }
        return path;
    }

    /// <summary>The remembered window, for whatever the command line did not give.</summary>
    public void UseRememberedWindow(int width, int height, bool fullscreen)
    {
        if (WindowGiven)
        {
            return;
        }
        Width = width;
        Height = height;
        Fullscreen = fullscreen;
    }

    /// <summary>
    /// Shrinks a window that the command line did not give to the screen it opens on: a remembered size
    /// from a larger screen, or a damaged settings file, never makes a window the screen cannot show.
    /// </summary>
    public void FitScreen(int screenWidth, int screenHeight)
    {
        if (WindowGiven)
        {
            return;
        }
        Width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screenWidth));
        Height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screenHeight));
    }

    /// <summary>A recorded run: a new game without advertisements, from the seed given or one drawn now.</summary>
    public RecordingHeader RecordingHeader() =>
        new(InputRecording.GameVersion, Seed ?? Environment.TickCount, StartScene, Touch, NoAds: true);

    /// <summary>XDG data home on Linux, the platform's usual folder elsewhere.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
            return Path.Combine(root, "mischief");
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", "Mischief");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Mischief");
    }
}
