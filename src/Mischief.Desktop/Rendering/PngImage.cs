/*
 * Builds a complete PNG in memory. Encode checks the sizes, then writes the signature, the header,
 * one data chunk with all rows and the end chunk, in the order the format requires. Chunk frames
 * each part with its length and the checksum from Crc32.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Mischief.Desktop;

/// <summary>Writes RGBA pixels as a PNG file: the game's icon for the packages, and pictures the tools draw.</summary>
internal static class PngImage
{
    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> RGBA <paramref name="pixels"/>, rows top down.</summary>
    public static byte[] Encode(byte[] pixels, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // Four bytes a pixel with no padding between rows: a 2 × 3 picture needs exactly 24 bytes.
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height * 4, nameof(pixels));
        using var png = new MemoryStream();
        png.Write(stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits a channel and colour type 6, red, green and blue with alpha, which matches
        // the four-byte pixels.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor writes its last bytes when disposed, so raw may be read only after this
        // block.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for unfiltered. A 2 × 3 picture thus
                // compresses 3 × (1 + 8) = 27 bytes.
                z.WriteByte(0);
                z.Write(pixels, y * width * 4, width * 4);
            }
        }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. An empty chunk
    /// still carries both.
    /// </summary>
    private static void Chunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        var crc = Crc32(Concat(typeBytes, data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    // The checksum PNG's chunks carry (reflected polynomial 0xEDB88320).
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Bits leave at the low end, as the reflected polynomial requires.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    private static byte[] Concat(byte[] a, ReadOnlySpan<byte> b)
    {
        var all = new byte[a.Length + b.Length];
        a.CopyTo(all, 0);
        b.CopyTo(all.AsSpan(a.Length));
        return all;
    }
}
