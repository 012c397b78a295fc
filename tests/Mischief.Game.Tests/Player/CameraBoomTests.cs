using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>The cat's camera in the real house: turning and backing up in every room, it never enters anything.</summary>
[Collection("Game")]
public sealed class CameraBoomTests
{
    private static readonly int Solid = Layers.Mask(GameLayers.Default, GameLayers.Grandma);

    public static readonly TheoryData<string> Rooms = new() { "living", "hall", "kitchen", "landing", "balcony", "bedroom", "playroom" };

    /// <summary>The rooms where the old lady stands in the cat's view.</summary>
    public static readonly TheoryData<string> RoomsWithHer = new() { "living", "hall", "kitchen", "landing", "bedroom", "playroom" };

    // What is wrong with the view this frame, or null: the lens inside something, or a wall between the cat and the lens.
    private static string? Fault(World world, HouseObjects o, List<Collider> found)
    {
        // The host poses the rigs after the step, before drawing: look at what is drawn.
        RigPoser.Pose(world);
        var lens = o.CatCamera.Transform.Position;
        found.Clear();
        if (world.Physics.OverlapSphere(lens, o.CatCamera.NearClip * 1.5f, found, Solid) > 0)
        {
            return "the camera is inside " + found[0].SceneObject.Name;
        }
        var drawn = o.CatCamera.GetComponent<CameraBoom>()!.Obstacles?.Overlap(lens, o.CatCamera.NearClip * 1.5f);
        if (drawn is not null)
        {
            return "the camera is inside the drawn " + drawn.SceneObject.Name;
        }
        var covering = CatPieceOnTheCrosshair(o);
        if (covering is not null)
        {
            return covering + " of the cat is on the crosshair";
        }
        // The cat is in sight from the lens if the line to its middle or to its shoulder is clear (a chair's
        // arm may hide its legs; a wall hides both).
        var middle = o.Cat.Transform.TransformPoint(new Vector3(0f, 0.45f, 0f));
        var shoulder = o.Cat.Transform.TransformPoint(new Vector3(0.35f, 0.85f, 0f));
        if (Blocked(world, middle, lens, out var hit) && Blocked(world, shoulder, lens, out _))
        {
            return hit.SceneObject.Name + " stands between the cat and the camera";
        }
        return null;
    }

    // A shown piece of the cat within 40 pixels of the crosshair (at 720 lines) before the aim point.
    private static string? CatPieceOnTheCrosshair(HouseObjects o) =>
        CatSeeThrough.CountInTheWay(o.CatCamera, o.Cat, new List<Model>(), out var first) > 0 ? first!.SceneObject.Name : null;

    [Fact]
    public void BackingUpTheStairsAndAlongTheLandingRailingTheViewStaysClearOfTheCatAndOfEverythingDrawn()
    {
        var (world, o) = HousePlay.OpenHouse();
        Assert.True(DebugView.Apply(o, "hall"));
        var corners = new List<Vector3>();
        var found = new List<Collider>();
        var landing = o.Viewpoints.Find(v => v.Name == "balcony")!.CatPosition;
        Assert.True(world.Navigation.CalculatePath(o.Cat.Transform.Position, landing, corners));
        var cat = o.Cat.Transform;
        world.Input.SetWalkStick(new Vector2(0f, -1f));
        foreach (var corner in corners)
        {
            for (var f = 0; f < 400 && Vector3.Distance(new Vector3(corner.X, 0f, corner.Z), new Vector3(cat.Position.X, 0f, cat.Position.Z)) > 0.3f; f++)
            {
                var away = cat.Position - corner;
                away.Y = 0f;
                cat.Rotation = Rotations.LookRotation(away, Vector3.UnitY);
                world.Step(1f / 60f);
                var fault = Fault(world, o, found);
                Assert.True(fault is null, "backing to " + corner + " at " + cat.Position + ": " + fault);
            }
        }
        Assert.True(cat.Position.Y > HouseBuilder.UpperY - 0.3f, "the cat reached the landing, at " + cat.Position);
    }

