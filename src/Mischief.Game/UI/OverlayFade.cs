using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Fades a full-screen overlay's image from one opacity to another over the length of its animator's
/// state, each time the overlay is switched on: the fade-in at every load of the house, the darkening
/// of the knock-down screen.
/// </summary>
public sealed class OverlayFade : Component
{
    /// <summary>The image whose opacity changes.</summary>
    public Image? image;

    /// <summary>Opacity when the overlay is switched on.</summary>
    public float fromAlpha = 1f;

    /// <summary>Opacity at the end of the fade.</summary>
    public float toAlpha;

    /// <summary>Seconds of the fade (the length of the overlay's animator state).</summary>
    public float duration = 1f;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (elapsed >= duration)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (image is null)
        {
            return;
        }
        var t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        image.Color = image.Color.WithAlpha(fromAlpha + ((toAlpha - fromAlpha) * t));
    }
}
