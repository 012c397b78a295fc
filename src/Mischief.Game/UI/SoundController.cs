using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The game's two audio sources (effects and music) and the named clips the game plays.</summary>
public sealed class SoundController : Component
{
    /// <summary>The live sound controller.</summary>
    public static SoundController? Instance;

    public AudioSource? audioSource;
    public AudioSource? musicSource;
    public AudioClip? ZhuangjiSound;
    public AudioClip? RenSound;
    public AudioClip? PaidaSound;
    public AudioClip? CatSound;
    public AudioClip? CatZhua;
    public AudioClip? Anger;
    public AudioClip? Move;
    public AudioClip? Qiubaozha;
    public AudioClip? Jump;

    protected internal override void OnCreate() => Instance = this;

    /// <summary>Plays <paramref name="clip"/> once on the effects source; one-shots may overlap.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
    }
}
