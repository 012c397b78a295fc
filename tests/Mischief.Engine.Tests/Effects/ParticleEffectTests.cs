/*
 * Checks the life of a particle effect: how it starts, stops, fades out and reacts to its object
 * being switched off. The Effect helper builds a seeded world with one playing effect, and the
 * tests step it in frames of 0.02 s. Playing and having particles are separate states, since
 * particles outlive the moment the effect stops.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Effects;

public class ParticleEffectTests
{
    private static (World World, ParticleEffect Effect) Effect(ParticleStyle style, bool looping)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var obj = world.CreateObject("Effect");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Style = style;
        effect.Looping = looping;
        // At 0.02 s a step, half a second is 25 steps. The test without looping looks at step 20,
        // still playing, and at step 30, stopped.
        effect.Duration = 0.5f;
        effect.Play();
        return (world, effect);
    }

    [Fact]
    public void AnEffectThatDoesNotLoopStopsAfterItsDurationAndItsParticlesDieOut()
    {
        var (world, effect) = Effect(ParticleStyle.Sparks, looping: false);

        world.Run(20, 0.02f);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        world.Run(10, 0.02f);
        Assert.False(effect.IsPlaying);
        world.Run(60, 0.02f);

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void ALoopingEffectPlaysUntilStoppedAndThenLetsItsParticlesFinish()
    {
        var (world, effect) = Effect(ParticleStyle.Fire, looping: true);

        world.Run(200, 0.02f);
        Assert.True(effect.IsPlaying);
        effect.Stop();
        var left = effect.ParticleCount;
        world.Run(1, 0.02f);

        Assert.False(effect.IsPlaying);
        // Stopping makes no new particles but removes none at once, so one step later there is at
        // least one and no more than before.
        Assert.InRange(effect.ParticleCount, 1, left);
    }

    [Fact]
    public void FireRisesAndWaterFalls()
    {
        var (fireWorld, fire) = Effect(ParticleStyle.Fire, looping: true);
        var (waterWorld, water) = Effect(ParticleStyle.Water, looping: true);

        fireWorld.Run(30, 0.02f);
        waterWorld.Run(30, 0.02f);

        // The effect sits at height 1, so the mean must be more than 0.2 above its source.
        Assert.True(MeanHeight(fire) > 1.2f);
        Assert.True(MeanVerticalSpeed(water) < 0f);
    }

    [Fact]
    public void SwitchingTheObjectOffClearsItAndOnPlaysItAgain()
    {
        var (world, effect) = Effect(ParticleStyle.Smoke, looping: true);
        world.Run(10, 0.02f);

        effect.SceneObject.SetActive(false);
        // No step runs between the switch and these checks, so the clearing happens inside
        // SetActive itself.
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);

        effect.SceneObject.SetActive(true);
        Assert.True(effect.IsPlaying);
    }

    private static float MeanHeight(ParticleEffect effect)
    {
        var sum = 0f;
        foreach (var p in effect.Particles)
        {
            sum += p.Position.Y;
        }
        // Needs at least one particle. With none this is 0 / 0, which gives NaN, and the callers'
        // comparisons then fail.
        return sum / effect.ParticleCount;
    }

    private static float MeanVerticalSpeed(ParticleEffect effect)
    {
        var sum = 0f;
        foreach (var p in effect.Particles)
        {
            sum += p.Velocity.Y;
        }
        return sum / effect.ParticleCount;
    }
}
