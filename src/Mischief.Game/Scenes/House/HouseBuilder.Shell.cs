using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The building itself: floors, ceilings, walls with their doors and windows, the roof and the railings.
// The house spans x -10..10 and z -6..6. Ground floor: living room (west, open to the roof), hall
// (middle, with the stairs) and kitchen (east). Upper floor: the landing over the hall, whose west edge
// is a railing over the living room, and the bedroom (north-east) and playroom (south-east).
internal sealed partial class HouseBuilder
{
    private const float OuterWall = 0.2f;
    private const float InnerWall = 0.14f;

    /// <summary>A hole in a wall: its centre along the wall from the wall's start, width, and bottom and top above the wall's base.</summary>
    private readonly record struct Opening(float Offset, float Width, float Bottom, float Top, bool Window);

    private static Opening Door(float offset, float width = 1.1f, float top = 2.2f) => new(offset, width, 0f, top, false);

    private static Opening Window(float offset, float width, float bottom, float top) => new(offset, width, bottom, top, true);

    private void BuildShell()
    {
        var shell = Room("Shell").Transform;

        // Ground floors (their tops at y 0).
        Walkable(Block("Floor_LivingRoom", shell, V(-6f, -0.1f, 0f), V(8f, 0.2f, 12f), Palette.WoodFloor));
        Walkable(Block("Floor_Hall", shell, V(0f, -0.1f, 0f), V(4f, 0.2f, 12f), Palette.WoodFloor));
        Walkable(Block("Floor_Kitchen", shell, V(6f, -0.1f, 0f), V(8f, 0.2f, 12f), Palette.Tiles));

        // Upper floors: a white ceiling under each slab. The stairwell (x 0.4..2, z -4.9..0.2) stays open.
        UpperSlab("Landing_West", shell, -2f, 0.4f, -6f, 6f, Palette.WoodFloor);
        UpperSlab("Landing_East", shell, 0.4f, 2f, 0.2f, 6f, Palette.WoodFloor);
        UpperSlab("Landing_South", shell, 0.4f, 2f, -6f, -4.9f, Palette.WoodFloor);
        UpperSlab("Bedroom", shell, 2f, 10f, -1f, 6f, Palette.Carpet);
        UpperSlab("Playroom", shell, 2f, 10f, -6f, -1f, Palette.PlayFloor);
        Piece("Roof", shell, Primitive.Box, V(0f, RoofY + 0.1f, 0f), V(20.4f, 0.2f, 12.4f), Palette.Ceiling);
        Piece("RoofTop", shell, Primitive.Box, V(0f, RoofY + 0.35f, 0f), V(21f, 0.3f, 13f), Palette.Roof);

        // Outer walls, ground storey (with the upper slab's edge) then upper storey.
        Wall("Wall_South", shell, V(-10f, 0f, -6f), V(10f, 0f, -6f), 0f, UpperY, Palette.LivingWall, OuterWall,
            Window(4f, 2f, 0.9f, 2.3f), Door(9.4f, 1.1f), Window(16f, 2f, 1f, 2.2f));
        Wall("Wall_North", shell, V(-10f, 0f, 6f), V(10f, 0f, 6f), 0f, UpperY, Palette.LivingWall, OuterWall,
            Window(4f, 2.4f, 0.4f, 2.5f), Window(10f, 0.8f, 1.2f, 2.2f), Window(15.5f, 1.6f, 1.3f, 2.3f));
        Wall("Wall_West", shell, V(-10f, 0f, -6f), V(-10f, 0f, 6f), 0f, UpperY, Palette.LivingWall, OuterWall,
            Window(2.5f, 1.6f, 0.9f, 2.4f), Window(9.5f, 1.6f, 0.9f, 2.4f));
        Wall("Wall_East", shell, V(10f, 0f, -6f), V(10f, 0f, 6f), 0f, UpperY, Palette.KitchenWall, OuterWall,
            Window(3f, 1.6f, 1f, 2.2f));
        Wall("Wall_South_Upper", shell, V(-10f, 0f, -6f), V(10f, 0f, -6f), UpperY, RoofY - UpperY, Palette.LivingWall, OuterWall,
            Window(4f, 2f, 0.8f, 2.2f), Window(9.2f, 1f, 0.9f, 2f), Window(16f, 2f, 0.8f, 2.1f));
        Wall("Wall_North_Upper", shell, V(-10f, 0f, 6f), V(10f, 0f, 6f), UpperY, RoofY - UpperY, Palette.LivingWall, OuterWall,
            Window(4f, 2f, 0.8f, 2.2f), Window(16f, 2f, 0.8f, 2.1f));
        Wall("Wall_West_Upper", shell, V(-10f, 0f, -6f), V(-10f, 0f, 6f), UpperY, RoofY - UpperY, Palette.LivingWall, OuterWall,
            Window(6f, 2.4f, 0.8f, 2.2f));
        Wall("Wall_East_Upper", shell, V(10f, 0f, -6f), V(10f, 0f, 6f), UpperY, RoofY - UpperY, Palette.BedroomWall, OuterWall,
            Window(9f, 2f, 0.8f, 2.1f));

        // Inner walls of the ground floor: hall to living room (an arch and a door), hall to kitchen.
        Wall("Wall_Hall_Living", shell, V(-2f, 0f, -6f), V(-2f, 0f, 6f), 0f, UpperY - 0.2f, Palette.HallWall, InnerWall,
            Door(3.5f, 2f, 2.4f), Door(9.5f, 1.1f));
        Wall("Wall_Hall_Kitchen", shell, V(2f, 0f, -6f), V(2f, 0f, 6f), 0f, UpperY - 0.2f, Palette.HallWall, InnerWall,
            Door(9f, 1.1f));

        // Inner walls of the upper floor: landing to bedroom and playroom, bedroom to playroom.
        Wall("Wall_Landing_Rooms", shell, V(2f, 0f, -6f), V(2f, 0f, 6f), UpperY, RoofY - UpperY, Palette.BedroomWall, InnerWall,
            Door(9.5f, 1.1f));
        Wall("Wall_Bedroom_Playroom", shell, V(2f, 0f, -1f), V(10f, 0f, -1f), UpperY, RoofY - UpperY, Palette.PlayroomWall, InnerWall,
            Door(1.4f, 1.1f));

        // The front door, shut.
        Block("FrontDoor", shell, V(-0.6f, 1.1f, -6f), V(1.06f, 2.2f, 0.08f), Palette.DoorWood);
        Piece("FrontDoor_Knob", shell, Primitive.Sphere, V(-0.2f, 1.05f, -5.93f), V(0.08f, 0.08f, 0.08f), Palette.Frame);

        // Railings: the landing's edge over the living room, with a gap to jump from; round the stairwell.
        Railing("Railing_Balcony_South", shell, V(-2f, UpperY, -6f), V(-2f, UpperY, 0.8f));
        Railing("Railing_Balcony_North", shell, V(-2f, UpperY, 2.4f), V(-2f, UpperY, 6f));
        Railing("Railing_Stairwell_West", shell, V(0.4f, UpperY, -4.9f), V(0.4f, UpperY, 0.2f));
        Railing("Railing_Stairwell_South", shell, V(0.4f, UpperY, -4.9f), V(2f, UpperY, -4.9f));
    }

