using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>
/// Plays the quest chain by itself through the game's own input: it walks the navigation mesh with the walk
/// stick, turns the view with the look stick to aim, presses the gamepad's actions (scratch, fire, pick up),
/// throws with a tap and clicks the interface's buttons where they are on the screen, and closes an
/// advertisement once its close button is up, as a player would. Each quest has a plan; the bot reports how
/// far it got and in how much game time.
/// </summary>
internal sealed class QuestBot
{
    private const float CornerReach = 0.35f;

    /// <summary>Look stick turn per degree of aiming error (clamped), in "Mouse X" units per frame.</summary>
    private const float TurnGain = 0.06f;

    /// <summary>How long one attempt at a step may take before the bot tries another target.</summary>
    private const float Patience = 12f;

    private static readonly string[] PropQuests =
    {
        "Use the [Fire Gun] prop to trick the old lady",
        "Use the [Water Gun] prop to trick the old lady",
        "Use the [electronic organ] prop to trick the old lady",
        "Use the [missile] prop to trick the old lady",
        "Use the [stunner] prop to trick the old lady",
    };

    private static readonly string[] BalloonNames =
    {
        "Balloon_1", "Balloon_2", "Balloon_3", "Balloon_4", "Balloon_5", "Balloon_6", "Balloon_7", "Balloon_8",
    };

    private readonly World world;
    private readonly float timeLimit;
    private readonly List<Vector3> corners = new();
    private readonly List<SceneObject> skipped = new();
    private readonly List<propsTrigger> pickups = new();
    private Vector3 pathGoal = new(float.NaN);
    private int corner;
    private float repathAt;
    private Quest? lastQuest;
    private string? lastReported;
    private int phase;
    private float phaseStartedAt;
    private float waitUntil;
    private SceneObject? target;
    private bool releaseClick;
    private Vector2 clickAt;
    private float aimLift;
    private Vector3 lastPosition;
    private float movedAt;

    public QuestBot(World world, float timeLimit)
    {
        this.world = world;
        this.timeLimit = timeLimit;
        traceActions = Environment.GetEnvironmentVariable(TraceVariable) is not null;
    }

    /// <summary>Developer aid: with this set, the bot says on the error stream in which frame (of 1/60 s) it presses what, to time screenshots.</summary>
    public const string TraceVariable = "MISCHIEF_BOT_TRACE";

    private readonly bool traceActions;

    /// <summary>Quests completed so far.</summary>
    public int Completed { get; private set; }

    /// <summary>Whether the bot has stopped (out of time).</summary>
    public bool Finished { get; private set; }

    /// <summary>Whether the bot has used up its game time.</summary>
    public bool OutOfTime => GameTime >= timeLimit;

    /// <summary>The game time the bot has played.</summary>
    public float GameTime => world.Time.TimeSinceStart;

    /// <summary>One line per completed quest, with the game time it took.</summary>
    public List<string> Log { get; } = new();

    public string Report() =>
        "Quest bot: completed " + Completed.ToString(CultureInfo.InvariantCulture) + " quests in "
        + GameTime.ToString("0.0", CultureInfo.InvariantCulture) + " s of game time"
        + (lastReported is { } quest ? "; playing \"" + quest + "\"" : string.Empty) + ".";

