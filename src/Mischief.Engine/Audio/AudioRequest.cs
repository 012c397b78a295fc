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

/// <summary>One request of a frame, for the host (or a test) to read.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Volume);
