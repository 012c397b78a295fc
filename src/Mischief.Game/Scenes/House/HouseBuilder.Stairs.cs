using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The staircase in the hall, against the kitchen wall: sixteen steps of 0.2 m rise and 0.3 m tread from
// z -4.6 up to the landing at z 0.2. The steps are for the eye; one invisible ramp along their middle is
// what the cat climbs and the navigation mesh follows (34 degrees, inside the climbable slope). Under the
// ramp, a hidden block under each tread fills the staircase, so its open side is a stepped wall that
// nothing walks under; the lowest treads can be stepped onto from the hall, and the handrail's collider
// starts only where the side is too high to step onto.
internal sealed partial class HouseBuilder
{
    private const int StepCount = 16;
    private const float StepRise = UpperY / StepCount;
    private const float StepTread = 0.3f;
    private const float StairsStartZ = -4.6f;
    private const float StairsX0 = 0.5f;
    private const float StairsX1 = 1.9f;

    private void BuildStairs()
    {
        var stairs = Node("Stairs", Room("Hall").Transform, V(0f, 0f, 0f));
        var width = StairsX1 - StairsX0;
        var x = (StairsX0 + StairsX1) * 0.5f;
        for (var i = 0; i < StepCount; i++)
        {
            var top = StepRise * (i + 1);
            var z = StairsStartZ + (StepTread * i) + (StepTread * 0.5f);
            var material = i % 2 == 0 ? Palette.Wood : Palette.LightWood;
            // A red runner up the middle, so the flight reads as stairs from across the hall.
            Piece("Step_Runner_" + i, stairs.Transform, Primitive.Box, V(x, top + 0.008f, z - 0.01f), V(0.9f, 0.016f, StepTread - 0.02f), Palette.RugRed);
            if (i == StepCount - 1)
            {
                Walkable(Block("Step_" + i, stairs.Transform, V(x, top * 0.5f, z), V(width, top, StepTread), material));
            }
            else
            {
                Piece("Step_" + i, stairs.Transform, Primitive.Box, V(x, top * 0.5f, z), V(width, top, StepTread), material);
            }
        }

        // The ramp's top runs through the middle of each tread: at y 0 it meets the floor at z -4.75.
        var bottomZ = StairsStartZ - (StepTread * 0.5f);
        var topZ = bottomZ + (StepTread * StepCount);
        var run = topZ - bottomZ;
        var slope = MathF.Atan2(UpperY, run);
        var length = MathF.Sqrt((run * run) + (UpperY * UpperY));
        var normalY = MathF.Cos(slope);
        var normalZ = -MathF.Sin(slope);
        const float thickness = 0.1f;
        var centre = V(x, (UpperY * 0.5f) - (normalY * thickness * 0.5f), ((bottomZ + topZ) * 0.5f) - (normalZ * thickness * 0.5f));
        Walkable(Volume("Stairs_Ramp", stairs.Transform, centre, V(width, thickness, length), V(-Deg(slope), 0f, 0f)));

        // Nothing walks under the stairs: each block stops a little below the ramp over its tread.
        for (var i = 0; i < StepCount; i++)
        {
            var height = (StepRise * (i + 1)) - 0.15f;
            var z = StairsStartZ + (StepTread * i) + (StepTread * 0.5f);
            Volume("Stairs_Fill_" + i, stairs.Transform, V(x, height * 0.5f, z), V(width, height, StepTread));
        }

        // A mat at the foot, where the climb starts.
        Rug("Stairs_Mat", stairs.Transform, V(x, GroundY, StairsStartZ - 0.55f), new Vector2(1.2f, 0.8f), Palette.RugRed, Palette.RugCream);

        // Where the climb starts, for the quest marker: just in front of the first tread.
        objects.StairsFoot = Node("Stairs_Foot", stairs.Transform, V(x, 0f, StairsStartZ - 0.4f));

        // Handrail on the open side.
        var railStart = V(StairsX0, 0.95f, StairsStartZ);
        var railEnd = V(StairsX0, UpperY + 0.95f, topZ - 0.15f);
        var railMid = (railStart + railEnd) * 0.5f;
        var railLength = (railEnd - railStart).Length();
        Piece("Stairs_Handrail", stairs.Transform, Primitive.Box, railMid, V(0.07f, 0.07f, railLength), Palette.DarkWood, V(-Deg(slope), 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var t = (i + 0.5f) / 4f;
            var p = railStart + ((railEnd - railStart) * t);
            Piece("Stairs_Post" + i, stairs.Transform, Primitive.Box, p with { Y = p.Y - 0.47f }, V(0.06f, 0.95f, 0.06f), Palette.DarkWood);
        }
        // The collider keeps the cat from falling off the open side; it starts at the first post, above the
        // low treads that a cat may step onto from the hall.
        var guardStart = railStart + ((railEnd - railStart) * 0.125f);
        var guardMid = (guardStart + railEnd) * 0.5f;
        var guardLength = (railEnd - guardStart).Length();
        Volume("Stairs_Handrail_Collider", stairs.Transform, guardMid with { Y = guardMid.Y - 0.4f }, V(0.1f, 1f, guardLength), V(-Deg(slope), 0f, 0f));
    }
}
