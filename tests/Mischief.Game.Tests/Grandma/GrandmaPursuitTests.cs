/*
 * Pins down when the old lady wanders, chases, gives up and strikes, by stepping the world and
 * checking her state just before and just after each limit. Only the first test has a floor; in
 * the others she has no mesh to walk on, so the distance a test sets stays fixed. After a first
 * step, the chase tests provoke her with HitWith or TakeDamage, then let RunFor carry her through
 * the reaction into the chase, which ends by time, by distance or by a strike.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

[Collection("Game")]
public sealed class GrandmaPursuitTests
{
    [Fact]
    public void TheFirstFrameAlreadyMakesTwoWanderDecisions()
    {
        var f = new GrandmaFixture(withFloor: true);
        f.Step();

        Assert.True(f.Agent.HasPath);
        // A successful decision replaces the configured three seconds with a short wait of 0.5 to
        // 1 s.
        Assert.InRange(f.AI.wanderTimer, 0.5f, 1f);
        Assert.Equal(0f, f.AI.WanderElapsed);
        Assert.False(f.Pan.ActiveSelf);
        // Each decision lies ahead of her.
        Assert.True(f.Agent.Destination.Z > f.Lady.Transform.Position.Z);
    }

    [Fact]
    public void WithNoMeshSheWarnsAndKeepsTheConfiguredTimer()
    {
        var f = new GrandmaFixture();
        f.Step();

        // One warning per failed decision, so the count of 2 proves that both fall in the first
        // frame.
        Assert.Equal(2, f.Cat.Count("Failed to find a valid wander position."));
        Assert.Equal(3f, f.AI.wanderTimer);
        Assert.False(f.Agent.HasPath);
    }

    [Fact]
    public void TheChaseClockCountsTheReaction()
    {
        var f = new GrandmaFixture();
        f.PlaceCat(5f);
        // These frames move the time off zero, so a clock set at the hit can't be mistaken for the
        // cleared value of 0.
        f.Step(30);
        var hitAt = f.Now;
        f.HitWith("Bullet1", "FireTrail(Clone)");
        f.RunFor(4.1f);
        Assert.True(f.AI.IsChasing);
        Assert.Equal(hitAt, f.AI.ChaseStartTime, 4);
        Assert.Equal(f.Cat.Cat.Transform.Position, f.Agent.Destination);
        Assert.Equal(2f, f.Agent.Speed);

        f.Cat.Player.DisableControl();
        // The ten seconds run from the hit: the flames take four of them, which leaves about six
        // for the pursuit. She still chases at 9.95 s and has stopped by 10.05 s. Control was
        // taken by hand above, so its return shows that the end of a chase gives it back.
        f.RunFor(hitAt + 9.95f - f.Now);
        Assert.True(f.AI.IsChasing);

        f.RunFor(0.1f);
        Assert.False(f.AI.IsChasing);
        Assert.True(f.Cat.Player.ControlEnabled);
        Assert.False(f.Pan.ActiveSelf);
        Assert.Equal(0f, f.AI.ChaseStartTime);
        Assert.Equal(0.5f, f.Agent.Speed);
        Assert.False(f.Animator.GetBool("IsPanChasing"));
        // Only a strike calms her face.
        Assert.Equal(100f, f.Angry);
    }

    [Fact]
    public void TheCatOutOfSightRangeEscapesAtOnce()
    {
        var f = new GrandmaFixture();
        f.PlaceCat(10.5f);
        f.Step();
        f.Cat.Player.DisableControl();
        f.AI.TakeDamage("Pan");
        // The "Pan" reaction lasts half a second; the extra 0.05 s lets the chase begin and end.
        f.RunFor(0.55f);

        Assert.False(f.AI.IsChasing);
        Assert.True(f.Cat.Player.ControlEnabled);
        Assert.False(f.Pan.ActiveSelf);
        Assert.Equal(0, f.Cat.Count("Grandma attacks the player with a pan!"));
    }

    [Fact]
    public void WithinReachSheLocksAndStrikesInOneFrameAndTheCatTopplesIntoAFreshHouse()
    {
        var f = new GrandmaFixture();
        f.Lady.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        // The cat is 1.5 m away on the ground and 1 m up. Her turn ignores the height, so the
        // expected facing is (0.8, 0, 0.6), though she starts out looking along -z.
        f.Cat.Cat.Transform.Position = f.Lady.Transform.Position + new Vector3(1.2f, 1f, 0.9f);
        f.Step();
        f.AI.TakeDamage("Pan");
        f.RunFor(0.5f);
        Assert.True(f.AI.IsChasing);
        Assert.True(f.Cat.Player.ControlEnabled);

        f.Step();
        Assert.False(f.AI.IsChasing);
        Assert.False(f.Cat.Player.ControlEnabled);
        Assert.True(f.Animator.IsTriggerSet("PanTrigger"));
        Assert.Equal(1, f.Cat.Count("Grandma attacks the player with a pan!"));
        var facing = f.Lady.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1.2f, 0f, 0.9f)), facing) < 1e-4f);
        Assert.True(f.Pan.ActiveSelf);

        // The strike lasts as long as the state she was in (one second here), then the cat goes down.
        f.RunFor(0.95f);
        Assert.False(f.Cat.Player.isBeingAttacked);
        f.RunFor(0.1f);
        Assert.True(f.Cat.Player.isBeingAttacked);
        Assert.False(f.Pan.ActiveSelf);
        Assert.Equal(0f, f.Angry);
        Assert.Equal(0.5f, f.Agent.Speed);

        var loads = f.World.Scenes.LoadCount;
        f.RunFor(1.1f);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
    }

    [Fact]
    public void WithinLockRangeButOutOfReachTheCatFreezesWhileSheComes()
    {
        var f = new GrandmaFixture();
        // The wider lock range puts 2.5 m inside it yet beyond her strike, and without a mesh she
        // can't close the gap.
        f.AI.lockRange = 3f;
        f.PlaceCat(2.5f);
        f.Step();
        f.AI.TakeDamage("Pan");
        f.RunFor(0.55f);

        Assert.True(f.AI.IsChasing);
        Assert.False(f.Cat.Player.ControlEnabled);
        Assert.Equal(0, f.Cat.Count("Grandma attacks the player with a pan!"));
    }
}
