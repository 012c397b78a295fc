using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class LookTests
{
    private static float Yaw(CatFixture f) => Rotations.Wrap180(f.Cat.Transform.EulerAngles.Y);

    private static void Drag(CatFixture f, Vector2 delta, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            f.World.Input.AddMouseDelta(delta);
            f.Step();
        }
    }

    [Fact]
    public void DraggingWithTheButtonHeldTurnsTheCatAndTiltsTheCameraWithinFiftyDegrees()
    {
        var f = new CatFixture();
        f.Settle();
        Drag(f, new Vector2(30f, 0f));
        Assert.Equal(0f, Yaw(f), 4);

        // A press's first frame never turns, whatever the cursor did in it.
        f.World.Input.SetMouseButton(0, true);
        Drag(f, new Vector2(300f, 120f));
        Assert.Equal(0f, Yaw(f), 4);
        Assert.Equal(0f, f.Player.CameraPitch, 4);

        Drag(f, new Vector2(30f, 12f));
        // Axis = pixels x 0.1; degrees = axis x 100 x a 60th of a second.
        Assert.Equal(3f * 100f * CatFixture.Frame, Yaw(f), 3);
        Assert.Equal(-1.2f * 100f * CatFixture.Frame, f.Player.CameraPitch, 3);
        Assert.Equal(-1.2f * 100f * CatFixture.Frame, Rotations.Wrap180(f.Camera.LocalEulerAngles.X), 3);

        Drag(f, new Vector2(0f, 100f), 60);
        Assert.Equal(-50f, f.Player.CameraPitch);
        Drag(f, new Vector2(0f, -100f), 120);
        Assert.Equal(50f, f.Player.CameraPitch);
        Assert.Equal(50f, f.Camera.LocalEulerAngles.X, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheSameDragTurnsTheSameWayAtAnyFrameRate(int framesPerSecond)
    {
        var f = new CatFixture();
        f.Settle();
        f.World.Input.SetMouseButton(0, true);
        f.World.Step(1f / framesPerSecond);
        // 200 pixels right and 60 down, spread evenly over a third of a second.
        var frames = framesPerSecond / 3;
        for (var i = 0; i < frames; i++)
        {
            f.World.Input.AddMouseDelta(new Vector2(200f / frames, -60f / frames));
            f.World.Step(1f / framesPerSecond);
        }
        Assert.Equal(200f * 0.1f * 100f / 60f, Yaw(f), 2);
        Assert.Equal(60f * 0.1f * 100f / 60f, f.Player.CameraPitch, 2);

        // A finger's swipe of the same 200 pixels: its first frame only marks where it landed.
        var t = new CatFixture();
        t.World.Input.IsMobile = true;
        t.Settle();
        t.World.Input.SetTouchPoints(new[] { (7, new Vector2(1000f, 500f)) });
        t.World.Step(1f / framesPerSecond);
        for (var i = 1; i <= frames; i++)
        {
            t.World.Input.SetTouchPoints(new[] { (7, new Vector2(1000f + (200f * i / frames), 500f)) });
            t.World.Step(1f / framesPerSecond);
        }
        Assert.Equal(200f * 50f * 0.1f / 60f, Yaw(t), 2);
    }

    [Theory]
    [InlineData(-30f, 0f, false)]
    [InlineData(0f, -30f, false)]
    [InlineData(30f, 0f, true)]
    [InlineData(0f, 30f, true)]
    public void OnlyARightOrUpwardMouseStepCountsAsTheFirstLook(float dx, float dy, bool reported)
    {
        var f = new CatFixture();
        f.Settle();
        f.World.Input.SetMouseButton(0, true);
        Drag(f, new Vector2(dx, dy), 3);

        Assert.Equal(reported, f.World.Prefs.HasKey("Guide1"));
        Assert.Equal(reported, f.Player.LookReported);
    }

    [Fact]
    public void ALockedCameraIgnoresLookUntilUnlocked()
    {
        var f = new CatFixture();
        f.Settle();
        f.World.Input.SetMouseButton(0, true);
        f.Player.LockCameraControl();
        f.Camera.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        Drag(f, new Vector2(30f, 0f), 5);
        Assert.Equal(0f, Yaw(f), 4);

        f.Player.UnlockCameraControl();
        Drag(f, new Vector2(30f, 0f));
        // The first step after unlocking puts the camera back on the cat's own pitch.
        Assert.Equal(0f, Rotations.Wrap180(f.Camera.LocalEulerAngles.Y), 3);
        Assert.Equal(0f, Rotations.Wrap180(f.Camera.LocalEulerAngles.X), 3);
    }

    [Fact]
    public void TouchLookFollowsOneFingerAndNeverTheJoysticks()
    {
        var f = new CatFixture();
        f.World.Input.IsMobile = true;
        f.Settle();
        var input = f.World.Input;

        // Finger 1 holds the joystick, finger 2 begins a look, finger 3 comes later.
        f.PressJoystick(new Vector2(0f, 50f), 1);
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 350f)), (2, new Vector2(1000f, 500f)) });
        f.Step();
        Assert.Equal(2, f.Player.RotationFingerId);

        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (3, new Vector2(1500f, 500f)), (2, new Vector2(1010f, 500f)) });
        f.Step();
        var expected = 10f * 50f * CatFixture.Frame * 0.1f;
        Assert.Equal(expected, Yaw(f), 3);
        Assert.True(f.Player.LookReported);
        Assert.True(f.World.Prefs.HasKey("Guide1"));

        // A step beyond 50 pixels counts as 50.
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (3, new Vector2(1600f, 500f)), (2, new Vector2(1210f, 500f)) });
        f.Step();
        Assert.Equal(expected * 6f, Yaw(f), 3);

        // The tracked finger lifts: finger 3, already down, does not take over.
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (3, new Vector2(1700f, 500f)) });
        f.Step();
        Assert.Equal(-1, f.Player.RotationFingerId);
        Assert.False(f.Player.LookReported);
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (3, new Vector2(1800f, 600f)) });
        f.Step(3);
        Assert.Equal(-1, f.Player.RotationFingerId);
        Assert.Equal(expected * 6f, Yaw(f), 3);

        // Only the first eligible touch is examined: finger 3 is listed before the new finger 4.
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (3, new Vector2(1800f, 600f)), (4, new Vector2(900f, 300f)) });
        f.Step();
        Assert.Equal(-1, f.Player.RotationFingerId);

        // Once finger 3 has gone, a newly begun finger is tracked; dragging it up lowers the pitch.
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (4, new Vector2(900f, 300f)) });
        f.Step();
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (5, new Vector2(900f, 300f)) });
        f.Step();
        Assert.Equal(5, f.Player.RotationFingerId);
        input.SetTouchPoints(new[] { (1, new Vector2(300f, 390f)), (5, new Vector2(900f, 320f)) });
        f.Step();
        Assert.Equal(-20f * 50f * CatFixture.Frame * 0.1f, f.Player.CameraPitch, 3);
    }
}
