namespace Mischief.Engine;

/// <summary>How a sprite is drawn in code.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRectangle,

    /// <summary>A filled circle.</summary>
    Circle,

    /// <summary>A circle's outline.</summary>
    Ring,

    /// <summary>The view's aiming cross.</summary>
    Crosshair,

    /// <summary>A named icon.</summary>
    Icon,
}

/// <summary>
/// A picture drawn in code: a shape, or an icon by name. Icons the host knows: "jump", "scratch", "fire",
/// "hand", "pick", "capture", "settings", "sleep", "firegun", "watergun", "organ", "missile", "stunner",
/// "close", "play", "ad", "music", "sound", "mute", "restart", "star", "paw", "check", "arrow", "meow", "pan".
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite.</summary>
    public Sprite(string name, SpriteShape shape = SpriteShape.Rectangle)
    {
        Name = name;
        Shape = shape;
    }

    /// <summary>The sprite's name (icons are drawn by name).</summary>
    public string Name { get; }

    /// <summary>Its shape.</summary>
    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, as a fraction of the shorter side (0..0.5).</summary>
    public float Roundness { get; init; } = 0.25f;

    /// <summary>Width of a ring or the crosshair's strokes, as a fraction of the shorter side.</summary>
    public float Thickness { get; init; } = 0.12f;

    /// <summary>An icon by name.</summary>
    public static Sprite Icon(string name) => new(name, SpriteShape.Icon);
}
