/*
 * Furnishes the landing, bedroom and playroom and lays out the garden around the house. The four
 * methods don't depend on one another; each looks up its room and adds furniture under it. Larger
 * furniture gets a node of its own, so its parts are placed in local coordinates with the front
 * towards +z, and the node's yaw turns the whole towards the room. Blocks and volumes collide,
 * while pieces are only seen. The basketball goal is the one object handed on to the game through
 * objects.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The upper floor (its floor at y 3.2): the landing over the hall, the bedroom (x 2..10, z -1..6) and the
// playroom (x 2..10, z -6..-1), which the cat reaches through the bedroom.
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Furniture here keeps clear of the stairwell and of the railing's gap at z 0.8 to 2.4, where
    /// the cat jumps down.
    /// </summary>
    private void BuildLanding()
    {
        var room = Room("Landing").Transform;
        Rug("Rug_Landing", room, V(-0.8f, UpperY, 2.5f), new Vector2(1.6f, 4f), Palette.RugRed, Palette.RugCream);
        Bookshelf("Bookshelf_Landing", room, V(-0.8f, UpperY, 5.75f), 180f, 1.6f, 3);
        PottedPlant("Plant_Landing", room, V(1.5f, UpperY, 5.5f));
        var bench = Node("Bench_Landing", room, V(-0.6f, UpperY, -5.6f));
        Block("Bench_Seat", bench.Transform, V(0f, 0.42f, 0f), V(1.4f, 0.08f, 0.45f), Palette.Wood);
        // One hidden volume fills the space between the two visible legs, so nothing gets under
        // the bench. Its top, 0.19 + 0.19 = 0.38, meets the underside of the seat.
        Volume("Bench_Legs", bench.Transform, V(0f, 0.19f, 0f), V(1.3f, 0.38f, 0.4f));
        Piece("Bench_LegL", bench.Transform, Primitive.Box, V(-0.6f, 0.19f, 0f), V(0.08f, 0.38f, 0.4f), Palette.DarkWood);
        Piece("Bench_LegR", bench.Transform, Primitive.Box, V(0.6f, 0.19f, 0f), V(0.08f, 0.38f, 0.4f), Palette.DarkWood);
        Piece("Lamp_Landing", room, Primitive.Sphere, V(-0.8f, RoofY - 0.3f, 0f), V(0.45f, 0.3f, 0.45f), Palette.Bulb);
        // The wall's centre is at x 2 and it is 0.14 thick, so 1.93 is its face on the landing
        // side. A yaw of -90 turns the picture west, away from the wall.
        Picture("Picture_Landing", room, V(1.93f, UpperY + 1.6f, 1.2f), -90f, new Vector2(0.9f, 0.7f), Palette.BalloonPink);
    }

    private void BuildBedroom()
    {
        var room = Room("Bedroom").Transform;
        // With this yaw, local -z points east, so the headboard goes to the outer wall and the
        // foot into the room.
        var bed = Node("Bed", room, V(8.6f, UpperY, 3f), -90f);
        var b = bed.Transform;
        Block("Bed_Frame", b, V(0f, 0.2f, 0f), V(1.7f, 0.4f, 2.1f), Palette.Wood);
        // The mattress fills 0.4 to 0.6, straight on top of the frame. The duvet above it is a
        // piece, so the mattress is the surface that things land on.
        Block("Bed_Mattress", b, V(0f, 0.5f, 0f), V(1.6f, 0.2f, 2f), Palette.Sheet);
        Piece("Bed_Duvet", b, Primitive.Box, V(0f, 0.63f, 0.25f), V(1.66f, 0.1f, 1.5f), Palette.Duvet);
        Piece("Bed_PillowL", b, Primitive.Capsule, V(-0.4f, 0.68f, -0.75f), V(0.6f, 0.12f, 0.3f), Palette.Pillow, V(0f, 0f, 90f));
        Piece("Bed_PillowR", b, Primitive.Capsule, V(0.4f, 0.68f, -0.75f), V(0.6f, 0.12f, 0.3f), Palette.Pillow, V(0f, 0f, 90f));
        Block("Bed_Headboard", b, V(0f, 0.7f, -1.08f), V(1.8f, 1.4f, 0.1f), Palette.DarkWood);
        Block("Bed_Footboard", b, V(0f, 0.35f, 1.08f), V(1.8f, 0.7f, 0.08f), Palette.DarkWood);

        // The pair stands 1.35 to either side of the bed's centre at z 3, which leaves 0.2 between
        // each stand and the headboard.
        foreach (var (name, z) in new[] { ("Nightstand_N", 4.35f), ("Nightstand_S", 1.65f) })
        {
            var stand = Node(name, room, V(9.65f, UpperY, z), -90f);
            Block(name + "_Body", stand.Transform, V(0f, 0.28f, 0f), V(0.5f, 0.56f, 0.42f), Palette.LightWood);
            Piece(name + "_Drawer", stand.Transform, Primitive.Box, V(0f, 0.38f, 0.22f), V(0.4f, 0.15f, 0.02f), Palette.Wood);
            TableLamp(name + "_Lamp", stand.Transform, V(0f, 0.56f, 0f));
        }

        var wardrobe = Node("Wardrobe", room, V(4.2f, UpperY, 5.65f), 180f);
        Block("Wardrobe_Body", wardrobe.Transform, V(0f, 1.05f, 0f), V(1.6f, 2.1f, 0.6f), Palette.Wood);
        // The body's front is at local z 0.3, so the split and the knobs sit slightly further out
        // to be visible. The 180 degree turn points them south into the room.
        Piece("Wardrobe_Split", wardrobe.Transform, Primitive.Box, V(0f, 1.05f, 0.31f), V(0.02f, 1.9f, 0.02f), Palette.DarkWood);
        Piece("Wardrobe_KnobL", wardrobe.Transform, Primitive.Sphere, V(-0.1f, 1.05f, 0.32f), V(0.06f, 0.06f, 0.06f), Palette.Frame);
        Piece("Wardrobe_KnobR", wardrobe.Transform, Primitive.Sphere, V(0.1f, 1.05f, 0.32f), V(0.06f, 0.06f, 0.06f), Palette.Frame);

        var dresser = Node("Dresser", room, V(6.6f, UpperY, -0.7f));
        Block("Dresser_Body", dresser.Transform, V(0f, 0.45f, 0f), V(1.4f, 0.9f, 0.45f), Palette.LightWood);
        for (var i = 0; i < 3; i++)
        {
            // The centres are 0.18, 0.45 and 0.72 high. With drawers 0.2 tall that leaves gaps of
            // 0.07 and keeps the top one, at 0.82, inside the 0.9 body.
            Piece("Dresser_Drawer" + i, dresser.Transform, Primitive.Box, V(0f, 0.18f + (0.27f * i), 0.23f), V(1.3f, 0.2f, 0.02f), Palette.Wood);
        }
        Picture("Mirror_Dresser", room, V(6.6f, UpperY + 1.5f, -0.93f), 0f, new Vector2(0.9f, 0.8f), Palette.Glass);

        Rug("Rug_Bedroom", room, V(6.9f, UpperY, 3f), new Vector2(2.2f, 3.2f), Palette.RugCream, Palette.RugBlue);
        Armchair("Armchair_Bedroom", room, V(3f, UpperY, 1f), 60f);
        Bookshelf("Bookshelf_Bedroom", room, V(2.3f, UpperY, 0.2f), 90f, 1.2f, 3);
        FloorLamp("FloorLamp_Bedroom", room, V(2.5f, UpperY, 5.5f));
        Picture("Picture_Bedroom", room, V(9.88f, UpperY + 1.8f, 3f), -90f, new Vector2(1.4f, 0.8f), Palette.Painting);
    }

    private void BuildPlayroom()
    {
        var room = Room("Playroom").Transform;
        Rug("Rug_Playroom", room, V(6f, UpperY, -3.5f), new Vector2(3f, 2.6f), Palette.BalloonYellow, Palette.BalloonBlue);

        var chest = Node("ToyChest", room, V(3f, UpperY, -5.5f));
        Block("ToyChest_Body", chest.Transform, V(0f, 0.25f, 0f), V(1f, 0.5f, 0.55f), Palette.BookRed);
        Piece("ToyChest_Lid", chest.Transform, Primitive.Box, V(0f, 0.52f, 0f), V(1.04f, 0.06f, 0.6f), Palette.BookYellow);

        // The 0.5 here is also the height that Book_5 is placed at in BuildPickables.
        Table("KidsTable", room, V(5.2f, UpperY, -3.3f), 0f, V(0.9f, 0.5f, 0.9f), Palette.PropBlue);
        var blocks = Node("ToyBlocks", room, V(4.4f, UpperY, -4.9f));
        Block("ToyBlock_1", blocks.Transform, V(0f, 0.12f, 0f), V(0.24f, 0.24f, 0.24f), Palette.BalloonRed);
        Block("ToyBlock_2", blocks.Transform, V(0.3f, 0.12f, 0.05f), V(0.24f, 0.24f, 0.24f), Palette.BalloonGreen);
        // Stacked on the other two: 0.24 for the cube below plus half its own height gives 0.36,
        // and x 0.15 lies midway between them.
        Block("ToyBlock_3", blocks.Transform, V(0.15f, 0.36f, 0.02f), V(0.24f, 0.24f, 0.24f), Palette.BalloonBlue);

        // The basketball hoop on the east wall.
        var hoop = Node("BasketballHoop", room, V(9.9f, UpperY, -3.5f), -90f);
        // The node sits on the wall's inner face (10 - 0.1) and its +z points west, so every z
        // below is a distance out from the wall. The rim's centre ends up at x 9.9 - 0.55 = 9.35.
        var h = hoop.Transform;
        Block("Hoop_Backboard", h, V(0f, 2.1f, 0.05f), V(1.1f, 0.75f, 0.05f), Palette.Backboard);
        Piece("Hoop_Square", h, Primitive.Box, V(0f, 1.92f, 0.08f), V(0.4f, 0.3f, 0.01f), Palette.Rim);
        Piece("Hoop_Bracket", h, Primitive.Box, V(0f, 1.76f, 0.2f), V(0.08f, 0.05f, 0.26f), Palette.Rim);
        const float rimY = 1.75f;
        const float rimZ = 0.55f;
        const float rimRadius = 0.24f;
        for (var i = 0; i < 10; i++)
        {
            // Ten boxes, 36 degrees apart, form the ring. Neighbouring centres are about 0.148
            // apart and each box is 0.16 long, so they overlap and leave no gaps.
            var a = i * (System.MathF.PI * 2f / 10f);
            // The yaw of 90 - a turns the long side along the circle: at angle 0 the box lies
            // along z, at 90 degrees along x. The rim has no collider, so a ball passes through it
            // and only the backboard stops one.
            Piece("Hoop_Rim" + i, h, Primitive.Box, V(System.MathF.Cos(a) * rimRadius, rimY, rimZ + (System.MathF.Sin(a) * rimRadius)),
                V(0.16f, 0.03f, 0.03f), Palette.Rim, V(0f, -Deg(a) + 90f, 0f));
        }
        Piece("Hoop_Net", h, Primitive.Cylinder, V(0f, rimY - 0.17f, rimZ), V(0.42f, 0.16f, 0.42f), Palette.Net);

        // The goal: a trigger volume just under the rim; its first child is the effect it plays.
        var goal = TriggerBox("BasketballNet", h, V(0f, rimY - 0.3f, rimZ), V(0.34f, 0.25f, 0.34f));
        // Switched off so that the confetti waits for a goal and does not burst when the scene
        // starts. Keep this the first child that the goal gets.
        Effect("BasketballNet_Confetti", goal.Transform, V(0f, 0f, 0f), ParticleStyle.Confetti, false).GetComponent<ParticleEffect>()!.PlayOnEnable = false;
        objects.BasketballGoal = goal;

        Picture("Picture_Playroom", room, V(2.08f, UpperY + 1.6f, -3.5f), 90f, new Vector2(1f, 0.8f), Palette.BalloonGreen);
        Piece("Lamp_Playroom", room, Primitive.Sphere, V(6f, RoofY - 0.3f, -3.5f), V(0.5f, 0.3f, 0.5f), Palette.Bulb);
    }

    /// <summary>
    /// Scenery made of pieces alone, with nothing to stand on or bump into. The lawn's top is at
    /// -0.15, below the ground floor's 0, so the grass doesn't show through the rooms.
    /// </summary>
    private void BuildGarden()
    {
        var garden = Room("Garden").Transform;
        Piece("Lawn", garden, Primitive.Box, V(0f, -0.25f, 0f), V(80f, 0.2f, 80f), Palette.Lawn);
        // The last number scales sizes and heights alike, so a tree keeps its proportions. For
        // Tree_3, at 1.3, the trunk ends at 3.12 and the crown starts at 2.34, which hides the
        // join.
        foreach (var (name, x, z, s) in new[] { ("Tree_1", -14f, -10f, 1.2f), ("Tree_2", 4f, -11f, 1f), ("Tree_3", -6f, 11f, 1.3f), ("Tree_4", 14f, 8f, 1.1f), ("Tree_5", -15f, 4f, 0.9f), ("Tree_6", 15f, -4f, 1f) })
        {
            var tree = Node(name, garden, V(x, 0f, z));
            Piece(name + "_Trunk", tree.Transform, Primitive.Cylinder, V(0f, 1.2f * s, 0f), V(0.4f * s, 1.2f * s, 0.4f * s), Palette.Bark);
            Piece(name + "_Crown", tree.Transform, Primitive.Sphere, V(0f, 3.2f * s, 0f), V(3f * s, 2.8f * s, 3f * s), Palette.Leaves);
            Piece(name + "_Crown2", tree.Transform, Primitive.Sphere, V(0.5f * s, 4.2f * s, 0.3f * s), V(2f * s, 1.8f * s, 2f * s), Palette.Plant);
        }
    }
}