    /// <summary>Fills this frame's input with the bot's moves.</summary>
    public void Drive(FrameInput frame, float frameTime)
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
            Finished = true;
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
        TrackQuest(quest);
        if (GameTime < waitUntil || Panels(cat, quest.description, frame))
        {
            return;
        }
        if (Tutorial(cat, frame))
        {
            return;
        }
        Play(cat, quest.description, frame);
        if (traceActions && (frame.PadButtons != GamepadButtons.None || frame.RightTrigger > 0f))
        {
            Console.Error.WriteLine("frame " + ((int)MathF.Round(world.Time.RealTimeSinceStart * 60f) + 1).ToString(CultureInfo.InvariantCulture) + ": " + frame.PadButtons + (frame.RightTrigger > 0f ? " trigger" : "") + " (" + quest.description + ")");
        }
    }

    private void TrackQuest(Quest current)
    {
        // A reload of the house makes the quests afresh; the chain's place is what counts.
        var index = ChainIndex(current);
        if (current == lastQuest)
        {
            return;
        }
        lastQuest = current;
        if (index == Completed && lastReported is not null)
        {
            return;
        }
        for (var i = Completed; i < index; i++)
        {
            Log.Add("\"" + Chain[i].Text + "\" done at " + GameTime.ToString("0.0", CultureInfo.InvariantCulture) + " s of game time");
        }
        Completed = Math.Max(Completed, index);
        lastReported = current.description;
        skipped.Clear();
        aimLift = 0f;
        Phase(0);
    }

    /// <summary>The quest chain in its order, by text and count (two quests share a text, not a count).</summary>
    private static readonly (string Text, int Count)[] Chain =
    {
        ("Throw anything at the old lady", 1),
        ("Go to sleep on the cat bed", 1),
        ("Use any prop to trick the old lady", 1),
        ("Use the [Fire Gun] prop to trick the old lady", 1),
        ("Go up to the second floor", 1),
        ("Use the [Water Gun] prop to trick the old lady", 1),
        ("Throw the ball into the net", 1),
        ("Escape 1 time Capture the old lady", 1),
        ("Use the [electronic organ] prop to trick the old lady", 1),
        ("Smash 3 balloons", 3),
        ("Jump from the second floor", 1),
        ("Use the [missile] prop to trick the old lady", 1),
        ("Throw anything at the old lady", 3),
        ("Go to sleep in the cat bed", 1),
        ("Use the [stunner] prop to trick the old lady", 1),
        ("Throw cat feces at the old lady", 3),
        ("Escape the old lady's capture 3 times", 3),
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

    // ---- what is on the screen ----

    private bool CloseAdvertisement()
    {
        if (AdPlatform.For(world).Mediation is not SimulatedAdNetwork network || network.Showing is not { } ad)
        {
            return false;
        }
        // A rewarded one is watched to its reward, as its reward is the point.
        if (ad.CanClose && (ad.Format != AdFormat.Rewarded || ad.RewardGranted))
        {
            network.Close();
        }
        return true;
    }

    private bool Panels(Player cat, string quest, FrameInput frame)
    {
        var main = MainUIManager.instance;
        if (!main.IsAlive())
        {
            return false;
        }
        if (Active(main.SleepPanel))
        {
            return true;
        }
        if (Active(main.DiscountPanel))
        {
            var wanted = WantedProp(quest);
            var name = wanted != -1 && !InHand(cat, wanted) ? "BuyButton" : "CloseButton";
            return Click(main.DiscountPanel!.Transform.FindDeep(name)?.SceneObject, frame);
        }
        if (Active(main.SettingPanel))
        {
            return Click(main.SettingPanel!.Transform.FindDeep("CloseButton")?.SceneObject, frame);
        }
        if (Active(main.UserBtn) && quest.Contains("Go to sleep", StringComparison.Ordinal))
        {
            return Click(main.UserBtn, frame);
        }
        return false;
    }

    private static bool Active(SceneObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;

    /// <summary>Clicks an interface element at the middle of its place on the screen: down this frame, up the next.</summary>
    private bool Click(SceneObject? element, FrameInput frame)
    {
        var rect = element.IsAlive() ? element.GetComponent<RectTransform>() : null;
        if (rect is null)
        {
            return false;
        }
        var screen = rect.ScreenRect;
        clickAt = new Vector2(screen.X + (screen.Width * 0.5f), screen.Y + (screen.Height * 0.5f));
        frame.MousePosition = clickAt;
        frame.MouseButtons = 1;
        releaseClick = true;
        waitUntil = GameTime + 0.3f;
        return true;
    }

    /// <summary>A quick tap in the middle of the world: the throw of whatever the cat carries.</summary>
    private void Tap(FrameInput frame)
    {
        // A pointer that moves while it is down is a drag, not a tap.
        frame.LookStick = Vector2.Zero;
        clickAt = frame.MousePosition;
        frame.MouseButtons = 1;
        releaseClick = true;
    }

    // ---- the first-run tutorial: a move, a look, the grab of the cup and its throw ----

    private bool Tutorial(Player cat, FrameInput frame)
    {
        var guide = GuideManager.instance;
        // Until its first grab the tutorial holds the cat; after it, playing on moves the tutorial along.
        if (Completed > 0 || !guide.IsAlive() || guide.World != world || world.Prefs.HasKey(GuideManager.GuideKey) || world.Prefs.HasKey(GuideManager.FirstGrabKey))
        {
            return false;
        }
        var main = MainUIManager.instance;
        if (Carrying(cat))
        {
            return false;
        }
        if (main.IsAlive() && Active(main.PickaBtn?.SceneObject))
        {
            frame.PadButtons |= GamepadButtons.North;
            waitUntil = GameTime + 0.5f;
            return true;
        }
        if (guide.IsStepPending)
        {
            return true;
        }
        if (guide.CurrentStep <= 1)
        {
            // Steps forward, each one a new move, and a look to the right.
            var pulse = (int)(GameTime * 2f) % 2 == 0;
            frame.WalkStick = pulse ? new Vector2(0f, 0.6f) : Vector2.Zero;
            frame.LookStick = guide.CurrentStep == 1 && !pulse ? new Vector2(0.5f, 0f) : Vector2.Zero;
            return true;
        }
        return false;
    }

    // ---- plans ----

    private void Play(Player cat, string quest, FrameInput frame)
    {
        var lady = world.FindComponent<GrandmaAI>();
        var wanted = WantedProp(quest);
        if (wanted != -1)
        {
            UseProp(cat, lady, wanted, frame);
            return;
        }
        switch (quest)
        {
            case "Go to sleep on the cat bed":
            case "Go to sleep in the cat bed":
                if (world.FindObject("CatBed") is { } bed)
                {
                    WalkTo(cat, bed.Transform.Position, frame, 0.2f);
                }
                break;
            case "Go up to the second floor":
                if (world.FindObject("SecondFloorTrigger") is { } top)
                {
                    WalkTo(cat, top.Transform.Position, frame, 0.2f);
                }
                break;
            case "Jump from the second floor":
                JumpDown(cat, frame);
                break;
            case "Throw the ball into the net":
                ThrowBall(cat, frame);
                break;
            case "Smash 3 balloons":
                PopBalloon(cat, frame);
                break;
            case "Escape 1 time Capture the old lady":
            case "Escape the old lady's capture 3 times":
                Escape(cat, lady, frame);
                break;
            case "Throw cat feces at the old lady":
                ThrowAt(cat, lady, "Poo", frame);
                break;
            default:
                ThrowAt(cat, lady, null, frame);
                break;
        }
    }

    private static int WantedProp(string quest)
    {
        if (quest == "Use any prop to trick the old lady")
        {
            return 5;
        }
        return Array.IndexOf(PropQuests, quest);
    }

    private void ThrowAt(Player cat, GrandmaAI? lady, string? kind, FrameInput frame)
    {
        if (lady is null)
        {
            return;
        }
        if (!Carrying(cat))
        {
            FetchPickable(cat, kind, frame);
            return;
        }
        var aimAt = lady.Transform.Position + new Vector3(0f, 0.9f, 0f);
        if (WalkTo(cat, lady.Transform.Position, frame, 2.6f) & AimThrow(cat, aimAt, frame))
        {
            Tap(frame);
            waitUntil = GameTime + 1f;
        }
    }

    private void FetchPickable(Player cat, string? kind, FrameInput frame)
    {
        if (!target.IsAlive() || target.Tag != GameTags.Pickable || PhaseTime > Patience)
        {
            if (target.IsAlive() && PhaseTime > Patience)
            {
                skipped.Add(target);
            }
            target = NearestPickable(cat, kind);
            Phase(phase);
        }
        if (target is null)
        {
            return;
        }
        var at = target.Transform.Position;
        if (WalkTo(cat, at, frame, 0.9f) & Aim(cat, at, frame))
        {
            frame.PadButtons |= GamepadButtons.North;
            waitUntil = GameTime + 0.4f;
        }
    }

    private SceneObject? NearestPickable(Player cat, string? kind)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var from = cat.Transform.Position;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Nearest(roots[i].Transform, kind, from, ref best, ref bestDistance);
        }
        return best;
    }

    private void Nearest(Transform node, string? kind, Vector3 from, ref SceneObject? best, ref float bestDistance)
    {
        var obj = node.SceneObject;
        if (obj.Tag == GameTags.Pickable && obj.ActiveInHierarchy && !skipped.Contains(obj)
            && (kind is null || obj.Name.Contains(kind, StringComparison.Ordinal))
            && !IsCarried(obj))
        {
            var p = obj.Transform.Position;
            // Another floor is as far as the stairs make it; a thing up on the furniture is harder to reach.
            var d = Vector3.Distance(Flat(p), Flat(from)) + (MathF.Abs(p.Y - from.Y) > 1.5f ? 12f : 0f) + (MathF.Max(p.Y - from.Y, 0f) * 4f);
            if (d < bestDistance)
            {
                best = obj;
                bestDistance = d;
            }
            return;
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Nearest(node.GetChild(i), kind, from, ref best, ref bestDistance);
        }
    }

    private static bool IsCarried(SceneObject obj) => Hands(obj.World)?.Carries(obj) == true;

    private static bool Carrying(Player cat) => Hands(cat.World)?.IsCarrying == true;

    private static GrabAndThrow? Hands(World world) =>
        GrabAndThrow.Instance is { } hands && hands.IsAlive() && hands.World == world ? hands : null;

    private void UseProp(Player cat, GrandmaAI? lady, int wanted, FrameInput frame)
    {
        if (lady is null)
        {
            return;
        }
        if (InHand(cat, wanted))
        {
            var aimAt = lady.Transform.Position + new Vector3(0f, 1f, 0f);
            if (WalkTo(cat, lady.Transform.Position, frame, 3.5f) & Aim(cat, aimAt, frame))
            {
                frame.RightTrigger = 1f;
                waitUntil = GameTime + 1.2f;
            }
            return;
        }
        // Walk into the prop's pickup: its panel offers it for an advertisement.
        pickups.Clear();
        world.FindComponents(pickups);
        propsTrigger? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            if ((wanted == 5 || pickup.ID == wanted) && Distance(cat, pickup.Transform.Position) < bestDistance)
            {
                best = pickup;
                bestDistance = Distance(cat, pickup.Transform.Position);
            }
        }
        if (best is not null)
        {
            WalkTo(cat, best.Transform.Position, frame, 0.05f);
        }
        else if (cat.weapons.Length > 0 && PhaseTime > 0.5f)
        {
            // The pickup is gone: the prop was taken before; step to it with the shoulder button.
            frame.PadButtons |= GamepadButtons.RightShoulder;
            Phase(phase);
        }
    }

    // Prop 5 stands for any prop.
    private static bool InHand(Player cat, int wanted) => cat.IsHoldingWeapon() && (wanted == 5 || cat.currentWeaponIndex == wanted);

    private void JumpDown(Player cat, FrameInput frame)
    {
        if (world.FindObject("JumpTrigger") is not { } trigger || world.FindObject("SecondFloorTrigger") is not { } top)
        {
            return;
        }
        var drop = trigger.Transform.Position;
        var upper = top.Transform.Position.Y;
        var position = cat.Transform.Position;
        if (phase == 0)
        {
            // The landing's edge beside the gap in its railing.
            var edge = new Vector3(drop.X, upper, drop.Z);
            if (world.Navigation.SamplePosition(edge, out var hit, 3f, NavigationSystem.AllAreas))
            {
                edge = hit.Position;
            }
            if (WalkTo(cat, edge, frame, 0.3f))
            {
                Phase(1);
            }
            return;
        }
        // Straight on over the edge, towards the drop.
        Steer(cat, drop - position, frame);
        if (PhaseTime > 4f)
        {
            Phase(0);
        }
    }

    private void ThrowBall(Player cat, FrameInput frame)
    {
        if (world.FindObject("BasketballNet") is not { } net)
        {
            return;
        }
        if (!Carrying(cat))
        {
            if (world.FindObject("Basketball_01") is { } ball && !IsCarried(ball))
            {
                target = ball;
                var at = ball.Transform.Position;
                if (WalkTo(cat, at, frame, 0.8f) & Aim(cat, at, frame))
                {
                    frame.PadButtons |= GamepadButtons.North;
                    waitUntil = GameTime + 0.4f;
                }
            }
            return;
        }
        var hoop = net.Transform.Position;
        var stand = hoop - (Vector3.Normalize(Flat(hoop - cat.Transform.Position) + new Vector3(0.0001f, 0f, 0f)) * 2.2f);
        if (WalkTo(cat, new Vector3(stand.X, cat.Transform.Position.Y, stand.Z), frame, 0.5f) & AimThrow(cat, hoop + new Vector3(0f, aimLift, 0f), frame))
        {
            Tap(frame);
            // A miss next time aims a little higher or lower, in turn.
            aimLift = aimLift switch { 0f => 0.1f, > 0f => -aimLift, _ => 0f };
            waitUntil = GameTime + 2f;
        }
    }

    private void PopBalloon(Player cat, FrameInput frame)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < BalloonNames.Length; i++)
        {
            var balloon = world.FindObject(BalloonNames[i]);
            if (balloon is null || !balloon.ActiveInHierarchy || skipped.Contains(balloon))
            {
                continue;
            }
            var p = balloon.Transform.Position;
            var d = Distance(cat, p) + (MathF.Abs(p.Y - cat.Transform.Position.Y) > 2.5f ? 12f : 0f);
            if (d < bestDistance)
            {
                best = balloon;
                bestDistance = d;
            }
        }
        if (best is null)
        {
            return;
        }
        if (best != target)
        {
            target = best;
            Phase(0);
        }
        if (PhaseTime > Patience)
        {
            skipped.Add(best);
            return;
        }
        // The scratch reaches two metres along the view from the camera, which rides 2.2 m behind the cat:
        // the cat stands just past the balloon, facing away from it, so that the balloon is before the camera.
        var at = best.Transform.Position;
        var position = cat.Transform.Position;
        var away = Flat(position - at);
        away = away.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(away);
        var stand = new Vector3(at.X, position.Y, at.Z) + (away * 0.7f);
        if (!WalkTo(cat, stand, frame, 0.2f))
        {
            return;
        }
        var camera = View(cat).Position;
        var look = (away * Vector3.Distance(Flat(camera), Flat(at))) + new Vector3(0f, at.Y - camera.Y, 0f);
        if (AimAlong(cat, look, frame))
        {
            frame.PadButtons |= GamepadButtons.West;
            waitUntil = GameTime + 0.8f;
        }
    }

    private void Escape(Player cat, GrandmaAI? lady, FrameInput frame)
    {
        if (lady is null)
        {
            return;
        }
        if (phase == 0)
        {
            // A prank first, so that she gives chase: the prop in hand, or something thrown.
            if (cat.IsHoldingWeapon())
            {
                UseProp(cat, lady, 5, frame);
            }
            else
            {
                ThrowAt(cat, lady, null, frame);
            }
            if (frame.MouseButtons != 0 || frame.RightTrigger > 0f)
            {
                Phase(1);
            }
            return;
        }
        // Then keep away from her until she gives up.
        var away = FarthestSpot(lady.Transform.Position);
        WalkTo(cat, away, frame, 0.5f);
        if (PhaseTime > 40f)
        {
            Phase(0);
        }
    }

    private static readonly Vector3[] Spots =
    {
        new(-8.5f, 0f, 3.5f), new(-8.5f, 0f, -4.5f), new(-0.8f, 0f, -4f), new(8.5f, 0f, 3f), new(8.5f, 0f, -3f), new(-0.8f, 0f, 4.5f),
    };

    private static Vector3 FarthestSpot(Vector3 from)
    {
        var best = Spots[0];
        for (var i = 1; i < Spots.Length; i++)
        {
            if (Vector3.Distance(Spots[i], from) > Vector3.Distance(best, from))
            {
                best = Spots[i];
            }
        }
        return best;
    }

    // ---- moves ----

    /// <summary>Walks along the navigation mesh towards <paramref name="goal"/>; true once within <paramref name="stopAt"/>.</summary>
    private bool WalkTo(Player cat, Vector3 goal, FrameInput frame, float stopAt)
    {
        var position = cat.Transform.Position;
        var flat = Flat(goal - position);
        if (flat.Length() <= stopAt && MathF.Abs(goal.Y - position.Y) < 1.5f)
        {
            return true;
        }
        if (float.IsNaN(pathGoal.X) || Vector3.Distance(goal, pathGoal) > 0.5f || GameTime >= repathAt)
        {
            corners.Clear();
            if (!world.Navigation.CalculatePath(position, goal, corners) || corners.Count == 0)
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
        Steer(cat, corners[Math.Min(corner, corners.Count - 1)] - position, frame);
        // Held up by something on the floor: jump over it.
        if (Vector3.Distance(position, lastPosition) > 0.05f)
        {
            lastPosition = position;
            movedAt = GameTime;
        }
        else if (GameTime - movedAt > 1f)
        {
            frame.SetKey(Key.Space, true);
            movedAt = GameTime;
        }
        return false;
    }

    /// <summary>Pushes the walk stick along <paramref name="direction"/>, whichever way the view faces.</summary>
    private static void Steer(Player cat, Vector3 direction, FrameInput frame)
    {
        direction = Flat(direction);
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }
        direction = Vector3.Normalize(direction);
        var view = View(cat);
        frame.WalkStick = new Vector2(Vector3.Dot(direction, Vector3.Normalize(Flat(view.Right))), Vector3.Dot(direction, Vector3.Normalize(Flat(view.Forward))));
    }

    /// <summary>Turns the view towards <paramref name="target"/>; true once it looks at it within a few degrees.</summary>
    private static bool Aim(Player cat, Vector3 target, FrameInput frame) => AimAlong(cat, target - View(cat).Position, frame);

    /// <summary>Turns the view until it looks along <paramref name="direction"/>; true once it does within a few degrees.</summary>
    private static bool AimAlong(Player cat, Vector3 direction, FrameInput frame)
    {
        var view = View(cat);
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f)
        {
            return true;
        }
        var forward = Vector3.Normalize(view.Forward);
        var yawError = SignedAngle(Vector3.Normalize(Flat(forward)), Vector3.Normalize(flat), Vector3.Normalize(Flat(view.Right)));
        var pitchWanted = -MathF.Atan2(direction.Y, flat.Length()) * (180f / MathF.PI);
        var pitchNow = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);
        var pitchError = pitchWanted - pitchNow;
        var look = new Vector2(yawError * TurnGain, -pitchError * TurnGain);
        frame.LookStick = Vector2.Clamp(look, new Vector2(-InputBridge.LookStickSpeed), new Vector2(InputBridge.LookStickSpeed));
        return MathF.Abs(yawError) < 2f && MathF.Abs(pitchError) < 3f;
    }

    /// <summary>
    /// Aims a throw of what the cat carries so that it flies through <paramref name="goal"/>: along the line from
    /// the carried thing, raised by what it falls on the way at the speed a throw gives it.
    /// </summary>
    private bool AimThrow(Player cat, Vector3 goal, FrameInput frame)
    {
        var from = CarriedPosition(cat) ?? View(cat).Position;
        var distance = Vector3.Distance(Flat(goal), Flat(from));
        var grab = GrabAndThrow.Instance;
        var mass = CarriedMass() ?? 1f;
        var speed = (grab.IsAlive() ? grab.throwForce : 10f) / mass;
        var time = distance / MathF.Max(speed, 0.1f);
        var drop = 0.5f * -world.Physics.Gravity.Y * time * time;
        return AimAlong(cat, goal + new Vector3(0f, drop, 0f) - from, frame);
    }

    private static Vector3? CarriedPosition(Player cat)
    {
        var grab = GrabAndThrow.Instance;
        if (!grab.IsAlive() || grab.PickableParent is not { } anchor || anchor.ChildCount == 0)
        {
            return null;
        }
        return anchor.GetChild(0).Position;
    }

    private static float? CarriedMass()
    {
        var grab = GrabAndThrow.Instance;
        if (!grab.IsAlive() || grab.PickableParent is not { } anchor || anchor.ChildCount == 0)
        {
            return null;
        }
        var body = anchor.GetChild(0).SceneObject.GetComponent<RigidBody>();
        return body.IsAlive() ? body.Mass : null;
    }

    private static Transform View(Player cat) => cat.cameraTransform.IsAlive() ? cat.cameraTransform : cat.Transform;

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the up axis; positive turns right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 right)
    {
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * (180f / MathF.PI);
        return Vector3.Dot(to, right) >= 0f ? angle : -angle;
    }

    private static float Distance(Player cat, Vector3 p) => Vector3.Distance(Flat(p), Flat(cat.Transform.Position));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
