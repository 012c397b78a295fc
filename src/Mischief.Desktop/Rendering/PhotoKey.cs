using System;
using System.Globalization;
using System.IO;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// F12: a photo of the scene as it stands, without the interface, written to "screenshots" in the data
/// folder; a banner and the log say where. The developer aid MISCHIEF_PHOTO_FRAME=N takes one in frame N
/// as if F12 were pressed there.
/// </summary>
internal sealed class PhotoKey
{
    /// <summary>The folder of the data folder that holds the photos.</summary>
    public const string FolderName = "screenshots";

    private readonly string folder;
    private readonly int aidFrame;

    public PhotoKey(string dataDirectory)
    {
        folder = Path.Combine(dataDirectory, FolderName);
        aidFrame = int.TryParse(Environment.GetEnvironmentVariable("MISCHIEF_PHOTO_FRAME"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>The last photo written, or null.</summary>
    public string? LastPath { get; private set; }

    /// <summary>Whether a photo is asked for in frame <paramref name="frame"/>.</summary>
    public bool IsAsked(int frame) => Raylib.IsKeyPressed(KeyboardKey.F12) || frame == aidFrame;

    /// <summary>Writes what is drawn so far (the scene) as a new picture; call it before the interface draws.</summary>
    public void Take(World world)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = FreePath(folder, DateTime.Now);
            // Whatever still waits in raylib's batch is not in the picture yet.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!written)
            {
                throw new IOException("the picture could not be written");
            }
            LastPath = path;
            world.Log.Info("Photo saved to {0}", path);
            GameRecord.For(world).Add(Deed.Photo);
            Say(world, "Photo saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning("The photo could not be saved in {0}: {1}", folder, e.Message);
            Say(world, "The photo could not be saved");
        }
    }

    /// <summary>A file name in <paramref name="directory"/> for a photo taken at <paramref name="now"/> that no photo has yet.</summary>
    public static string FreePath(string directory, DateTime now)
    {
        var stem = "mischief-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, stem + ".png");
        for (var i = 2; File.Exists(path); i++)
        {
            path = Path.Combine(directory, stem + "-" + i.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        return path;
    }

    private static void Say(World world, string text)
    {
        var banners = Announcer.Instance;
        if (banners.IsAlive() && banners.World == world)
        {
            banners.Show(text, 4f);
        }
    }
}
