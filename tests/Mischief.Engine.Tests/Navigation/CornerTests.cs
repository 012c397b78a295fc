using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Physics;

namespace Mischief.Engine.Tests.Navigation;

public class NavMeshAgentCornerTests
{
    /// <summary>
    /// A floor with a cupboard against its far wall: the way from one side of the cupboard to the other turns
    /// round its two front corners and runs along the mesh's edge between them.
    /// </summary>
    private static World Notch()
    {
        var world = PhysicsFixture.NewWorld();
        Walkable(PhysicsFixture.StaticBox(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 4f)));
        PhysicsFixture.StaticBox(world, "Cupboard", new Vector3(0f, 0.5f, 1f), new Vector3(1.4f, 1f, 2f));
        world.Navigation.Bake(0.3f);
        return world;
    }

    private static void Walkable(SceneObject obj) => obj.GetComponent<BoxCollider>()!.Navigation = NavMeshRole.Walkable;

    // A wandering pace and a brisk walk from near and far along the room; a chase, whose momentum carries the
    // agent past the corners; a run, which cuts them from farther off.
    [Theory]
    [InlineData(2.0f, 1.5f, 0.5f)]
    [InlineData(2.4f, 0.2f, 0.8f)]
    [InlineData(1.2f, 1.5f, 0.8f)]
    [InlineData(1.1f, 0.8f, 2.0f)]
    [InlineData(2.0f, 1.5f, 3.5f)]
    public void AnAgentTurnsRoundACornerWhosePathRunsAlongTheMeshEdge(float x, float z, float speed)
    {
        var world = Notch();
        var lady = world.CreateObject("Grandma");
        lady.Transform.Position = new Vector3(x, 0f, z);
        var agent = lady.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 8f;
        var goal = new Vector3(-x, 0f, z);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathCorners.Count >= 3, "the way turns round both corners of the cupboard");

        var held = 0;
        var last = lady.Transform.Position;
        for (var i = 0; i < 1200 && Vector3.Distance(lady.Transform.Position, goal) > 0.05f; i++)
        {
            world.Step(PhysicsFixture.Frame);
            var position = lady.Transform.Position;
            Assert.True(TwoFloors.OnMesh(world, position, 0.1f), "left the mesh at " + position);
            held = Vector3.Distance(position, last) < 0.002f ? held + 1 : 0;
            Assert.True(held < 30, "stood still with a path left at " + position);
            last = position;
        }
        Assert.InRange(Vector3.Distance(lady.Transform.Position, goal), 0f, 0.05f);
    }
}
