/*
 * Checks the three FramePacing decisions as plain functions, with no window: the default cap, the
 * caps on the menu, and the rate for a cap, a mood and an automated run.
 */
using Mischief.Desktop;

namespace Mischief.Desktop.Tests;

public sealed class FramePacingTests
{
    /// <summary>
    /// Software rendering keeps 60 even on a 144 Hz display, and a refresh of 0 falls back to 60.
    /// </summary>
    [Theory]
    [InlineData(true, 144, 60)]
    [InlineData(false, 144, 144)]
    [InlineData(false, 75, 75)]
    [InlineData(false, 0, 60)]
    public void TheCapFollowsTheDisplayUntilOneIsChosen(bool software, int refresh, int cap) =>
        Assert.Equal(cap, FramePacing.DefaultCap(software, refresh));

    /// <summary>
    /// The caps ascend, but 0 stays last, and a display rate already listed is not repeated.
    /// </summary>
    [Theory]
    [InlineData(60, new[] { 60, 120, 144, 0 })]
    [InlineData(144, new[] { 60, 120, 144, 0 })]
    // A display's own rate that the list lacks goes in its place.
    [InlineData(75, new[] { 60, 75, 120, 144, 0 })]
    [InlineData(50, new[] { 50, 60, 120, 144, 0 })]
    [InlineData(240, new[] { 60, 120, 144, 240, 0 })]
    public void TheMenuOffersTheListedCapsAndTheDisplaysOwn(int display, int[] choices) =>
        Assert.Equal(choices, FramePacing.Choices(display));

    /// <summary>
    /// A cap of 0 means no cap, so a plain minimum would be wrong: 0 while paused must give
    /// PausedRate, not 0.
    /// </summary>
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
