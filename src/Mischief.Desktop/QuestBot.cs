using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>
/// Plays the quest chain by itself through the game's own input: it walks the navigation mesh with the walk
/// stick, turns the view with the look stick to aim, and presses the gamepad's actions (scratch, fire, the
/// props, pick up and throw). Each quest has a plan; the bot reports how far it got and in how much game time.
/// </summary>
internal sealed class QuestBot
{
    /// <summary>How close to a corner of the path counts as there.</summary>
    private const float CornerReach = 0.35f;

    /// <summary>Look stick turn per degree of aiming error (clamped), in "Mouse X" units per frame.</summary>
    private const float TurnGain = 0.08f;

    private readonly World world;
    private readonly float timeLimit;
    private readonly List<Vector3> corners = new();
    private Vector3 pathGoal = new(float.NaN);
    private int corner;
    private float repathAt;
    private Quest? lastQuest;
    private float questStartedAt;
    private int step;
    private float stepStartedAt;
    private string? lastReported;

    public QuestBot(World world, float timeLimit)
    {
        this.world = world;
        this.timeLimit = timeLimit;
    }

    /// <summary>Quests completed so far.</summary>
    public int Completed { get; private set; }

    /// <summary>Whether the bot has stopped (out of time).</summary>
    public bool Finished { get; private set; }

    /// <summary>The game time the bot has played.</summary>
    public float GameTime => world.Time.TimeSinceStart;

    /// <summary>One line per completed quest, with the game time it took.</summary>
    public List<string> Log { get; } = new();

    public string Report() =>
        "Quest bot: completed " + Completed.ToString(CultureInfo.InvariantCulture) + " quests in "
        + GameTime.ToString("0.0", CultureInfo.InvariantCulture) + " s of game time"
        + (CurrentQuest() is { } quest ? "; stopped at \"" + quest.description + "\"" : string.Empty) + ".";

    /// <summary>Fills this frame's input with the bot's moves.</summary>
    public void Drive(FrameInput frame, float frameTime)
    {
        frame.WalkStick = Vector2.Zero;
        frame.LookStick = Vector2.Zero;
        frame.Actions = PadActions.None;
        frame.SetKey(Key.Space, false);
        if (Finished)
        {
            return;
        }
        if (GameTime >= timeLimit)
        {
            Finished = true;
            return;
        }
        var cat = world.FindComponent<Player>();
        var quests = QuestManager.Instance;
        if (cat is null || !quests.IsAlive() || quests.World != world)
        {
            return;
        }
        TrackQuest(quests);
        Play(cat, quests.GetCurrentQuest().description, frame);
    }

    private Quest? CurrentQuest()
    {
        var quests = QuestManager.Instance;
        return quests.IsAlive() && quests.World == world ? quests.GetCurrentQuest() : null;
    }

    private void TrackQuest(QuestManager quests)
    {
        // Every quest of the chain is its own object, even where two share a text; a reload of the house
        // makes them afresh, and only one that was completed counts.
        var current = quests.GetCurrentQuest();
        if (current == lastQuest)
        {
            return;
        }
        if (lastQuest is { isCompleted: true })
        {
            Completed++;
            Log.Add(lastReported + " done after " + (GameTime - questStartedAt).ToString("0.0", CultureInfo.InvariantCulture) + " s");
        }
        lastQuest = current;
        lastReported = current.description;
        questStartedAt = GameTime;
        step = 0;
        stepStartedAt = GameTime;
        pathGoal = new Vector3(float.NaN);
    }

    // ---- plans ----

    private void Play(Player cat, string quest, FrameInput frame)
    {
        var lady = world.FindComponent<GrandmaAI>();
        switch (quest)
        {
            case "Go up to the second floor":
                WalkTo(cat, new Vector3(-0.9f, 3.2f, 3.5f), frame);
                break;
            default:
                if (lady is not null)
                {
                    WalkTo(cat, lady.Transform.Position, frame, stopAt: 2.5f);
                    Aim(cat, lady.Transform.Position + new Vector3(0f, 1f, 0f), frame);
                }
                break;
        }
    }

    private void NextStep()
    {
        step++;
        stepStartedAt = GameTime;
        pathGoal = new Vector3(float.NaN);
    }

    private float StepTime => GameTime - stepStartedAt;

    // ---- moves ----

    /// <summary>Walks along the navigation mesh towards <paramref name="goal"/>; true once within <paramref name="stopAt"/>.</summary>
    private bool WalkTo(Player cat, Vector3 goal, FrameInput frame, float stopAt = 0.5f)
    {
        var position = cat.Transform.Position;
        var flat = goal - position;
        flat.Y = 0f;
        if (flat.Length() <= stopAt && MathF.Abs(goal.Y - position.Y) < 1.2f)
        {
            return true;
        }
        if (float.IsNaN(pathGoal.X) || Vector3.Distance(goal, pathGoal) > 0.5f || GameTime >= repathAt)
        {
            corners.Clear();
            if (!world.Navigation.CalculatePath(position, goal, corners))
            {
                corners.Clear();
                corners.Add(goal);
            }
            pathGoal = goal;
            corner = 0;
            repathAt = GameTime + 1f;
        }
        while (corner < corners.Count - 1 && Flat(corners[corner] - position).Length() < CornerReach)
        {
            corner++;
        }
        var next = corners.Count > 0 ? corners[Math.Min(corner, corners.Count - 1)] : goal;
        var direction = Flat(next - position);
        if (direction.LengthSquared() < 1e-6f)
        {
            return false;
        }
        direction = Vector3.Normalize(direction);
        var view = cat.cameraTransform.IsAlive() ? cat.cameraTransform : cat.Transform;
        var forward = Vector3.Normalize(Flat(view.Forward));
        var right = Vector3.Normalize(Flat(view.Right));
        frame.WalkStick = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        return false;
    }

    /// <summary>Turns the view towards <paramref name="target"/>; true once it looks at it within a few degrees.</summary>
    private bool Aim(Player cat, Vector3 target, FrameInput frame)
    {
        var view = cat.cameraTransform.IsAlive() ? cat.cameraTransform : cat.Transform;
        var to = target - view.Position;
        var flat = Flat(to);
        if (flat.LengthSquared() < 1e-6f)
        {
            return true;
        }
        var forward = Flat(view.Forward);
        var yawError = SignedAngle(Vector3.Normalize(forward), Vector3.Normalize(flat), Flat(view.Right));
        var pitchWanted = -MathF.Atan2(to.Y, flat.Length()) * (180f / MathF.PI);
        var pitchNow = -MathF.Asin(Math.Clamp(Vector3.Normalize(view.Forward).Y, -1f, 1f)) * (180f / MathF.PI);
        var pitchError = pitchWanted - pitchNow;
        frame.LookStick = new Vector2(
            Math.Clamp(yawError * TurnGain, -InputBridge.LookStickSpeed, InputBridge.LookStickSpeed),
            Math.Clamp(-pitchError * TurnGain, -InputBridge.LookStickSpeed, InputBridge.LookStickSpeed));
        if (MathF.Abs(yawError) < 0.5f && MathF.Abs(pitchError) < 0.5f)
        {
            frame.LookStick = Vector2.Zero;
        }
        return MathF.Abs(yawError) < 4f && MathF.Abs(pitchError) < 6f;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the up axis; positive turns right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 right)
    {
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * (180f / MathF.PI);
        return Vector3.Dot(to, right) >= 0f ? angle : -angle;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
