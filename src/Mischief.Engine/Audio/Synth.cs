using System;

namespace Mischief.Engine;

/// <summary>
/// A small synthesiser that writes sounds into a buffer: tones with pitch sweeps and vibrato, filtered
/// noise, envelopes. Layers add up; <see cref="ToClip"/> evens the peak and makes the clip. The noise is
/// seeded, so a sound is the same on every run.
/// </summary>
public sealed class Synth
{
    /// <summary>The longest sound a synth makes (a piece of music that lasts).</summary>
    public const float MaxSeconds = 300f;

    private readonly float[] samples;
    private uint noise;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public Synth(float seconds, int sampleRate = 22050, uint seed = 12345)
    {
        CheckLength(seconds, sampleRate);
        SampleRate = sampleRate;
        samples = new float[SampleCount(seconds, sampleRate)];
        noise = seed == 0 ? 1u : seed;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The buffer so far.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch gliding
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in musical steps).
    /// </summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, Waveform wave, float volume, Envelope envelope, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (!(fromHz > 0f) || !(toHz > 0f))
        {
            throw new ArgumentException("A tone's pitch must be positive.", nameof(fromHz));
        }
        var first = Math.Max(0, (int)(start * SampleRate));
        var last = Math.Min(samples.Length, (int)((start + duration) * SampleRate));
        var phase = 0.0;
        var ratio = MathF.Log(toHz / fromHz);
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var u = duration > 0f ? t / duration : 0f;
            var at = Glide(ref phase, fromHz, ratio, u, t, vibratoHz, vibratoDepth);
            samples[i] += Shape(wave, at) * volume * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>A plain note: <paramref name="hz"/> held for <paramref name="duration"/> seconds.</summary>
    public Synth Note(float start, float duration, float hz, Waveform wave, float volume, Envelope envelope) =>
        Tone(start, duration, hz, hz, wave, volume, envelope);

