namespace Mischief.Engine;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A soft, hollow tone.</summary>
    Triangle,

    /// <summary>A buzzing, reedy tone.</summary>
    Square,

    /// <summary>A bright, brassy tone.</summary>
    Saw,
}
