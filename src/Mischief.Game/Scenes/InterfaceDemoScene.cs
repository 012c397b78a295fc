using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The interface demonstration scene, reached with --scene.</summary>
public static class InterfaceDemoScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world) => HouseScene.Build(world);
}
