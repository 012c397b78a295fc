using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// The rooms of a building as boxes joined by openings (doorways, windows, a stairwell, an open railing),
/// for a renderer to leave out what lies behind walls. From the camera's room the view spreads through the
/// openings it sees, each narrowing the part of the screen the next room shows in; whatever is outside
/// every room counts as one more room, the outdoors. Pure data and arithmetic: it draws nothing.
/// </summary>
public sealed class RoomVisibility : Component
{
    /// <summary>The outdoors: everything outside the rooms' boxes.</summary>
    public const int Outdoors = 0;

    // Openings followed in a row at most.
    private const int MaxDepth = 6;
    private const int MaxRooms = 64;

    // A camera this close to a room's box starts in it too: its near plane may already reach inside.
    private const float StartMargin = 0.3f;

    private readonly List<Box> rooms = new() { default };
    private readonly List<OpeningBox> openings = new();
    private readonly (int Room, Vector4 Rect, int Depth, int Via)[] stack = new (int, Vector4, int, int)[256];
    private readonly Vector3[] corners = new Vector3[4];
    private Box bounds;
    private ulong visible = ulong.MaxValue;

    /// <summary>Number of rooms, the outdoors included.</summary>
    public int RoomCount => rooms.Count;

    /// <summary>Adds a room spanning the box from <paramref name="min"/> to <paramref name="max"/>; returns its index.</summary>
    public int AddRoom(Vector3 min, Vector3 max)
    {
        if (rooms.Count == MaxRooms)
        {
            throw new ArgumentException("A building has at most " + (MaxRooms - 1) + " rooms.", nameof(min));
        }
        var box = new Box(Vector3.Min(min, max), Vector3.Max(min, max));
        bounds = rooms.Count == 1 ? box : new Box(Vector3.Min(bounds.Min, box.Min), Vector3.Max(bounds.Max, box.Max));
        rooms.Add(box);
        return rooms.Count - 1;
    }

    /// <summary>
    /// Joins two rooms through a flat opening: the box from <paramref name="min"/> to <paramref name="max"/>,
    /// thin along one axis. Its two sides' rooms are found from the rooms' boxes.
    /// </summary>
    public void AddOpening(Vector3 min, Vector3 max)
    {
        var box = new Box(Vector3.Min(min, max), Vector3.Max(min, max));
        var size = box.Max - box.Min;
        var axis = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        var centre = (box.Min + box.Max) * 0.5f;
        var step = Axis(axis) * 0.3f;
        var a = RoomAt(centre - step);
        var b = RoomAt(centre + step);
        if (a == b)
        {
            return;
        }
        openings.Add(new OpeningBox(a, b, box, axis));
    }

    /// <summary>The room that holds <paramref name="point"/>, or <see cref="Outdoors"/>.</summary>
    public int RoomAt(Vector3 point)
    {
        for (var i = 1; i < rooms.Count; i++)
        {
            if (rooms[i].Contains(point, 0f))
            {
                return i;
            }
        }
        return Outdoors;
    }

    /// <summary>Whether room <paramref name="room"/> was seen in the last <see cref="Update(Camera)"/>.</summary>
    public bool IsRoomVisible(int room) => (visible & (1UL << room)) != 0;

    /// <summary>Works out which rooms a camera sees through the openings.</summary>
    public void Update(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        Update(t.Position, t.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip);
    }

    /// <summary>
    /// Works out which rooms are seen from <paramref name="eye"/>, looking along <paramref name="rotation"/>'s +z
    /// with a vertical field of view of <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public void Update(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float nearClip)
    {
        if (rooms.Count == 1)
        {
            visible = ulong.MaxValue;
            return;
        }
        var inverse = Quaternion.Inverse(rotation);
        var tanY = MathF.Tan(fieldOfView * 0.5f * Rotations.DegToRad);
        var tanX = tanY * aspect;
        var top = 0;
        var full = new Vector4(-1f, -1f, 1f, 1f);
        visible = 0;
        for (var i = 1; i < rooms.Count; i++)
        {
            if (rooms[i].Contains(eye, StartMargin))
            {
                visible |= 1UL << i;
                stack[top++] = (i, full, 0, -1);
            }
        }
        if (!bounds.Contains(eye, -StartMargin))
        {
            visible |= 1UL << Outdoors;
            stack[top++] = (Outdoors, full, 0, -1);
        }
        while (top > 0)
        {
            var (room, rect, depth, via) = stack[--top];
            for (var k = 0; k < openings.Count; k++)
            {
                var opening = openings[k];
                var other = opening.A == room ? opening.B : opening.B == room ? opening.A : -1;
                // Back through the opening just come through shows nothing new.
                if (other < 0 || k == via || !Project(opening, eye, inverse, tanX, tanY, nearClip, rect, out var seen))
                {
                    continue;
                }
                visible |= 1UL << other;
                // No view in this house needs more openings in a row than this.
                if (depth + 1 < MaxDepth && top < stack.Length)
                {
                    stack[top++] = (other, seen, depth + 1, k);
                }
            }
        }
    }

