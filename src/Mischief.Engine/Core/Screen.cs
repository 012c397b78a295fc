namespace Mischief.Engine;

/// <summary>The window's size in pixels. Screen points have their origin at the bottom left, y up.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;
}
