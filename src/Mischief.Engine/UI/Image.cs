namespace Mischief.Engine;

/// <summary>How an image fills.</summary>
public enum FillMethod
{
    /// <summary>Drawn whole.</summary>
    None,

    /// <summary>Filled from one side.</summary>
    Horizontal,

    /// <summary>Filled from the bottom or the top.</summary>
    Vertical,

    /// <summary>Filled clockwise round the middle, from the top.</summary>
    Radial360,
}

/// <summary>
/// A sprite or a flat rectangle, optionally filled to <see cref="FillAmount"/>: horizontal fills grow from
/// the left (or right), vertical ones from the bottom (or top), radial ones clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The sprite; null draws a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>How the image fills; None draws it whole.</summary>
    public FillMethod FillMethod;

    /// <summary>Horizontal fills grow from the right, vertical ones from the top, radial ones anticlockwise.</summary>
    public bool FillReversed;

    /// <summary>
    /// An optional material whose float properties change how the host draws the image; "_Progress" (0..1)
    /// draws a circular fade: the image covers all but a circle that closes as the progress grows.
    /// </summary>
    public Material? Material;

    /// <summary>Fill fraction 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
