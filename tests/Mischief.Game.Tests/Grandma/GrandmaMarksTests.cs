using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

/// <summary>The mark over the old lady's head in the house: it says what she does and follows her on the screen.</summary>
[Collection("Game")]
public sealed class GrandmaMarksTests
{
    [Fact]
    public void TheMarkShowsWhatSheDoesOverHerHeadWhileSheIsInView()
    {
        var (world, o) = HousePlay.OpenHouse(frames: 40);
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var lady = o.Grandma.GetComponent<GrandmaAI>()!;
        var marks = world.FindComponent<GrandmaMarks>()!;
        world.Step(1f / 60f);
        Assert.Equal(GrandmaMark.None, marks.Shown);

        lady.TakeDamage("Water");
        world.Step(1f / 60f);
        Assert.Equal(GrandmaMark.Alert, marks.Shown);
        Assert.True(marks.mark!.ActiveSelf);
        Assert.Equal("!", marks.glyph!.Value);
    }
}
