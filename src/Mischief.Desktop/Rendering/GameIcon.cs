/*
 * Paints an icon from plain geometry and packs it into image files, with no picture asset needed.
 * Pixels samples ColourAt over a grid, and ColourAt decides each point's colour by testing it
 * against ellipses and triangles. Png encodes those pixels, Ico and Icns wrap several such PNGs in
 * their container formats, and WriteFiles saves all three kinds. Nothing is cached, so each call
 * paints its sizes afresh.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Numerics;

namespace Mischief.Desktop;

/// <summary>
/// The game's icon, painted in code: the ginger cat's head with its ears, green eyes and a pink nose on a
/// round plum badge. Given as RGBA pixels for the window, and written as PNG, ICO (Windows) and ICNS (macOS)
/// for the packages.
/// </summary>
internal static class GameIcon
{
    private static readonly Vector4 Badge = Rgb(92, 52, 110);
    private static readonly Vector4 Fur = Rgb(236, 140, 54);
    private static readonly Vector4 InnerEar = Rgb(246, 170, 170);
    private static readonly Vector4 Eye = Rgb(120, 200, 90);
    private static readonly Vector4 Pupil = Rgb(25, 25, 30);
    private static readonly Vector4 Nose = Rgb(230, 110, 140);
    private static readonly Vector4 Muzzle = Rgb(252, 230, 200);

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, RGBA, rows top down.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        // Each pixel averages 4 × 4 points taken at the centres of its sub-cells, which smooths
        // the edges. At size 16 the first point lies at 0.125 / 16 of the width.
        const int samples = 4;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / samples)) / size, (y + ((sy + 0.5f) / samples)) / size);
                        var c = ColourAt(p);
                        // Premultiplied, so the edges blend to the right colour.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= samples * samples;
                var i = ((y * size) + x) * 4;
                // The colour is divided by alpha again because the output is not premultiplied.
                // With 8 of 16 samples on the badge, alpha is 0.5 (stored as 128) and red returns
                // to 92. The test for zero keeps an uncovered pixel from dividing 0 by 0.
                var alpha = sum.W;
                pixels[i] = Byte(alpha > 0f ? sum.X / alpha : 0f);
                pixels[i + 1] = Byte(alpha > 0f ? sum.Y / alpha : 0f);
                pixels[i + 2] = Byte(alpha > 0f ? sum.Z / alpha : 0f);
                pixels[i + 3] = Byte(alpha);
            }
        }
        return pixels;
    }

    // The picture in a unit square, y down.
    private static Vector4 ColourAt(Vector2 p)
    {
        // Later shapes paint over earlier ones, so the order matters: the head hides the base of
        // the ears, and the nose lies on the muzzle. A point that no shape covers stays
        // transparent.
        var colour = Vector4.Zero;
        if (Vector2.Distance(p, new Vector2(0.5f, 0.5f)) <= 0.48f)
        {
            colour = Badge;
        }
        if (InTriangle(p, new(0.2f, 0.52f), new(0.24f, 0.14f), new(0.48f, 0.36f)) || InTriangle(p, new(0.8f, 0.52f), new(0.76f, 0.14f), new(0.52f, 0.36f)))
        {
            colour = Fur;
        }
        if (InTriangle(p, new(0.26f, 0.42f), new(0.27f, 0.22f), new(0.41f, 0.35f)) || InTriangle(p, new(0.74f, 0.42f), new(0.73f, 0.22f), new(0.59f, 0.35f)))
        {
            colour = InnerEar;
        }
        if (InEllipse(p, new(0.5f, 0.58f), new(0.31f, 0.26f)))
        {
            colour = Fur;
        }
        if (InEllipse(p, new(0.5f, 0.68f), new(0.14f, 0.1f)))
        {
            colour = Muzzle;
        }
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            // The two sides mirror about the middle, with centres at x = 0.38 and 0.62.
            var centre = new Vector2(0.5f + (side * 0.12f), 0.53f);
            if (InEllipse(p, centre, new(0.065f, 0.07f)))
            {
                colour = InEllipse(p, centre, new(0.022f, 0.055f)) ? Pupil : Eye;
            }
        }
        if (InTriangle(p, new(0.45f, 0.62f), new(0.55f, 0.62f), new(0.5f, 0.68f)))
        {
            colour = Nose;
        }
        return colour;
    }

    /// <summary>A PNG of the icon at <paramref name="size"/>.</summary>
    public static byte[] Png(int size) => PngImage.Encode(Pixels(size), size, size);

    /// <summary>A Windows icon holding PNG images of the given sizes (256 at most).</summary>
    public static byte[] Ico(params int[] sizes)
    {
        var images = Array.ConvertAll(sizes, Png);
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        // The ICO header: a reserved zero, type 1 for an icon, then the image count. BinaryWriter
        // writes little-endian, as the format requires.
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)sizes.Length);
        // Image data starts after the 6-byte header and one 16-byte entry per image: six sizes put
        // the first image at byte 102.
        var offset = 6 + (16 * sizes.Length);
        for (var i = 0; i < sizes.Length; i++)
        {
            // Width and height have one byte each, so the format writes 256 as 0.
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            // Each offset assumes that the images follow in the order of their entries; the loop
            // below must keep that order.
            offset += images[i].Length;
        }
        foreach (var image in images)
        {
            w.Write(image);
        }
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>A macOS icon holding PNG images at 128, 256 and 512 pixels.</summary>
    public static byte[] Icns()
    {
        (string Type, int Size)[] entries = { ("ic07", 128), ("ic08", 256), ("ic09", 512) };
        // The chunks go to their own stream first because the file header needs their total
        // length.
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, size) in entries)
        {
            var png = Png(size);
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            // An ICNS length is big-endian and counts its own 8 bytes of type and length: a PNG of
            // 1000 bytes is recorded as 1008. The outer header follows the same rule.
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }
        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        icns.Write(length);
        body.WriteTo(icns);
        return icns.ToArray();
    }

    /// <summary>Writes mischief.png (256), mischief.ico and mischief.icns into <paramref name="directory"/>.</summary>
    public static void WriteFiles(string directory)
    {
        // Does nothing when the folder exists; files of the same names are overwritten.
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(Path.Combine(directory, "mischief.png"), Png(256));
        File.WriteAllBytes(Path.Combine(directory, "mischief.ico"), Ico(16, 24, 32, 48, 64, 256));
        File.WriteAllBytes(Path.Combine(directory, "mischief.icns"), Icns());
    }


    private static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Dividing by the radii turns the ellipse into a unit circle, so neither radius may be
        // zero. The outline counts as inside.
        var d = (p - centre) / radii;
        return d.LengthSquared() <= 1f;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign tells on which side of the line through a and b the point lies; zero means on
        // it.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Inside means that the three signs do not disagree, whichever way round the corners are
        // given. The mirrored ears rely on this, since their corners run in opposite directions.
        return !(negative && positive);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Clamped while still an int, so a value slightly outside 0 to 1 cannot wrap round in the
    /// cast.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
