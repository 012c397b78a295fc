namespace Mischief.Desktop;

/// <summary>How the mouse turns the view on a desktop.</summary>
internal enum LookMode
{
    /// <summary>Drag with the left button held, as on a phone (the game's own).</summary>
    Drag = 0,

    /// <summary>Hold the right button and move the mouse; the left button still drags.</summary>
    RightButton = 1,

    /// <summary>The cursor is captured and every movement looks around, as in most desktop 3D games.</summary>
    Captured = 2,
}
