using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// The pause menu's stats page: the cat's coat and hat (the ones its level has unlocked), the record of
/// mischief and the achievements, earned and still to win. Up and down choose a row, left and right (or a
/// click) change the coat or the hat; Back, Escape or the gamepad's east go back to the menu.
/// </summary>
internal sealed class StatsPage
{
    private const int CoatRow = 0;
    private const int HatRow = 1;
    private const int BackRow = 2;
    private const int Rows = 3;

    private static readonly Color Panel = new(250, 248, 242, 255);
    private static readonly Color Ink = new(40, 36, 48, 255);
    private static readonly Color Faint = new(150, 144, 150, 255);
    private static readonly Color Highlight = new(255, 196, 90, 255);
    private static readonly Color Gold = new(214, 150, 20, 255);

    private readonly World world;
    private readonly DesktopSettings settings;
    private readonly Action<DesktopSettings> apply;
    private readonly FontCache fonts;
    private readonly List<(string Label, string Value)> lines = new();
    private readonly List<(string Title, string Description, bool Earned)> achievements = new();
    private string coatLabel = string.Empty;
    private string hatLabel = string.Empty;
    private string achievementsTitle = string.Empty;
    private int selected;

    public StatsPage(World world, DesktopSettings settings, Action<DesktopSettings> apply, FontCache fonts)
    {
        this.world = world;
        this.settings = settings;
        this.apply = apply;
        this.fonts = fonts;
    }

    /// <summary>Reads the record afresh; the page shows it as it was when opened.</summary>
    public void Open()
    {
        selected = BackRow;
        lines.Clear();
        var record = GameRecord.For(world);
        lines.AddRange(record.Summary());
        achievements.Clear();
        var earned = 0;
        foreach (var a in Achievements.All)
        {
            var has = record.HasEarned(a.Id);
            earned += has ? 1 : 0;
            achievements.Add((a.Title, a.Description, has));
        }
        achievementsTitle = "Achievements " + earned.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + Achievements.All.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefreshWardrobe();
    }

