using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

// The rat hunt, once the quests asked for are done: to the cage, the start button, then each rat in turn,
// caught with the capture button while it is in the middle of the view. It reads the hunt off the screen:
// its overlay, the "N/3 Captured" count, and the rats out of the cage.
internal sealed partial class QuestBot
{
    /// <summary>How near the cat goes to a rat: the capture reaches five metres from the camera behind it.</summary>
    private const float RatReach = 1.6f;

    private readonly HuntRecord hunt = new();
    private readonly List<RatAI> rats = new();

    /// <summary>The hunt as the bot played it.</summary>
    private sealed class HuntRecord
    {
        public bool Started;
        public bool Ended;
        public bool Won;
        public float StartedAt;
        public float EndedAt;
        public int Caught;
        public int Rats;

        /// <summary>Ends the hunt where it stands (the bot's time is up).</summary>
        public void Close(float now)
        {
            if (Started && !Ended)
            {
                EndedAt = now;
                Ended = true;
            }
        }

        public string Describe() => Won
            ? "Rat hunt: won in " + (EndedAt - StartedAt).ToString("0.0", CultureInfo.InvariantCulture) + " s"
            : "Rat hunt: lost, " + Caught.ToString(CultureInfo.InvariantCulture) + " of " + Rats.ToString(CultureInfo.InvariantCulture) + " caught"
                + (Started ? string.Empty : " (not started)");
    }

    /// <summary>Whether the hunt was won.</summary>
    public bool HuntWon => hunt.Won;

    private void Hunt(Player cat, FrameInput frame)
    {
        var main = MainUIManager.instance;
        if (!main.IsAlive())
        {
            return;
        }
        rats.Clear();
        world.FindComponents(rats);
        hunt.Rats = rats.Count;
        var overlay = Active(main.gameUI);
        if (!hunt.Started && overlay)
        {
            hunt.Started = true;
            hunt.StartedAt = GameTime;
        }
        if (!hunt.Started)
        {
            if (Active(main.startButton))
            {
                Click(main.startButton, frame, 0f);
                return;
            }
            var lady = world.FindComponent<GrandmaAI>();
            if (lady is not null && Wary(lady))
            {
                Flee(cat, lady, frame);
                return;
            }
            if (world.FindObject("RatCageTrigger") is { } spot)
            {
                // The middle of the spot before the cage; a cat already in it steps out and back in.
                if (WalkTo(cat, spot.Transform.Position, frame, 0.3f) && PhaseTime > 1f)
                {
                    Steer(cat, new Vector3(0f, 0f, 1f), frame);
                }
            }
            return;
        }
        hunt.Caught = Caught(main);
        if (!overlay)
        {
            // The overlay closes when the hunt ends: every rat caught, or the time up.
            hunt.Ended = true;
            hunt.EndedAt = GameTime;
            hunt.Won = hunt.Rats > 0 && hunt.Caught >= hunt.Rats;
            return;
        }
        ChaseRat(cat, main, frame);
    }

    private void ChaseRat(Player cat, MainUIManager main, FrameInput frame)
    {
        RatAI? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < rats.Count; i++)
        {
            var rat = rats[i];
            if (rat.isCaptured)
            {
                continue;
            }
            var d = Farness(cat, rat.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = rat;
            }
        }
        if (nearest is null)
        {
            return;
        }
        if (Active(main.CaptureButton))
        {
            Click(main.CaptureButton, frame, 0f);
            return;
        }
        var at = nearest.Transform.Position + new Vector3(0f, 0.1f, 0f);
        WalkTo(cat, at, frame, RatReach);
        Aim(cat, at, frame, 1f);
    }

    /// <summary>The count the hunt's overlay shows, "N/3 Captured".</summary>
    private static int Caught(MainUIManager main)
    {
        var text = main.progressText.IsAlive() ? main.progressText.Value : null;
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 && int.TryParse(text.AsSpan(0, slash), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
