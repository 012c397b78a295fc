using Mischief.Engine;

namespace Mischief.Game;

/// <summary>What the music and the sound toggles share: reading a source's state and flipping it with its icon.</summary>
internal static class AudioToggle
{
    /// <summary>Whether <paramref name="source"/> can be heard; shows the matching icon.</summary>
    public static bool Read(AudioSource? source, Image? icon, Sprite? activeSprite, Sprite? disableSprite)
    {
        var on = source.IsAlive() && source.Volume != 0f;
        ShowIcon(icon, on, activeSprite, disableSprite);
        return on;
    }

    /// <summary>Switches <paramref name="source"/> to <paramref name="on"/>: <paramref name="onVolume"/>, or silent.</summary>
    public static void Apply(AudioSource? source, bool on, float onVolume, Image? icon, Sprite? activeSprite, Sprite? disableSprite)
    {
        ShowIcon(icon, on, activeSprite, disableSprite);
        if (source.IsAlive())
        {
            source.Volume = on ? onVolume : 0f;
        }
    }

    private static void ShowIcon(Image? icon, bool on, Sprite? activeSprite, Sprite? disableSprite)
    {
        if (icon.IsAlive())
        {
            icon.Sprite = on ? activeSprite : disableSprite;
        }
    }
}
