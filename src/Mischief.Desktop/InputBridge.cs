/*
 * Polls raylib for keys, mouse and touches and writes the result into the world's input state, and
 * carries the game's cursor wishes back to the window. Read does the first part, using a key table
 * built once and a touch buffer reused between calls; touch mode decides whether the left button
 * becomes a mouse button or a finger. ApplyCursor does the second part and remembers what it last
 * set, so raylib is called only on a change.
 */
using System;
using System.Numerics;
using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>Turns the keyboard, the mouse and touches into the engine's input state.</summary>
internal sealed class InputBridge
{
    /// <summary>
    /// Pairs of raylib key and engine key; a key missing here never reaches the game through Read.
    /// </summary>
    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    private readonly World world;
    private readonly bool touchMode;
    private readonly (int Id, Vector2 Position)[] points = new (int, Vector2)[10];
    private bool cursorHidden;

    public InputBridge(World world, bool touchMode)
    {
        this.world = world;
        this.touchMode = touchMode;
    }

    public void Read()
    {
        var state = world.Input;
        for (var i = 0; i < KeyMap.Length; i++)
        {
            // Sets released keys too, so a key let go since the last call is cleared.
            state.SetKey(KeyMap[i].To, Raylib.IsKeyDown(KeyMap[i].From));
        }
        var height = Raylib.GetScreenHeight();
        var mouse = Space.ScreenFromWindow(Raylib.GetMousePosition(), height);
        var delta = Raylib.GetMouseDelta();
        state.MousePosition = mouse;
        // A movement is a difference, so turning y upward needs only a change of sign, not the
        // window height used for positions.
        state.AddMouseDelta(new Vector2(delta.X, -delta.Y));
        state.MouseWheel = Raylib.GetMouseWheelMove();

        var count = 0;
        // Touches beyond the buffer's ten are dropped.
        var touches = Math.Min(Raylib.GetTouchPointCount(), points.Length);
        for (var i = 0; i < touches; i++)
        {
            points[count++] = (Raylib.GetTouchPointId(i), Space.ScreenFromWindow(Raylib.GetTouchPosition(i), height));
        }
        if (touchMode)
        {
            // In phone mode the mouse is a finger: it touches while the left button is held.
            if (touches == 0 && Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                // Added only when there is no real touch, so id 0 cannot clash with one and the
                // buffer has room.
                points[count++] = (0, mouse);
            }
            for (var b = 0; b < 3; b++)
            {
                // The buttons are cleared so that one press does not arrive both as a finger and
                // as a click.
                state.SetMouseButton(b, false);
            }
        }
        else
        {
            state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
            state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
            state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        // Only the filled part is passed on; entries past count are left from earlier calls. With
        // no touches the span is empty.
        state.SetTouchPoints(points.AsSpan(0, count));
    }

    public void ApplyCursor()
    {
        var hide = world.Input.CursorLocked || !world.Input.CursorVisible;
        // The flag starts false, so a first call with a visible cursor does nothing.
        if (hide == cursorHidden)
        {
            return;
        }
        cursorHidden = hide;
        if (hide)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new System.Collections.Generic.List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding the same offset on both sides works only while the letters are consecutive in
            // both enums; the digits and function keys below rely on the same.
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        map.Add((KeyboardKey.Escape, Key.Escape));
        map.Add((KeyboardKey.Tab, Key.Tab));
        map.Add((KeyboardKey.Backspace, Key.Backspace));
        map.Add((KeyboardKey.LeftShift, Key.LeftShift));
        map.Add((KeyboardKey.RightShift, Key.RightShift));
        map.Add((KeyboardKey.LeftControl, Key.LeftControl));
        map.Add((KeyboardKey.RightControl, Key.RightControl));
        map.Add((KeyboardKey.Up, Key.Up));
        map.Add((KeyboardKey.Down, Key.Down));
        map.Add((KeyboardKey.Left, Key.Left));
        map.Add((KeyboardKey.Right, Key.Right));
        return map.ToArray();
    }
}
