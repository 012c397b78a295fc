/*
 * Assembles the house's furniture from primitives, one method for each kind of piece. Each method
 * makes a group node first and hangs its parts under it at local offsets, so the returned object
 * places and turns the whole piece. Heights count up from the group's origin, except in a picture,
 * which is centred on it. Large solid parts go through Block and trim through Piece, while Volume,
 * which takes no material, lays one plain box over parts too thin or too many to treat singly.
 * Part names start with the given name, so distinct names keep the parts of two like pieces apart.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Pieces of furniture, each a group at a floor position turned by a yaw, with its front towards the
// group's local +z. Pieces that the cat can stand on or bump into carry colliders.
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Only the width follows the length; height and depth are fixed. The base is 0.3 shorter than
    /// the whole, so at 2.2 it ends at 0.95 and runs 0.05 into each arm, which spans 0.9 to 1.1,
    /// leaving no gap.
    /// </summary>
    private SceneObject Sofa(string name, Transform room, Vector3 position, float yaw, float length = 2.2f)
    {
        var sofa = Node(name, room, position, yaw);
        var t = sofa.Transform;
        var half = length * 0.5f;
        Block(name + "_Base", t, V(0f, 0.22f, 0.05f), V(length - 0.3f, 0.44f, 0.8f), Palette.SofaFabric);
        Block(name + "_Back", t, V(0f, 0.65f, -0.33f), V(length, 0.75f, 0.24f), Palette.SofaFabric);
        Block(name + "_ArmL", t, V(-half + 0.1f, 0.33f, 0.02f), V(0.2f, 0.66f, 0.9f), Palette.SofaFabric);
        Block(name + "_ArmR", t, V(half - 0.1f, 0.33f, 0.02f), V(0.2f, 0.66f, 0.9f), Palette.SofaFabric);
        // Width of one cushion's share: at length 2.2 it is 0.875. The cushions are centred at
        // 0.4375 either side and cut 0.02 narrower, which leaves a 0.02 seam in the middle and
        // keeps them 0.035 clear of the arms.
        var seat = (length - 0.45f) * 0.5f;
        Piece(name + "_SeatL", t, Primitive.Box, V(-seat * 0.5f, 0.5f, 0.08f), V(seat - 0.02f, 0.12f, 0.68f), Palette.RugCream);
        Piece(name + "_SeatR", t, Primitive.Box, V(seat * 0.5f, 0.5f, 0.08f), V(seat - 0.02f, 0.12f, 0.68f), Palette.RugCream);
        return sofa;
    }

    /// <summary>
    /// Fixed in size, unlike the sofa. The cushion's underside at 0.44 rests on the top of the
    /// base, so a change to the base height must move the cushion too.
    /// </summary>
    private SceneObject Armchair(string name, Transform room, Vector3 position, float yaw)
    {
        var chair = Node(name, room, position, yaw);
        var t = chair.Transform;
        Block(name + "_Base", t, V(0f, 0.22f, 0.05f), V(0.62f, 0.44f, 0.75f), Palette.ArmchairFabric);
        Block(name + "_Back", t, V(0f, 0.72f, -0.32f), V(0.95f, 0.9f, 0.22f), Palette.ArmchairFabric);
        Block(name + "_ArmL", t, V(-0.39f, 0.35f, 0.02f), V(0.18f, 0.7f, 0.85f), Palette.ArmchairFabric);
        Block(name + "_ArmR", t, V(0.39f, 0.35f, 0.02f), V(0.18f, 0.7f, 0.85f), Palette.ArmchairFabric);
        Piece(name + "_Seat", t, Primitive.Box, V(0f, 0.5f, 0.06f), V(0.58f, 0.12f, 0.62f), Palette.CushionYellow);
        return chair;
    }

    /// <summary>
    /// The height in size is that of the finished surface: with 0.75 the top fills 0.69 to 0.75 and
    /// the legs end at 0.69. Things set on the table can therefore use size.Y as their height.
    /// </summary>
    private SceneObject Table(string name, Transform room, Vector3 position, float yaw, Vector3 size, Material material)
    {
        var table = Node(name, room, position, yaw);
        var t = table.Transform;
        Block(name + "_Top", t, V(0f, size.Y - 0.03f, 0f), V(size.X, 0.06f, size.Z), material);
        // Leg centres sit 0.08 in from the edges, so a leg 0.07 thick stays under the top.
        var legX = (size.X * 0.5f) - 0.08f;
        var legZ = (size.Z * 0.5f) - 0.08f;
        var legHeight = size.Y - 0.06f;
        var i = 0;
        foreach (var (lx, lz) in new[] { (-legX, -legZ), (legX, -legZ), (-legX, legZ), (legX, legZ) })
        {
            // A cylinder is two units tall at scale 1, so its y scale is half the wanted height,
            // and the same half is the centre height that stands it on the floor.
            Piece(name + "_Leg" + i++, t, Primitive.Cylinder, V(lx, legHeight * 0.5f, lz), V(0.07f, legHeight * 0.5f, 0.07f), material);
        }
        return table;
    }

    private SceneObject Chair(string name, Transform room, Vector3 position, float yaw, Material material)
    {
        var chair = Node(name, room, position, yaw);
        var t = chair.Transform;
        Block(name + "_Seat", t, V(0f, 0.45f, 0f), V(0.46f, 0.06f, 0.46f), material);
        Block(name + "_Back", t, V(0f, 0.75f, -0.21f), V(0.46f, 0.55f, 0.05f), material);
        var i = 0;
        foreach (var (lx, lz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
        {
            Piece(name + "_Leg" + i++, t, Primitive.Box, V(lx, 0.21f, lz), V(0.05f, 0.42f, 0.05f), material);
        }
        // One box fills the space under the seat, up to its underside at 0.42, in place of four
        // thin legs.
        Volume(name + "_Legs", t, V(0f, 0.21f, 0f), V(0.44f, 0.42f, 0.44f));
        return chair;
    }

    /// <summary>A bookcase with rows of books; <paramref name="rows"/> shelves above the base.</summary>
    private SceneObject Bookshelf(string name, Transform room, Vector3 position, float yaw, float width = 1.6f, int rows = 4)
    {
        var shelf = Node(name, room, position, yaw);
        var t = shelf.Transform;
        const float depth = 0.38f;
        // Boards are 0.45 apart from 0.05 up, so four rows put the last board at 1.85, just under
        // the sides' height of 1.9.
        var height = 0.45f * rows + 0.1f;
        Piece(name + "_SideL", t, Primitive.Box, V(-width * 0.5f, height * 0.5f, 0f), V(0.05f, height, depth), Palette.DarkWood);
        Piece(name + "_SideR", t, Primitive.Box, V(width * 0.5f, height * 0.5f, 0f), V(0.05f, height, depth), Palette.DarkWood);
        Piece(name + "_Back", t, Primitive.Box, V(0f, height * 0.5f, -depth * 0.5f), V(width, height, 0.03f), Palette.Wood);
        Material[] books = { Palette.BookRed, Palette.BookBlue, Palette.BookGreen, Palette.BookYellow };
        // Runs once more than there are rows: the last pass lays only the top board and leaves
        // before any books are placed.
        for (var r = 0; r <= rows; r++)
        {
            var y = 0.05f + (0.45f * r);
            Piece(name + "_Shelf" + r, t, Primitive.Box, V(0f, y, 0f), V(width, 0.04f, depth), Palette.DarkWood);
            if (r == rows)
            {
                break;
            }
            var a = books[r % books.Length];
            // An offset of two in four colours keeps the two blocks of a row different: red with
            // green, then blue with yellow.
            var b = books[(r + 2) % books.Length];
            // At width 1.6 this is 0.63: the left block spans about -0.66 to -0.03 and the right
            // one 0.13 to 0.63, both inside the sides.
            var w = (width - 0.2f) * 0.45f;
            Piece(name + "_Books" + r + "a", t, Primitive.Box, V(-w * 0.55f, y + 0.17f, 0.02f), V(w, 0.3f - (0.03f * (r % 2)), 0.26f), a);
            Piece(name + "_Books" + r + "b", t, Primitive.Box, V(w * 0.6f, y + 0.15f, 0.02f), V(w * 0.8f, 0.26f, 0.26f), b);
        }
        Volume(name + "_Collider", t, V(0f, height * 0.5f, 0f), V(width, height, depth));
        return shelf;
    }

    private SceneObject FloorLamp(string name, Transform room, Vector3 position)
    {
        var lamp = Node(name, room, position);
        var t = lamp.Transform;
        Piece(name + "_Base", t, Primitive.Cylinder, V(0f, 0.02f, 0f), V(0.35f, 0.02f, 0.35f), Palette.Black);
        Piece(name + "_Pole", t, Primitive.Cylinder, V(0f, 0.8f, 0f), V(0.04f, 0.8f, 0.04f), Palette.Steel);
        Piece(name + "_Shade", t, Primitive.Cylinder, V(0f, 1.62f, 0f), V(0.45f, 0.16f, 0.45f), Palette.LampShade);
        // A single box, narrower than the shade, covers the lamp from the floor to 1.7.
        Volume(name + "_Collider", t, V(0f, 0.85f, 0f), V(0.3f, 1.7f, 0.3f));
        return lamp;
    }

    /// <summary>
    /// The parent may be any transform; the position is where the lamp's foot rests, such as a
    /// point on a tabletop.
    /// </summary>
    private SceneObject TableLamp(string name, Transform parent, Vector3 position)
    {
        var lamp = Node(name, parent, position);
        Piece(name + "_Base", lamp.Transform, Primitive.Sphere, V(0f, 0.1f, 0f), V(0.18f, 0.2f, 0.18f), Palette.CupBlue);
        Piece(name + "_Shade", lamp.Transform, Primitive.Cylinder, V(0f, 0.3f, 0f), V(0.28f, 0.1f, 0.28f), Palette.LampShade);
        return lamp;
    }

    /// <summary>
    /// The Y of size is the extent along z. Both sides must exceed 0.3, or the middle's size drops
    /// to zero or below.
    /// </summary>
    private SceneObject Rug(string name, Transform room, Vector3 position, Vector2 size, Material material, Material border)
    {
        var rug = Node(name, room, position);
        Piece(name + "_Border", rug.Transform, Primitive.Box, V(0f, 0.005f, 0f), V(size.X, 0.01f, size.Y), border);
        // Raised so that its top, at 0.016, clears the border's at 0.01; level faces would
        // flicker. The border shows as a band 0.15 wide.
        Piece(name + "_Middle", rug.Transform, Primitive.Box, V(0f, 0.011f, 0f), V(size.X - 0.3f, 0.01f, size.Y - 0.3f), material);
        return rug;
    }

    /// <summary>
    /// Offsets and sizes are both multiplied by the scale, so the pot stands on the floor at any
    /// scale: at 0.5 it fills 0 to 0.2.
    /// </summary>
    private SceneObject PottedPlant(string name, Transform room, Vector3 position, float scale = 1f)
    {
        var plant = Node(name, room, position);
        var t = plant.Transform;
        Block(name + "_Pot", t, V(0f, 0.2f * scale, 0f), V(0.36f * scale, 0.4f * scale, 0.36f * scale), Palette.Pot);
        Piece(name + "_Leaves", t, Primitive.Sphere, V(0f, 0.7f * scale, 0f), V(0.7f * scale, 0.75f * scale, 0.7f * scale), Palette.Plant);
        Piece(name + "_LeavesTop", t, Primitive.Sphere, V(0.05f * scale, 1.05f * scale, 0f), V(0.45f * scale, 0.5f * scale, 0.45f * scale), Palette.Leaves);
        return plant;
    }

    /// <summary>A framed picture on a wall; the group's +z points out of the wall.</summary>
    private SceneObject Picture(string name, Transform room, Vector3 position, float yaw, Vector2 size, Material picture)
    {
        var frame = Node(name, room, position, yaw);
        Piece(name + "_Frame", frame.Transform, Primitive.Box, V(0f, 0f, 0.01f), V(size.X, size.Y, 0.04f), Palette.Frame);
        // The canvas front, at 0.035, stands 0.005 before the frame's, so the picture is not
        // hidden; 0.06 of frame shows on each side.
        Piece(name + "_Canvas", frame.Transform, Primitive.Box, V(0f, 0f, 0.025f), V(size.X - 0.12f, size.Y - 0.12f, 0.02f), picture);
        return frame;
    }

    /// <summary>A low cabinet with a worktop, as in the kitchen; <paramref name="length"/> along local x.</summary>
    private SceneObject Counter(string name, Transform room, Vector3 position, float yaw, float length)
    {
        var counter = Node(name, room, position, yaw);
        var t = counter.Transform;
        Block(name + "_Cabinet", t, V(0f, 0.43f, 0f), V(length, 0.86f, 0.6f), Palette.Cabinet);
        // Shifted forward by 0.02 so that the deeper worktop stays flush with the cabinet at the
        // back and overhangs it by 0.04 in front.
        Block(name + "_Top", t, V(0f, 0.885f, 0.02f), V(length + 0.02f, 0.05f, 0.64f), Palette.Counter);
        // Rounds down to whole doors: a length of 2 gives 3. Below 0.6 it gives 0, and the loop
        // that divides by it does not run.
        var doors = (int)(length / 0.6f);
        for (var i = 0; i < doors; i++)
        {
            // Centre of each equal share of the length: for 2 and three doors, about -0.67, 0 and
            // 0.67.
            var x = (-length * 0.5f) + (length * (i + 0.5f) / doors);
            Piece(name + "_Handle" + i, t, Primitive.Box, V(x, 0.72f, 0.31f), V(0.16f, 0.025f, 0.025f), Palette.Steel);
        }
        return counter;
    }
}
