using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The game's two scenes: 0 is the loading screen, 1 is the house.</summary>
public static class SceneCatalog
{
    /// <summary>Index of the loading screen.</summary>
    public const int LoadingScreen = 0;

    /// <summary>Index of the house.</summary>
    public const int House = 1;

    /// <summary>Index of the physics demonstration (falling, stacking, colliding bodies).</summary>
    public const int PhysicsDemo = 8;

    /// <summary>Index of the interface demonstration (widgets, particles).</summary>
    public const int InterfaceDemo = 9;

    /// <summary>Registers the scenes with the world.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(LoadingScreen, LoadingScreenScene.Build);
        world.Scenes.Register(House, HouseScene.Build);
        world.Scenes.Register(PhysicsDemo, PhysicsDemoScene.Build);
        world.Scenes.Register(InterfaceDemo, InterfaceDemoScene.Build);
    }
}
