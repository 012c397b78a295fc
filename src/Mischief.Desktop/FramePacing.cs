using System;
using System.Collections.Generic;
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

    /// <summary>The caps the menu offers, slowest first, unlimited last: the listed ones, and the display's own
    /// rate among them where it is not one of them (a 75 Hz display).</summary>
    public static int[] Choices(int displayCap)
    {
        if (displayCap <= 0 || Array.IndexOf(Caps, displayCap) >= 0)
        {
            return (int[])Caps.Clone();
        }
        var choices = new List<int>(Caps.Length + 1);
        var placed = false;
        foreach (var cap in Caps)
        {
            // Unlimited, last in the list, is faster than any display.
            if (!placed && (cap == 0 || cap > displayCap))
            {
                choices.Add(displayCap);
                placed = true;
            }
            choices.Add(cap);
        }
        return choices.ToArray();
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
