using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Scene 1: the house.</summary>
public static class HouseScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world) => BuildObjects(world);

    /// <summary>Builds the scene's objects and returns the registry of those the game refers to.</summary>
    public static HouseObjects BuildObjects(World world)
    {
        var objects = HouseBuilder.Build(world);
        GameManagers.AddHouseManagers(world);
        return objects;
    }
}
