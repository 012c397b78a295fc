/*
 * Checks that collision hooks fire once, on the right object and with the right data, and that
 * fast or resting bodies do not pass through thin geometry. Each test attaches a HookRecorder to
 * an object, runs the world for a fixed number of frames, then counts entries of the form "hit"
 * plus the other object's name. Recorders must be added before the run, since they only hear
 * contacts made while attached. Final positions are checked as well where a body could have
 * tunnelled or sunk.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ASolidContactReachesBothObjectsOnceWithTheOtherCollider()
    {
        var world = PhysicsFixture.NewWorld();
        var floor = PhysicsFixture.Floor(world);
        floor.Tag = "Ground";
        var floorHooks = floor.AddComponent<HookRecorder>();
        var ball = PhysicsFixture.Ball(world, "Basketball_01", new Vector3(0f, 1f, 0f));
        ball.Tag = "Pickable";
        var ballHooks = ball.AddComponent<HookRecorder>();
        world.Run(120, PhysicsFixture.Frame);

        // The ball goes on resting on the floor after landing, yet 120 frames must give one entry
        // per side, not one per frame of touching.
        Assert.Equal(1, ballHooks.Count("hit Floor"));
        Assert.Equal(1, floorHooks.Count("hit Basketball_01"));
        // Each side's collision describes the other object, so the floor's record carries the
        // ball's tag.
        var hit = floorHooks.Collisions[0];
        Assert.Equal("Pickable", hit.SceneObject.Tag);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.True(ballHooks.Collisions[0].Normal.Y > 0.9f, "the floor pushes the ball up");
        // A fall of about 0.75 units gives roughly 3.8 units per second. Seeing more than 3 shows
        // the hook reports the speed from before the impact was resolved.
        Assert.True(ballHooks.Collisions[0].RelativeVelocity.Y < -3f, "the ball met the floor falling");
    }

    [Fact]
    public void AContactReachesTheBodyObjectWhenTheColliderIsOnAChild()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var root = world.CreateObject("Rat");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        // The body sits on the root while the only collider is on its child, so the contact has to
        // be passed up to the root for its recorder to hear it.
        root.AddComponent<RigidBody>();
        var rootHooks = root.AddComponent<HookRecorder>();
        var body = world.CreateObject("Body", root.Transform);
        body.AddComponent<SphereCollider>().Radius = 0.2f;
        world.Run(90, PhysicsFixture.Frame);
        Assert.Equal(1, rootHooks.Count("hit Floor"));
    }

    /// <summary>
    /// At 1/60 s per frame these speeds cover about 0.33 and 0.5 units a step, several times the
    /// 0.05 thickness of the wall, so checking only end positions could miss it.
    /// </summary>
    public static TheoryData<string, float> FastShots => new()
    {
        { "projectile", 20f },
        { "thrown object", 30f },
    };

    [Theory]
    [MemberData(nameof(FastShots))]
    public void AFastBodyHitsAThinWallInsteadOfPassingThrough(string what, float speed)
    {
        // The text only labels the case in test results.
        _ = what;
        var world = PhysicsFixture.NewWorld();
        var wall = PhysicsFixture.StaticBox(world, "Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.05f));
        var wallHooks = wall.AddComponent<HookRecorder>();
        var shot = PhysicsFixture.Ball(world, "Bullet2", new Vector3(0f, 1f, 0f), 0.05f, 0.2f);
        var body = shot.GetComponent<RigidBody>()!;
        // Without gravity the shot flies level at y = 1, so a miss cannot be blamed on it
        // dropping.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        world.Run(30, PhysicsFixture.Frame);
        Assert.True(shot.Transform.Position.Z < 3f, "the shot stays on its side of the wall");
        Assert.Equal(1, wallHooks.Count("hit Bullet2"));
    }

    [Theory]
    [MemberData(nameof(FastShots))]
    public void AFastBodyHitsACharacterInsteadOfPassingThrough(string what, float speed)
    {
        _ = what;
        var world = PhysicsFixture.NewWorld();
        // There is no floor and Move is not called, so she stays at z = 4. Her height of 1.6 puts
        // the shot's path at y = 1 through her body.
        var lady = PhysicsFixture.Controller(world, new Vector3(0f, 0f, 4f), 0.3f, 1.6f);
        lady.SceneObject.Name = "Grandma";
        var ladyHooks = lady.SceneObject.AddComponent<HookRecorder>();
        var shot = PhysicsFixture.Ball(world, "Bullet1", new Vector3(0f, 1f, 0f), 0.05f, 0.2f);
        var body = shot.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        world.Run(30, PhysicsFixture.Frame);
        Assert.True(shot.Transform.Position.Z < 4f, "the shot stays in front of her");
        // The recorder is on the controller's own object, which shows that a character hears a
        // body hitting it without moving itself.
        Assert.Equal(1, ladyHooks.Count("hit Bullet1"));
    }

    [Fact]
    public void AThrowAtFullImpulseHitsAThinWall()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.StaticBox(world, "Wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 4f, 0.05f));
        var ball = PhysicsFixture.Ball(world, "SM_Item_Ball_Soccer_01", new Vector3(0f, 1f, 0f), 0.1f, 0.3f);
        var hooks = ball.AddComponent<HookRecorder>();
        world.Step(PhysicsFixture.Frame);
        ball.GetComponent<RigidBody>()!.AddImpulse(new Vector3(0f, 0f, 10f));
        world.Run(60, PhysicsFixture.Frame);
        Assert.True(ball.Transform.Position.Z < 2f);
        // The ball may also touch the floor, so the count names the wall to leave those contacts
        // out.
        Assert.Equal(1, hooks.Count("hit Wall"));
    }

    [Fact]
    public void RestingBodiesStayOnTheFloorForAMinute()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var thin = PhysicsFixture.StaticBox(world, "Shelf", new Vector3(3f, 1f, 0f), new Vector3(1f, 0.02f, 1f));
        _ = thin;
        var ball = PhysicsFixture.Ball(world, "Ball", new Vector3(0f, 2f, 0f));
        var crate = PhysicsFixture.Crate(world, "Crate", new Vector3(3f, 2f, 0f), 0.3f);
        // 3600 frames is 60 seconds, long enough for slow sinking or drift through the 0.02 thick
        // shelf to show.
        world.Run(3600, PhysicsFixture.Frame);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        // The shelf's top is at 1.01 and half the crate is 0.15, so it should rest near 1.16.
        Assert.InRange(crate.Transform.Position.Y, 1.1f, 1.2f);
    }
}
