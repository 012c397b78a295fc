/*
 * Checks the samples that Synth composes and the clips made from them, either at once with ToClip
 * or lazily through OnDemand. The tests read the sample arrays directly, so no world or audio
 * device is needed. Most clips use a rate of 8000 to keep the arrays small, and the noise tests
 * fix the seed so that two separately made clips can be compared.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Audio;

public class SynthTests
{
    [Fact]
    public void AToneHasItsPitchAndThePeakIsEvened()
    {
        // The note is asked for at volume 3, and ToClip scales the whole clip so that its peak is
        // 0.5.
        var clip = new Synth(1f, 8000).Note(0f, 1f, 100f, Waveform.Square, 3f, new Envelope(0f, 0f, 1f, 0f)).ToClip("Hum", 0.5f);

        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            // Counting only rising crossings gives one per period: 100 Hz over one second is about
            // 100, with one either way for the clip's ends.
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
    [InlineData(Synth.MaxSeconds + 1f)]
    public void ALengthOutsideTheRangeIsRefused(float seconds)
    {
        Assert.Throws<ArgumentException>(() => new Synth(seconds));
    }

    [Fact]
    public void AClipOnDemandIsMadeOnceWhenFirstAskedAndIsTheSameAsOneMadeAtOnce()
    {
        // Counts the calls of Hiss, which shows when the lazy clip is composed and how often.
        var composed = 0;
        Synth Hiss(Synth s)
        {
            composed++;
            return s.Noise(0f, 0.3f, 1f, Envelope.Pluck, 200f, 3000f);
        }
        var later = Synth.OnDemand("Hiss", 0.3f, 8000, 9, Hiss, 0.5f);

        // Its length is known without making it, as a source playing it needs.
        Assert.Equal(0, composed);
        Assert.Equal(0.3f, later.Length, 3);
        Assert.Equal(Synth.SampleCount(0.3f, 8000), later.SampleCount);

        var now = Hiss(new Synth(0.3f, 8000, seed: 9)).ToClip("Hiss", 0.5f);
        Assert.Equal(now.Samples, later.Samples);
        Assert.Same(later.Samples, later.Samples);
        // One call came from the direct clip and one from the first read of later.Samples; the
        // further reads returned the same array.
        Assert.Equal(2, composed);
    }

    [Fact]
    public void AClipOnDemandSaysSoWhenItsSoundIsBadOrComesOutAnotherLength()
    {
        Assert.Throws<ArgumentException>(() => Synth.OnDemand("Long", Synth.MaxSeconds + 1f, 8000, 1, static s => s));
        Assert.Throws<ArgumentException>(() => Synth.OnDemand("Low", 1f, 4000, 1, static s => s));

        // Constructing the clip succeeds, since the promised 100 samples are only checked against
        // the 99 delivered when Samples is first read.
        var wrong = new AudioClip("Short", 100, 8000, static () => new float[99]);
        var error = Assert.Throws<InvalidOperationException>(() => wrong.Samples);
        Assert.Contains("\"Short\" was to have 100 samples and was made with 99", error.Message);
    }
}
