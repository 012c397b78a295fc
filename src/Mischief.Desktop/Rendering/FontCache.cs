using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// The interface's fonts: a TrueType face from the system when there is one (DejaVu Sans and the like),
/// loaded once per pixel size so that text is drawn at its own size and stays crisp; raylib's built-in
/// font otherwise. A size holds the game's own characters until a text asks for more of Latin-1: each
/// glyph is atlas texture, and the rest of Latin-1 would double it.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf" };
    // The packages carry their own DejaVu Sans in "fonts" beside the game, so the text looks the same on every
    // machine; a build run from the source tree takes the system's.
    private static readonly string[] FontFolders = { Path.Combine(AppContext.BaseDirectory, "fonts"), "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", "/Library/Fonts", @"C:\Windows\Fonts" };

    /// <summary>
    /// Empty texels around each glyph in its atlas. Text is drawn at its own size on whole pixels, so the
    /// filter never reaches past one texel; raylib's own loader leaves four, which can double the atlas.
    /// </summary>
    internal const int GlyphPadding = 1;

    // Beyond printable ASCII, the characters the game's own labels use: times, bullet, ellipsis and the
    // pause menu's mark of a row that opens a page.
    private const string Extras = "\u00d7\u2022\u2026\u203a";

    /// <summary>Printable ASCII and the few other characters the game's own labels use.</summary>
    internal static readonly int[] Basic = BasicCodepoints();

    /// <summary><see cref="Basic"/> and the rest of Latin-1, for a text that needs more.</summary>
    internal static readonly int[] Latin1 = Latin1Codepoints();

    private readonly Dictionary<int, Entry> regular = new();
    private readonly Dictionary<int, Entry> bold = new();
    private readonly string? regularPath;
    private readonly string? boldPath;

    public FontCache()
    {
        regularPath = Find(RegularNames);
        boldPath = Find(BoldNames) ?? regularPath;
    }

    /// <summary>Whether a TrueType face was found.</summary>
    public bool HasTrueType => regularPath is not null;

    /// <summary>The font for <paramref name="text"/> at <paramref name="pixels"/> screen pixels.</summary>
    public Font Get(int pixels, bool isBold, ReadOnlySpan<char> text)
    {
        var path = isBold ? boldPath : regularPath;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }
        pixels = Math.Clamp(pixels, 6, 256);
        var cache = isBold ? bold : regular;
        var latin1 = NeedsLatin1(text);
        if (cache.TryGetValue(pixels, out var entry) && (entry.Latin1 || !latin1))
        {
            return entry.Font;
        }
        if (entry.Font.Texture.Id != 0)
        {
            // A text with a character the size's glyphs lack: the size is loaded again with all of Latin-1.
            Raylib.UnloadFont(entry.Font);
        }
        var font = Load(path, pixels, latin1 ? Latin1 : Basic);
        cache[pixels] = new Entry(font, latin1);
        return font;
    }

    /// <summary>Whether <paramref name="text"/> has a character beyond the <see cref="Basic"/> glyphs.</summary>
    internal static bool NeedsLatin1(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= 127 && !Extras.Contains(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The face at <paramref name="path"/> at <paramref name="pixels"/>, its atlas on the graphics device.</summary>
    private static Font Load(string path, int pixels, int[] codepoints)
    {
        var font = LoadGlyphs(path, pixels, codepoints, out var atlas);
        if (font.Glyphs == null)
        {
            return Raylib.GetFontDefault();
        }
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// The glyphs of the face at <paramref name="path"/> packed into one atlas image, without a texture.
    /// Drawing text needs only the atlas, so the glyphs' own images, which raylib's loader keeps as a copy
    /// of their part of it, are let go. No glyphs (and no atlas) when the face cannot be read.
    /// </summary>
    internal static Font LoadGlyphs(string path, int pixels, int[] codepoints, out Image atlas)
    {
        atlas = default;
        var font = new Font { BaseSize = pixels, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        var size = 0;
        var data = Raylib.LoadFileData(path, ref size);
        if (data == null)
        {
            return default;
        }
        fixed (int* wanted = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(data, size, pixels, wanted, codepoints.Length, FontType.Default);
        }
        Raylib.UnloadFileData(data);
        if (font.Glyphs == null)
        {
            return default;
        }
        Rectangle* recs;
        atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixels, GlyphPadding, 0);
        font.Recs = recs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    private static int[] BasicCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        foreach (var c in Extras)
        {
            list.Add(c);
        }
        return list.ToArray();
    }

    private static int[] Latin1Codepoints()
    {
        var list = new List<int>(Basic);
        for (var c = 160; c < 256; c++)
        {
            if (!Extras.Contains((char)c))
            {
                list.Add(c);
            }
        }
        return list.ToArray();
    }

    private static string? Find(string[] names)
    {
        foreach (var folder in FontFolders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var name in names)
            {
                try
                {
                    foreach (var file in Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories))
                    {
                        return file;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder only means fewer fonts to choose from.
                }
            }
        }
        return null;
    }

    /// <summary>Finds the regular face, for tests; null without one.</summary>
    internal static string? FindRegular() => Find(RegularNames);

    public void Dispose()
    {
        foreach (var entry in regular.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }
        foreach (var entry in bold.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }
        regular.Clear();
        bold.Clear();
    }

    private readonly record struct Entry(Font Font, bool Latin1);
}
