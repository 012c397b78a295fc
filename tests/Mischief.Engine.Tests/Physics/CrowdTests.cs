using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

/// <summary>Hundreds of awake bodies step with the crowd's cheaper solver, and still rest, stack and repeat.</summary>
public sealed class CrowdTests
{
    private sealed record Run(Vector3[] Positions, bool CrowdedWhileFalling, bool CrowdedAtRest, int SleepingCrates);

    /// <summary>A stack of four crates, and 300 balls rained down around it in a ring that thins out as they settle.</summary>
    private static Run Play()
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.Floor(world);
        var watched = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            watched.Add(PhysicsFixture.Crate(world, "Crate " + i, new Vector3(0f, 0.3f + (i * 0.55f), 0f)));
        }
        for (var i = 0; i < 300; i++)
        {
            var angle = i * 0.37f;
            var reach = 1.5f + ((i % 20) * 0.2f);
            var at = new Vector3(MathF.Cos(angle) * reach, 0.5f + ((i / 20) * 0.3f), MathF.Sin(angle) * reach);
            watched.Add(PhysicsFixture.Ball(world, "Ball " + i, at, radius: 0.1f));
        }
        world.Run(30, PhysicsFixture.Frame);
        var falling = world.Physics.Crowded;
        world.Run(900, PhysicsFixture.Frame);
        var sleeping = 0;
        for (var i = 0; i < 4; i++)
        {
            sleeping += watched[i].GetComponent<RigidBody>()!.IsSleeping ? 1 : 0;
        }
        return new Run(watched.ConvertAll(o => o.Transform.Position).ToArray(), falling, world.Physics.Crowded, sleeping);
    }

    [Fact]
    public void ACrowdUsesTheCheaperSolverUntilItSettlesAndStillStacksAndRestsTheSameWayEveryTime()
    {
        var first = Play();
        Assert.True(first.CrowdedWhileFalling, "300 awake balls should step with the crowd's solver");
        Assert.False(first.CrowdedAtRest, "asleep, the crowd should be back on the full solver");
        Assert.Equal(4, first.SleepingCrates);
        for (var i = 0; i < 4; i++)
        {
            var crate = first.Positions[i];
            Assert.InRange(crate.Y, 0.2f + (i * 0.5f), 0.3f + (i * 0.5f));
            Assert.InRange(MathF.Abs(crate.X), 0f, 0.1f);
            Assert.InRange(MathF.Abs(crate.Z), 0f, 0.1f);
        }
        for (var i = 4; i < first.Positions.Length; i++)
        {
            // On the floor or on another ball, never in the floor (the solver lets a resting body sink up to a centimetre).
            Assert.InRange(first.Positions[i].Y, 0.085f, 0.5f);
        }
        Assert.Equal(first.Positions, Play().Positions);
    }
}
