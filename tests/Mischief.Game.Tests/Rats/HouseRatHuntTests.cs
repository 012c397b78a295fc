/*
 * Plays the rat hunt in the full house from SceneCatalog, from the cat's arrival at the cage to
 * the end of the hunt. One test follows the rats over the house and wins by catching all three,
 * and the other lets the time run out twice to check the announced result and the stored best.
 * Both start the hunt by moving the cat to the cage trigger and invoking the start button once it
 * shows, and catch rats by calling ReturnToCage.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Rats;

[Collection("Game")]
public sealed class HouseRatHuntTests
{
    [Fact]
    public void AtTheCageTheCatStartsAHuntTheRatsRunAboutTheHouseAndCatchingAllThreeWins()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 2 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(40);
        var ui = o.Interface;
        Assert.False(ui.StartButton.ActiveSelf);

        o.Cat.Transform.Position = o.RatCageTrigger.Transform.Position;
        Assert.True(HousePlay.RunUntil(world, () => ui.StartButton.ActiveSelf, 30), "the start button shows at the cage");
        ui.StartButton.GetComponent<Button>()!.OnClick.Invoke();
        world.Run(1);
        Assert.False(ui.StartButton.ActiveSelf);
        Assert.True(ui.GameUI.ActiveSelf);
        Assert.Equal("0/3 Captured", ui.ProgressText.Value);

        var rats = o.Rats.Select(r => r.GetComponent<RatAI>()!).ToList();
        var cage = o.RatCage.Transform.Position;
        // Keeps each rat's greatest distance from the cage, so one that has wandered back by the
        // end still passes.
        var farthest = new float[rats.Count];
        for (var second = 0; second < 20; second++)
        {
            world.Run(60);
            for (var i = 0; i < rats.Count; i++)
            {
                var at = rats[i].Transform.Position;
                // A search radius of 0.05 accepts only points practically on the mesh, so a rat
                // that slips off it is caught within a second.
                Assert.True(world.Navigation.SamplePosition(at, out _, 0.05f, NavigationSystem.AllAreas), "rat " + i + " on the mesh at " + at);
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(cage, at));
            }
        }
        Assert.All(farthest, d => Assert.True(d > 2f, "every rat ran well away from the cage"));
        // One frame and twenty seconds have passed since the start. Just under 160 of 180 seconds
        // remain, and the clock drops the fraction: 159 seconds read 02:39.
        Assert.Equal("02:39", ui.TimerText.Value);

        // The capture itself: straight through ReturnToCage, as the cat's capture button does.
        for (var i = 0; i < rats.Count; i++)
        {
            rats[i].ReturnToCage();
            world.Run(1);
            Assert.Equal((i + 1) + "/3 Captured", ui.ProgressText.Value);
        }
        Assert.False(RatManager.Instance!.IsGameActive);
        Assert.False(ui.GameUI.ActiveSelf);
        Assert.All(rats, r => Assert.True(r.isCaptured));
    }

    [Fact]
    public void AHuntEndsWithItsResultAndTheBestKeptBetweenRunsWhileTheRatsOwnReturnsAtTheStartSayNothing()
    {
        // Both hunts share this directory, as the best result has to outlive the first world. The
        // second catches none, so a best of 1/3 can only come from the first.
        var data = Directory.CreateTempSubdirectory("mischief-hunt").FullName;
        try
        {
            Assert.Equal("1/3 rats caught (best 1/3)", Hunt(data, catches: 1));
            Assert.Equal("0/3 rats caught (best 1/3)", Hunt(data, catches: 0));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A short hunt in a fresh house: starts at the cage, catches some rats, lets the time run out.
    private static string? Hunt(string data, int catches)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 2, DataDirectory = data });
        world.Prefs.SetInt(GuideManager.GuideKey, 1);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(40);
        // Nothing may be announced yet, so the text returned at the end cannot be left over from
        // the rats' returns at the start.
        Assert.Null(o.Interface.Announcer.Current);
        // Three seconds are 180 frames, so the time runs out within the 240 allowed below. It is
        // set before the hunt starts.
        RatManager.Instance!.gameDuration = 3f;
        o.Cat.Transform.Position = o.RatCageTrigger.Transform.Position;
        Assert.True(HousePlay.RunUntil(world, () => o.Interface.StartButton.ActiveSelf, 30));
        o.Interface.StartButton.GetComponent<Button>()!.OnClick.Invoke();
        world.Run(30);
        for (var i = 0; i < catches; i++)
        {
            o.Rats[i].GetComponent<RatAI>()!.ReturnToCage();
        }
        Assert.True(HousePlay.RunUntil(world, () => !o.Interface.GameUI.ActiveSelf, 240), "the time ran out");
        return o.Interface.Announcer.Current;
    }
}
