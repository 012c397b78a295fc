using System;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// Draws the captions of the sounds that matter and the arrow at the screen's edge that points to the old
/// lady while she chases the cat out of view. It reads the frame's sound requests before they are played.
/// </summary>
internal sealed class AccessibilityOverlay
{
    private static readonly Color Strip = new(16, 14, 24, 210);
    private static readonly Color Ink = new(255, 248, 225, 255);
    private static readonly Color Arrow = new(236, 70, 50, 235);
    private static readonly Color Focus = new(255, 214, 64, 255);

    private readonly World world;
    private readonly FontCache fonts;
    private readonly CaptionFeed feed = new();
    private readonly int[] order = new int[3];
    private GrandmaAI? lady;
    private int ladyLoad = -1;

    public AccessibilityOverlay(World world, FontCache fonts)
    {
        this.world = world;
        this.fonts = fonts;
    }

    /// <summary>Whether the captions show (the setting, and whether the sound effects can be heard).</summary>
    public bool CaptionsOn { get; set; }

    public bool ArrowOn { get; set; } = true;

    /// <summary>After the frame's step, before its sounds are played.</summary>
    public void Observe(float dt)
    {
        var live = SoundController.Instance;
        var sound = live.IsAlive() && live.World == world ? live : null;
        var pan = false;
        var grunt = false;
        var requests = world.Audio.Requests;
        for (var i = 0; i < requests.Count && sound is not null; i++)
        {
            var clip = requests[i].Clip;
            if (requests[i].Kind == AudioRequestKind.Stop || clip is null)
            {
                continue;
            }
            pan |= clip == sound.PaidaSound;
            grunt |= clip == sound.Anger;
        }
        // Looked up once per load of a scene (every frame only where there is no old lady, as on the loading screen).
        if (world.Scenes.LoadCount != ladyLoad || !lady.IsAlive())
        {
            ladyLoad = world.Scenes.LoadCount;
            lady = world.FindComponent<GrandmaAI>();
        }
        var camera = world.MainCamera;
        var chasing = lady.IsAlive() && lady.IsChasing;
        var at = chasing && camera is not null ? camera.WorldToScreenPoint(lady!.Transform.Position + new Vector3(0f, 1f, 0f)) : new Vector3(0f, 0f, 1f);
        feed.Step(dt, pan, grunt, chasing, at, new Vector2(world.Screen.Width, world.Screen.Height));
    }

    public void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = world.Screen.InterfaceScale * Math.Clamp(height / 720f, 0.6f, 2f);
        if (ArrowOn && feed.ArrowDirection != Vector2.Zero)
        {
            DrawArrow(width, height, feed.ArrowDirection, scale);
        }
        if (!CaptionsOn)
        {
            return;
        }
        var count = 0;
        for (var i = 0; i < CaptionFeed.Texts.Length; i++)
        {
            if (feed.TimeLeft(i) > 0f)
            {
                order[count++] = i;
            }
        }
        // Newest at the bottom.
        for (var a = 1; a < count; a++)
        {
            for (var b = a; b > 0 && feed.ShownAt(order[b - 1]) > feed.ShownAt(order[b]); b--)
            {
                (order[b - 1], order[b]) = (order[b], order[b - 1]);
            }
        }
        var size = (int)(26f * scale);
        var y = height - (190f * scale);
        for (var k = count - 1; k >= 0; k--)
        {
            var text = CaptionFeed.Texts[order[k]];
            var font = fonts.Get(size, false, text);
            var measure = Raylib.MeasureTextEx(font, text, size, 0f);
            var pad = size * 0.4f;
            var x = (width - measure.X) * 0.5f;
            Raylib.DrawRectangleRounded(new Rectangle(x - pad, y - (pad * 0.5f), measure.X + (2f * pad), measure.Y + pad), 0.4f, 6, Strip);
            Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 0f, Ink);
            y -= measure.Y + (pad * 1.5f);
        }
    }

    /// <summary>The ring round the interface button the keys or the pad have in focus.</summary>
    public static void DrawFocus(Button? button)
    {
        if (button?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var screen = rect.ScreenRect;
        var height = Raylib.GetScreenHeight();
        var box = new Rectangle(screen.X - 6f, height - (screen.Y + screen.Height) - 6f, screen.Width + 12f, screen.Height + 12f);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, 4f, Focus);
    }

    // A triangle at the edge of the screen, pointing at her (screen directions are y up; the window's y is down).
    private static void DrawArrow(int width, int height, Vector2 direction, float scale)
    {
        var d = new Vector2(direction.X, -direction.Y);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var margin = 48f * scale;
        var reach = MathF.Min((half.X - margin) / MathF.Max(MathF.Abs(d.X), 1e-4f), (half.Y - margin) / MathF.Max(MathF.Abs(d.Y), 1e-4f));
        var tip = half + (d * reach);
        var side = new Vector2(-d.Y, d.X);
        var length = 40f * scale;
        var back = tip - (d * length);
        // Counter-clockwise on the screen, as raylib wants its triangles.
        Raylib.DrawTriangle(tip, back - (side * length * 0.55f), back + (side * length * 0.55f), Arrow);
        Raylib.DrawTriangle(tip, back + (side * length * 0.55f), back - (side * length * 0.55f), Arrow);
    }
}
