/*
 * Checks which rat the player targets and when the capture button is lit. The target is looked up
 * anew while the camera and control are free, and it goes out with a captured, distant or unseen
 * rat. With the camera locked or control off the look-up rests, so the last target and the lit
 * button stay.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class RatCheckTests
{
    // Four metres ahead of the camera, within its capture reach of five.
    private static ActionFixture WithRat(float z = 1f)
    {
        var f = new ActionFixture(extra: w =>
        {
            ActionFixture.Rat(w, new Vector3(0f, 2.5f, z));
        });
        f.Step();

        // Let it out, as a hunt does.
        Rat(f).StartGame();
        f.Step();
        return f;
    }

    private static RatAI Rat(ActionFixture f) => f.World.FindObject("Rat")!.GetComponent<RatAI>()!;

    [Fact]
    public void TheCaptureButtonLightsForAFreeRatInSightAndGoesOutOtherwise()
    {
        var f = WithRat();
        Assert.True(f.CaptureButton.ActiveSelf);
        Assert.Same(Rat(f), f.Player.TargetRat);

        // The rat has not moved, so the flag alone must put the button out.
        Rat(f).isCaptured = true;
        f.Step();
        Assert.False(f.CaptureButton.ActiveSelf);
        Assert.Null(f.Player.TargetRat);

        Rat(f).isCaptured = false;
        // This step lets the freed rat be targeted again, so that what follows tests the turned
        // view and not the earlier capture.
        f.Step();
        f.Cat.Cat.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        f.Step();
        Assert.False(f.CaptureButton.ActiveSelf);
    }

    [Fact]
    public void ARatBeyondTheCaptureReachIsNotTargeted()
    {
        // The camera stands at z = -3, which puts this rat 5.5 m away, half a metre past the
        // reach.
        var f = WithRat(z: 2.5f);
        Assert.False(f.CaptureButton.ActiveSelf);
        Assert.Null(f.Player.TargetRat);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheCameraLockedOrControlOffTheLastRatStaysTargetedAndCanBeCaught(bool lockCamera)
    {
        var f = WithRat();
        if (lockCamera)
        {
            f.Player.LockCameraControl();
        }
        else
        {
            f.Player.DisableControl();
        }
        // The cat now faces away from the rat, so a look-up that still ran would drop the target
        // within these three steps.
        f.Cat.Cat.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        f.Step(3);

        Assert.True(f.CaptureButton.ActiveSelf);
        Assert.Same(Rat(f), f.Player.TargetRat);
        f.Click(f.CaptureButton.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Same(Rat(f), f.Player.TargetRat);
    }
}
