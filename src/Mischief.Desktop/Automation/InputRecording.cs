using System;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Reflection;
using System.Text;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>What a recording starts from: the game's version, the seed and how the game was set up.</summary>
internal sealed record RecordingHeader(string GameVersion, int Seed, int StartScene, bool Touch, bool NoAds);

/// <summary>
/// A text recording of a run: a header, then one line per frame with its frame time, the screen's size,
/// whether the pause menu held the game, and the frame's input; the run's checksum closes it.
/// <code>
/// mischief-recording 2
/// game 1.0.0+abc
/// seed 7
/// scene 0
/// touch 0
/// noads 1
/// f dt width height menu keys buttons mx my dx dy wheel wx wy lx ly pad trigger touches [id x y]...
/// end checksum
/// </code>
/// Numbers are written so that they read back to the same bits.
/// </summary>
internal static class InputRecording
{
    public const string Magic = "mischief-recording";

    // 2: the gamepad's held buttons and trigger instead of the actions they asked for.
    public const int Format = 2;

    /// <summary>The running game's version, as a recording names it.</summary>
    public static string GameVersion { get; } = ReadGameVersion();

    private static string ReadGameVersion()
    {
        var assembly = typeof(Mischief.Game.Player).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
    }

    internal static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    internal static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

/// <summary>Writes a recording as the run goes; every line is flushed, so a crash keeps what came before it.</summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly StringBuilder line = new(160);

