using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

/// <summary>
/// The meow: she hears one within twelve metres of walking, not through a wall that makes the walk longer,
/// never while she reacts or chases; she stops, turns, walks there, looks about and wanders on.
/// </summary>
[Collection("Game")]
public sealed class MeowLureTests
{
    // The old lady stands at (0, 0, 10) looking along +z; the cat meows behind her, at z = 10 - distance.
    [Theory]
    [InlineData(6f, null, true)]
    [InlineData(11f, null, true)]
    [InlineData(14f, null, false)]
    [InlineData(5f, 0f, true)]
    [InlineData(5f, 16f, false)]
    public void SheHearsAMeowWithinTwelveMetresOfWalking(float distance, float? doorX, bool heard)
    {
        var f = Fixture(doorX);
        f.PlaceCat(-distance);
        var meow = f.Cat.Cat.AddComponent<MeowAction>();
        f.Step(2);

        Assert.Equal(heard, meow.Meow());
        Assert.Equal(heard, f.AI.IsLured);
        Assert.Equal(heard ? GrandmaMark.Question : GrandmaMark.None, f.AI.Mark);
        Assert.Equal(heard ? 1 : 0, GameRecord.For(f.World).Count(Deed.Lure));
    }

    [Fact]
    public void SheStopsTurnsWalksToTheMeowLooksAboutAndWandersOn()
    {
        var f = Fixture(null);
        f.PlaceCat(-7f);
        var meow = f.Cat.Cat.AddComponent<MeowAction>();
        f.Step(2);
        var spot = f.Cat.Cat.Transform.Position;

        Assert.True(meow.Meow());
        Assert.True(f.Agent.IsStopped);
        f.RunFor(f.AI.lureTurnSeconds * 0.5f);
        Assert.True(f.Agent.IsStopped);
        f.RunFor((f.AI.lureTurnSeconds * 0.5f) + 0.05f);
        // Turned round towards the cat behind her, and on her way.
        Assert.True(Vector3.Dot(f.Lady.Transform.Forward, -Vector3.UnitZ) > 0.9f);
        Assert.False(f.Agent.IsStopped);
        Assert.True(Vector3.Distance(f.Agent.Destination, spot) < 0.5f);
        Assert.Equal(GrandmaMark.Question, f.AI.Mark);

        Assert.True(HousePlay.RunUntil(f.World, () => !f.AI.IsLured, 60 * 25));
        Assert.True(Vector3.Distance(f.Lady.Transform.Position, spot) <= f.AI.attackRange + 0.6f);
        Assert.Equal(GrandmaMark.None, f.AI.Mark);
        Assert.False(f.Agent.IsStopped);
        f.RunFor(1.2f);
        Assert.True(Vector3.Distance(f.Agent.Destination, spot) > 0.5f, "she has a wander point of her own again");
    }

    [Fact]
    public void AMeowIsNotHeardWhileSheReactsOrChases()
    {
        var f = Fixture(null);
        f.PlaceCat(-6f);
        var meow = f.Cat.Cat.AddComponent<MeowAction>();
        f.Step(2);

        f.AI.TakeDamage("Water");
        Assert.Equal(GrandmaMark.Alert, f.AI.Mark);
        Assert.False(meow.Meow());
        f.RunFor(3.1f);
        Assert.True(f.AI.IsChasing);
        Assert.Equal(GrandmaMark.Pan, f.AI.Mark);
        f.RunFor(1.1f);
        Assert.False(meow.Meow());
        Assert.False(f.AI.IsLured);
    }

    [Fact]
    public void AMeowWithinTheCooldownIsIgnored()
    {
        var f = Fixture(null);
        f.PlaceCat(-6f);
        var meow = f.Cat.Cat.AddComponent<MeowAction>();
        meow.takes = new AudioClip?[] { SoundBank.CatMeow, SoundBank.CatMew };
        f.Step(2);
        var record = GameRecord.For(f.World);

        Assert.True(meow.Meow());
        f.RunFor(0.5f);
        Assert.False(meow.Meow());
        Assert.Equal(1, record.Count(Deed.Meow));
        f.RunFor(0.55f);
        meow.Meow();
        Assert.Equal(2, record.Count(Deed.Meow));
    }

    [Fact]
    public void APrankOnTheWayToAMeowEndsTheErrandAndCountsAsATrap()
    {
        var f = Fixture(null);
        f.PlaceCat(-6f);
        var meow = f.Cat.Cat.AddComponent<MeowAction>();
        f.Step(2);
        Assert.True(meow.Meow());
        f.RunFor(1f);

        f.HitWith("Bullet2", "Bullet2(Clone)");
        var record = GameRecord.For(f.World);
        Assert.False(f.AI.IsLured);
        Assert.Equal(GrandmaMark.Alert, f.AI.Mark);
        Assert.Equal((1, 1), (record.Count(Deed.WaterGun), record.Count(Deed.LuredPrank)));
        Assert.True(record.HasEarned("trap"));

        // The reaction runs its course and the chase follows as ever.
        f.RunFor(3.05f);
        Assert.True(f.AI.IsChasing);
        Assert.False(f.Agent.IsStopped);
    }

    // A 40 m floor; with a door position, a wall across it between the two, open only at that x.
    private static GrandmaFixture Fixture(float? doorX) => new(withFloor: true, extra: w =>
    {
        if (doorX is not { } door)
        {
            return;
        }
        Wall(w, -20f, door - 0.8f);
        Wall(w, door + 0.8f, 20f);
    });

    private static void Wall(World w, float fromX, float toX)
    {
        if (toX - fromX < 0.1f)
        {
            return;
        }
        var wall = w.CreateObject("Wall");
        wall.Transform.Position = new Vector3((fromX + toX) * 0.5f, 1.25f, 7.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(toX - fromX, 2.5f, 0.2f);
    }
}
