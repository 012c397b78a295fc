using Mischief.Engine;

namespace Mischief.Game;

/// <summary>What a simulated advertisement advertises: a made-up game with a title, a line of praise and colours.</summary>
public sealed class AdProduct
{
    public AdProduct(string title, string tagline, string callToAction, Color color, Color accent)
    {
        Title = title;
        Tagline = tagline;
        CallToAction = callToAction;
        Color = color;
        Accent = accent;
    }

    public string Title { get; }

    public string Tagline { get; }

    public string CallToAction { get; }

    /// <summary>Main colour of the product's card.</summary>
    public Color Color { get; }

    /// <summary>Colour of its icon and button.</summary>
    public Color Accent { get; }
}
