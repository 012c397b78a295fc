using System;
using System.Diagnostics;
using System.Threading;
using Raylib_cs;

namespace Mischief.Desktop;

// The frame rate: the cap the player chose or the display's, and the slow pace of a window nobody plays in.
internal sealed partial class GameHost
{
    /// <summary>Waits for the display's refresh only where the cap is no faster than it: 144 or unlimited on a 60 Hz
    /// display would otherwise stay at 60.</summary>
    private void ApplyVerticalSync(int cap)
    {
        if (automated)
        {
            return;
        }
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (cap != 0 && (refresh <= 0 || cap <= refresh))
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    // Automated runs (a frame count, the bot in the window, a replay) go as fast as they can, seen or not.
    private bool IsAutomated() => options.Frames is not null || options.ReplayPath is not null || options.Bot || options.Demo;

    private FrameMood Mood()
    {
        if (idleAid.Mood is { } held)
        {
            return held;
        }
        if (Raylib.IsWindowMinimized())
        {
            return FrameMood.Minimised;
        }
        if (!Raylib.IsWindowFocused())
        {
            return FrameMood.Unfocused;
        }
        return menu!.IsOpen || world.Time.IsPaused ? FrameMood.Paused : FrameMood.Playing;
    }

    /// <summary>Sets the frame rate for this frame's mood. A window nobody sees sleeps through its frames itself
    /// (see <see cref="SleepOutIdleFrame"/>); the others are held to their rate by raylib.</summary>
    private int Pace(FrameMood mood)
    {
        var rate = FramePacing.Rate(settings.EffectiveFrameCap, mood, automated);
        var timer = FramePacing.IsIdle(mood) && !automated ? 0 : rate;
        if (timer != paceRate)
        {
            paceRate = timer;
            Raylib.SetTargetFPS(timer);
        }
        return rate;
    }

    /// <summary>
    /// Sleeps out the rest of an idle frame before the picture is shown: raylib's own timer spins through the last
    /// twentieth of every wait, a twentieth of a core at any rate. The window's events are read every
    /// <see cref="FramePacing.EventInterval"/> meanwhile, and the sleep ends when the window is seen again. (A
    /// press read here has no edge in the next frame: the click that brings the focus back is the window's.)
    /// </summary>
    private void SleepOutIdleFrame(int rate, FrameMood mood)
    {
        var frame = TimeSpan.FromSeconds(1.0 / rate);
        while (true)
        {
            var left = frame - Stopwatch.GetElapsedTime(presented);
            if (left <= TimeSpan.Zero)
            {
                return;
            }
            Thread.Sleep(left < FramePacing.EventInterval ? left : FramePacing.EventInterval);
            Raylib.PollInputEvents();
            if (Mood() != mood)
            {
                return;
            }
        }
    }
}
