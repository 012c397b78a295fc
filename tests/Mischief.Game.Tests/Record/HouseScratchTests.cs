using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Record;

/// <summary>A scratch in the real house lands on the old lady in front of the cat, and the record counts it.</summary>
[Collection("Game")]
public sealed class HouseScratchTests
{
    [Fact]
    public void AScratchInTheHouseLandsAndIsCounted()
    {
        var (world, o) = HousePlay.OpenHouse(frames: 40);
        var lady = o.Grandma.GetComponent<GrandmaAI>()!;
        var cat = o.Cat.GetComponent<Game.Player>()!;
        var at = lady.Transform.Position - (lady.Transform.Forward * 1.2f);
        o.Cat.Transform.Position = at;
        o.Cat.Transform.Rotation = Rotations.LookRotation(lady.Transform.Forward, Vector3.UnitY);

        cat.Attack();

        Assert.True(lady.IsReacting);
        Assert.Equal(1, GameRecord.For(world).Count(Deed.Scratch));
    }
}
