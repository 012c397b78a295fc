using System;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// The pause menu the host draws over the game: resume, settings, quit, and the settings page (look
/// sensitivity and inversion, the three volumes, full screen, the frame rate cap). Escape or the gamepad's start opens and
/// closes it; the mouse, the arrow keys with Enter, and the gamepad's pad with south and east work it.
/// While it is open the game is held as under a full-screen advertisement.
/// </summary>
internal sealed class PauseMenu
{
    private const int MainPage = 0;
    private const int SettingsPage = 1;

    private static readonly string[] MainItems = { "Resume", "Settings", "Quit" };
    private static readonly string[] SettingsItems =
    {
        "Look sensitivity", "Invert look", "Master volume", "Music volume", "Effect volume", "Full screen", "Frame rate", "Back",
    };

    private static readonly Color Backdrop = new(10, 12, 22, 190);
    private static readonly Color Panel = new(250, 248, 242, 255);
    private static readonly Color Ink = new(40, 36, 48, 255);
    private static readonly Color Highlight = new(255, 196, 90, 255);
    private static readonly Color Track = new(210, 204, 196, 255);
    private static readonly Color Fill = new(236, 120, 60, 255);

    private readonly DesktopSettings settings;
    private readonly Action<DesktopSettings> apply;
    private readonly string[] valueLabels = new string[8];
    private readonly FontCache fonts;
    private int page;
    private int selected;
    private GamepadState lastPad;

    public PauseMenu(DesktopSettings settings, Action<DesktopSettings> apply, FontCache fonts)
    {
        this.settings = settings;
        this.fonts = fonts;
        this.apply = apply;
        RefreshLabels();
    }

    public bool IsOpen { get; private set; }

    /// <summary>Whether the player chose to quit.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>
    /// Reads the keys, the mouse and the gamepad for the menu. <paramref name="gamePaused"/> says whether
    /// something else (an advertisement) holds the game; the menu does not open over it.
    /// </summary>
    public void Update(in GamepadState pad, bool gamePaused)
    {
        var start = Pressed(pad, GamepadButtons.Start);
        var escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (!IsOpen)
        {
            if ((start || escape) && !gamePaused)
            {
                IsOpen = true;
                page = MainPage;
                selected = 0;
            }
            lastPad = pad;
            return;
        }
        if (start || (escape && page == MainPage))
        {
            IsOpen = false;
        }
        else if (escape || Pressed(pad, GamepadButtons.East))
        {
            Back();
        }
        else
        {
            Navigate(pad);
        }
        lastPad = pad;
    }

