using System;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// The root of an interface: its layout is made for <see cref="ReferenceResolution"/> and scaled to the
/// window, between fitting the width and fitting the height as <see cref="MatchWidthOrHeight"/> says.
/// Elements are the objects below it that carry a <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution the layout is made for.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>Canvases with a higher order draw on top and take pointers first.</summary>
    public int SortOrder;

    /// <summary>0 scales with the window's width, 1 with its height; between blends the two (in log space).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per reference pixel at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.Width <= 0 || screen.Height <= 0)
            {
                return 1f;
            }
            var byWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            var byHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            var scale = screen.InterfaceScale > 0f && float.IsFinite(screen.InterfaceScale) ? screen.InterfaceScale : 1f;
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * match)) * scale;
        }
    }

    /// <summary>The canvas's own rectangle in reference pixels: the whole window.</summary>
    public Rect Rect
    {
        get
        {
            var s = ScaleFactor;
            return new Rect(0f, 0f, World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    internal RectPlacement Placement
    {
        get
        {
            var s = ScaleFactor;
            return new RectPlacement(Vector2.Zero, new Vector2(s, s), new Rect(0f, 0f, World.Screen.Width / s, World.Screen.Height / s));
        }
    }
}
