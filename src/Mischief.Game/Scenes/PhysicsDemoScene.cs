using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The physics demonstration scene, reached with --scene.</summary>
public static class PhysicsDemoScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world) => HouseScene.Build(world);
}
