using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>How a navigation mesh is baked.</summary>
internal readonly record struct NavMeshSettings(float AgentRadius, float AgentHeight, float Climb, float MaxSlope, float CellSize);

/// <summary>
/// A baked navigation mesh: the walkable floor of a scene as a grid of height spans, merged into
/// axis-aligned rectangles joined by portals. Paths run over the rectangles (A*) and are pulled tight
/// through the portals (a funnel), so they follow the shortest way around obstacles and up stairs.
/// </summary>
internal sealed class NavMesh
{
    private readonly float cell;
    private readonly float originX;
    private readonly float originZ;
    private readonly int width;
    private readonly int depth;
    private readonly int[] columnStart;
    private readonly float[] spanY;
    private readonly int[] spanRect;
    private readonly Rect[] rects;
    private readonly int[] rectSpans;
    private readonly int[] portalStart;
    private readonly Portal[] portals;
    private readonly float climb;

    // Each rectangle's footprint, minimum and maximum x then z, four to a rectangle, and how far a point
    // looked up is from each.
    private readonly float[] footprints;
    private readonly float[] gaps;
    private readonly int[] nearby;

    // The same footprints one bound to an array, padded to whole vectors with bounds no point is near.
    private readonly float[] minXs;
    private readonly float[] maxXs;
    private readonly float[] minZs;
    private readonly float[] maxZs;

    // Search state, reused by every query: a path query allocates nothing.
    // Each node's state lies together, so one expansion touches one place in memory; each portal's
    // edge vector and its squared length are worked out once, at the bake.
    private readonly Node[] nodes;
    private readonly Vector3[] portalEdge;
    private readonly float[] portalEdgeLengthSquared;
    private readonly HeapItem[] heap;
    private readonly List<int> corridor = new();
    private readonly List<int> corridorPortals = new();
    private readonly List<Vector3> lefts = new();
    private readonly List<Vector3> rights = new();
    private int search;

    internal NavMesh(float cell, float originX, float originZ, int width, int depth, int[] columnStart, float[] spanY, int[] spanRect,
        Rect[] rects, int[] rectSpans, int[] portalStart, Portal[] portals, float climb)
    {
        this.cell = cell;
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.columnStart = columnStart;
        this.spanY = spanY;
        this.spanRect = spanRect;
        this.rects = rects;
        this.rectSpans = rectSpans;
        this.portalStart = portalStart;
        this.portals = portals;
        this.climb = climb;
        footprints = new float[rects.Length * 4];
        gaps = new float[rects.Length];
        nearby = new int[rects.Length];
        var padded = (rects.Length + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        minXs = new float[padded];
        maxXs = new float[padded];
        minZs = new float[padded];
        maxZs = new float[padded];
        Array.Fill(minXs, float.PositiveInfinity);
        Array.Fill(maxXs, float.PositiveInfinity);
        Array.Fill(minZs, float.PositiveInfinity);
        Array.Fill(maxZs, float.PositiveInfinity);
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            footprints[i * 4] = originX + (r.X0 * cell);
            footprints[(i * 4) + 1] = originX + ((r.X1 + 1) * cell);
            footprints[(i * 4) + 2] = originZ + (r.Z0 * cell);
            footprints[(i * 4) + 3] = originZ + ((r.Z1 + 1) * cell);
        }
        for (var i = 0; i < rects.Length; i++)
        {
            minXs[i] = footprints[i * 4];
            maxXs[i] = footprints[(i * 4) + 1];
            minZs[i] = footprints[(i * 4) + 2];
            maxZs[i] = footprints[(i * 4) + 3];
        }
        nodes = new Node[rects.Length];
        portalEdge = new Vector3[portals.Length];
        portalEdgeLengthSquared = new float[portals.Length];
        for (var i = 0; i < portals.Length; i++)
        {
            portalEdge[i] = portals[i].B - portals[i].A;
            portalEdgeLengthSquared[i] = portalEdge[i].LengthSquared();
        }
        heap = new HeapItem[Math.Max(16, portals.Length + rects.Length + 1)];
    }

    internal readonly record struct Rect(int X0, int Z0, int X1, int Z1, int SpanOffset);

    /// <summary>A way from one rectangle into another: the shared edge from A to B.</summary>
    internal readonly record struct Portal(int To, Vector3 A, Vector3 B);

