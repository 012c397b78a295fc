using Mischief.Engine;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class GuideAfterReloadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AHouseLoadedAgainMidTutorialPassesTheTipsWhoseDeedsAreStoredAndEndsIt(int deedsDone)
    {
        var stored = new[] { "Guide1", "Guide3", "Guide4" }[..deedsDone];
        var (world, _) = HousePlay.OpenHouse(3, 60);
        foreach (var key in stored)
        {
            world.Prefs.SetInt(key, 1);
        }
        var loads = world.Scenes.LoadCount;
        Game.Player.Instance.StartBeingAttacked();
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.LoadCount > loads, 900), "the knock-down loaded the house again");
        world.Run(60);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        Assert.True(GuideManager.instance!.CurrentStep >= 1, "the fresh tutorial showed its first tip");

        // The cat's first move in this house; the look, grab and throw happened before the reload. With the
        // throw still to come, its tip stays up for it.
        world.Input.SetKey(Key.D, true);
        world.Run(20);
        world.Input.SetKey(Key.D, false);
        world.Run(240);

        var ended = world.Prefs.HasKey("Guide");
        Assert.Equal(stored.Length == 3, ended);
        if (ended)
        {
            Assert.False(o.Interface.Guide.ActiveSelf);
        }
        else
        {
            // The next tip waiting for its deed is the one after the stored ones.
            Assert.Equal(stored.Length + 1, GuideManager.instance!.CurrentStep - 1);
        }
        // The grab tip holds the cat still until its first grab; once that is behind it, the cat moves.
        Assert.Equal(deedsDone >= 2, Game.Player.Instance.ControlEnabled);
    }
}
