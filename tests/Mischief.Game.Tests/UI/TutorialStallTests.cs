using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.UI;

/// <summary>
/// A first-run player who walks and looks in the same half second: the look is absorbed into the walk's
/// step and never reports again, so only walking again can bring the next tip.
/// </summary>
[Collection("Game")]
public sealed class TutorialStallTests
{
    private const float Frame = 1f / 60f;

    private static int ShownTip(HouseInterface ui)
    {
        for (var i = 0; i < ui.GuideTips.Length; i++)
        {
            if (ui.GuideTips[i].ActiveSelf)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Walk(World world, float seconds, bool look = false)
    {
        world.Input.SetKey(Key.D, true);
        world.Input.SetMouseButton(0, look);
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            if (look)
            {
                world.Input.AddMouseDelta(new Vector2(6f, 0f));
            }
            world.Step(Frame);
        }
        world.Input.SetKey(Key.D, false);
        world.Input.SetMouseButton(0, false);
        world.Run(36);
    }

    [Fact]
    public void AfterTheCatHasLandedEveryNewWalkStillMovesTheTutorialOn()
    {
        var (world, o) = HousePlay.OpenHouse(seed: 3, frames: 120);
        var ui = o.Interface;
        Assert.True(ui.Guide.ActiveSelf, "a first run shows the tutorial");
        Assert.Equal(0, ShownTip(ui));

        // Walking and looking at once: one step, and the first look is spent on it.
        Walk(world, 0.3f, look: true);
        Assert.True(world.Prefs.HasKey("Guide1"));
        Assert.Equal(1, ShownTip(ui));

        // The look tip: the look no longer reports, but a new walk does.
        Walk(world, 0.3f);
        Assert.Equal(2, ShownTip(ui));
    }
}
