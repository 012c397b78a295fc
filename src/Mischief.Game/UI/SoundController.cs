using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The game's two audio sources (effects and music) and the named clips the game plays, and the vibration
/// switch. A rumble is only asked for here; the host makes a connected gamepad rumble when it can.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>The live sound controller.</summary>
    public static SoundController? Instance;

    // The switch holds for the whole run of the game (a reload does not reset it); the rumble it lets
    // through is asked of this controller's own world.
    private static bool vibrationEnabled = true;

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

    /// <summary>Seconds of rumble when the pan strikes the cat.</summary>
    public float strikeVibrationSeconds = 0.35f;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the effects source; one-shots may overlap.</summary>
    public void PlayOneShot(AudioClip? clip) => PlayOneShot(clip, 1f);

    /// <summary>Plays <paramref name="clip"/> once on the effects source at <paramref name="volume"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip is null)
        {
            return;
        }
        if (!audioSource.IsAlive())
        {
            Log.Error("The effects source is not set in SoundController!");
            return;
        }
        audioSource.PlayOneShot(clip, volume);
        // The strike that knocks the cat over is the one moment worth feeling in the hands.
        if (clip == PaidaSound)
        {
            Vibrate(strikeVibrationSeconds);
        }
    }

    /// <summary>Whether <paramref name="clip"/> is the effects source's own clip and plays; one-shots do not count.</summary>
    public bool IsPlaying(AudioClip? clip) =>
        clip is not null && audioSource.IsAlive() && audioSource.IsPlaying && audioSource.Clip == clip;

    /// <summary>Stops the effects source when <paramref name="clip"/> is its playing clip.</summary>
    public void Stop(AudioClip? clip)
    {
        if (IsPlaying(clip) && audioSource.IsAlive())
        {
            audioSource.Stop();
        }
    }

    /// <summary>Starts the music again from its beginning if it has stopped.</summary>
    public void PlayFullSound()
    {
        if (musicSource.IsAlive() && !musicSource.IsPlaying)
        {
            musicSource.Play();
        }
    }

    public static bool IsVibrationEnabled() => vibrationEnabled;

    public static void SetVibrationState(bool vibrationState) => vibrationEnabled = vibrationState;

    /// <summary>Asks the world for a rumble of <paramref name="seconds"/>, when vibration is on; the host takes it.</summary>
    public void Vibrate(float seconds)
    {
        if (vibrationEnabled)
        {
            World.Haptics.Request(seconds);
        }
    }
}
