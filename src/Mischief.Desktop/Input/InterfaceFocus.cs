using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// The interface's buttons from the keyboard and the gamepad: Tab (Shift+Tab back) or the pad's left and
/// right move a focus ring over the buttons on the screen, top to bottom and left to right, and Enter or the
/// pad's down presses the one in focus, as a click in its middle does (so a recording keeps it as the click
/// it is). That reaches what only the on-screen buttons do: a prop's offer, the quest's skip, the sleep and
/// settings panels. The ring goes after a press and after <see cref="ShownFrames"/> frames untouched, so
/// the pad's down is the meow again.
/// </summary>
internal sealed class InterfaceFocus
{
    /// <summary>How long the ring stays without a move or a press (five seconds at 60 frames a second).</summary>
    public const int ShownFrames = 300;

    private static readonly Comparison<Button> ReadingOrder = CompareReadingOrder;

    private readonly World world;
    private readonly List<Button> buttons = new();
    private Vector2 releaseAt;
    private bool releasing;
    private int untouched;

    public InterfaceFocus(World world)
    {
        this.world = world;
    }

    /// <summary>The button in focus, if it is still on the screen.</summary>
    public Button? Focused
    {
        get
        {
            var focused = focus;
            return focused.IsAlive() && focused.SceneObject.ActiveInHierarchy && focused.Interactable ? focused : null;
        }
    }

    private Button? focus;

    /// <summary>Whether the pad's down that pressed a button is still held: it is no meow either.</summary>
    public bool HoldsPadDown { get; private set; }

    /// <summary>
    /// One frame: <paramref name="step"/> moves the focus (1 on, -1 back, 0 stays); <paramref name="press"/>
    /// clicks the button in focus into <paramref name="frame"/> (down now, up the next frame);
    /// <paramref name="padDownHeld"/> says whether the pad's down is held now.
    /// </summary>
    public void Update(FrameInput frame, int step, bool press, bool padDownHeld = false)
    {
        HoldsPadDown &= padDownHeld;
        if (focus is not null && step == 0 && !press && ++untouched > ShownFrames)
        {
            focus = null;
        }
        if (releasing)
        {
            frame.MousePosition = releaseAt;
            frame.MouseButtons &= ~1;
            releasing = false;
        }
        if (step != 0)
        {
            untouched = 0;
            Move(step);
        }
        if (press && Focused is { } button && button.GetComponent<RectTransform>() is { } rect)
        {
            var screen = rect.ScreenRect;
            releaseAt = new Vector2(screen.X + (screen.Width * 0.5f), screen.Y + (screen.Height * 0.5f));
            frame.MousePosition = releaseAt;
            frame.MouseButtons |= 1;
            releasing = true;
            HoldsPadDown = padDownHeld;
            focus = null;
        }
    }

    private void Move(int step)
    {
        buttons.Clear();
        world.FindComponents(buttons);
        buttons.RemoveAll(static b => !b.Interactable || b.GetComponent<RectTransform>() is null);
        if (buttons.Count == 0)
        {
            focus = null;
            return;
        }
        buttons.Sort(ReadingOrder);
        var at = Focused is { } current ? buttons.IndexOf(current) : -1;
        at = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (((at + step) % buttons.Count) + buttons.Count) % buttons.Count;
        focus = buttons[at];
    }

    // Screen points have y up: the top of the screen first, then left to right.
    private static int CompareReadingOrder(Button a, Button b)
    {
        var ra = a.GetComponent<RectTransform>()!.ScreenRect;
        var rb = b.GetComponent<RectTransform>()!.ScreenRect;
        var rowA = MathF.Round((ra.Y + ra.Height) / 40f);
        var rowB = MathF.Round((rb.Y + rb.Height) / 40f);
        return rowA != rowB ? rowB.CompareTo(rowA) : ra.X.CompareTo(rb.X);
    }
}
