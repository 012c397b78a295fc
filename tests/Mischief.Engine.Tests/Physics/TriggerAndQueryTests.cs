/*
 * Checks trigger hooks, their direct delivery, and the world's spatial queries. The trigger tests
 * stage real motion and compare the full list of recorded hooks, so a repeated or missing event
 * fails as surely as a wrong one. The delivery tests call the world's Deliver methods without
 * stepping it, which isolates who receives a hook and what happens when one throws. The query
 * tests share one scene laid out along +z and vary the mask, length and shape of the cast.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Core;

namespace Mischief.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void ABodyFallingThroughATriggerEntersAndLeavesOnceOnBothSides()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var net = PhysicsFixture.Trigger(world, "Net", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.3f, 1f));
        var netHooks = net.AddComponent<HookRecorder>();
        var ball = PhysicsFixture.Ball(world, "Basketball_01", new Vector3(0f, 4f, 0f), 0.2f);
        var ballHooks = ball.AddComponent<HookRecorder>();
        world.Run(120, PhysicsFixture.Frame);
        Assert.Equal(new[] { "enter Basketball_01", "exit Basketball_01" }, netHooks.Events);
        // The net spans y from 1.85 to 2.15, above the floor, so its two events must come before
        // the floor hit.
        Assert.Equal(new[] { "enter Net", "exit Net", "hit Floor" }, ballHooks.Events);
    }

    [Fact]
    public void ATriggerStopsNothing()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.Trigger(world, "Volume", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 2f));
        var ball = PhysicsFixture.Ball(world, "Ball", new Vector3(0f, 3f, 0f));
        world.Run(120, PhysicsFixture.Frame);
        // The volume fills y from 0.75 to 1.25, right in the ball's path; a ball it held up would
        // stay above the 0.25 at which it rests on the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyDestroyedOrDeactivatedInsideATriggerLeavesIt(bool destroy)
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var cage = PhysicsFixture.Trigger(world, "Cage", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var cageHooks = cage.AddComponent<HookRecorder>();
        // The cage spans y from 0 to 1, so the rat starts inside it and has no way to leave by
        // moving.
        var rat = PhysicsFixture.Ball(world, "Rat", new Vector3(0f, 0.3f, 0f));
        world.Run(10, PhysicsFixture.Frame);
        Assert.Equal(new[] { "enter Rat" }, cageHooks.Events);
        if (destroy)
        {
            world.Destroy(rat);
        }
        else
        {
            rat.SetActive(false);
        }
        world.Run(10, PhysicsFixture.Frame);
        // The exit has to come from the removal itself, and it must still carry the rat's name
        // even after the object was destroyed.
        Assert.Equal(new[] { "enter Rat", "exit Rat" }, cageHooks.Events);
        if (!destroy)
        {
            // Being active again inside the cage counts as a new entry, not as a continuation of
            // the first.
            rat.SetActive(true);
            world.Run(3, PhysicsFixture.Frame);
            Assert.Equal(new[] { "enter Rat", "exit Rat", "enter Rat" }, cageHooks.Events);
        }
    }

    [Fact]
    public void AControllerWalkingThroughATriggerEntersAndLeavesOnce()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var stairs = PhysicsFixture.Trigger(world, "QuestTrigger", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 1f));
        var stairsHooks = stairs.AddComponent<HookRecorder>();
        var cat = PhysicsFixture.Controller(world, Vector3.Zero);
        var catHooks = cat.SceneObject.AddComponent<HookRecorder>();
        world.Step(PhysicsFixture.Frame);
        for (var i = 0; i < 80; i++)
        {
            // Eighty moves of 0.05 cover 4 m. The trigger spans z from 1.5 to 2.5, so even with
            // its 0.3 radius the controller starts and ends clear of it. The small downward part
            // presses it to the floor.
            cat.Move(new Vector3(0f, -0.02f, 0.05f));
            world.Step(PhysicsFixture.Frame);
        }
        Assert.Equal(4f, cat.Transform.Position.Z, 1);
        Assert.Equal(new[] { "enter Cat", "exit Cat" }, stairsHooks.Events);
        Assert.Equal(new[] { "enter QuestTrigger", "exit QuestTrigger" }, catHooks.Events);
    }

    [Fact]
    public void StaticCollidersStandingInATriggerAreNotReported()
    {
        var world = PhysicsFixture.NewWorld();
        var floor = PhysicsFixture.Floor(world);
        _ = floor;
        // The zone reaches from y = -1 to 1 and so overlaps the floor, but neither object has a
        // body, and such a pair raises no hook.
        var zone = PhysicsFixture.Trigger(world, "Zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var hooks = zone.AddComponent<HookRecorder>();
        world.Run(10, PhysicsFixture.Frame);
        Assert.Empty(hooks.Events);
    }
}

/// <summary>The seam that delivers a contact or trigger hook between two objects without staging the motion.</summary>
public class DeliverySeamTests
{
    [Fact]
    public void HooksGoToBothSidesAndToTheBodyAboveAChildCollider()
    {
        var world = PhysicsFixture.NewWorld();
        var zone = PhysicsFixture.Trigger(world, "Zone", Vector3.Zero, Vector3.One);
        var zoneHooks = zone.AddComponent<HookRecorder>();
        var cart = PhysicsFixture.Crate(world, "Cart", new Vector3(5f, 0f, 0f));
        var cartHooks = cart.AddComponent<HookRecorder>();
        // The wheel has a collider but no body; the body is on its parent, the cart. A hook for
        // the wheel's collider should therefore reach both objects.
        var wheel = world.CreateObject("Wheel", cart.Transform);
        var wheelCollider = wheel.AddComponent<SphereCollider>();
        var wheelHooks = wheel.AddComponent<HookRecorder>();
        var zoneCollider = zone.GetComponent<Collider>()!;

        world.DeliverTriggerEnter(zoneCollider, wheelCollider);
        world.DeliverTriggerExit(zoneCollider, wheelCollider);
        // The cart stands 5 m from the zone and the world is never stepped, so these calls are the
        // only source of hooks.
        world.DeliverCollision(wheelCollider, zoneCollider, Vector3.Zero, Vector3.UnitX, new Vector3(0f, -2f, 0f));

        // The zone hears the name of the collider's own object, Wheel, not that of the cart which
        // has the body.
        Assert.Equal(new[] { "enter Wheel", "exit Wheel", "hit Wheel" }, zoneHooks.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "hit Zone" }, wheelHooks.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "hit Zone" }, cartHooks.Events);
        Assert.Equal(Vector3.UnitX, wheelHooks.Collisions[0].Normal);
        // The first collider's side gets the normal and relative velocity as passed, and the
        // second side gets both negated: (0, -2, 0) arrives as (0, 2, 0).
        Assert.Equal(-Vector3.UnitX, zoneHooks.Collisions[0].Normal);
        Assert.Equal(new Vector3(0f, 2f, 0f), zoneHooks.Collisions[0].RelativeVelocity);
    }

    [Fact]
    public void AHookThatThrowsTakesTheFramesFaultPath()
    {
        var world = Worlds.Forgiving(out var errors);
        var zone = PhysicsFixture.Trigger(world, "Zone", Vector3.Zero, Vector3.One);
        var broken = zone.AddComponent<BrokenTrigger>();
        var ball = PhysicsFixture.Ball(world, "Ball", new Vector3(5f, 0f, 0f));

        world.DeliverTriggerEnter(zone.GetComponent<Collider>()!, ball.GetComponent<Collider>()!);

        // In a world that does not rethrow, the throwing component is switched off and the error
        // names its object; in the strict world below, the same exception comes out of the call.
        Assert.False(broken.Enabled);
        Assert.Contains(errors, e => e.Contains("'Zone'", StringComparison.Ordinal));
        var strict = PhysicsFixture.NewWorld();
        var strictZone = PhysicsFixture.Trigger(strict, "Zone", Vector3.Zero, Vector3.One);
        strictZone.AddComponent<BrokenTrigger>();
        var strictBall = PhysicsFixture.Ball(strict, "Ball", new Vector3(5f, 0f, 0f));
        Assert.Throws<InvalidOperationException>(() =>
            strict.DeliverTriggerEnter(strictZone.GetComponent<Collider>()!, strictBall.GetComponent<Collider>()!));
    }

    private sealed class BrokenTrigger : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken");
    }
}

public class QueryTests
{
    /// <summary>
    /// Along the ray from (0, 1, 0) towards +z lie the trigger from 1.5 to 2.5, then Grandma with
    /// her near face at 4.7 on layer 8, then the wall at 7.95. The floor's top is 1 m below the
    /// ray. Tests rely on these distances.
    /// </summary>
    private static World Scene(out SceneObject wall, out SceneObject lady)
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.Trigger(world, "Volume", new Vector3(0f, 1f, 2f), new Vector3(3f, 3f, 1f));
        lady = PhysicsFixture.StaticBox(world, "Grandma", new Vector3(0f, 1f, 5f), new Vector3(0.6f, 1.6f, 0.6f));
        lady.Layer = 8;
        wall = PhysicsFixture.StaticBox(world, "Wall", new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 0.1f));
        return world;
    }

    [Fact]
    public void ARayReportsTheFirstSolidHitPastTriggers()
    {
        var world = Scene(out _, out _);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out var hit));
        Assert.Equal("Grandma", hit.SceneObject.Name);
        // Grandma is 0.6 m deep and centred at z = 5, so the hit is at 5 - 0.3 = 4.7, with the
        // normal facing back along the ray.
        Assert.Equal(4.7f, hit.Distance, 2);
        Assert.Equal(4.7f, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f);
    }

    /// <summary>
    /// A mask has one bit per layer. Bit 8 finds only Grandma, while bit 0 passes through her to
    /// the wall behind. A length of 4 ends short of her face at 4.7, and an empty mask hits
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastLayers, 100f, "Grandma")]
    [InlineData(1 << 8, 100f, "Grandma")]
    [InlineData(1 << 0, 100f, "Wall")]
    [InlineData(Layers.DefaultRaycastLayers, 4f, null)]
    [InlineData(0, 100f, null)]
    public void RaysKeepToTheirMaskAndDistance(int mask, float distance, string? expected)
    {
        var world = Scene(out _, out _);
        var found = world.Physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out var hit, distance, mask);
        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.SceneObject.Name);
        }
    }

    [Fact]
    public void TheIgnoreRaycastLayerIsSkippedUnlessAskedFor()
    {
        var world = Scene(out _, out var lady);
        // Moves her from layer 8 to one that the default mask leaves out, so the same ray reaches
        // the wall until Layers.All is passed.
        lady.Layer = Layers.IgnoreRaycast;
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out hit, 100f, Layers.All));
        Assert.Equal("Grandma", hit.SceneObject.Name);
    }

    [Fact]
    public void ARayHitsACharacterControllerOfItsLayer()
    {
        var world = PhysicsFixture.NewWorld();
        var cat = PhysicsFixture.Controller(world, new Vector3(0f, 0f, 3f));
        cat.SceneObject.Layer = 9;
        // No step has run yet, so the controller must be visible to queries as soon as it is set
        // up.
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ), out var hit, 10f, 1 << 9));
        Assert.Equal("Cat", hit.SceneObject.Name);
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ), out _, 10f, 1 << 3));
        cat.Move(new Vector3(2f, 0f, 0f));
        // Moved 2 m aside with a radius of 0.3, it is clear of the ray, and the query has to know
        // this without a step in between.
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ), out _, 10f, 1 << 9));
    }

    [Fact]
    public void ASphereCastCollectsEveryHitAlongTheWayNearestFirst()
    {
        var world = Scene(out _, out _);
        for (var i = 0; i < 3; i++)
        {
            // The balloons sit at x = -0.6, 0 and 0.6 and z = 3, 4 and 5. With a half size of 0.1,
            // the outer two come within about 0.5 m of the ray, the sphere's radius, so a thin ray
            // would miss them.
            var balloon = PhysicsFixture.StaticBox(world, "Balloon " + i, new Vector3(0.6f * (i - 1), 1f, 3f + i), new Vector3(0.2f));
            balloon.Layer = 10;
        }
        var hits = new List<RaycastHit>();
        var n = world.Physics.SphereCastAll(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), 0.5f, 6f, hits, 1 << 10);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "Balloon 0", "Balloon 1", "Balloon 2" }, hits.ConvertAll(h => h.SceneObject.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);

        hits.Clear();
        // The default mask adds Grandma and the wall to the three balloons. The floor is not hit,
        // as the sphere's underside stays at y = 0.5.
        Assert.Equal(5, world.Physics.SphereCastAll(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), 0.5f, 20f, hits));
        Assert.DoesNotContain(hits, h => h.SceneObject.Name == "Volume");
    }

    [Fact]
    public void OverlapSphereFindsSolidsButNotTriggers()
    {
        var world = Scene(out _, out _);
        var found = new List<Collider>();
        // This sphere is centred inside the trigger and stays 0.5 m above the floor, so nothing
        // solid is in reach.
        world.Physics.OverlapSphere(new Vector3(0f, 1f, 2f), 0.5f, found);
        Assert.Empty(found);
        // Reaches z = 5 and so cuts Grandma's near face at 4.7, while the trigger ends at 2.5.
        world.Physics.OverlapSphere(new Vector3(0f, 1f, 4.5f), 0.5f, found);
        Assert.Equal("Grandma", Assert.Single(found).Name);
    }

    [Fact]
    public void BadQueryArgumentsAreRefusedOrMissed()
    {
        var world = Scene(out _, out _);
        // A ray without a direction is a plain miss, whereas a negative radius or a missing result
        // list throws. Assert.Throws wants exactly the named type, so a derived exception would
        // fail.
        Assert.False(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.Throws<ArgumentException>(() => world.Physics.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), -1f, 1f, new List<RaycastHit>()));
        Assert.Throws<ArgumentNullException>(() => world.Physics.OverlapSphere(Vector3.Zero, 1f, null!));
    }
}
