/*
 * Checks glyph loading through FontCache: that the atlas gives the characters separate places,
 * that an unreadable face yields nothing, and which texts call for the Latin-1 set. The atlas test
 * runs once for each pair from Sizes and works on unmanaged memory handed over by LoadGlyphs,
 * which it must free itself. It also needs a regular face that FontCache.FindRegular can find on
 * the machine.
 */
using Mischief.Desktop;
using Raylib_cs;

namespace Mischief.Desktop.Tests;

public sealed unsafe class FontTests
{
    /// <summary>
    /// Each size comes twice, once for FontCache.Basic and once for FontCache.Latin1, so the
    /// thirteen sizes make 26 runs.
    /// </summary>
    public static TheoryData<int, bool> Sizes()
    {
        var data = new TheoryData<int, bool>();
        // The smallest and largest sizes the interface asks for, and sizes between whose atlases change shape.
        foreach (var pixels in new[] { 6, 9, 13, 17, 22, 31, 40, 48, 64, 90, 128, 181, 256 })
        {
            data.Add(pixels, false);
            data.Add(pixels, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryGlyphHasItsOwnPlaceInTheAtlas(int pixels, bool latin1)
    {
        // Fonts come from the system; the machines that build the game have DejaVu Sans.
        var path = FontCache.FindRegular();
        Assert.NotNull(path);
        var codepoints = latin1 ? FontCache.Latin1 : FontCache.Basic;
        var font = FontCache.LoadGlyphs(path, pixels, codepoints, out var atlas);
        try
        {
            Assert.Equal(codepoints.Length, font.GlyphCount);
            Assert.Equal(FontCache.GlyphPadding, font.GlyphPadding);
            var pad = font.GlyphPadding;
            var places = new Rectangle[font.GlyphCount];
            for (var i = 0; i < font.GlyphCount; i++)
            {
                Assert.Equal(codepoints[i], font.Glyphs[i].Value);
                // Text is drawn from the atlas alone: no glyph keeps an image of its own.
                Assert.True(font.Glyphs[i].Image.Data == null, "glyph " + codepoints[i] + " kept its image");
                var r = font.Recs[i];
                // Recs holds the bare glyph, so the padding is added back on all four sides:
                // bounds and overlap are checked on the padded area.
                places[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad));
                var p = places[i];
                Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= atlas.Width && p.Y + p.Height <= atlas.Height,
                    "glyph " + codepoints[i] + " at " + p.X + "," + p.Y + " " + p.Width + "x" + p.Height + " leaves the " + atlas.Width + "x" + atlas.Height + " atlas");
            }
            for (var i = 0; i < places.Length; i++)
            {
                for (var j = i + 1; j < places.Length; j++)
                {
                    var a = places[i];
                    var b = places[j];
                    var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    // A padded width of no more than twice the padding means the glyph itself has
                    // no width, so it has no texels to share and may lie anywhere.
                    Assert.True(apart || a.Width <= 2 * pad || b.Width <= 2 * pad,
                        "glyphs " + codepoints[i] + " and " + codepoints[j] + " share texels");
                }
            }
        }
        finally
        {
            // Image, glyph data and rectangles are separate unmanaged blocks, freed in the finally
            // so that a failed assertion does not leak them.
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
    }

    [Fact]
    public void AFaceThatCannotBeReadGivesNoGlyphs()
    {
        var font = FontCache.LoadGlyphs(Path.Combine(Path.GetTempPath(), "no-such-face.ttf"), 24, FontCache.Basic, out var atlas);
        Assert.True(font.Glyphs == null);
        Assert.True(atlas.Data == null);
    }

    /// <summary>
    /// Lying in the Latin-1 range does not decide it: U+00D7 is in that range yet gives false,
    /// while U+00E9 and U+00A9 give true.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Throw anything at the old lady (0/1)", false)]
    [InlineData("1.00\u00d7", false)]
    [InlineData("\u2022 Loading\u2026", false)]
    [InlineData("Caf\u00e9", true)]
    [InlineData("\u00a9 2024", true)]
    public void OnlyATextBeyondTheGamesOwnCharactersNeedsLatin1(string text, bool needs) =>
        Assert.Equal(needs, FontCache.NeedsLatin1(text));
}
