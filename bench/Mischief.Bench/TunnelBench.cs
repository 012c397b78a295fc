using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Bench;

/// <summary>
/// Counts bodies that pass through what they strike: shots at 20 and 50 m/s and throws at 30 m/s, at any
/// angle, against a 5 cm wall, a 5 cm floor, the old lady's kinematic capsule walking and the cat's
/// controller, at 60 and 20 frames a second. Seeded, so a count repeats exactly.
/// <c>dotnet run -c Release --project bench/Mischief.Bench -- tunnel [--shots N] [--seed S]</c>; exits 1
/// when any body passed through.
/// </summary>
internal static class TunnelBench
{
    private const int Lanes = 10;
    private const float LaneSpacing = 12f;
    private const float Thickness = 0.05f;
    private const float TrialSeconds = 0.3f;
    private const float WallSpan = 6f;

    private enum Target
    {
        Wall,
        Floor,
        WalkingCapsule,
        Controller,
    }

    private readonly record struct Case(string Name, Target Target, float Speed, bool Throw);

    private static readonly Case[] Cases =
    {
        new("shot 20 m/s at a wall", Target.Wall, 20f, false),
        new("shot 50 m/s at a wall", Target.Wall, 50f, false),
        new("throw 30 m/s at a wall", Target.Wall, 30f, true),
        new("throw 30 m/s at a floor", Target.Floor, 30f, true),
        new("shot 50 m/s at the old lady", Target.WalkingCapsule, 50f, false),
        new("throw 30 m/s at the old lady", Target.WalkingCapsule, 30f, true),
        new("shot 50 m/s at the cat", Target.Controller, 50f, false),
        new("throw 30 m/s at the cat", Target.Controller, 30f, true),
    };

