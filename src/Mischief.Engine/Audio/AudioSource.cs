namespace Mischief.Engine;

/// <summary>
/// Plays clips: one main clip (looping or once) and overlapping one-shots. The engine keeps track of
/// whether the main clip still plays (by game time); the host follows <see cref="Volume"/> and
/// <see cref="Loop"/> while it plays. Switching the object off stops the main clip.
/// </summary>
public sealed class AudioSource : Component
{
    private float playTime;

    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Volume 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Whether <see cref="Play"/> loops.</summary>
    public bool Loop;

    /// <summary>Whether the clip plays when the object is switched on.</summary>
    public bool PlayOnEnable;

    /// <summary>Whether the main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds the main clip has played.</summary>
    public float PlayTime => playTime;

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        IsPlaying = true;
        playTime = 0f;
        World.Audio.Add(new AudioRequest(AudioRequestKind.Play, this, Clip, Volume));
    }

    /// <summary>Stops the main clip and the one-shots of this source.</summary>
    public void Stop()
    {
        IsPlaying = false;
        World.Audio.Add(new AudioRequest(AudioRequestKind.Stop, this, Clip, Volume));
    }

    /// <summary>Plays a clip once, over whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }
        World.Audio.Add(new AudioRequest(AudioRequestKind.PlayOneShot, this, clip, Volume * volumeScale));
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        playTime += Time.DeltaTime;
        if (Loop)
        {
            var length = Clip.Length;
            if (length > 0f && playTime >= length)
            {
                playTime %= length;
            }
        }
        else if (playTime >= Clip.Length)
        {
            IsPlaying = false;
        }
    }

    internal override void OnCloned()
    {
        IsPlaying = false;
        playTime = 0f;
    }
}
