using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

/// <summary>Hundreds of awake bodies step with the crowd's cheaper solver, and still rest, stack and repeat.</summary>
public sealed class CrowdTests
{
    private sealed record Run(Vector3[] Positions, bool CrowdedWhileFalling, bool CrowdedAtRest, int SleepingCrates, List<string> Contacts);

    /// <summary>A stack of four crates, and 300 balls rained down around it in a ring that thins out as they settle.</summary>
    private static Run Play(bool threaded = true)
    {
        var world = PhysicsFixture.NewWorld();
        world.Physics.ThreadedCrowd = threaded;
        var contacts = new List<string>();
        PhysicsFixture.Floor(world).AddComponent<ContactLog>().Heard = contacts;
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
        foreach (var obj in watched)
        {
            obj.AddComponent<ContactLog>().Heard = contacts;
        }
        world.Run(30, PhysicsFixture.Frame);
        var falling = world.Physics.Crowded;
        world.Run(900, PhysicsFixture.Frame);
        var sleeping = 0;
        for (var i = 0; i < 4; i++)
        {
            sleeping += watched[i].GetComponent<RigidBody>()!.IsSleeping ? 1 : 0;
        }
        return new Run(watched.ConvertAll(o => o.Transform.Position).ToArray(), falling, world.Physics.Crowded, sleeping, contacts);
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

    [Fact]
    public void ACrowdSharedAmongThreadsEndsAndHearsItsContactsExactlyAsOnOneThread()
    {
        var alone = Play(threaded: false);
        var shared = Play(threaded: true);
        Assert.True(shared.CrowdedWhileFalling);
        Assert.True(alone.Contacts.Count > 300, "the rain of balls should make hundreds of contacts");
        Assert.Equal(alone.Positions, shared.Positions);
        Assert.Equal(alone.Contacts, shared.Contacts);
    }

    [Fact]
    public async Task ResizingTheSharedPoolOfWorkersWhileOtherWorldsStepNeverWaitsForEver()
    {
        // Every step of every world tells Jitter's one pool of workers to pause; a resize in between used to
        // wait for ever on a worker put back to sleep. Worlds of their own step on other threads meanwhile.
        using var stop = new CancellationTokenSource();
        var steppers = new Task[4];
        for (var t = 0; t < steppers.Length; t++)
        {
            steppers[t] = Task.Factory.StartNew(() =>
            {
                var world = PhysicsFixture.NewWorld();
                world.Physics.AllowSleeping = false;
                PhysicsFixture.Floor(world);
                PhysicsFixture.Ball(world, "Ball", new Vector3(0f, 1f, 0f));
                while (!stop.IsCancellationRequested)
                {
                    world.Physics.Step(0.01f);
                }
            }, TaskCreationOptions.LongRunning);
        }
        var resizes = Task.Factory.StartNew(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                PhysicsWorld.SizePool(2 + (i % 3));
            }
            PhysicsWorld.SizePool(Math.Min(PhysicsWorld.CrowdThreads, Environment.ProcessorCount));
        }, TaskCreationOptions.LongRunning);
        var finished = await Task.WhenAny(resizes, Task.Delay(TimeSpan.FromSeconds(60))) == resizes;
        await stop.CancelAsync();
        await Task.WhenAll(steppers);
        Assert.True(finished, "a resize of the pool of workers is stuck waiting for a worker that went back to sleep");
    }

    /// <summary>Writes every contact that began, in the order it was heard, into a log shared by the whole scene.</summary>
    private sealed class ContactLog : Component
    {
        public List<string> Heard = null!;

        protected internal override void OnCollisionEnter(Collision collision) =>
            Heard.Add(SceneObject.Name + " hit " + collision.SceneObject.Name + " at " + World.Physics.StepCount);
    }
}
