using System;

namespace Mischief.Engine;

/// <summary>
/// The rumble a world asks of the player's gamepad, beside the sounds it asks for: the game requests,
/// the host takes the request once a frame and makes a connected pad rumble when it can. A world no host
/// reads keeps only its longest unanswered request.
/// </summary>
public sealed class Haptics
{
    private float pending;

    /// <summary>Asks for a rumble of <paramref name="seconds"/>; requests before the host takes them merge into the longest.</summary>
    public void Request(float seconds)
    {
        if (seconds > 0f)
        {
            pending = MathF.Max(pending, seconds);
        }
    }

    /// <summary>Host: the seconds of rumble asked for since the last call (0 for none), and clears them.</summary>
    public float Take()
    {
        var seconds = pending;
        pending = 0f;
        return seconds;
    }
}
