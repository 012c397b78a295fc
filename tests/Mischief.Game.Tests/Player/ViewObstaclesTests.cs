/*
 * Tests the sweep that tells how far the view can move before a drawn piece is in its way. Collect
 * gathers the pieces from the world, leaving out bodies that move and the player's layer. Sweep
 * then passes over thin pieces and those that hold its start, while Overlap still finds both.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class ViewObstaclesTests
{
    private static void Piece(World world, string name, Vector3 position, Vector3 size, int layer = GameLayers.Default, bool body = false)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<Model>().Shape = Primitive.Box;
        if (body)
        {
            obj.AddComponent<RigidBody>();
        }
    }

    /// <summary>
    /// The chair back is centred at 2 m and 0.2 m thick, so its near face is at 1.9 m and a lens of
    /// radius 0.16 stops at 1.74. An expected 5 is the full length of the sweep.
    /// </summary>
    [Theory]
    [InlineData("a chair back drawn without a collider stops the sweep", 1f, 1f, 0.2f, 2f - 0.1f - 0.16f)]
    [InlineData("a balloon's string does not", 0.02f, 1f, 0.02f, 5f)]
    [InlineData("a piece that holds the start does not (the tread the cat stands on)", 2f, 2f, 2f, 5f)]
    public void ASweepStopsShortOfDrawnPiecesButNotOfThinOnesOrOnesItStartsIn(string what, float sx, float sy, float sz, float expected)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        // The wide piece is put at the origin so that the sweep starts inside it.
        var at = sx >= 2f ? Vector3.Zero : new Vector3(0f, 0f, 2f);
        Piece(world, "Piece", at, new Vector3(sx, sy, sz));
        // What moves or is the cat's never counts.
        Piece(world, "Ball", new Vector3(0f, 0f, 1f), new Vector3(0.3f), body: true);
        Piece(world, "CatEar", new Vector3(0f, 0f, 0.5f), new Vector3(0.1f), GameLayers.Player);
        var obstacles = ViewObstacles.Collect(world);
        // A count of one shows that the ball and the ear were dropped at collection.
        Assert.Equal(1, obstacles.Count);
        Assert.True(MathF.Abs(obstacles.Sweep(Vector3.Zero, Vector3.UnitZ, 5f, 0.16f) - expected) < 1e-3f, what);
        // Every one of them is still found when the lens is in it, so that it can be kept off the lens.
        Assert.NotNull(obstacles.Overlap(at, 0.05f));
    }
}
