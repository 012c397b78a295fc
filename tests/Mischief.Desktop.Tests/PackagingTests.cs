/*
 * Tests the version line the program prints and the icon images it builds in memory. The icons are
 * checked by reading their bytes back at the fixed offsets of the PNG, ICO and ICNS formats, so no
 * image file or decoder library is needed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Mischief.Desktop;

namespace Mischief.Desktop.Tests;

public sealed class PackagingTests
{
    [Fact]
    public void VersionIsOneLineNamingTheGameAndItsNumber()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--version" }, output, new StringWriter()));
        var text = output.ToString();
        Assert.Matches(new Regex(@"^Mischief \d+\.\d+\.\d+\r?\n$"), text);
        Assert.Equal(GameVersion.Title, text.TrimEnd());
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void TheIconIsAPngOfItsSizeWithAClearCornerAndAPaintedMiddle(int size)
    {
        var png = GameIcon.Png(size);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width and height follow the 8-byte signature and the 4-byte length and type of the first
        // chunk, hence offsets 16 and 20.
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // The pixel rows come back out of the compressed data as written: a filter byte and RGBA per row.
        var idat = IndexOf(png, "IDAT"u8);
        // A PNG chunk keeps its data length in the four bytes before its type. Only the first IDAT
        // is unpacked, so the whole image must sit in one.
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat - 4));
        using var z = new ZLibStream(new MemoryStream(png, idat + 4, length), CompressionMode.Decompress);
        var rows = new MemoryStream();
        z.CopyTo(rows);
        // For size 16 that is 16 * 65 = 1040 bytes.
        Assert.Equal(size * ((size * 4) + 1), rows.Length);
        var pixels = GameIcon.Pixels(size);
        Assert.Equal(0, pixels[3]);
        // The alpha of the middle pixel: for size 16, (8 * 16 + 8) * 4 + 3 = 547.
        Assert.Equal(255, pixels[((((size / 2) * size) + (size / 2)) * 4) + 3]);
    }

    [Fact]
    public void TheWindowsIconListsEachSizeWhereItsImageIs()
    {
        var ico = GameIcon.Ico(16, 32, 256);
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < 3; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i));
            var size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The width is a single byte, in which the ICO format writes 256 as 0.
            Assert.Equal(new[] { 16, 32, 0 }[i], entry[0]);
            Assert.Equal(0x89, ico[offset]);
            Assert.True(offset + size <= ico.Length);
        }
        var icns = GameIcon.Icns();
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }

    private static int IndexOf(byte[] data, ReadOnlySpan<byte> what) => data.AsSpan().IndexOf(what);
}
