using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The panel that offers a prop for a rewarded advertisement.</summary>
public sealed class DiscountPanel : Component
{
    /// <summary>Shows prop <paramref name="index"/> on the panel.</summary>
    public void SetPreview(int index)
    {
    }
}