    public static int Run(string[] args)
    {
        var shots = 10000;
        var seed = 1;
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--shots")
            {
                shots = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--seed")
            {
                seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        var total = 0;
        var clock = Stopwatch.StartNew();
        foreach (var fps in new[] { 60, 20 })
        {
            for (var k = 0; k < Cases.Length; k++)
            {
                var c = Cases[k];
                var passed = Count(c, fps, shots, (seed * 7919) + (k * 101) + fps);
                total += passed;
                Console.WriteLine($"{c.Name,-30} {fps,2} fps: {passed} of {shots} passed through");
            }
        }
        Console.WriteLine($"total {total} passed through ({clock.Elapsed.TotalSeconds:F1} s)");
        return total == 0 ? 0 : 1;
    }

    private static int Count(Case c, int fps, int shots, int seed)
    {
        var random = new Random(seed);
        var passed = 0;
        var perWorld = Lanes * Lanes;
        for (var done = 0; done < shots; done += perWorld)
        {
            passed += Batch(c, fps, Math.Min(perWorld, shots - done), random);
        }
        return passed;
    }

    private static int Batch(Case c, int fps, int count, Random random)
    {
        var world = new World(new WorldOptions { Seed = random.Next() });
        var normal = c.Target == Target.Floor ? Vector3.UnitY : -Vector3.UnitZ;
        var bodies = new List<(RigidBody Body, Vector3 Lane, Vector3 Direction, float Speed)>(count);
        var targets = new List<(Transform Transform, Vector3 Start)>();
        for (var i = 0; i < count; i++)
        {
            var lane = new Vector3(((i % Lanes) - (Lanes * 0.5f)) * LaneSpacing, 0f, ((i / Lanes) - (Lanes * 0.5f)) * LaneSpacing);
            if (c.Target == Target.Wall)
            {
                lane = new Vector3(lane.X, lane.Z, 0f);
            }
            Vector3 start;
            Vector3 direction;
            if (c.Target is Target.Wall or Target.Floor)
            {
                // A wall or floor of a room, 6 m across, in each lane.
                var wall = world.CreateObject("Wall");
                wall.Transform.Position = lane;
                wall.AddComponent<BoxCollider>().Size = c.Target == Target.Floor ? new Vector3(WallSpan, Thickness, WallSpan) : new Vector3(WallSpan, WallSpan, Thickness);
                // Any angle up to 75° from the surface's normal, from 1 to 2 m away.
                direction = -Cone(normal, 75f, random);
                start = lane - (direction * (1f + (float)random.NextDouble()));
            }
            else
            {
                var height = 0.5f + ((float)random.NextDouble() * 0.8f);
                var capsule = AddCharacter(world, c.Target, lane);
                targets.Add((capsule, lane));
                var yaw = (float)(random.NextDouble() * Math.PI * 2.0);
                direction = new Vector3(MathF.Sin(yaw), ((float)random.NextDouble() - 0.5f) * 0.4f, MathF.Cos(yaw));
                direction = Vector3.Normalize(direction);
                var side = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY));
                var aim = lane + new Vector3(0f, height, 0f) + (side * (((float)random.NextDouble() - 0.5f) * 0.15f));
                start = aim - (direction * 2f);
            }
            var body = AddBody(world, c.Throw, start, random);
            body.Velocity = direction * c.Speed;
            if (c.Throw)
            {
                body.AngularVelocity = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 20f;
            }
            bodies.Add((body, lane, direction, c.Speed));
        }
        var through = new bool[count];
        var frames = (int)MathF.Ceiling(TrialSeconds * fps);
        for (var f = 0; f < frames; f++)
        {
            for (var t = 0; t < targets.Count; t++)
            {
                if (c.Target == Target.WalkingCapsule)
                {
                    // She walks at her wander speed, so her capsule is moved by its transform each frame.
                    var walk = targets[t].Transform;
                    walk.Position += new Vector3(0.5f / fps, 0f, 0f);
                }
            }
            world.Step(1f / fps);
            for (var i = 0; i < count; i++)
            {
                if (!through[i])
                {
                    through[i] = PassedThrough(c.Target, bodies[i], normal, targets.Count > 0 ? targets[i].Transform.Position : bodies[i].Lane);
                }
            }
        }
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            n += through[i] ? 1 : 0;
        }
        return n;
    }

    private static bool PassedThrough(Target target, (RigidBody Body, Vector3 Lane, Vector3 Direction, float Speed) shot, Vector3 normal, Vector3 centre)
    {
        var p = shot.Body.Transform.Position;
        if (target is Target.Wall or Target.Floor)
        {
            // Beyond the far face of the surface, by more than a body's half size, and not past its edge (where a
            // body that slid along it may fall).
            var depth = Vector3.Dot(p - shot.Lane, normal);
            var onFace = (p - shot.Lane) - (normal * depth);
            const float inside = (WallSpan * 0.5f) - 0.2f;
            return depth < -((Thickness * 0.5f) + 0.05f)
                && MathF.Abs(onFace.X) < inside && MathF.Abs(onFace.Y) < inside && MathF.Abs(onFace.Z) < inside;
        }
        // Beyond the capsule's axis and still going on at more than half its speed: aimed within 7.5 cm of the
        // axis, a body that struck the capsule keeps far less than that (it stops or glances aside).
        var flat = new Vector3(shot.Direction.X, 0f, shot.Direction.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return false;
        }
        flat = Vector3.Normalize(flat);
        var offset = p - centre;
        offset.Y = 0f;
        var along = Vector3.Dot(offset, flat);
        var across = (offset - (flat * along)).Length();
        var onward = Vector3.Dot(shot.Body.Velocity, shot.Direction);
        return along > 0.3f && (across < 0.25f || onward > shot.Speed * 0.5f);
    }

    private static Transform AddCharacter(World world, Target target, Vector3 foot)
    {
        var obj = world.CreateObject(target == Target.Controller ? "Cat" : "Grandma");
        obj.Transform.Position = foot;
        if (target == Target.Controller)
        {
            var controller = obj.AddComponent<CharacterController>();
            controller.Radius = 0.3f;
            controller.Height = 1.7f;
            controller.Center = new Vector3(0f, 0.85f, 0f);
        }
        else
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.7f;
            capsule.Center = new Vector3(0f, 0.85f, 0f);
            var body = obj.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        return obj.Transform;
    }

    /// <summary>A prop's bullet (a 0.1 m ball without gravity), or a thrown cup (a 0.1 m box) tumbling.</summary>
    private static RigidBody AddBody(World world, bool thrown, Vector3 position, Random random)
    {
        var obj = world.CreateObject(thrown ? "Cup" : "Bullet");
        obj.Transform.Position = position;
        if (thrown)
        {
            obj.Transform.Rotation = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.11f, 0.1f);
            obj.AddComponent<RigidBody>().Mass = 0.3f;
        }
        else
        {
            obj.AddComponent<SphereCollider>().Radius = 0.1f;
            var body = obj.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 0.2f;
        }
        return obj.GetComponent<RigidBody>()!;
    }

    /// <summary>A direction within <paramref name="degrees"/> of <paramref name="axis"/>, uniform over the cap.</summary>
    private static Vector3 Cone(Vector3 axis, float degrees, Random random)
    {
        var cosMax = MathF.Cos(degrees * MathF.PI / 180f);
        var z = 1f - ((float)random.NextDouble() * (1f - cosMax));
        var phi = (float)(random.NextDouble() * Math.PI * 2.0);
        var r = MathF.Sqrt(1f - (z * z));
        var helper = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return Vector3.Normalize((axis * z) + (u * (r * MathF.Cos(phi))) + (v * (r * MathF.Sin(phi))));
    }
}
