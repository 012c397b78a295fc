using System;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Turns the keyboard, the mouse, touches and a gamepad into the frame's input and hands it to the
/// engine's input state; a gamepad's buttons reach the cat's actions as the on-screen buttons do.
/// </summary>
internal sealed class InputBridge
{
    /// <summary>How far a stick must leave the middle before it counts; a resting stick never drifts.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>"Mouse X" / "Mouse Y" per frame of a look stick pushed all the way (turns about 150° a second).</summary>
    public const float LookStickSpeed = 1.5f;

    /// <summary>How far the right trigger must be pulled to fire.</summary>
    public const float TriggerThreshold = 0.5f;

    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    private readonly World world;
    private readonly bool touchMode;
    private readonly Action scratch;
    private readonly Action fire;
    private readonly Action nextProp;
    private readonly Action previousProp;
    private readonly Action grab;
    private GamepadState lastPad;
    private bool triggerWasPulled;
    private bool tapReleasing;
    private bool cursorHidden;

    public InputBridge(World world, bool touchMode)
    {
        this.world = world;
        this.touchMode = touchMode;
        scratch = Scratch;
        fire = Fire;
        nextProp = NextProp;
        previousProp = PreviousProp;
        grab = Grab;
    }

    /// <summary>This frame's input, as read from the devices (or put there by a replay).</summary>
    public FrameInput Frame { get; } = new();

    /// <summary>Factor on the mouse drag and the look stick; 1 is the game's own speed.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Whether looking up and down is turned round.</summary>
    public bool InvertLook { get; set; }

    /// <summary>Reads the keyboard, the mouse and the touch screen into <see cref="Frame"/>.</summary>
    public void ReadDevices()
    {
        var frame = Frame;
        frame.Keys = 0;
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (Raylib.IsKeyDown(KeyMap[i].From))
            {
                frame.SetKey(KeyMap[i].To, true);
            }
        }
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
            frame.MouseButtons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
                | (Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
                | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        }
        frame.WalkStick = Vector2.Zero;
        frame.LookStick = Vector2.Zero;
        frame.Actions = PadActions.None;
    }

    /// <summary>
    /// Adds a gamepad's state to <see cref="Frame"/>: the left stick walks, the right stick looks, south
    /// jumps, west scratches, the right trigger fires, the shoulders step through the props, north picks up
    /// (as the pick button does) and throws (as a tap does). Returns whether start went down this frame (the host opens its pause menu).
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
        if (pad.IsHeld(GamepadButtons.South))
        {
            frame.SetKey(Key.Space, true);
        }
        var pulled = pad.RightTrigger >= TriggerThreshold;
        if (pulled && !triggerWasPulled)
        {
            frame.Actions |= PadActions.Fire;
        }
        triggerWasPulled = pulled;
        if (Pressed(pad, GamepadButtons.West))
        {
            frame.Actions |= PadActions.Scratch;
        }
        if (Pressed(pad, GamepadButtons.RightShoulder))
        {
            frame.Actions |= PadActions.NextProp;
        }
        if (Pressed(pad, GamepadButtons.LeftShoulder))
        {
            frame.Actions |= PadActions.PreviousProp;
        }
        if (tapReleasing)
        {
            // The second frame of a throw's tap: up where it went down.
            frame.MousePosition = ScreenMiddle();
            frame.MouseButtons &= ~1;
            tapReleasing = false;
        }
        if (Pressed(pad, GamepadButtons.North))
        {
            if (CatHands.Carrying(world))
            {
                // A carried thing is thrown by a tap in the middle of the view, held still.
                frame.MousePosition = ScreenMiddle();
                frame.MouseButtons |= 1;
                frame.LookStick = Vector2.Zero;
                tapReleasing = true;
            }
            else
            {
                frame.Actions |= PadActions.Grab;
            }
        }
        var start = Pressed(pad, GamepadButtons.Start);
        lastPad = pad;
        return start;
    }

    /// <summary>Whether a gamepad button went down since the last state given to <see cref="AddGamepad"/>.</summary>
    public bool Pressed(in GamepadState pad, GamepadButtons button) => pad.IsHeld(button) && !lastPad.IsHeld(button);

    /// <summary>Hands <paramref name="frame"/> to the world; its actions run at the start of the next frame.</summary>
    public void Apply(FrameInput frame)
    {
        frame.WriteTo(world.Input);
        // Under an advertisement the cat does nothing, as its buttons cannot be reached either.
        if (frame.Actions == PadActions.None || world.Time.IsPaused)
        {
            return;
        }
        Queue(frame.Actions, PadActions.Scratch, scratch);
        Queue(frame.Actions, PadActions.Fire, fire);
        Queue(frame.Actions, PadActions.NextProp, nextProp);
        Queue(frame.Actions, PadActions.PreviousProp, previousProp);
        Queue(frame.Actions, PadActions.Grab, grab);
    }

    public void ApplyCursor()
    {
        var hide = world.Input.CursorLocked || !world.Input.CursorVisible;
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

    private Vector2 ScreenMiddle() => new(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f);

    private Vector2 Look(Vector2 look) => new(look.X * LookSensitivity, look.Y * LookSensitivity * (InvertLook ? -1f : 1f));

    private void Queue(PadActions actions, PadActions action, Action run)
    {
        if ((actions & action) != 0)
        {
            world.Post(run);
        }
    }

    private Player? Cat() => world.FindComponent<Player>();

    private void Scratch() => Cat()?.Attack();

    private void Fire() => Cat()?.WeaponFire();

    private void NextProp() => StepProp(1);

    private void PreviousProp() => StepProp(-1);

    private void StepProp(int step)
    {
        var cat = Cat();
        if (cat is null || cat.weapons.Length == 0)
        {
            return;
        }
        var count = cat.weapons.Length;
        var from = cat.currentWeaponIndex < 0 ? (step > 0 ? -1 : 0) : cat.currentWeaponIndex;
        cat.SwitchWeapon((((from + step) % count) + count) % count);
    }

    private void Grab()
    {
        var grabber = GrabAndThrow.Instance;
        if (grabber.IsAlive() && grabber.World == world)
        {
            grabber.OnGrabButtonClick();
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new System.Collections.Generic.List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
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
