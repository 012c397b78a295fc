using System;
using System.Numerics;
using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Copies the keyboard, the mouse, touches and a gamepad into the frame's input and hands it to the
/// engine's input state. It decides nothing about the game: the gamepad's buttons are the game's to read.
/// </summary>
internal sealed class InputBridge
{
    /// <summary>How far a stick must leave the middle before it counts; a resting stick never drifts.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>"Mouse X" / "Mouse Y" per frame of a look stick pushed all the way (turns about 150° a second).</summary>
    public const float LookStickSpeed = 1.5f;

    private static readonly Func<KeyboardKey, bool> IsKeyDown = static key => Raylib.IsKeyDown(key);
    private readonly World world;
    private readonly bool touchMode;
    private GamepadState lastPad;
    private bool cursorHidden;

    public InputBridge(World world, bool touchMode)
    {
        this.world = world;
        this.touchMode = touchMode;
    }

    /// <summary>This frame's input, as read from the devices (or put there by a replay).</summary>
    public FrameInput Frame { get; } = new();

    /// <summary>Factor on the mouse drag and the look stick; 1 is the game's own speed.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Whether looking up and down is turned round.</summary>
    public bool InvertLook { get; set; }

    /// <summary>The player's keys and gamepad buttons for the cat's actions.</summary>
    public ControlBindings Bindings { get; set; } = new();

    /// <summary>How the mouse looks around: a drag with the left button (the game's own), the right button held, or a captured cursor.</summary>
    public LookMode LookMode { get; set; }

    /// <summary>
    /// Whether the captured cursor's look is on now; the host lets go of the cursor while its menu or an
    /// advertisement is up, or while Alt is held to reach the on-screen buttons.
    /// </summary>
    public bool CursorCaptured { get; set; }

    /// <summary>
    /// Reads the keys <paramref name="isDown"/> says are held into <see cref="Frame"/>, through the player's
    /// bindings; the look keys turn the view as the look stick pushed all the way does.
    /// </summary>
    public void ReadKeys(Func<KeyboardKey, bool> isDown)
    {
        var frame = Frame;
        frame.Keys = Bindings.ReadKeys(isDown);
        var keyLook = new Vector2(
            (frame.IsKeyHeld(ControlBindings.LookRight) ? 1f : 0f) - (frame.IsKeyHeld(ControlBindings.LookLeft) ? 1f : 0f),
            (frame.IsKeyHeld(ControlBindings.LookUp) ? 1f : 0f) - (frame.IsKeyHeld(ControlBindings.LookDown) ? 1f : 0f));
        frame.LookStick = keyLook == Vector2.Zero ? Vector2.Zero : Look(keyLook * LookStickSpeed);
    }

    /// <summary>Reads the keyboard, the mouse and the touch screen into <see cref="Frame"/>.</summary>
    public void ReadDevices()
    {
        var frame = Frame;
        ReadKeys(IsKeyDown);
        var height = Raylib.GetScreenHeight();
        var mouse = Space.ScreenFromWindow(Raylib.GetMousePosition(), height);
        var delta = Raylib.GetMouseDelta();
        frame.MousePosition = mouse;
        frame.MouseDelta = Look(new Vector2(delta.X, -delta.Y));
        frame.MouseWheel = Raylib.GetMouseWheelMove();

        frame.TouchCount = 0;
        var touches = Math.Min(Raylib.GetTouchPointCount(), FrameInput.MaxTouches);
        for (var i = 0; i < touches; i++)
        {
            frame.AddTouch(Raylib.GetTouchPointId(i), Space.ScreenFromWindow(Raylib.GetTouchPosition(i), height));
        }
        frame.MouseButtons = 0;
        if (touchMode)
        {
            // In phone mode the mouse is a finger: it touches while the left button is held.
            if (touches == 0 && Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                frame.AddTouch(0, mouse);
            }
        }
        else
        {
            var right = Raylib.IsMouseButtonDown(MouseButton.Right);
            frame.MouseButtons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
                | (right ? 2 : 0)
                | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
            if ((LookMode == LookMode.RightButton && right) || (LookMode == LookMode.Captured && CursorCaptured))
            {
                frame.MouseButtons |= FrameInput.PointerLook;
            }
        }
        frame.WalkStick = Vector2.Zero;
        frame.PadButtons = GamepadButtons.None;
        frame.RightTrigger = 0f;
    }

    /// <summary>
    /// Adds a gamepad's state to <see cref="Frame"/>: the sticks after their dead zone (the look stick at
    /// the player's sensitivity), the held buttons and the right trigger as they are; what they do is the
    /// game's. Returns whether start went down this frame (the host opens its pause menu).
    /// </summary>
    public bool AddGamepad(in GamepadState pad)
    {
        var frame = Frame;
        var walk = ApplyDeadZone(pad.LeftStick);
        if (walk != Vector2.Zero)
        {
            frame.WalkStick = new Vector2(walk.X, -walk.Y);
        }
        var look = ApplyDeadZone(pad.RightStick);
        if (look != Vector2.Zero)
        {
            frame.LookStick = Look(new Vector2(look.X, -look.Y) * LookStickSpeed);
        }
        frame.PadButtons |= Bindings.MapPad(pad.Buttons);
        frame.RightTrigger = MathF.Max(frame.RightTrigger, pad.RightTrigger);
        var start = Pressed(pad, GamepadButtons.Start);
        lastPad = pad;
        return start;
    }

    /// <summary>Whether a gamepad button went down since the last state given to <see cref="AddGamepad"/>.</summary>
    public bool Pressed(in GamepadState pad, GamepadButtons button) => pad.IsHeld(button) && !lastPad.IsHeld(button);

    /// <summary>Hands <paramref name="frame"/> to the world's input state.</summary>
    public void Apply(FrameInput frame) => frame.WriteTo(world.Input);

    public void ApplyCursor()
    {
        var hide = world.Input.CursorLocked || !world.Input.CursorVisible || (LookMode == LookMode.Captured && CursorCaptured);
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

    /// <summary>A stick with its dead zone cut out and the rest stretched back to the full range.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }
        var scaled = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return stick * (scaled / length);
    }

    private Vector2 Look(Vector2 look) => new(look.X * LookSensitivity, look.Y * LookSensitivity * (InvertLook ? -1f : 1f));
}
