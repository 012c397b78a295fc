using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

// The first-run tutorial: a move, a look, the grab of the cup it points at, then its throw (which the first
// quest's plan makes at the old lady).
internal sealed partial class QuestBot
{
    private bool Tutorial(Player cat, FrameInput frame)
    {
        var guide = GuideManager.instance;
        // Until its first grab the tutorial holds the cat; after it, playing on moves the tutorial along.
        if (Completed > 0 || !guide.IsAlive() || guide.World != world || world.Prefs.HasKey(GuideManager.GuideKey) || world.Prefs.HasKey(GuideManager.FirstGrabKey))
        {
            return false;
        }
        var main = MainUIManager.instance;
        if (Carrying(cat))
        {
            return false;
        }
        if (main.IsAlive() && Active(main.PickaBtn?.SceneObject))
        {
            frame.PadButtons |= GamepadButtons.North;
            waitUntil = GameTime + 0.5f;
            return true;
        }
        if (guide.IsStepPending)
        {
            return true;
        }
        if (guide.CurrentStep <= 1)
        {
            // Steps forward, each one a new move, and a look to the right.
            var pulse = (int)(GameTime * 2f) % 2 == 0;
            frame.WalkStick = pulse ? new Vector2(0f, 0.6f) : Vector2.Zero;
            frame.LookStick = guide.CurrentStep == 1 && !pulse ? new Vector2(0.5f, 0f) : Vector2.Zero;
            return true;
        }
        return false;
    }
}
