using System;

namespace Mischief.Desktop;

/// <summary>What a row of the pause menu does when chosen or turned left and right.</summary>
internal enum MenuEntryKind
{
    /// <summary>Runs something when chosen (Resume, Quit, Reset).</summary>
    Action,

    /// <summary>On or off; choosing it or turning it flips it.</summary>
    Toggle,

    /// <summary>A value from 0 to 1 on a track; left and right step it, the mouse drags it.</summary>
    Slider,

    /// <summary>One of a few named choices; left and right step through them, choosing steps forward.</summary>
    Choice,

    /// <summary>Opens another page.</summary>
    Page,

    /// <summary>A line to read (a figure, a count); it cannot be chosen.</summary>
    Info,

    /// <summary>A key or a gamepad button: choosing it waits for the next press, which becomes the binding.</summary>
    Binding,
}

/// <summary>
/// One row of the pause menu: a label, what it shows on the right, and what it changes. Made with one of the
/// factory methods; the shown value is read again only when something in the menu changes, never per frame.
/// </summary>
internal sealed class MenuEntry
{
    private static readonly string[] OnOff = { "Off", "On" };

    private MenuEntry(MenuEntryKind kind, string label)
    {
        Kind = kind;
        Label = label;
    }

    public MenuEntryKind Kind { get; }

    public string Label { get; }

    /// <summary>The text on the right, as last refreshed.</summary>
    public string Value { get; private set; } = string.Empty;

    /// <summary>For <see cref="MenuEntryKind.Page"/>: the page it opens.</summary>
    public MenuPage? Target { get; private init; }

    /// <summary>For <see cref="MenuEntryKind.Binding"/>: whether it takes a gamepad button rather than a key.</summary>
    public bool TakesPadButton { get; private init; }

    private Action? run;
    private Func<float>? read;
    private Action<float>? write;
    private Func<string>? describe;
    private string[]? choices;
    private Func<int>? choice;
    private Action<int>? choose;
    private Func<int, bool>? bind;

    public bool IsSelectable => Kind != MenuEntryKind.Info;

    /// <summary>A row that runs <paramref name="action"/> when chosen.</summary>
    public static MenuEntry Action(string label, Action action) => new(MenuEntryKind.Action, label) { run = action };

    /// <summary>An on/off row.</summary>
    public static MenuEntry Toggle(string label, Func<bool> get, Action<bool> set) => new(MenuEntryKind.Toggle, label)
    {
        choices = OnOff,
        choice = () => get() ? 1 : 0,
        choose = i => set(i != 0),
    };

    /// <summary>A track from 0 to 1 in <paramref name="steps"/> steps, with <paramref name="text"/> on the right.</summary>
    public static MenuEntry Slider(string label, Func<float> get, Action<float> set, Func<string> text, int steps = 20) =>
        new(MenuEntryKind.Slider, label)
        {
            read = get,
            write = v => set(Math.Clamp(MathF.Round(v * steps) / steps, 0f, 1f)),
            describe = text,
            Steps = steps,
        };

    /// <summary>One of <paramref name="options"/>, by index.</summary>
    public static MenuEntry Choice(string label, string[] options, Func<int> get, Action<int> set) => new(MenuEntryKind.Choice, label)
    {
        choices = options,
        choice = get,
        choose = set,
    };

    /// <summary>A row that opens <paramref name="page"/>.</summary>
    public static MenuEntry Page(MenuPage page) => new(MenuEntryKind.Page, page.Title) { Target = page, describe = static () => "›" };

    /// <summary>A line that shows <paramref name="text"/> (read when the page opens and after each change).</summary>
    public static MenuEntry Info(string label, Func<string> text) => new(MenuEntryKind.Info, label) { describe = text };

    /// <summary>
    /// A binding row: <paramref name="text"/> names what is bound now; <paramref name="tryBind"/> takes the next
    /// press (a raylib key code, or a <see cref="Mischief.Engine.GamepadButtons"/> value when <paramref name="padButton"/>) and says
    /// whether it was taken.
    /// </summary>
    public static MenuEntry Binding(string label, bool padButton, Func<string> text, Func<int, bool> tryBind) =>
        new(MenuEntryKind.Binding, label) { TakesPadButton = padButton, describe = text, bind = tryBind };

    /// <summary>For <see cref="MenuEntryKind.Slider"/>: how many steps the track has.</summary>
    public int Steps { get; private init; } = 1;

    /// <summary>For <see cref="MenuEntryKind.Slider"/>: where the value stands, 0 to 1.</summary>
    public float SliderValue => read?.Invoke() ?? 0f;

    /// <summary>Chooses the row (Enter, south, a click). Returns false for rows that open or listen: the menu does that.</summary>
    public bool Activate()
    {
        switch (Kind)
        {
            case MenuEntryKind.Action:
                run!();
                return true;
            case MenuEntryKind.Toggle:
                Step(1);
                return true;
            case MenuEntryKind.Choice:
                choose!((choice!() + 1) % choices!.Length);
                return true;
            case MenuEntryKind.Slider:
                SetSlider(SliderValue + (1f / Steps));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Turns the row left (-1) or right (1); returns whether anything changed.</summary>
    public bool Step(int direction)
    {
        switch (Kind)
        {
            case MenuEntryKind.Toggle:
                choose!(choice!() == 0 ? 1 : 0);
                return true;
            case MenuEntryKind.Choice:
                // Left and right stop at the ends of the list; choosing the row wraps round.
                var now = choice!();
                var next = Math.Clamp(now + direction, 0, choices!.Length - 1);
                if (next != now)
                {
                    choose!(next);
                }
                return next != now;
            case MenuEntryKind.Slider:
                SetSlider(SliderValue + (direction / (float)Steps));
                return true;
            default:
                return false;
        }
    }

    public void SetSlider(float value) => write?.Invoke(Math.Clamp(value, 0f, 1f));

    /// <summary>Offers a press to a binding row; returns whether it was taken.</summary>
    public bool TryBind(int code) => bind is not null && bind(code);

    /// <summary>Reads the value shown on the right again.</summary>
    public void Refresh()
    {
        if (choices is not null)
        {
            var i = choice!();
            Value = i >= 0 && i < choices.Length ? choices[i] : string.Empty;
        }
        else if (describe is not null)
        {
            Value = describe();
        }
    }
}
