/*
 * Polls raylib for a gamepad and turns its buttons, sticks and right trigger into one
 * GamepadState. The parameterless Read picks the pad, records in IsConnected whether there was
 * one, and passes its number to the private overload, which reads the values. Sticks leave here
 * raw, with y down; InputBridge.AddGamepad cuts the dead zone and flips y.
 */
using System.Numerics;
using Raylib_cs;
using GamepadButtons = Mischief.Engine.GamepadButtons;

namespace Mischief.Desktop;

/// <summary>Reads the first connected gamepad through raylib.</summary>
internal static class GamepadInput
{
    private const int MaxPads = 4;

    /// <summary>
    /// Buttons are matched by their place on the pad; one without a row here never reaches the
    /// game's flags.
    /// </summary>
    private static readonly (GamepadButton From, GamepadButtons To)[] ButtonMap =
    {
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceLeft, GamepadButtons.West),
        (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    };

    /// <summary>Whether a gamepad was connected at the last <see cref="Read()"/>.</summary>
    public static bool IsConnected { get; private set; }

    /// <summary>The state of the first connected gamepad, or an idle one when none is connected.</summary>
    public static GamepadState Read()
    {
        // The search restarts from slot 0 on each call, so if pad 0 disconnects while pad 1 stays,
        // the next read returns pad 1.
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                IsConnected = true;
                return Read(pad);
            }
        }
        IsConnected = false;
        return GamepadState.Idle;
    }

    private static GamepadState Read(int pad)
    {
        var buttons = GamepadButtons.None;
        for (var i = 0; i < ButtonMap.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(pad, ButtonMap[i].From))
            {
                buttons |= ButtonMap[i].To;
            }
        }
        var left = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        // The trigger axis runs from -1 released to 1 pulled; a pad that reports none stays at 0.
        var trigger = Raylib.GetGamepadAxisCount(pad) > (int)GamepadAxis.RightTrigger
            ? (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f
            : 0f;
        // The trigger's button form overrides the axis: held, it gives a full pull of 1 even where
        // the axis is missing or reads halfway (0 becomes 0.5).
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2))
        {
            trigger = 1f;
        }
        return new GamepadState(left, right, trigger, buttons);
    }
}