    private struct Node
    {
        public Vector3 Entry;
        public float G;
        // How far the entry point lies from the goal of the search that reached the node.
        public float H;
        public int Parent;
        public int ParentPortal;
        public int Stamp;
        public bool Closed;
    }

    private struct HeapItem
    {
        public int Node;
        public float F;
    }

    public int RectCount => rects.Length;

    public float CellSize => cell;

    /// <summary>The four corners of a rectangle at its cells' heights, for the debug view.</summary>
    public void GetRectCorners(int index, Span<Vector3> corners)
    {
        var r = rects[index];
        corners[0] = Corner(index, r.X0, r.Z0, 0f, 0f);
        corners[1] = Corner(index, r.X1, r.Z0, 1f, 0f);
        corners[2] = Corner(index, r.X1, r.Z1, 1f, 1f);
        corners[3] = Corner(index, r.X0, r.Z1, 0f, 1f);
    }

    private Vector3 Corner(int rect, int x, int z, float fx, float fz) =>
        new(originX + ((x + fx) * cell), HeightInRect(rect, x, z), originZ + ((z + fz) * cell));

    private float HeightInRect(int rect, int x, int z)
    {
        var r = rects[rect];
        x = Math.Clamp(x, r.X0, r.X1);
        z = Math.Clamp(z, r.Z0, r.Z1);
        return spanY[rectSpans[r.SpanOffset + (x - r.X0) + ((z - r.Z0) * (r.X1 - r.X0 + 1))]];
    }

    /// <summary>The floor height of a rectangle under a point (clamped into the rectangle).</summary>
    public float Height(int rect, Vector3 point) => HeightInRect(rect, CellX(point.X), CellZ(point.Z));

    private int CellX(float x) => (int)MathF.Floor((x - originX) / cell);

    private int CellZ(float z) => (int)MathF.Floor((z - originZ) / cell);

    public bool Contains(int rect, Vector3 point, float tolerance = 0f)
    {
        var r = rects[rect];
        var x0 = originX + (r.X0 * cell) - tolerance;
        var x1 = originX + ((r.X1 + 1) * cell) + tolerance;
        var z0 = originZ + (r.Z0 * cell) - tolerance;
        var z1 = originZ + ((r.Z1 + 1) * cell) + tolerance;
        return point.X >= x0 && point.X <= x1 && point.Z >= z0 && point.Z <= z1;
    }

