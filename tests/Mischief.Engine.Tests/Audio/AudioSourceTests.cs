/*
 * Checks what an AudioSource asks of the world when no audio host takes the requests. Speaker
 * builds a seeded world that rethrows exceptions and switches RecordHistory on before any sound is
 * asked for. The tests then step the world and compare two views: Requests, which holds what is
 * still waiting for a host, and History, which keeps what was asked.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (World World, AudioSource Source) Speaker()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Audio.RecordHistory = true;
        var source = world.CreateObject("Sound").AddComponent<AudioSource>();
        return (world, source);
    }

    private static AudioClip Beep(float seconds) =>
        new Synth(seconds).Note(0f, seconds, 440f, Waveform.Sine, 1f, Envelope.Pad).ToClip("Beep");

    /// <summary>Plays a sound from its update, as game components do.</summary>
    private sealed class Meower : Component
    {
        public AudioSource? source;
        public AudioClip? clip;

        protected internal override void OnUpdate()
        {
            // Thirty frames in a row hold exactly three multiples of ten, whatever number the
            // count starts from, so a 30-frame run gives three requests.
            if (Time.FrameCount % 10 == 0)
            {
                source!.PlayOneShot(clip, 0.5f);
            }
        }
    }

    [Fact]
    public void AHeadlessRunRecordsWhatTheGameAskedFor()
    {
        var (world, source) = Speaker();
        source.Volume = 0.8f;
        var meower = world.CreateObject("Cat").AddComponent<Meower>();
        meower.source = source;
        meower.clip = Beep(0.2f);

        world.Run(30);

        Assert.Equal(3, world.Audio.History.Count);
        Assert.All(world.Audio.History, r =>
        {
            Assert.Equal(AudioRequestKind.PlayOneShot, r.Kind);
            Assert.Same(meower.clip, r.Clip);
            // The request carries the product of both volumes: 0.8 on the source times 0.5 for the
            // shot is 0.4.
            Assert.Equal(0.4f, r.Volume, 4);
        });
        // One-shots don't count as the main clip, so they leave IsPlaying false.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void RequestsNoHostTookAreDroppedAfterTwoFrames()
    {
        var (world, source) = Speaker();
        var clip = Beep(0.1f);

        source.PlayOneShot(clip);
        world.Run(1);
        Assert.Single(world.Audio.Requests);
        // These frames outlast the first request, so only the second is waiting below, while
        // History still has both.
        world.Run(3);
        source.PlayOneShot(clip);

        Assert.Single(world.Audio.Requests);
        Assert.Equal(2, world.Audio.History.Count);
    }

    [Fact]
    public void TheMainClipPlaysToItsEndUnlessItLoops()
    {
        var (world, source) = Speaker();
        source.Clip = Beep(0.5f);

        source.Play();
        // 20 steps of 0.02 s reach 0.4 s, short of the 0.5 s clip; ten more reach 0.6 s, past its
        // end.
        world.Run(20, 0.02f);
        Assert.True(source.IsPlaying);
        world.Run(10, 0.02f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        world.Run(100, 0.02f);
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.False(source.IsPlaying);
        // The clip that ran out by itself adds no Stop; the one Stop here comes from the explicit
        // call.
        Assert.Equal(new[] { AudioRequestKind.Play, AudioRequestKind.Play, AudioRequestKind.Stop }, world.Audio.History.ConvertAll(r => r.Kind));
    }

    [Fact]
    public void SwitchingTheObjectOffStopsTheMusicAndOnPlaysItAgain()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Audio.RecordHistory = true;
        var obj = world.CreateObject("Music");
        var music = obj.AddComponent<AudioSource>();
        music.Clip = Beep(1f);
        music.Loop = true;
        music.PlayOnEnable = true;
        // PlayOnEnable was set after the component was added, so the object goes off and on to be
        // enabled with the flag set. Nothing was playing yet, so this first switch-off records no
        // Stop.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(music.IsPlaying);

        obj.SetActive(false);

        Assert.False(music.IsPlaying);
        Assert.Equal(new[] { AudioRequestKind.Play, AudioRequestKind.Stop }, world.Audio.History.ConvertAll(r => r.Kind));
    }

    [Fact]
    public void NothingIsAskedForWithoutAClip()
    {
        var (world, source) = Speaker();

        source.Play();
        source.PlayOneShot(null);

        Assert.Empty(world.Audio.History);
        Assert.False(source.IsPlaying);
    }
}
