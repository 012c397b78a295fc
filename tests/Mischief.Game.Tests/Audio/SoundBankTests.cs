using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Game.Tests.Audio;

[Collection("Game")]
public class SoundBankTests
{
    [Fact]
    public void EverySoundIsAudibleNamedAndWithinRange()
    {
        var clips = SoundBank.All();
        var names = new HashSet<string>();

        foreach (var clip in clips)
        {
            Assert.True(names.Add(clip.Name), clip.Name);
            Assert.InRange(clip.Length, 0.03f, 10f);
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
        }
        Assert.Same(SoundBank.CatMeow, SoundBank.CatMeow);
    }

    [Fact]
    public void TheInterfaceDemonstrationBuildsAndStartsItsMusic()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Audio.RecordHistory = true;
        SceneCatalog.Register(world);

        world.Scenes.Load(SceneCatalog.InterfaceDemo);
        world.Run(30);

        Assert.Contains(world.Audio.History, r => r.Kind == AudioRequestKind.Play && r.Clip == SoundBank.MusicLoop);
        Assert.NotNull(world.FindComponent<Canvas>());
    }
}