    /// <summary>The point of a rectangle nearest to <paramref name="point"/>, on its floor.</summary>
    public Vector3 ClosestInRect(int rect, Vector3 point)
    {
        var r = rects[rect];
        // A hair inside, so that the point's cell is the rectangle's own.
        var inset = cell * 0.01f;
        var x = Math.Clamp(point.X, originX + (r.X0 * cell) + inset, originX + ((r.X1 + 1) * cell) - inset);
        var z = Math.Clamp(point.Z, originZ + (r.Z0 * cell) + inset, originZ + ((r.Z1 + 1) * cell) - inset);
        var p = new Vector3(x, 0f, z);
        p.Y = Height(rect, p);
        return p;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/>, or false.</summary>
    public bool Nearest(Vector3 point, float maxDistance, out Vector3 nearest, out int rect)
    {
        nearest = point;
        rect = -1;
        var best = maxDistance * maxDistance;
        // The rectangle whose footprint comes nearest goes first: its nearest point bounds the distance, and
        // every rectangle whose footprint lies farther off than that is passed over without working out its
        // nearest point. Of rectangles equally near, the last one is taken.
        var first = -1;
        var firstGap = float.PositiveInfinity;
        // Only rectangles whose footprint lies within the reach can come nearer than it; they are noted in
        // order as the footprints are measured, so the second pass looks at them alone.
        var count = 0;
        if (float.IsFinite(point.X) && float.IsFinite(point.Z))
        {
            // Eight footprints or so at a time; a block with none in reach is passed over whole.
            var px = new Vector<float>(point.X);
            var pz = new Vector<float>(point.Z);
            var reach = new Vector<float>(best);
            var lanes = Vector<float>.Count;
            for (var b = 0; b < minXs.Length; b += lanes)
            {
                var dx = Vector.Max(Vector.Max(new Vector<float>(minXs, b) - px, px - new Vector<float>(maxXs, b)), Vector<float>.Zero);
                var dz = Vector.Max(Vector.Max(new Vector<float>(minZs, b) - pz, pz - new Vector<float>(maxZs, b)), Vector<float>.Zero);
                var gap = (dx * dx) + (dz * dz);
                if (!Vector.LessThanOrEqualAny(gap, reach))
                {
                    continue;
                }
                var end = Math.Min(b + lanes, rects.Length);
                for (var i = b; i < end; i++)
                {
                    Note(i, gap[i - b], best, ref first, ref firstGap, ref count);
                }
            }
        }
        else
        {
            for (var i = 0; i < rects.Length; i++)
            {
                var f = i * 4;
                var dx = Outside(point.X, footprints[f], footprints[f + 1]);
                var dz = Outside(point.Z, footprints[f + 2], footprints[f + 3]);
                Note(i, (dx * dx) + (dz * dz), best, ref first, ref firstGap, ref count);
            }
        }
        if (first >= 0 && firstGap <= best)
        {
            TryNearest(first, point, ref best, ref nearest, ref rect);
        }
        for (var n = 0; n < count; n++)
        {
            var i = nearby[n];
            if (gaps[i] <= best)
            {
                TryNearest(i, point, ref best, ref nearest, ref rect);
            }
        }
        return rect >= 0;
    }

    private void Note(int i, float gap, float reach, ref int first, ref float firstGap, ref int count)
    {
        if (gap > reach)
        {
            return;
        }
        gaps[i] = gap;
        nearby[count++] = i;
        if (gap < firstGap)
        {
            firstGap = gap;
            first = i;
        }
    }

    private static float Outside(float v, float min, float max) => v < min ? min - v : v > max ? v - max : 0f;

    private void TryNearest(int i, Vector3 point, ref float best, ref Vector3 nearest, ref int rect)
    {
        var p = ClosestInRect(i, point);
        var d = Vector3.DistanceSquared(p, point);
        if (d < best || (d == best && i > rect))
        {
            best = d;
            nearest = p;
            rect = i;
        }
    }

    /// <summary>
    /// The rectangle an agent on <paramref name="current"/> reaches by moving to <paramref name="target"/>:
    /// the same one, a neighbour whose shared edge the move crosses, or (when the move would leave the
    /// mesh) the current one with the point held inside it.
    /// </summary>
    public int MoveAlong(int current, Vector3 target, out Vector3 result)
    {
        if (Contains(current, target))
        {
            result = target;
            result.Y = Height(current, target);
            return current;
        }
        // A move may cut across the corner where several rectangles meet: look two portals deep, and take
        // the rectangle whose floor there is within a climb of where the agent stands.
        var here = Height(current, target);
        var best = NeighbourAt(current, target, here);
        if (best >= 0)
        {
            result = target;
            result.Y = Height(best, target);
            return best;
        }
        // Off the mesh: slide along its edge, onto whichever nearby rectangle comes closest to the target,
        // so that a path running along an edge or round a corner never pins the agent.
        result = ClosestInRect(current, target);
        var chosen = current;
        var nearest = Vector3.DistanceSquared(Flat(result), Flat(target));
        for (var p = portalStart[current]; p < portalStart[current + 1]; p++)
        {
            var next = portals[p].To;
            var candidate = ClosestInRect(next, target);
            var d = Vector3.DistanceSquared(Flat(candidate), Flat(target));
            if (d < nearest - 1e-10f && MathF.Abs(candidate.Y - here) <= climb + 0.05f)
            {
                nearest = d;
                result = candidate;
                chosen = next;
            }
        }
        return chosen;
    }

    /// <summary>
    /// Whether the straight way from <paramref name="from"/>, on rectangle <paramref name="rect"/>, to
    /// <paramref name="to"/> stays on the mesh: it is followed from rectangle to rectangle across the edges it
    /// crosses, each within a climb of the last. Edges count as inside, so a way along the mesh's edge stays on it.
    /// </summary>
    public bool StraightWay(int rect, Vector3 from, Vector3 to)
    {
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var length = MathF.Sqrt((dx * dx) + (dz * dz));
        if (length < 1e-6f)
        {
            return Contains(rect, to);
        }
        // A nudge past each edge crossed, so that the point lies in the rectangle beyond it.
        var nudge = 1e-4f / length;
        var t = 0f;
        var current = rect;
        for (var guard = 0; guard <= rects.Length; guard++)
        {
            if (Contains(current, to))
            {
                return true;
            }
            var f = current * 4;
            var tx = dx > 0f ? (footprints[f + 1] - from.X) / dx : dx < 0f ? (footprints[f] - from.X) / dx : float.PositiveInfinity;
            var tz = dz > 0f ? (footprints[f + 3] - from.Z) / dz : dz < 0f ? (footprints[f + 2] - from.Z) / dz : float.PositiveInfinity;
            t = MathF.Max(t, MathF.Min(tx, tz)) + nudge;
            if (t >= 1f)
            {
                return false;
            }
            var ahead = new Vector3(from.X + (dx * t), 0f, from.Z + (dz * t));
            var best = NeighbourAt(current, ahead, Height(current, ahead));
            if (best < 0 || best == current)
            {
                return false;
            }
            current = best;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The rectangle one or two portals from <paramref name="current"/> that holds <paramref name="point"/> with
    /// its floor nearest <paramref name="here"/> and within a climb of it, or -1.
    /// </summary>
    private int NeighbourAt(int current, Vector3 point, float here)
    {
        var best = -1;
        var bestDy = climb + 0.05f;
        for (var p = portalStart[current]; p < portalStart[current + 1]; p++)
        {
            var next = portals[p].To;
            Consider(next, point, here, ref best, ref bestDy);
            for (var q = portalStart[next]; q < portalStart[next + 1]; q++)
            {
                Consider(portals[q].To, point, here, ref best, ref bestDy);
            }
        }
        return best;
    }

    private void Consider(int rect, Vector3 target, float here, ref int best, ref float bestDy)
    {
        if (!Contains(rect, target))
        {
            return;
        }
        var dy = MathF.Abs(Height(rect, target) - here);
        if (dy < bestDy)
        {
            bestDy = dy;
            best = rect;
        }
    }

    /// <summary>
    /// A smoothed shortest path from <paramref name="start"/> to <paramref name="goal"/> as corner points
    /// (the last is the goal). When the goal cannot be reached the path ends at the reachable point nearest to it.
    /// Returns false when either end is off the mesh.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, out bool complete)
    {
        corners.Clear();
        complete = false;
        if (!Nearest(start, 3f, out var from, out var startRect) || !Nearest(goal, 3f, out var to, out var goalRect))
        {
            return false;
        }
        var reached = Search(startRect, from, goalRect, to);
        complete = reached == goalRect;
        if (!complete)
        {
            to = ClosestInRect(reached, to);
        }
        BuildCorridor(reached);
        Funnel(from, to, corners);
        return true;
    }

    private int Search(int startRect, Vector3 from, int goalRect, Vector3 to)
    {
        search++;
        if (search == int.MaxValue)
        {
            for (var i = 0; i < nodes.Length; i++)
            {
                nodes[i].Stamp = 0;
            }
            search = 1;
        }
        var count = 0;
        var startH = Vector3.Distance(from, to);
        Visit(startRect, -1, -1, 0f, from, startH);
        Push(ref count, startRect, startH);
        var best = startRect;
        var bestH = float.PositiveInfinity;
        while (count > 0)
        {
            var index = Pop(ref count);
            ref var node = ref nodes[index];
            if (node.Closed)
            {
                continue;
            }
            node.Closed = true;
            // The distance from the node's entry to the goal was worked out when the entry was set.
            if (node.H < bestH)
            {
                bestH = node.H;
                best = index;
            }
            if (index == goalRect)
            {
                return index;
            }
            var at = node.Entry;
            var g0 = node.G;
            var end = portalStart[index + 1];
            for (var p = portalStart[index]; p < end; p++)
            {
                var next = portals[p].To;
                ref var state = ref nodes[next];
                var seen = state.Stamp == search;
                if (seen && state.Closed)
                {
                    continue;
                }
                if (next == goalRect)
                {
                    var mid = ClosestOnPortal(p, to);
                    var h = Vector3.Distance(mid, to);
                    var g = g0 + Vector3.Distance(at, mid) + h;
                    if (seen && g >= state.G)
                    {
                        continue;
                    }
                    Visit(next, index, p, g, mid, h);
                    Push(ref count, next, g);
                }
                else
                {
                    var mid = ClosestOnPortal(p, at);
                    var g = g0 + Vector3.Distance(at, mid);
                    if (seen && g >= state.G)
                    {
                        continue;
                    }
                    var h = Vector3.Distance(mid, to);
                    Visit(next, index, p, g, mid, h);
                    Push(ref count, next, g + h);
                }
            }
        }
        return best;
    }

    private void Visit(int index, int from, int portal, float g, Vector3 at, float h)
    {
        ref var node = ref nodes[index];
        node.Stamp = search;
        node.Closed = false;
        node.G = g;
        node.H = h;
        node.Parent = from;
        node.ParentPortal = portal;
        node.Entry = at;
    }

    /// <summary>The point of a portal's edge nearest to <paramref name="p"/>.</summary>
    private Vector3 ClosestOnPortal(int portal, Vector3 p)
    {
        var a = portals[portal].A;
        var ab = portalEdge[portal];
        var lengthSquared = portalEdgeLengthSquared[portal];
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    private void Push(ref int count, int node, float f)
    {
        var i = count++;
        heap[i] = new HeapItem { Node = node, F = f };
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heap[up].F <= heap[i].F)
            {
                break;
            }
            (heap[up], heap[i]) = (heap[i], heap[up]);
            i = up;
        }
        if (count >= heap.Length - 1)
        {
            // A node reached again through a cheaper portal takes another slot; drop the costliest half.
            count = heap.Length / 2;
        }
    }

    private int Pop(ref int count)
    {
        var top = heap[0].Node;
        heap[0] = heap[--count];
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= count)
            {
                break;
            }
            var r = l + 1;
            var m = r < count && heap[r].F < heap[l].F ? r : l;
            if (heap[i].F <= heap[m].F)
            {
                break;
            }
            (heap[m], heap[i]) = (heap[i], heap[m]);
            i = m;
        }
        return top;
    }

