/*
 * Drives a character controller through small physics scenes and checks where it ends up. Each
 * test builds a fresh world, adds boxes or balls, steps once, then moves the controller with Walk
 * or with direct Move calls and asserts on position and IsGrounded. Walk supplies gravity itself,
 * as Move takes a displacement and the caller owns vertical speed. Expected distances assume a
 * frame of about 1/60 s, and positions are measured at the controller's feet, so standing on the
 * floor reads as Y near 0.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Gravity = -9.81f;

    /// <summary>Walks like the cat does: a horizontal velocity plus gravity the game integrates itself.</summary>
    internal static void Walk(World world, CharacterController cat, Vector3 velocity, int frames)
    {
        var vertical = 0f;
        for (var i = 0; i < frames; i++)
        {
            // On the ground the speed is held at -1, so walking moves also press downward and no
            // fall speed builds up. In the air gravity accumulates: about -0.16 after one frame,
            // -0.33 after two. The value is local, so each call to Walk starts again from 0.
            vertical = cat.IsGrounded ? -1f : vertical + (Gravity * PhysicsFixture.Frame);
            cat.Move(new Vector3(velocity.X, vertical, velocity.Z) * PhysicsFixture.Frame);
            world.Step(PhysicsFixture.Frame);
        }
    }

    [Fact]
    public void OnAFlatFloorItWalksTheWholeWayAndStaysGrounded()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var cat = PhysicsFixture.Controller(world, new Vector3(0f, 0.5f, 0f));
        world.Step(PhysicsFixture.Frame);
        Walk(world, cat, new Vector3(0f, 0f, 3f), 60);
        Assert.True(cat.IsGrounded);
        // 60 frames at 3 units per second is 3 units, so almost nothing may be lost to friction or
        // to the downward press.
        Assert.InRange(cat.Transform.Position.Z, 2.9f, 3.05f);
        Assert.InRange(cat.Transform.Position.Y, 0f, 0.02f);
        Assert.InRange(cat.Velocity.Z, 2.9f, 3.1f);
    }

    [Fact]
    public void AgainstAWallAtAnAngleItSlidesAlongIt()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        // A wall across the path, turned 45 degrees: walking straight at it slides along +x.
        PhysicsFixture.StaticBox(world, "Wall", new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 0.2f), Rotations.FromEuler(0f, 45f, 0f));
        var cat = PhysicsFixture.Controller(world, Vector3.Zero);
        world.Step(PhysicsFixture.Frame);
        Walk(world, cat, new Vector3(0f, 0f, 2f), 120);
        var p = cat.Transform.Position;
        // The wall's plane is x + z = 2, so its free direction for a +z walk is towards -x and +z.
        Assert.True(p.X < -1f, "it slid along the wall");
        // Still on the near side of the wall's plane: (x, z) . (-sin45, cos45) below the plane's offset.
        var across = (p.X * 0.7071f) + ((p.Z - 2f) * 0.7071f);
        // Zero is the wall's middle plane and its near face lies at -0.1. The start at the origin
        // gives -1.41, and crossing the wall would turn the value positive.
        Assert.True(across < -0.3f, "it never got into the wall");
    }

    [Fact]
    public void ItClimbsStairsOfLowSteps()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        for (var i = 0; i < 8; i++)
        {
            // Tops rise from 0.2 to 1.6 and each box stands on the floor, so every rise is 0.2,
            // below the 0.3 step offset. The last step ends at z = 4.4, exactly where the landing
            // begins at the same height.
            var height = 0.2f * (i + 1);
            PhysicsFixture.StaticBox(world, "Step " + i, new Vector3(0f, height * 0.5f, 2f + (i * 0.3f) + 0.15f), new Vector3(2f, height, 0.3f));
        }
        PhysicsFixture.StaticBox(world, "Landing", new Vector3(0f, 0.8f, 6.4f), new Vector3(2f, 1.6f, 4f));
        var cat = PhysicsFixture.Controller(world, Vector3.Zero, 0.2f, 0.8f);
        cat.StepOffset = 0.3f;
        world.Step(PhysicsFixture.Frame);
        Walk(world, cat, new Vector3(0f, 0f, 1.5f), 240);
        Assert.InRange(cat.Transform.Position.Y, 1.59f, 1.63f);
        Assert.True(cat.Transform.Position.Z > 5f, "it walked on over the landing");
        Assert.True(cat.IsGrounded);
    }

    [Fact]
    public void AStepHigherThanTheStepOffsetStopsIt()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.StaticBox(world, "Ledge", new Vector3(0f, 0.25f, 3f), new Vector3(4f, 0.5f, 2f));
        var cat = PhysicsFixture.Controller(world, Vector3.Zero);
        cat.StepOffset = 0.3f;
        world.Step(PhysicsFixture.Frame);
        Walk(world, cat, new Vector3(0f, 0f, 2f), 120);
        Assert.InRange(cat.Transform.Position.Y, 0f, 0.02f);
        // The ledge's front face is at z = 2, so the centre halts roughly a radius short of it,
        // although 120 frames would otherwise carry it 4 units.
        Assert.InRange(cat.Transform.Position.Z, 1.6f, 1.7f);
    }

    [Fact]
    public void ItWillNotWalkUpASlopeSteeperThanTheLimit()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.StaticBox(world, "Steep", new Vector3(0f, 0f, 3f), new Vector3(4f, 0.2f, 4f), Rotations.FromEuler(-60f, 0f, 0f));
        PhysicsFixture.StaticBox(world, "Gentle", new Vector3(6f, 0f, 3f), new Vector3(4f, 0.2f, 4f), Rotations.FromEuler(-20f, 0f, 0f));
        var steep = PhysicsFixture.Controller(world, Vector3.Zero);
        var gentle = PhysicsFixture.Controller(world, new Vector3(6f, 0f, 0f));
        world.Step(PhysicsFixture.Frame);
        // Walking one frame at a time lets both controllers share the world, which therefore steps
        // twice per pass. Because Walk restarts its vertical speed on each call, an airborne
        // controller here sinks at a steady 0.16 units per second instead of accelerating.
        for (var i = 0; i < 150; i++)
        {
            Walk(world, steep, new Vector3(0f, 0f, 2f), 1);
            Walk(world, gentle, new Vector3(0f, 0f, 2f), 1);
        }
        Assert.True(steep.Transform.Position.Y < 0.35f, "the steep slope turned it back");
        // The gentle box is centred at floor level and its upper edge reaches about 0.78 (2 sin
        // 20° + 0.1 cos 20°), so 0.6 means most of the climb was made.
        Assert.True(gentle.Transform.Position.Y > 0.6f, "the gentle slope was walked up");
    }

    [Fact]
    public void OffALedgeItIsNoLongerGroundedAndFallsWhenTheGameSaysSo()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.StaticBox(world, "Landing", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var cat = PhysicsFixture.Controller(world, new Vector3(0f, 2f, 0f));
        world.Step(PhysicsFixture.Frame);
        // A tiny downward move makes contact with the landing first, so the later loss of
        // grounding is a real change.
        cat.Move(new Vector3(0f, -0.01f, 0f));
        Assert.True(cat.IsGrounded);
        // The landing ends at z = 1, so this puts the centre 0.5 past the edge. With no vertical
        // part, Y must stay at 2 until Walk adds gravity; the 2 unit drop then takes about 39 of
        // its 60 frames.
        cat.Move(new Vector3(0f, 0f, 1.5f));
        Assert.False(cat.IsGrounded, "nothing within a step below the edge");
        Assert.InRange(cat.Transform.Position.Y, 1.99f, 2.01f);
        Walk(world, cat, Vector3.Zero, 60);
        Assert.True(cat.IsGrounded);
        Assert.InRange(cat.Transform.Position.Y, 0f, 0.02f);
    }

    [Fact]
    public void ItStopsUnderACeilingWhenJumping()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        PhysicsFixture.StaticBox(world, "Ceiling", new Vector3(0f, 2.1f, 0f), new Vector3(4f, 0.2f, 4f));
        var cat = PhysicsFixture.Controller(world, Vector3.Zero);
        world.Step(PhysicsFixture.Frame);
        cat.Move(new Vector3(0f, 3f, 0f));
        // The ceiling's underside is at 2.0, so the head must stop just below it even though one
        // move asked for 3 units.
        Assert.InRange(cat.Transform.Position.Y + cat.Height, 1.95f, 2.0f);
        Assert.False(cat.IsGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItShovesADynamicBallAsideInsteadOfStopping(bool inACrowd)
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        // Set 0.1 off the walking line, so that the push can send the ball sideways as well as
        // forward.
        var ball = PhysicsFixture.Ball(world, "Ball", new Vector3(0.1f, 0.2f, 1f), 0.2f, 0.5f);
        var cat = PhysicsFixture.Controller(world, Vector3.Zero);
        if (inACrowd)
        {
            // Balls kept awake across the room, so that the cat and the ball are stepped with the crowd's solver.
            world.Physics.AllowSleeping = false;
            // Going past CrowdStart with sleeping off keeps the awake count high through both
            // runs. Rows of 16 start at x = 8, far from the cat's path.
            for (var i = 0; i < PhysicsWorld.CrowdStart + 20; i++)
            {
                PhysicsFixture.Ball(world, "Crowd " + i, new Vector3(8f + ((i % 16) * 0.3f), 0.2f, -4f + ((i / 16) * 0.3f)), 0.1f);
            }
        }
        world.Run(30, PhysicsFixture.Frame);
        Walk(world, cat, new Vector3(0f, 0f, 1.5f), 90);
        Assert.Equal(inACrowd, world.Physics.Crowded);
        // An unhindered walk covers 2.25 units, so the ball may cost the cat less than 0.25.
        Assert.True(cat.Transform.Position.Z > 2f);
        Assert.True(MathF.Abs(ball.Transform.Position.X - 0.1f) > 0.1f || ball.Transform.Position.Z > 1.2f, "the ball was pushed");
    }
}
