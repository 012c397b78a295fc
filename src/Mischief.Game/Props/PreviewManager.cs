using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Holds one preview per prop and shows the one on offer.</summary>
public sealed class PreviewManager : Component
{
    /// <summary>The live preview manager.</summary>
    public static PreviewManager? instance;

    /// <summary>The previews by prop index.</summary>
    public SceneObject?[] previewObjs = System.Array.Empty<SceneObject?>();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows the preview of prop <paramref name="id"/> and hides the others.</summary>
    public void ShowPreview(int id)
    {
        for (var i = 0; i < previewObjs.Length; i++)
        {
            var preview = previewObjs[i];
            if (preview.IsAlive())
            {
                preview.SetActive(false);
            }
        }
        var shown = previewObjs[id];
        if (shown.IsAlive())
        {
            shown.SetActive(true);
        }
    }
}
