/*
 * Builds each icon from a few raylib primitives whose offsets and sizes are fractions of the
 * square's side, so one recipe serves at any size. Draw picks the recipe by name and hands the
 * shapes used by more than one icon, or made of several steps, to private helpers such as Flame,
 * Gun and Zed. Those helpers and the recipes rest on Triangle, which accepts its corners in either
 * order, and Line, which rounds its ends so that strokes join cleanly. No state is kept between
 * calls, and the order of calls inside a recipe matters because later shapes cover earlier ones.
 */
using System;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>Draws the interface's icons by name from shapes, in window pixels (y down), inside a square.</summary>
internal static class IconPainter
{
    /// <summary>Draws icon <paramref name="name"/> centred in the square at <paramref name="c"/> with side <paramref name="s"/>.</summary>
    public static void Draw(string name, Vector2 c, float s, Color color)
    {
        // Strokes are 9% of the side but at least 1.5 pixels, so small icons keep visible lines: a
        // side of 32 gives 2.88, while a side of 10 would give 0.9 and is raised to 1.5.
        var w = Math.Max(1.5f, s * 0.09f);
        switch (name)
        {
            case "jump":
                Triangle(c + new Vector2(0f, -0.42f * s), c + new Vector2(-0.32f * s, -0.05f * s), c + new Vector2(0.32f * s, -0.05f * s), color);
                Raylib.DrawRectangleRec(Rect(c + new Vector2(-0.11f * s, -0.08f * s), 0.22f * s, 0.32f * s), color);
                Raylib.DrawRectangleRounded(Rect(c + new Vector2(-0.34f * s, 0.3f * s), 0.68f * s, 0.1f * s), 1f, 6, color);
                break;
            case "scratch":
                // Three parallel strokes 0.2 of the side apart, each leaning like a slash: with a
                // side of 100 the middle one runs from (16, -38) to (-16, 38) around the centre.
                for (var i = -1; i <= 1; i++)
                {
                    var x = i * 0.2f * s;
                    Line(c + new Vector2(x + (0.16f * s), -0.38f * s), c + new Vector2(x - (0.16f * s), 0.38f * s), w * 1.3f, color);
                }
                break;
            case "paw":
                // The ellipse call takes a whole-pixel centre, hence the casts; the toes below use
                // exact positions.
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + (0.14f * s)), 0.24f * s, 0.2f * s, color);
                for (var i = 0; i < 4; i++)
                {
                    // With y down, angles between 180 and 360 degrees lie above the centre. The
                    // four toes run from 207 to about 333 degrees in steps of about 42, which
                    // spreads them evenly around straight up (270).
                    var a = MathF.PI * (1.15f + (i * 0.233f));
                    Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a) * 0.33f * s, (MathF.Sin(a) * 0.33f * s) + (0.08f * s)), 0.1f * s, color);
                }
                break;
            case "fire":
                Flame(c, s, color);
                break;
            case "hand":
            case "pick":
                Raylib.DrawRectangleRounded(Rect(c + new Vector2(-0.24f * s, -0.05f * s), 0.46f * s, 0.42f * s), 0.5f, 8, color);
                for (var i = 0; i < 4; i++)
                {
                    // The two middle fingers are longer. Each finger's top is set from its own
                    // length, so all four end at the same height, 0.07 of the side below the
                    // centre, well inside the palm that starts at -0.05.
                    var h = (i is 1 or 2 ? 0.4f : 0.33f) * s;
                    Raylib.DrawRectangleRounded(Rect(c + new Vector2((-0.24f + (i * 0.12f)) * s, (0.02f * s) - h), 0.1f * s, h + (0.05f * s)), 1f, 6, color);
                }
                // The pivot is the middle of the bar's lower end, so the thumb stays rooted in the
                // palm while the negative angle tips its upper end out to the left.
                Raylib.DrawRectanglePro(Rect(c + new Vector2(-0.2f * s, 0.08f * s), 0.1f * s, 0.3f * s), new Vector2(0.05f * s, 0.3f * s), -50f, color);
                break;
            case "capture":
                // The ring and both cross lines share one centre, shifted up and left to leave
                // room for the thick handle at the lower right. The lines reach 0.28 from that
                // centre, so they end within the ring's band (0.24 to 0.3).
                Raylib.DrawRing(c + new Vector2(-0.06f * s, -0.08f * s), 0.24f * s, 0.3f * s, 0f, 360f, 32, color);
                Line(c + new Vector2(-0.06f * s, -0.36f * s), c + new Vector2(-0.06f * s, 0.2f * s), w * 0.6f, color);
                Line(c + new Vector2(-0.34f * s, -0.08f * s), c + new Vector2(0.22f * s, -0.08f * s), w * 0.6f, color);
                Line(c + new Vector2(0.15f * s, 0.15f * s), c + new Vector2(0.4f * s, 0.4f * s), w * 1.4f, color);
                break;
            case "settings":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8f;
                    // Eight teeth stand 45 degrees apart on the ring's outer edge, each a square
                    // turned about its own middle. The extra 45 degrees makes a corner point
                    // outwards, and the ring drawn afterwards covers the inner half.
                    var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.34f * s);
                    Raylib.DrawRectanglePro(Rect(at, 0.16f * s, 0.16f * s), new Vector2(0.08f * s, 0.08f * s), (a * 180f / MathF.PI) + 45f, color);
                }
                Raylib.DrawRing(c, 0.13f * s, 0.34f * s, 0f, 360f, 36, color);
                break;
            case "sleep":
                // The second letter is smaller, thinner and placed up and to the right, so the
                // pair seems to drift away.
                Zed(c + new Vector2(-0.12f * s, 0.1f * s), 0.38f * s, w, color);
                Zed(c + new Vector2(0.22f * s, -0.22f * s), 0.22f * s, w * 0.8f, color);
                break;
            case "firegun":
                Gun(c, s, color);
                // The muzzle is at the left end of the gun, so the flame sits there. Its orange is
                // fixed, and only the alpha comes from the caller, so the whole icon still fades
                // together.
                Flame(c + new Vector2(-0.34f * s, -0.12f * s), s * 0.38f, new Color(255, 140, 40, (int)color.A));
                break;
            case "watergun":
                Gun(c, s, color);
                for (var i = 0; i < 3; i++)
                {
                    // The drops fan out downwards to the left: the first is at (-0.34, -0.24) of
                    // the side, the last at (-0.44, -0.04).
                    Raylib.DrawCircleV(c + new Vector2((-0.34f - (i * 0.05f)) * s, (-0.14f + ((i - 1) * 0.1f)) * s), 0.045f * s, new Color(90, 180, 255, (int)color.A));
                }
                break;
            case "organ":
                Raylib.DrawRectangleRounded(Rect(c + new Vector2(-0.42f * s, -0.24f * s), 0.84f * s, 0.48f * s), 0.2f, 6, color);
                // A fixed dark colour, since the keys must stand out from a body drawn in the
                // caller's colour.
                var dark = new Color(40, 40, 50, (int)color.A);
                // Five separators cut the body into six white keys, 0.14 of the side each. A black
                // key is centred on every separator but the middle one, which leaves two groups of
                // two.
                for (var i = 1; i < 6; i++)
                {
                    Line(c + new Vector2((-0.42f + (i * 0.14f)) * s, -0.2f * s), c + new Vector2((-0.42f + (i * 0.14f)) * s, 0.2f * s), Math.Max(1f, s * 0.02f), dark);
                    if (i != 3)
                    {
                        Raylib.DrawRectangleRec(Rect(c + new Vector2((-0.46f + (i * 0.14f)) * s, -0.24f * s), 0.08f * s, 0.26f * s), dark);
                    }
                }
                break;
            case "missile":
                Raylib.DrawRectangleRounded(Rect(c + new Vector2(-0.1f * s, -0.2f * s), 0.2f * s, 0.5f * s), 0.3f, 6, color);
                // The nose starts 0.01 of the side inside the body, so no seam shows between the
                // two shapes.
                Triangle(c + new Vector2(0f, -0.46f * s), c + new Vector2(-0.1f * s, -0.19f * s), c + new Vector2(0.1f * s, -0.19f * s), color);
                Triangle(c + new Vector2(-0.1f * s, 0.1f * s), c + new Vector2(-0.24f * s, 0.32f * s), c + new Vector2(-0.1f * s, 0.3f * s), color);
                Triangle(c + new Vector2(0.1f * s, 0.1f * s), c + new Vector2(0.1f * s, 0.3f * s), c + new Vector2(0.24f * s, 0.32f * s), color);
                Triangle(c + new Vector2(-0.07f * s, 0.31f * s), c + new Vector2(0f, 0.48f * s), c + new Vector2(0.07f * s, 0.31f * s), new Color(255, 150, 40, (int)color.A));
                break;
            case "stunner":
                // The bolt is two opposed triangles that overlap between -0.06 and 0.06 of the
                // side around the centre, which makes the kink in its middle.
                Triangle(c + new Vector2(0.08f * s, -0.46f * s), c + new Vector2(-0.26f * s, 0.06f * s), c + new Vector2(0.04f * s, 0.06f * s), color);
                Triangle(c + new Vector2(-0.06f * s, -0.06f * s), c + new Vector2(-0.08f * s, 0.46f * s), c + new Vector2(0.26f * s, -0.06f * s), color);
                break;
            case "close":
                Line(c + new Vector2(-0.3f * s, -0.3f * s), c + new Vector2(0.3f * s, 0.3f * s), w * 1.4f, color);
                Line(c + new Vector2(-0.3f * s, 0.3f * s), c + new Vector2(0.3f * s, -0.3f * s), w * 1.4f, color);
                break;
            case "play":
                Triangle(c + new Vector2(-0.22f * s, -0.32f * s), c + new Vector2(-0.22f * s, 0.32f * s), c + new Vector2(0.34f * s, 0f), color);
                break;
            case "ad":
                Raylib.DrawRectangleRoundedLines(Rect(c + new Vector2(-0.44f * s, -0.3f * s), 0.88f * s, 0.6f * s), 0.3f, 8, color);
                Triangle(c + new Vector2(-0.12f * s, -0.18f * s), c + new Vector2(-0.12f * s, 0.18f * s), c + new Vector2(0.2f * s, 0f), color);
                break;
            case "music":
                Note(c, s, color);
                break;
            case "sound":
            case "mute":
                Raylib.DrawRectangleRec(Rect(c + new Vector2(-0.38f * s, -0.12f * s), 0.16f * s, 0.24f * s), color);
                // The cone is a four-sided shape split along its diagonal into two triangles; the
                // shared corners must stay equal in both calls or a gap opens.
                Triangle(c + new Vector2(-0.24f * s, -0.12f * s), c + new Vector2(-0.24f * s, 0.12f * s), c + new Vector2(0.02f * s, 0.32f * s), color);
                Triangle(c + new Vector2(-0.24f * s, -0.12f * s), c + new Vector2(0.02f * s, 0.32f * s), c + new Vector2(0.02f * s, -0.32f * s), color);
                if (name == "mute")
                {
                    Line(c + new Vector2(0.12f * s, -0.14f * s), c + new Vector2(0.4f * s, 0.14f * s), w, color);
                    Line(c + new Vector2(0.12f * s, 0.14f * s), c + new Vector2(0.4f * s, -0.14f * s), w, color);
                }
                else
                {
                    // Angle 0 points right, so -50 to 50 degrees gives arcs that open from the
                    // speaker's mouth towards the right.
                    Raylib.DrawRing(c + new Vector2(0.02f * s, 0f), 0.16f * s, 0.16f * s + w, -50f, 50f, 12, color);
                    Raylib.DrawRing(c + new Vector2(0.02f * s, 0f), 0.3f * s, 0.3f * s + w, -50f, 50f, 16, color);
                }
                break;
            case "restart":
                // The arc covers 290 degrees and leaves a gap from 250 to 320 (the same direction
                // as -40), at the top and a little to the right.
                Raylib.DrawRing(c, 0.26f * s, 0.26f * s + (w * 1.2f), -40f, 250f, 32, color);
                // The arrowhead is placed at the arc's -40 degree end, on a radius of 0.3 that
                // falls within the band. Changing the arc's start angle means changing it here
                // too.
                var tip = c + new Vector2(MathF.Cos(-40f * MathF.PI / 180f) * 0.3f * s, MathF.Sin(-40f * MathF.PI / 180f) * 0.3f * s);
                Triangle(tip + new Vector2(-0.16f * s, -0.1f * s), tip + new Vector2(0.16f * s, -0.04f * s), tip + new Vector2(0.02f * s, 0.14f * s), color);
                break;
            case "star":
                Star(c, 0.45f * s, 0.2f * s, color);
                break;
            case "check":
                // Both strokes meet at the same point, where their round ends fill the corner.
                Line(c + new Vector2(-0.3f * s, 0f), c + new Vector2(-0.08f * s, 0.24f * s), w * 1.4f, color);
                Line(c + new Vector2(-0.08f * s, 0.24f * s), c + new Vector2(0.34f * s, -0.26f * s), w * 1.4f, color);
                break;
            case "arrow":
                // The shaft runs 0.02 of the side into the head to hide the joint.
                Raylib.DrawRectangleRec(Rect(c + new Vector2(-0.34f * s, -0.08f * s), 0.4f * s, 0.16f * s), color);
                Triangle(c + new Vector2(0.04f * s, -0.28f * s), c + new Vector2(0.04f * s, 0.28f * s), c + new Vector2(0.38f * s, 0f), color);
                break;
            case "meow":
                // A cat's head with its ears, and the sound it makes going out to the right.
                var head = c + new Vector2(-0.1f * s, 0.06f * s);
                Raylib.DrawCircleV(head, 0.24f * s, color);
                Triangle(head + new Vector2(-0.24f * s, -0.06f * s), head + new Vector2(-0.2f * s, -0.4f * s), head + new Vector2(-0.04f * s, -0.2f * s), color);
                Triangle(head + new Vector2(0.24f * s, -0.06f * s), head + new Vector2(0.2f * s, -0.4f * s), head + new Vector2(0.04f * s, -0.2f * s), color);
                // Both arcs are centred on the head, not on the icon, so they stay at an even
                // distance from it; the head is shifted left to make room for them.
                Raylib.DrawRing(head, 0.34f * s, 0.34f * s + (w * 0.8f), -40f, 40f, 12, color);
                Raylib.DrawRing(head, 0.46f * s, 0.46f * s + (w * 0.8f), -35f, 35f, 14, color);
                break;
            case "pan":
                // A frying pan: a round pan with its long handle.
                Raylib.DrawCircleV(c + new Vector2(-0.12f * s, 0.1f * s), 0.28f * s, color);
                // The pivot is the middle of the handle's left end and lies just inside the pan's
                // rim, so the handle stays attached while it is turned up to the right.
                Raylib.DrawRectanglePro(Rect(c + new Vector2(0.1f * s, -0.06f * s), 0.36f * s, 0.1f * s), new Vector2(0f, 0.05f * s), -40f, color);
                break;
            default:
                // A name that matches no case, including one in other letter case, still shows as
                // a plain disc.
                Raylib.DrawCircleV(c, 0.3f * s, color);
                break;
        }
    }

    /// <summary>A triangle in any winding (raylib draws only one).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The sign of the cross product tells the winding. With y down, (0,0), (10,0), (0,10)
        // gives 100 and runs clockwise on the screen, which raylib would not draw, so the last two
        // corners are swapped.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    /// <summary>
    /// Draws a stroke with round ends, which reach half the width past both points; allow for that
    /// when placing one near the icon's edge.
    /// </summary>
    public static void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        Raylib.DrawLineEx(a, b, width, color);
        Raylib.DrawCircleV(a, width * 0.5f, color);
        Raylib.DrawCircleV(b, width * 0.5f, color);
    }

    /// <summary>
    /// The corner is the top left one, except for DrawRectanglePro, where the position is the point
    /// at which the pivot lands.
    /// </summary>
    private static Rectangle Rect(Vector2 topLeft, float w, float h) => new(topLeft.X, topLeft.Y, w, h);

    /// <summary>
    /// Each teardrop is a disc with a triangle whose base is about as wide as the disc at that
    /// height, so the sides run on smoothly. The pale inner one comes second, to lie on top, and
    /// takes only its alpha from the given colour.
    /// </summary>
    private static void Flame(Vector2 c, float s, Color color)
    {
        Raylib.DrawCircleV(c + new Vector2(0f, 0.14f * s), 0.28f * s, color);
        Triangle(c + new Vector2(0.02f * s, -0.46f * s), c + new Vector2(-0.27f * s, 0.08f * s), c + new Vector2(0.27f * s, 0.08f * s), color);
        var inner = new Color(255, 230, 120, (int)color.A);
        Raylib.DrawCircleV(c + new Vector2(0f, 0.22f * s), 0.13f * s, inner);
        Triangle(c + new Vector2(0f, -0.08f * s), c + new Vector2(-0.12f * s, 0.18f * s), c + new Vector2(0.12f * s, 0.18f * s), inner);
    }

    /// <summary>
    /// The barrel points left, which is where the callers put what comes out of it. The grip hangs
    /// from the middle of its top edge and is turned 18 degrees clockwise, so its lower end swings
    /// left.
    /// </summary>
    private static void Gun(Vector2 c, float s, Color color)
    {
        Raylib.DrawRectangleRounded(Rect(c + new Vector2(-0.3f * s, -0.2f * s), 0.66f * s, 0.18f * s), 0.4f, 6, color);
        Raylib.DrawRectangleRounded(Rect(c + new Vector2(0.02f * s, -0.24f * s), 0.36f * s, 0.26f * s), 0.4f, 6, color);
        Raylib.DrawRectanglePro(Rect(c + new Vector2(0.24f * s, -0.02f * s), 0.14f * s, 0.36f * s), new Vector2(0.07f * s, 0f), 18f, color);
    }

    /// <summary>
    /// The stem ends at the height of the head's centre and overlaps its right edge, so the two
    /// read as one shape.
    /// </summary>
    private static void Note(Vector2 c, float s, Color color)
    {
        Raylib.DrawEllipse((int)(c.X - (0.12f * s)), (int)(c.Y + (0.24f * s)), 0.15f * s, 0.11f * s, color);
        Raylib.DrawRectangleRec(Rect(c + new Vector2(0.0f, -0.38f * s), 0.06f * s, 0.62f * s), color);
        Triangle(c + new Vector2(0.06f * s, -0.38f * s), c + new Vector2(0.06f * s, -0.16f * s), c + new Vector2(0.3f * s, -0.1f * s), color);
    }

    /// <summary>
    /// Three strokes in a square of side size centred on c; neighbouring strokes share a corner,
    /// where their round ends close the joint.
    /// </summary>
    private static void Zed(Vector2 c, float size, float w, Color color)
    {
        var h = size * 0.5f;
        Line(c + new Vector2(-h, -h), c + new Vector2(h, -h), w, color);
        Line(c + new Vector2(h, -h), c + new Vector2(-h, h), w, color);
        Line(c + new Vector2(-h, h), c + new Vector2(h, h), w, color);
    }

    private static void Star(Vector2 c, float outer, float inner, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            // The first tip points straight up (-90 degrees) and the others follow every 72. The
            // inner corners lie 36 degrees to either side, so the right corner of one point (-54)
            // is the left corner of the next (-18 - 36).
            var a0 = (-MathF.PI / 2f) + (i * MathF.Tau / 5f);
            var a1 = a0 + (MathF.PI / 5f);
            var a2 = a0 - (MathF.PI / 5f);
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            // One triangle makes the point and the other fills the core beneath it; the five core
            // wedges share their edges and close the middle.
            Triangle(tip, left, right, color);
            Triangle(c, left, right, color);
        }
    }
}
