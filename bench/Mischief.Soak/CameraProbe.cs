using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// Checks the view the player gets, headless, in three runs:
/// a walk of the cat along the navigation mesh through every room and up and down the stairs, forwards and
/// backing, backing into walls and furniture at each stop and turning, with the view tilted up and down,
/// checking every frame that the camera's near sphere overlaps nothing drawn or solid and that no shown
/// piece of the cat comes within 40 pixels of the crosshair (at 1280 × 720);
/// shots with each prop and throws at the old lady 3 to 8 m away with the crosshair on her, from every room;
/// and one recorded drag played at 30, 60 and 144 frames a second, whose turns must agree within 1 %.
/// Prints one line per run and, last, the summary; exits 1 when a goal is missed.
/// </summary>
internal static class CameraProbe
{
    private const float Frame = 1f / 60f;
    private const int ShotsPerProp = 100;
    private const int Throws = 100;
    private const float HitGoal = 0.95f;
    private const float TurnGoalPercent = 1f;

    // The largest of the props' shots.
    private const float ShotRadius = 0.12f;

    private static readonly List<RaycastHit> sight = new();

    // Camera's solid layers: the house, its furniture and the old lady.
    private static readonly int SolidMask = Layers.Mask(GameLayers.Default, GameLayers.Grandma);

    private static readonly string[] Route = { "start", "living", "hall", "kitchen", "hall", "landing", "balcony", "bedroom", "playroom", "landing", "hall", "living" };

