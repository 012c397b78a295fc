using System;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// The desktop's own settings: look sensitivity and inversion, the three volumes, full screen or window,
/// the window's size, the frame rate cap, the controls and accessibility choices, and the cat's coat and hat.
/// Kept in "settings.json" in the data folder with the same crash-safe writing as the preferences; a damaged
/// file gives the defaults and one warning.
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
    private const string QuestMarkerKey = "questMarker";
    private const string WidthKey = "windowWidth";
    private const string HeightKey = "windowHeight";
    private const string LookModeKey = "lookMode";
    private const string VibrationKey = "vibration";
    private const string CaptionsKey = "captions";
    private const string ChaseArrowKey = "chaseArrow";
    private const string ScaleKey = "interfaceScale";
    private const string AssistKey = "assist";
    private const string KeysKey = "keys";
    private const string PadKey = "padButtons";
    private const string CoatKey = "catCoat";
    private const string HatKey = "catHat";

    public const float MinScale = 0.75f;

    public const float MaxScale = 1.5f;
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
        QuestMarker = store.GetInt(QuestMarkerKey, 1) != 0;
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
        LookMode = (LookMode)Math.Clamp(store.GetInt(LookModeKey), 0, 2);
        Vibration = store.GetInt(VibrationKey, 1) != 0;
        Captions = (CaptionMode)Math.Clamp(store.GetInt(CaptionsKey), 0, 2);
        ChaseArrow = store.GetInt(ChaseArrowKey, 1) != 0;
        InterfaceScale = Math.Clamp(ReadFloat(ScaleKey, 1f), MinScale, MaxScale);
        Assist = store.GetInt(AssistKey) != 0;
        ReadBindings(store.GetString(KeysKey), Bindings.Keys, pad: false);
        ReadBindings(store.GetString(PadKey), Bindings.Pad, pad: true);
        CatCoat = store.GetString(CoatKey);
        CatHat = store.GetString(HatKey);
        // 0 is unlimited; any other figure outside the sensible range is as if none had been chosen.
        var cap = store.GetInt(FrameCapKey, -1);
        FrameCap = cap == 0 || cap is >= 30 and <= 1000 ? cap : null;
    }

    /// <summary>How the mouse looks around.</summary>
    public LookMode LookMode { get; set; }

    /// <summary>Whether the gamepad rumbles (when the pan knocks the cat over).</summary>
    public bool Vibration { get; set; }

    /// <summary>When the captions of the sounds that matter show.</summary>
    public CaptionMode Captions { get; set; }

    /// <summary>Whether an arrow at the screen's edge points to the old lady while she chases the cat out of view.</summary>
    public bool ChaseArrow { get; set; }

    /// <summary>Factor on the size of the interface and its text, <see cref="MinScale"/> to <see cref="MaxScale"/>.</summary>
    public float InterfaceScale { get; set; }

    /// <summary>The assist: the old lady walks and chases more slowly, and the rat hunt lasts longer. Off unless chosen.</summary>
    public bool Assist { get; set; }

    /// <summary>The player's keys and gamepad buttons.</summary>
    public ControlBindings Bindings { get; } = new();

    public float LookSensitivity { get; set; }

    public bool InvertLook { get; set; }

    public float MasterVolume { get; set; }

    public float MusicVolume { get; set; }

    public float EffectVolume { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Whether the marker towards the place the current quest needs is shown (on until switched off).</summary>
    public bool QuestMarker { get; set; }

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    /// <summary>The cat's chosen coat, by name (empty: the first).</summary>
    public string CatCoat { get; set; }

    /// <summary>The cat's chosen hat, by name (empty: none).</summary>
    public string CatHat { get; set; }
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
        store.SetInt(QuestMarkerKey, QuestMarker ? 1 : 0);
        store.SetInt(WidthKey, WindowWidth);
        store.SetInt(HeightKey, WindowHeight);
        store.SetInt(LookModeKey, (int)LookMode);
        store.SetInt(VibrationKey, Vibration ? 1 : 0);
        store.SetInt(CaptionsKey, (int)Captions);
        store.SetInt(ChaseArrowKey, ChaseArrow ? 1 : 0);
        store.SetString(ScaleKey, InterfaceScale.ToString("R", CultureInfo.InvariantCulture));
        store.SetInt(AssistKey, Assist ? 1 : 0);
        store.SetString(KeysKey, WriteBindings(Bindings.Keys));
        store.SetString(PadKey, WriteBindings(Bindings.Pad));
        store.SetString(CoatKey, CatCoat);
        store.SetString(HatKey, CatHat);
        if (FrameCap is { } cap)
        {
            store.SetInt(FrameCapKey, cap);
        }
        store.Save();
    }

    private static string WriteBindings(System.Collections.Generic.List<ControlBindings.Binding> bindings)
    {
        var codes = new string[bindings.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = bindings[i].Bound.ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(',', codes);
    }

    // A list that does not fit (another version's, or damaged) leaves the game's own keys.
    private void ReadBindings(string text, System.Collections.Generic.List<ControlBindings.Binding> bindings, bool pad)
    {
        var parts = text.Split(',');
        if (parts.Length != bindings.Count)
        {
            return;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) && code > 0 && code < 1 << 20)
            {
                Bindings.Bind(bindings[i], code, pad);
            }
        }
    }

    private float Volume(string key) => Math.Clamp(ReadFloat(key, 1f), 0f, 1f);

    private float ReadFloat(string key, float fallback)
    {
        var text = store.GetString(key);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;
    }
}
