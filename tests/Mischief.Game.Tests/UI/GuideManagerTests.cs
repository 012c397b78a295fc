/*
 * Drives the step-by-step tutorial through a FlowFixture and checks what the player would see: the
 * active tip, the overlay, the order of the buttons, the camera and the stored key. NextStep only
 * asks for a step, which takes effect about half a second later, so the tests run frames between
 * an ask and its assertions. ShownTip reads the result of a step and AngleTo measures how far the
 * camera still has to turn. The grab step also takes control from the cat, so the later tests
 * follow both the tip and the player's flags.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.UI;

/// <summary>
/// The tests read static state such as Player.Instance, and xUnit does not run classes of one
/// collection in parallel, so no other class in it can replace that state midway.
/// </summary>
[Collection("Game")]
public sealed class GuideManagerTests
{
    /// <summary>
    /// Gives the index of the active tip, or -1 when none is. The assertion inside the loop fails
    /// on a second active tip, because shown has then already left -1.
    /// </summary>
    private static int ShownTip(FlowFixture f)
    {
        var shown = -1;
        for (var i = 0; i < f.Ui.GuideTips.Length; i++)
        {
            if (f.Ui.GuideTips[i].ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        return shown;
    }

    /// <summary>
    /// The absolute dot makes q and -q, which are the same rotation, measure as zero apart. The
    /// clamp keeps a rounded dot just above 1 from turning Acos into NaN. A dot of 0.7071 gives 2 x
    /// 45 = 90 degrees.
    /// </summary>
    private static float AngleTo(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Rotations.RadToDeg;

    [Fact]
    public void WithTheTutorialDoneTheOverlayIsHiddenAndNoTipEverShows()
    {
        var f = new FlowFixture(guideDone: true);
        Assert.False(f.Ui.Guide.ActiveSelf);
        // Six asks go past tip 3, the last one the other tests reach, so a finished tutorial is
        // shown to ignore the whole sequence.
        for (var i = 0; i < 6; i++)
        {
            f.Guide.NextStep();
            f.Run(0.6f);
            Assert.Equal(-1, ShownTip(f));
        }
        Assert.False(f.Ui.Guide.ActiveSelf);
        Assert.True(Game.Player.Instance.ControlEnabled);
    }

    [Fact]
    public void TheFirstTipShowsHalfASecondInAndTwoAsksWithinHalfASecondMakeOneStep()
    {
        var f = new FlowFixture();
        Assert.True(f.Ui.Guide.ActiveSelf);
        Assert.Equal(-1, ShownTip(f));
        f.Run(0.5f);
        Assert.Equal(0, ShownTip(f));

        f.Guide.NextStep();
        f.Run(0.2f);
        // This ask comes 0.2 s into the wait of the first and must neither queue a second step nor
        // restart the wait: tip 1 is up 0.6 s after the first ask, and still up a second later.
        f.Guide.NextStep();
        f.Run(0.4f);
        Assert.Equal(1, ShownTip(f));
        Assert.False(f.Guide.IsStepPending);
        f.Run(1f);
        Assert.Equal(1, ShownTip(f));
        // The counter runs one ahead of the tip on screen: 2 while tip 1 shows.
        Assert.Equal(2, f.Guide.CurrentStep);
    }

    [Fact]
    public void TheStepsRaiseTheJumpThenThePickButtonAboveTheOverlayWithTheTipsOnTop()
    {
        var f = new FlowFixture();
        f.Run(0.6f);
        var jump = f.Ui.JumpBtn.Transform;
        Assert.True(jump.GetSiblingIndex() < f.Ui.Guide.Transform.GetSiblingIndex(), "the jump button starts under the overlay");

        f.Guide.NextStep();
        f.Run(0.6f);
        Assert.True(jump.GetSiblingIndex() > f.Ui.Guide.Transform.GetSiblingIndex());
        // The tips must sit directly above the raised button, so they move up again with each
        // raise.
        Assert.Equal(jump.GetSiblingIndex() + 1, f.Ui.GuideTipsParent.Transform.GetSiblingIndex());

        f.Guide.NextStep();
        f.Run(0.6f);
        var pick = f.Ui.PickaBtn.Transform;
        Assert.True(pick.GetSiblingIndex() > f.Ui.Guide.Transform.GetSiblingIndex());
        Assert.Equal(pick.GetSiblingIndex() + 1, f.Ui.GuideTipsParent.Transform.GetSiblingIndex());
        Assert.True(jump.GetSiblingIndex() > f.Ui.Guide.Transform.GetSiblingIndex(), "the jump button stays above the overlay");
    }

    [Fact]
    public void TheGrabStepFreezesTheCatAndTurnsTheCameraToTheCupOverItsDuration()
    {
        var f = new FlowFixture();
        f.Run(0.6f);
        f.Guide.NextStep();
        f.Run(0.6f);
        var camera = f.Objects.CatCamera.Transform;
        var cup = f.Objects.TutorialTarget.Transform.Position;
        // The start and goal rotations are taken before the grab step is asked for, since the step
        // itself moves the camera.
        var from = camera.Rotation;
        var to = Rotations.LookRotation(cup - camera.Position, Vector3.UnitY);
        var total = AngleTo(from, to);
        Assert.True(total > 10f, "the cup is not already in view: " + total);

        f.Guide.NextStep();
        // The first half second is the wait before the step. The turn then takes about a second:
        // near the middle after 0.5 s more, finished after another 0.55 s.
        f.Run(0.5f);
        Assert.Equal(2, ShownTip(f));
        Assert.False(Game.Player.Instance.ControlEnabled);
        Assert.True(Game.Player.Instance.CameraLocked);
        f.Run(0.5f);
        var halfway = AngleTo(camera.Rotation, to);
        // The wide band allows for easing and frame rounding: a 40 degree turn must have between
        // 14 and 26 degrees left.
        Assert.InRange(halfway, total * 0.35f, total * 0.65f);
        f.Run(0.55f);
        Assert.True(AngleTo(camera.Rotation, to) < 0.01f);

        // Dragging the mouse does not move the locked camera, and the cat stays frozen: the first grab is awaited.
        f.World.Input.SetMouseButton(0, true);
        for (var i = 0; i < 30; i++)
        {
            f.World.Input.AddMouseDelta(new Vector2(8f, 0f));
            f.World.Step(FlowFixture.Frame);
        }
        f.World.Input.SetMouseButton(0, false);
        Assert.True(AngleTo(camera.Rotation, to) < 0.01f);
        Assert.False(Game.Player.Instance.ControlEnabled);
    }

    [Fact]
    public void AfterTheLastTipTheTutorialStoresGuideAndHidesEverything()
    {
        var f = new FlowFixture();
        f.Run(0.6f);
        for (var step = 1; step <= 3; step++)
        {
            f.Guide.NextStep();
            f.Run(0.6f);
            Assert.Equal(step, ShownTip(f));
        }
        // At the last tip the overlay is already gone, but the key is stored only by the ask after
        // it, so quitting here leaves the tutorial unfinished.
        Assert.False(f.Ui.Guide.ActiveSelf);
        Assert.False(f.World.Prefs.HasKey(GuideManager.GuideKey));

        f.Guide.NextStep();
        f.Run(0.6f);
        Assert.Equal(-1, ShownTip(f));
        Assert.True(f.World.Prefs.HasKey(GuideManager.GuideKey));

        // An ask after the end still goes pending and clears again, but it shows no tip and leaves
        // the counter at 4.
        f.Guide.NextStep();
        Assert.True(f.Guide.IsStepPending);
        f.Run(0.6f);
        Assert.False(f.Guide.IsStepPending);
        Assert.Equal(-1, ShownTip(f));
        Assert.Equal(4, f.Guide.CurrentStep);
    }

    // The first grab gives the cat back what the grab step took; when that grab is already behind it, the
    // tutorial gives them back itself and moving on finishes it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenTheFirstGrabIsAlreadyBehindItTheCatGetsItsControlBackAndTheTutorialCanEnd(bool storedByAnEarlierRun)
    {
        var f = new FlowFixture(prefs: p =>
        {
            if (storedByAnEarlierRun)
            {
                p.SetInt("Guide1", 1);
                p.SetInt("Guide3", 1);
                p.SetInt("Guide4", 1);
            }
        });
        f.Run(0.6f);
        f.Guide.NextStep();
        f.Run(0.6f);
        if (!storedByAnEarlierRun)
        {
            // The cat grabs something during the look step, before the step that asks for it.
            f.World.Prefs.SetInt("Guide3", 1);
            // Both cases ask in the same way; they differ in whether Guide3 was there from the
            // start or was set just before this ask.
            f.Guide.NextStep();
        }
        else
        {
            f.Guide.NextStep();
        }
        f.Run(0.6f);
        Assert.Equal(2, ShownTip(f));
        Assert.False(Game.Player.Instance.ControlEnabled);
        // Control is still held 0.6 s after the ask, while the camera turns. This wait outlasts
        // the turn, after which control and camera are released without a new grab.
        f.Run(1.1f);
        Assert.True(Game.Player.Instance.ControlEnabled);
        Assert.False(Game.Player.Instance.CameraLocked);

        // The first ask brings the last tip and the second ends the tutorial, which stores the
        // key.
        f.Guide.NextStep();
        f.Run(0.6f);
        f.Guide.NextStep();
        f.Run(0.6f);
        Assert.True(f.World.Prefs.HasKey(GuideManager.GuideKey));
    }
}
