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

    /// <summary>Layers that stop the camera: the house and its furniture, and the old lady.</summary>
    public int solidLayers = Layers.Mask(GameLayers.Default, GameLayers.Grandma);

    private readonly List<RaycastHit> hits = new();
    private Vector3 rest;
    private bool hasRest;
    private float extent = -1f;
    private Quaternion look = Quaternion.Identity;
    private Quaternion written = new(float.NaN, 0f, 0f, 0f);
    private Quaternion heading = Quaternion.Identity;

    /// <summary>The camera's resting place in the cat's space.</summary>
    internal Vector3 Rest => rest;

    /// <summary>How far along the boom (root, shoulder, rest) the camera sits now, in metres.</summary>
    internal float Extent => extent;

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
        Transform.SetPositionAndRotation(origin + Vector3.Transform(place, heading), heading * look);
        written = Transform.LocalRotation;
    }

    // How far a sphere goes from from towards to before it meets something solid.
    private float Clear(Vector3 from, Vector3 to, float length)
    {
        if (length < 1e-5f)
        {
            return length;
        }
        hits.Clear();
        World.Physics.SphereCastAll(new Ray(from, (to - from) / length), radius, length, hits, solidLayers);
        for (var i = 0; i < hits.Count; i++)
        {
            // Something that already holds the sphere at the start is no wall in the way (a rug under it).
            if (hits[i].Distance > 0f && !hits[i].Collider.IsTrigger)
            {
                return Math.Clamp(hits[i].Distance, 0f, length);
            }
        }
        return length;
    }

    private static Vector3 Along(Vector3 from, Vector3 to, float length, float distance) =>
        length < 1e-5f ? to : Vector3.Lerp(from, to, Math.Clamp(distance / length, 0f, 1f));
}
