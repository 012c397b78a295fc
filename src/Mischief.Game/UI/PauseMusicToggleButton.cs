using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The settings panel's switch for the music: it starts from the source's volume and turns it off and back on.</summary>
public sealed class PauseMusicToggleButton : Component
{
    /// <summary>Volume of the music when switched back on.</summary>
    public const float OnVolume = 0.3f;

    public Image? imageRef;
    public Sprite? activeSprite;
    public Sprite? disableSprite;
    public bool isOn = true;

    protected override void OnStart() => isOn = AudioToggle.Read(Source(), imageRef, activeSprite, disableSprite);

    /// <summary>The toggle's press.</summary>
    public void OnClick()
    {
        isOn = !isOn;
        AudioToggle.Apply(Source(), isOn, OnVolume, imageRef, activeSprite, disableSprite);
    }

    private AudioSource? Source() => SoundController.Instance.In(World)?.musicSource;
}
