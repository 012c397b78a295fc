/*
 * Drives the pause menu without a window by handing it made-up input, one update per simulated
 * frame, and reads the open page, the selected row and the settings back. Settings, menu and the
 * count of applied changes are shared by the helpers, and xUnit builds them anew for each test
 * case. The menu starts closed, so tests that walk its pages open it first and then move from row
 * to row by label. A second class feeds the focus and gamepad watcher a sequence of frames and
 * notes which of them ask for a pause.
 */
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;

namespace Mischief.Desktop.Tests;

public sealed class PauseMenuTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly DesktopSettings settings = DesktopSettings.Load(null, new World().Log);
    private readonly PauseMenu menu;
    /// <summary>
    /// Raised by the callback given to the menu, so a test can tell a change that was applied from
    /// one that was only stored.
    /// </summary>
    private int applied;

    public PauseMenuTests()
    {
        menu = new PauseMenu(settings, _ => applied++, fonts: null);
    }

    /// <summary>
    /// One frame of the menu. A press lasts for this call alone, because the next call brings a new
    /// MenuInput. A smaller height makes a long page scroll.
    /// </summary>
    private void Press(MenuInput input, bool gamePaused = false, int height = Height) => menu.Update(input, gamePaused, Width, height);

    /// <summary>
    /// Steps Down until the row with this label is selected, then chooses it. A row above the
    /// selection is reached only because the selection goes round from the last row to the first;
    /// without that the loop would not end. The first matching label wins, and a missing one fails
    /// the test.
    /// </summary>
    private void Go(string title)
    {
        for (var i = 0; i < menu.Page.Entries.Count; i++)
        {
            if (menu.Page.Entries[i].Label == title)
            {
                while (menu.Selected != i)
                {
                    Press(new MenuInput { Down = true });
                }
                Press(new MenuInput { Choose = true });
                // The choice may have opened another page, so the search must not go on over its
                // rows.
                return;
            }
        }
        Assert.Fail("no row " + title + " on " + menu.Page.Title);
    }

    [Fact]
    public void EscapeWalksBackUpThePagesAndStartClosesFromAnywhere()
    {
        Press(new MenuInput { Escape = true });
        Assert.True(menu.IsOpen);
        Go("Settings");
        Go("Sound");
        Assert.Equal("Sound", menu.Page.Title);
        Press(new MenuInput { Escape = true });
        Assert.Equal("Settings", menu.Page.Title);
        // Back where it came from: on the row that opened the page.
        Assert.Equal("Sound", menu.Page.Entries[menu.Selected].Label);
        Press(new MenuInput { Back = true });
        Assert.Equal("Paused", menu.Page.Title);
        // Paused is the top page with nothing above it, so here the same key closes the menu.
        Press(new MenuInput { Escape = true });
        Assert.False(menu.IsOpen);

        Press(new MenuInput { Toggle = true });
        Go("Settings");
        Go("Display");
        Press(new MenuInput { Toggle = true });
        Assert.False(menu.IsOpen);
        // It opens again on its first page.
        Press(new MenuInput { Escape = true });
        Assert.Equal(("Paused", 0), (menu.Page.Title, menu.Selected));
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void TheBackdropHidesTheGamesOwnPanelsAtEverySize(int width, int height)
    {
        // The game's settings panel and an offer stay up under the menu: nothing of them may show through.
        var area = PauseMenu.BackdropArea(width, height);
        // The area may overhang the window but must reach all four edges: at 640 by 360 its right
        // edge has to be at 640 or beyond.
        Assert.True(area.X <= 0 && area.Y <= 0 && area.X + area.Width >= width && area.Y + area.Height >= height);
        // Alpha 255 is fully opaque; anything lower would blend the panels in.
        Assert.Equal(255, PauseMenu.Backdrop.A);
    }

    /// <summary>
    /// Walks the pages reachable from the main one through the targets of their rows, with the menu
    /// closed. Values are checked as they read with freshly loaded settings, so a text that appears
    /// only after a change is not covered.
    /// </summary>
    [Fact]
    public void EveryTextOnEveryPageHasItsGlyphsInTheFont()
    {
        // A character the font cache never loads is drawn as "?".
        var glyphs = new HashSet<int>(Mischief.Desktop.FontCache.Latin1);
        var seen = new HashSet<MenuPage>();
        var pages = new Stack<MenuPage>();
        pages.Push(menu.Main);
        while (pages.Count > 0)
        {
            var page = pages.Pop();
            // Add returns false for a page already met, so links that lead back up cannot keep the
            // walk going forever.
            if (!seen.Add(page))
            {
                continue;
            }
            Check(page.Title);
            foreach (var entry in page.Entries)
            {
                Check(entry.Label);
                Check(entry.Value);
                if (entry.Target is { } below)
                {
                    pages.Push(below);
                }
            }
        }

        void Check(string text)
        {
            foreach (var c in text)
            {
                Assert.True(glyphs.Contains(c), "\"" + text + "\" has U+" + ((int)c).ToString("X4") + ", which the font lacks");
            }
        }
    }

    [Fact]
    public void ItDoesNotOpenOverAnAdvertisement()
    {
        // Both ways of opening are tried in one frame; a game already paused by something else
        // must block the two of them.
        Press(new MenuInput { Escape = true, Toggle = true }, gamePaused: true);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void EveryPageEndsInBackAndTheRowsCanBeReached()
    {
        Press(new MenuInput { Escape = true });
        Go("Settings");
        // The pages opened from Settings, and Settings itself. Only one level is followed, so a
        // page below those, such as Keys under Controls, is not collected through them.
        var pages = menu.Page.Entries.Where(e => e.Kind == MenuEntryKind.Page).Select(e => e.Target!).Append(menu.Page).ToList();
        Assert.All(pages, p => Assert.Equal("Back", p.Entries[^1].Label));
        Assert.All(pages, p => Assert.Single(p.Entries, e => e.Label == "Back"));
        // Up from the first row goes round to the last.
        Press(new MenuInput { Up = true });
        Assert.Equal("Back", menu.Page.Entries[menu.Selected].Label);
    }

    [Fact]
    public void TurningAVolumeChangesTheSettingAndAppliesIt()
    {
        Press(new MenuInput { Escape = true });
        Go("Settings");
        Go("Sound");
        Assert.Equal("Master volume", menu.Page.Entries[menu.Selected].Label);
        Press(new MenuInput { Left = true });
        Press(new MenuInput { Left = true });
        // Compared to three decimals, since repeated float steps need not land exactly on 0.9.
        Assert.Equal(0.9f, settings.MasterVolume, 3);
        Assert.Equal(2, applied);
        Assert.Equal("90 %", menu.Page.Entries[menu.Selected].Value);
        // At the end of the track it stays there.
        for (var i = 0; i < 30; i++)
        {
            // From 0.9, thirty presses reach the end with any step of 0.03 or more. The exact
            // comparison with 0 below then shows that the value is clamped, with no rounding
            // remainder.
            Press(new MenuInput { Left = true });
        }
        Assert.Equal(0f, settings.MasterVolume);
    }

    [Fact]
    public void SensitivityStepsByAQuarterBetweenItsLimits()
    {
        Press(new MenuInput { Escape = true });
        Go("Settings");
        Go("Controls");
        // Fetched once before the change, so the check of its Value also shows that the entry
        // follows the setting.
        var row = menu.Page.Entries[menu.Selected];
        Assert.Equal("Look sensitivity", row.Label);
        Press(new MenuInput { Right = true });
        Assert.Equal(1.25f, settings.LookSensitivity, 3);
        Assert.Equal("1.25×", row.Value);
        // Twenty more quarter steps would lead from 1.25 to 6.25, so the limit must not lie above
        // that for this to reach it.
        for (var i = 0; i < 20; i++)
        {
            Press(new MenuInput { Right = true });
        }
        Assert.Equal(DesktopSettings.MaxSensitivity, settings.LookSensitivity, 3);
    }

    [Fact]
    public void ABindingRowWaitsForAKeyEscapeLeavesItAndResetBringsTheGamesKeysBack()
    {
        Press(new MenuInput { Escape = true });
        Go("Settings");
        Go("Controls");
        Go("Keys");
        Go("Jump");
        // Choosing a binding row opens no page; the row listens, and the keys that follow go to
        // it.
        Assert.Equal("Jump", menu.Listening!.Label);
        // Escape gives up without a change; the menu stays on its page.
        Press(new MenuInput { Escape = true, KeyPressed = (int)Raylib_cs.KeyboardKey.Escape });
        Assert.Null(menu.Listening);
        Assert.Equal("Keys", menu.Page.Title);

        // Giving up left the selection on Jump, so Choose alone makes it listen again.
        Press(new MenuInput { Choose = true });
        // A key the menu keeps is not taken: it still waits.
        Press(new MenuInput { KeyPressed = (int)Raylib_cs.KeyboardKey.F11 });
        Assert.NotNull(menu.Listening);
        // Taken after the abandoned and the refused key, so the one call expected below belongs to
        // J.
        var applied0 = applied;
        Press(new MenuInput { KeyPressed = (int)Raylib_cs.KeyboardKey.J });
        Assert.Null(menu.Listening);
        Assert.Equal("J", menu.Page.Entries[menu.Selected].Value);
        Assert.Equal(applied0 + 1, applied);
        Assert.Equal((int)Raylib_cs.KeyboardKey.J, settings.Bindings.Keys.Single(b => b.Label == "Jump").Bound);

        Go("Reset keys and buttons");
        // The selection now stands on the reset row, so Jump has to be looked up by its label.
        Assert.Equal("Space", menu.Page.Entries.Single(e => e.Label == "Jump").Value);
    }

    [Fact]
    public void ALongPageScrollsSoTheChosenRowIsUnderThePointer()
    {
        Press(new MenuInput { Escape = true });
        Go("Settings");
        Go("Controls");
        Go("Keys");
        // Up from the first row goes round to the last, far below the screen's height of rows.
        Press(new MenuInput { Up = true });
        var last = menu.Page.Entries.Count - 1;
        Assert.Equal(last, menu.Selected);
        // The menu is laid out 480 high here while the pointer starts at 720, below that screen.
        // From y = 240 to the last step, y = 356, it climbs from 480 to 364, so the bottom rows
        // must be drawn there.
        for (var y = 0; y < 360; y += 4)
        {
            Press(new MenuInput { Pointer = new Vector2(Width / 2f, Height - y), PointerMoved = true }, false, 480);
            // The first change of selection decides. On a page that had not scrolled, a much
            // earlier row would be found here.
            if (menu.Selected != last)
            {
                // The row just above the last one is the one shown above it.
                Assert.Equal(last - 1, menu.Selected);
                return;
            }
        }
        Assert.Fail("no row above the last one under the pointer");
    }

    [Fact]
    public void AClickOnARowChoosesIt()
    {
        Press(new MenuInput { Escape = true });
        // The rows sit in the middle of the screen; find the one under a point by walking down it.
        for (var y = 0; y < Height; y += 4)
        {
            Press(new MenuInput { Pointer = new Vector2(Width / 2f, y), PointerMoved = true });
            if (menu.Page.Entries[menu.Selected].Label == "Quit")
            {
                // The pointer is given again because each input describes a whole frame; left out,
                // the press would land at the default position.
                Press(new MenuInput { Pointer = new Vector2(Width / 2f, y), PointerPressed = true, PointerHeld = true });
                Assert.True(menu.QuitChosen);
                return;
            }
        }
        Assert.Fail("no row under the pointer was Quit");
    }
}

/// <summary>
/// A pause is asked for only in the frame where focus or pad goes from present to absent. "F F F f
/// f" pauses at frame 3 and not again at 4, "f f F F" never had a focus to lose, and "f fP f fP"
/// pauses at 2 for the pad although the window is already in the background.
/// </summary>
public sealed class AutoPauseTests
{
    [Theory]
    // Per frame: F focused or f not, P a pad connected; then the frames that pause.
    [InlineData("F F F f f", "3")]
    [InlineData("f f F F", "")]
    [InlineData("FP FP F F", "2")]
    [InlineData("f fP f fP", "2")]
    [InlineData("F f f F f", "1 4")]
    public void OnlyLosingTheFocusOrThePadPauses(string frames, string pausedAt)
    {
        // One watcher sees the whole sequence in order, since its answer depends on the frame
        // before.
        var watch = new AutoPause();
        var states = frames.Split(' ');
        var paused = new List<int>();
        for (var i = 0; i < states.Length; i++)
        {
            if (watch.Check(states[i][0] == 'F', states[i].EndsWith('P')))
            {
                paused.Add(i);
            }
        }
        // Frames count from 0. Removing empty entries turns "" into an empty list; otherwise
        // int.Parse would throw on it.
        Assert.Equal(pausedAt.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), paused);
    }
}
