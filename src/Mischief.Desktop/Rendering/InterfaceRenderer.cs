/*
 * Turns the interface elements of a frame into raylib calls in two steps. Prepare stores the
 * window height, collects the elements, maps buttons to their graphics and looks for a veil; the
 * scene can then be drawn with that veil before Draw paints the elements. Draw depends on what
 * Prepare stored, so both must run in that order for each frame. For each element Draw first sets
 * whether it lies under the veil and which pressed button it is on, and Tint and WindowRect read
 * those fields, so the image and text methods are only right when called from that loop.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Mischief.Engine;
using Raylib_cs;
using EImage = Mischief.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// Draws every canvas of the running scene on top of the 3D view, element by element in drawing order:
/// images as shapes and icons made in code (filled as their fill method says), texts with a TrueType font
/// loaded at the size they are drawn at. A pressed button answers at once: everything drawn on it (its disc,
/// its icon, its caption) takes its pressed tint and sinks a little towards its centre.
/// A plain see-through rectangle over the whole screen (the guide's dimming) is not drawn as a pass of its
/// own, which a software renderer pays for at every pixel: the scene and everything drawn before it take
/// its colour into their own (<see cref="Veil"/>), which comes to the same picture for alpha blending.
/// </summary>
internal sealed unsafe class InterfaceRenderer
{
    private readonly World world;
    private readonly List<InterfaceElement> elements = new();
    /// <summary>
    /// Scratch list shared by FindVeil and Draw, emptied before each use; its content means nothing
    /// afterwards.
    /// </summary>
    private readonly List<Component> components = new();
    /// <summary>
    /// Share of its size that anything on a pressed button keeps.
    /// </summary>
    private const float PressedScale = 0.92f;

    /// <summary>
    /// Maps a graphic to the button that tints it, which may sit on another object. Rebuilt by each
    /// Prepare.
    /// </summary>
    private readonly Dictionary<Graphic, Button> buttonOf = new();
    /// <summary>
    /// Unsunk window rectangles of the buttons pressed this frame, giving everything on a button
    /// the same centre to sink towards.
    /// </summary>
    private readonly Dictionary<RectTransform, Rectangle> pressedRects = new();
    /// <summary>
    /// The pressed button under the element now being drawn, or null; pressingRect has a meaning
    /// only while this is set.
    /// </summary>
    private Button? pressing;
    private Rectangle pressingRect;
    private readonly FontCache fonts;
    /// <summary>
    /// UTF-8 bytes of the label being drawn, reused to avoid an allocation per label. Lines are
    /// ranges in this buffer, so it must not be refilled before the label is finished.
    /// </summary>
    private readonly byte[] text = new byte[8192];
    private int height;
    /// <summary>
    /// Index in the element list of the element drawn as the veil, or -1; that element is skipped
    /// by Draw.
    /// </summary>
    private int veilIndex = -1;
    private bool veiling;

    /// <summary>The veil the scene and the elements under it are drawn through this frame (alpha 0: none).</summary>
    public Mischief.Engine.Color Veil { get; private set; }

    public InterfaceRenderer(World world, FontCache fonts)
    {
        this.world = world;
        this.fonts = fonts;
    }

    /// <summary>Gathers this frame's elements and finds the veil, before the scene is drawn.</summary>
    public void Prepare()
    {
        // The height comes first because the y flip in PlainWindowRect needs it, and the button
        // map comes before the veil search, which leaves out graphics tinted by a button.
        height = Raylib.GetScreenHeight();
        world.Interface.CollectElements(elements);
        MapButtons();
        FindVeil();
    }

    /// <summary>Draws the elements <see cref="Prepare"/> gathered.</summary>
    public void Draw()
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Alpha <= 0.001f || i == veilIndex)
            {
                continue;
            }
            // Only elements before the veil lie under it. With no veil the index is -1, so this is
            // false for all of them.
            veiling = i < veilIndex;
            pressing = PressedButtonOver(e.Rect);
            // The button may have no rectangle stored, for instance when it has no element of its
            // own this frame. The element then sinks towards its own centre.
            if (pressing is not null && !pressedRects.TryGetValue(pressing.GetComponent<RectTransform>()!, out pressingRect))
            {
                pressingRect = PlainWindowRect(e);
            }
            components.Clear();
            e.Rect.SceneObject.GetComponents(components);
            // An object can carry both an image and a text; they are drawn in component order, and
            // disabled ones are left out.
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is EImage image && image.IsActiveAndEnabled)
                {
                    DrawImage(image, e);
                }
                else if (components[c] is Text label && label.IsActiveAndEnabled)
                {
                    DrawText(label, e);
                }
            }
        }
    }

    /// <summary>Finds the first element that is only a plain see-through rectangle over the whole window.</summary>
    private void FindVeil()
    {
        veilIndex = -1;
        Veil = default;
        pressing = null;
        veiling = false;
        var width = Raylib.GetScreenWidth();
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Alpha <= 0.001f)
            {
                continue;
            }
            var r = PlainWindowRect(e);
            // The rectangle must reach all four window edges; one that leaves even a strip open
            // has to be drawn normally, as the veil colours the whole picture.
            if (r.X > 0f || r.Y > 0f || r.X + r.Width < width || r.Y + r.Height < height)
            {
                continue;
            }
            components.Clear();
            e.Rect.SceneObject.GetComponents(components);
            EImage? only = null;
            var others = false;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic g && g.IsActiveAndEnabled)
                {
                    // A second active graphic, or one that is not an image, rules the element out,
                    // since the veil can stand for a single flat image only.
                    others |= only is not null || g is not EImage;
                    only = g as EImage;
                }
            }
            // Everything that would make the image more than one flat colour over the window is
            // ruled out: a button's tint or sinking, a shaped sprite, a partial fill, or the
            // circle fade that DrawImage makes from the material.
            if (others || only is null || buttonOf.ContainsKey(only) || PressedButtonOver(e.Rect) is not null
                || (only.Sprite is { } sprite && sprite.Shape != SpriteShape.Rectangle)
                || only.FillMethod != FillMethod.None || (only.Material is { } material && material.HasProperty("_Progress")))
            {
                continue;
            }
            var color = only.Color with { A = only.Color.A * e.Alpha };
            // A practically opaque rectangle gains nothing from blending and is drawn as usual;
            // the search goes on behind it.
            if (color.A >= 0.999f)
            {
                continue;
            }
            // The search ends at the first match, so a later see-through rectangle is drawn as an
            // ordinary image.
            veilIndex = i;
            Veil = color;
            return;
        }
    }

    /// <summary>
    /// A colour drawn with alpha blending under a veil, taken through the veil beforehand: drawing it over a
    /// veiled picture gives what drawing it and then the veil over the whole would.
    /// </summary>
    internal static RColor Veiled(RColor color, Mischief.Engine.Color veil)
    {
        if (veil.A <= 0f)
        {
            return color;
        }
        // Each channel becomes colour * (1 - veil alpha) + veil * veil alpha, with 0.5 added to
        // round. A channel of 200 under a half-transparent white veil gives 100 + 127.5 + 0.5 =
        // 228. The alpha stays as it was, because the picture beneath has already been through the
        // veil and must show through by the same share.
        var keep = 1f - veil.A;
        return new RColor(
            (byte)Math.Clamp((int)((color.R * keep) + (veil.R * veil.A * 255f) + 0.5f), 0, 255),
            (byte)Math.Clamp((int)((color.G * keep) + (veil.G * veil.A * 255f) + 0.5f), 0, 255),
            (byte)Math.Clamp((int)((color.B * keep) + (veil.B * veil.A * 255f) + 0.5f), 0, 255),
            color.A);
    }

    private void MapButtons()
    {
        buttonOf.Clear();
        pressedRects.Clear();
        for (var i = 0; i < elements.Count; i++)
        {
            var button = elements[i].Rect.GetComponent<Button>();
            if (button is null || !button.IsActiveAndEnabled)
            {
                continue;
            }
            if (button.IsPressed)
            {
                // Stored unsunk: Sunk applies the scale itself, and a sunk rectangle here would be
                // a different reference for the things on the button.
                pressedRects[elements[i].Rect] = PlainWindowRect(elements[i]);
            }
            // Without an explicit target, the graphic on the button's own object takes the tint.
            // If two buttons name the same graphic, the later element wins.
            var target = button.TargetGraphic ?? button.GetComponent<Graphic>();
            if (target is not null)
            {
                buttonOf[target] = button;
            }
        }
    }

    /// <summary>The pressed button that <paramref name="rect"/> is drawn on (the button itself or under it), or null.</summary>
    internal static Button? PressedButtonOver(RectTransform rect)
    {
        // Walks from the element up through its parents and stops at the nearest pressed button.
        // Buttons that are inactive or not pressed are passed over, so an outer pressed one still
        // counts.
        for (Mischief.Engine.Transform? t = rect.Transform; t is not null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled && button.IsPressed)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary><paramref name="rect"/> drawn on a pressed button: drawn in towards the button's centre.</summary>
    internal static Rectangle Sunk(Rectangle rect, Rectangle button)
    {
        // Scales position and size about the button's centre. On a button from 0 to 100, an icon
        // at 20 with width 60 moves to 50 - 30 * 0.92 = 22.4 and becomes 55.2 wide, so it stays
        // centred.
        var cx = button.X + (button.Width * 0.5f);
        var cy = button.Y + (button.Height * 0.5f);
        return new Rectangle(
            cx + ((rect.X - cx) * PressedScale),
            cy + ((rect.Y - cy) * PressedScale),
            rect.Width * PressedScale,
            rect.Height * PressedScale);
    }

    /// <summary>
    /// A pressed button tints everything on it; otherwise only a button's target graphic takes its
    /// tint. The element's alpha is multiplied in next, and the veil comes last because it works on
    /// the final colour.
    /// </summary>
    private RColor Tint(Graphic g, in InterfaceElement e)
    {
        var color = g.Color;
        if (pressing is not null)
        {
            color *= pressing.CurrentTint;
        }
        else if (buttonOf.TryGetValue(g, out var button))
        {
            color *= button.CurrentTint;
        }
        color = color with { A = color.A * e.Alpha };
        var drawn = SceneRenderer.ToRaylib(color);
        return veiling ? Veiled(drawn, Veil) : drawn;
    }

    /// <summary>The element's rectangle in window pixels (y down), sunk if it is on a pressed button.</summary>
    private Rectangle WindowRect(in InterfaceElement e)
    {
        var rect = PlainWindowRect(e);
        return pressing is null ? rect : Sunk(rect, pressingRect);
    }

    private Rectangle PlainWindowRect(in InterfaceElement e)
    {
        var r = e.ScreenRect;
        // Screen rectangles count y from the bottom, raylib from the top: in a window 1080 high, a
        // rectangle at 100 with height 50 gets its top at 1080 - 100 - 50 = 930.
        return new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
    }

    private void DrawImage(EImage image, in InterfaceElement e)
    {
        var color = Tint(image, e);
        if (color.A == 0)
        {
            return;
        }
        var rect = WindowRect(e);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        // A material with this property replaces the normal drawing, so the image's sprite and
        // fill method are ignored.
        if (image.Material is { } material && material.HasProperty("_Progress"))
        {
            DrawCircleFade(rect, material.GetFloat("_Progress"), color);
            return;
        }
        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                if (fill <= 0f)
                {
                    return;
                }
                // The sprite is drawn at full size and cut off, not squeezed. At X 100 and width
                // 200, a fill of 0.25 shows 100 to 150, or 250 to 300 when reversed. A vertical
                // fill grows from the bottom, which with y down means moving the top edge, unless
                // it is reversed.
                var clip = rect;
                if (image.FillMethod == FillMethod.Horizontal)
                {
                    clip.Width = rect.Width * fill;
                    clip.X = image.FillReversed ? rect.X + rect.Width - clip.Width : rect.X;
                }
                else
                {
                    clip.Height = rect.Height * fill;
                    clip.Y = image.FillReversed ? rect.Y : rect.Y + rect.Height - clip.Height;
                }
                BeginClip(clip);
                DrawSprite(image.Sprite, rect, color);
                Raylib.EndScissorMode();
                break;
            case FillMethod.Radial360:
                DrawRadial(image, rect, fill, color);
                break;
            default:
                DrawSprite(image.Sprite, rect, color);
                break;
        }
    }

    /// <summary>
    /// Rounds the edges outwards so that partly covered pixels are kept: 10.4 to 30.6 becomes 10 to
    /// 31. The caller must end the scissor mode after drawing.
    /// </summary>
    private static void BeginClip(Rectangle r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }

    private static void DrawRadial(EImage image, Rectangle rect, float fill, RColor color)
    {
        if (fill <= 0f)
        {
            return;
        }
        var center = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        // Clockwise from the top: raylib's angles grow clockwise on the screen, with 0 pointing right.
        var sweep = 360f * fill;
        // A fill of 0.25 covers -90 to 0 degrees, the top right quarter; reversed it covers -180
        // to -90, the top left one. The start stays below the end in both cases.
        var start = image.FillReversed ? -90f - sweep : -90f;
        var end = image.FillReversed ? -90f : -90f + sweep;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var segments = Math.Max(8, (int)(64 * fill));
        var shape = image.Sprite?.Shape ?? SpriteShape.Rectangle;
        if (shape == SpriteShape.Circle)
        {
            Raylib.DrawCircleSector(center, radius, start, end, segments, color);
        }
        else if (shape == SpriteShape.Ring)
        {
            var thickness = Math.Max(1f, radius * 2f * image.Sprite!.Thickness);
            Raylib.DrawRing(center, radius - thickness, radius, start, end, segments, color);
        }
        else
        {
            // Other shapes, rounded rectangles and icons included, fill as a plain rectangle. The
            // sector's radius is half the diagonal so that it reaches the corners, and the clip
            // removes what sticks out.
            var reach = MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height)) * 0.5f;
            BeginClip(rect);
            Raylib.DrawCircleSector(center, reach, start, end, segments, color);
            Raylib.EndScissorMode();
        }
    }

    private static void DrawCircleFade(Rectangle rect, float progress, RColor color)
    {
        // The cover closes in from the edges: at 0 the view is open, at 1 it is covered.
        var center = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var reach = MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height)) * 0.5f;
        // The hole shrinks from half the diagonal, where it just touches the corners, to nothing.
        // In a 1920 by 1080 rectangle that is about 1101 pixels at progress 0 and 551 at 0.5.
        var hole = reach * (1f - Math.Clamp(progress, 0f, 1f));
        BeginClip(rect);
        // A hole of half a pixel or less is closed with a full rectangle, so no dot stays open in
        // the middle.
        if (hole <= 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            // The 2 extra pixels cover the corners, which the straight segments of the outer edge
            // would otherwise cut slightly.
            Raylib.DrawRing(center, hole, reach + 2f, 0f, 360f, 96, color);
        }
        Raylib.EndScissorMode();
    }

    private static void DrawSprite(Sprite? sprite, Rectangle rect, RColor color)
    {
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var center = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var shortSide = MathF.Min(rect.Width, rect.Height);
        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case SpriteShape.RoundedRectangle:
                // raylib's roundness is relative to the shorter side: 1 makes the short ends fully round.
                var roundness = Math.Clamp(sprite.Roundness * 2f, 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, Math.Max(6, (int)(shortSide * roundness * 0.25f)), color);
                break;
            case SpriteShape.Circle:
                // Nearly square rectangles take the circle call, which keeps the exact centre; the
                // ellipse call needs whole pixels.
                if (MathF.Abs(rect.Width - rect.Height) < 1f)
                {
                    Raylib.DrawCircleV(center, shortSide * 0.5f, color);
                }
                else
                {
                    Raylib.DrawEllipse((int)center.X, (int)center.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
                }
                break;
            case SpriteShape.Ring:
                var outer = shortSide * 0.5f;
                // Thickness is a share of the shorter side, not of the radius, and at least one
                // pixel; DrawRadial uses the same measure, so a full and a partial ring match.
                Raylib.DrawRing(center, outer - Math.Max(1f, shortSide * sprite.Thickness), outer, 0f, 360f, Math.Max(24, (int)(outer * 0.8f)), color);
                break;
            case SpriteShape.Crosshair:
                var w = Math.Max(2f, shortSide * sprite.Thickness);
                // The arms leave an opening around the centre: on a side of 100 they run from 16
                // to 50 pixels out, 34 long, with a dot in the middle.
                var gap = shortSide * 0.16f;
                var arm = shortSide * 0.5f;
                Raylib.DrawRectangleRec(new Rectangle(center.X - arm, center.Y - (w * 0.5f), arm - gap, w), color);
                Raylib.DrawRectangleRec(new Rectangle(center.X + gap, center.Y - (w * 0.5f), arm - gap, w), color);
                Raylib.DrawRectangleRec(new Rectangle(center.X - (w * 0.5f), center.Y - arm, w, arm - gap), color);
                Raylib.DrawRectangleRec(new Rectangle(center.X - (w * 0.5f), center.Y + gap, w, arm - gap), color);
                Raylib.DrawCircleV(center, w * 0.6f, color);
                break;
            case SpriteShape.Icon:
                IconPainter.Draw(sprite.Name, center, shortSide, color);
                break;
        }
    }

    private void DrawText(Text label, in InterfaceElement e)
    {
        if (string.IsNullOrEmpty(label.Value))
        {
            return;
        }
        var color = Tint(label, e);
        if (color.A == 0)
        {
            return;
        }
        var rect = WindowRect(e);
        // The size follows the canvas scale and never falls below 6 pixels. It ignores the pressed
        // state: a caption on a pressed button moves with its rectangle but keeps its letter size.
        var pixels = Math.Max(6, (int)MathF.Round(label.FontSize * MathF.Abs(e.PixelScale.Y)));
        var font = fonts.Get(pixels, label.Bold, label.Value);
        var spacing = fonts.HasTrueType ? 0f : pixels / 10f;
        // The last byte of the buffer is held back, because the final line needs room for a
        // terminating zero after the text.
        var length = Encoding.UTF8.GetBytes(label.Value.AsSpan(), text.AsSpan(0, text.Length - 1));
        var lineHeight = pixels * 1.2f;

        // Lay the lines out first (as byte ranges), to centre the block vertically.
        Span<(int Start, int End)> lines = stackalloc (int, int)[32];
        var count = BreakLines(font, pixels, spacing, length, label.Wrap ? rect.Width : float.MaxValue, lines);
        // Centres the block, then the letters within each line's height. For two lines of 20
        // pixels in a height of 100, lines are 24 high, so the first starts at (100 - 48) / 2 + 2
        // = 28.
        var top = rect.Y + ((rect.Height - (count * lineHeight)) * 0.5f) + ((lineHeight - pixels) * 0.5f);
        var shadow = new RColor(0, 0, 0, (int)(color.A * 0.55f));
        if (veiling)
        {
            // The text colour went through the veil in Tint, but the shadow is made here from
            // plain black and needs the same step.
            shadow = Veiled(shadow, Veil);
        }
        fixed (byte* bytes = text)
        {
            for (var i = 0; i < count; i++)
            {
                var (start, end) = lines[i];
                var saved = text[end];
                // raylib reads up to a zero byte, so one is put at the line's end for the
                // measuring and drawing, and the byte it replaced is put back afterwards.
                text[end] = 0;
                var p = (sbyte*)(bytes + start);
                var width = Raylib.MeasureTextEx(font, p, pixels, spacing).X;
                var x = label.Alignment switch
                {
                    TextAlignment.Left => rect.X,
                    TextAlignment.Right => rect.X + rect.Width - width,
                    _ => rect.X + ((rect.Width - width) * 0.5f),
                };
                // Whole-pixel positions keep the glyphs sharp, as the font was loaded at this very
                // size.
                var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight)));
                if (label.Shadow)
                {
                    var offset = MathF.Max(1f, pixels * 0.06f);
                    Raylib.DrawTextEx(font, p, position + new Vector2(offset, offset), pixels, spacing, shadow);
                }
                Raylib.DrawTextEx(font, p, position, pixels, spacing, color);
                text[end] = saved;
            }
        }
    }

    /// <summary>Breaks the text in the buffer at new lines, and at spaces where a line would pass <paramref name="maxWidth"/>.</summary>
    private int BreakLines(Font font, int pixels, float spacing, int length, float maxWidth, Span<(int Start, int End)> lines)
    {
        var count = 0;
        var lineStart = 0;
        var lastSpace = -1;
        // Runs one step past the text and treats the end as a new line, so the last line is stored
        // too. Searching bytes is sound because UTF-8 never uses the codes of space or new line
        // inside a longer character. Lines beyond the span's length are dropped.
        for (var i = 0; i <= length && count < lines.Length; i++)
        {
            var atEnd = i == length;
            var b = atEnd ? (byte)'\n' : text[i];
            if (b == (byte)' ' || b == (byte)'\n')
            {
                // The width is checked at the end of each word, and a line that is too wide is cut
                // at the space before that word. If "one two" fits but "one two three" does not,
                // the lines are 0 to 7 and 8 to 13. A single word wider than the limit has no
                // earlier space and stays whole.
                if (maxWidth < float.MaxValue && lastSpace > lineStart && Measure(font, pixels, spacing, lineStart, i) > maxWidth)
                {
                    lines[count++] = (lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    if (count >= lines.Length)
                    {
                        break;
                    }
                }
                if (b == (byte)'\n')
                {
                    lines[count++] = (lineStart, i);
                    lineStart = i + 1;
                    // Forgets spaces of the finished line, which must not serve as a break in the
                    // next one. Two new lines in a row store an empty range, which still takes up
                    // a line's height.
                    lastSpace = -1;
                    continue;
                }
                lastSpace = i;
            }
        }
        return count;
    }

    /// <summary>
    /// Ends the range with a temporary zero, as raylib expects. The byte must be restored, because
    /// BreakLines measures longer ranges across the same place later.
    /// </summary>
    private float Measure(Font font, int pixels, float spacing, int start, int end)
    {
        var saved = text[end];
        text[end] = 0;
        float width;
        fixed (byte* bytes = text)
        {
            width = Raylib.MeasureTextEx(font, (sbyte*)(bytes + start), pixels, spacing).X;
        }
        text[end] = saved;
        return width;
    }
}
