using System;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

// A plan per quest: pranks on the old lady from a few metres off (a throw, or a prop fired) with the run
// from her pan after each, the sleep on the cat bed, the stairs, the jump from the landing, the ball through
// the net and the balloons.
internal sealed partial class QuestBot
{
    /// <summary>Closest the bot pranks her from: well outside her strike, with time to turn and run.</summary>
    private const float NearestShot = 4.5f;

    /// <summary>Farthest it pranks her from: a throw still lands on her.</summary>
    private const float FarthestShot = 8f;

    private static readonly string[] PropQuests =
    {
        QuestTexts.FireGun,
        QuestTexts.WaterGun,
        QuestTexts.Organ,
        QuestTexts.Missile,
        QuestTexts.Stunner,
    };

    private static readonly string[] BalloonNames =
    {
        "Balloon_1", "Balloon_2", "Balloon_3", "Balloon_4", "Balloon_5", "Balloon_6", "Balloon_7", "Balloon_8",
    };

    private readonly System.Collections.Generic.List<propsTrigger> pickups = new();
    private float aimLift;
    private float fetchingSince;

    // The prank under way: when the shot left, how long a miss takes to tell, and whether her chase came.
    private float shotAt = -1f;
    private float missAfter;
    private bool chaseSeen;

    private void ResetPrank()
    {
        shotAt = -1f;
        chaseSeen = false;
    }

    private void Play(Player cat, string quest, FrameInput frame)
    {
        var lady = world.FindComponent<GrandmaAI>();
        if (lady is not null && Wary(lady))
        {
            Flee(cat, lady, frame);
            // Time spent running is no time spent on the thing the cat was going for.
            fetchingSince = GameTime;
            return;
        }
        var wanted = WantedProp(quest);
        if (wanted != -1)
        {
            if (lady is not null)
            {
                PrankWithProp(cat, lady, wanted, frame);
            }
            return;
        }
        switch (quest)
        {
            case QuestTexts.SleepOnBed:
            case QuestTexts.SleepInBed:
                if (world.FindObject("CatBed") is { } bed)
                {
                    WalkTo(cat, bed.Transform.Position, frame, 0.2f);
                }
                break;
            case QuestTexts.SecondFloor:
                if (world.FindObject("SecondFloorTrigger") is { } top)
                {
                    WalkTo(cat, top.Transform.Position, frame, 0.2f);
                }
                break;
            case QuestTexts.JumpFromSecondFloor:
                JumpDown(cat, frame);
                break;
            case QuestTexts.BallInNet:
                ThrowBall(cat, frame);
                break;
            case QuestTexts.SmashBalloons:
                PopBalloon(cat, frame);
                break;
            case QuestTexts.EscapeOnce:
            case QuestTexts.EscapeThreeTimes:
                // A prank makes her give chase; the run from it is the escape.
                if (lady is not null && cat.IsHoldingWeapon())
                {
                    PrankWithProp(cat, lady, 5, frame);
                }
                else if (lady is not null)
                {
                    Throw(cat, lady, null, frame);
                }
                break;
            case QuestTexts.ThrowFeces:
                if (lady is not null)
                {
                    Throw(cat, lady, "Poo", frame);
                }
                break;
            default:
                if (lady is not null)
                {
                    Throw(cat, lady, null, frame);
                }
                break;
        }
    }

    /// <summary>
    /// Whether the bot should keep away from her: from its shot until her chase is over (or, when no chase
    /// comes, until the miss is plain), and whenever she has her pan out.
    /// </summary>
    private bool Wary(GrandmaAI lady)
    {
        var pan = PanOut(lady);
        if (shotAt < 0f)
        {
            return pan;
        }
        if (pan)
        {
            chaseSeen = true;
            return true;
        }
        if (chaseSeen || GameTime - shotAt > missAfter)
        {
            ResetPrank();
            return false;
        }
        return true;
    }

    private static int WantedProp(string quest)
    {
        if (quest == QuestTexts.AnyProp)
        {
            return 5;
        }
        return Array.IndexOf(PropQuests, quest);
    }

    /// <summary>Something thrown at her: fetched first (of <paramref name="kind"/> when given), then thrown from a few metres.</summary>
    private void Throw(Player cat, GrandmaAI lady, string? kind, FrameInput frame)
    {
        if (!Carrying(cat))
        {
            FetchPickable(cat, kind, frame);
            return;
        }
        if (InRange(cat, lady, frame, out var mark) && AimThrow(cat, mark, frame, 1.5f))
        {
            ThrowCarried(frame);
            Pranked(thrown: true);
        }
    }

    /// <summary>A prop fired at her: taken from its pickup first (any prop for index 5), then fired from a few metres.</summary>
    private void PrankWithProp(Player cat, GrandmaAI lady, int wanted, FrameInput frame)
    {
        if (!InHand(cat, wanted))
        {
            FetchProp(cat, wanted, frame);
            return;
        }
        if (InRange(cat, lady, frame, out var mark) && Aim(cat, mark, frame, 1.5f))
        {
            Fire(frame);
            Pranked(thrown: false);
        }
    }

    private void Pranked(bool thrown)
    {
        shotAt = GameTime;
        chaseSeen = false;
        // A thrown thing makes her reach for the pan at once; a prop's prank plays for up to four seconds first.
        missAfter = thrown ? 2f : 5.5f;
        waitUntil = GameTime + 0.1f;
    }

