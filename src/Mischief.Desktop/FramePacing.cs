using System;
using System.Globalization;

namespace Mischief.Desktop;

/// <summary>How a frame of the window is paced: what the player sees decides how often it is drawn.</summary>
internal enum FrameMood
{
    /// <summary>Play in a focused window: drawn at the chosen cap.</summary>
    Playing,

    /// <summary>The game is held (the pause menu, an advertisement): the menu still answers at once.</summary>
    Paused,

    /// <summary>The window has lost the focus: nobody plays, a few frames a second keep it alive.</summary>
    Unfocused,

    /// <summary>The window is minimised: nothing is seen at all.</summary>
    Minimised,
}

/// <summary>
/// The window's frame rate: the cap the player chose (60, 120, 144 or unlimited; the display's own rate until
/// one is chosen, 60 on a software renderer, which has no vertical sync), and the few frames a second of a
/// window nobody is looking at. Automated runs (a frame count, the bot, a replay) are never held back.
/// </summary>
internal static class FramePacing
{
    /// <summary>The caps offered in the pause menu; 0 is unlimited.</summary>
    public static readonly int[] Caps = { 60, 120, 144, 0 };

    /// <summary>Frames a second of an unfocused window, repainted now and then; its events are read far more often
    /// (see <see cref="EventInterval"/>), so that it comes back at once when the focus does.</summary>
    public const int UnfocusedRate = 1;

    /// <summary>Frames a second of a minimised window, which only waits for its events.</summary>
    public const int MinimisedRate = 1;

    /// <summary>How often an idle window reads its events while it sleeps out a frame.</summary>
    public static readonly TimeSpan EventInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>Frames a second while the game is held: the menu's highlight and keys still feel immediate.</summary>
    public const int PausedRate = 30;

    /// <summary>The cap until the player chooses one: the display's refresh rate, or 60 where it is unknown or drawn in software.</summary>
    public static int DefaultCap(bool software, int refreshRate) => software || refreshRate <= 0 ? 60 : refreshRate;

    /// <summary>The cap after <paramref name="cap"/> in the menu's order (left: -1, right: +1), wrapping round; a cap
    /// not in the list (a display's 75 Hz) steps to its listed neighbour.</summary>
    public static int Step(int cap, int direction)
    {
        var at = Array.IndexOf(Caps, cap);
        if (at < 0)
        {
            // The listed caps in order of speed, unlimited being the fastest.
            at = direction > 0 ? Caps.Length - 1 : 0;
            for (var i = 0; i < Caps.Length; i++)
            {
                var faster = Caps[i] == 0 || (cap != 0 && Caps[i] > cap);
                if (faster)
                {
                    at = direction > 0 ? i : i - 1;
                    break;
                }
            }
            return Caps[(at + Caps.Length) % Caps.Length];
        }
        return Caps[(at + direction + Caps.Length) % Caps.Length];
    }

    public static string Label(int cap) => cap == 0 ? "Unlimited" : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>
    /// The frames a second to draw at (0: as fast as it goes). <paramref name="cap"/> is the player's cap (0:
    /// unlimited); a held or unseen window draws at its own low rate, never faster than the cap.
    /// </summary>
    public static int Rate(int cap, FrameMood mood, bool automated)
    {
        if (automated)
        {
            return 0;
        }
        var rate = mood switch
        {
            FrameMood.Minimised => MinimisedRate,
            FrameMood.Unfocused => UnfocusedRate,
            FrameMood.Paused => PausedRate,
            _ => cap,
        };
        return cap == 0 ? rate : Math.Min(rate, cap);
    }

    /// <summary>Whether the window is seen by nobody: its frames are slept through rather than waited out by the
    /// renderer's timer, which spins through the last part of every wait.</summary>
    public static bool IsIdle(FrameMood mood) => mood is FrameMood.Unfocused or FrameMood.Minimised;
}
