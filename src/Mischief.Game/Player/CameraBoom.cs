using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Keeps the cat's camera out of walls, furniture and the old lady. The camera rests at its place behind
/// and over the cat's shoulder (its local position when the boom starts); the boom runs from the cat's
/// middle out to the shoulder, then back to that resting place. Each frame, after everything has moved,
/// a sphere swept along the boom finds the first solid thing on it and the camera comes forward to just
/// short of it. It comes forward at once, so nothing is ever seen from inside, and eases back out when
/// the way is clear. The boom turns with the cat's heading only: when the cat tips over (a knock-down) or
/// is left leaning, the view stays level and tilts only as far as the look tilts it, so it never ends up
/// rolled or staring at the floor. The aim still goes through the centre of the screen.
/// </summary>
public sealed class CameraBoom : Component
{
    /// <summary>Where the boom starts, in the cat's space: inside its body, so never inside a wall.</summary>
    public Vector3 root = new(0f, 0.45f, 0f);

    /// <summary>The shoulder, in the cat's space: the boom's bend beside and above the head.</summary>
    public Vector3 shoulder = new(0.3f, 0.8f, 0f);

    /// <summary>Radius of the swept sphere: wider than the corners of the near clip plane.</summary>
    public float radius = 0.16f;

    /// <summary>How quickly the camera eases back out, per second (higher is quicker).</summary>
    public float returnRate = 5f;

    // How far the aim point is looked for, to tell which of the cat's pieces stand before it and how far
    // ahead the shots may start: the cat and the shot origin are never further out than the boom is long,
    // so a short ray does (a long one through the whole house costs a frame's worth of time).
    private const float AimReach = 4f;

    // The knock-down's tilt towards the fallen cat: at most this far down, in degrees, at this rate per second.
    private const float FallPitchLimit = 45f;
    private const float FallTiltRate = 3f;

    // How far short of what the centre line meets a shot starts.
    private const float ShotClearance = 0.2f;

    /// <summary>
    /// The props' spawn points, kept on the view's centre line just ahead of the cat, so that a shot flies
    /// to the point under the crosshair and nothing the camera looks past stands between the shot and it.
    /// </summary>
    public Transform[] shotPoints = Array.Empty<Transform>();

    /// <summary>The props' throw points (where their aim starts), on the same line a little behind.</summary>
    public Transform[] aimPoints = Array.Empty<Transform>();

    /// <summary>
    /// How far ahead of the cat's middle the spawn points' plane lies, in metres: clear of the cat's
    /// capsule by a shot's size, so that a shot never starts touching the cat.
    /// </summary>
    public float shotLead = 0.42f;

    /// <summary>How far behind the spawn point, along the line, the aim starts.</summary>
    public float aimBack = 0.1f;

    /// <summary>Layers that stop the camera: the house and its furniture, and the old lady.</summary>
    public int solidLayers = Layers.Mask(GameLayers.Default, GameLayers.Grandma);

    private readonly List<RaycastHit> hits = new();
    private readonly CatSeeThrough seeThrough = new();
    private readonly List<Model> lensHidden = new();
    private ViewObstacles? drawn;
    private Camera? view;
    private Vector3 rest;
    private bool hasRest;
    private float extent = -1f;
    private Quaternion look = Quaternion.Identity;
    private Quaternion written = new(float.NaN, 0f, 0f, 0f);
    private Quaternion heading = Quaternion.Identity;
    private Player? player;
    private float fallPitch = float.NaN;

    /// <summary>The camera's resting place in the cat's space.</summary>
    internal Vector3 Rest => rest;

    /// <summary>How far along the boom (root, shoulder, rest) the camera sits now, in metres.</summary>
    internal float Extent => extent;

    /// <summary>The house's drawn still pieces that the boom keeps out of, collected at its first frame.</summary>
    public ViewObstacles? Obstacles => drawn;

    /// <summary>The cat's pieces hidden this frame because they stood before the crosshair or the lens.</summary>
    internal int HiddenPieces => seeThrough.HiddenCount;

    protected override void OnEnable()
    {
        if (!hasRest)
        {
            rest = Transform.LocalPosition;
            hasRest = true;
        }
        StartRoutine(AfterEveryUpdate());
    }

    // A routine runs after every component's update: the cat has moved and turned by then.
    private IEnumerator<Wait> AfterEveryUpdate()
    {
        while (true)
        {
            Place();
            yield return Wait.NextFrame;
        }
    }

    private void Place()
    {
        var cat = Transform.Parent;
        if (cat is null)
        {
            return;
        }
        // The look writes its tilt (and the tutorial a turn) into the camera's own rotation; anything else
        // there is what this wrote.
        if (Transform.LocalRotation != written)
        {
            look = Transform.LocalRotation;
        }
        var ahead = cat.Forward;
        ahead.Y = 0f;
        if (ahead.LengthSquared() > 1e-6f)
        {
            heading = Rotations.LookRotation(ahead, Vector3.UnitY);
        }
        var origin = cat.Position;
        var a = origin + Vector3.Transform(root, heading);
        var s = origin + Vector3.Transform(shoulder, heading);
        var r = origin + Vector3.Transform(rest, heading);
        var toShoulder = Vector3.Distance(a, s);
        var toRest = Vector3.Distance(s, r);

        var allowed = Clear(a, s, toShoulder);
        if (allowed >= toShoulder)
        {
            allowed = toShoulder + Clear(s, r, toRest);
        }
        var dt = Time.DeltaTime;
        if (extent < 0f || allowed <= extent)
        {
            extent = allowed;
        }
        else
        {
            extent += (allowed - extent) * (1f - MathF.Exp(-returnRate * dt));
        }

        var place = extent <= toShoulder
            ? Along(root, shoulder, toShoulder, extent)
            : Along(shoulder, rest, toRest, extent - toShoulder);
        var lens = origin + Vector3.Transform(place, heading);
        var falling = IsKnockedDown(cat);
        Transform.SetPositionAndRotation(lens, heading * (falling ? LookAtTheFall(cat, lens, dt) : look));
        written = Transform.LocalRotation;
        HideWhatStandsInTheWay(cat, keepCrosshairClear: !falling);
    }

