/*
 * Assembles the loading screen in one pass: camera and sun, the 3D backdrop, then a canvas holding
 * the title, the progress bar and the percentage. SceneCatalog registers Build under index 0;
 * Build runs BuildObjects and drops the returned registry. Interface objects are made by Element,
 * which needs the parent's transform, so each parent is created before its children. The slider
 * and percentage text go both into the registry and to the LoadScene component, so both refer to
 * the same instances.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Scene 0: the loading screen that opens the game. A cosy corner with the cat on its cushion beside a
/// ball of wool makes the background; over it the title "Mischief", the progress bar ("LoadingBar", a
/// slider with a "Fill" child) and the percentage ("LoadText").
/// </summary>
public static class LoadingScreenScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world) => BuildObjects(world);

    /// <summary>Builds the scene's objects and returns the ones the loading screen's logic drives.</summary>
    public static LoadingScreenObjects BuildObjects(World world)
    {
        var objects = new LoadingScreenObjects();
        var camera = world.CreateObject("Main Camera");
        camera.Tag = GameTags.MainCamera;
        camera.Transform.Position = new Vector3(0.15f, 0.62f, -1.05f);
        camera.Transform.Rotation = Rotations.FromEuler(9f, -4f, 0f);
        camera.AddComponent<Camera>().Background = new Color(0.16f, 0.12f, 0.22f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(40f, 25f, 0f);
        sun.AddComponent<DirectionalLight>().Ambient = new Color(0.5f, 0.48f, 0.55f);

        objects.Background = HouseBuilder.BuildLoadingBackdrop(world);

        var canvas = world.CreateObject("LoadingCanvas");
        canvas.Layer = GameLayers.UI;
        canvas.AddComponent<Canvas>();
        // Both anchors sit at the top centre, so the negative y moves the title down into the
        // screen; the bar and percentage anchor at the bottom and use positive y.
        var title = Element(world, "Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1200f, 220f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Mischief";
        titleText.FontSize = 180f;
        titleText.Color = new Color(1f, 0.78f, 0.3f);
        objects.Title = titleText;

        var bar = Element(world, "LoadingBar", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1000f, 44f));
        var slider = bar.AddComponent<Slider>();
        // The bar only reports progress, so the player must not be able to drag it.
        slider.Interactable = false;
        objects.LoadingBar = slider;
        // Anchors from zero to one with no size delta make this cover the whole bar. It is created
        // before the fill because later siblings draw on top.
        var back = Element(world, "Background", bar.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        back.AddComponent<Image>().Color = new Color(0.1f, 0.08f, 0.14f, 0.85f);
        // Both anchors have x = 0, so the fill starts with no width at the bar's left edge,
        // matching the value 0 and the text "0%".
        var fill = Element(world, "Fill", bar.Transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.98f, 0.6f, 0.2f);
        // Element adds a RectTransform to whatever it creates, so this lookup cannot return null.
        objects.LoadingFill = fill.GetComponent<RectTransform>()!;
        slider.FillRect = objects.LoadingFill;
        slider.Value = 0f;

        var percent = Element(world, "LoadText", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(400f, 70f));
        var percentText = percent.AddComponent<Text>();
        percentText.Value = "0%";
        percentText.FontSize = 52f;
        objects.LoadText = percentText;

        var loader = world.CreateObject("Loader").AddComponent<LoadScene>();
        loader.loadingBar = slider;
        loader.loadText = percentText;
        GameManagers.AddLoadingScreenManagers(world);
        return objects;
    }

    private static SceneObject Element(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = GameLayers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
