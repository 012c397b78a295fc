using System;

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

    /// <summary>
    /// A second clip of the same length that plays in step with <see cref="Clip"/> at
    /// <see cref="LayerVolume"/> of the volume: a part of the music that comes in and goes out (the host fades it).
    /// </summary>
    public AudioClip? LayerClip;

    /// <summary>How much of <see cref="LayerClip"/> is heard, 0..1.</summary>
    public float LayerVolume;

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

    /// <summary>Stops the main clip (the host fades it out); one-shots play on to their end.</summary>
    public void Stop()
    {
        IsPlaying = false;
        World.Audio.Add(new AudioRequest(AudioRequestKind.Stop, this, Clip, Volume));
    }

    /// <summary>
    /// Plays a clip once, over whatever plays, at <paramref name="volumeScale"/> of the volume, at
    /// <paramref name="pitch"/> (1 as made), in its take <paramref name="take"/> (0 the clip itself; see
    /// <see cref="AudioClip.Takes"/>).
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pitch = 1f, int take = 0)
    {
        if (clip is null)
        {
            return;
        }
        if (!(pitch > 0f))
        {
            throw new ArgumentException("A sound's pitch must be positive.", nameof(pitch));
        }
        if (take < 0 || take >= clip.TakeCount)
        {
            throw new ArgumentException("The clip \"" + clip.Name + "\" has no take " + take + ".", nameof(take));
        }
        World.Audio.Add(new AudioRequest(AudioRequestKind.PlayOneShot, this, clip, Volume * volumeScale, pitch, take));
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
