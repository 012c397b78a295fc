using Mischief.Desktop;

namespace Mischief.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(true, 144, 60)]
    [InlineData(false, 144, 144)]
    [InlineData(false, 75, 75)]
    [InlineData(false, 0, 60)]
    public void TheCapFollowsTheDisplayUntilOneIsChosen(bool software, int refresh, int cap) =>
        Assert.Equal(cap, FramePacing.DefaultCap(software, refresh));

    [Theory]
    [InlineData(60, 1, 120)]
    [InlineData(144, 1, 0)]
    [InlineData(0, 1, 60)]
    [InlineData(60, -1, 0)]
    [InlineData(0, -1, 144)]
    // A display's own rate that the menu does not list steps to its listed neighbours.
    [InlineData(75, 1, 120)]
    [InlineData(75, -1, 60)]
    [InlineData(165, 1, 0)]
    [InlineData(165, -1, 144)]
    [InlineData(50, -1, 0)]
    public void TheMenuStepsThroughTheCapsAndWraps(int cap, int direction, int next) =>
        Assert.Equal(next, FramePacing.Step(cap, direction));

    [Theory]
    [InlineData(60, "Playing", false, 60)]
    [InlineData(0, "Playing", false, 0)]
    [InlineData(144, "Paused", false, FramePacing.PausedRate)]
    [InlineData(0, "Paused", false, FramePacing.PausedRate)]
    [InlineData(0, "Unfocused", false, FramePacing.UnfocusedRate)]
    [InlineData(120, "Minimised", false, FramePacing.MinimisedRate)]
    // A cap below a mood's rate still holds.
    [InlineData(20, "Paused", false, 20)]
    // Automated runs are never held back, seen or not.
    [InlineData(60, "Playing", true, 0)]
    [InlineData(60, "Minimised", true, 0)]
    public void AWindowNobodyPlaysInDrawsAFewFramesASecond(int cap, string mood, bool automated, int rate) =>
        Assert.Equal(rate, FramePacing.Rate(cap, Enum.Parse<FrameMood>(mood), automated));
}