    private void UpperSlab(string name, Transform parent, float x0, float x1, float z0, float z1, Material floor)
    {
        var centre = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
        var size = new Vector2(x1 - x0, z1 - z0);
        Walkable(Block("Floor_" + name, parent, centre with { Y = UpperY - 0.06f }, V(size.X, 0.12f, size.Y), floor));
        Piece("Ceiling_" + name, parent, Primitive.Box, centre with { Y = UpperY - 0.16f }, V(size.X, 0.08f, size.Y), Palette.Ceiling);
    }

    /// <summary>
    /// A straight wall along x or z from <paramref name="start"/> to <paramref name="end"/>, standing on
    /// <paramref name="baseY"/>, with doors and windows cut out (glass in the windows).
    /// </summary>
    private void Wall(string name, Transform parent, Vector3 start, Vector3 end, float baseY, float height, Material material, float thickness, params Opening[] openings)
    {
        var length = Vector3.Distance(start, end);
        var direction = (end - start) / length;
        var alongX = MathF.Abs(direction.X) > 0.5f;
        var piece = 0;
        void Segment(float from, float to, float bottom, float top, Material m, string kind)
        {
            if (to - from < 0.01f || top - bottom < 0.01f)
            {
                return;
            }
            var mid = start + (direction * ((from + to) * 0.5f));
            var size = alongX ? V(to - from, top - bottom, thickness) : V(thickness, top - bottom, to - from);
            var obj = Block(name + "_" + kind + piece, parent, mid with { Y = baseY + ((bottom + top) * 0.5f) }, size, m);
            piece++;
            _ = obj;
        }

        var cursor = 0f;
        foreach (var opening in openings)
        {
            var from = opening.Offset - (opening.Width * 0.5f);
            var to = opening.Offset + (opening.Width * 0.5f);
            AddWallOpening(start, direction, baseY, thickness, opening);
            Segment(cursor, from, 0f, height, material, "Piece");
            Segment(from, to, opening.Top, height, material, "Lintel");
            if (opening.Window)
            {
                Segment(from, to, 0f, opening.Bottom, material, "Sill");
                Segment(from, to, opening.Bottom, opening.Top, Palette.Glass, "Glass");
            }
            cursor = to;
        }
        Segment(cursor, length, 0f, height, material, "Piece");
    }

    /// <summary>A wooden railing, a metre high, with posts; one invisible collider keeps everything in.</summary>
    private void Railing(string name, Transform parent, Vector3 start, Vector3 end)
    {
        var length = Vector3.Distance(start, end);
        var direction = (end - start) / length;
        var alongX = MathF.Abs(direction.X) > 0.5f;
        var mid = (start + end) * 0.5f;
        var rail = alongX ? V(length, 0.07f, 0.09f) : V(0.09f, 0.07f, length);
        var group = Node(name, parent, Vector3.Zero);
        Piece(name + "_Top", group.Transform, Primitive.Box, mid with { Y = start.Y + 1f }, rail, Palette.DarkWood);
        Piece(name + "_Panel", group.Transform, Primitive.Box, mid with { Y = start.Y + 0.52f },
            alongX ? V(length, 0.9f, 0.03f) : V(0.03f, 0.9f, length), Palette.Glass);
        var posts = Math.Max(1, (int)MathF.Round(length / 1.2f));
        for (var i = 0; i <= posts; i++)
        {
            var p = start + (direction * (length * i / posts));
            Piece(name + "_Post" + i, group.Transform, Primitive.Box, p with { Y = start.Y + 0.5f }, V(0.07f, 1f, 0.07f), Palette.DarkWood);
        }
        Volume(name + "_Collider", group.Transform, mid with { Y = start.Y + 0.55f }, alongX ? V(length, 1.1f, 0.12f) : V(0.12f, 1.1f, length));
    }
}
