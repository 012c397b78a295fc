/*
 * Checks that moving only the parent of a settled static box moves its collider too, by casting
 * rays at the old and the new place.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Core;

namespace Mischief.Engine.Tests.Physics;

/// <summary>Static colliders are read again only when their transform (or one above it) changes, and then always.</summary>
public sealed class StaticPoseTests
{
    [Fact]
    public void AStaticBoxMovedByItsParentAfterSettlingIsFoundWhereItNowIs()
    {
        var world = PhysicsFixture.NewWorld();
        var shelf = world.CreateObject("shelf");
        var box = PhysicsFixture.StaticBox(world, "box", new Vector3(0f, 0f, 5f), Vector3.One);
        // The shelf is still at the origin, so the box stays at z = 5.
        box.Transform.SetParent(shelf.Transform);
        world.Run(10);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        shelf.Transform.Position = new Vector3(0f, 4f, 0f);
        world.Step(Worlds.Frame);
        world.Step(Worlds.Frame);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(world.Physics.Raycast(new Vector3(0f, 4f, 0f), Vector3.UnitZ, out var hit, 10f));
        // The box is 1 m deep and centred at z = 5, so its near face is at 4.5.
        Assert.Equal(4.5f, hit.Distance, 2);
    }
}
