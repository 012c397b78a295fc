namespace Mischief.Engine;

/// <summary>Horizontal text alignment in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Against the left edge.</summary>
    Left,

    /// <summary>In the middle.</summary>
    Center,

    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>A line or block of text, centred vertically in its rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Value = string.Empty;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize = 36f;

    /// <summary>Alignment.</summary>
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Whether the bold face is used.</summary>
    public bool Bold;

    /// <summary>Whether long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>A soft dark shadow behind the letters, for text over the 3D view.</summary>
    public bool Shadow;

    /// <summary>Text elements do not take pointers unless asked.</summary>
    public Text()
    {
        RaycastTarget = false;
    }
}
