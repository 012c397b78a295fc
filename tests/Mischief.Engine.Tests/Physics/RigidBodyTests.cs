/*
 * Checks how rigid bodies move: resting, stacking, drag, kinematic switching, teleports, spawned
 * copies and child colliders, along with the fixed step clock that drives them. A test builds a
 * fresh world, runs it for a number of frames of 1/60 s, and compares positions or velocities with
 * values worked out by hand. Physics advances in steps of 1/100 s inside those frames, so most
 * expectations are ranges and not exact numbers. Where a body is moved by hand, a ray also checks
 * that the collider went with it.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void ABoxDroppedOnTheFloorComesToRestOnIt()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var crate = PhysicsFixture.Crate(world, "Crate", new Vector3(0f, 3f, 0f));
        world.Run(240, PhysicsFixture.Frame);
        // A crate with 0.5 m edges rests with its centre at 0.25; 240 frames give it four seconds
        // to fall 3 m and settle.
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(crate.GetComponent<RigidBody>()!.Velocity.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// Drag decays speed exponentially: after one second at drag 1, 20 · e^-1 is about 7.4. The
    /// check allows 10% either way, so 6.66 to 8.14 passes.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(1f, 7.4f)]
    public void ABodyWithoutGravityKeepsItsSpeedUnlessItHasDrag(float drag, float expectedAfterOneSecond)
    {
        var world = PhysicsFixture.NewWorld();
        var shot = PhysicsFixture.Ball(world, "Shot", new Vector3(0f, 5f, 0f), radius: 0.1f);
        var body = shot.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(0f, 0f, 20f);
        world.Run(60, PhysicsFixture.Frame);
        Assert.InRange(body.Velocity.Z, expectedAfterOneSecond * 0.9f, expectedAfterOneSecond * 1.1f);
        Assert.InRange(shot.Transform.Position.Y, 4.99f, 5.01f);
    }

    [Fact]
    public void StepsRunAtAHundredHertzAndAtMostFourAFrame()
    {
        var world = PhysicsFixture.NewWorld();
        world.Run(60, PhysicsFixture.Frame);
        // Sixty frames make one second, so 100 steps; one step either way allows for rounding in
        // the accumulated frame time.
        Assert.InRange(world.Physics.StepCount, 99, 101);
        var before = world.Physics.StepCount;
        Assert.Equal(0, world.Physics.DroppedSteps);
        world.Step(0.1f);
        Assert.Equal(before + PhysicsWorld.MaxStepsPerFrame, world.Physics.StepCount);
        // A tenth of a second holds ten steps: the six that did not fit are dropped and counted, not run later.
        Assert.Equal(6, world.Physics.DroppedSteps);
        world.Step(PhysicsFixture.Frame);
        // A frame of 1/60 s holds 1.67 steps, so one or two run depending on the remainder. Four
        // here would mean the dropped steps had been kept as a backlog.
        Assert.InRange(world.Physics.StepCount - before - PhysicsWorld.MaxStepsPerFrame, 1, 2);
        Assert.Equal(6, world.Physics.DroppedSteps);
    }

    [Fact]
    public void AHeldFramesGamePhasesReadZero()
    {
        var world = PhysicsFixture.NewWorld();
        world.CreateObject("crate").AddComponent<RigidBody>();
        world.Run(10, PhysicsFixture.Frame);
        // Shows that the phase had a non-zero time before the pause, so the zeros below are not
        // just values that were never written.
        Assert.True(world.PhaseSeconds[(int)FramePhase.Physics] > 0);
        world.Time.IsPaused = true;
        world.Step(PhysicsFixture.Frame);
        // Walks the enum by value, so it covers whatever is declared from Physics to SceneBuild.
        // Input lies outside that range and must still be timed while the game is paused.
        for (var phase = FramePhase.Physics; phase <= FramePhase.SceneBuild; phase++)
        {
            Assert.Equal(0, world.PhaseSeconds[(int)phase]);
        }
        Assert.True(world.PhaseSeconds[(int)FramePhase.Input] > 0);
    }

    [Fact]
    public void CratesStackWithoutSinkingIntoEachOther()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var crates = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            // Centres start 0.55 apart with 0.5 m edges, leaving 5 cm gaps that close as the stack
            // settles. Crate i then rests at 0.25 + 0.5 · i, so the top one, i = 3, ends near
            // 1.75.
            crates.Add(PhysicsFixture.Crate(world, "Crate " + i, new Vector3(0f, 0.3f + (i * 0.55f), 0f)));
        }
        world.Run(300, PhysicsFixture.Frame);
        for (var i = 0; i < crates.Count; i++)
        {
            Assert.InRange(crates[i].Transform.Position.Y, 0.2f + (i * 0.5f), 0.3f + (i * 0.5f));
            Assert.InRange(MathF.Abs(crates[i].Transform.Position.X), 0f, 0.1f);
        }
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndIgnoresGravity()
    {
        var world = PhysicsFixture.NewWorld();
        var crate = PhysicsFixture.Crate(world, "Crate", new Vector3(0f, 2f, 0f));
        crate.GetComponent<RigidBody>()!.IsKinematic = true;
        world.Run(30, PhysicsFixture.Frame);
        Assert.Equal(2f, crate.Transform.Position.Y, 3);
        crate.Transform.Position = new Vector3(1f, 2f, 0f);
        world.Run(2, PhysicsFixture.Frame);
        Assert.Equal(1f, crate.Transform.Position.X, 3);
        // The transform alone would pass the check above; the ray straight down at x = 1 proves
        // that the collider followed it.
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(1f, 5f, 0f), -Vector3.UnitY), out var hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
    }

    [Fact]
    public void TurningKinematicOffAndThrowingInTheSameFrameLaunchesTheBody()
    {
        var world = PhysicsFixture.NewWorld();
        var crate = PhysicsFixture.Crate(world, "Crate", new Vector3(0f, 2f, 0f));
        var body = crate.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        // These frames let the simulation take the body up as kinematic, so the switch below
        // happens on a body already in use.
        world.Run(5, PhysicsFixture.Frame);
        body.IsKinematic = false;
        body.UseGravity = false;
        body.AddImpulse(new Vector3(0f, 0f, 10f));
        // The impulse must show in the velocity at once, before any step: 10 on a body of mass 1
        // gives 10 m/s.
        Assert.Equal(10f, body.Velocity.Z, 2);
        world.Run(6, PhysicsFixture.Frame);
        // Six frames are 0.1 s, which at 10 m/s and without gravity is 1 m.
        Assert.InRange(crate.Transform.Position.Z, 0.9f, 1.1f);
    }

    [Fact]
    public void AVelocitySetBeforeTheFirstStepIsKept()
    {
        var world = PhysicsFixture.NewWorld();
        var ball = PhysicsFixture.Ball(world, "Ball", Vector3.Zero);
        var body = ball.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        world.Run(30, PhysicsFixture.Frame);
        // Half a second at 2 m/s gives 1 m; a velocity lost when the body is first taken up would
        // leave the ball at 0.
        Assert.InRange(ball.Transform.Position.X, 0.95f, 1.05f);
    }

    [Fact]
    public void AGameTeleportOfADynamicBodyIsTakenUp()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var crate = PhysicsFixture.Crate(world, "Crate", new Vector3(0f, 0.25f, 0f));
        world.Run(30, PhysicsFixture.Frame);
        // Written between steps on a body the simulation itself moves, so the new position has to
        // win over the simulated one instead of being overwritten.
        crate.Transform.Position = new Vector3(5f, 0.25f, 5f);
        world.Run(2, PhysicsFixture.Frame);
        Assert.Equal(5f, crate.Transform.Position.X, 2);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(5f, 3f, 5f), -Vector3.UnitY), out var hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
    }

    [Fact]
    public void ASpawnedCopyGetsABodyOfItsOwn()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var template = world.CreateTemplate("Ball");
        template.AddComponent<SphereCollider>().Radius = 0.2f;
        template.AddComponent<RigidBody>();
        var a = world.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var b = world.Spawn(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        world.Run(120, PhysicsFixture.Frame);
        // Both copies start at different heights and must each settle at the radius, 0.2. The
        // check on x shows that the second one stayed in its own place.
        Assert.InRange(a.Transform.Position.Y, 0.15f, 0.25f);
        Assert.InRange(b.Transform.Position.Y, 0.15f, 0.25f);
        Assert.Equal(3f, b.Transform.Position.X, 1);
    }

    [Fact]
    public void AColliderOnAChildMovesWithTheBodyOfItsParent()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var root = world.CreateObject("Chair");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.AddComponent<RigidBody>();
        var seat = world.CreateObject("Seat", root.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        seat.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.5f);
        world.Run(180, PhysicsFixture.Frame);
        // The root has a body but no collider, so only the seat meets the floor. Half its 0.1 m
        // thickness puts it at 0.05, and the root, 0.5 below it, ends at -0.45, under the floor.
        Assert.InRange(seat.Transform.Position.Y, 0f, 0.1f);
        Assert.InRange(root.Transform.Position.Y, -0.5f, -0.4f);
    }

    [Fact]
    public void TheSameSceneRunsTheSameWay()
    {
        // Builds its own world on each call, so the two runs share no state. Crates lean to one
        // side and balls to the other, which makes the pile collide and topple.
        static Vector3[] Run()
        {
            var world = PhysicsFixture.NewWorld();
            PhysicsFixture.Floor(world);
            var objects = new List<SceneObject>();
            for (var i = 0; i < 12; i++)
            {
                objects.Add(i % 2 == 0
                    ? PhysicsFixture.Crate(world, "Crate " + i, new Vector3(0.1f * i, 0.5f + (0.6f * i), 0.05f * i))
                    : PhysicsFixture.Ball(world, "Ball " + i, new Vector3(-0.1f * i, 0.5f + (0.6f * i), 0f)));
            }
            world.Run(200, PhysicsFixture.Frame);
            return objects.ConvertAll(o => o.Transform.Position).ToArray();
        }
        // Positions are compared exactly, with no tolerance, so a change in the order in which
        // contacts are solved can fail this test.
        Assert.Equal(Run(), Run());
    }
}
