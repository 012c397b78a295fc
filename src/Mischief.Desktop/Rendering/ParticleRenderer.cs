/*
 * Turns the particles of the world's effects into billboards and thin cylinders, afresh on each
 * call of Draw. Draw collects the effects, picks a blend mode for each and hands it to DrawEffect,
 * which chooses shape, size and colour from the particle's life, seed and rotation. Colours go
 * through Fade, which reads the veil and additive fields, so Draw must set both before a particle
 * is drawn. The constructor builds the textures and needs raylib's window to be open; Dispose must
 * run before that window closes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// Draws the particles of every live effect as camera-facing sprites made in code: soft glows for fire,
/// sparks and smoke, droplets for water, notes, paper squares for confetti, and crackling bolts for the
/// electric style. Glowing styles add their light; the others blend. Particles do not write depth, so
/// that they never cut holes into each other.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private static readonly RColor[] Confetti =
    {
        new(255, 90, 90, 255), new(255, 200, 60, 255), new(90, 200, 120, 255), new(80, 160, 255, 255), new(200, 110, 255, 255), new(255, 140, 200, 255),
    };

    private static readonly RColor[] NoteColors =
    {
        new(255, 90, 170, 255), new(90, 200, 255, 255), new(255, 215, 70, 255), new(150, 240, 120, 255),
    };

    private readonly World world;
    /// <summary>
    /// Kept between frames so that the list's storage is reused; Draw empties it before each
    /// search.
    /// </summary>
    private readonly List<ParticleEffect> effects = new();
    private Texture2D glow;
    private Texture2D square;
    private Texture2D note;
    private Mischief.Engine.Color veil;
    /// <summary>
    /// Whether the effect being drawn adds light. Set for each effect in Draw and read by Fade, so
    /// it holds only during that effect's DrawEffect call.
    /// </summary>
    private bool additive;

    public ParticleRenderer(World world)
    {
        this.world = world;
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Plain opaque white, so a piece of confetti shows exactly the colour it is drawn with.
        image = Raylib.GenImageColor(8, 8, new RColor(255, 255, 255, 255));
        square = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        note = MakeNoteTexture();
        // The glow and the note are scaled to the particle's size and need smoothing. The square's
        // texels are all alike, so filtering would change nothing.
        Raylib.SetTextureFilter(glow, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(note, TextureFilter.Bilinear);
    }

    /// <summary>Number of particles drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <param name="camera">The scene's camera.</param>
    /// <param name="veil">The interface's veil that the effects are seen through (alpha 0: none).</param>
    public void Draw(Camera3D camera, Mischief.Engine.Color veil)
    {
        this.veil = veil;
        effects.Clear();
        world.FindComponents(effects);
        var drawn = 0;
        if (effects.Count == 0 || world.MainCamera is null)
        {
            Drawn = 0;
            return;
        }
        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.ParticleCount == 0 || !effect.IsActiveAndEnabled)
            {
                continue;
            }
            // Must precede DrawEffect, because Fade treats the veil differently for added light. A
            // style not listed here blends by alpha.
            additive = effect.Style is ParticleStyle.Fire or ParticleStyle.Sparks or ParticleStyle.Electric;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            drawn += DrawEffect(camera, effect);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Drawn = drawn;
    }

    /// <summary>
    /// Returns the number of particles, not of draw calls: a water particle draws two billboards
    /// but counts once.
    /// </summary>
    private int DrawEffect(Camera3D camera, ParticleEffect effect)
    {
        var particles = effect.Particles;
        var tint = effect.Tint;
        var origin = Space.ToRender(effect.Transform.Position);
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            // Used as the spent share of the life: 0 is new and 1 is the end, where the fades
            // below reach zero.
            var t = p.Life;
            var position = Space.ToRender(p.Position);
            var size = p.Size;
            switch (effect.Style)
            {
                case ParticleStyle.Fire:
                    {
                        // Two ramps that meet at (255, 120, 30) when t is 0.4, so the colour does
                        // not jump. At t = 0.7 the second ramp is half done and gives about (202,
                        // 72, 20), with an alpha factor of 0.3 × 0.85 = 0.255.
                        var c = t < 0.4f ? Lerp(new RColor(255, 230, 130, 255), new RColor(255, 120, 30, 255), t / 0.4f) : Lerp(new RColor(255, 120, 30, 255), new RColor(150, 25, 10, 255), (t - 0.4f) / 0.6f);
                        Billboard(camera, glow, position, size, p.Rotation, Fade(c, (1f - t) * 0.85f, tint));
                        break;
                    }
                case ParticleStyle.Sparks:
                    Billboard(camera, glow, position, size * 1.6f, 0f, Fade(Lerp(new RColor(255, 240, 170, 255), new RColor(255, 120, 40, 255), t), 1f - t, tint));
                    break;
                case ParticleStyle.Water:
                    // The wide blue drop goes first so that the small pale core lies on top.
                    // Squaring t keeps the blue longer: at t = 0.5 its alpha factor is 0.675,
                    // while the core's is 0.4.
                    Billboard(camera, glow, position, size * 1.4f, 0f, Fade(new RColor(70, 160, 255, 255), 0.9f * (1f - (t * t)), tint));
                    Billboard(camera, glow, position, size * 0.6f, 0f, Fade(new RColor(220, 240, 255, 255), 0.8f * (1f - t), tint));
                    break;
                case ParticleStyle.Notes:
                    // The sine makes the note sway up to 25 degrees either way. The seed picks a
                    // fixed colour: 0.6 × 4 = 2.4 gives index 2, and the remainder brings a seed
                    // of exactly 1 back to index 0. Seeds must not be negative.
                    Billboard(camera, note, position, size, MathF.Sin(p.Rotation) * 25f, Fade(NoteColors[(int)(p.Seed * NoteColors.Length) % NoteColors.Length], Edge(t), tint));
                    break;
                case ParticleStyle.Smoke:
                    Billboard(camera, glow, position, size, p.Rotation, Fade(new RColor(140, 140, 145, 255), 0.45f * (1f - t), tint));
                    break;
                case ParticleStyle.Confetti:
                    {
                        // Imitates a tumbling sheet by squeezing its height: flip runs from 0 to
                        // 1, so the height runs from 0.3 to 1 of the size and the paper never
                        // vanishes edge-on.
                        var flip = MathF.Abs(MathF.Cos(p.Rotation * 1.7f));
                        var color = Fade(Confetti[(int)(p.Seed * Confetti.Length) % Confetti.Length], Edge(t), tint);
                        var source = new Rectangle(0f, 0f, square.Width, square.Height);
                        Raylib.DrawBillboardPro(camera, square, source, position, camera.Up, new Vector2(size, size * (0.3f + (0.7f * flip))), new Vector2(size * 0.5f, size * 0.5f), p.Rotation * (180f / MathF.PI), color);
                        break;
                    }
                case ParticleStyle.Electric:
                    // Age moves the seed on, so the bolt takes a new shape as time passes, while
                    // the particle's own seed keeps bolts of equal age apart.
                    Bolt(origin, position, p.Seed + (p.Age * 37f), Fade(new RColor(170, 220, 255, 255), 1f - t, tint));
                    Billboard(camera, glow, position, size * 0.5f, 0f, Fade(new RColor(120, 190, 255, 255), 1f - t, tint));
                    break;
                default:
                    Billboard(camera, glow, position, size, p.Rotation, Fade(new RColor(200, 180, 150, 255), 0.4f * (1f - t), tint));
                    break;
            }
        }
        return particles.Length;
    }

    /// <summary>
    /// Half the size as origin puts the sprite's centre on the position and makes it turn about
    /// that centre. The angle is in degrees.
    /// </summary>
    private static void Billboard(Camera3D camera, Texture2D texture, Vector3 position, float size, float degrees, RColor color)
    {
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        Raylib.DrawBillboardPro(camera, texture, source, position, camera.Up, new Vector2(size, size), new Vector2(size * 0.5f, size * 0.5f), degrees, color);
    }

    private static void Bolt(Vector3 from, Vector3 to, float seed, RColor color)
    {
        const int segments = 5;
        var previous = from;
        var span = to - from;
        // Each axis of an inner joint moves by up to this much either way, so the bolt's
        // raggedness grows with its length: a span of 2 gives 0.36.
        var jitter = span.Length() * 0.18f;
        for (var i = 1; i <= segments; i++)
        {
            var f = i / (float)segments;
            var point = from + (span * f);
            // The last point is left alone so that the bolt ends exactly on the particle.
            if (i < segments)
            {
                // The added 11.3 and 23.7 give each axis its own hash input; as their differences
                // are not whole numbers, no axis repeats the value of another joint.
                point += new Vector3(Hash(seed + i) - 0.5f, Hash(seed + i + 11.3f) - 0.5f, Hash(seed + i + 23.7f) - 0.5f) * (2f * jitter);
            }
            Raylib.DrawCylinderEx(previous, point, 0.012f, 0.012f, 4, color);
            previous = point;
        }
    }

    /// <summary>
    /// A repeatable pseudo-random number from 0 to 1, the fractional part of a steep sine. Floor
    /// keeps it positive for negative values too: -2.3 becomes 0.7.
    /// </summary>
    private static float Hash(float x)
    {
        var s = MathF.Sin(x * 12.9898f) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    /// <summary>Fades in over the first tenth of a life and out over the last fifth.</summary>
    private static float Edge(float t) => Math.Clamp(Math.Min(t * 10f, (1f - t) * 5f), 0f, 1f);

    private static RColor Lerp(RColor a, RColor b, float t)
    {
        // Outside 0 to 1 the nearer end colour is returned, so no channel leaves the range between
        // a and b.
        t = Math.Clamp(t, 0f, 1f);
        return new RColor(
            (int)(a.R + ((b.R - a.R) * t)),
            (int)(a.G + ((b.G - a.G) * t)),
            (int)(a.B + ((b.B - a.B) * t)),
            (int)(a.A + ((b.A - a.A) * t)));
    }

    private RColor Fade(RColor c, float alpha, Mischief.Engine.Color tint)
    {
        // A tint channel of 1 leaves the colour as it is. The clamp is needed because a tint or
        // alpha above 1 would push a channel past 255.
        var faded = new RColor(
            (int)Math.Clamp(c.R * tint.R, 0f, 255f),
            (int)Math.Clamp(c.G * tint.G, 0f, 255f),
            (int)Math.Clamp(c.B * tint.B, 0f, 255f),
            (int)Math.Clamp(c.A * alpha * tint.A, 0f, 255f));
        if (veil.A <= 0f)
        {
            return faded;
        }
        // Light added under a veil is dimmed by it; a blended colour is taken through it.
        if (additive)
        {
            // Only the colour is scaled: additive blending already multiplies it by alpha, so
            // lowering alpha as well would dim the light twice. With a veil alpha of 0.25, a red
            // of 200 becomes 150.
            var keep = 1f - veil.A;
            return new RColor((int)(faded.R * keep), (int)(faded.G * keep), (int)(faded.B * keep), (int)faded.A);
        }
        return InterfaceRenderer.Veiled(faded, veil);
    }

    private static Texture2D MakeNoteTexture()
    {
        // A quaver: an oval head, a stem and a flag, in white so that each note can be tinted.
        var image = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
        var white = new RColor(255, 255, 255, 255);
        // Image rows run downwards, so the head sits at the bottom. It reaches x = 36 and so
        // overlaps the stem, which starts at 32.
        Raylib.ImageDrawCircle(ref image, 24, 46, 12, white);
        Raylib.ImageDrawRectangle(ref image, 32, 8, 6, 40, white);
        // The two triangles share the edge from (38, 8) to (54, 28) and together form the
        // four-cornered flag.
        Raylib.ImageDrawTriangle(ref image, new Vector2(38, 8), new Vector2(38, 24), new Vector2(54, 28), white);
        Raylib.ImageDrawTriangle(ref image, new Vector2(38, 8), new Vector2(54, 28), new Vector2(54, 20), white);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(glow);
        Raylib.UnloadTexture(square);
        Raylib.UnloadTexture(note);
    }
}
