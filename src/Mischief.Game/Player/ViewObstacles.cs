using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The house's still shapes as they are drawn, colliders or not: stair treads, railings, chair backs and
/// the like are drawn from pieces that the physics never sees, and a camera kept out of colliders alone
/// can still end up inside them and show one flat colour. Each drawn piece counts as the box around its
/// shape. What moves (the cat, the old lady, rats, anything with a body) and the interface are left out.
/// </summary>
public sealed class ViewObstacles
{
    private readonly List<Model> models = new();
    private readonly List<Vector3> centres = new();
    private readonly List<Matrix4x4> axes = new();
    private readonly List<Vector3> halves = new();
    private readonly List<float> reaches = new();
    private readonly List<bool> soft = new();

    // A piece thinner than this across two of its axes (a balloon's string, a whisker of a wire) hides
    // nothing behind it: like a balloon, it never stops the camera and is only kept off the lens.
    private const float ThinHalf = 0.035f;

    /// <summary>How many drawn pieces are kept.</summary>
    public int Count => models.Count;

    /// <summary>Collects the still drawn pieces of <paramref name="world"/>'s loaded scene.</summary>
    public static ViewObstacles Collect(World world)
    {
        var found = new List<Model>();
        world.FindComponents(found);
        var result = new ViewObstacles();
        for (var i = 0; i < found.Count; i++)
        {
            var model = found[i];
            if (IsStill(model.SceneObject))
            {
                result.Add(model);
            }
        }
        result.BuildGrid();
        return result;
    }

    // A flat grid of square cells over the pieces' extent; each cell lists the pieces whose reach touches it,
    // so a query looks at the few pieces near it rather than at the whole house.
    private const float CellSize = 1f;

    // Pieces reaching further than this (floors, the roof, long walls) would sit in a great many cells;
    // they are few, and every query looks at them directly.
    private const float LargeReach = 2f;
    private readonly List<int> large = new();
    private int[] cellStart = new int[1];
    private int[] cellItems = Array.Empty<int>();
    private int[] stamps = Array.Empty<int>();
    private int stamp;
    private float gridX;
    private float gridZ;
    private int columns;
    private int rows;

