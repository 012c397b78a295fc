using System;
using System.Collections.Generic;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// The developer aid MISCHIEF_PRESS, for pictures of moments of play: "120:S:30,200:M" holds the key S for 30
/// frames from frame 120 and M for one frame at 200 (keys by the game's names: W, M, Q, Space, Digit1 ...).
/// With MISCHIEF_SHOTS="260,400" and --screenshot FILE, the frames 260 and 400 are also written, as
/// FILE-260.png and FILE-400.png.
/// </summary>
internal sealed class ScriptAid
{
    private readonly List<(int From, int Until, Key Key)> presses = new();
    private readonly HashSet<int> shots = new();
    private int frame;

    private ScriptAid()
    {
    }

    /// <summary>The aid the environment asks for, or null.</summary>
    public static ScriptAid? FromEnvironment() =>
        Parse(Environment.GetEnvironmentVariable("MISCHIEF_PRESS"), Environment.GetEnvironmentVariable("MISCHIEF_SHOTS"));

    /// <summary>The aid for these texts; null when both are empty. A part that cannot be read is left out.</summary>
    public static ScriptAid? Parse(string? press, string? shotFrames)
    {
        if (string.IsNullOrWhiteSpace(press) && string.IsNullOrWhiteSpace(shotFrames))
        {
            return null;
        }
        var aid = new ScriptAid();
        foreach (var part in (press ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split(':');
            if (bits.Length is 2 or 3
                && int.TryParse(bits[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var at)
                && Enum.TryParse<Key>(bits[1], ignoreCase: true, out var key)
                && key != Key.None)
            {
                var hold = bits.Length == 3 && int.TryParse(bits[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) ? Math.Max(1, h) : 1;
                aid.presses.Add((at, at + hold, key));
            }
        }
        foreach (var part in (shotFrames ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var at))
            {
                aid.shots.Add(at);
            }
        }
        return aid;
    }

    /// <summary>Counts a frame and holds its keys in <paramref name="input"/>.</summary>
    public void Press(FrameInput input)
    {
        frame++;
        foreach (var (from, until, key) in presses)
        {
            if (frame >= from && frame < until)
            {
                input.SetKey(key, true);
            }
        }
    }

    /// <summary>Whether the frame last counted is one to write.</summary>
    public bool IsShotFrame => shots.Contains(frame);

    /// <summary>The frame last counted.</summary>
    public int Frame => frame;
}