    /// <summary>
    /// Whether something within the box about <paramref name="centre"/> with half sizes <paramref name="extent"/>
    /// may be seen: whether it reaches into a room seen in the last <see cref="Update(Camera)"/>.
    /// </summary>
    public bool MayBeSeen(Vector3 centre, Vector3 extent)
    {
        if (visible == ulong.MaxValue)
        {
            return true;
        }
        var box = new Box(centre - extent, centre + extent);
        if (IsRoomVisible(Outdoors) && !bounds.Holds(box))
        {
            return true;
        }
        for (var i = 1; i < rooms.Count; i++)
        {
            if ((visible & (1UL << i)) != 0 && rooms[i].Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The part of <paramref name="rect"/> (normalised screen coordinates) an opening covers; false when it
    /// covers none. The part of an opening behind the near plane is cut off first.
    /// </summary>
    private bool Project(in OpeningBox opening, Vector3 eye, Quaternion inverse, float tanX, float tanY, float near, Vector4 rect, out Vector4 seen)
    {
        var b = opening.Box;
        var u = opening.Axis == 0 ? 1 : 0;
        var v = opening.Axis == 2 ? 1 : 2;
        for (var c = 0; c < 4; c++)
        {
            var p = b.Min;
            if ((c & 1) != 0)
            {
                p = With(p, u, Get(b.Max, u));
            }
            if ((c & 2) != 0)
            {
                p = With(p, v, Get(b.Max, v));
            }
            corners[c] = Vector3.Transform(p - eye, inverse);
        }
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        var any = false;
        // Round the outline (corners 0, 1, 3, 2), keeping the part in front of the near plane.
        for (var e = 0; e < 4; e++)
        {
            var p = corners[Outline(e)];
            var q = corners[Outline(e + 1)];
            if (p.Z > near)
            {
                Extend(p, tanX, tanY, ref minX, ref minY, ref maxX, ref maxY);
                any = true;
            }
            if ((p.Z > near) != (q.Z > near))
            {
                var t = (near - p.Z) / (q.Z - p.Z);
                Extend(Vector3.Lerp(p, q, t) with { Z = near }, tanX, tanY, ref minX, ref minY, ref maxX, ref maxY);
            }
        }
        if (!any)
        {
            seen = default;
            return false;
        }
        seen = new Vector4(MathF.Max(rect.X, minX), MathF.Max(rect.Y, minY), MathF.Min(rect.Z, maxX), MathF.Min(rect.W, maxY));
        return seen.X < seen.Z && seen.Y < seen.W;
    }

    private static int Outline(int e) => (e & 3) switch { 0 => 0, 1 => 1, 2 => 3, _ => 2 };

    private static void Extend(Vector3 p, float tanX, float tanY, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        var x = p.X / (p.Z * tanX);
        var y = p.Y / (p.Z * tanY);
        minX = MathF.Min(minX, x);
        maxX = MathF.Max(maxX, x);
        minY = MathF.Min(minY, y);
        maxY = MathF.Max(maxY, y);
    }

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Get(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    private static Vector3 With(Vector3 p, int axis, float value) => axis == 0 ? p with { X = value } : axis == 1 ? p with { Y = value } : p with { Z = value };

    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public bool Contains(Vector3 p, float margin) =>
            p.X >= Min.X - margin && p.X <= Max.X + margin && p.Y >= Min.Y - margin && p.Y <= Max.Y + margin
            && p.Z >= Min.Z - margin && p.Z <= Max.Z + margin;

        public bool Overlaps(in Box other) =>
            other.Min.X < Max.X && other.Max.X > Min.X && other.Min.Y < Max.Y && other.Max.Y > Min.Y
            && other.Min.Z < Max.Z && other.Max.Z > Min.Z;

        public bool Holds(in Box other) =>
            other.Min.X >= Min.X && other.Max.X <= Max.X && other.Min.Y >= Min.Y && other.Max.Y <= Max.Y
            && other.Min.Z >= Min.Z && other.Max.Z <= Max.Z;
    }

    private readonly record struct OpeningBox(int A, int B, Box Box, int Axis);
}