    private void BuildCorridor(int end)
    {
        corridor.Clear();
        corridorPortals.Clear();
        for (var n = end; n >= 0; n = nodes[n].Parent)
        {
            corridor.Add(n);
            corridorPortals.Add(nodes[n].ParentPortal);
        }
        corridor.Reverse();
        corridorPortals.Reverse();
    }

    private void Funnel(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        lefts.Clear();
        rights.Clear();
        lefts.Add(from);
        rights.Add(from);
        for (var i = 1; i < corridor.Count; i++)
        {
            var portal = portals[corridorPortals[i]];
            // Seen from the rectangle we come from, which end of the shared edge is on the left.
            var a = portal.A;
            var b = portal.B;
            var previous = rects[corridor[i - 1]];
            var centre = new Vector3(originX + ((previous.X0 + previous.X1 + 1) * 0.5f * cell), 0f, originZ + ((previous.Z0 + previous.Z1 + 1) * 0.5f * cell));
            if (Cross(centre, a, b) > 0f)
            {
                (a, b) = (b, a);
            }
            lefts.Add(a);
            rights.Add(b);
        }
        lefts.Add(to);
        rights.Add(to);

        var apex = from;
        var left = lefts[0];
        var right = rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < lefts.Count; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            // A new right end that is not outside the funnel narrows it, unless it crosses the left edge.
            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    left = apex;
                    right = apex;
                    leftIndex = apexIndex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    right = apex;
                    leftIndex = apexIndex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, to);
    }

    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], p) > 1e-8f)
        {
            corners.Add(p);
        }
    }

    /// <summary>Twice the signed area of the triangle a, b, c seen from above: positive when c lies to the left of a→b.</summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => ((b.X - a.X) * (c.Z - a.Z)) - ((b.Z - a.Z) * (c.X - a.X));

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    /// <summary>The span columns, for tests and the debug view: the walkable heights at a cell.</summary>
    public int SpanCountAt(int x, int z) => x < 0 || z < 0 || x >= width || z >= depth ? 0 : columnStart[(z * width) + x + 1] - columnStart[(z * width) + x];

    public float Climb => climb;

    public int SpanRect(int span) => spanRect[span];
}