    /// <summary>
    /// Brings the cat to a few metres from her, on her floor, with a clear shot at her middle or her shoulders
    /// (<paramref name="mark"/>); true once there.
    /// </summary>
    private bool InRange(Player cat, GrandmaAI lady, FrameInput frame, out Vector3 mark)
    {
        var her = lady.Transform.Position;
        var distance = Distance(cat, her);
        var sameFloor = MathF.Abs(her.Y - cat.Transform.Position.Y) < 1.5f;
        mark = her + new Vector3(0f, 1f, 0f);
        var seen = sameFloor && (ClearShot(cat, lady, mark) || ClearShot(cat, lady, mark = her + new Vector3(0f, 1.35f, 0f)));
        var atSpot = !float.IsNaN(shootFrom.X) && Distance(cat, shootFrom) < 0.6f;
        if (seen && distance >= NearestShot && distance <= FarthestShot && (atSpot || float.IsNaN(shootFrom.X)))
        {
            return true;
        }
        // To a spot with a clear shot and a way out, chosen afresh as she wanders on.
        if (float.IsNaN(shootFrom.X) || GameTime - shootChosenAt > 1.5f || (atSpot && !seen && GameTime - shootChosenAt > 0.3f))
        {
            shootFrom = ChooseShootingSpot(cat.Transform.Position, her);
            shootChosenAt = GameTime;
        }
        if (float.IsNaN(shootFrom.X))
        {
            WalkTo(cat, her, frame, NearestShot);
        }
        else
        {
            WalkTo(cat, shootFrom, frame, 0.3f);
        }
        return false;
    }

    private void FetchPickable(Player cat, string? kind, FrameInput frame)
    {
        if (!target.IsAlive() || target.Tag != GameTags.Pickable || GameTime - fetchingSince > Patience)
        {
            if (target.IsAlive() && GameTime - fetchingSince > Patience)
            {
                skipped.Add(target);
                NewAttempt();
            }
            target = NearestPickable(cat, kind);
            if (target is null && skipped.Count > 0)
            {
                // Everything was given up once: things move (she kicks them, they fall), so try them all again.
                skipped.Clear();
                target = NearestPickable(cat, kind);
            }
            fetchingSince = GameTime;
        }
        if (target is null)
        {
            return;
        }
        // The pick reaches along the view well beyond the cat: a thing in plain view a few metres off is near enough.
        var at = target.Transform.Position;
        var near = Distance(cat, at) < 3f && Open(ViewPosition(), at);
        if ((near || WalkTo(cat, at, frame, 0.9f)) & Aim(cat, at, frame))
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

    /// <summary>Walks into the prop's pickup, whose panel offers it for an advertisement (any prop for index 5).</summary>
    private void FetchProp(Player cat, int wanted, FrameInput frame)
    {
        pickups.Clear();
        world.FindComponents(pickups);
        propsTrigger? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            var d = Farness(cat, pickup.Transform.Position);
            if ((wanted == 5 || pickup.ID == wanted) && d < bestDistance)
            {
                best = pickup;
                bestDistance = d;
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
            NewAttempt();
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
        // Far enough that the ball, carried a step ahead of the cat, stays between the cat and the hoop.
        var hoop = net.Transform.Position;
        var stand = hoop - (Vector3.Normalize(Flat(hoop - cat.Transform.Position) + new Vector3(0.0001f, 0f, 0f)) * 3.4f);
        if (WalkTo(cat, new Vector3(stand.X, cat.Transform.Position.Y, stand.Z), frame, 0.5f) & AimThrow(cat, hoop + new Vector3(0f, aimLift, 0f), frame))
        {
            ThrowCarried(frame);
            // A miss next time aims a little higher or lower, in turn.
            aimLift = aimLift switch { 0f => 0.1f, > 0f => -aimLift, _ => 0f };
            waitUntil = GameTime + 2f;
        }
    }

    private void PopBalloon(Player cat, FrameInput frame)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var lady = world.FindComponent<GrandmaAI>();
        for (var i = 0; i < BalloonNames.Length; i++)
        {
            var balloon = world.FindObject(BalloonNames[i]);
            if (balloon is null || !balloon.ActiveInHierarchy || skipped.Contains(balloon))
            {
                continue;
            }
            // A balloon beside her waits: a scratch that lands on her starts her chase within reach.
            var d = Farness(cat, balloon.Transform.Position, 2.5f)
                + (lady is not null && Vector3.Distance(lady.Transform.Position, balloon.Transform.Position) < 4f ? 30f : 0f);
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
            NewAttempt();
            return;
        }
        // The scratch reaches two metres along the view from the camera, which rides behind the cat: the cat
        // stands just past the balloon, facing away from it, so that the balloon is before the camera.
        var at = best.Transform.Position;
        var position = cat.Transform.Position;
        var away = Flat(position - at);
        away = away.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(away);
        var stand = new Vector3(at.X, position.Y, at.Z) + (away * 0.7f);
        if (!WalkTo(cat, stand, frame, 0.2f))
        {
            return;
        }
        var camera = ViewPosition();
        var look = (away * Vector3.Distance(Flat(camera), Flat(at))) + new Vector3(0f, at.Y - camera.Y, 0f);
        var clearOfHer = lady is null || Vector3.Distance(lady.Transform.Position, position) > 3f;
        if (AimAlong(cat, look, frame) && clearOfHer)
        {
            frame.PadButtons |= GamepadButtons.West;
            waitUntil = GameTime + 0.8f;
        }
    }
}
