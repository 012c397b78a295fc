using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Hides the cat's pieces (and what it carries) that would stand in front of the crosshair or right
/// against the lens: with the camera pulled in close behind the cat, the head and back would otherwise
/// fill the middle of the screen or be seen from inside. A piece counts as the sphere round its shape;
/// it is hidden while that sphere, seen from the lens, comes within <see cref="CrosshairMargin"/> pixels
/// (at 720 lines; more on a taller screen) of the screen's centre on the near side of the aim point, or
/// within <see cref="LensClearance"/> of the lens. Pieces hidden here are shown again once clear;
/// nothing else's visibility is touched.
/// </summary>
internal sealed class CatSeeThrough
{
    /// <summary>Screen pixels at 720 lines round the crosshair that the cat never covers.</summary>
    public const float CrosshairMargin = 40f;

    /// <summary>Metres from the lens inside which a piece is never drawn.</summary>
    public const float LensClearance = 0.25f;

    // Round the cat's middle, a sphere that holds every piece of it and of its props in any pose (what it
    // carries rides further out, so with something carried every piece is tested).
    private const float CatReach = 1.1f;

    // The rigs are posed after the frame, just before drawing, so a piece may have moved a little
    // since it was tested: each is tested a little larger than it is.
    private const float PoseSlack = 0.06f;

    private readonly List<Model> hidden = new();
    private readonly List<Transform> stack = new();

    /// <summary>Pieces hidden in the last frame.</summary>
    public int HiddenCount => hidden.Count;

    /// <summary>Shows again what the last call hid, then hides what stands in the way of this view.</summary>
    public void Apply(Camera camera, Transform cat, SceneObject? carried, float aimDistance, bool keepCrosshairClear = true)
    {
        for (var i = 0; i < hidden.Count; i++)
        {
            if (hidden[i].IsAlive())
            {
                hidden[i].Visible = true;
            }
        }
        hidden.Clear();
        var view = camera.Transform;
        var lens = view.Position;
        var forward = view.Forward;
        var right = view.Right;
        var up = view.Up;
        var height = Math.Max(1, camera.World.Screen.Height);
        var focal = height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        var margin = CrosshairMargin * MathF.Max(1f, height / 720f);
        if (!keepCrosshairClear)
        {
            // Only what is against the lens: no piece comes near the crosshair within no depth.
            aimDistance = 0f;
        }
        // Mostly the whole cat is well clear of the middle of the screen: one test for all of it.
        var carriedApart = carried.IsAlive() && !carried.Transform.IsChildOf(cat);
        if (!carried.IsAlive() && !SphereInTheWay(cat.Position + new Vector3(0f, 0.4f, 0f), CatReach, lens, forward, right, up, focal, margin, aimDistance))
        {
            return;
        }
        stack.Clear();
        stack.Add(cat);
        if (carriedApart)
        {
            stack.Add(carried!.Transform);
        }
        while (stack.Count > 0)
        {
            var t = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (t == view || !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            for (var c = 0; c < t.ChildCount; c++)
            {
                stack.Add(t.GetChild(c));
            }
            var model = t.SceneObject.GetComponent<Model>();
            if (model is null || !model.Visible || !model.IsActiveAndEnabled)
            {
                continue;
            }
            if (InTheWay(t.LocalToWorld, model.Shape, lens, forward, right, up, focal, margin, aimDistance, PoseSlack))
            {
                model.Visible = false;
                hidden.Add(model);
            }
        }
    }

    /// <summary>
    /// How many shown pieces of <paramref name="cat"/> stand within <see cref="CrosshairMargin"/> pixels of
    /// the crosshair before the aim point, or against the lens, as <paramref name="camera"/> sees them now;
    /// the first of them in <paramref name="first"/>. For checks of the view.
    /// </summary>
    internal static int CountInTheWay(Camera camera, SceneObject cat, List<Model> scratch, out Model? first)
    {
        var view = camera.Transform;
        var world = camera.World;
        var focal = world.Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        var margin = CrosshairMargin * MathF.Max(1f, world.Screen.Height / 720f);
        var aim = world.Physics.Raycast(view.Position, view.Forward, out var hit, 60f, GameLayers.ViewRayMask) ? hit.Distance : 60f;
        scratch.Clear();
        cat.GetComponentsInChildren(scratch);
        first = null;
        var count = 0;
        for (var i = 0; i < scratch.Count; i++)
        {
            var model = scratch[i];
            if (model.Visible && InTheWay(model.Transform.LocalToWorld, model.Shape, view.Position, view.Forward, view.Right, view.Up, focal, margin, aim))
            {
                first ??= model;
                count++;
            }
        }
        return count;
    }

    /// <summary>Whether a piece drawn at <paramref name="m"/> covers the crosshair's surroundings or the lens.</summary>
    internal static bool InTheWay(in Matrix4x4 m, Primitive shape, Vector3 lens, Vector3 forward, Vector3 right, Vector3 up, float focal, float margin, float aimDistance, float slack = 0f)
    {
        return SphereInTheWay(m.Translation, Reach(m, shape) + slack, lens, forward, right, up, focal, margin, aimDistance);
    }

    private static bool SphereInTheWay(Vector3 centre, float radius, Vector3 lens, Vector3 forward, Vector3 right, Vector3 up, float focal, float margin, float aimDistance)
    {
        var offset = centre - lens;
        if (offset.Length() - radius < LensClearance)
        {
            return true;
        }
        var z = Vector3.Dot(offset, forward);
        if (z <= 0f || z - radius > aimDistance)
        {
            return false;
        }
        var x = Vector3.Dot(offset, right);
        var y = Vector3.Dot(offset, up);
        // The sphere's outline on the screen: its centre's distance from the middle, less its own size
        // (a sphere seen close subtends more than radius over depth; asin keeps that honest).
        var across = MathF.Sqrt((x * x) + (y * y));
        var sight = MathF.Atan2(across, z);
        var size = MathF.Asin(MathF.Min(1f, radius / offset.Length()));
        var gap = sight - size;
        return gap <= 0f || MathF.Tan(gap) * focal < margin;
    }

    /// <summary>Radius of the sphere round a primitive drawn at <paramref name="m"/>.</summary>
    internal static float Reach(in Matrix4x4 m, Primitive shape)
    {
        var hy = shape is Primitive.Cylinder or Primitive.Capsule ? 1f : 0.5f;
        var x = 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
        var y = hy * new Vector3(m.M21, m.M22, m.M23).Length();
        var z = 0.5f * new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Sqrt((x * x) + (y * y) + (z * z));
    }
}
