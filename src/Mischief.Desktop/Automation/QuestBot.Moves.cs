using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

// How the bot moves: along the navigation mesh with the walk stick, the view turned with the look stick,
// and a throw aimed so that it falls onto its mark.
internal sealed partial class QuestBot
{
    private const float CornerReach = 0.35f;

    /// <summary>Share of the aiming error the look stick takes away in one frame.</summary>
    private const float TurnShare = 0.35f;

    /// <summary>How fast a thrown thing is taken to fly, in metres per second: the heavy ones, a book or a ball.</summary>
    private const float ThrowSpeed = 18f;

    private readonly List<Vector3> corners = new();
    private Vector3 pathGoal = new(float.NaN);
    private int corner;
    private float repathAt;
    private Vector3 lastPosition;
    private float movedAt;

    // The look stick's effect, learnt as the bot plays: degrees of turn per unit of stick in one frame.
    private float degreesPerUnit = 100f / 60f;
    private Vector2 lastLook;
    private float lastYaw;
    private int lastLookFrame = -10;

    /// <summary>Forgets what belonged to the house before: a fresh one has its own things.</summary>
    private void ForgetHouse()
    {
        refuges.Clear();
        spots.Clear();
        fleeGoal = new Vector3(float.NaN);
        shootFrom = new Vector3(float.NaN);
        pathGoal = new Vector3(float.NaN);
        target = null;
        ResetPrank();
    }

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
    private void Steer(Player cat, Vector3 direction, FrameInput frame)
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

    /// <summary>Turns the view towards <paramref name="point"/>; true once it looks at it within the tolerance.</summary>
    private bool Aim(Player cat, Vector3 point, FrameInput frame, float tolerance = 2f) => AimAlong(cat, point - ViewPosition(), frame, tolerance);

    /// <summary>
    /// Turns the view until it looks along <paramref name="direction"/>; true once it does within
    /// <paramref name="tolerance"/> degrees (a little more up and down). How far the stick turns the view
    /// is learnt from the turns it made, as a player gets the feel of a stick.
    /// </summary>
    private bool AimAlong(Player cat, Vector3 direction, FrameInput frame, float tolerance = 2f)
    {
        var forward = Vector3.Normalize(View(cat).Forward);
        var yawNow = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var pitchNow = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);
        var frameCount = world.Time.FrameCount;
        if (frameCount == lastLookFrame + 1)
        {
            Learn(DeltaAngle(lastYaw, yawNow), lastLook.X);
        }
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f)
        {
            return true;
        }
        var yawWanted = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        var yawError = DeltaAngle(yawNow, yawWanted);
        var pitchWanted = -MathF.Atan2(direction.Y, flat.Length()) * (180f / MathF.PI);
        var pitchError = pitchWanted - pitchNow;
        var look = new Vector2(yawError, -pitchError) * (TurnShare / degreesPerUnit);
        look = Vector2.Clamp(look, new Vector2(-InputBridge.LookStickSpeed), new Vector2(InputBridge.LookStickSpeed));
        frame.LookStick = look;
        lastLook = look;
        lastYaw = yawNow;
        lastLookFrame = frameCount;
        return MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < tolerance * 1.5f;
    }

    private void Learn(float turned, float stick)
    {
        if (MathF.Abs(stick) < 0.2f)
        {
            return;
        }
        var measured = turned / stick;
        if (measured > 0.05f && measured < 30f)
        {
            degreesPerUnit += (measured - degreesPerUnit) * 0.3f;
        }
    }

    /// <summary>
    /// Aims a throw of what the cat carries so that it flies through <paramref name="goal"/>: along the line from
    /// the carried thing, raised by what it falls on the way.
    /// </summary>
    private bool AimThrow(Player cat, Vector3 goal, FrameInput frame, float tolerance = 2f)
    {
        var from = CarriedPosition() ?? ViewPosition();
        var distance = Vector3.Distance(Flat(goal), Flat(from));
        var time = distance / ThrowSpeed;
        var drop = 0.5f * -world.Physics.Gravity.Y * time * time;
        return AimAlong(cat, goal + new Vector3(0f, drop, 0f) - from, frame, tolerance);
    }

    private static Vector3? CarriedPosition()
    {
        var grab = GrabAndThrow.Instance;
        if (!grab.IsAlive() || grab.PickableParent is not { } anchor || anchor.ChildCount == 0)
        {
            return null;
        }
        return anchor.GetChild(0).Position;
    }

    private static bool IsCarried(SceneObject obj) => Hands(obj.World)?.Carries(obj) == true;

    private static bool Carrying(Player cat) => Hands(cat.World)?.IsCarrying == true;

    private static GrabAndThrow? Hands(World world) =>
        GrabAndThrow.Instance is { } hands && hands.IsAlive() && hands.World == world ? hands : null;

    /// <summary>The view the player sees: the main camera, or the cat's own camera node.</summary>
    private Transform View(Player cat) => world.MainCamera is { } camera ? camera.Transform : cat.cameraTransform.IsAlive() ? cat.cameraTransform : cat.Transform;

    private Vector3 ViewPosition() => world.MainCamera is { } camera ? camera.Transform.Position : Vector3.Zero;

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, the short way round; positive turns right.</summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }

    private static float Distance(Player cat, Vector3 p) => Vector3.Distance(Flat(p), Flat(cat.Transform.Position));

    /// <summary>How far <paramref name="p"/> is for the cat to go: across the floor, and another floor as far as the stairs make it.</summary>
    private static float Farness(Player cat, Vector3 p, float storey = 1.5f) =>
        Distance(cat, p) + (MathF.Abs(p.Y - cat.Transform.Position.Y) > storey ? 12f : 0f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
