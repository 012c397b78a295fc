/*
 * Checks that ScriptAid turns a text of key presses and a list of frame numbers into held keys and
 * shot frames, with Press called once per frame to move the count on.
 */
using Mischief.Desktop;
using Mischief.Engine;

namespace Mischief.Desktop.Tests;

/// <summary>The picture aid: keys held for their frames, the frames to write, and parts it cannot read left out.</summary>
public sealed class ScriptAidTests
{
    /// <summary>
    /// The first Press call is frame 1, and expected has one entry per call. "3:S:2" holds S in
    /// frames 3 and 4, "5:m" holds M in frame 5 alone, and the length of 0 in "3:Q:0" still gives
    /// one frame.
    /// </summary>
    [Theory]
    [InlineData("3:S:2,5:m", "", "-,-,S,S,M,-,-")]
    [InlineData("x:Q, 2:Nope, 3:Q:0 ,,", "", "-,-,Q,-")]
    [InlineData("", "2", "-,-")]
    public void KeysAreHeldForTheirFramesAndBadPartsAreLeftOut(string press, string shots, string expected)
    {
        var aid = ScriptAid.Parse(press, shots)!;
        var held = new List<string>();
        foreach (var _ in expected.Split(','))
        {
            var frame = new FrameInput();
            aid.Press(frame);
            held.Add(frame.IsKeyHeld(Key.S) ? "S" : frame.IsKeyHeld(Key.M) ? "M" : frame.IsKeyHeld(Key.Q) ? "Q" : "-");
        }
        Assert.Equal(expected, string.Join(",", held));
    }

    [Fact]
    public void OnlyTheAskedFramesAreWrittenAndNoTextIsNoAid()
    {
        var aid = ScriptAid.Parse(null, "2, 4")!;
        var written = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            aid.Press(new FrameInput());
            if (aid.IsShotFrame)
            {
                written.Add(aid.Frame);
            }
        }
        Assert.Equal(new[] { 2, 4 }, written);
        Assert.Null(ScriptAid.Parse(" ", null));
    }
}
