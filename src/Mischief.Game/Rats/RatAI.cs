using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A rat: in the cage outside a hunt, dashing about the house during one.</summary>
public sealed class RatAI : Component
{
    /// <summary>The rat sits in the cage and cannot be targeted.</summary>
    public bool isCaptured;

    /// <summary>Puts the rat back into the cage and reports the capture.</summary>
    public void ReturnToCage()
    {
    }
}
