using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// The game's sound, measured without a speaker. Every clip of the bank is made and measured (peak, loudness,
/// loudness through a small speaker, clipping, a click at either end); the music is rendered across its loop
/// point through the game's own mixer; then the quest bot plays the headless house and the mixer renders what
/// the engine asked for, frame by frame, as the game's audio thread would: the mix's peak, loudness and
/// clipping, the limiter's work, clips repeated identically, music restarts, and every event of the game
/// that went without its sound within 50 ms. With <c>--out DIR</c> it also writes each clip and the mix
/// as WAV files, and each clip's picture (see <see cref="SoundPicture"/>) as a PNG. Its last line is
/// <c>sound: N clips, K clipping, loop gap G ms, music L s, E silent events</c>; it exits 1 when a goal is
/// missed.
/// </summary>
internal static class SoundCheck
{
    // Below this, a sample counts as silence when looking for a gap at the music's loop point.
    private const float Silence = 0.001f;

    public static int Run(int botSeconds, int seed, string? outDir)
    {
        var clock = Stopwatch.StartNew();
        var clips = SoundBank.All();
        var clipping = 0;
        var clicks = 0;
        Console.WriteLine("clip                   length s   peak dB   rms dB  loudest dB  small-speaker dB  clipping  ends");
        foreach (var clip in clips)
        {
            var samples = clip.Samples;
            var figures = Figures.Of(samples, clip.SampleRate);
            var looped = clip == SoundBank.MusicLoop || clip == SoundBank.MusicChase;
            // A clip that does not loop starts and ends at rest, or it clicks.
            var ends = MathF.Max(MathF.Abs(samples[0]), MathF.Abs(samples[^1]));
            var clicksHere = !looped && ends > 0.02f;
            clipping += figures.Clipped > 0 ? 1 : 0;
            clicks += clicksHere ? 1 : 0;
            Console.WriteLine($"{clip.Name,-22} {clip.Length,8:F2} {Db(figures.Peak),9:F1} {Db(figures.Rms),8:F1} {Db(figures.Loudest),11:F1} {Db(figures.SmallSpeakerRms),17:F1} {figures.Clipped,9}  {(clicksHere ? "CLICK" : "ok")}");
            if (outDir is not null)
            {
                Wav.Write(Path.Combine(outDir, FileName(clip.Name) + ".wav"), samples, clip.SampleRate);
                SoundPicture.Write(Path.Combine(outDir, FileName(clip.Name) + ".png"), samples, looped ? 1200 : 400);
            }
        }
        Console.WriteLine($"{clips.Length} clips made in {clock.Elapsed.TotalMilliseconds:F0} ms (on a worker in the game, before the house opens)");

        var gapMs = LoopGap(out var seam);
        var musicSeconds = SoundBank.MusicLoop.Length;
        Console.WriteLine($"music: {musicSeconds:F1} s before it repeats, {gapMs:F2} ms of silence at the loop point, the join's step {seam:F2} of the largest step inside");

        var run = SoundRun.Play(botSeconds, seed, outDir);
        if (run.MixClipped > 0)
        {
            clipping++;
        }
        var failed = clipping > 0 || clicks > 0 || gapMs > 2f || seam > 1f || musicSeconds < 60f || run.SilentEvents > 0
            || run.IdenticalRepeats > 0 || run.MusicRestarts > 0 || run.DeedsUnseen > 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound: {clips.Length} clips, {clipping} clipping, loop gap {gapMs:F1} ms, music {musicSeconds:F0} s, {run.SilentEvents} silent events"));
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Renders the music through the mixer from a second before its end to a second after, and measures the
    /// longest run of silence about the loop point and the step across it (against the largest step in the clip).
    /// </summary>
    private static float LoopGap(out float seam)
    {
        var clip = SoundBank.MusicLoop;
        var data = clip.Samples;
        var world = new World(new WorldOptions { Seed = 1 });
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        var mixer = new AudioMixer(clip.SampleRate) { MusicVolume = 1f };
        mixer.Take(world.Audio);
        var rate = clip.SampleRate;
        var before = data.Length - rate;
        var skip = new float[4096];
        var left = before;
        while (left > 0)
        {
            var n = Math.Min(left, skip.Length);
            mixer.Render(skip.AsSpan(0, n));
            left -= n;
        }
        var around = new float[2 * rate];
        mixer.Render(around);
        var window = rate / 20;
        var longest = 0;
        var run = 0;
        for (var i = rate - window; i < rate + window; i++)
        {
            run = MathF.Abs(around[i]) < Silence ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        var largestStep = 0f;
        for (var i = 1; i < data.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
        }
        seam = largestStep > 0f ? MathF.Abs(around[rate] - around[rate - 1]) / largestStep : 0f;
        return longest * 1000f / rate;
    }

    internal static float Db(float level) => level > 1e-9f ? 20f * MathF.Log10(level) : -180f;

    private static string FileName(string name) => name.Replace(' ', '-').ToLowerInvariant();
}

/// <summary>Peak, loudness and clipping of a run of samples, and its loudness through a small speaker.</summary>
internal readonly record struct Figures(float Peak, float Rms, float SmallSpeakerRms, int Clipped, float Loudest)
{
    // A phone's or a laptop's speaker gives little under about 300 Hz.
    private const float SmallSpeakerCutoff = 300f;

    public static Figures Of(ReadOnlySpan<float> samples, int rate)
    {
        var peak = 0f;
        var sum = 0.0;
        var highSum = 0.0;
        var clipped = 0;
        // A two-pole (12 dB an octave) Butterworth high-pass at the cutoff, as a small speaker rolls off.
        var w = MathF.Tau * SmallSpeakerCutoff / rate;
        var alpha = MathF.Sin(w) / MathF.Sqrt(2f);
        var cos = MathF.Cos(w);
        var a0 = 1f + alpha;
        var b0 = (1f + cos) / 2f / a0;
        var b1 = -(1f + cos) / a0;
        var a1 = -2f * cos / a0;
        var a2 = (1f - alpha) / a0;
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * x;
            clipped += MathF.Abs(x) >= 0.999f ? 1 : 0;
            var high = (b0 * x) + (b1 * x1) + (b0 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = high;
            highSum += high * high;
        }
        var count = Math.Max(1, samples.Length);
        return new Figures(peak, (float)Math.Sqrt(sum / count), (float)Math.Sqrt(highSum / count), clipped, Synth.Loudest(samples, rate));
    }
}

/// <summary>Writes mono 16-bit WAV files.</summary>
internal static class Wav
{
    public static void Write(string path, IReadOnlyList<float> samples, int rate)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(36 + (samples.Count * 2));
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(rate);
        file.Write(rate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(samples.Count * 2);
        for (var i = 0; i < samples.Count; i++)
        {
            file.Write((short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        }
    }
}