    private static bool Blocked(World world, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        var d = to - from;
        return world.Physics.Raycast(from, d, out hit, d.Length(), Solid);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void TurningAroundAndBackingUpInEveryRoomTheCameraNeverEntersAnything(string room)
    {
        var (world, o) = HousePlay.OpenHouse();
        Assert.True(DebugView.Apply(o, room));
        var found = new List<Collider>();
        world.Input.SetMouseButton(0, true);
        // Turn twice round on the spot, then back up while turning slowly, until well into a wall.
        for (var i = 0; i < 72 + 240; i++)
        {
            world.Input.SetKey(Key.S, i >= 72);
            world.Input.AddMouseDelta(new Vector2(i < 72 ? 60f : 9f, 0f));
            world.Step(1f / 60f);
            var fault = Fault(world, o, found);
            Assert.True(fault is null, room + ", frame " + i + ": " + fault);
        }
    }

    [Fact]
    public void BackedAgainstAWallTheCameraComesInAtOnceAndEasesOutWhenTheWayIsClear()
    {
        var (world, o) = HousePlay.OpenHouse();
        var boom = o.CatCamera.GetComponent<CameraBoom>()!;
        var full = Vector3.Distance(boom.root, boom.shoulder) + Vector3.Distance(boom.shoulder, boom.Rest);
        // Walk backwards into the living room's wall behind the start.
        world.Input.SetKey(Key.S, true);
        Assert.True(HousePlay.RunUntil(world, () => boom.Extent < full - 1f, 240), "the camera came forward");
        world.Run(30);
        world.Input.SetKey(Key.S, false);
        var close = boom.Extent;

        // Walk away from the wall: the camera goes back out over several frames, not in one jump.
        world.Input.SetKey(Key.W, true);
        var last = boom.Extent;
        var biggest = 0f;
        for (var i = 0; i < 90; i++)
        {
            world.Step(1f / 60f);
            biggest = MathF.Max(biggest, boom.Extent - last);
            last = boom.Extent;
        }
        Assert.True(last > close + 1f, "it went back out, to " + last);
        Assert.True(biggest < 0.25f, "it jumped out " + biggest + " m in a frame");
        Assert.InRange(full - boom.Extent, 0f, 0.05f);
    }

    [Fact]
    public void WithTheOldLadyRightBehindTheCatTheCameraStaysOutOfHerDress()
    {
        var (world, o) = HousePlay.OpenHouse();
        var agent = o.Grandma.GetComponent<NavMeshAgent>()!;
        agent.IsStopped = true;
        agent.ResetPath();
        var cat = o.Cat.Transform;
        // Behind the cat, on the line to the camera's place over its right shoulder.
        o.Grandma.Transform.Position = cat.Position - (cat.Forward * 1.3f) + (cat.Right * 0.3f);
        var found = new List<Collider>();
        world.Run(3);
        Assert.Null(Fault(world, o, found));
        var lens = o.CatCamera.Transform.Position;
        Assert.True(Vector3.Dot(lens - cat.Position, -cat.Forward) < 1.3f - 0.3f, "the camera stays in front of her");
    }

    // The nearest the view's centre line comes to the cat's upright middle line, from its feet to above its ears.
    private static float CentreLineToCat(HouseObjects o)
    {
        var ray = o.CatCamera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        var feet = o.Cat.Transform.Position;
        var best = float.MaxValue;
        for (var t = 0f; t <= 1.0001f; t += 0.05f)
        {
            var p = feet + (o.Cat.Transform.Up * (0.85f * t));
            var along = MathF.Max(0f, Vector3.Dot(p - ray.Origin, ray.Direction));
            best = MathF.Min(best, Vector3.Distance(p, ray.Origin + (ray.Direction * along)));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void TheCrosshairIsNeverBehindTheCatAtAnyTiltOfTheView(string room)
    {
        var (world, o) = HousePlay.OpenHouse();
        Assert.True(DebugView.Apply(o, room));
        world.Run(3);
        Assert.True(CentreLineToCat(o) > 0.35f, room + ": level view");
        world.Input.SetMouseButton(0, true);
        // Tilt all the way down, then all the way up.
        foreach (var dy in new[] { 100f, -100f })
        {
            for (var i = 0; i < 60; i++)
            {
                world.Input.AddMouseDelta(new Vector2(0f, dy));
                world.Step(1f / 60f);
                Assert.True(CentreLineToCat(o) > 0.35f, room + ": tilt " + o.Cat.GetComponent<Mischief.Game.Player>()!.CameraPitch + " passes " + CentreLineToCat(o) + " m from the cat");
            }
        }
    }

    [Theory]
    [MemberData(nameof(RoomsWithHer))]
    public void PuttingTheCrosshairOnTheOldLadyTheWaterGunHitsHerAtTheFirstShot(string room)
    {
        var (world, o) = HousePlay.OpenHouse();
        Assert.True(DebugView.Apply(o, room));
        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        var agent = o.Grandma.GetComponent<NavMeshAgent>()!;
        agent.IsStopped = true;
        agent.ResetPath();
        // The crosshair on her chest: the camera swings round the cat as it turns.
        HousePlay.AimAt(world, o, o.Grandma.Transform.Position + new Vector3(0f, 1.1f, 0f));
        HousePlay.GiveProp(world, o, 1);
        HousePlay.Click(world, o.Interface.PropButtons[1]);
        HousePlay.Click(world, o.Interface.FireBtn);
        Assert.True(HousePlay.RunUntil(world, () => grandma.IsReacting, 60), room + ": the shot missed her");
    }
}
