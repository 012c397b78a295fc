using System;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// The desktop's own settings: look sensitivity and inversion, the three volumes, full screen or window, the
/// window's size and the frame rate cap. Kept in "settings.json" in the data folder with the same crash-safe writing as the
/// preferences; a damaged file gives the defaults and one warning.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    public const float MinSensitivity = 0.25f;

    public const float MaxSensitivity = 3f;

    private const string SensitivityKey = "lookSensitivity";
    private const string InvertKey = "invertLook";
    private const string MasterKey = "masterVolume";
    private const string MusicKey = "musicVolume";
    private const string EffectKey = "effectVolume";
    private const string FullscreenKey = "fullscreen";
    private const string WidthKey = "windowWidth";
    private const string HeightKey = "windowHeight";
    private const string FrameCapKey = "frameCap";

    private readonly Prefs store;

    private DesktopSettings(Prefs store, string? directory, Log log)
    {
        this.store = store;
        LookSensitivity = Math.Clamp(ReadFloat(SensitivityKey, 1f), MinSensitivity, MaxSensitivity);
        InvertLook = store.GetInt(InvertKey) != 0;
        MasterVolume = Volume(MasterKey);
        MusicVolume = Volume(MusicKey);
        EffectVolume = Volume(EffectKey);
        Fullscreen = store.GetInt(FullscreenKey) != 0;
        var width = store.GetInt(WidthKey, 1280);
        var height = store.GetInt(HeightKey, 720);
        WindowWidth = Math.Clamp(width, HostOptions.MinWidth, HostOptions.MaxSide);
        WindowHeight = Math.Clamp(height, HostOptions.MinHeight, HostOptions.MaxSide);
        if (width > HostOptions.MaxSide || height > HostOptions.MaxSide)
        {
            // Smaller ones are only a window the player made small; these no screen shows.
            log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: a window of {1} x {2} is larger than any screen; using {3} x {4}.",
                System.IO.Path.Combine(directory ?? string.Empty, FileName), width, height, WindowWidth, WindowHeight));
        }
        // 0 is unlimited; any other figure outside the sensible range is as if none had been chosen.
        var cap = store.GetInt(FrameCapKey, -1);
        FrameCap = cap == 0 || cap is >= 30 and <= 1000 ? cap : null;
    }

    public float LookSensitivity { get; set; }

    public bool InvertLook { get; set; }

    public float MasterVolume { get; set; }

    public float MusicVolume { get; set; }

    public float EffectVolume { get; set; }

    public bool Fullscreen { get; set; }

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    /// <summary>The frame rate the player chose (0: unlimited), or null to follow the display.</summary>
    public int? FrameCap { get; set; }

    /// <summary>The display's own cap, used until the player chooses one; found when the window opens, not kept.</summary>
    public int DisplayFrameCap { get; set; } = 60;

    /// <summary>The cap in force: the chosen one, else the display's.</summary>
    public int EffectiveFrameCap => FrameCap ?? DisplayFrameCap;

    /// <summary>Whether a settings file was found; without one, the command line's window size counts.</summary>
    public bool WasSaved => store.HasKey(WidthKey);

    /// <summary>Reads the settings of <paramref name="directory"/> (null: in memory only).</summary>
    public static DesktopSettings Load(string? directory, Log log) => new(new Prefs(directory, log, FileName), directory, log);

    public void Save()
    {
        store.SetString(SensitivityKey, LookSensitivity.ToString("R", CultureInfo.InvariantCulture));
        store.SetInt(InvertKey, InvertLook ? 1 : 0);
        store.SetString(MasterKey, MasterVolume.ToString("R", CultureInfo.InvariantCulture));
        store.SetString(MusicKey, MusicVolume.ToString("R", CultureInfo.InvariantCulture));
        store.SetString(EffectKey, EffectVolume.ToString("R", CultureInfo.InvariantCulture));
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(WidthKey, WindowWidth);
        store.SetInt(HeightKey, WindowHeight);
        if (FrameCap is { } cap)
        {
            store.SetInt(FrameCapKey, cap);
        }
        store.Save();
    }

    private float Volume(string key) => Math.Clamp(ReadFloat(key, 1f), 0f, 1f);

    private float ReadFloat(string key, float fallback)
    {
        var text = store.GetString(key);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;
    }
}
