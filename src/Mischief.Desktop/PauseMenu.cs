/*
 * Shows a tree of pages over the game and edits the shared settings object through the rows'
 * callbacks. The constructor builds the tree once, then adds the way back and reads the first
 * values. Each frame, Update turns the presses into opening, closing, listening for a binding, or
 * navigating, and Draw paints the page on show. Both use the same Layout, Row and SliderTrack
 * geometry, so a click lands on what was drawn. A changed value goes through Changed, which
 * refreshes the shown texts and hands the settings to the host's callback.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using GamepadButtons = Mischief.Engine.GamepadButtons;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// The pause menu the host draws over the game: a first page (Resume, Settings, Stats, Quit) and pages of
/// settings below it, each a list of rows (<see cref="MenuEntry"/>). Escape or the gamepad's start opens and
/// closes it; the mouse, the arrow keys with Enter, and the gamepad's pad with south and east work it. While
/// it is open the game is held as under a full-screen advertisement. The rows are put together in
/// <see cref="BuildPages"/>: a new setting is one row there.
/// </summary>
internal sealed class PauseMenu
{
    /// <summary>
    /// The position in the array is cast to LookMode and back, so the order must follow that enum's
    /// values: 0 Drag, 1 RightButton, 2 Captured.
    /// </summary>
    private static readonly string[] LookModes = { "Left drag", "Right button", "Captured" };
    /// <summary>
    /// Indexed by the number of the CaptionMode, so reordering one without the other would label
    /// the choices wrongly.
    /// </summary>
    private static readonly string[] CaptionModes = { "When sound is off", "On", "Off" };

    // Opaque: the game's own panels (its settings, an offer) stay up under the menu, and a see-through
    // backdrop showed them through the menu's pages.
    internal static readonly Color Backdrop = new(10, 12, 22, 255);
    private static readonly Color Panel = new(250, 248, 242, 255);
    private static readonly Color Ink = new(40, 36, 48, 255);
    private static readonly Color Faint = new(110, 104, 118, 255);
    private static readonly Color Highlight = new(255, 196, 90, 255);
    private static readonly Color Track = new(210, 204, 196, 255);
    private static readonly Color Fill = new(236, 120, 60, 255);

    private readonly DesktopSettings settings;
    private readonly Action<DesktopSettings> apply;
    /// <summary>
    /// When null, text is drawn and measured with raylib's default font.
    /// </summary>
    private readonly FontCache? fonts;
    /// <summary>
    /// One row object shared by all pages below the first; it works anywhere because Back looks
    /// only at the trail.
    /// </summary>
    private readonly MenuEntry back;
    /// <summary>
    /// The pages passed through on the way to this one, the latest last, each with the row that was
    /// selected there. Empty on the first page.
    /// </summary>
    private readonly List<(MenuPage Page, int Selected)> trail = new();
    private MenuPage page;
    private int selected;
    /// <summary>
    /// Index of the topmost visible row of a page that scrolls; KeepInView keeps it in range.
    /// </summary>
    private int first;
    private MenuEntry? listening;
    /// <summary>
    /// The gamepad as it was at the previous Update; a button counts as pressed only if it was up
    /// then.
    /// </summary>
    private GamepadState lastPad;

    /// <summary>
    /// The order matters: the back row and the first page must exist before the pages are built,
    /// and Seal must come after BuildPages, since it puts "Back" behind the rows already there and
    /// reads their first values. A stats page is optional; without one its row is left out.
    /// </summary>
    public PauseMenu(DesktopSettings settings, Action<DesktopSettings> apply, FontCache? fonts, MenuPage? stats = null)
    {
        this.settings = settings;
        this.fonts = fonts;
        this.apply = apply;
        back = MenuEntry.Action("Back", Back);
        Main = new MenuPage("Paused");
        BuildPages(stats);
        Seal(Main, isFirst: true);
        page = Main;
    }

    public MenuPage Main { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Whether the player chose to quit.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>The page on show.</summary>
    public MenuPage Page => page;

    /// <summary>The row the keys and the pad are on.</summary>
    public int Selected => selected;

    /// <summary>The binding row waiting for its next press, if any.</summary>
    public MenuEntry? Listening => listening;

    /// <summary>Factor on the menu's rows and text, from the text size setting.</summary>
    private float Scale => settings.InterfaceScale;

    /// <summary>
    /// Rows hold callbacks, not values: they read and write the settings object when used, so a
    /// change made elsewhere shows at the next refresh.
    /// </summary>
    private void BuildPages(MenuPage? stats)
    {
        Main.Add(MenuEntry.Action("Resume", Close));
        var options = Main.AddPage(new MenuPage("Settings"));
        if (stats is not null)
        {
            Main.AddPage(stats);
        }
        // Only raises a flag for the host to read; the menu stays open, and nothing in this class
        // lowers the flag again.
        Main.Add(MenuEntry.Action("Quit", () => QuitChosen = true));

        var controls = options.AddPage(new MenuPage("Controls"));
        // The two callbacks must be inverses: one maps the range from minimum to maximum onto 0 to
        // 1, the other maps it back. The slider snaps to elevenths before writing, so a pointer at
        // 0.3 gives round(3.3) = 3, which is 3/11 of the range above the minimum.
        controls.Add(MenuEntry.Slider(
            "Look sensitivity",
            () => (settings.LookSensitivity - DesktopSettings.MinSensitivity) / (DesktopSettings.MaxSensitivity - DesktopSettings.MinSensitivity),
            v => settings.LookSensitivity = DesktopSettings.MinSensitivity + (v * (DesktopSettings.MaxSensitivity - DesktopSettings.MinSensitivity)),
            () => settings.LookSensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "×",
            steps: 11));
        controls.Add(MenuEntry.Toggle("Invert look", () => settings.InvertLook, v => settings.InvertLook = v));
        controls.Add(MenuEntry.Choice("Mouse look", LookModes, () => (int)settings.LookMode, v => settings.LookMode = (LookMode)v));
        var keys = controls.AddPage(new MenuPage("Keys"));
        foreach (var binding in settings.Bindings.Keys)
        {
            // The loop variable is new on each pass, so each row's callbacks keep their own
            // binding.
            keys.Add(MenuEntry.Binding(binding.Label, padButton: false, () => KeyNames.Of((KeyboardKey)binding.Bound), code => settings.Bindings.Bind(binding, code, pad: false)));
        }
        keys.Add(MenuEntry.Action("Reset keys and buttons", settings.Bindings.Reset));
        var buttons = controls.AddPage(new MenuPage("Gamepad buttons"));
        foreach (var binding in settings.Bindings.Pad)
        {
            buttons.Add(MenuEntry.Binding(binding.Label, padButton: true, () => KeyNames.Of((GamepadButtons)binding.Bound), code => settings.Bindings.Bind(binding, code, pad: true)));
        }
        buttons.Add(MenuEntry.Action("Reset keys and buttons", settings.Bindings.Reset));

        var sound = options.AddPage(new MenuPage("Sound"));
        sound.Add(MenuEntry.Slider("Master volume", () => settings.MasterVolume, v => settings.MasterVolume = v, () => Percent(settings.MasterVolume)));
        sound.Add(MenuEntry.Slider("Music volume", () => settings.MusicVolume, v => settings.MusicVolume = v, () => Percent(settings.MusicVolume)));
        sound.Add(MenuEntry.Slider("Effect volume", () => settings.EffectVolume, v => settings.EffectVolume = v, () => Percent(settings.EffectVolume)));

        var display = options.AddPage(new MenuPage("Display"));
        display.Add(MenuEntry.Toggle("Full screen", () => settings.Fullscreen, v => settings.Fullscreen = v));
        display.Add(MenuEntry.Toggle("Quest marker", () => settings.QuestMarker, v => settings.QuestMarker = v));

        // The list of caps is made once, here, and its labels run parallel to it, so a row index
        // picks the same entry in both. A current cap that is not in the list gives -1, which
        // Math.Max turns into the first choice.
        var caps = FramePacing.Choices(settings.DisplayFrameCap);
        var capLabels = Array.ConvertAll(caps, FramePacing.Label);
        display.Add(MenuEntry.Choice("Frame rate", capLabels, () => Math.Max(0, Array.IndexOf(caps, settings.EffectiveFrameCap)), i => settings.FrameCap = caps[i]));

        var access = options.AddPage(new MenuPage("Accessibility"));
        access.Add(MenuEntry.Choice("Captions", CaptionModes, () => (int)settings.Captions, v => settings.Captions = (CaptionMode)v));
        access.Add(MenuEntry.Toggle("Chase arrow", () => settings.ChaseArrow, v => settings.ChaseArrow = v));
        // Mapped to 0 to 1 like the look sensitivity, in fifteen steps. The menu uses this value
        // as its own Scale, so its rows and text resize while the slider moves.
        access.Add(MenuEntry.Slider(
            "Interface size",
            () => (settings.InterfaceScale - DesktopSettings.MinScale) / (DesktopSettings.MaxScale - DesktopSettings.MinScale),
            v => settings.InterfaceScale = DesktopSettings.MinScale + (v * (DesktopSettings.MaxScale - DesktopSettings.MinScale)),
            () => settings.InterfaceScale.ToString("0.00", CultureInfo.InvariantCulture) + "×",
            steps: 15));
        access.Add(MenuEntry.Toggle("Vibration", () => settings.Vibration, v => settings.Vibration = v));
        access.Add(MenuEntry.Toggle("Assist: slower old lady, longer hunt", () => settings.Assist, v => settings.Assist = v));
    }

    // Every page below the first gets its "Back" row, once, after all its rows are in.
    private void Seal(MenuPage at, bool isFirst)
    {
        if (!isFirst)
        {
            // Close changes the page's list, so it has to run before the loop below: a List
            // changed during a foreach throws.
            at.Close(back);
        }
        foreach (var entry in at.Entries)
        {
            if (entry.Target is { } below && !ReferenceEquals(entry, back))
            {
                // Goes down through the page rows, so the pages must form a tree; a row leading
                // back to a page above would make this recursion endless.
                Seal(below, isFirst: false);
            }
            entry.Refresh();
        }
    }

    /// <summary>Reads the keys, the mouse and the gamepad for the menu (see <see cref="Update(in MenuInput, bool, int, int)"/>).</summary>
    public void Update(in GamepadState pad, bool gamePaused)
    {
        var input = MenuInput.Read(pad, lastPad);
        // Stored even while the menu is closed, so a button already held when the menu opens is
        // not taken for a new press. This needs a call every frame.
        lastPad = pad;
        Update(input, gamePaused, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Works the menu with one frame's presses. <paramref name="gamePaused"/> says whether something else (an
    /// advertisement) holds the game; the menu does not open over it.
    /// </summary>
    public void Update(in MenuInput input, bool gamePaused, int width, int height)
    {
        if (!IsOpen)
        {
            if ((input.Toggle || input.Escape) && !gamePaused)
            {
                Open();
            }
            // Returns in the opening frame too, otherwise the press that opened the menu would go
            // on to close it.
            return;
        }
        // Comes before the closing keys, so that Escape or start while a row listens only cancels
        // the binding and leaves the menu open.
        if (listening is not null)
        {
            Listen(input);
            return;
        }
        // Start closes the menu from any page, Escape only from the first; deeper down Escape goes
        // back one page, as the pad's east does.
        if (input.Toggle || (input.Escape && trail.Count == 0))
        {
            Close();
        }
        else if (input.Escape || input.Back)
        {
            Back();
        }
        else
        {
            Navigate(input, width, height);
        }
    }

    /// <summary>Opens the menu on its first page.</summary>
    public void Open()
    {
        IsOpen = true;
        // Close leaves the trail as it is, so it is emptied here; otherwise "Back" on a reopened
        // menu could lead to pages from the last visit.
        trail.Clear();
        Show(Main, 0);
    }

    private void Close()
    {
        IsOpen = false;
        listening = null;
    }

    private void Back()
    {
        // With no page to return to, going back means closing, which is how the pad's east leaves
        // the first page.
        if (trail.Count == 0)
        {
            Close();
            return;
        }
        var (to, at) = trail[^1];
        trail.RemoveAt(trail.Count - 1);
        Show(to, at);
    }

    /// <summary>
    /// Makes a page current with the wanted row selected. The row is clamped to the page, with 0
    /// for an empty one, and an information row passes the selection on to the next row that can be
    /// chosen. The texts are read again because Refresh covers only the page on show.
    /// </summary>
    private void Show(MenuPage to, int at)
    {
        page = to;
        first = 0;
        selected = Math.Clamp(at, 0, Math.Max(0, to.Entries.Count - 1));
        if (to.Entries.Count > 0 && !to.Entries[selected].IsSelectable)
        {
            Move(1);
        }
        Refresh();
    }

    /// <summary>
    /// Waits for the press that becomes the binding. It first runs in the update after the row was
    /// chosen, so the choosing press is not bound itself. A press the row refuses leaves it
    /// listening.
    /// </summary>
    private void Listen(in MenuInput input)
    {
        var entry = listening!;
        if (entry.TakesPadButton)
        {
            // Start cancels here, so it can never be bound from this menu.
            if (input.Escape || (input.PadPressed & GamepadButtons.Start) != 0)
            {
                listening = null;
                return;
            }
            // Tries one flag at a time, lowest first, and stops at the first one taken. With flags
            // 1 and 4 pressed together, 4 is offered only if 1 was refused. The loop ends at
            // DpadRight, so a flag above it would not be tried.
            for (var bit = 1; bit <= (int)GamepadButtons.DpadRight; bit <<= 1)
            {
                if (((int)input.PadPressed & bit) != 0 && entry.TryBind(bit))
                {
                    listening = null;
                    Changed();
                    return;
                }
            }
            return;
        }
        // A left click cancels as well, so the mouse can leave a key row without binding anything.
        if (input.Escape || input.Toggle || input.PointerPressed)
        {
            listening = null;
            return;
        }
        if (input.KeyPressed != 0 && entry.TryBind(input.KeyPressed))
        {
            listening = null;
            Changed();
        }
    }

    /// <summary>
    /// Handles the keys and pad first, then the pointer. It indexes the page's rows directly, so
    /// the page on show must have at least one.
    /// </summary>
    private void Navigate(in MenuInput input, int width, int height)
    {
        var entries = page.Entries;
        if (input.Down)
        {
            Move(1);
        }
        if (input.Up)
        {
            Move(-1);
        }
        // Left wins if both are pressed. Step returns false when a choice is already at its end,
        // and then the settings are not applied.
        if ((input.Left || input.Right) && entries[selected].Step(input.Left ? -1 : 1))
        {
            Changed();
        }
        if (input.Choose)
        {
            Choose(entries[selected]);
            // Choosing may have switched the page, so the rows held in this method could be out of
            // date for the pointer checks below.
            return;
        }

        var layout = Layout(width, height, entries.Count);
        // Scrolls before the pointer is tested, since the selection may just have moved out of
        // view; the rows tested are then the ones Draw will show.
        KeepInView(layout.Rows);
        for (var i = first; i < entries.Count && i < first + layout.Rows; i++)
        {
            var row = Row(layout, i - first);
            if (!entries[i].IsSelectable || !Contains(row, input.Pointer))
            {
                continue;
            }
            // A resting pointer does not select, otherwise it would pull the selection back each
            // time the keys moved it away.
            if (input.PointerMoved)
            {
                selected = i;
            }
            var entry = entries[i];
            if (input.PointerPressed)
            {
                selected = i;
                // A press on the track sets the value at that point; a press elsewhere on a
                // slider's row counts as choosing it, which raises it by one step.
                if (entry.Kind == MenuEntryKind.Slider && OnTrack(row, input.Pointer.X))
                {
                    entry.SetSlider(SliderValueAt(row, input.Pointer.X));
                    Changed();
                }
                else
                {
                    Choose(entry);
                }
                return;
            }
            // A drag goes on only while the pointer stays over this row and near its track. The
            // settings are applied in each such frame, even if the value is unchanged.
            if (input.PointerHeld && entry.Kind == MenuEntryKind.Slider && i == selected && OnTrack(row, input.Pointer.X))
            {
                entry.SetSlider(SliderValueAt(row, input.Pointer.X));
                Changed();
            }
        }
    }

    private void Choose(MenuEntry entry)
    {
        if (entry.Kind == MenuEntryKind.Page)
        {
            // Saved before Show overwrites both the page and the selection.
            trail.Add((page, selected));
            Show(entry.Target!, 0);
            return;
        }
        if (entry.Kind == MenuEntryKind.Binding)
        {
            listening = entry;
            return;
        }
        // Activate has already run the row by the time its kind is checked. It returns false for
        // an information row, so nothing follows there.
        if (entry.Activate() && entry.Kind != MenuEntryKind.Action)
        {
            Changed();
        }
        else if (entry.Kind == MenuEntryKind.Action)
        {
            // An action may change settings too (a reset).
            Refresh();
        }
    }

    // Moves the selection to the next row that can be chosen, round the ends.
    private void Move(int direction)
    {
        var entries = page.Entries;
        for (var step = 0; step < entries.Count; step++)
        {
            // Adding the count keeps the remainder from going negative: in five rows, up from row
            // 0 gives (0 - 1 + 5) % 5 = 4. The loop takes at most one full round, so a page
            // without a selectable row ends where it began, and an empty page never divides by
            // zero.
            selected = (selected + direction + entries.Count) % entries.Count;
            if (entries[selected].IsSelectable)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Scrolls just far enough to show the selection. With 6 visible rows, first at 0 and row 8
    /// selected, first becomes 3 and rows 3 to 8 show. The final clamp pulls first back when more
    /// rows fit, so no empty space is left below the last one.
    /// </summary>
    private void KeepInView(int rows)
    {
        if (selected < first)
        {
            first = selected;
        }
        else if (selected >= first + rows)
        {
            first = selected - rows + 1;
        }
        first = Math.Clamp(first, 0, Math.Max(0, page.Entries.Count - rows));
    }

    private void Changed()
    {
        Refresh();
        apply(settings);
    }

    /// <summary>
    /// Reads the shown values again, after a change in the menu or outside it (F11). The values are made
    /// then, not every frame.
    /// </summary>
    public void Refresh()
    {
        foreach (var entry in page.Entries)
        {
            entry.Refresh();
        }
    }

    /// <summary>
    /// Rounds rather than cuts off, so 0.296 reads 30 %, not 29 %.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Paints from back to front: backdrop, panel, title, then for each visible row its highlight,
    /// label, value and track. A later step covers an earlier one, so the order must stay.
    /// </summary>
    public void Draw()
    {
        if (!IsOpen)
        {
            return;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var backdrop = BackdropArea(width, height);
        Raylib.DrawRectangleRec(backdrop, Backdrop);
        var entries = page.Entries;
        var layout = Layout(width, height, entries.Count);
        // Needed here as well, because the window may have another size than at the last Update
        // and Open can show a page without navigating.
        KeepInView(layout.Rows);
        Raylib.DrawRectangleRounded(layout.Panel, 0.06f, 8, Panel);
        var titleSize = (int)(layout.RowHeight * 0.8f);
        DrawText(page.Title, layout.Panel.X + (layout.Panel.Width * 0.5f) - (Measure(page.Title, titleSize, true) * 0.5f), layout.Panel.Y + (layout.RowHeight * 0.35f), titleSize, true, Ink);
        var textSize = (int)(layout.RowHeight * 0.5f);
        for (var i = first; i < entries.Count && i < first + layout.Rows; i++)
        {
            var entry = entries[i];
            var row = Row(layout, i - first);
            if (i == selected)
            {
                Raylib.DrawRectangleRounded(row, 0.35f, 6, Highlight);
            }
            var textY = row.Y + ((row.Height - textSize) * 0.5f);
            // Action rows, and page rows on the first page, have a centred label and no value;
            // page rows further down keep the label on the left and their arrow on the right.
            if (entry.Kind == MenuEntryKind.Action || (entry.Kind == MenuEntryKind.Page && ReferenceEquals(page, Main)))
            {
                DrawText(entry.Label, row.X + (row.Width * 0.5f) - (Measure(entry.Label, textSize, false) * 0.5f), textY, textSize, false, Ink);
                continue;
            }
            DrawText(entry.Label, row.X + (row.Height * 0.4f), textY, textSize, false, entry.IsSelectable ? Ink : Faint);
            var value = ReferenceEquals(entry, listening) ? (entry.TakesPadButton ? "Press a button…" : "Press a key…") : entry.Value;
            DrawText(value, row.X + row.Width - (row.Height * 0.4f) - Measure(value, textSize, false), textY, textSize, false, Ink);
            if (entry.Kind == MenuEntryKind.Slider)
            {
                var track = SliderTrack(row);
                Raylib.DrawRectangleRounded(track, 1f, 6, Track);
                // Rectangle is a struct, so this is a copy and narrowing it leaves the track
                // alone. The fill reads the setting live, while the text beside it is the one last
                // refreshed.
                var filled = track;
                filled.Width = track.Width * entry.SliderValue;
                Raylib.DrawRectangleRounded(filled, 1f, 6, Fill);
            }
        }
    }

    private void DrawText(string text, float x, float y, int size, bool bold, Color color)
    {
        var font = fonts is null ? Raylib.GetFontDefault() : fonts.Get(size, bold, text);
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 0f, color);
    }

    /// <summary>
    /// Must pick the same font, size and zero spacing as DrawText, or centred and right-aligned
    /// text would be out of place.
    /// </summary>
    private float Measure(string text, int size, bool bold)
    {
        var font = fonts is null ? Raylib.GetFontDefault() : fonts.Get(size, bold, text);
        return Raylib.MeasureTextEx(font, text, size, 0f).X;
    }

    /// <summary>What the menu's backdrop covers in a window of this size: all of it.</summary>
    internal static Rectangle BackdropArea(int width, int height) => new(0, 0, width, height);

    /// <summary>
    /// Sizes everything from the row height. At height 1080 and scale 1 a row is 64 high (83
    /// clamped), (1015.2 / 64) - 2.2 gives 13 rows that fit, and a page of 8 gets a panel 64 × 10.2
    /// = 652.8 high. The extra 2.2 rows hold the title and the margins. At least one row is kept,
    /// however low the window.
    /// </summary>
    private (Rectangle Panel, float RowHeight, int Rows) Layout(int width, int height, int count)
    {
        var rowHeight = Math.Clamp(height / 13f, 28f, 64f) * Scale;
        // A page longer than the screen scrolls: the panel holds what fits and follows the selection.
        var fit = Math.Max(1, (int)((height * 0.94f / rowHeight) - 2.2f));
        var rows = Math.Min(count, fit);
        var panelWidth = Math.Min(width * 0.94f, rowHeight * 11f);
        var panelHeight = rowHeight * (rows + 2.2f);
        return (new Rectangle((width - panelWidth) * 0.5f, (height - panelHeight) * 0.5f, panelWidth, panelHeight), rowHeight, rows);
    }

    /// <summary>
    /// The index counts from the first visible row, not from the top of the page, so callers
    /// subtract first. Rows start 1.6 row heights down, below the title, and are 0.9 high; a click
    /// in the gap between two hits neither.
    /// </summary>
    private static Rectangle Row((Rectangle Panel, float RowHeight, int Rows) layout, int index) => new(
        layout.Panel.X + (layout.RowHeight * 0.4f),
        layout.Panel.Y + (layout.RowHeight * (1.6f + index)),
        layout.Panel.Width - (layout.RowHeight * 0.8f),
        layout.RowHeight * 0.9f);

    private static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    /// <summary>
    /// Runs from 42 to 72 percent of the row's width, between the label and the value. Drawing and
    /// pointer checks share it, so a change here moves both.
    /// </summary>
    private static Rectangle SliderTrack(Rectangle row) => new(
        row.X + (row.Width * 0.42f), row.Y + (row.Height * 0.42f), row.Width * 0.3f, row.Height * 0.16f);

    /// <summary>
    /// Accepts a little more than the track, 0.3 of the row's height at each end, so that the
    /// lowest and highest values are easy to reach.
    /// </summary>
    private static bool OnTrack(Rectangle row, float x)
    {
        var track = SliderTrack(row);
        return x >= track.X - (row.Height * 0.3f) && x <= track.X + track.Width + (row.Height * 0.3f);
    }

    /// <summary>
    /// Can fall outside 0 to 1 in the margin OnTrack allows; SetSlider clamps it. With a track at
    /// 400 and 200 wide, x = 450 gives 0.25 and x = 390 gives -0.05, which becomes 0.
    /// </summary>
    private static float SliderValueAt(Rectangle row, float x)
    {
        var track = SliderTrack(row);
        return (x - track.X) / track.Width;
    }
}
