/*
 * Fires many fast bodies at thin static surfaces and checks that none gets through and that each
 * reports a hit. Each case runs 12 batches of 64 shots, every shot in a lane of its own with its
 * own surface and hook recorder. After each frame the bodies' positions are tested against the
 * back of their surface, and the recorders are read once the batch has run. Failures are collected
 * over the whole case, so the final assertion lists them together.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Physics;

/// <summary>Fast bodies against thin surfaces: none passes through, and each reports striking it (a tumbling box may strike twice).</summary>
public sealed class TunnellingTests
{
    /// <summary>
    /// At 30 m/s a body covers 0.3 m in a step of 1/100 s, six times this thickness, so checking
    /// only the end position of a step could miss the surface.
    /// </summary>
    private const float Thickness = 0.05f;

    public static TheoryData<string, float, bool, int> Shots => new()
    {
        // name, speed, thrown (a tumbling box under gravity) or shot (a ball without gravity), frames a second
        { "floor", 30f, true, 60 },
        { "floor", 30f, true, 20 },
        { "wall", 30f, true, 60 },
        { "wall", 50f, false, 60 },
        { "wall", 20f, false, 20 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void NoFastBodyPassesThroughAThinSurfaceAndEachReportsTheHit(string surface, float speed, bool thrown, int fps)
    {
        // The seed comes from the case's own values, so a case repeats the same shots on each run:
        // floor, 30, thrown, 60 gives 5000 + 300 + 5 + 60 = 5365.
        var random = new Random((surface.Length * 1000) + ((int)speed * 10) + (thrown ? 5 : 0) + fps);
        var failures = new List<string>();
        for (var batch = 0; batch < 12; batch++)
        {
            var world = PhysicsFixture.NewWorld();
            var normal = surface == "floor" ? Vector3.UnitY : -Vector3.UnitZ;
            var shots = new List<(SceneObject Body, HookRecorder Hooks, Vector3 Lane)>();
            for (var i = 0; i < 64; i++)
            {
                // An 8 by 8 grid with 12 m spacing, from -48 to 36 on both axes. Surfaces are 6 m
                // wide, which leaves 6 m between neighbours. For walls the grid is stood upright
                // in x and y.
                var lane = new Vector3(((i % 8) - 4) * 12f, 0f, ((i / 8) - 4) * 12f);
                if (surface == "wall")
                {
                    lane = new Vector3(lane.X, lane.Z, 0f);
                }
                var size = surface == "floor" ? new Vector3(6f, Thickness, 6f) : new Vector3(6f, 6f, Thickness);
                PhysicsFixture.StaticBox(world, "Surface", lane, size);
                var direction = -Tilted(normal, random);
                // Backs off 1 to 2 m along the line of flight, so the shot is aimed at the middle
                // of its surface whatever its tilt.
                var start = lane - (direction * (1f + (float)random.NextDouble()));
                var obj = thrown ? PhysicsFixture.Crate(world, "Cup", start, 0.1f) : PhysicsFixture.Ball(world, "Bullet", start, 0.1f, 0.2f);
                var body = obj.GetComponent<RigidBody>()!;
                body.UseGravity = thrown;
                body.Velocity = direction * speed;
                if (thrown)
                {
                    obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(
                        (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, 1f));
                    body.AngularVelocity = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble(), 0.3f) * 20f;
                }
                shots.Add((obj, obj.AddComponent<HookRecorder>(), lane));
            }
            var through = new bool[shots.Count];
            // Runs 0.3 s: 18 frames at 60 a second, or 6 at 20.
            for (var f = 0; f < (int)(0.3f * fps); f++)
            {
                world.Step(1f / fps);
                for (var i = 0; i < shots.Count; i++)
                {
                    var offset = shots[i].Body.Transform.Position - shots[i].Lane;
                    var depth = Vector3.Dot(offset, normal);
                    var onFace = offset - (normal * depth);
                    // Through means more than 0.05 beyond the back face, so a depth below -0.075,
                    // and within 2.8 of the middle of a surface reaching 3, which leaves out
                    // bodies that went round the edge. The flag is sticky, since a body may be far
                    // outside that area by the last frame.
                    through[i] |= depth < -(Thickness * 0.5f) - 0.05f && MathF.Abs(onFace.X) < 2.8f && MathF.Abs(onFace.Y) < 2.8f && MathF.Abs(onFace.Z) < 2.8f;
                }
            }
            for (var i = 0; i < shots.Count; i++)
            {
                var hits = shots[i].Hooks.Count("hit Surface");
                // A body that was stopped but never reported the contact fails as well.
                if (through[i] || hits == 0)
                {
                    failures.Add($"batch {batch} shot {i}: {(through[i] ? "passed through" : "stopped")}, {hits} hits reported");
                }
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>A direction within 75° of <paramref name="axis"/>.</summary>
    private static Vector3 Tilted(Vector3 axis, Random random)
    {
        // Picks the cosine of the angle evenly between cos 75°, about 0.26, and 1, which spreads
        // directions evenly over the cap instead of crowding them around the axis.
        var z = 1f - ((float)random.NextDouble() * (1f - MathF.Cos(75f * MathF.PI / 180f)));
        var phi = (float)(random.NextDouble() * Math.PI * 2.0);
        var r = MathF.Sqrt(1f - (z * z));
        // The helper must not be parallel to the axis, or the cross product would be zero and
        // could not be normalized.
        var helper = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return Vector3.Normalize((axis * z) + (u * (r * MathF.Cos(phi))) + (v * (r * MathF.Sin(phi))));
    }
}
