using System;
using System.Numerics;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// Where the 3D view is drawn: straight onto the screen, or into a picture of a fraction of the window's size
/// that is then stretched over it. A software renderer spends most of a frame filling pixels, so drawing the
/// house at a lower resolution there buys most of its time back; the interface is still drawn at the full one.
/// The same picture stands in for the view while the game is held, when nothing in it moves.
/// </summary>
internal sealed class SceneView : IDisposable
{
    /// <summary>The view's resolution on a software renderer, as a fraction of the window's.</summary>
    public const float SoftwareScale = 0.5f;

    /// <summary>Below this the house no longer reads at a glance.</summary>
    public const float MinScale = 0.25f;

    private RenderTexture2D target;
    private bool hasTarget;
    private bool holdsView;
    private bool inTarget;
    private bool drawing;
    private bool smooth;

    /// <param name="scale">The view's resolution as a fraction of the window's (1: full).</param>
    public SceneView(float scale)
    {
        Scale = Math.Clamp(scale, MinScale, 1f);
    }

    public float Scale { get; }

    /// <summary>The default scale: lower on a software renderer only.</summary>
    public static float DefaultScale(bool software) => software ? SoftwareScale : 1f;

    /// <summary>The view's size in pixels for a window of the given size.</summary>
    public static (int Width, int Height) Size(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>
    /// Starts the view's frame. Returns whether the scene must be drawn: false when <paramref name="held"/> (the
    /// game is held) and the last picture of the view is still good, which <see cref="End"/> then shows again.
    /// </summary>
    public bool Begin(int width, int height, bool held)
    {
        inTarget = false;
        if (Scale >= 1f && !held)
        {
            holdsView = false;
            return true;
        }
        var (w, h) = Size(width, height, Scale);
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            hasTarget = true;
            smooth = !held;
            Raylib.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            holdsView = false;
        }
        inTarget = true;
        // A held picture lies under the pause menu's backdrop or an advertisement: stretched without filtering it
        // costs a software renderer about half as much, and nobody looks at its edges.
        if (smooth == held)
        {
            smooth = !held;
            Raylib.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        if (held && holdsView)
        {
            return false;
        }
        Raylib.BeginTextureMode(target);
        drawing = true;
        holdsView = held || Scale < 1f;
        return true;
    }

    /// <summary>Ends the view's frame: stretches its picture over the window where it was drawn off the screen.</summary>
    public void End(int width, int height)
    {
        if (!inTarget)
        {
            return;
        }
        if (drawing)
        {
            Raylib.EndTextureMode();
            drawing = false;
        }
        // A picture drawn into a texture is upside down to the screen.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        // The view covers the window: drawn without blending, the renderer need not read back what it covers.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        inTarget = false;
    }

    /// <summary>Forgets the held picture: a scene came in, which a held game still lets happen.</summary>
    public void Invalidate() => holdsView = false;

    private void Release()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    public void Dispose() => Release();
}
