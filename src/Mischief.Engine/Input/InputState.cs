using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>Keys the engine knows, named as they are printed on the keyboard.</summary>
#pragma warning disable CS1591 // Each key's name is its description.
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
#pragma warning restore CS1591

/// <summary>Phase of a touch in this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger rests where it was.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,

    /// <summary>The system took the touch away.</summary>
    Canceled,
}

/// <summary>Gamepad buttons, named by where they sit (south is the lowest of the four on the right).</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The lowest of the four face buttons (A, cross).</summary>
    South = 1,

    /// <summary>The left face button (X, square).</summary>
    West = 2,

    /// <summary>The top face button (Y, triangle).</summary>
    North = 4,

    /// <summary>The right face button (B, circle).</summary>
    East = 8,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 16,

    /// <summary>The right shoulder button.</summary>
    RightShoulder = 32,

    /// <summary>The start (menu) button.</summary>
    Start = 64,

    /// <summary>Up on the direction pad.</summary>
    DpadUp = 128,

    /// <summary>Down on the direction pad.</summary>
    DpadDown = 256,

    /// <summary>Left on the direction pad.</summary>
    DpadLeft = 512,

    /// <summary>Right on the direction pad.</summary>
    DpadRight = 1024,
}

/// <summary>One finger on the screen this frame (screen pixels, origin bottom left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// One frame's input. The host writes the raw device state (held keys and buttons, cursor, finger
/// points) at any time; the frame's input phase turns it into this frame's snapshot: key and button
/// edges, the smoothed "Horizontal" / "Vertical" axes, "Mouse X" / "Mouse Y" (cursor movement in pixels
/// × 0.1, y up) and touches with phases. A gamepad's sticks come in as a walk stick, which the
/// "Horizontal" / "Vertical" axes follow as they are while it is out of the middle, and a look stick,
/// added to "Mouse X" / "Mouse Y" in their own unit. Its buttons and right trigger come in raw, with
/// edges per frame like keys; what they mean is the game's.
/// </summary>
public sealed class InputState
{
    /// <summary>Factor from cursor pixels to the "Mouse X" / "Mouse Y" axes.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>How fast the keyboard axes move towards their target, per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>How fast the keyboard axes fall back to zero, per second.</summary>
    public const float AxisGravity = 3f;

    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly bool[] rawButtons = new bool[3];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] previousButtons = new bool[3];
    private readonly List<(int Id, Vector2 Position)> rawTouches = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastTouchPositions = new();
    private readonly List<int> scratchIds = new();
    private GamepadButtons rawPadButtons;
    private GamepadButtons padButtons;
    private GamepadButtons previousPadButtons;
    private float rawRightTrigger;
    private float previousRightTrigger;
    private Vector2 rawMouseDelta;
    private Vector2 rawWalkStick;
    private Vector2 rawLookStick;
    private Vector2 walkStick;
    private Vector2 lookStick;
    private bool rawPointerLook;
    private float horizontal;
    private float vertical;

    /// <summary>Cursor position in screen pixels (origin bottom left).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Cursor movement this frame, in pixels (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Whether the game runs as on a phone (touch mode).</summary>
    public bool IsMobile { get; set; }

    /// <summary>
    /// Whether mouse button 0, the cursor and its movement are the first touch's view: on a phone (touch
    /// mode) there is no mouse, and a tap of the first finger is a click, as the game's taps expect. The
    /// finger's first frame moves the cursor to it without a movement, so a press never starts with a jump.
    /// </summary>
    public bool IsMouseFromTouch => IsMobile;

    /// <summary>A look stick's part of "Mouse X" / "Mouse Y" this frame (zero when it rests).</summary>
    public Vector2 LookStick => lookStick;

    /// <summary>Whether the cursor is locked to the window centre.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the cursor is shown.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Whether a look stick is turning the view this frame (as a held drag would).</summary>
    public bool IsStickLooking => lookStick != Vector2.Zero;

    /// <summary>
    /// Whether the cursor's movement turns the view this frame without a held button, as a drag would: the
    /// host's look options, a captured cursor or a held right button. False unless the host says so.
    /// </summary>
    public bool IsPointerLooking { get; private set; }

    /// <summary>How far the gamepad's right trigger is pulled this frame, from 0 (released) to 1.</summary>
    public float RightTrigger { get; private set; }

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => touches.Count;

    /// <summary>Host: sets whether a key is held now.</summary>
    public void SetKey(Key key, bool isHeld) => rawKeys[(int)key] = isHeld;

    /// <summary>Host: sets whether a mouse button (0 left, 1 right, 2 middle) is held now.</summary>
    public void SetMouseButton(int button, bool isHeld)
    {
        if (button is >= 0 and < 3)
        {
            rawButtons[button] = isHeld;
        }
    }

    /// <summary>Host: adds cursor movement in pixels (y up) since the last frame.</summary>
    public void AddMouseDelta(Vector2 delta) => rawMouseDelta += delta;

    /// <summary>Host: whether the cursor's movement turns the view now without a held button (see <see cref="IsPointerLooking"/>).</summary>
    public void SetPointerLook(bool looking) => rawPointerLook = looking;

    /// <summary>Host: a walk stick's position now (each axis -1 to 1, y forward); zero when it rests.</summary>
    public void SetWalkStick(Vector2 stick) => rawWalkStick = stick;

    /// <summary>Host: a look stick's turn this frame, in the unit of "Mouse X" / "Mouse Y" (y up); zero when it rests.</summary>
    public void SetLookStick(Vector2 look) => rawLookStick = look;

    /// <summary>Host: the gamepad's held buttons and its right trigger (0 to 1) now; none and 0 without a pad.</summary>
    public void SetGamepad(GamepadButtons held, float rightTrigger)
    {
        rawPadButtons = held;
        rawRightTrigger = rightTrigger;
    }

    /// <summary>Host: the fingers on the screen now, by id and position; phases are worked out per frame.</summary>
    public void SetTouchPoints(ReadOnlySpan<(int Id, Vector2 Position)> points)
    {
        rawTouches.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            rawTouches.Add(points[i]);
        }
    }

    /// <summary>Host: no finger on the screen.</summary>
    public void ClearTouchPoints() => rawTouches.Clear();

    /// <summary>Whether every one of <paramref name="button"/> is held on the gamepad this frame.</summary>
    public bool GetPadButton(GamepadButtons button) => button != GamepadButtons.None && (padButtons & button) == button;

    /// <summary>Whether <paramref name="button"/> went down on the gamepad this frame.</summary>
    public bool GetPadButtonDown(GamepadButtons button) => GetPadButton(button) && (previousPadButtons & button) != button;

    /// <summary>Whether the right trigger came past <paramref name="threshold"/> this frame (it was short of it the frame before).</summary>
    public bool GetRightTriggerDown(float threshold) => RightTrigger >= threshold && previousRightTrigger < threshold;

    /// <summary>Whether the key is held this frame.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => held[(int)key] && !previous[(int)key];

    /// <summary>Whether the key went up this frame.</summary>
    public bool GetKeyUp(Key key) => !held[(int)key] && previous[(int)key];

    /// <summary>Whether a mouse button is held this frame.</summary>
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && buttons[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && buttons[button] && !previousButtons[button];

    /// <summary>Whether a mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !buttons[button] && previousButtons[button];

    /// <summary>The touch at <paramref name="index"/> this frame.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>A named axis: "Horizontal", "Vertical" (smoothed keys), "Mouse X", "Mouse Y"; 0 for other names.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => walkStick.X != 0f ? walkStick.X : horizontal,
        "Vertical" => walkStick.Y != 0f ? walkStick.Y : vertical,
        "Mouse X" => (MouseDelta.X * MouseAxisScale) + lookStick.X,
        "Mouse Y" => (MouseDelta.Y * MouseAxisScale) + lookStick.Y,
        _ => 0f,
    };

    /// <summary>A named axis without smoothing: -1, 0 or 1 for the keyboard axes.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => walkStick.X != 0f ? walkStick.X : RawHorizontal(),
        "Vertical" => walkStick.Y != 0f ? walkStick.Y : RawVertical(),
        _ => GetAxis(name),
    };

    /// <summary>Input phase: makes this frame's snapshot from the raw device state.</summary>
    internal void Snapshot(float deltaTime, bool paused)
    {
        Array.Copy(held, previous, KeyCount);
        Array.Copy(rawKeys, held, KeyCount);
        Array.Copy(buttons, previousButtons, 3);
        Array.Copy(rawButtons, buttons, 3);
        previousPadButtons = padButtons;
        padButtons = rawPadButtons;
        previousRightTrigger = RightTrigger;
        RightTrigger = rawRightTrigger;
        MouseDelta = rawMouseDelta;
        rawMouseDelta = Vector2.Zero;
        walkStick = rawWalkStick;
        lookStick = rawLookStick;
        IsPointerLooking = rawPointerLook;
        if (!paused)
        {
            horizontal = Smooth(horizontal, RawHorizontal(), deltaTime);
            vertical = Smooth(vertical, RawVertical(), deltaTime);
        }
        UpdateTouches();
        if (IsMouseFromTouch)
        {
            FollowFirstTouch();
        }
    }

    private void FollowFirstTouch()
    {
        if (touches.Count == 0)
        {
            buttons[0] = false;
            MouseDelta = Vector2.Zero;
            return;
        }
        var first = touches[0];
        buttons[0] = first.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        MouseDelta = first.Phase == TouchPhase.Began ? Vector2.Zero : first.DeltaPosition;
        MousePosition = first.Position;
    }

    private void UpdateTouches()
    {
        // Fingers that were there and are gone end this frame; fingers that are new begin.
        touches.Clear();
        scratchIds.Clear();
        foreach (var pair in lastTouchPositions)
        {
            scratchIds.Add(pair.Key);
        }
        for (var i = 0; i < rawTouches.Count; i++)
        {
            var (id, position) = rawTouches[i];
            if (lastTouchPositions.TryGetValue(id, out var last))
            {
                var delta = position - last;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                scratchIds.Remove(id);
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
            lastTouchPositions[id] = position;
        }
        for (var i = 0; i < scratchIds.Count; i++)
        {
            var id = scratchIds[i];
            touches.Add(new Touch(id, lastTouchPositions[id], Vector2.Zero, TouchPhase.Ended));
            lastTouchPositions.Remove(id);
        }
    }

    private float RawHorizontal() => Direction(Key.D, Key.Right) - Direction(Key.A, Key.Left);

    private float RawVertical() => Direction(Key.W, Key.Up) - Direction(Key.S, Key.Down);

    private float Direction(Key a, Key b) => held[(int)a] || held[(int)b] ? 1f : 0f;

    private static float Smooth(float current, float target, float deltaTime)
    {
        if (target == 0f)
        {
            var fall = AxisGravity * deltaTime;
            return MathF.Abs(current) <= fall ? 0f : current - (MathF.Sign(current) * fall);
        }
        // Reversing snaps through zero, as keyboard axes do.
        if (MathF.Sign(current) != 0 && MathF.Sign(current) != MathF.Sign(target))
        {
            current = 0f;
        }
        return Math.Clamp(current + (MathF.Sign(target) * AxisSensitivity * deltaTime), -1f, 1f);
    }
}
