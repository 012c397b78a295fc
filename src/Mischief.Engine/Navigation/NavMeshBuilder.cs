/*
 * Turns the colliders of a physics world into a walkable mesh, holding no state between calls.
 * Build drives it: colliders become a list of heights per grid column, the lists are thinned, and
 * Flatten packs them into one array. From then on a span is known by its index in that array, so
 * every step that removes spans has to run before it. Rectangles and portals both take their idea
 * of "connected" from Grid.Neighbour. Fingerprint stands apart from the bake: NavigationSystem
 * compares its result, along with the settings, to decide whether the last mesh can be reused.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from the colliders in the physics: the upward faces of walkable colliders
/// are sampled on a grid, spans without head room or with a solid standing in them are dropped, the rest is
/// shrunk by the agent's radius from every edge and obstacle, and what remains is merged into rectangles.
/// </summary>
internal static class NavMeshBuilder
{
    /// <summary>
    /// Bounds the memory and time of a bake, since the column arrays hold one entry per cell;
    /// ChooseGrid gives up resolution on large floors to respect it.
    /// </summary>
    private const int MaxCells = 4_000_000;

    /// <summary>Whether a collider shapes the mesh: the walkable ones, and every solid one that may stand in a span.</summary>
    private static bool Blocks(Collider c) =>
        !c.IsTrigger && c is not CharacterController && c.Navigation != NavMeshRole.Ignore
        && (c.Navigation == NavMeshRole.Obstacle || c.Navigation == NavMeshRole.Walkable || c.AttachedBody is null);

    /// <summary>
    /// A 64-bit digest of everything a bake reads: each collider that shapes the mesh, its kind, role, shape
    /// and pose. Two scenes with the same digest bake the same mesh.
    /// </summary>
    public static ulong Fingerprint(PhysicsWorld physics)
    {
        var all = physics.Colliders;
        // The digest is chained, so the order of the colliders counts: the same set listed in
        // another order gives another value. Settings are not mixed in; the caller has to compare
        // those itself.
        var hash = 14695981039346656037UL;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // The same filter decides which solids block a span in KeepStandableSpans, so a change
            // to Blocks alters the digest and the bake together. Every collider FindWalkable
            // accepts passes it too.
            if (!Blocks(c))
            {
                continue;
            }
            hash = Mix(hash, (uint)c.Navigation);
            // The world position enters the digest only through these bounds, so a collider that
            // is merely moved still changes the result.
            var (min, max) = c.Bounds;
            hash = Mix(hash, min);
            hash = Mix(hash, max);
            var rotation = c.Transform.Rotation;
            hash = Mix(hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
            hash = Mix(hash, c.Center);
            // The constants in the third component keep kinds apart: a sphere of radius 0.5 mixes
            // (0.5, 1, 0), while a capsule of radius 0.5 and height 1 mixes (0.5, 1, 2).
            switch (c)
            {
                case BoxCollider box:
                    hash = Mix(hash, box.Size);
                    break;
                case SphereCollider sphere:
                    hash = Mix(hash, new Vector3(sphere.Radius, 1f, 0f));
                    break;
                case CapsuleCollider capsule:
                    hash = Mix(hash, new Vector3(capsule.Radius, capsule.Height, 2f));
                    break;
                case MeshCollider meshCollider:
                    hash = Mix(hash, (uint)meshCollider.Vertices.Length);
                    hash = Mix(hash, (uint)meshCollider.Indices.Length + 3u);
                    break;
            }
        }
        return hash;
    }

    /// <summary>
    /// Hashes the raw bits of each component rather than its rounded value, so the smallest change
    /// in a pose counts, and 0 and -0 give different digests.
    /// </summary>
    private static ulong Mix(ulong hash, Vector3 v) =>
        Mix(Mix(Mix(hash, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));

    private static ulong Mix(ulong hash, uint value)
    {
        // FNV-1a over the four bytes.
        for (var b = 0; b < 4; b++)
        {
            hash ^= (value >> (b * 8)) & 0xFF;
            // FNV-1a relies on this product wrapping modulo 2^64, so it must stay in an unchecked
            // context.
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>The bake, step by step; null when nothing is walkable or no span survives.</summary>
    public static NavMesh? Build(PhysicsWorld physics, NavMeshSettings settings)
    {
        var walkable = FindWalkable(physics, out var min, out var max);
        // Must be tested before ChooseGrid: with no walkable collider the bounds are still
        // infinite and would give no usable grid.
        if (walkable.Count == 0)
        {
            return null;
        }
        var layout = ChooseGrid(min, max, settings.CellSize);
        // The slope limit is passed as a cosine so that it can be compared directly with the Y of
        // a unit normal: 45 degrees becomes about 0.707, and a flatter face has a larger Y.
        var columns = SampleHeights(walkable, layout, MathF.Cos(settings.MaxSlope * Rotations.DegToRad));
        var spanLists = KeepStandableSpans(physics, columns, layout, settings);
        // Works on the lists in place, and has to follow the head room and obstacle test, because
        // the holes that test leaves are edges to shrink away from as well.
        ShrinkByAgentRadius(spanLists, layout, settings);
        var columnStart = Flatten(spanLists, out var spanY);
        if (spanY.Length == 0)
        {
            return null;
        }
        // From here on the indices into spanY are the identity of the spans; spanRect and
        // rectSpans both store or are addressed by them, so the array must not be reordered or
        // trimmed.
        var grid = new Grid(layout.Width, layout.Depth, columnStart, spanY, settings.Climb);
        var spanRect = MergeIntoRectangles(grid, layout, columnStart, spanY.Length, out var rects, out var rectSpans);
        var portals = FindPortals(grid, layout, spanY, spanRect, rects, rectSpans, out var portalStart);
        return new NavMesh(layout.Cell, layout.MinX, layout.MinZ, layout.Width, layout.Depth, columnStart, spanY, spanRect, rects.ToArray(), rectSpans.ToArray(),
            portalStart, portals.ToArray(), settings.Climb);
    }

    /// <summary>The grid the bake samples: cell size, its corner on the floor plan, and its size in cells.</summary>
    private readonly record struct Layout(float Cell, float MinX, float MinZ, int Width, int Depth);

    /// <summary>The walkable solid colliders and the floor plan they cover (x and z of their bounds).</summary>
    private static List<Collider> FindWalkable(PhysicsWorld physics, out Vector2 min, out Vector2 max)
    {
        var all = physics.Colliders;
        var walkable = new List<Collider>();
        // Starting from inverted infinities lets the first collider set all four limits without a
        // special case.
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Unlike Blocks, this does not look at AttachedBody: a collider explicitly marked
            // walkable counts even when it belongs to a body.
            if (c.Navigation == NavMeshRole.Walkable && !c.IsTrigger && c is not CharacterController)
            {
                walkable.Add(c);
                var (low, high) = c.Bounds;
                minX = MathF.Min(minX, low.X);
                minZ = MathF.Min(minZ, low.Z);
                maxX = MathF.Max(maxX, high.X);
                maxZ = MathF.Max(maxZ, high.Z);
            }
        }
        // The Y of these vectors holds world z, as the floor plan has no height.
        min = new Vector2(minX, minZ);
        max = new Vector2(maxX, maxZ);
        return walkable;
    }

    /// <summary>The grid over the floor plan, its cells grown until there are no more than <see cref="MaxCells"/>.</summary>
    private static Layout ChooseGrid(Vector2 min, Vector2 max, float cell)
    {
        // For example, a floor of 400 by 400 at a cell of 0.1 asks for 16 million cells; at 0.15
        // it is about 7.1 million, and at 0.225 about 3.2 million, where the loop stops. The grown
        // cell is carried in the Layout, so later steps must use that one and not
        // settings.CellSize.
        while (((max.X - min.X) / cell) * ((max.Y - min.Y) / cell) > MaxCells)
        {
            cell *= 1.5f;
        }
        // The extra cell gives a bound that falls exactly on a grid line a valid index: a width of
        // 2 at a cell of 0.5 gives 4 + 1 = 5 columns, and floor(2 / 0.5) = 4 is the last of them.
        var width = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        var depth = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        return new Layout(cell, min.X, min.Y, width, depth);
    }

    /// <summary>The walkable heights of every column: a ray down each cell's middle onto each walkable collider, kept where the face is no steeper than the slope limit.</summary>
    private static List<float>?[] SampleHeights(List<Collider> walkable, Layout layout, float cosSlope)
    {
        var (cell, minX, minZ, width, depth) = layout;
        // Columns are stored row by row, index z * width + x, and stay null until a ray hits, so
        // empty ground costs no list.
        var columns = new List<float>?[width * depth];
        for (var w = 0; w < walkable.Count; w++)
        {
            var c = walkable[w];
            var (min, max) = c.Bounds;
            // Only the cells under this collider's bounds are visited, clamped to the grid so that
            // rounding can't index outside it.
            var x0 = Math.Max(0, (int)MathF.Floor((min.X - minX) / cell));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - minX) / cell));
            var z0 = Math.Max(0, (int)MathF.Floor((min.Z - minZ) / cell));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Z - minZ) / cell));
            // Starts the rays a little above the bounds, so that a flat top is hit from outside
            // and not from a point lying on it. A hit is turned back into a height as top -
            // distance: with max.Y = 3 the ray starts at 3.1, and a distance of 0.1 gives 3.0.
            var top = max.Y + 0.1f;
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var origin = new Vector3(minX + ((x + 0.5f) * cell), top, minZ + ((z + 0.5f) * cell));
                    if (PhysicsWorld.RaycastCollider(c, origin, -Vector3.UnitY, out var distance, out var normal) && normal.Y >= cosSlope)
                    {
                        (columns[(z * width) + x] ??= new List<float>()).Add(top - distance);
                    }
                }
            }
        }
        return columns;
    }

    /// <summary>The spans an agent can stand on: head room up to the next span, and nothing solid standing in it above its climb.</summary>
    private static List<float>[] KeepStandableSpans(PhysicsWorld physics, List<float>?[] columns, Layout layout, NavMeshSettings settings)
    {
        var (cell, minX, minZ, width, _) = layout;
        // Half a cell keeps the probe to the footprint of its own cell; the agent's own width is
        // dealt with later by ShrinkByAgentRadius, so using the radius here would count it twice.
        var probeRadius = cell * 0.5f;
        // The probe begins one climb above the floor, since anything lower can be stepped over.
        // With a height of 1.6 and a climb of 0.35 it is 1.25 tall; when the climb reaches the
        // full height nothing is left to test and the probe is skipped.
        var clear = settings.AgentHeight - settings.Climb;
        var spanLists = new List<float>[columns.Length];
        for (var i = 0; i < columns.Length; i++)
        {
            var list = columns[i];
            var kept = new List<float>();
            // Each column gets a list, even an empty one, because the shrinking and Flatten read
            // them without a null check.
            spanLists[i] = kept;
            if (list is null)
            {
                continue;
            }
            // The head room test compares each height only with the next one, which is right only
            // in ascending order. Colliders add their heights in whatever order they are listed.
            list.Sort();
            for (var s = 0; s < list.Count; s++)
            {
                var y = list[s];
                // The lower span goes and the upper one is still judged on its own. Heights 0, 0
                // and 1 with an agent of 1.6 leave only 1, so overlapping floors collapse to one
                // span and kept spans in a column are at least an agent's height apart.
                if (s + 1 < list.Count && list[s + 1] - y < settings.AgentHeight)
                {
                    continue;
                }
                var x = i % width;
                var z = i / width;
                var bottom = new Vector3(minX + ((x + 0.5f) * cell), y + settings.Climb, minZ + ((z + 0.5f) * cell));
                if (clear > 0f && physics.CylinderBlocked(bottom, clear, probeRadius, Blocks))
                {
                    continue;
                }
                kept.Add(y);
            }
        }
        return spanLists;
    }

    /// <summary>Shrinks the spans by the agent's radius from every edge: spans missing a neighbour go, ring by ring (straight and diagonal in turn).</summary>
    private static void ShrinkByAgentRadius(List<float>[] spanLists, Layout layout, NavMeshSettings settings)
    {
        var (cell, _, _, width, depth) = layout;
        // The radius is rounded to whole cells: 0.3 at a cell of 0.1 is 3 rings, but at a grown
        // cell of 0.225 it is 1. A radius below half a cell removes nothing.
        var rings = (int)MathF.Round(settings.AgentRadius / cell);
        for (var ring = 0; ring < rings; ring++)
        {
            // Rings 0, 2 and so on ask for the four straight neighbours, odd ones for all eight.
            // Alternating makes the shrunk border roughly round, where one rule alone would give a
            // diamond or a square.
            var diagonal = (ring & 1) == 1;
            // Removals wait until the whole ring has been judged. Removing at once would make the
            // next span lose its neighbour in the same pass, and the erosion would run on across
            // the floor.
            var remove = new List<(int Column, float Y)>();
            for (var i = 0; i < spanLists.Length; i++)
            {
                var x = i % width;
                var z = i / width;
                foreach (var y in spanLists[i])
                {
                    if (!HasAllNeighbours(spanLists, width, depth, x, z, y, settings.Climb, diagonal))
                    {
                        remove.Add((i, y));
                    }
                }
            }
            foreach (var (column, y) in remove)
            {
                spanLists[column].Remove(y);
            }
        }
    }

    /// <summary>The spans in one array, column by column; returns where each column's spans start (one more entry for the end).</summary>
    private static int[] Flatten(List<float>[] spanLists, out float[] spanY)
    {
        var columnStart = new int[spanLists.Length + 1];
        var heights = new List<float>();
        for (var i = 0; i < spanLists.Length; i++)
        {
            // An empty column gets the same start as the one after it, so the loop from
            // columnStart[i] to columnStart[i + 1] simply does not run.
            columnStart[i] = heights.Count;
            heights.AddRange(spanLists[i]);
        }
        columnStart[^1] = heights.Count;
        spanY = heights.ToArray();
        return columnStart;
    }

    /// <summary>Merges the spans into rectangles, row by row from the grid's corner; returns each span's rectangle.</summary>
    private static int[] MergeIntoRectangles(Grid grid, Layout layout, int[] columnStart, int spanCount, out List<NavMesh.Rect> rects, out List<int> rectSpans)
    {
        var spanRect = new int[spanCount];
        // -1 marks a span that no rectangle has claimed yet; GrowRect tests for it so that
        // rectangles never overlap.
        Array.Fill(spanRect, -1);
        rects = new List<NavMesh.Rect>();
        rectSpans = new List<int>();
        for (var z = 0; z < layout.Depth; z++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                for (var s = columnStart[(z * layout.Width) + x]; s < columnStart[(z * layout.Width) + x + 1]; s++)
                {
                    if (spanRect[s] < 0)
                    {
                        // Claims at least span s itself, so after the scan each span belongs to
                        // exactly one rectangle.
                        GrowRect(grid, spanRect, rects, rectSpans, x, z, s);
                    }
                }
            }
        }
        return spanRect;
    }

    /// <summary>
    /// The portals between neighbouring rectangles, one per rectangle, neighbour and side, spanning the
    /// stretch of their shared edge; returns them grouped by rectangle, with where each group starts.
    /// </summary>
    private static List<NavMesh.Portal> FindPortals(Grid grid, Layout layout, float[] spanY, int[] spanRect, List<NavMesh.Rect> rects,
        List<int> rectSpans, out int[] portalStart)
    {
        var (cell, minX, minZ, _, _) = layout;
        // Tuples compare by From first, then To, then Side, so portals come out in the same order
        // for the same mesh. Side is in the key because two rectangles can touch along more than
        // one side.
        var links = new SortedDictionary<(int From, int To, int Side), (int Min, int Max, float YMin, float YMax, float Line)>();
        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            var w = rect.X1 - rect.X0 + 1;
            for (var z = rect.Z0; z <= rect.Z1; z++)
            {
                for (var x = rect.X0; x <= rect.X1; x++)
                {
                    // Reads the row-major order GrowRect wrote: in a rectangle 3 cells wide, the
                    // cell one to the right in the second row is at SpanOffset + 1 + 1 * 3.
                    var s = rectSpans[rect.SpanOffset + (x - rect.X0) + ((z - rect.Z0) * w)];
                    // All four sides are tried, as a corner cell lies on two edges and a rectangle
                    // one cell wide has its left and right edge in the same cell.
                    for (var side = 0; side < 4; side++)
                    {
                        var onEdge = side switch
                        {
                            0 => x == rect.X1,
                            1 => x == rect.X0,
                            2 => z == rect.Z1,
                            _ => z == rect.Z0,
                        };
                        if (!onEdge)
                        {
                            continue;
                        }
                        var (dx, dz) = side switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
                        var t = grid.Neighbour(x, z, spanY[s], dx, dz);
                        if (t < 0 || spanRect[t] == r)
                        {
                            continue;
                        }
                        var along = dx != 0 ? z : x;
                        var line = dx != 0 ? minX + ((dx > 0 ? x + 1 : x) * cell) : minZ + ((dz > 0 ? z + 1 : z) * cell);
                        var y = (spanY[s] + spanY[t]) * 0.5f;
                        var key = (r, spanRect[t], side);
                        if (links.TryGetValue(key, out var link))
                        {
                            // Widens the stretch and keeps the height belonging to each end: a
                            // link of 3 to 3 that meets cell 4 becomes 3 to 4, with YMin from cell
                            // 3 and YMax from cell 4. The portal can therefore slope along a ramp.
                            links[key] = along < link.Min ? (along, link.Max, y, link.YMax, line) : (link.Min, Math.Max(link.Max, along), link.YMin, along > link.Max ? y : link.YMax, line);
                        }
                        else
                        {
                            links[key] = (along, along, y, y, line);
                        }
                    }
                }
            }
        }
        portalStart = new int[rects.Count + 1];
        var portals = new List<NavMesh.Portal>();
        for (var r = 0; r < rects.Count; r++)
        {
            portalStart[r] = portals.Count;
            foreach (var entry in links)
            {
                if (entry.Key.From != r)
                {
                    continue;
                }
                var (lo, hi, ylo, yhi, line) = entry.Value;
                var side = entry.Key.Side;
                Vector3 a, b;
                if (side < 2)
                {
                    a = new Vector3(line, ylo, minZ + (lo * cell));
                    // The + 1 takes the far edge of the last cell: cells 3 to 5 at a cell size of
                    // 0.1 span 0.3 to 0.6 from the grid's corner.
                    b = new Vector3(line, yhi, minZ + ((hi + 1) * cell));
                }
                else
                {
                    a = new Vector3(minX + (lo * cell), ylo, line);
                    b = new Vector3(minX + ((hi + 1) * cell), yhi, line);
                }
                portals.Add(new NavMesh.Portal(entry.Key.To, a, b));
            }
        }
        portalStart[^1] = portals.Count;
        return portals;
    }

    /// <summary>
    /// True when each tested neighbour column has a span within one climb of y. The border of the
    /// grid counts as missing, so floors shrink there too, while a stair step no higher than the
    /// climb is not taken for an edge.
    /// </summary>
    private static bool HasAllNeighbours(List<float>[] spans, int width, int depth, int x, int z, float y, float climb, bool diagonal)
    {
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx == 0 && dz == 0) || (!diagonal && dx != 0 && dz != 0))
                {
                    continue;
                }
                var nx = x + dx;
                var nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth)
                {
                    return false;
                }
                var found = false;
                foreach (var other in spans[(nz * width) + nx])
                {
                    if (MathF.Abs(other - y) <= climb)
                    {
                        found = true;
                        break;
                    }
                }
                if (!found)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Grows greedily from one free span: first as far as it can along x, then by whole rows along
    /// z. Nothing is written to spanRect until the size is settled, so a row that fails halfway
    /// leaves no trace.
    /// </summary>
    private static void GrowRect(Grid grid, int[] spanRect, List<NavMesh.Rect> rects, List<int> rectSpans, int x0, int z0, int first)
    {
        var id = rects.Count;
        var row = new List<int> { first };
        // Along x while the next span joins the last and is free.
        for (var x = x0 + 1; x < grid.Width; x++)
        {
            var t = grid.Neighbour(x - 1, z0, grid.SpanY[row[^1]], 1, 0);
            if (t < 0 || spanRect[t] >= 0 || row.Contains(t))
            {
                break;
            }
            row.Add(t);
        }
        var cells = new List<int>(row);
        var z1 = z0;
        var current = row;
        for (var z = z0 + 1; z < grid.Depth; z++)
        {
            var next = new List<int>(current.Count);
            for (var i = 0; i < current.Count; i++)
            {
                var t = grid.Neighbour(x0 + i, z - 1, grid.SpanY[current[i]], 0, 1);
                // Each span of the new row must connect to the one behind it and also to its left
                // neighbour in the new row. Without the second test, two floors drifting apart in
                // height could end up side by side in one rectangle.
                if (t < 0 || spanRect[t] >= 0 || (i > 0 && grid.Neighbour(x0 + i - 1, z, grid.SpanY[next[i - 1]], 1, 0) != t))
                {
                    next = null!;
                    break;
                }
                next.Add(t);
            }
            if (next is null)
            {
                break;
            }
            // Only complete rows are added, so cells always holds width times rows entries, which
            // the index arithmetic in FindPortals depends on.
            cells.AddRange(next);
            current = next;
            z1 = z;
        }
        var offset = rectSpans.Count;
        foreach (var s in cells)
        {
            spanRect[s] = id;
            rectSpans.Add(s);
        }
        rects.Add(new NavMesh.Rect(x0, z0, x0 + row.Count - 1, z1, offset));
    }

    /// <summary>The flattened span grid, with the neighbour rule: the span next door within a climb.</summary>
    private sealed class Grid
    {
        private readonly int[] columnStart;
        private readonly float climb;

        public Grid(int width, int depth, int[] columnStart, float[] spanY, float climb)
        {
            Width = width;
            Depth = depth;
            this.columnStart = columnStart;
            SpanY = spanY;
            this.climb = climb;
        }

        public int Width { get; }

        public int Depth { get; }

        public float[] SpanY { get; }

        /// <summary>
        /// Returns the index of the span in the adjacent column closest in height to y, or -1 off
        /// the grid or when none is within a climb. From y = 1.0 with a climb of 0.35, a column
        /// with spans at 1.2 and 3.0 gives the one at 1.2.
        /// </summary>
        public int Neighbour(int x, int z, float y, int dx, int dz)
        {
            var nx = x + dx;
            var nz = z + dz;
            if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
            {
                return -1;
            }
            var best = -1;
            var bestDy = climb;
            for (var s = columnStart[(nz * Width) + nx]; s < columnStart[(nz * Width) + nx + 1]; s++)
            {
                var dy = MathF.Abs(SpanY[s] - y);
                // The comparison includes equality so that a step of exactly one climb still
                // connects, matching HasAllNeighbours. On a tie the later span wins, which is the
                // higher one, as columns are in ascending order.
                if (dy <= bestDy)
                {
                    bestDy = dy;
                    best = s;
                }
            }
            return best;
        }
    }
}
