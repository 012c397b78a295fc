using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Navigation;

/// <summary>
/// The paths the old lady, the rats and the bot walk through the house are pinned: replays and the bot's
/// runs depend on every corner, so a faster path query must give the very same corners, bit for bit.
/// </summary>
[Collection("Game")]
public sealed class HousePathTests
{
    [Fact]
    public void PathsBetweenSeededPointsOnBothFloorsKeepEveryCorner()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        world.Run(2);
        Assert.True(world.Navigation.HasMesh);

        var random = new Random(11);
        var corners = new List<Vector3>();
        var hash = 14695981039346656037UL;
        int found = 0, upstairs = 0;
        for (var i = 0; i < 3000; i++)
        {
            var from = Point(random);
            var to = Point(random);
            var ok = world.Navigation.CalculatePath(from, to, corners);
            hash = Mix(hash, ok ? 1u : 0u);
            hash = Mix(hash, (uint)corners.Count);
            foreach (var c in corners)
            {
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(c.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(c.Y));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(c.Z));
            }
            if (ok)
            {
                found++;
                if (corners[^1].Y > HouseBuilder.UpperY - 0.5f && from.Y < 1f)
                {
                    upstairs++;
                }
            }
        }
        // The sample must reach both floors and cross between them, or it pins little.
        Assert.InRange(found, 1500, 3000);
        Assert.InRange(upstairs, 200, 3000);
        Assert.Equal(3147257709994715751UL, hash);
    }

    private static Vector3 Point(Random random)
    {
        var up = random.Next(2) == 1;
        return new Vector3(-12f + (random.NextSingle() * 24f), up ? HouseBuilder.UpperY : 0f, -9f + (random.NextSingle() * 18f));
    }

    private static ulong Mix(ulong hash, uint value)
    {
        for (var b = 0; b < 4; b++)
        {
            hash = (hash ^ ((value >> (8 * b)) & 0xFF)) * 1099511628211UL;
        }
        return hash;
    }
}
