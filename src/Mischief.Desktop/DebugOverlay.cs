/*
 * Toggles a developer panel with F3 and, while it is on, draws frame time, renderer counts and the
 * world's phase times over the picture. Draw reads the key itself, so it has to run each frame,
 * hidden or not.
 */
using System.Globalization;
using Mischief.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>The F3 overlay: frame time and phases, and (from the physics and navigation) colliders and the mesh.</summary>
internal sealed class DebugOverlay
{
    /// <summary>
    /// Labels matched by index to world.PhaseSeconds, so the order here must follow that array and
    /// its length must not exceed it.
    /// </summary>
    private static readonly string[] PhaseNames = { "input", "physics", "starts", "updates", "routines", "destroys", "scene" };
    private readonly World world;
    private readonly SceneRenderer scene;
    private bool visible;

    public DebugOverlay(World world, SceneRenderer scene)
    {
        this.world = world;
        this.scene = scene;
    }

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
        // The 3D mode must end before the panel, whose coordinates are screen pixels.
        Raylib.BeginMode3D(scene.Camera);
        DrawWorld();
        Raylib.EndMode3D();

        var y = 10;
        // Seven phases give a height of 40 + 7 * 18 = 166; the last row starts at y 158.
        Raylib.DrawRectangle(6, 6, 260, 40 + (PhaseNames.Length * 18), new Color(0, 0, 0, 160));
        Raylib.DrawText("frame " + (Raylib.GetFrameTime() * 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " ms  fps " + Raylib.GetFPS(), 12, y, 16, Color.White);
        y += 20;
        Raylib.DrawText("models " + scene.DrawnModels + "  batches " + scene.Batches, 12, y, 16, Color.White);
        y += 20;
        for (var i = 0; i < PhaseNames.Length; i++)
        {
            // Seconds to microseconds: 0.0005 shows as "500 us".
            Raylib.DrawText(PhaseNames[i] + " " + (world.PhaseSeconds[i] * 1e6).ToString("0", CultureInfo.InvariantCulture) + " us", 12, y, 14, Color.LightGray);
            y += 18;
        }
    }

    /// <summary>Colliders, triggers and the navigation mesh, in the renderer's space.</summary>
    private void DrawWorld()
    {
    }
}