    public InputRecorder(TextWriter writer, RecordingHeader header)
    {
        this.writer = writer;
        writer.WriteLine(InputRecording.Magic + " " + InputRecording.Format.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine("game " + header.GameVersion);
        writer.WriteLine("seed " + header.Seed.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine("scene " + header.StartScene.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine("touch " + (header.Touch ? "1" : "0"));
        writer.WriteLine("noads " + (header.NoAds ? "1" : "0"));
    }

    public static InputRecorder Create(string path, RecordingHeader header)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        return new InputRecorder(new StreamWriter(path, append: false, new UTF8Encoding(false)), header);
    }

    public void Write(float frameTime, int width, int height, bool menu, FrameInput frame)
    {
        line.Clear();
        line.Append("f ").Append(InputRecording.F(frameTime))
            .Append(' ').Append(width.ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(height.ToString(CultureInfo.InvariantCulture))
            .Append(menu ? " 1 " : " 0 ")
            .Append(frame.Keys.ToString("x", CultureInfo.InvariantCulture))
            .Append(' ').Append(frame.MouseButtons.ToString(CultureInfo.InvariantCulture));
        Append(frame.MousePosition);
        Append(frame.MouseDelta);
        line.Append(' ').Append(InputRecording.F(frame.MouseWheel));
        Append(frame.WalkStick);
        Append(frame.LookStick);
        line.Append(' ').Append(((int)frame.PadButtons).ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(InputRecording.F(frame.RightTrigger))
            .Append(' ').Append(frame.TouchCount.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < frame.TouchCount; i++)
        {
            line.Append(' ').Append(frame.Touches[i].Id.ToString(CultureInfo.InvariantCulture));
            Append(frame.Touches[i].Position);
        }
        writer.WriteLine(line);
        writer.Flush();
    }

    public void End(string checksum)
    {
        writer.WriteLine("end " + checksum);
        writer.Flush();
    }

    private void Append(Vector2 v) =>
        line.Append(' ').Append(InputRecording.F(v.X)).Append(' ').Append(InputRecording.F(v.Y));

    public void Dispose() => writer.Dispose();
}

/// <summary>Reads a recording back, frame by frame.</summary>
internal sealed class InputReplay : IDisposable
{
    private readonly TextReader reader;
    private int lineNumber;

    private InputReplay(TextReader reader, RecordingHeader header)
    {
        this.reader = reader;
        Header = header;
    }

    public RecordingHeader Header { get; }

    /// <summary>The checksum the recorded run ended with, once the end has been read; null before, or if the run was cut short.</summary>
    public string? RecordedChecksum { get; private set; }

    /// <summary>Opens a recording; a file that is not one, or one made by another version of the game, is refused with the reason.</summary>
    public static InputReplay Open(TextReader reader, string source)
    {
        var lineNumber = 0;
        string Next(string key)
        {
            lineNumber++;
            var text = reader.ReadLine() ?? throw new InvalidDataException(source + " ends before its header is complete.");
            var space = text.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0 || text[..space] != key)
            {
                throw new InvalidDataException(source + ", line " + lineNumber + ": expected '" + key + "', found '" + text + "'.");
            }
            return text[(space + 1)..];
        }
        var magic = Next(InputRecording.Magic);
        if (magic != InputRecording.Format.ToString(CultureInfo.InvariantCulture))
        {
            throw new InvalidDataException(source + " is a recording in format " + magic + "; this game reads format " + InputRecording.Format + ".");
        }
        var version = Next("game");
        if (version != InputRecording.GameVersion)
        {
            throw new InvalidDataException(
                source + " was recorded with version " + version + " of the game; this is version " + InputRecording.GameVersion
                + ". A recording only replays in the version that made it.");
        }
        try
        {
            var header = new RecordingHeader(
                version,
                InputRecording.ParseInt(Next("seed")),
                InputRecording.ParseInt(Next("scene")),
                Next("touch") == "1",
                Next("noads") == "1");
            return new InputReplay(reader, header) { lineNumber = lineNumber };
        }
        catch (FormatException e)
        {
            throw new InvalidDataException(source + ", line " + lineNumber + ": " + e.Message, e);
        }
    }

    public static InputReplay Open(string path) => Open(new StreamReader(path, Encoding.UTF8), path);

    /// <summary>Reads the next frame into <paramref name="frame"/>; false at the end of the recording.</summary>
    public bool Read(FrameInput frame, out float frameTime, out int width, out int height, out bool menu)
    {
        frameTime = 0f;
        width = height = 0;
        menu = false;
        var text = reader.ReadLine();
        lineNumber++;
        if (text is null)
        {
            return false;
        }
        var parts = text.Split(' ');
        if (parts[0] == "end")
        {
            RecordedChecksum = parts.Length > 1 ? parts[1] : null;
            return false;
        }
        try
        {
            if (parts[0] != "f" || parts.Length < 19)
            {
                throw new FormatException("not a frame");
            }
            frameTime = InputRecording.ParseFloat(parts[1]);
            width = InputRecording.ParseInt(parts[2]);
            height = InputRecording.ParseInt(parts[3]);
            menu = parts[4] == "1";
            frame.Keys = ulong.Parse(parts[5], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            frame.MouseButtons = InputRecording.ParseInt(parts[6]);
            frame.MousePosition = V(parts, 7);
            frame.MouseDelta = V(parts, 9);
            frame.MouseWheel = InputRecording.ParseFloat(parts[11]);
            frame.WalkStick = V(parts, 12);
            frame.LookStick = V(parts, 14);
            frame.PadButtons = (GamepadButtons)InputRecording.ParseInt(parts[16]);
            frame.RightTrigger = InputRecording.ParseFloat(parts[17]);
            var touches = InputRecording.ParseInt(parts[18]);
            frame.TouchCount = 0;
            for (var i = 0; i < touches; i++)
            {
                var at = 19 + (i * 3);
                frame.AddTouch(InputRecording.ParseInt(parts[at]), V(parts, at + 1));
            }
            return true;
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("Line " + lineNumber + " of the recording is not a frame: " + e.Message, e);
        }
    }

    private static Vector2 V(string[] parts, int at) =>
        new(InputRecording.ParseFloat(parts[at]), InputRecording.ParseFloat(parts[at + 1]));

    public void Dispose() => reader.Dispose();
}
