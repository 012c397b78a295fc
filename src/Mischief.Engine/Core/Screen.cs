namespace Mischief.Engine;

/// <summary>The window's size in pixels. Screen points have their origin at the bottom left, y up.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>
    /// The player's factor on the size of every interface, its text with it (1 as laid out; the host keeps it
    /// between 0.75 and 1.5). Canvases scale by it, so what is drawn and where a pointer lands stay one.
    /// </summary>
    public float InterfaceScale { get; set; } = 1f;
}
