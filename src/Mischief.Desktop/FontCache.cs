using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// The interface's fonts: a TrueType face from the system when there is one (DejaVu Sans and the like),
/// loaded once per pixel size so that text is drawn at its own size and stays crisp; raylib's built-in
/// font otherwise.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf" };
    private static readonly string[] FontFolders = { "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", "/Library/Fonts", @"C:\Windows\Fonts" };

    private readonly Dictionary<int, Font> regular = new();
    private readonly Dictionary<int, Font> bold = new();
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[] codepoints;

    public FontCache()
    {
        regularPath = Find(RegularNames);
        boldPath = Find(BoldNames) ?? regularPath;
        // Printable ASCII and Latin-1, enough for the game's labels.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.Add(0x2022);
        list.Add(0x2026);
        codepoints = list.ToArray();
    }

    /// <summary>Whether a TrueType face was found.</summary>
    public bool HasTrueType => regularPath is not null;

    /// <summary>The font for text of <paramref name="pixels"/> screen pixels.</summary>
    public Font Get(int pixels, bool isBold)
    {
        var path = isBold ? boldPath : regularPath;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }
        pixels = Math.Clamp(pixels, 6, 256);
        var cache = isBold ? bold : regular;
        if (!cache.TryGetValue(pixels, out var font))
        {
            font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            cache[pixels] = font;
        }
        return font;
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

    public void Dispose()
    {
        foreach (var font in regular.Values)
        {
            Raylib.UnloadFont(font);
        }
        foreach (var font in bold.Values)
        {
            Raylib.UnloadFont(font);
        }
        regular.Clear();
        bold.Clear();
    }
}
