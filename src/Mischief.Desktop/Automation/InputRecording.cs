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

    /// <summary>Starts a recording at <paramref name="path"/>; one that cannot be written throws a <see cref="HostFault"/> that names it.</summary>
    public static InputRecorder Create(string path, RecordingHeader header)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            return new InputRecorder(new StreamWriter(path, append: false, new UTF8Encoding(false)), header) { path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostFault("The recording " + path + " could not be written: " + e.Message, HostFault.BadInput);
        }
    }

    private string path = "the recording";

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
        WriteLine(line);
    }

    public void End(string checksum) => WriteLine("end " + checksum);

    // A recording that stops growing (a full disk) ends the run: a recording with a hole would not replay.
    private void WriteLine(StringBuilder text)
    {
        try
        {
            writer.WriteLine(text);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostFault("The recording " + path + " could not be written: " + e.Message, HostFault.BadInput);
        }
    }

    private void WriteLine(string text)
    {
        line.Clear();
        WriteLine(line.Append(text));
    }

    private void Append(Vector2 v) =>
        line.Append(' ').Append(InputRecording.F(v.X)).Append(' ').Append(InputRecording.F(v.Y));

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write that failed has already ended the run with its own message.
        }
    }
}

/// <summary>Reads a recording back, frame by frame.</summary>
internal sealed class InputReplay : IDisposable
{
    private readonly TextReader reader;
    private readonly string source;
    private int lineNumber;

    private InputReplay(TextReader reader, RecordingHeader header, string source)
    {
        this.reader = reader;
        this.source = source;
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
                throw new InvalidDataException(source + ", line " + lineNumber + ": expected '" + key + "', found '" + PrintableText.Escape(text) + "'.");
            }
            return text[(space + 1)..];
        }
        var magic = Next(InputRecording.Magic);
        if (magic != InputRecording.Format.ToString(CultureInfo.InvariantCulture))
        {
            throw new InvalidDataException(source + " is a recording in format " + PrintableText.Escape(magic) + "; this game reads format " + InputRecording.Format + ".");
        }
        var version = Next("game");
        if (version != InputRecording.GameVersion)
        {
            throw new InvalidDataException(
                source + " was recorded with version " + PrintableText.Escape(version) + " of the game; this is version " + InputRecording.GameVersion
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
            return new InputReplay(reader, header, source) { lineNumber = lineNumber };
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new InvalidDataException(source + ", line " + lineNumber + ": " + e.Message, e);
        }
    }

    /// <summary>Opens the recording at <paramref name="path"/>; one that cannot be opened throws a <see cref="HostFault"/> that names it.</summary>
    public static InputReplay Open(string path)
    {
        StreamReader reader;
        try
        {
            reader = new StreamReader(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostFault("The replay " + path + " could not be opened: " + e.Message, HostFault.BadInput);
        }
        try
        {
            return Open(reader, path);
        }
        catch (Exception e)
        {
            reader.Dispose();
            if (e is IOException)
            {
                throw new HostFault("The replay " + path + " could not be read: " + e.Message, HostFault.BadInput);
            }
            throw;
        }
    }

    /// <summary>Reads the next frame into <paramref name="frame"/>; false at the end of the recording.</summary>
    public bool Read(FrameInput frame, out float frameTime, out int width, out int height, out bool menu)
    {
        frameTime = 0f;
        width = height = 0;
        menu = false;
        string? text;
        try
        {
            text = reader.ReadLine();
        }
        catch (IOException e)
        {
            throw new HostFault("The replay " + source + " could not be read: " + e.Message, HostFault.BadInput);
        }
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
            // Bounded where they are read: a screen of 2147483647 pixels hung the window drawing it.
            if (!(frameTime >= 0f && frameTime <= MaxFrameTime))
            {
                throw new FormatException("a frame time of " + PrintableText.Escape(parts[1]) + " s is not from 0 to " + MaxFrameTime + " s");
            }
            if (width is < 1 or > HostOptions.MaxSide || height is < 1 or > HostOptions.MaxSide)
            {
                throw new FormatException("a screen of " + width + " x " + height + " is not from 1 to " + HostOptions.MaxSide + " pixels a side");
            }
            menu = parts[4] == "1";
            frame.Keys = ulong.Parse(parts[5], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            frame.MouseButtons = InputRecording.ParseInt(parts[6]);
            frame.MousePosition = V(parts, 7);
            frame.MouseDelta = V(parts, 9);
            frame.MouseWheel = InputRecording.ParseFloat(parts[11]);
            if (!float.IsFinite(frame.MouseWheel))
            {
                throw new FormatException("the wheel is not a finite number");
            }
            frame.WalkStick = V(parts, 12);
            frame.LookStick = V(parts, 14);
            frame.PadButtons = (GamepadButtons)InputRecording.ParseInt(parts[16]);
            frame.RightTrigger = InputRecording.ParseFloat(parts[17]);
            if (!float.IsFinite(frame.RightTrigger))
            {
                throw new FormatException("the trigger is not a finite number");
            }
            var touches = InputRecording.ParseInt(parts[18]);
            if (touches is < 0 or > FrameInput.MaxTouches || parts.Length != 19 + (touches * 3))
            {
                throw new FormatException("its fingers do not match their count");
            }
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
            throw new InvalidDataException("Line " + lineNumber + " of the recording " + source + " is not a frame: " + e.Message + ".", e);
        }
    }

    /// <summary>Longest frame a recording may hold, in seconds: a stall of the window, not a run of its own.</summary>
    public const float MaxFrameTime = 60f;

    private static Vector2 V(string[] parts, int at)
    {
        var v = new Vector2(InputRecording.ParseFloat(parts[at]), InputRecording.ParseFloat(parts[at + 1]));
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw new FormatException("a position or a stick is not a finite number");
        }
        return v;
    }

    public void Dispose() => reader.Dispose();
}
