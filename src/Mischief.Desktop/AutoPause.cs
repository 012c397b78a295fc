namespace Mischief.Desktop;

/// <summary>
/// Says when the game should pause by itself: the moment its window loses the focus (the player went to
/// another program) and the moment the gamepad in use is disconnected (its player can no longer reach the
/// menu). Only the change counts, so a window that stays in the background is not paused again and again.
/// </summary>
internal sealed class AutoPause
{
    private bool wasFocused;
    private bool padWasConnected;

    /// <summary>Whether this frame's state, against the last one's, asks for the pause menu.</summary>
    public bool Check(bool focused, bool padConnected)
    {
        var pause = (wasFocused && !focused) || (padWasConnected && !padConnected);
        wasFocused = focused;
        padWasConnected = padConnected;
        return pause;
    }
}
