/*
 * Furnishes the three ground-floor rooms, one method to a room. Each method asks Room for a parent
 * and hangs its furniture there, using shared helpers for common items and a local node with
 * pieces for one-off ones. Positions under a room are in the house's own coordinates, with height
 * counted from the floor, while those under a node are relative to it. At yaw 0 a thing faces
 * positive Z, at 90 positive X, at 180 negative Z and at -90 negative X. The methods do not use
 * each other's results.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The ground floor: the living room (x -10..-2, open up to the roof under the landing's railing), the
// hall (x -2..2, the front door and the stairs) and the kitchen (x 2..10).
internal sealed partial class HouseBuilder
{
    private void BuildLivingRoom()
    {
        var room = Room("LivingRoom").Transform;
        Rug("Rug_Living", room, V(-6.2f, 0f, 0f), new Vector2(4.2f, 3.4f), Palette.RugRed, Palette.RugCream);
        Table("CoffeeTable", room, V(-6.3f, 0f, 0f), 90f, V(1.3f, 0.42f, 0.7f), Palette.LightWood);
        // The sofa faces west and the television east, with the coffee table between them.
        Sofa("Sofa", room, V(-4.1f, 0f, 0f), -90f, 2.4f);
        Armchair("Armchair", room, V(-7.4f, 0f, -3.1f), 35f);
        FloorLamp("FloorLamp", room, V(-8.4f, 0f, -3.9f));

        // The television on the west wall, between the windows.
        var tv = Node("Television", room, V(-9.55f, 0f, 0f), 90f);
        Block("TV_Stand", tv.Transform, V(0f, 0.25f, 0f), V(1.8f, 0.5f, 0.45f), Palette.DarkWood);
        Piece("TV_Frame", tv.Transform, Primitive.Box, V(0f, 1.05f, -0.1f), V(1.5f, 0.9f, 0.07f), Palette.Black);
        Piece("TV_Screen", tv.Transform, Primitive.Box, V(0f, 1.05f, -0.06f), V(1.4f, 0.8f, 0.02f), Palette.Screen);

        Bookshelf("Bookshelf_Living", room, V(-8f, 0f, 5.7f), 180f, 1.8f, 4);
        Table("SideTable", room, V(-4.1f, 0f, 1.75f), 0f, V(0.5f, 0.55f, 0.5f), Palette.DarkWood);
        // The lamp's height is the side table's 0.55 and its X and Z are the table's own, so move
        // or resize the two together.
        TableLamp("SideTable_Lamp", room, V(-4.1f, 0.55f, 1.75f));
        PottedPlant("Plant_Living", room, V(-9.4f, 0f, 5.4f), 1.2f);
        PottedPlant("Plant_Living2", room, V(-2.6f, 0f, -5.4f));
        Picture("Picture_Living", room, V(-6f, 1.9f, 5.88f), 180f, new Vector2(1.2f, 0.8f), Palette.Painting);
        Picture("Picture_Living2", room, V(-2.08f, 1.7f, 0.2f), -90f, new Vector2(0.8f, 1f), Palette.BalloonGreen);

        // A fireplace on the south wall.
        var fire = Node("Fireplace", room, V(-6f, 0f, -5.75f));
        // Depths are stepped so that each layer shows: the surround's front is at 0.2, the
        // opening's at 0.15 + 0.06 = 0.21 and the flame's at 0.25. The mantel's underside, 1.25 -
        // 0.05 = 1.2, rests on the surround's top.
        Block("Fireplace_Surround", fire.Transform, V(0f, 0.6f, 0f), V(1.6f, 1.2f, 0.4f), Palette.Brick);
        Piece("Fireplace_Opening", fire.Transform, Primitive.Box, V(0f, 0.4f, 0.15f), V(0.8f, 0.6f, 0.12f), Palette.Black);
        Piece("Fireplace_Flame", fire.Transform, Primitive.Sphere, V(0f, 0.3f, 0.2f), V(0.4f, 0.35f, 0.1f), Palette.Fire);
        Piece("Fireplace_Mantel", fire.Transform, Primitive.Box, V(0f, 1.25f, 0.05f), V(1.9f, 0.1f, 0.5f), Palette.DarkWood);
    }

    private void BuildHall()
    {
        var room = Room("Hall").Transform;
        Rug("Rug_Hall", room, V(-0.8f, 0f, -2f), new Vector2(1.4f, 5f), Palette.RugBlue, Palette.RugCream);

        // Shoe rack by the front door.
        var rack = Node("ShoeRack", room, V(-1.65f, 0f, -5.2f), 90f);
        Block("ShoeRack_Body", rack.Transform, V(0f, 0.25f, 0f), V(1f, 0.5f, 0.32f), Palette.LightWood);
        Piece("ShoeRack_Shelf", rack.Transform, Primitive.Box, V(0f, 0.25f, 0.17f), V(0.96f, 0.03f, 0.02f), Palette.DarkWood);

        // Coat hooks and a mirror on the west wall.
        var hooks = Node("CoatRack", room, V(-1.9f, 1.7f, -3.9f), 90f);
        Piece("CoatRack_Board", hooks.Transform, Primitive.Box, V(0f, 0f, 0f), V(1.1f, 0.12f, 0.04f), Palette.DarkWood);
        Piece("Coat_Red", hooks.Transform, Primitive.Capsule, V(-0.3f, -0.4f, 0.12f), V(0.35f, 0.4f, 0.16f), Palette.CushionRed);
        Piece("Coat_Brown", hooks.Transform, Primitive.Capsule, V(0.25f, -0.45f, 0.12f), V(0.35f, 0.45f, 0.16f), Palette.Shoe);
        Picture("Mirror_Hall", room, V(-1.93f, 1.6f, 0.9f), 90f, new Vector2(0.7f, 1.1f), Palette.Glass);

        Table("ConsoleTable", room, V(-1.72f, 0f, 1f), 90f, V(1.1f, 0.8f, 0.36f), Palette.DarkWood);
        // The plant stands on the console table: 0.8 is the table's height, and Z 1.3 lies within
        // its top, which turned 90 degrees spans 0.45 to 1.55.
        PottedPlant("Plant_Hall", room, V(-1.65f, 0.8f, 1.3f), 0.5f);

        // The cat's litter box at the north end.
        var box = Node("LitterBox", room, V(-1.1f, 0f, 5.1f));
        // Kept in objects so that other steps can reach the litter box without searching for it.
        objects.LitterBox = box;
        Piece("LitterBox_Tray", box.Transform, Primitive.Box, V(0f, 0.07f, 0f), V(0.8f, 0.14f, 0.6f), Palette.LitterTray);
        // The litter's top is at 0.13 + 0.015 = 0.145, just above the tray's 0.14; any lower and
        // the tray's solid box would cover it.
        Piece("LitterBox_Litter", box.Transform, Primitive.Box, V(0f, 0.13f, 0f), V(0.72f, 0.03f, 0.52f), Palette.Litter);
        // The volume repeats the tray's centre and size, so a change to one belongs in the other.
        Volume("LitterBox_Collider", box.Transform, V(0f, 0.07f, 0f), V(0.8f, 0.14f, 0.6f));
        Piece("Lamp_Hall", room, Primitive.Sphere, V(-0.8f, 2.75f, -2f), V(0.4f, 0.3f, 0.4f), Palette.Bulb);
    }

    private void BuildKitchen()
    {
        var room = Room("Kitchen").Transform;

        // Worktops along the east and north walls, with the sink, the hob and the fridge.
        Counter("Counter_East", room, V(9.65f, 0f, 2.2f), -90f, 5.6f);
        Counter("Counter_North", room, V(7.2f, 0f, 5.65f), 180f, 4.2f);
        var sink = Node("Sink", room, V(9.6f, 0.9f, 1.2f));
        Piece("Sink_Basin", sink.Transform, Primitive.Box, V(0f, 0.01f, 0f), V(0.45f, 0.02f, 0.7f), Palette.Steel);
        // The sink's node is not turned, so positive X is toward the east wall and the tap stands
        // behind the basin.
        Piece("Sink_Tap", sink.Transform, Primitive.Cylinder, V(0.22f, 0.15f, 0f), V(0.04f, 0.15f, 0.04f), Palette.Steel);
        var hob = Node("Hob", room, V(9.6f, 0.91f, 3.4f));
        Piece("Hob_Glass", hob.Transform, Primitive.Box, V(0f, 0f, 0f), V(0.55f, 0.02f, 0.7f), Palette.Black);
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the half picks the row: 0 and 1 share Z -0.17, 2
            // and 3 share 0.17, and X alternates between -0.13 and 0.13.
            Piece("Hob_Ring" + i, hob.Transform, Primitive.Cylinder, V(i % 2 == 0 ? -0.13f : 0.13f, 0.012f, i < 2 ? -0.17f : 0.17f), V(0.18f, 0.004f, 0.18f), Palette.CushionRed);
        }
        Block("Cupboards_East", room, V(9.8f, 2.05f, 2.2f), V(0.36f, 0.75f, 5.2f), Palette.Cabinet);
        // The hood shares the hob's Z of 3.4 to hang over it, so they move together.
        Block("Cooker_Hood", room, V(9.72f, 1.7f, 3.4f), V(0.5f, 0.1f, 0.8f), Palette.Steel);

        var fridge = Node("Fridge", room, V(4.4f, 0f, 5.55f), 180f);
        Block("Fridge_Body", fridge.Transform, V(0f, 0.95f, 0f), V(0.85f, 1.9f, 0.7f), Palette.Appliance);
        // The body's front is at 0.35, so details sit at 0.36 or more to show. The split at 1.25
        // falls between the handles, which span 1.35 to 1.75 and 0.6 to 1.1.
        Piece("Fridge_Split", fridge.Transform, Primitive.Box, V(0f, 1.25f, 0.36f), V(0.84f, 0.02f, 0.02f), Palette.Steel);
        Piece("Fridge_Handle", fridge.Transform, Primitive.Box, V(0.33f, 1.55f, 0.39f), V(0.04f, 0.4f, 0.04f), Palette.Steel);
        Piece("Fridge_Handle2", fridge.Transform, Primitive.Box, V(0.33f, 0.85f, 0.39f), V(0.04f, 0.5f, 0.04f), Palette.Steel);
        Piece("Fridge_Magnet", fridge.Transform, Primitive.Box, V(-0.15f, 1.6f, 0.36f), V(0.2f, 0.25f, 0.01f), Palette.BalloonYellow);

        // The dining table with four chairs, under a pendant lamp.
        Table("DiningTable", room, V(5.6f, 0f, -2.2f), 0f, V(1.9f, 0.76f, 1f), Palette.Wood);
        Chair("Chair_1", room, V(5.1f, 0f, -1.3f), 180f, Palette.LightWood);
        Chair("Chair_2", room, V(6.1f, 0f, -1.3f), 180f, Palette.LightWood);
        Chair("Chair_3", room, V(5.1f, 0f, -3.1f), 0f, Palette.LightWood);
        Chair("Chair_4", room, V(6.1f, 0f, -3.1f), 0f, Palette.LightWood);
        Piece("Lamp_Dining_Cord", room, Primitive.Cylinder, V(5.6f, 2.6f, -2.2f), V(0.02f, 0.4f, 0.02f), Palette.Black);
        Piece("Lamp_Dining", room, Primitive.Sphere, V(5.6f, 2.15f, -2.2f), V(0.5f, 0.3f, 0.5f), Palette.LampShade);

        PottedPlant("Plant_Kitchen", room, V(2.5f, 0f, -5.5f));
        Picture("Picture_Kitchen", room, V(2.08f, 1.7f, -2.2f), 90f, new Vector2(1f, 0.7f), Palette.BalloonYellow);
        Rug("Rug_Kitchen", room, V(5.6f, 0f, -2.2f), new Vector2(3f, 2.4f), Palette.TileDark, Palette.RugCream);
    }
}
