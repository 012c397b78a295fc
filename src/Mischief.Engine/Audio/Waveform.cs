namespace Mischief.Engine;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
