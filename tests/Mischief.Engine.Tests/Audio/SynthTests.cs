using Mischief.Engine;

namespace Mischief.Engine.Tests.Audio;

public class SynthTests
{
    [Fact]
    public void AToneHasItsPitchAndThePeakIsEvened()
    {
        var clip = new Synth(1f, 8000).Note(0f, 1f, 100f, Waveform.Square, 3f, new Envelope(0f, 0f, 1f, 0f)).ToClip("Hum", 0.5f);

        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f)
            {
                crossings++;
            }
        }
        var peak = clip.Samples.Max(MathF.Abs);

        Assert.InRange(crossings, 99, 101);
        Assert.Equal(0.5f, peak, 3);
        Assert.Equal(1f, clip.Length, 3);
    }

    [Fact]
    public void NoiseIsTheSameOnEveryRunAndTheEnvelopeEndsInSilence()
    {
        AudioClip Make() => new Synth(0.3f, 8000, seed: 9).Noise(0f, 0.3f, 1f, Envelope.Pluck, 200f, 3000f).ToClip("Hiss");

        var a = Make();
        var b = Make();

        Assert.Equal(a.Samples, b.Samples);
        Assert.Contains(a.Samples, s => MathF.Abs(s) > 0.1f);
        Assert.True(MathF.Abs(a.Samples[^1]) < 0.02f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(61f)]
    public void ALengthOutsideTheRangeIsRefused(float seconds)
    {
        Assert.Throws<ArgumentException>(() => new Synth(seconds));
    }
}