    /// <summary>
    /// Adds noise from <paramref name="start"/> for <paramref name="duration"/> seconds, kept between
    /// <paramref name="lowHz"/> and <paramref name="highHz"/> by two gentle filters (0 leaves a side open).
    /// </summary>
    public Synth Noise(float start, float duration, float volume, Envelope envelope, float lowHz = 0f, float highHz = 0f)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var last = Math.Min(samples.Length, (int)((start + duration) * SampleRate));
        var lowAlpha = highHz > 0f ? OnePole(highHz) : 1f;
        var highAlpha = lowHz > 0f ? OnePole(lowHz) : 0f;
        var smooth = 0f;
        var floor = 0f;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var white = NextNoise();
            smooth += lowAlpha * (white - smooth);
            floor += highAlpha * (smooth - floor);
            samples[i] += (smooth - floor) * volume * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>
    /// Adds a voice from <paramref name="start"/> for <paramref name="duration"/> seconds: a buzz at a pitch
    /// gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by the mouth from vowel
    /// <paramref name="from"/> to vowel <paramref name="to"/>, with a little breath in it.
    /// </summary>
    public Synth Voiced(float start, float duration, float fromHz, float toHz, Vowel from, Vowel to, float volume, Envelope envelope, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (!(fromHz > 0f) || !(toHz > 0f))
        {
            throw new ArgumentException("A voice's pitch must be positive.", nameof(fromHz));
        }
        var first = Math.Max(0, (int)(start * SampleRate));
        var last = Math.Min(samples.Length, (int)((start + duration) * SampleRate));
        var formants = new Resonator[3];
        var phase = 0.0;
        var ratio = MathF.Log(toHz / fromHz);
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var u = duration > 0f ? t / duration : 0f;
            var at = Glide(ref phase, fromHz, ratio, u, t, vibratoHz, vibratoDepth);
            // A falling ramp is rich in harmonics, as the vocal folds' pulses are; the breath is a little noise.
            var source = (1f - (2f * at)) + (0.15f * NextNoise());
            var vowel = from.Towards(to, u);
            if ((i - first) % 32 == 0)
            {
                formants[0].Tune(vowel.F1, 90f, SampleRate);
                formants[1].Tune(vowel.F2, 120f, SampleRate);
                formants[2].Tune(vowel.F3, 180f, SampleRate);
            }
            var shaped = formants[0].Next(source) + (0.6f * formants[1].Next(source)) + (0.3f * formants[2].Next(source));
            samples[i] += shaped * volume * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>
    /// Saturates the whole buffer softly (<paramref name="amount"/> 0 leaves it as it is): its peaks round off,
    /// so the sound comes out denser and louder for the same peak, and rougher, as a raised voice is.
    /// </summary>
    public Synth Drive(float amount)
    {
        if (!(amount > 0f))
        {
            return this;
        }
        var max = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(samples[i]));
        }
        if (max <= 1e-6f)
        {
            return this;
        }
        var scale = amount / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * scale);
        }
        return this;
    }

    /// <summary>Softens the whole buffer above <paramref name="cutoffHz"/>.</summary>
    public Synth Lowpass(float cutoffHz)
    {
        var a = OnePole(cutoffHz);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return this;
    }

    /// <summary>
    /// A clip made when its samples are first asked for: <paramref name="compose"/> layers the sound into a
    /// silent buffer of <paramref name="seconds"/>, and its loudest sample comes out at <paramref name="peak"/>;
    /// with a <paramref name="loudness"/> above 0 it comes out that loud (<see cref="Loudest"/>) instead,
    /// unless that would take its peak over <paramref name="peak"/>, so that sounds of one kind sit together.
    /// </summary>
    public static AudioClip OnDemand(string name, float seconds, int sampleRate, uint seed, Func<Synth, Synth> compose, float peak = 0.9f, float loudness = 0f)
    {
        ArgumentNullException.ThrowIfNull(compose);
        // A bad length or rate is reported here, when the clip is declared, not when it is first played.
        CheckLength(seconds, sampleRate);
        return new AudioClip(name, SampleCount(seconds, sampleRate), sampleRate, () =>
        {
            var s = compose(new Synth(seconds, sampleRate, seed));
            return Evened(s.samples, peak, loudness > 0f ? loudness / MathF.Max(Loudest(s.samples, sampleRate), 1e-6f) : float.PositiveInfinity);
        });
    }

    private static void CheckLength(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > MaxSeconds)
        {
            throw new ArgumentException("A synthesised sound lasts more than 0 and at most " + MaxSeconds + " seconds.", nameof(seconds));
        }
        if (sampleRate < 8000)
        {
            throw new ArgumentException("The sample rate must be at least 8000.", nameof(sampleRate));
        }
    }

    /// <summary>
    /// A looping clip made when its samples are first asked for: <paramref name="compose"/> layers the sound
    /// into a buffer of <paramref name="loopSeconds"/> plus <paramref name="tailSeconds"/>, and what rings on
    /// past the loop's end is laid over its start, so that the end runs into the start without a seam.
    /// </summary>
    public static AudioClip OnDemandLoop(string name, float loopSeconds, float tailSeconds, int sampleRate, uint seed, Func<Synth, Synth> compose, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(compose);
        CheckLength(loopSeconds + tailSeconds, sampleRate);
        if (tailSeconds < 0f || tailSeconds > loopSeconds)
        {
            throw new ArgumentException("A loop's tail lasts from 0 up to the loop's length.", nameof(tailSeconds));
        }
        var count = SampleCount(loopSeconds, sampleRate);
        return new AudioClip(name, count, sampleRate, () =>
        {
            var made = compose(new Synth(loopSeconds + tailSeconds, sampleRate, seed)).samples;
            for (var i = count; i < made.Length; i++)
            {
                made[i - count] += made[i];
            }
            return Evened(made.AsSpan(0, count), peak);
        });
    }

    /// <summary>The samples of a buffer of <paramref name="seconds"/>.</summary>
    public static int SampleCount(float seconds, int sampleRate) => (int)MathF.Ceiling(seconds * sampleRate);

    /// <summary>Makes the clip, its loudest sample at <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public AudioClip ToClip(string name, float peak = 0.9f) => new(name, Evened(peak), SampleRate);

    private float[] Evened(float peak) => Evened(samples, peak);

    /// <summary>The samples scaled so that the loudest is at <paramref name="peak"/>, or by at most <paramref name="most"/>.</summary>
    private static float[] Evened(ReadOnlySpan<float> samples, float peak, float most = float.PositiveInfinity)
    {
        var max = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(samples[i]));
        }
        var result = new float[samples.Length];
        var gain = max > 1e-6f ? MathF.Min(peak / max, most) : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = Math.Clamp(samples[i] * gain, -1f, 1f);
        }
        return result;
    }

    /// <summary>
    /// How loud a sound seems: the loudness (root mean square) of its loudest tenth of a second, or of the
    /// whole of a shorter one.
    /// </summary>
    public static float Loudest(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, Math.Min(samples.Length, sampleRate / 10));
        var sum = 0.0;
        for (var i = 0; i < window; i++)
        {
            sum += samples[i] * samples[i];
        }
        var best = sum;
        for (var i = window; i < samples.Length; i++)
        {
            sum += (samples[i] * samples[i]) - (samples[i - window] * samples[i - window]);
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0.0, best) / window);
    }

    /// <summary>The frequency of a note by its number on the piano (A4 = 49 = 440 Hz).</summary>
    public static float PianoKey(int key) => 440f * MathF.Pow(2f, (key - 49) / 12f);

    /// <summary>
    /// Steps a tone's phase (0..1) by one sample at the pitch <paramref name="u"/> of the way along a glide
    /// that starts at <paramref name="fromHz"/> and spans the musical interval <paramref name="ratio"/>, with vibrato.
    /// </summary>
    private float Glide(ref double phase, float fromHz, float ratio, float u, float t, float vibratoHz, float vibratoDepth)
    {
        var hz = fromHz * MathF.Exp(ratio * u);
        if (vibratoHz > 0f)
        {
            hz *= 1f + (vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
        }
        phase += hz / SampleRate;
        phase -= Math.Floor(phase);
        return (float)phase;
    }

    private float OnePole(float hz) => Math.Clamp(1f - MathF.Exp(-MathF.Tau * hz / SampleRate), 0f, 1f);

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => ((2f * phase) - 1f) * 0.8f,
    };

    /// <summary>A two-pole resonance: rings at its frequency, so a buzz through it takes that colour.</summary>
    private struct Resonator
    {
        private float a1;
        private float a2;
        private float gain;
        private float y1;
        private float y2;

        public void Tune(float hz, float bandwidth, int sampleRate)
        {
            var r = MathF.Exp(-MathF.PI * bandwidth / sampleRate);
            a1 = 2f * r * MathF.Cos(MathF.Tau * hz / sampleRate);
            a2 = -r * r;
            gain = 1f - r;
        }

        public float Next(float x)
        {
            var y = (gain * x) + (a1 * y1) + (a2 * y2);
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    private float NextNoise()
    {
        var x = noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noise = x;
        return ((x >> 8) * (2f / 16777216f)) - 1f;
    }
}
