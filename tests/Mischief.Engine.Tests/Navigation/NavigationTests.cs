/*
 * Checks the baked navigation mesh, the paths found on it and the agents that walk them. TwoFloors
 * builds the shared house out of static box colliders, bakes it for an agent radius of 0.3, and
 * offers helpers that test points and paths against the mesh. The mesh tests query the navigation
 * system directly, while the agent tests set a destination and step the world. Expected numbers
 * follow from the box sizes and that radius, so moving a box or changing the radius means working
 * them out again.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Physics;

namespace Mischief.Engine.Tests.Navigation;

/// <summary>A two-storey test house: a ground floor, an upper floor over part of it, stairs between them, a sofa.</summary>
internal static class TwoFloors
{
    /// <summary>
    /// The centre of the box. With the size below it covers x from 2 to 4 and z from -2.5 to -1.5,
    /// and stands on the floor from height 0 to 1.
    /// </summary>
    public static readonly Vector3 Sofa = new(3f, 0.5f, -2f);
    public static readonly Vector3 SofaSize = new(2f, 1f, 1f);

    public static World Build()
    {
        var world = PhysicsFixture.NewWorld();
        // The box is centred at -0.5 and 1 high, so its top, the surface walked on, lies at height
        // 0. The upper floor's top lies at 3 in the same way, and its underside at 2.8.
        Walkable(PhysicsFixture.StaticBox(world, "Ground Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 10f)));
        Walkable(PhysicsFixture.StaticBox(world, "Upper Floor", new Vector3(0f, 2.9f, 3f), new Vector3(20f, 0.2f, 4f)));
        // Fifteen steps rise by 0.2 each, so the last top is at 3, level with the upper floor.
        // Each is 0.3 deep, so they run from z = -3.5 to z = 1, where the upper floor begins. A
        // gap at either end would cut the two floors apart.
        for (var i = 0; i < 15; i++)
        {
            var height = 0.2f * (i + 1);
            Walkable(PhysicsFixture.StaticBox(world, "Step " + i, new Vector3(-8.4f, height * 0.5f, -3.5f + (i * 0.3f) + 0.15f), new Vector3(1.2f, height, 0.3f)));
        }
        PhysicsFixture.StaticBox(world, "Sofa", Sofa, SofaSize);
        var rug = PhysicsFixture.StaticBox(world, "Rug", new Vector3(-3f, 0.01f, -3f), new Vector3(2f, 0.02f, 2f));
        // Roles have to be set before the bake, which reads them. Boxes left without a role, such
        // as the sofa, count as obstacles.
        rug.GetComponent<BoxCollider>()!.Navigation = NavMeshRole.Ignore;
        world.Navigation.Bake(0.3f);
        return world;
    }

    private static void Walkable(SceneObject obj) => obj.GetComponent<BoxCollider>()!.Navigation = NavMeshRole.Walkable;

    /// <summary>
    /// The extra 0.02 widens both the search and the check, so by default a point up to 0.07 from
    /// the mesh passes.
    /// </summary>
    public static bool OnMesh(World world, Vector3 p, float tolerance = 0.05f) =>
        world.Navigation.SamplePosition(p, out var hit, tolerance + 0.02f, NavigationSystem.AllAreas) && hit.Distance <= tolerance + 0.02f;

    /// <summary>Whether every point along a path, sampled every 5 cm, stands on the mesh.</summary>
    public static bool PathStaysOnMesh(World world, Vector3 start, List<Vector3> corners)
    {
        var from = start;
        foreach (var to in corners)
        {
            // Rounded up, so samples are never more than 5 cm apart: a leg of 0.12 m gets 3 steps
            // and 4 samples.
            var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.05f);
            for (var s = 0; s <= steps; s++)
            {
                // A corner equal to the point before it gives zero steps. The fixed 1 avoids 0 / 0
                // and tests that corner once.
                var p = Vector3.Lerp(from, to, steps == 0 ? 1f : s / (float)steps);
                // Heights jump on stairs between corners; only the ground track matters here.
                if (!world.Navigation.SamplePosition(p, out var hit, 3.5f, NavigationSystem.AllAreas)
                    || MathF.Abs(hit.Position.X - p.X) > 0.06f || MathF.Abs(hit.Position.Z - p.Z) > 0.06f)
                {
                    return false;
                }
            }
            from = to;
        }
        return true;
    }

    /// <summary>
    /// Measured in three dimensions from the start through the corners in order, so climbing counts
    /// too. An empty list gives 0.
    /// </summary>
    public static float Length(Vector3 start, List<Vector3> corners)
    {
        var total = 0f;
        var from = start;
        foreach (var c in corners)
        {
            total += Vector3.Distance(from, c);
            from = c;
        }
        return total;
    }
}

public class NavMeshTests
{
    [Fact]
    public void TheNearestPointIsTheNearestOfEveryRectangle()
    {
        // The lookup skips rectangles by their footprints; it must still find what a look at each one finds,
        // on either floor, on the stairs, in the walls' gaps and outside the house, near and far.
        var world = TwoFloors.Build();
        var mesh = world.Navigation.Mesh!;
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var n = 0; n < 2000; n++)
        {
            // Covers x from -13 to 13, height from -1 to 6 and z from -8 to 8, wider than the 20
            // by 10 ground floor on every side.
            var point = new Vector3((random.NextSingle() * 26f) - 13f, (random.NextSingle() * 7f) - 1f, (random.NextSingle() * 16f) - 8f);
            // Every fourth query has a short reach of 0.3, so that misses are tested often as well
            // as hits.
            var reach = n % 4 == 0 ? 0.3f : random.NextSingle() * 10f;
            // These starting values are also the expected answer to a miss: index -1 and the asked
            // point handed back unchanged.
            var expected = -1;
            var expectedPoint = point;
            var best = reach * reach;
            for (var i = 0; i < mesh.RectCount; i++)
            {
                var p = mesh.ClosestInRect(i, point);
                var d = Vector3.DistanceSquared(p, point);
                // Less than or equal does two things: a point exactly at the reach still counts,
                // and of two rectangles equally near the later one wins. The lookup must settle
                // ties the same way, or the index check below fails.
                if (d <= best)
                {
                    best = d;
                    expectedPoint = p;
                    expected = i;
                }
            }
            Assert.Equal(expected >= 0, mesh.Nearest(point, reach, out var nearest, out var rect));
            Assert.Equal(expected, rect);
            Assert.Equal(expectedPoint, nearest);
        }
    }

    [Fact]
    public void APathGoesAroundAnObstacleGrownByTheAgentRadius()
    {
        var world = TwoFloors.Build();
        // Start and goal lie on opposite sides of the sofa at its middle, so the straight line of
        // 4 m between them is blocked.
        var start = new Vector3(3f, 0f, -4f);
        var corners = new List<Vector3>();
        Assert.True(world.Navigation.CalculatePath(start, new Vector3(3f, 0f, 0f), corners));
        Assert.True(corners.Count >= 2, "the path bends around the sofa");
        Assert.Equal(0f, Vector3.Distance(corners[^1], new Vector3(3f, 0f, 0f)), 1);
        Assert.True(TwoFloors.PathStaysOnMesh(world, start, corners));
        var length = TwoFloors.Length(start, corners);
        // Grown by 0.3, the sofa reaches from x = 1.7 to 4.3 and from z = -2.8 to -1.2. The
        // shortest way round one side is about 1.77 + 1.6 + 1.77 = 5.14 m.
        Assert.InRange(length, 4.3f, 6f);
        // No point of the path comes nearer than the radius to the sofa's footprint.
        foreach (var c in corners)
        {
            // Distance from a point to a rectangle: the offset from the centre less half the size,
            // or 0 when within it on that axis. A corner at x = 1.7, z = -2.8 gives 0.3 on both
            // axes, about 0.42 in all.
            var dx = MathF.Max(0f, MathF.Abs(c.X - TwoFloors.Sofa.X) - (TwoFloors.SofaSize.X * 0.5f));
            var dz = MathF.Max(0f, MathF.Abs(c.Z - TwoFloors.Sofa.Z) - (TwoFloors.SofaSize.Z * 0.5f));
            // The limit is 0.05 less than the bake radius, to leave room for inexact corners.
            Assert.True(MathF.Sqrt((dx * dx) + (dz * dz)) >= 0.25f, "corner " + c + " cuts the sofa");
        }
    }

    [Fact]
    public void APathLeadsUpTheStairsToTheUpperFloor()
    {
        var world = TwoFloors.Build();
        var start = new Vector3(5f, 0f, -3f);
        var goal = new Vector3(5f, 3f, 3f);
        var corners = new List<Vector3>();
        Assert.True(world.Navigation.CalculatePath(start, goal, corners));
        Assert.Equal(3f, corners[^1].Y, 1);
        Assert.Equal(5f, corners[^1].X, 1);
        // The steps lie between x = -9 and x = -7.8, so a corner this far over shows that the path
        // used them.
        Assert.Contains(corners, c => c.X < -7.5f);
        Assert.True(TwoFloors.PathStaysOnMesh(world, start, corners));
        // Start and goal are less than 7 m apart in a straight line. Going from x = 5 to the
        // stairs and back takes more than 25 m sideways alone.
        Assert.True(TwoFloors.Length(start, corners) > 20f, "the way leads over the stairs, not straight up");
    }

    [Fact]
    public void AnIgnoredColliderDoesNotBlockAndUnderTheUpperFloorThereIsRoom()
    {
        var world = TwoFloors.Build();
        Assert.True(TwoFloors.OnMesh(world, new Vector3(-3f, 0f, -3f)), "the rug is walked over");
        Assert.True(TwoFloors.OnMesh(world, new Vector3(0f, 0f, 3f)), "the ground floor goes on under the upper floor");
        Assert.True(TwoFloors.OnMesh(world, new Vector3(0f, 3f, 3f)));
        Assert.False(TwoFloors.OnMesh(world, TwoFloors.Sofa with { Y = 0f }), "nothing under the sofa");
        // The floor ends at x = 10 and the mesh at 9.7. The point is 0.2 beyond that, more than
        // the 0.07 that OnMesh lets pass.
        Assert.False(TwoFloors.OnMesh(world, new Vector3(9.9f, 0f, 0f)), "the edge is shrunk by the radius");
    }

    /// <summary>
    /// The first two rows ask from 1 m above the floor, the last two from 2.3 m beyond the mesh
    /// edge at x = 9.7. Each place is tried with one distance that reaches the mesh and one that
    /// falls short.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2f, true, 0f)]
    [InlineData(0f, 1f, 0f, 0.5f, false, 0f)]
    [InlineData(12f, 0f, 0f, 3f, true, 9.7f)]
    [InlineData(12f, 0f, 0f, 1f, false, 0f)]
    public void SamplePositionFindsTheNearestPointWithinTheDistance(float x, float y, float z, float maxDistance, bool found, float expectedX)
    {
        var world = TwoFloors.Build();
        var ok = world.Navigation.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavigationSystem.AllAreas);
        Assert.Equal(found, ok);
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            Assert.Equal(0f, hit.Position.Y, 1);
            Assert.Equal(expectedX, hit.Position.X, 1);
            Assert.True(hit.Distance <= maxDistance);
        }
    }

    [Fact]
    public void SamplePositionHonoursTheAreaMaskAndAMissingMesh()
    {
        var world = TwoFloors.Build();
        // A mask of 0 allows no area, so nothing is found even though the point lies on the mesh.
        Assert.False(world.Navigation.SamplePosition(Vector3.Zero, out _, 1f, 0));
        Assert.True(world.Navigation.SamplePosition(Vector3.Zero, out _, 1f, NavigationSystem.WalkableArea));
        // This world was not baked. A query must then answer false instead of throwing.
        var empty = PhysicsFixture.NewWorld();
        Assert.False(empty.Navigation.SamplePosition(Vector3.Zero, out _, 10f, NavigationSystem.AllAreas));
        Assert.False(empty.Navigation.HasMesh);
    }
}

public class NavMeshAgentTests
{
    /// <summary>
    /// Places the object before adding the agent, so the component starts out where the test wants
    /// it. Tests that need another speed set it afterwards.
    /// </summary>
    private static NavMeshAgent Agent(World world, Vector3 at)
    {
        var lady = world.CreateObject("Grandma");
        lady.Transform.Position = at;
        var agent = lady.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        return agent;
    }

    [Fact]
    public void AnAgentReachesItsGoalAroundTheSofaAndStops()
    {
        var world = TwoFloors.Build();
        var agent = Agent(world, new Vector3(3f, 0f, -4f));
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        var maxSpeed = 0f;
        for (var i = 0; i < 300; i++)
        {
            world.Step(PhysicsFixture.Frame);
            maxSpeed = MathF.Max(maxSpeed, agent.Velocity.Length());
            // Checked in each frame and not just at the end, since an agent that cuts a corner
            // would be off the mesh for only a short time.
            Assert.True(TwoFloors.OnMesh(world, agent.Transform.Position), "left the mesh at " + agent.Transform.Position);
        }
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(3f, 0f, 0f)), 0f, 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The path stays after arrival, so HasPath does not tell whether the agent is still under
        // way.
        Assert.True(agent.HasPath);
        // The agent must come close to its set speed of 2 but not pass it by more than a rounding
        // error.
        Assert.InRange(maxSpeed, 1.9f, 2.01f);
        Assert.True(agent.Transform.Forward.Z > 0.5f, "it turned towards its motion");
    }

    [Fact]
    public void AnAgentStopsWithinItsStoppingDistance()
    {
        var world = TwoFloors.Build();
        var agent = Agent(world, new Vector3(-2f, 0f, 0f));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        world.Run(400, PhysicsFixture.Frame);
        var distance = Vector3.Distance(agent.Transform.Position, new Vector3(6f, 0f, 0f));
        // The goal is 8 m away, so the agent should halt about 2 m before it, near x = 4. The
        // range allows for a little overshoot while braking.
        Assert.InRange(distance, 1.8f, 2.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AStoppedAgentKeepsItsDestinationAndResumes()
    {
        var world = TwoFloors.Build();
        var agent = Agent(world, new Vector3(-2f, 0f, 0f));
        var goal = new Vector3(6f, 0f, 0f);
        agent.SetDestination(goal);
        world.Run(60, PhysicsFixture.Frame);
        agent.IsStopped = true;
        // Gives the agent time to brake before its position is noted. Noting it at once would
        // compare a moving agent with a resting one.
        world.Run(60, PhysicsFixture.Frame);
        var held = agent.Transform.Position;
        world.Run(30, PhysicsFixture.Frame);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(goal, agent.Destination);
        // No new SetDestination call follows: the kept path alone must bring the agent to its
        // goal.
        agent.IsStopped = false;
        world.Run(400, PhysicsFixture.Frame);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, 0.05f);
    }

    [Fact]
    public void AnAgentClimbsTheStairsToAnAgentUpstairs()
    {
        var world = TwoFloors.Build();
        var below = Agent(world, new Vector3(5f, 0f, -3f));
        below.Speed = 3f;
        var above = Agent(world, new Vector3(5f, 3f, 3f));
        // The destination is a copied point, not a link to the other agent. The test works because
        // the one upstairs has no destination and stays put.
        Assert.True(below.SetDestination(above.Transform.Position));
        for (var i = 0; i < 900; i++)
        {
            world.Step(PhysicsFixture.Frame);
            // Twice the usual tolerance, for the climb. With the 0.02 added in OnMesh it is still
            // less than one step's rise of 0.2.
            Assert.True(TwoFloors.OnMesh(world, below.Transform.Position, 0.1f), "left the mesh at " + below.Transform.Position);
        }
        Assert.InRange(Vector3.Distance(below.Transform.Position, above.Transform.Position), 0f, 0.1f);
    }

    [Fact]
    public void ResetPathAndADisabledAgentStandStill()
    {
        var world = TwoFloors.Build();
        var agent = Agent(world, new Vector3(-2f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        world.Run(30, PhysicsFixture.Frame);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        // Read straight after the reset and compared exactly 30 frames later, so the agent must
        // stop dead and not coast on.
        var p = agent.Transform.Position;
        world.Run(30, PhysicsFixture.Frame);
        Assert.Equal(p, agent.Transform.Position);

        agent.SetDestination(new Vector3(6f, 0f, 0f));
        // Disabled before any frame has run with the new path, so the position noted earlier still
        // holds.
        agent.Enabled = false;
        world.Run(30, PhysicsFixture.Frame);
        Assert.Equal(p, agent.Transform.Position);
    }
}
