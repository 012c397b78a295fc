using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>
/// Plays the quest chain by itself through the game's own input, then a rat hunt: it walks the navigation
/// mesh with the walk stick, turns the view with the look stick to aim, presses the gamepad's actions
/// (scratch, fire, pick up), throws with a tap and clicks the interface's buttons where they are on the
/// screen, and closes an advertisement once its close button is up, as a player would. It plays as a
/// careful player does: it pranks the old lady from a few metres off and runs from her pan until she gives
/// up. Each quest has a plan (the plans, moves, the screen, the tutorial, the hunt and the report are in
/// the other QuestBot files).
/// </summary>
internal sealed partial class QuestBot
{
    /// <summary>Developer aid: with this set, the bot says on the error stream in which frame (of 1/60 s) it presses what, to time screenshots.</summary>
    public const string TraceVariable = "MISCHIEF_BOT_TRACE";

    /// <summary>How long one attempt at a step may take before the bot tries another target.</summary>
    private const float Patience = 12f;

    private readonly World world;
    private readonly float timeLimit;
    private readonly int goal;
    private readonly bool traceActions;
    private readonly List<SceneObject> skipped = new();
    private QuestManager? lastManager;
    private int lastIndex;
    private int lastProgress;
    private int phase;
    private float phaseStartedAt;
    private float waitUntil;
    private SceneObject? target;

    /// <param name="world">The game the bot plays.</param>
    /// <param name="timeLimit">Game seconds it may play in all, the hunt included.</param>
    /// <param name="goal">Quests to complete before the rat hunt; 0 for the whole chain.</param>
    public QuestBot(World world, float timeLimit, int goal = 0)
    {
        this.world = world;
        this.timeLimit = timeLimit;
        this.goal = goal > 0 ? goal : Chain.Length;
        traceActions = Environment.GetEnvironmentVariable(TraceVariable) is not null;
    }

    /// <summary>Quests completed so far (a repeat of the last one counts again).</summary>
    public int Completed { get; private set; }

    /// <summary>Whether the bot has stopped: the goal and the hunt are behind it, or its time is up.</summary>
    public bool Finished { get; private set; }

    /// <summary>Whether the bot has used up its game time.</summary>
    public bool OutOfTime => GameTime >= timeLimit;

    /// <summary>Whether the quests asked for are done.</summary>
    public bool GoalReached => Completed >= goal;

    /// <summary>The game time the bot has played.</summary>
    public float GameTime => world.Time.TimeSinceStart;

    /// <summary>Fills this frame's input with the bot's moves.</summary>
    public void Drive(FrameInput frame)
    {
        frame.WalkStick = Vector2.Zero;
        frame.LookStick = Vector2.Zero;
        frame.PadButtons = GamepadButtons.None;
        frame.RightTrigger = 0f;
        frame.MouseButtons = 0;
        frame.SetKey(Key.Space, false);
        frame.MousePosition = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f);
        if (Finished)
        {
            return;
        }
        if (GameTime >= timeLimit)
        {
            Finish();
            return;
        }
        if (releaseClick)
        {
            // The second frame of a click: the button comes up where it went down.
            frame.MousePosition = clickAt;
            releaseClick = false;
            return;
        }
        if (CloseAdvertisement())
        {
            return;
        }
        var cat = world.FindComponent<Player>();
        var quests = QuestManager.Instance;
        if (cat is null || !quests.IsAlive() || quests.World != world)
        {
            return;
        }
        var quest = quests.GetCurrentQuest();
        TrackQuest(quests, quest);
        WatchCat(cat);
        if (hunt.Ended)
        {
            Finish();
            return;
        }
        if (GameTime < waitUntil || Panels(cat, quest.description, frame))
        {
            return;
        }
        if (Tutorial(cat, frame))
        {
            return;
        }
        if (GoalReached)
        {
            Hunt(cat, frame);
        }
        else
        {
            Play(cat, quest.description, frame);
        }
        if (traceActions && (frame.PadButtons != GamepadButtons.None || frame.RightTrigger > 0f))
        {
            Console.Error.WriteLine("frame " + ((int)MathF.Round(world.Time.RealTimeSinceStart * 60f) + 1).ToString(CultureInfo.InvariantCulture) + ": " + frame.PadButtons + (frame.RightTrigger > 0f ? " trigger" : "") + " (" + quest.description + ")");
        }
    }

    private void Finish()
    {
        Finished = true;
        hunt.Close(GameTime);
    }

    private void TrackQuest(QuestManager manager, Quest current)
    {
        var index = ChainIndex(current);
        var progress = current.currentProgress;
        var sameHouse = manager == lastManager;
        if (!sameHouse)
        {
            // A fresh house: the quests, the things and the old lady are made anew, and the plan starts over.
            var first = lastManager is null;
            lastManager = manager;
            HouseLoaded(first);
            if (first)
            {
                Completed = index;
                lastIndex = index;
                lastProgress = progress;
                StartQuest(index);
                return;
            }
        }
        // The chain moves on one quest per completion; the last quest stays and starts again at 0.
        var done = index > lastIndex ? index - lastIndex
            : sameHouse && index == lastIndex && index == Chain.Length - 1 && progress < lastProgress ? 1 : 0;
        var previous = lastIndex;
        lastIndex = index;
        lastProgress = progress;
        if (done == 0)
        {
            return;
        }
        for (var i = 0; i < done; i++)
        {
            // One prank may finish two quests at once (any prop, then that very prop).
            if (i > 0)
            {
                StartQuest(previous + i);
            }
            QuestDone();
        }
        StartQuest(index);
        skipped.Clear();
        Phase(0);
    }

    /// <summary>The quest chain in its order, by text and count (two quests share a text, not a count).</summary>
    private static readonly (string Text, int Count)[] Chain =
    {
        (QuestTexts.ThrowAnything, 1),
        (QuestTexts.SleepOnBed, 1),
        (QuestTexts.AnyProp, 1),
        (QuestTexts.FireGun, 1),
        (QuestTexts.SecondFloor, 1),
        (QuestTexts.WaterGun, 1),
        (QuestTexts.BallInNet, 1),
        (QuestTexts.EscapeOnce, 1),
        (QuestTexts.Organ, 1),
        (QuestTexts.SmashBalloons, 3),
        (QuestTexts.JumpFromSecondFloor, 1),
        (QuestTexts.Missile, 1),
        (QuestTexts.ThrowAnything, 3),
        (QuestTexts.SleepInBed, 1),
        (QuestTexts.Stunner, 1),
        (QuestTexts.ThrowFeces, 3),
        (QuestTexts.EscapeThreeTimes, 3),
    };

    private static int ChainIndex(Quest quest)
    {
        for (var i = 0; i < Chain.Length; i++)
        {
            if (Chain[i].Text == quest.description && Chain[i].Count == quest.requiredProgress)
            {
                return i;
            }
        }
        return 0;
    }

    private void Phase(int next)
    {
        phase = next;
        phaseStartedAt = GameTime;
        pathGoal = new Vector3(float.NaN);
    }

    private float PhaseTime => GameTime - phaseStartedAt;
}
