using System;
using Mischief.Engine;

namespace Mischief.Game;

// The staircase in the hall, against the kitchen wall: sixteen steps of 0.2 m rise and 0.3 m tread from
// z -4.6 up to the landing at z 0.2. The steps are for the eye; one invisible ramp along their middle is
// what the cat climbs and the navigation mesh follows (34 degrees, inside the climbable slope).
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

        // Nothing walks under the stairs.
        Volume("Stairs_Underside", stairs.Transform, V(x, 0.42f, -1.6f), V(width, 0.84f, 3.6f));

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
        Volume("Stairs_Handrail_Collider", stairs.Transform, railMid with { Y = railMid.Y - 0.4f }, V(0.1f, 1f, railLength), V(-Deg(slope), 0f, 0f));
    }
}
