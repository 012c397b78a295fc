/*
 * Measures the clips of SoundBank as raw samples: peak, length, relative loudness, pitch, share of
 * high frequencies and the seam of the music loop. ShareAbove and Pitch do the signal analysis,
 * and the tests compare their results with ranges that keep the sounds audible on small speakers.
 * The last test instead loads the interface demonstration and looks for the music's start in the
 * audio history.
 */
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Game.Tests.Audio;

[Collection("Game")]
public class SoundBankTests
{
    /// <summary>
    /// Samples per second. Seconds and hertz are converted with it throughout, so clips at another
    /// rate would give wrong results.
    /// </summary>
    private const int Rate = 22050;

    private static bool Loops(AudioClip clip) => clip == SoundBank.MusicLoop || clip == SoundBank.MusicChase;

    /// <summary>The share of a clip's power above <paramref name="hz"/> (a one-pole high-pass, as a small speaker hears it).</summary>
    private static float ShareAbove(float[] samples, float hz)
    {
        // The filter's decay per sample; 300 Hz gives about 0.918. A steady input adds nothing to
        // y, which then fades away.
        var a = MathF.Exp(-MathF.Tau * hz / Rate);
        double all = 0, high = 0;
        float previous = 0, y = 0;
        foreach (var x in samples)
        {
            y = a * (y + x - previous);
            previous = x;
            all += x * x;
            high += y * y;
        }
        // A silent clip gives 0/0, which is NaN and fails the comparisons made by the callers.
        return (float)(high / all);
    }

    /// <summary>The strongest period of the middle of a clip, as a pitch in hertz, between 100 and 500.</summary>
    private static float Pitch(float[] samples)
    {
        // Takes 2048 samples, about 93 ms, and throws if the clip is shorter than that.
        var middle = samples.AsSpan((samples.Length / 2) - 1024, 2048);
        var best = 0f;
        var bestLag = 0;
        // Tries lags from 44 to 220 samples, which is roughly 501 down to 100 Hz.
        for (var lag = Rate / 500; lag <= Rate / 100; lag++)
        {
            var sum = 0f;
            for (var i = 0; i + lag < middle.Length; i++)
            {
                sum += middle[i] * middle[i + lag];
            }
            // Longer lags have fewer products to add, so the mean is compared and not the sum.
            sum /= middle.Length - lag;
            if (sum > best)
            {
                best = sum;
                bestLag = lag;
            }
        }
        // A best lag of 88 gives about 250.6 Hz. Without any positive match the lag stays 0 and
        // the result is infinite, which fails the range check.
        return Rate / (float)bestLag;
    }

    [Fact]
    public void EverySoundIsNamedAudibleAndNeitherClipsNorClicks()
    {
        var names = new HashSet<string>();
        foreach (var clip in SoundBank.All())
        {
            var samples = clip.Samples;
            // Add returns false for a name already seen.
            Assert.True(names.Add(clip.Name), clip.Name);
            Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.95f);
            if (!Loops(clip))
            {
                Assert.InRange(clip.Length, 0.03f, 3f);
                // A clip that begins or ends away from zero would click. The music loops are
                // exempt, since they run on into themselves.
                Assert.True(MathF.Abs(samples[0]) < 0.02f && MathF.Abs(samples[^1]) < 0.02f, clip.Name + " starts and ends at rest");
            }
        }
    }

    [Fact]
    public void TheEffectsSitWithinAFewDecibelsOfEachOtherAndTheSoftOnesUnder()
    {
        static float Db(AudioClip clip) => 20f * MathF.Log10(Synth.Loudest(clip.Samples, Rate));
        var soft = new[] { SoundBank.Footstep, SoundBank.ButtonClick };
        var effects = SoundBank.All().Where(c => !Loops(c) && !soft.Contains(c)).ToList();
        var loudness = effects.Select(Db).ToList();
        // 4.5 dB is a factor of about 1.68 between the loudest and the quietest effect.
        Assert.True(loudness.Max() - loudness.Min() <= 4.5f, string.Join(", ", effects.Select(c => c.Name + " " + Db(c).ToString("F1"))));
        Assert.All(soft, c => Assert.True(Db(c) < loudness.Min(), c.Name));
    }

    [Fact]
    public void TheMusicLastsOverAMinuteAndItsEndRunsIntoItsStart()
    {
        var music = SoundBank.MusicLoop.Samples;
        Assert.True(SoundBank.MusicLoop.Length >= 60f);
        // Equal lengths keep the chase layer in step with the music each time they loop.
        Assert.Equal(SoundBank.MusicLoop.SampleCount, SoundBank.MusicChase.SampleCount);
        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        }
        // No seam: the step from the last sample to the first is an ordinary one, and the start is not silent.
        Assert.True(MathF.Abs(music[0] - music[^1]) < largestStep * 0.5f);
        // Looks at the first 220 samples, about 10 ms.
        Assert.True(music.AsSpan(0, Rate / 100).ToArray().Max(MathF.Abs) > 0.01f);

        // Louder in its full section than in its soft ones.
        static float Rms(float[] s, float from, float to) =>
            MathF.Sqrt(s.AsSpan((int)(from * Rate), (int)((to - from) * Rate)).ToArray().Average(x => x * x));
        // A factor of 1.4 is about 2.9 dB, measured over two stretches of 12 seconds.
        Assert.True(Rms(music, 18f, 30f) > 1.4f * Rms(music, 50f, 62f));
    }

    [Fact]
    public void TheOldLadySpeaksInThreeTakesPitchedWhereASmallSpeakerPlaysHerVoice()
    {
        var grunt = SoundBank.AngryGrunt;
        Assert.Equal(3, grunt.TakeCount);
        for (var take = 0; take < grunt.TakeCount; take++)
        {
            var samples = grunt.Take(take).Samples;
            Assert.InRange(Pitch(samples), 180f, 350f);
            Assert.True(ShareAbove(samples, 300f) > 0.6f, grunt.Take(take).Name);
        }
        Assert.NotEqual(grunt.Take(1).Samples.Length, grunt.Take(2).Samples.Length);
    }

    [Fact]
    public void HitsBumpsStepsAndLandingsReadOnASmallSpeaker()
    {
        // These need only 40% of their power above 300 Hz, against 60% for the voice.
        foreach (var clip in new[] { SoundBank.Bump, SoundBank.HitSmack, SoundBank.Footstep, SoundBank.Landing })
        {
            Assert.True(ShareAbove(clip.Samples, 300f) > 0.4f, clip.Name);
        }
    }

    [Fact]
    public void TheInterfaceDemonstrationBuildsAndStartsItsMusic()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        // Must be on before the scene loads, or the music's start would not be recorded.
        world.Audio.RecordHistory = true;
        SceneCatalog.Register(world);

        world.Scenes.Load(SceneCatalog.InterfaceDemo);
        world.Run(30);

        Assert.Contains(world.Audio.History, r => r.Kind == AudioRequestKind.Play && r.Clip == SoundBank.MusicLoop);
        Assert.NotNull(world.FindComponent<Canvas>());
    }
}