    public static int Run(int seed)
    {
        var walk = Walk(seed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"walk: {walk.Frames} frames, {walk.Inside} inside geometry, {walk.OnCrosshair} with the cat on the crosshair; worst: {walk.Worst}"));
        foreach (var pair in walk.Places)
        {
            Console.WriteLine("  at " + pair.Key + ": " + pair.Value.ToString(CultureInfo.InvariantCulture) + " frames");
        }
        var aim = Aim(seed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"aim: {aim.Report}"));
        var spread = TurnSpread();
        var ok = walk.Inside == 0 && walk.OnCrosshair == 0 && aim.Hits >= HitGoal * aim.Shots && spread <= TurnGoalPercent;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"camera: {walk.Frames} frames, {walk.Inside} inside geometry, {walk.OnCrosshair} with the cat on the crosshair, aim {aim.Hits} of {aim.Shots} hits, turn spread {spread:0.00} %"));
        return ok ? 0 : 1;
    }

    private static (World World, HouseObjects Objects) OpenHouse(int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        AdPlatform.Start(world, noAds: true);
        // The tutorial would take the view and the controls.
        world.Prefs.SetInt(GuideManager.GuideKey, 1);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        // She stands aside: a chase would end the walk in a knock-down.
        o.Grandma.GetComponent<GrandmaAI>()!.Enabled = false;
        o.GrandmaAgent.ResetPath();
        world.Run(30);
        return (world, o);
    }

    private static void Step(World world)
    {
        world.Step(Frame);
        // The host poses the rigs after the step, before it draws: check what is drawn.
        RigPoser.Pose(world);
    }

    private static HouseViewpoint View(HouseObjects o, string name)
    {
        foreach (var v in o.Viewpoints)
        {
            if (v.Name == name)
            {
                return v;
            }
        }
        throw new ArgumentException("no viewpoint " + name, nameof(name));
    }

    private sealed class WalkResult
    {
        public int Frames;
        public int Inside;
        public int OnCrosshair;
        public string Worst = "none";
        public int WorstCount;
        public Dictionary<string, int> Places = new();
    }

    private static WalkResult Walk(int seed)
    {
        var (world, o) = OpenHouse(seed);
        o.GrandmaAgent.Warp(new Vector3(7f, 0f, -4f));
        var result = new WalkResult();
        var corners = new List<Vector3>();
        var cat = o.Cat.Transform;
        var start = View(o, Route[0]);
        o.Cat.Transform.Position = start.CatPosition;
        var t = 0f;
        for (var leg = 1; leg < Route.Length; leg++)
        {
            var goal = View(o, Route[leg]).CatPosition;
            corners.Clear();
            world.Navigation.CalculatePath(cat.Position, goal, corners);
            var backing = leg % 2 == 0;
            foreach (var corner in corners)
            {
                for (var f = 0; f < 360; f++)
                {
                    var to = corner - cat.Position;
                    to.Y = 0f;
                    if (to.Length() < 0.3f)
                    {
                        break;
                    }
                    cat.Rotation = Rotations.LookRotation(backing ? -to : to, Vector3.UnitY);
                    world.Input.SetWalkStick(new Vector2(0f, backing ? -1f : 1f));
                    Tilt(world, ref t);
                    Check(world, o, result, Route[leg]);
                }
                world.Input.SetWalkStick(Vector2.Zero);
                if (Flat(corner - cat.Position).Length() >= 0.3f)
                {
                    o.Cat.Transform.Position = corner;
                }
            }
            // At each stop: back into whatever stands on each side, then turn round on the spot.
            for (var side = 0; side < 8; side++)
            {
                cat.Rotation = Rotations.FromEuler(0f, side * 45f, 0f);
                world.Input.SetWalkStick(new Vector2(0f, -1f));
                for (var f = 0; f < 50; f++)
                {
                    Tilt(world, ref t);
                    Check(world, o, result, Route[leg] + " backing at " + (side * 45));
                }
            }
            world.Input.SetWalkStick(Vector2.Zero);
            for (var f = 0; f < 120; f++)
            {
                cat.Rotation = Rotations.FromEuler(0f, f * 3f, 0f);
                Tilt(world, ref t);
                Check(world, o, result, Route[leg] + " turning");
            }
        }
        return result;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The view tilts slowly up and down between the look's limits while the cat walks.
    private static void Tilt(World world, ref float t)
    {
        t += Frame;
        world.Input.SetLookStick(new Vector2(0f, MathF.Sin(t * 0.9f) * 3f));
    }

    private static void Check(World world, HouseObjects o, WalkResult result, string where)
    {
        Step(world);
        result.Frames++;
        var camera = o.CatCamera;
        var boom = camera.SceneObject.GetComponent<CameraBoom>()!;
        var lens = camera.Transform.Position;
        var nearSphere = NearSphere(camera);
        var drawn = boom.Obstacles?.Overlap(lens, nearSphere);
        var solids = new List<Collider>();
        world.Physics.OverlapSphere(lens, nearSphere, solids, SolidMask);
        if (drawn is not null || solids.Count > 0)
        {
            result.Inside++;
            result.Places[where] = result.Places.TryGetValue(where, out var n) ? n + 1 : 1;
            Note(result, 100, where + ": lens in " + (drawn?.SceneObject.Name ?? solids[0].SceneObject.Name), lens);
        }
        var covering = CoveringPieces(o, camera);
        if (covering > 0)
        {
            result.OnCrosshair++;
            result.Places[where] = result.Places.TryGetValue(where, out var n) ? n + 1 : 1;
            Note(result, covering, where + ": " + covering + " cat pieces by the crosshair", lens);
        }
    }

    private static void Note(WalkResult result, int count, string what, Vector3 lens)
    {
        if (count > result.WorstCount)
        {
            result.WorstCount = count;
            result.Worst = string.Create(CultureInfo.InvariantCulture, $"{what}, lens at ({lens.X:0.00}, {lens.Y:0.00}, {lens.Z:0.00})");
        }
    }

    // The sphere round the near clip plane's rectangle: what of the world the lens itself takes up.
    private static float NearSphere(Camera camera)
    {
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        var h = camera.NearClip * tan;
        var w = h * camera.Aspect;
        return MathF.Sqrt((camera.NearClip * camera.NearClip) + (h * h) + (w * w));
    }

    private static readonly List<Model> pieces = new();

    private static int CoveringPieces(HouseObjects o, Camera camera) =>
        CatSeeThrough.CountInTheWay(camera, o.Cat, pieces, out _);

    private sealed class AimResult
    {
        public int Shots;
        public int Hits;
        public string Report = "";
    }

    private sealed class HitCounter : Component
    {
        public int Hits;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            var tag = collision.SceneObject.Tag;
            if (tag.StartsWith("Bullet", StringComparison.Ordinal) || tag == GameTags.Pickable)
            {
                Hits++;
            }
        }
    }

    // What a shot met first: the misses' list says what stood in the way.
    private sealed class Tracer : Component
    {
        public static string? FirstHit;

        protected internal override void OnCollisionEnter(Collision collision) => FirstHit ??= collision.SceneObject.Name;
    }

    private static AimResult Aim(int seed)
    {
        var (world, o) = OpenHouse(seed);
        foreach (var template in o.ProjectileTemplates)
        {
            template.AddComponent<Tracer>();
        }
        o.SoccerBall.AddComponent<Tracer>();
        var misses = new Dictionary<string, int>();
        var random = new Random(seed);
        var counter = o.Grandma.AddComponent<HitCounter>();
        var player = o.Cat.GetComponent<Player>()!;
        var grab = o.Cat.GetComponent<GrabAndThrow>()!;
        var result = new AimResult();
        var rooms = new List<HouseViewpoint>(o.Viewpoints);
        var perProp = new int[HouseObjects.PropCount + 1];
        for (var kind = 0; kind <= HouseObjects.PropCount; kind++)
        {
            var count = kind < HouseObjects.PropCount ? ShotsPerProp : Throws;
            for (var shot = 0; shot < count; shot++)
            {
                var room = rooms[shot % rooms.Count];
                if (!Place(world, o, random, room))
                {
                    continue;
                }
                var before = counter.Hits;
                Tracer.FirstHit = null;
                if (kind < HouseObjects.PropCount)
                {
                    player.SwitchWeapon(kind);
                    Aim(world, o, player);
                    player.WeaponFire();
                }
                else
                {
                    var ball = o.SoccerBall;
                    ball.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
                    grab.GrabObject(ball);
                    for (var f = 0; f < 30 && grab.IsMovingToHold; f++)
                    {
                        Step(world);
                    }
                    Aim(world, o, player);
                    grab.ThrowObject();
                }
                for (var f = 0; f < 60 && counter.Hits == before; f++)
                {
                    Step(world);
                }
                result.Shots++;
                if (counter.Hits > before)
                {
                    result.Hits++;
                    perProp[kind]++;
                }
                else
                {
                    var what = (kind < HouseObjects.PropCount ? HouseObjects.PropNames[kind] : "throw") + " in " + room.Name + " met " + (Tracer.FirstHit ?? "nothing");
                    misses[what] = misses.TryGetValue(what, out var n) ? n + 1 : 1;
                }
            }
        }
        result.Report = string.Create(CultureInfo.InvariantCulture,
            $"{result.Hits} of {result.Shots} hits (fire gun {perProp[0]}, water gun {perProp[1]}, organ {perProp[2]}, missile {perProp[3]}, stunner {perProp[4]}, throws {perProp[5]})");
        foreach (var pair in misses)
        {
            Console.WriteLine("  missed: " + pair.Key + " x" + pair.Value.ToString(CultureInfo.InvariantCulture));
        }
        return result;
    }

    // The old lady at the room's place, the cat 3 to 8 m from her where the camera sees her middle.
    private static bool Place(World world, HouseObjects o, Random random, HouseViewpoint room)
    {
        o.GrandmaAgent.Warp(room.GrandmaPosition);
        o.GrandmaAgent.ResetPath();
        var middle = room.GrandmaPosition + new Vector3(0f, 0.9f, 0f);
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var distance = 3f + (5f * (float)random.NextDouble());
            var angle = (float)(random.NextDouble() * Math.PI * 2.0);
            var spot = room.GrandmaPosition + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            if (!world.Navigation.SamplePosition(spot, out var onMesh, 0.3f, NavigationSystem.AllAreas)
                || MathF.Abs(onMesh.Position.Y - room.GrandmaPosition.Y) > 0.3f)
            {
                continue;
            }
            o.Cat.Transform.Position = onMesh.Position;
            Face(o, middle);
            Step(world);
            // A clear sight of her: the line a shot's ball would take from the view to her middle is free,
            // not only the one line through the crosshair's centre.
            var lens = o.CatCamera.Transform.Position;
            var to = middle - lens;
            sight.Clear();
            world.Physics.SphereCastAll(new Ray(lens, Vector3.Normalize(to)), ShotRadius, to.Length(), sight, GameLayers.ViewRayMask);
            if (FirstSolid(sight) == o.Grandma)
            {
                return true;
            }
        }
        return false;
    }

    private static SceneObject? FirstSolid(List<RaycastHit> hits)
    {
        SceneObject? first = null;
        var best = float.PositiveInfinity;
        foreach (var hit in hits)
        {
            if (!hit.Collider.IsTrigger && hit.Distance < best)
            {
                best = hit.Distance;
                first = hit.SceneObject;
            }
        }
        return first;
    }

    private static void Face(HouseObjects o, Vector3 point)
    {
        // The camera sits over the cat's shoulder: turn until the view's centre line points at the point.
        var from = o.Cat.Transform.Position;
        for (var i = 0; i < 6; i++)
        {
            var flat = Flat(point - from);
            o.Cat.Transform.Rotation = Rotations.LookRotation(flat, Vector3.UnitY);
            from = o.CatCamera.Transform.Position;
        }
    }

    // Puts the crosshair on her middle with a drag, as a player would: press, then move.
    private static void Aim(World world, HouseObjects o, Player player)
    {
        var middle = o.Grandma.Transform.Position + new Vector3(0f, 0.9f, 0f);
        for (var round = 0; round < 3; round++)
        {
            Face(o, middle);
            var from = o.CatCamera.Transform.Position;
            var along = Flat(middle - from).Length();
            var pitch = MathF.Atan2(from.Y - middle.Y, along) * Rotations.RadToDeg;
            var pixels = (pitch - player.CameraPitch) / (player.mouseSensitivity * InputState.MouseAxisScale / 60f);
            world.Input.MousePosition = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.6f);
            world.Input.SetMouseButton(0, true);
            Step(world);
            world.Input.AddMouseDelta(new Vector2(0f, -pixels));
            Step(world);
            world.Input.SetMouseButton(0, false);
            Step(world);
        }
    }

    // One drag of 200 pixels right and 60 down over a third of a second, at three frame rates.
    private static float TurnSpread()
    {
        var turns = new List<float>();
        foreach (var fps in new[] { 30, 60, 144 })
        {
            var (world, o) = OpenHouse(1);
            var cat = o.Cat.Transform;
            var before = cat.EulerAngles.Y;
            world.Input.SetMouseButton(0, true);
            world.Step(1f / fps);
            var frames = fps / 3;
            for (var i = 0; i < frames; i++)
            {
                world.Input.AddMouseDelta(new Vector2(200f / frames, -60f / frames));
                world.Step(1f / fps);
            }
            world.Input.SetMouseButton(0, false);
            world.Step(1f / fps);
            var turn = Rotations.Wrap180(cat.EulerAngles.Y - before);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"turn at {fps} fps: {turn:0.000} degrees"));
            turns.Add(turn);
        }
        var min = MathF.Min(turns[0], MathF.Min(turns[1], turns[2]));
        var max = MathF.Max(turns[0], MathF.Max(turns[1], turns[2]));
        var mean = (turns[0] + turns[1] + turns[2]) / 3f;
        return MathF.Abs(mean) < 1e-6f ? 100f : 100f * (max - min) / MathF.Abs(mean);
    }
}