    /// <summary>One frame of the page's keys and mouse; returns whether the player went back.</summary>
    public bool Navigate(bool up, bool down, bool left, bool right, bool activate)
    {
        if (down)
        {
            selected = (selected + 1) % Rows;
        }
        if (up)
        {
            selected = (selected + Rows - 1) % Rows;
        }
        if (left)
        {
            Step(selected, -1);
        }
        if (right)
        {
            Step(selected, 1);
        }
        var layout = Layout();
        var mouse = Raylib.GetMousePosition();
        for (var i = 0; i < Rows; i++)
        {
            if (!Raylib.CheckCollisionPointRec(mouse, Row(layout, i)))
            {
                continue;
            }
            if (Raylib.GetMouseDelta() != Vector2.Zero)
            {
                selected = i;
            }
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                selected = i;
                activate = true;
            }
        }
        if (!activate)
        {
            return false;
        }
        if (selected == BackRow)
        {
            return true;
        }
        Step(selected, 1);
        return false;
    }

    private void Step(int row, int direction)
    {
        if (row == BackRow)
        {
            return;
        }
        var level = Wardrobe.LevelIn(world);
        var wardrobe = Wardrobe.For(world);
        if (row == CoatRow)
        {
            settings.CatCoat = Wardrobe.Coats[Wardrobe.NextUnlocked(true, wardrobe.Coat, direction, level)].Name;
        }
        else
        {
            settings.CatHat = Wardrobe.Hats[Wardrobe.NextUnlocked(false, wardrobe.Hat, direction, level)].Name;
        }
        apply(settings);
        RefreshWardrobe();
    }

    private void RefreshWardrobe()
    {
        var level = Wardrobe.LevelIn(world);
        var wardrobe = Wardrobe.For(world);
        coatLabel = "< " + wardrobe.WornCoat(level).Name + " >  " + Unlocked(level, true);
        hatLabel = "< " + wardrobe.WornHat(level).Name + " >  " + Unlocked(level, false);
    }

    private static string Unlocked(int level, bool coats)
    {
        var open = 0;
        var all = coats ? Wardrobe.Coats.Length : Wardrobe.Hats.Length;
        for (var i = 0; i < all; i++)
        {
            open += (coats ? Wardrobe.Coats[i].Level : Wardrobe.Hats[i].Level) <= level ? 1 : 0;
        }
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return "(" + open.ToString(c) + " of " + all.ToString(c) + ")";
    }

    public void Draw()
    {
        var layout = Layout();
        Raylib.DrawRectangleRounded(layout.Panel, 0.04f, 8, Panel);
        var p = layout.Panel;
        var h = layout.RowHeight;
        var titleSize = (int)(h * 0.9f);
        const string title = "Mischief";
        DrawText(title, p.X + (p.Width * 0.5f) - (Measure(title, titleSize, true) * 0.5f), p.Y + (h * 0.3f), titleSize, true, Ink);

        var text = (int)(h * 0.55f);
        string[] names = { "Coat", "Hat", "Back" };
        for (var i = 0; i < Rows; i++)
        {
            var row = Row(layout, i);
            if (i == selected)
            {
                Raylib.DrawRectangleRounded(row, 0.35f, 6, Highlight);
            }
            var y = row.Y + ((row.Height - text) * 0.5f);
            if (i == BackRow)
            {
                DrawText(names[i], row.X + (row.Width * 0.5f) - (Measure(names[i], text, false) * 0.5f), y, text, false, Ink);
                continue;
            }
            DrawText(names[i], row.X + (h * 0.3f), y, text, false, Ink);
            var value = i == CoatRow ? coatLabel : hatLabel;
            DrawText(value, row.X + row.Width - (h * 0.3f) - Measure(value, text, false), y, text, false, Ink);
        }

        // The record on the left, the achievements on the right.
        var small = (int)(h * 0.62f);
        var line = h * 0.82f;
        var top = p.Y + (h * 1.4f) + (Rows * h) + (h * 0.2f);
        var leftX = p.X + (h * 0.5f);
        var mid = p.X + (p.Width * 0.5f);
        DrawText("Record", leftX, top, text, true, Ink);
        for (var i = 0; i < lines.Count; i++)
        {
            var y = top + (h * 0.8f) + (i * line);
            DrawText(lines[i].Label, leftX, y, small, false, Ink);
            DrawText(lines[i].Value, mid - (h * 0.5f) - Measure(lines[i].Value, small, false), y, small, false, Ink);
        }
        var rightX = mid + (h * 0.3f);
        DrawText(achievementsTitle, rightX, top, text, true, Ink);
        var half = (achievements.Count + 1) / 2;
        var columnWidth = ((p.X + p.Width - (h * 0.3f)) - rightX) * 0.5f;
        for (var i = 0; i < achievements.Count; i++)
        {
            var (name, _, earned) = achievements[i];
            var x = rightX + (i < half ? 0f : columnWidth);
            var y = top + (h * 0.8f) + ((i % half) * line);
            var colour = earned ? Gold : Faint;
            IconPainter.Draw(earned ? "star" : "close", new Vector2(x + (small * 0.5f), y + (small * 0.55f)), small * (earned ? 1f : 0.6f), colour);
            DrawText(name, x + (small * 1.2f), y, small, earned, earned ? Ink : Faint);
        }
        var hint = SelectedDescription();
        if (hint.Length > 0)
        {
            DrawText(hint, p.X + (h * 0.5f), p.Y + p.Height - (h * 0.9f), small, false, Ink);
        }
    }

    // The achievement under the mouse, described at the foot of the page.
    private string SelectedDescription()
    {
        var layout = Layout();
        var p = layout.Panel;
        var h = layout.RowHeight;
        var line = h * 0.82f;
        var top = p.Y + (h * 1.4f) + (Rows * h) + (h * 0.2f) + (h * 0.8f);
        var rightX = p.X + (p.Width * 0.5f) + (h * 0.3f);
        var columnWidth = ((p.X + p.Width - (h * 0.3f)) - rightX) * 0.5f;
        var half = (achievements.Count + 1) / 2;
        var mouse = Raylib.GetMousePosition();
        for (var i = 0; i < achievements.Count; i++)
        {
            var x = rightX + (i < half ? 0f : columnWidth);
            var y = top + ((i % half) * line);
            if (mouse.X >= x && mouse.X < x + columnWidth && mouse.Y >= y && mouse.Y < y + line)
            {
                return achievements[i].Title + ": " + achievements[i].Description + (achievements[i].Earned ? " (earned)" : string.Empty);
            }
        }
        return string.Empty;
    }

    private void DrawText(string value, float x, float y, int size, bool bold, Color color) =>
        Raylib.DrawTextEx(fonts.Get(size, bold, value), value, new Vector2(x, y), size, 0f, color);

    private float Measure(string value, int size, bool bold) => Raylib.MeasureTextEx(fonts.Get(size, bold, value), value, size, 0f).X;

    private static (Rectangle Panel, float RowHeight) Layout()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var rowHeight = Math.Clamp(height / 24f, 20f, 48f);
        var panelWidth = Math.Min(width * 0.94f, rowHeight * 34f);
        var panelHeight = Math.Min(height * 0.94f, rowHeight * 22.5f);
        return (new Rectangle((width - panelWidth) * 0.5f, (height - panelHeight) * 0.5f, panelWidth, panelHeight), rowHeight);
    }

    private static Rectangle Row((Rectangle Panel, float RowHeight) layout, int index) => new(
        layout.Panel.X + (layout.Panel.Width * 0.2f),
        layout.Panel.Y + (layout.RowHeight * (1.4f + index)),
        layout.Panel.Width * 0.6f,
        layout.RowHeight * 0.9f);
}
