using System;
using System.IO;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// A short notice in the window when the data folder cannot be written: progress will not be kept. The
/// log says the same in the terminal, where a player in the window does not look. It shows for the first
/// seconds of the run.
/// </summary>
internal sealed class DataFolderNotice
{
    private const float ShownSeconds = 12f;
    private const float FadeSeconds = 1.5f;

    private static readonly Color Backdrop = new(150, 40, 30, 230);

    private readonly string? text;
    private float shownFor;

    public DataFolderNotice(string? dataDirectory)
    {
        text = Check(dataDirectory);
    }

    /// <summary>The notice for <paramref name="dataDirectory"/>, or null when it can be written.</summary>
    internal static string? Check(string? dataDirectory)
    {
        if (string.IsNullOrEmpty(dataDirectory))
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var probe = Path.Combine(dataDirectory, ".write-probe-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "Progress will not be saved: cannot write to " + dataDirectory;
        }
    }

    /// <summary>Draws the notice at the bottom of the window while it lasts.</summary>
    public void Draw(float realSeconds)
    {
        if (text is null || shownFor >= ShownSeconds)
        {
            return;
        }
        shownFor += realSeconds;
        var fade = Math.Clamp((ShownSeconds - shownFor) / FadeSeconds, 0f, 1f);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var size = Math.Max(14, height / 36);
        var textWidth = Raylib.MeasureText(text, size);
        var boxWidth = Math.Min(width - 20, textWidth + (size * 2));
        var box = new Rectangle((width - boxWidth) * 0.5f, height - (size * 3.4f), boxWidth, size * 2f);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, Fade(Backdrop, fade));
        Raylib.DrawText(text, (int)(box.X + ((box.Width - textWidth) * 0.5f)), (int)(box.Y + (size * 0.5f)), size, Fade(Color.White, fade));
    }

    private static Color Fade(Color c, float f) => new(c.R, c.G, c.B, (byte)(c.A * f));
}
