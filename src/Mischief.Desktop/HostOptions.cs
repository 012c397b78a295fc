using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Mischief.Desktop;

/// <summary>The command line of the game.</summary>
internal sealed class HostOptions
{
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

    public int StartScene { get; private set; }

    /// <summary>Whether the command line gave the window's size or mode (it then wins over the remembered one).</summary>
    public bool WindowGiven { get; private set; }

    public string? RecordPath { get; private set; }

    public string? ReplayPath { get; private set; }

    public bool Headless { get; private set; }

    public bool Demo { get; private set; }

    public bool Bot { get; private set; }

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
        .AppendLine("  --bot              the quest bot plays without a window and reports how far it got")
        .AppendLine("  --bot-seconds N    game seconds the bot may play (default 900)")
        .AppendLine("  --bot-goal N       exit with an error unless the bot completes N quests")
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
            int NextInt(int min)
            {
                var text = Next();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
                {
                    throw new FormatException(arg + " needs a whole number of at least " + min + ", not '" + text + "'.");
                }
                return v;
            }
            try
            {
                switch (arg)
                {
                    case "--width":
                        options.Width = NextInt(320);
                        options.WindowGiven = true;
                        break;
                    case "--height":
                        options.Height = NextInt(240);
                        options.WindowGiven = true;
                        break;
                    case "--fullscreen":
                        options.Fullscreen = true;
                        options.WindowGiven = true;
                        break;
                    case "--record":
                        options.RecordPath = Path.GetFullPath(Next());
                        break;
                    case "--replay":
                        options.ReplayPath = Path.GetFullPath(Next());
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
                        options.DataDirectory = Path.GetFullPath(Next());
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
                        options.ScreenshotPath = Path.GetFullPath(Next());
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
                    default:
                        throw new FormatException("Unknown option '" + arg + "'.");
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
