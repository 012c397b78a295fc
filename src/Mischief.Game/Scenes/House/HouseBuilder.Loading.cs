using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The loading screen's backdrop: a corner of the living room where the cat sits on its cushion, facing
// the player, with a ball of wool; built from the same pieces as the house.
internal sealed partial class HouseBuilder
{
    /// <summary>Builds the backdrop into <paramref name="world"/> and returns its root.</summary>
    public static SceneObject BuildLoadingBackdrop(World world)
    {
        var builder = new HouseBuilder(world);
        var root = world.CreateObject("Background");
        builder.house = root.Transform;
        var t = root.Transform;
        builder.Piece("Backdrop_Floor", t, Primitive.Box, V(0f, -0.05f, 1f), V(8f, 0.1f, 6f), Palette.WoodFloor);
        builder.Piece("Backdrop_Wall", t, Primitive.Box, V(0f, 2f, 2.2f), V(8f, 4f, 0.1f), Palette.LivingWall);
        builder.Rug("Backdrop_Rug", t, V(0f, 0f, 0.6f), new Vector2(2.6f, 1.8f), Palette.RugRed, Palette.RugCream);
        builder.Piece("Backdrop_Window", t, Primitive.Box, V(-1.6f, 1.9f, 2.14f), V(1.2f, 1f, 0.02f), Palette.Glass);
        builder.Picture("Backdrop_Picture", t, V(1.5f, 1.8f, 2.15f), 180f, new Vector2(0.9f, 0.7f), Palette.Painting);
        builder.PottedPlant("Backdrop_Plant", t, V(2.3f, 0f, 1.6f), 1.1f);

        var cushion = builder.Node("Backdrop_CatBed", t, V(0f, 0f, 0.6f));
        builder.Piece("Backdrop_CatBedRim", cushion.Transform, Primitive.Cylinder, V(0f, 0.07f, 0f), V(0.9f, 0.07f, 0.75f), Palette.CatBedFabric);
        builder.Piece("Backdrop_CatBedCushion", cushion.Transform, Primitive.Cylinder, V(0f, 0.1f, 0f), V(0.72f, 0.06f, 0.58f), Palette.CatBedInside);

        var cat = builder.Node("Backdrop_Cat", t, V(0f, 0.12f, 0.6f), 180f);
        var pose = cat.AddComponent<RigPose>();
        pose.Kind = RigKind.Cat;
        pose.Allocate((int)CatBone.Count);
        builder.CatBody(cat.Transform, pose, "BackdropCat");

        var wool = builder.Node("Backdrop_Wool", t, V(0.75f, 0.12f, 0.2f));
        builder.Piece("Backdrop_WoolBall", wool.Transform, Primitive.Sphere, Vector3.Zero, V(0.24f, 0.24f, 0.24f), Palette.BalloonPink);
        builder.Piece("Backdrop_WoolThread", wool.Transform, Primitive.Cylinder, V(-0.25f, -0.11f, 0.05f), V(0.01f, 0.25f, 0.01f), Palette.BalloonPink, V(0f, 30f, 85f));
        return root;
    }
}