    private void BuildGrid()
    {
        if (models.Count == 0)
        {
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < models.Count; i++)
        {
            var c = new Vector2(centres[i].X, centres[i].Z);
            min = Vector2.Min(min, c - new Vector2(reaches[i]));
            max = Vector2.Max(max, c + new Vector2(reaches[i]));
        }
        gridX = min.X;
        gridZ = min.Y;
        columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        cellStart = new int[(columns * rows) + 1];
        for (var i = 0; i < models.Count; i++)
        {
            if (reaches[i] > LargeReach)
            {
                large.Add(i);
            }
        }
        for (var pass = 0; pass < 2; pass++)
        {
            var fill = pass == 1 ? (int[])cellStart.Clone() : cellStart;
            for (var i = 0; i < models.Count; i++)
            {
                if (reaches[i] > LargeReach)
                {
                    continue;
                }
                Cells(centres[i], reaches[i], out var x0, out var z0, out var x1, out var z1);
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var cell = (z * columns) + x;
                        if (pass == 0)
                        {
                            cellStart[cell + 1]++;
                        }
                        else
                        {
                            cellItems[fill[cell]++] = i;
                        }
                    }
                }
            }
            if (pass == 0)
            {
                for (var c = 0; c < columns * rows; c++)
                {
                    cellStart[c + 1] += cellStart[c];
                }
                cellItems = new int[cellStart[columns * rows]];
            }
        }
        stamps = new int[models.Count];
    }

    private void Cells(Vector3 centre, float reach, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((centre.X - reach - gridX) / CellSize), 0, columns - 1);
        x1 = Math.Clamp((int)MathF.Floor((centre.X + reach - gridX) / CellSize), 0, columns - 1);
        z0 = Math.Clamp((int)MathF.Floor((centre.Z - reach - gridZ) / CellSize), 0, rows - 1);
        z1 = Math.Clamp((int)MathF.Floor((centre.Z + reach - gridZ) / CellSize), 0, rows - 1);
    }

    // Calls back with every piece listed in the cells round a sphere of reach about centre, each once.
    private int Near(Vector3 centre, float reach, List<int> into)
    {
        into.Clear();
        if (models.Count == 0)
        {
            return 0;
        }
        stamp++;
        for (var k = 0; k < large.Count; k++)
        {
            into.Add(large[k]);
        }
        Cells(centre, reach, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * columns) + x;
                for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    var i = cellItems[k];
                    if (stamps[i] != stamp)
                    {
                        stamps[i] = stamp;
                        into.Add(i);
                    }
                }
            }
        }
        return into.Count;
    }

    private readonly List<int> near = new();

    /// <summary>
    /// How far a sphere of <paramref name="radius"/> goes from <paramref name="from"/> along the unit
    /// <paramref name="direction"/> before it meets a drawn piece, at most <paramref name="length"/>. A piece
    /// that already holds the sphere at the start does not stop it (the cat stands on a tread, a rug), nor
    /// does a thin one (a string, a wire) or a balloon.
    /// </summary>
    public float Sweep(Vector3 from, Vector3 direction, float length, float radius)
    {
        var best = length;
        var count = Near(from + (direction * (length * 0.5f)), (length * 0.5f) + radius, near);
        for (var n = 0; n < count; n++)
        {
            var i = near[n];
            var centre = centres[i];
            var reach = reaches[i] + radius;
            // Far from the whole sweep: no need for the box.
            if (soft[i] || DistanceToSegmentSquared(centre, from, direction, best) > reach * reach || !IsShown(models[i]))
            {
                continue;
            }
            var enter = Enter(i, from, direction, radius);
            if (enter > 0f && enter < best)
            {
                best = enter;
            }
        }
        return best;
    }

    /// <summary>The first shown piece that a sphere at <paramref name="centre"/> overlaps, or null.</summary>
    public Model? Overlap(Vector3 centre, float radius)
    {
        var count = Near(centre, radius, near);
        for (var n = 0; n < count; n++)
        {
            if (Overlaps(near[n], centre, radius))
            {
                return models[near[n]];
            }
        }
        return null;
    }

    /// <summary>Adds to <paramref name="results"/> every shown piece that a sphere at <paramref name="centre"/> overlaps.</summary>
    public void OverlapAll(Vector3 centre, float radius, List<Model> results)
    {
        var count = Near(centre, radius, near);
        for (var n = 0; n < count; n++)
        {
            if (Overlaps(near[n], centre, radius))
            {
                results.Add(models[near[n]]);
            }
        }
    }

    private bool Overlaps(int i, Vector3 centre, float radius)
    {
        var reach = reaches[i] + radius;
        if (Vector3.DistanceSquared(centre, centres[i]) > reach * reach || !IsShown(models[i]))
        {
            return false;
        }
        var local = Local(i, centre - centres[i]);
        var half = halves[i];
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) < radius * radius;
    }

    private static bool IsStill(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.Layer is GameLayers.UI or GameLayers.Player or GameLayers.Grandma or GameLayers.Rat or GameLayers.Pickable or GameLayers.IgnoreRaycast
                || o.GetComponent<RigidBody>() is not null || o.GetComponent<CharacterController>() is not null
                || o.GetComponent<NavMeshAgent>() is not null || o.GetComponent<RectTransform>() is not null)
            {
                return false;
            }
        }
        return true;
    }

    private static bool OnBalloon(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Layer == GameLayers.Balloon)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsShown(Model model) => model.Visible && model.IsActiveAndEnabled;

    private void Add(Model model)
    {
        var m = model.Transform.LocalToWorld;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        // Cylinders and capsules reach 1 along their y, a plane hardly at all, the other shapes 0.5.
        var hy = model.Shape switch
        {
            Primitive.Cylinder or Primitive.Capsule => 1f,
            Primitive.Plane => 0.005f,
            _ => 0.5f,
        };
        var half = new Vector3(0.5f * x.Length(), hy * y.Length(), 0.5f * z.Length());
        if (half.X < 1e-5f || half.Y < 1e-6f || half.Z < 1e-5f)
        {
            return;
        }
        var frame = new Matrix4x4(
            x.X / x.Length(), x.Y / x.Length(), x.Z / x.Length(), 0f,
            y.X / y.Length(), y.Y / y.Length(), y.Z / y.Length(), 0f,
            z.X / z.Length(), z.Y / z.Length(), z.Z / z.Length(), 0f,
            0f, 0f, 0f, 1f);
        models.Add(model);
        centres.Add(m.Translation);
        axes.Add(frame);
        halves.Add(half);
        reaches.Add(half.Length());
        var narrow = (half.X < ThinHalf ? 1 : 0) + (half.Y < ThinHalf ? 1 : 0) + (half.Z < ThinHalf ? 1 : 0);
        soft.Add(narrow >= 2 || OnBalloon(model.SceneObject));
    }

    private Vector3 Local(int i, Vector3 offset)
    {
        var a = axes[i];
        return new Vector3(
            (offset.X * a.M11) + (offset.Y * a.M12) + (offset.Z * a.M13),
            (offset.X * a.M21) + (offset.Y * a.M22) + (offset.Z * a.M23),
            (offset.X * a.M31) + (offset.Y * a.M32) + (offset.Z * a.M33));
    }

    // Where a ray enters the box grown by the radius on every side; 0 or less when it starts inside, or
    // infinity when it misses. Growing the box square-cornered makes the corners a little wider than the
    // sphere's: the camera stops a few centimetres early there, never late.
    private float Enter(int i, Vector3 from, Vector3 direction, float radius)
    {
        var o = Local(i, from - centres[i]);
        var d = Local(i, direction);
        var h = halves[i] + new Vector3(radius);
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        if (!Slab(o.X, d.X, h.X, ref near, ref far) || !Slab(o.Y, d.Y, h.Y, ref near, ref far) || !Slab(o.Z, d.Z, h.Z, ref near, ref far))
        {
            return float.PositiveInfinity;
        }
        return far < 0f ? float.PositiveInfinity : near;
    }

    private static bool Slab(float o, float d, float h, ref float near, ref float far)
    {
        if (MathF.Abs(d) < 1e-8f)
        {
            return o >= -h && o <= h;
        }
        var a = (-h - o) / d;
        var b = (h - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        near = MathF.Max(near, a);
        far = MathF.Min(far, b);
        return near <= far;
    }

    private static float DistanceToSegmentSquared(Vector3 point, Vector3 from, Vector3 direction, float length)
    {
        var t = Math.Clamp(Vector3.Dot(point - from, direction), 0f, length);
        return Vector3.DistanceSquared(point, from + (direction * t));
    }
}
