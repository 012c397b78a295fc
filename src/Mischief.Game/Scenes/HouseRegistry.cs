using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Sits on the house's root and hands out the registry of the house's objects to code that runs in the scene.</summary>
public sealed class HouseRegistry : Component
{
    /// <summary>The objects of this house.</summary>
    public HouseObjects Objects = null!;
}
