using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// What was down when the pause menu closed belongs to the menu: the click on Resume, Enter or Space, the
/// pad's south, Escape, start. The game gets nothing in the frame the menu closes, and each key, mouse
/// button, finger and pad button (and the right trigger) that was down then stays away from the game until
/// it is let go: no press, no hold, no tap. A press after that reaches the game as usual.
/// </summary>
internal sealed class MenuPressHold
{
    private readonly int[] fingers = new int[FrameInput.MaxTouches];
    private int fingerCount;
    private ulong keys;
    private int mouse;
    private GamepadButtons pad;
    private bool trigger;

    /// <summary>Whether anything from the menu's last frame is still held back.</summary>
    public bool Holding => keys != 0 || mouse != 0 || pad != GamepadButtons.None || trigger || fingerCount > 0;

    /// <summary>
    /// One frame of device input in <paramref name="frame"/>, the gamepad already added: in the frame the menu
    /// closed (<paramref name="closed"/>) it notes what is down and hands the game nothing; afterwards it takes
    /// out what is still held from then. <paramref name="rightButtonLooks"/> says whether the right mouse
    /// button is the look button (its look goes with it).
    /// </summary>
    public void Filter(FrameInput frame, bool closed, bool rightButtonLooks)
    {
        if (closed)
        {
            keys = frame.Keys;
            mouse = frame.MouseButtons & 7;
            pad = frame.PadButtons;
            trigger = frame.RightTrigger > 0f;
            fingerCount = 0;
            for (var i = 0; i < frame.TouchCount; i++)
            {
                fingers[fingerCount++] = frame.Touches[i].Id;
            }
            frame.Release();
            return;
        }
        if (!Holding)
        {
            return;
        }
        keys &= frame.Keys;
        frame.Keys &= ~keys;
        mouse &= frame.MouseButtons;
        if ((mouse & 2) != 0 && rightButtonLooks)
        {
            frame.MouseButtons &= ~FrameInput.PointerLook;
        }
        frame.MouseButtons &= ~mouse;
        pad &= frame.PadButtons;
        frame.PadButtons &= ~pad;
        trigger &= frame.RightTrigger > 0f;
        if (trigger)
        {
            frame.RightTrigger = 0f;
        }
        if (fingerCount > 0)
        {
            KeepFingersStillDown(frame);
        }
    }

    // A finger lifted since the menu closed is let go; one still down is taken out of the frame.
    private void KeepFingersStillDown(FrameInput frame)
    {
        var kept = 0;
        for (var i = 0; i < fingerCount; i++)
        {
            if (IndexOf(frame, fingers[i]) >= 0)
            {
                fingers[kept++] = fingers[i];
            }
        }
        fingerCount = kept;
        var count = 0;
        for (var i = 0; i < frame.TouchCount; i++)
        {
            var touch = frame.Touches[i];
            if (!IsHeld(touch.Id))
            {
                frame.Touches[count++] = touch;
            }
        }
        frame.TouchCount = count;
    }

    private static int IndexOf(FrameInput frame, int id)
    {
        for (var i = 0; i < frame.TouchCount; i++)
        {
            if (frame.Touches[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private bool IsHeld(int id)
    {
        for (var i = 0; i < fingerCount; i++)
        {
            if (fingers[i] == id)
            {
                return true;
            }
        }
        return false;
    }
}
