/*
 * Draws a diagnostic layer over the scene while it is switched on. Draw polls the toggle key and,
 * when visible, first has DrawWorld and DrawCollider trace wireframes through the scene's camera,
 * then writes the text panel over them in screen pixels. It only reads the world, renderer and
 * timing objects it is given; its own changing state is the visible flag and one scratch array of
 * corners, which both wireframe methods refill before reading.
 */
using System;
using System.Globalization;
using System.Numerics;
using Mischief.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>The F3 overlay: frame time and phases, and (from the physics and navigation) colliders and the mesh.</summary>
internal sealed class DebugOverlay
{
    /// <summary>
    /// Built once, so the names cost nothing per frame; a name's position is also its index into
    /// world.PhaseSeconds.
    /// </summary>
    private static readonly string[] PhaseNames = PhaseLabels();
    private readonly World world;
    private readonly SceneRenderer scene;
    private readonly FrameTiming timing;
    private bool visible;

    public DebugOverlay(World world, SceneRenderer scene, FrameTiming timing)
    {
        this.world = world;
        this.scene = scene;
        this.timing = timing;
    }

    /// <summary>
    /// Call it each frame even while hidden: the key is polled here, and a press is reported only
    /// in the frame it happens.
    /// </summary>
    public void Draw()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            visible = !visible;
        }
        if (!visible)
        {
            return;
        }
        // The lines use the scene's own camera so that they land on the objects they outline; the
        // panel must wait for EndMode3D, which restores screen coordinates.
        Raylib.BeginMode3D(scene.Camera);
        DrawWorld();
        Raylib.EndMode3D();

        var y = 10;
        // Sixty pixels cover the three 20-pixel lines and each phase adds 18. With n phases the
        // last 14-pixel label starts at 52 + 18n and ends at 66 + 18n, exactly the panel's lower
        // edge.
        Raylib.DrawRectangle(6, 6, 420, 60 + (PhaseNames.Length * 18), new Color(0, 0, 0, 160));
        Raylib.DrawText("frame " + (Raylib.GetFrameTime() * 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " ms  fps " + Raylib.GetFPS(), 12, y, 16, Color.White);
        y += 20;
        Raylib.DrawText(timing.RecentLabel, 12, y, 16, Color.White);
        y += 20;
        Raylib.DrawText("models " + scene.DrawnModels + "  batches " + scene.Batches + "  bodies " + world.Physics.BodyCount + "  steps dropped " + world.Physics.DroppedSteps + "  nav " + world.Navigation.PolygonCount, 12, y, 16, Color.White);
        y += 20;
        for (var i = 0; i < PhaseNames.Length; i++)
        {
            // Seconds become microseconds: 0.0005 shows as 500 us.
            Raylib.DrawText(PhaseNames[i] + " " + (world.PhaseSeconds[i] * 1e6).ToString("0", CultureInfo.InvariantCulture) + " us", 12, y, 14, Color.LightGray);
            y += 18;
        }
    }

    private static string[] PhaseLabels()
    {
        // GetNames orders by value, so a label matches its index in PhaseSeconds as long as the
        // enum's values count up from zero without gaps.
        var names = Enum.GetNames<FramePhase>();
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = names[i].ToLowerInvariant();
        }
        return names;
    }

    private static readonly Color SolidColor = new(80, 220, 120, 255);
    private static readonly Color BodyColor = new(255, 190, 60, 255);
    private static readonly Color TriggerColor = new(90, 170, 255, 255);
    private static readonly Color ControllerColor = new(255, 90, 200, 255);
    private static readonly Color MeshColor = new(40, 255, 255, 200);
    /// <summary>
    /// Reused so that drawing allocates no corner arrays: a box fills all eight, a navigation
    /// polygon has four read back. Colliders are finished before the polygons start, so the two
    /// uses do not overlap.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[8];

    /// <summary>Colliders, triggers and the navigation mesh, in the renderer's space.</summary>
    private void DrawWorld()
    {
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            DrawCollider(colliders[i]);
        }
        var navigation = world.Navigation;
        if (!navigation.HasMesh)
        {
            return;
        }
        // Lifted a little so that the mesh shows above the floor it lies on.
        var lift = new Vector3(0f, 0.03f, 0f);
        for (var r = 0; r < navigation.PolygonCount; r++)
        {
            navigation.GetPolygonCorners(r, corners);
            for (var k = 0; k < 4; k++)
            {
                // The remainder closes the outline: k = 3 joins corner 3 to corner 0. The lift is
                // added before the conversion, so it is in the game's space.
                Raylib.DrawLine3D(Space.ToRender(corners[k] + lift), Space.ToRender(corners[(k + 1) % 4] + lift), MeshColor);
            }
        }
    }

    /// <summary>
    /// Being a trigger outranks the body kind when the colour is chosen. A collider type without a
    /// case below draws nothing.
    /// </summary>
    private void DrawCollider(Collider collider)
    {
        var t = collider.Transform;
        var color = collider.IsTrigger ? TriggerColor : collider.BodyKind == BodyKind.Static ? SolidColor : BodyColor;
        switch (collider)
        {
            case BoxCollider box:
                {
                    var half = box.Size * 0.5f;
                    for (var k = 0; k < 8; k++)
                    {
                        // The three bits of k pick the sign on X, Y and Z: k = 5 (binary 101)
                        // gives +X, -Y, +Z. The offset is added before TransformPoint, so the box
                        // follows its transform.
                        var local = new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                        corners[k] = Space.ToRender(t.TransformPoint(box.Center + local));
                    }
                    for (var k = 0; k < 8; k++)
                    {
                        // Each corner joins the corners that differ from it in one axis (each edge once).
                        for (var bit = 1; bit < 8; bit <<= 1)
                        {
                            // Drawing only from the end whose bit is clear gives 12 lines: corner
                            // 0 joins 1, 2 and 4, while corner 7 starts none.
                            if ((k & bit) == 0)
                            {
                                Raylib.DrawLine3D(corners[k], corners[k | bit], color);
                            }
                        }
                    }
                    break;
                }
            case SphereCollider sphere:
                {
                    var s = t.LossyScale;
                    // The largest absolute axis scale keeps the sphere round: radius 0.5 under
                    // scale (1, -3, 2) gives 1.5.
                    var radius = sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                    Raylib.DrawSphereWires(Space.ToRender(t.TransformPoint(sphere.Center)), radius, 6, 8, color);
                    break;
                }
            case CapsuleCollider capsule:
                {
                    var s = t.LossyScale;
                    var radius = capsule.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
                    // Distance from the centre to the middle of each end cap: height 2 and radius
                    // 0.5 at scale 1 give 0.5. A capsule shorter than its own diameter stops at 0
                    // and becomes a sphere.
                    var half = MathF.Max(0f, (capsule.Height * MathF.Abs(s.Y) * 0.5f) - radius);
                    var centre = t.TransformPoint(capsule.Center);
                    var axis = t.Up * half;
                    Raylib.DrawCapsuleWires(Space.ToRender(centre - axis), Space.ToRender(centre + axis), radius, 8, 3, color);
                    break;
                }
            case CharacterController controller:
                {
                    // Unlike the other shapes, this one takes only the transform's position, so it
                    // stays upright and unscaled whatever the object's rotation or scale.
                    var centre = t.Position + controller.Center;
                    var half = new Vector3(0f, MathF.Max(0f, (controller.Height * 0.5f) - controller.Radius), 0f);
                    Raylib.DrawCapsuleWires(Space.ToRender(centre - half), Space.ToRender(centre + half), controller.Radius, 8, 3, ControllerColor);
                    break;
                }
            case MeshCollider meshCollider:
                {
                    var v = meshCollider.Vertices;
                    var idx = meshCollider.Indices;
                    // Three indices make a triangle; the k + 2 test leaves out an incomplete group
                    // at the end.
                    for (var k = 0; k + 2 < idx.Length; k += 3)
                    {
                        var a = Space.ToRender(t.TransformPoint(v[idx[k]] + meshCollider.Center));
                        var b = Space.ToRender(t.TransformPoint(v[idx[k + 1]] + meshCollider.Center));
                        var c = Space.ToRender(t.TransformPoint(v[idx[k + 2]] + meshCollider.Center));
                        Raylib.DrawLine3D(a, b, color);
                        Raylib.DrawLine3D(b, c, color);
                        Raylib.DrawLine3D(c, a, color);
                    }
                    break;
                }
        }
    }
}
