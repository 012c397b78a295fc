using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

/// <summary>
/// Dynamic bodies that a scene load places at rest start asleep; those placed in mid-air, or moving, do not,
/// and a sleeping one wakes when something runs or is thrown into it.
/// </summary>
public class LoadedBodiesTests
{
    private const int Room = 1;

    /// <summary>
    /// A floor, a table top at 1 m and a wall, with crates on the floor, on the table, on another crate, hanging
    /// in the air, hanging in the air against the wall, and one already sliding.
    /// </summary>
    private static World LoadRoom()
    {
        var world = PhysicsFixture.NewWorld();
        world.Scenes.Register(Room, w =>
        {
            PhysicsFixture.Floor(w);
            PhysicsFixture.StaticBox(w, "Table", new Vector3(3f, 0.95f, 0f), new Vector3(1f, 0.1f, 1f));
            PhysicsFixture.StaticBox(w, "Wall", new Vector3(-3f, 1.5f, 0f), new Vector3(0.2f, 3f, 4f));
            PhysicsFixture.Crate(w, "OnFloor", new Vector3(0f, 0.25f, 0f));
            PhysicsFixture.Crate(w, "OnCrate", new Vector3(0f, 0.75f, 0f));
            PhysicsFixture.Crate(w, "OnTable", new Vector3(3f, 1.25f, 0f));
            PhysicsFixture.Crate(w, "InTheAir", new Vector3(1.5f, 1.5f, 2f));
            PhysicsFixture.Crate(w, "AgainstTheWall", new Vector3(-2.65f, 2f, 0f));
            PhysicsFixture.Crate(w, "Sliding", new Vector3(1.5f, 0.25f, -2f)).GetComponent<RigidBody>()!.Velocity = new Vector3(1f, 0f, 0f);
        });
        world.Scenes.Load(Room);
        return world;
    }

    private static RigidBody Body(World world, string name) => world.FindObject(name)!.GetComponent<RigidBody>()!;

    [Theory]
    [InlineData("OnFloor", true, 0.25f)]
    [InlineData("OnCrate", true, 0.75f)]
    [InlineData("OnTable", true, 1.25f)]
    [InlineData("InTheAir", false, 0.25f)]
    [InlineData("AgainstTheWall", false, 0.25f)]
    [InlineData("Sliding", false, 0.25f)]
    public void OnlyWhatRestsOnSomethingStartsAsleep(string name, bool asleep, float heightAfterASecond)
    {
        var world = LoadRoom();
        var start = world.FindObject(name)!.Transform.Position;
        world.Step(PhysicsFixture.Frame);
        Assert.Equal(asleep, Body(world, name).IsSleeping);

        world.Run(60);
        var position = world.FindObject(name)!.Transform.Position;
        Assert.Equal(heightAfterASecond, position.Y, 0.02f);
        if (asleep)
        {
            Assert.Equal(start, position);
        }
    }

    [Fact]
    public void ASleepingCrateHitByAThrownBallWakesAndMoves()
    {
        var world = LoadRoom();
        world.Step(PhysicsFixture.Frame);
        Assert.True(Body(world, "OnFloor").IsSleeping);
        var ball = PhysicsFixture.Ball(world, "Ball", new Vector3(0f, 0.3f, 1.5f), 0.15f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, -6f);
        world.Run(30);

        var crate = Body(world, "OnFloor");
        Assert.True(crate.Transform.Position.Z < -0.05f, "the crate was knocked back, not " + crate.Transform.Position);
        // The crate on top of it lost its support and came down with it or off it.
        Assert.False(Body(world, "OnCrate").Transform.Position == new Vector3(0f, 0.75f, 0f), "the crate on top was left hanging");
    }

    [Fact]
    public void ASleepingCrateTheCatWalksIntoWakesAndMoves()
    {
        var world = LoadRoom();
        var cat = PhysicsFixture.Controller(world, new Vector3(0f, 0f, 1.5f), 0.2f, 0.5f);
        world.Step(PhysicsFixture.Frame);
        Assert.True(Body(world, "OnFloor").IsSleeping);
        CharacterControllerTests.Walk(world, cat, new Vector3(0f, 0f, -1.5f), 60);

        var crate = Body(world, "OnFloor");
        Assert.True(crate.Transform.Position.Z < -0.05f || MathF.Abs(crate.Transform.Position.X) > 0.05f, "the crate was shoved, not " + crate.Transform.Position);
    }

    [Fact]
    public void BodiesMadeOutsideALoadStartAwake()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var crate = PhysicsFixture.Crate(world, "Crate", new Vector3(0f, 0.25f, 0f)).GetComponent<RigidBody>()!;
        world.Step(PhysicsFixture.Frame);
        Assert.False(crate.IsSleeping);
    }
}
