/*
 * Checks that a knock-down shows the fall overlay and reloads the house only once its animation
 * has run out.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class KnockDownOverlayTests
{
    [Fact]
    public void AfterTheToppleTheFallOverlayPlaysItsWholeStateBeforeTheHouseLoadsAfresh()
    {
        var f = new ActionFixture();
        f.Cat.Settle();
        var overlay = f.World.FindObject("Am_Fall")!;
        Assert.False(overlay.ActiveSelf);
        var loads = f.World.Scenes.LoadCount;

        f.Player.StartBeingAttacked();
        f.Wait(1.05f);
        Assert.True(f.Player.HasFallen);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("Fall", overlay.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);

        // The two waits bracket the end of the animation: 0.1 s short of its length nothing has
        // loaded, and 0.15 s later exactly one load has happened.
        f.Wait(ActionFixture.FallSeconds - 0.1f);
        Assert.Equal(loads, f.World.Scenes.LoadCount);
        f.Wait(0.15f);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
    }
}
