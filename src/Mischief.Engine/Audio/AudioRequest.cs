namespace Mischief.Engine;

/// <summary>What an audio request asks the host to do.</summary>
public enum AudioRequestKind
{
    /// <summary>Start the source playing its clip.</summary>
    Play,

    /// <summary>Play a clip once over whatever the source plays.</summary>
    PlayOneShot,

    /// <summary>Stop the source.</summary>
    Stop,
}

/// <summary>
/// One request of a frame, for the host (or a test) to read: a one-shot also carries its pitch (1 as made,
/// 2 an octave up and twice as fast) and which take of the clip plays (0 the clip itself).
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Volume, float Pitch = 1f, int Take = 0);
