using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

/// <summary>The broadphase's table of potential pairs shrinks back after a crowd and still finds every pair it held.</summary>
public sealed class PairTableTests
{
    [Fact]
    public void AfterACrowdIsGoneTheTableIsSmallAndTheBallRollingOnTheFloorIsOnePair()
    {
        var world = PhysicsFixture.NewWorld();
        // Rolling, the ball keeps its pair with the floor through the rebuild of the table, and its
        // moving bounds look that pair up again and again afterwards.
        world.Physics.AllowSleeping = false;
        PhysicsFixture.Floor(world);
        var ball = PhysicsFixture.Ball(world, "ball", new Vector3(15f, 0.3f, 15f));
        var recorder = ball.AddComponent<HookRecorder>();
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(-2f, 0f, 0f);
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 600; i++)
        {
            crowd.Add(PhysicsFixture.Ball(world, "crowd " + i, new Vector3((i % 10) * 0.1f, 1f + ((i / 100) * 0.1f), ((i / 10) % 10) * 0.1f)));
        }
        world.Step(PhysicsFixture.Frame);
        Assert.True(world.Physics.PairTable.Count > 512, "the crowd should fill the table past its small size");
        for (var i = 0; i < crowd.Count; i++)
        {
            world.Destroy(crowd[i]);
        }
        world.Run(600);

        // A pair the rebuilt table could not find again would have been added a second time.
        Assert.Equal((1024, 1), world.Physics.PairTable);
        Assert.Equal(1, recorder.Count("hit Floor"));
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Transform.Position.X < 10f, "the ball should have rolled, not " + ball.Transform.Position);
    }
}
