/*
 * Renders sound from an AudioMixer into arrays and compares it with the clips' own samples. The
 * path is the same throughout: an AudioSource is told to play, Take passes the state of
 * world.Audio to the mixer, and Render produces the next stretch of output. A change to a source
 * is therefore not heard until the next Take, and consecutive Render calls continue where the last
 * one stopped. Volumes are set to 1 so that samples can be compared directly.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Clips and mixers share this rate, so at pitch 1 one clip sample gives one output sample, and
    /// 8000 of them last a second.
    /// </summary>
    private const int Rate = 8000;

    private static World NewWorld() => new(new WorldOptions { RethrowExceptions = true, Seed = 1 });

    /// <summary>A clip whose every sample is different, so that where it plays from shows in the output.</summary>
    private static AudioClip Ramp(string name, int count, float level = 0.5f)
    {
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            // 7919 is prime and divides none of the counts used, so i * 7919 % count meets each
            // remainder once and no two samples are equal. With count 1000 and level 0.5, i = 0
            // gives -0.5 and i = 1 gives 0.5 * (0.919 * 2 - 1) = 0.419.
            samples[i] = level * (((i * 7919) % count) / (float)count * 2f - 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    private static AudioSource Music(World world, AudioClip clip)
    {
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return source;
    }

    private static float[] Render(AudioMixer mixer, int count)
    {
        var output = new float[count];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void ALoopRunsOnSampleBySampleAcrossItsEnd()
    {
        var world = NewWorld();
        var clip = Ramp("Tune", 1000);
        var music = Music(world, clip);
        var mixer = new AudioMixer(Rate) { MusicVolume = 1f };
        music.Play();
        mixer.Take(world.Audio);

        // Long enough to pass the clip's end twice, at 1000 and 2000; a gap or a repeated sample
        // there would shift what follows.
        var output = Render(mixer, 2600);

        for (var i = 0; i < output.Length; i++)
        {
            Assert.Equal(clip.Samples[i % 1000], output[i], 5);
        }
    }

    [Fact]
    public void ManySoundsAtOnceStayUnderTheCeilingAndOneAloneIsLeftAsItIs()
    {
        var world = NewWorld();
        var source = world.CreateObject("Sounds").AddComponent<AudioSource>();
        var loud = new AudioClip("Loud", Enumerable.Repeat(0.9f, 2000).ToArray(), Rate);
        var mixer = new AudioMixer(Rate) { EffectVolume = 1f };
        // Twenty sounds at 0.9 add up to 18, far above the ceiling. They must be brought down by
        // limiting, which LimitedSamples counts, and not by clipping.
        for (var i = 0; i < 20; i++)
        {
            source.PlayOneShot(loud);
        }
        mixer.Take(world.Audio);
        var output = Render(mixer, 1500);
        Assert.All(output, x => Assert.InRange(x, -AudioMixer.Ceiling - 1e-5f, AudioMixer.Ceiling + 1e-5f));
        Assert.Equal(0, mixer.ClippedSamples);
        Assert.True(mixer.LimitedSamples > 0);

        var quiet = Ramp("Quiet", 1000, 0.3f);
        // A fresh mixer is needed, because the first one still has 500 samples of each loud sound
        // to play.
        var alone = new AudioMixer(Rate) { EffectVolume = 1f };
        source.PlayOneShot(quiet);
        alone.Take(world.Audio);
        var clean = Render(alone, 900);
        for (var i = 0; i < clean.Length; i++)
        {
            Assert.Equal(quiet.Samples[i], clean[i], 5);
        }
    }

    [Fact]
    public void APitchOfTwoPlaysTwiceAsFastAndATakePlaysItsOwnSamples()
    {
        var world = NewWorld();
        var source = world.CreateObject("Sounds").AddComponent<AudioSource>();
        var second = Ramp("Voice 2", 400);
        var voice = Ramp("Voice", 1000).WithTakes(second);
        var mixer = new AudioMixer(Rate) { EffectVolume = 1f };

        source.PlayOneShot(voice, pitch: 2f);
        mixer.Take(world.Audio);
        var fast = Render(mixer, 1000);
        // At pitch 2, output 200 comes from clip sample 400, and the 1000 samples are used up
        // after 500. The silence check starts a little later, at 520.
        Assert.Equal(voice.Samples[400], fast[200], 5);
        Assert.All(fast[520..], x => Assert.Equal(0f, x));

        source.PlayOneShot(voice, take: 1);
        mixer.Take(world.Audio);
        var taken = Render(mixer, 500);
        // The second take is 400 samples long, so its end also shows that the length comes from
        // the take and not from the 1000 samples of the main clip.
        Assert.Equal(second.Samples[..399], taken[..399]);
        Assert.All(taken[400..], x => Assert.Equal(0f, x));
        Assert.Throws<ArgumentException>(() => source.PlayOneShot(voice, take: 2));
    }

    [Fact]
    public void TheMusicGoesOnAcrossAReloadWhereItWasAndFadesOutWhenStopped()
    {
        var world = NewWorld();
        var clip = Ramp("Tune", 4 * Rate);
        var first = Music(world, clip);
        var mixer = new AudioMixer(Rate, fadeSeconds: 0.5f) { MusicVolume = 1f };
        first.Play();
        mixer.Take(world.Audio);
        // Exactly one second of music, the position the next source has to continue from.
        Render(mixer, Rate);

        // The house goes and comes back: its music source with it.
        world.Destroy(first.SceneObject);
        world.Step(0.016f);
        var second = Music(world, clip);
        second.Play();
        mixer.Take(world.Audio);
        // No Take came between the old source's end and the new one's Play, so the mixer meets
        // both changes at once. It carries the position over because the clip is the same, though
        // the source is another.
        Assert.Equal(1f, mixer.PositionOf(second), 2);
        var after = Render(mixer, 100);
        Assert.Equal(clip.Samples[Rate + 50], after[50], 2);

        second.Stop();
        mixer.Take(world.Audio);
        var fading = Render(mixer, Rate);
        // Down evenly over half a second from where it was, not cut.
        var step = 1f / (0.5f * Rate);
        foreach (var k in new[] { 10, Rate / 4, (Rate / 2) - 100 })
        {
            Assert.Equal(clip.Samples[Rate + 100 + k] * (1f - ((k + 1) * step)), fading[k], 3);
        }
        Assert.All(fading[((Rate / 2) + 1)..], x => Assert.Equal(0f, x));
        Assert.Equal(0, mixer.Voices);

        // Stopped on purpose, a tune played again starts from its beginning.
        second.Play();
        mixer.Take(world.Audio);
        Assert.Equal(0f, mixer.PositionOf(second));
    }

    [Fact]
    public void TheLayerFadesInWhileItIsAskedForAndOutAfter()
    {
        var world = NewWorld();
        // Constant clips make the layer's gain readable from the output, which is 0.2 + 0.3 *
        // gain.
        var clip = new AudioClip("Tune", Enumerable.Repeat(0.2f, Rate).ToArray(), Rate);
        var layer = new AudioClip("Chase", Enumerable.Repeat(0.3f, Rate).ToArray(), Rate);
        var music = Music(world, clip);
        music.LayerClip = layer;
        var mixer = new AudioMixer(Rate, fadeSeconds: 0.25f) { MusicVolume = 1f };
        music.Play();
        mixer.Take(world.Audio);
        Assert.Equal(0.2f, Render(mixer, 100)[^1], 4);

        music.LayerVolume = 1f;
        mixer.Take(world.Audio);
        var rising = Render(mixer, Rate / 2);
        // 1000 samples are 0.125 s, half of the 0.25 s fade, so about 0.35 is expected. By the end
        // of the render the fade is over and the sum is 0.5.
        Assert.InRange(rising[Rate / 8], 0.25f, 0.45f);
        Assert.Equal(0.5f, rising[^1], 4);

        music.LayerVolume = 0f;
        mixer.Take(world.Audio);
        Assert.Equal(0.2f, Render(mixer, Rate / 2)[^1], 4);
    }

    [Fact]
    public void ASoundNotMadeYetIsMadeOnAWorkerAndPlaysFromItsStartOnceItIs()
    {
        var world = NewWorld();
        var source = world.CreateObject("Sounds").AddComponent<AudioSource>();
        using var gate = new ManualResetEventSlim();
        var made = Ramp("Slow", 1000);
        // The length is given up front and the samples come from the function, which the gate
        // holds back. The time limit keeps a failing test from hanging.
        var slow = new AudioClip("Slow", 1000, Rate, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(20));
            return made.Samples.ToArray();
        });
        var mixer = new AudioMixer(Rate) { EffectVolume = 1f };

        // Neither the frame's take nor the render waits for the synthesis.
        source.PlayOneShot(slow);
        mixer.Take(world.Audio);
        Assert.All(Render(mixer, 100), x => Assert.Equal(0f, x));
        gate.Set();
        SpinWait.SpinUntil(() => slow.IsReady, TimeSpan.FromSeconds(20));

        // Equal from sample 0 on: the 100 silent samples rendered while the clip was being made
        // must not move its position.
        var output = Render(mixer, 100);
        Assert.Equal(made.Samples[..100], output);
    }
}
