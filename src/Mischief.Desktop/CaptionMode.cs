namespace Mischief.Desktop;

/// <summary>When the captions of the sounds that carry information show.</summary>
internal enum CaptionMode
{
    /// <summary>While the sound effects cannot be heard (their volume, or the master volume, at 0, or the game's sound switched off).</summary>
    WhenSoundIsOff = 0,

    /// <summary>Always.</summary>
    On = 1,

    /// <summary>Never.</summary>
    Off = 2,
}
