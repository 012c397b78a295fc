using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Scene 0: the loading screen that opens the game.</summary>
public static class LoadingScreenScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1.5f, -6f);
        camera.Transform.Rotation = Rotations.FromEuler(8f, 0f, 0f);
        camera.AddComponent<Camera>().Background = new Color(0.16f, 0.12f, 0.22f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var shapes = new (Primitive Shape, float X, Color Color)[]
        {
            (Primitive.Box, -2.4f, new Color(0.95f, 0.55f, 0.25f)),
            (Primitive.Sphere, -0.8f, new Color(0.35f, 0.7f, 0.95f)),
            (Primitive.Capsule, 0.8f, new Color(0.55f, 0.85f, 0.4f)),
            (Primitive.Cylinder, 2.4f, new Color(0.9f, 0.4f, 0.6f)),
        };
        foreach (var (shape, x, color) in shapes)
        {
            var obj = world.CreateObject(shape.ToString());
            obj.Transform.Position = new Vector3(x, 1f, 0f);
            var model = obj.AddComponent<Model>();
            model.Shape = shape;
            model.Color = color;
        }

        world.CreateObject("Loader").AddComponent<PlaceholderLoader>();
        SceneManagers.AddLoadingScreenManagers(world);
    }
}

/// <summary>Loads the house in the background and opens it after a short while.</summary>
public sealed class PlaceholderLoader : Component
{
    /// <summary>Seconds before the house opens.</summary>
    public float holdSeconds = 1f;

    private SceneLoad? load;

    protected internal override void OnStart()
    {
        load = World.Scenes.LoadAsync(SceneCatalog.House);
        load.AllowActivation = false;
    }

    protected internal override void OnUpdate()
    {
        if (load is not null && Time.TimeSinceStart >= holdSeconds)
        {
            load.AllowActivation = true;
        }
    }
}
