/*
 * Checks the loading screen in two ways: the objects it is built from, and the timed move from it
 * to the house. The second test installs the simulated ad platform with advertisements off and
 * registers the scenes before loading one, then steps the world by frame counts.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Scenes;

[Collection("Game")]
public sealed class LoadingScreenSceneTests
{
    [Fact]
    public void ShowsTitleBarAndPercentage()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var o = LoadingScreenScene.BuildObjects(world);
        Assert.Equal("Mischief", o.Title.Value);
        Assert.Equal("0%", o.LoadText.Value);
        Assert.Equal(0f, o.LoadingBar.Value);
        Assert.Same(o.LoadingBar.Transform, o.LoadingFill.Transform.Parent);
        Assert.NotNull(o.Background);
    }

    [Fact]
    public void WithoutAdvertisementsOpensOnTheLoadingScreenAndThenTheHouseOnceTheWaitIsOver()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var settings = AdSettings.Load(null, noAds: true, world.Log, _ => null);
        AdPlatform.Install(world, AdPlatform.CreateSimulated(world, settings));
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);
        world.Run(590);
        // Brackets the wait between 590 and 620 frames, about 9.8 to 10.3 seconds at 60 frames a
        // second; a change to the loading time outside that window fails here.
        Assert.Equal(SceneCatalog.LoadingScreen, world.Scenes.ActiveSceneIndex);
        world.Run(30);
        Assert.Equal(SceneCatalog.House, world.Scenes.ActiveSceneIndex);
        Assert.NotNull(world.FindComponent<HouseRegistry>());
    }
}
