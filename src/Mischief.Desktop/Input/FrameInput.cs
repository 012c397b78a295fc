using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// Everything the game is given in one frame: held keys and mouse buttons, the cursor, the fingers, the
/// sticks and the gamepad's actions. Filled from the devices or from a recording, and handed to the world
/// the same way either way, so that a recording replays to the same game.
/// </summary>
internal sealed class FrameInput
{
    public const int MaxTouches = 10;

    /// <summary>The bit of <see cref="MouseButtons"/> that says the cursor turns the view without a press (the look options).</summary>
    public const int PointerLook = 8;

    /// <summary>Held keys, one bit per <see cref="Key"/>.</summary>
    public ulong Keys;

    /// <summary>
    /// Held mouse buttons: bit 0 left, 1 right, 2 middle; and <see cref="PointerLook"/>, kept with them so that
    /// a recording keeps it too.
    /// </summary>
    public int MouseButtons;

    /// <summary>Cursor in screen pixels, origin bottom left.</summary>
    public Vector2 MousePosition;

    /// <summary>Cursor movement since the last frame, in pixels, y up.</summary>
    public Vector2 MouseDelta;

    public float MouseWheel;

    /// <summary>The walk stick after its dead zone, y forward.</summary>
    public Vector2 WalkStick;

    /// <summary>The look stick's turn this frame in "Mouse X" / "Mouse Y" units, y up.</summary>
    public Vector2 LookStick;

    /// <summary>The gamepad's held buttons.</summary>
    public GamepadButtons PadButtons;

    /// <summary>How far the gamepad's right trigger is pulled, 0 to 1.</summary>
    public float RightTrigger;

    public int TouchCount;

    public (int Id, Vector2 Position)[] Touches { get; } = new (int, Vector2)[MaxTouches];

    public bool IsKeyHeld(Key key) => (Keys & (1UL << (int)key)) != 0;

    public void SetKey(Key key, bool held)
    {
        var bit = 1UL << (int)key;
        Keys = held ? Keys | bit : Keys & ~bit;
    }

    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount < MaxTouches)
        {
            Touches[TouchCount++] = (id, position);
        }
    }

    /// <summary>Nothing held, nothing moving; the cursor stays where it is.</summary>
    public void Release()
    {
        Keys = 0;
        MouseButtons = 0;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        WalkStick = Vector2.Zero;
        LookStick = Vector2.Zero;
        PadButtons = GamepadButtons.None;
        RightTrigger = 0f;
        TouchCount = 0;
    }

    /// <summary>Hands this frame's input to the world's input state.</summary>
    public void WriteTo(InputState state)
    {
        for (var key = Key.A; key <= Key.F12; key++)
        {
            state.SetKey(key, IsKeyHeld(key));
        }
        for (var b = 0; b < 3; b++)
        {
            state.SetMouseButton(b, (MouseButtons & (1 << b)) != 0);
        }
        state.SetPointerLook((MouseButtons & PointerLook) != 0);
        state.MousePosition = MousePosition;
        state.AddMouseDelta(MouseDelta);
        state.MouseWheel = MouseWheel;
        state.SetWalkStick(WalkStick);
        state.SetLookStick(LookStick);
        state.SetGamepad(PadButtons, RightTrigger);
        state.SetTouchPoints(Touches.AsSpan(0, TouchCount));
    }
}
