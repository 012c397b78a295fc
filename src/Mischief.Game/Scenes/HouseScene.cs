using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Scene 1: the house.</summary>
public static class HouseScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.Transform.Rotation = Rotations.FromEuler(20f, 0f, 0f);
        camera.AddComponent<Camera>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var floor = world.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(12f, 0.2f, 12f);
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<Model>().Color = new Color(0.72f, 0.6f, 0.45f);

        for (var i = 0; i < 5; i++)
        {
            var box = world.CreateObject("Crate " + i);
            box.Transform.Position = new Vector3(-3f + (i * 1.5f), 0.5f + (i % 2), 1f);
            box.Transform.Rotation = Rotations.FromEuler(0f, i * 20f, 0f);
            box.AddComponent<Model>().Color = new Color(0.5f + (i * 0.1f), 0.35f, 0.2f);
        }
        SceneManagers.AddHouseManagers(world);
    }
}