    private void Navigate(in GamepadState pad)
    {
        var count = page == MainPage ? MainItems.Length : SettingsItems.Length;
        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Pressed(pad, GamepadButtons.DpadDown))
        {
            selected = (selected + 1) % count;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Pressed(pad, GamepadButtons.DpadUp))
        {
            selected = (selected + count - 1) % count;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Left) || Pressed(pad, GamepadButtons.DpadLeft))
        {
            Adjust(-1);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Pressed(pad, GamepadButtons.DpadRight))
        {
            Adjust(1);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space) || Pressed(pad, GamepadButtons.South))
        {
            Activate();
        }

        var layout = Layout(count);
        var mouse = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        for (var i = 0; i < count; i++)
        {
            var row = Row(layout, i);
            if (!Raylib.CheckCollisionPointRec(mouse, row))
            {
                continue;
            }
            if (delta != Vector2.Zero)
            {
                selected = i;
            }
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                selected = i;
                if (page == SettingsPage && IsSlider(i) && OnTrack(row, mouse.X))
                {
                    SetSlider(i, SliderValueAt(row, mouse.X));
                }
                else
                {
                    Activate();
                }
            }
            else if (Raylib.IsMouseButtonDown(MouseButton.Left) && page == SettingsPage && IsSlider(i) && i == selected)
            {
                SetSlider(i, SliderValueAt(row, mouse.X));
            }
        }
    }

    private void Activate()
    {
        if (page == MainPage)
        {
            switch (selected)
            {
                case 0:
                    IsOpen = false;
                    break;
                case 1:
                    page = SettingsPage;
                    selected = 0;
                    break;
                default:
                    QuitChosen = true;
                    break;
            }
            return;
        }
        switch (selected)
        {
            case 1:
                settings.InvertLook = !settings.InvertLook;
                Changed();
                break;
            case 5:
                settings.Fullscreen = !settings.Fullscreen;
                Changed();
                break;
            case 6:
                StepFrameCap(1);
                break;
            case 7:
                Back();
                break;
            default:
                Adjust(1);
                break;
        }
    }

    private void Back()
    {
        if (page == SettingsPage)
        {
            page = MainPage;
            selected = 1;
        }
        else
        {
            IsOpen = false;
        }
    }

    private void Adjust(int direction)
    {
        if (page != SettingsPage)
        {
            return;
        }
        switch (selected)
        {
            case 0:
                settings.LookSensitivity = Math.Clamp(
                    MathF.Round((settings.LookSensitivity + (direction * 0.25f)) * 4f) / 4f,
                    DesktopSettings.MinSensitivity,
                    DesktopSettings.MaxSensitivity);
                Changed();
                break;
            case 1:
            case 5:
                Activate();
                break;
            case 2:
            case 3:
            case 4:
                SetSlider(selected, SliderValue(selected) + (direction * 0.1f));
                break;
            case 6:
                StepFrameCap(direction);
                break;
        }
    }

    private void StepFrameCap(int direction)
    {
        settings.FrameCap = FramePacing.Step(settings.EffectiveFrameCap, direction);
        Changed();
    }

    private static bool IsSlider(int item) => item is 0 or 2 or 3 or 4;

    private float SliderValue(int item) => item switch
    {
        0 => (settings.LookSensitivity - DesktopSettings.MinSensitivity) / (DesktopSettings.MaxSensitivity - DesktopSettings.MinSensitivity),
        2 => settings.MasterVolume,
        3 => settings.MusicVolume,
        _ => settings.EffectVolume,
    };

    private void SetSlider(int item, float value)
    {
        value = Math.Clamp(MathF.Round(value * 20f) / 20f, 0f, 1f);
        switch (item)
        {
            case 0:
                var range = DesktopSettings.MaxSensitivity - DesktopSettings.MinSensitivity;
                settings.LookSensitivity = Math.Clamp(
                    MathF.Round((DesktopSettings.MinSensitivity + (value * range)) * 4f) / 4f,
                    DesktopSettings.MinSensitivity,
                    DesktopSettings.MaxSensitivity);
                break;
            case 2:
                settings.MasterVolume = value;
                break;
            case 3:
                settings.MusicVolume = value;
                break;
            case 4:
                settings.EffectVolume = value;
                break;
        }
        Changed();
    }

    private void Changed()
    {
        RefreshLabels();
        apply(settings);
    }

    // Labels are made when a value changes, not every frame.
    private void RefreshLabels()
    {
        valueLabels[0] = settings.LookSensitivity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "×";
        valueLabels[1] = settings.InvertLook ? "On" : "Off";
        valueLabels[2] = Percent(settings.MasterVolume);
        valueLabels[3] = Percent(settings.MusicVolume);
        valueLabels[4] = Percent(settings.EffectVolume);
        valueLabels[5] = settings.Fullscreen ? "On" : "Off";
        valueLabels[6] = FramePacing.Label(settings.EffectiveFrameCap);
        valueLabels[7] = string.Empty;
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    private bool Pressed(in GamepadState pad, GamepadButtons button) => pad.IsHeld(button) && !lastPad.IsHeld(button);

    public void Draw()
    {
        if (!IsOpen)
        {
            return;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        var items = page == MainPage ? MainItems : SettingsItems;
        var layout = Layout(items.Length);
        Raylib.DrawRectangleRounded(layout.Panel, 0.06f, 8, Panel);
        var titleSize = (int)(layout.RowHeight * 0.8f);
        var title = page == MainPage ? "Paused" : "Settings";
        DrawText(title, layout.Panel.X + (layout.Panel.Width * 0.5f) - (Measure(title, titleSize, true) * 0.5f), layout.Panel.Y + (layout.RowHeight * 0.35f), titleSize, true, Ink);
        var textSize = (int)(layout.RowHeight * 0.5f);
        for (var i = 0; i < items.Length; i++)
        {
            var row = Row(layout, i);
            if (i == selected)
            {
                Raylib.DrawRectangleRounded(row, 0.35f, 6, Highlight);
            }
            var textY = row.Y + ((row.Height - textSize) * 0.5f);
            if (page == MainPage || i == SettingsItems.Length - 1)
            {
                DrawText(items[i], row.X + (row.Width * 0.5f) - (Measure(items[i], textSize, false) * 0.5f), textY, textSize, false, Ink);
                continue;
            }
            DrawText(items[i], row.X + (row.Height * 0.4f), textY, textSize, false, Ink);
            var value = valueLabels[i];
            DrawText(value, row.X + row.Width - (row.Height * 0.4f) - Measure(value, textSize, false), textY, textSize, false, Ink);
            if (IsSlider(i))
            {
                var track = SliderTrack(row);
                Raylib.DrawRectangleRounded(track, 1f, 6, Track);
                var filled = track;
                filled.Width = track.Width * SliderValue(i);
                Raylib.DrawRectangleRounded(filled, 1f, 6, Fill);
            }
        }
    }

    private void DrawText(string text, float x, float y, int size, bool bold, Color color) =>
        Raylib.DrawTextEx(fonts.Get(size, bold, text), text, new Vector2(x, y), size, 0f, color);

    private float Measure(string text, int size, bool bold) => Raylib.MeasureTextEx(fonts.Get(size, bold, text), text, size, 0f).X;

    private static (Rectangle Panel, float RowHeight) Layout(int rows)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var rowHeight = Math.Clamp(height / 13f, 28f, 64f);
        var panelWidth = Math.Min(width * 0.9f, rowHeight * 11f);
        var panelHeight = rowHeight * (rows + 2.2f);
        return (new Rectangle((width - panelWidth) * 0.5f, (height - panelHeight) * 0.5f, panelWidth, panelHeight), rowHeight);
    }

    private static Rectangle Row((Rectangle Panel, float RowHeight) layout, int index) => new(
        layout.Panel.X + (layout.RowHeight * 0.4f),
        layout.Panel.Y + (layout.RowHeight * (1.6f + index)),
        layout.Panel.Width - (layout.RowHeight * 0.8f),
        layout.RowHeight * 0.9f);

    private static Rectangle SliderTrack(Rectangle row) => new(
        row.X + (row.Width * 0.45f), row.Y + (row.Height * 0.42f), row.Width * 0.3f, row.Height * 0.16f);

    private static bool OnTrack(Rectangle row, float x)
    {
        var track = SliderTrack(row);
        return x >= track.X - (row.Height * 0.3f) && x <= track.X + track.Width + (row.Height * 0.3f);
    }

    private static float SliderValueAt(Rectangle row, float x)
    {
        var track = SliderTrack(row);
        return (x - track.X) / track.Width;
    }
}