    private bool IsKnockedDown(Transform cat)
    {
        if (!player.IsAlive() || player.Transform != cat)
        {
            player = cat.SceneObject.GetComponent<Player>();
        }
        if (player is null || !player.isBeingAttacked || !player.HasFallen)
        {
            fallPitch = float.NaN;
            return false;
        }
        return true;
    }

    // Once the cat lies struck down, it is what there is to see: the view tilts down towards it, gently and
    // no further than the look itself may, and the cat is not hidden from the middle of the screen then.
    private Quaternion LookAtTheFall(Transform cat, Vector3 lens, float dt)
    {
        var body = cat.Position + new Vector3(0f, 0.25f, 0f);
        var flat = new Vector2(body.X - lens.X, body.Z - lens.Z).Length();
        var target = Math.Clamp(MathF.Atan2(lens.Y - body.Y, flat) * Rotations.RadToDeg, 0f, FallPitchLimit);
        if (float.IsNaN(fallPitch))
        {
            var ahead = Transform.Forward;
            fallPitch = MathF.Asin(Math.Clamp(-ahead.Y, -1f, 1f)) * Rotations.RadToDeg;
        }
        fallPitch += (target - fallPitch) * (1f - MathF.Exp(-FallTiltRate * dt));
        return Rotations.FromEuler(fallPitch, 0f, 0f);
    }

    private void HideWhatStandsInTheWay(Transform cat, bool keepCrosshairClear)
    {
        if (!view.IsAlive())
        {
            view = SceneObject.GetComponent<Camera>();
            if (view is null)
            {
                return;
            }
        }
        var lens = Transform.Position;
        var forward = Transform.Forward;
        var aim = World.Physics.Raycast(lens, forward, out var hit, AimReach, GameLayers.ViewRayMask) ? hit.Distance : AimReach;
        var carried = GrabAndThrow.Instance.In(World)?.HeldObject;
        seeThrough.Apply(view, cat, carried, aim, keepCrosshairClear);
        PlaceShotOrigin(cat, lens, forward, aim);

        // The boom starts inside the cat, so it cannot keep out of a drawn piece that reaches into the
        // cat itself (a plant's leaves it pushes into, a railing it squeezes past): such a piece is not
        // drawn while the lens is in it.
        for (var i = 0; i < lensHidden.Count; i++)
        {
            if (lensHidden[i].IsAlive())
            {
                lensHidden[i].Visible = true;
            }
        }
        lensHidden.Clear();
        drawn?.OverlapAll(lens, radius, lensHidden);
        for (var i = 0; i < lensHidden.Count; i++)
        {
            lensHidden[i].Visible = false;
        }
    }

    // On the centre line where it crosses the plane just ahead of the cat, never past what the line
    // meets; looking steeply down the line may meet the floor first.
    private void PlaceShotOrigin(Transform cat, Vector3 lens, Vector3 forward, float aim)
    {
        if (shotPoints.Length == 0 && aimPoints.Length == 0)
        {
            return;
        }
        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        var front = cat.Position + (ahead * shotLead);
        var along = Vector3.Dot(forward, ahead);
        var t = along > 0.05f ? Vector3.Dot(front - lens, ahead) / along : 0f;
        t = MathF.Min(MathF.Max(t, 0.1f), MathF.Max(0.05f, aim - ShotClearance));
        Put(shotPoints, lens + (forward * t));
        Put(aimPoints, lens + (forward * MathF.Max(0.05f, t - aimBack)));
    }

    private static void Put(Transform[] points, Vector3 position)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (points[i].IsAlive())
            {
                points[i].Position = position;
            }
        }
    }

    // How far a sphere goes from from towards to before it meets something solid.
    private float Clear(Vector3 from, Vector3 to, float length)
    {
        if (length < 1e-5f)
        {
            return length;
        }
        var direction = (to - from) / length;
        drawn ??= ViewObstacles.Collect(World);
        // What is drawn without a collider (treads, railings, chair backs) stops the camera as well.
        var clear = drawn.Sweep(from, direction, length, radius);
        hits.Clear();
        World.Physics.SphereCastAll(new Ray(from, direction), radius, clear, hits, solidLayers);
        for (var i = 0; i < hits.Count; i++)
        {
            // Something that already holds the sphere at the start is no wall in the way (a rug under it).
            if (hits[i].Distance > 0f && !hits[i].Collider.IsTrigger)
            {
                return Math.Clamp(hits[i].Distance, 0f, clear);
            }
        }
        return clear;
    }

    private static Vector3 Along(Vector3 from, Vector3 to, float length, float distance) =>
        length < 1e-5f ? to : Vector3.Lerp(from, to, Math.Clamp(distance / length, 0f, 1f));
}
