/*
 * Tests the desktop host's options for comfort and access: rebound keys and gamepad buttons, the
 * settings file that keeps them, captions with the chase arrow, mouse look, and the assist. The
 * first three classes drive their subjects directly: ControlBindings gets a predicate for the held
 * keys, DesktopSettings goes through a temporary folder, and CaptionFeed is stepped by hand in
 * seconds. The last two build a whole HouseRun and read the effect off the running game's objects.
 * Those two are in the "World" collection, so xUnit does not run them in parallel.
 */
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;

namespace Mischief.Desktop.Tests;

public sealed class ControlBindingsTests
{
    /// <summary>
    /// ReadKeys returns one bit per game key, at the position of the key's enum value. The 1UL
    /// matters: a shift of a plain int wraps at 32 and would test the wrong bit for higher values.
    /// </summary>
    private static bool Held(ulong keys, Key key) => (keys & (1UL << (int)key)) != 0;

    /// <summary>
    /// Single throws when no binding, or more than one, carries the label, so a renamed action
    /// fails here instead of another being bound.
    /// </summary>
    private static ControlBindings.Binding Find(List<ControlBindings.Binding> list, string label) => list.Single(b => b.Label == label);

    [Fact]
    public void AKeyTakenFromAnotherActionSwapsAndTheOldKeyNoLongerDoesIt()
    {
        var bindings = new ControlBindings();
        Assert.True(bindings.Bind(Find(bindings.Keys, "Jump"), (int)KeyboardKey.W, pad: false));
        // W jumps now, and walking forward took Space; the arrows walk as before.
        var w = bindings.ReadKeys(k => k == KeyboardKey.W);
        // The predicate speaks of physical keys and the result of game keys: physical W comes out
        // as Key.Space, the key the game itself jumps on.
        Assert.True(Held(w, Key.Space));
        Assert.False(Held(w, Key.W));
        Assert.True(Held(bindings.ReadKeys(k => k == KeyboardKey.Space), Key.W));
        Assert.True(Held(bindings.ReadKeys(k => k == KeyboardKey.Up), Key.Up));

        Assert.True(bindings.Bind(Find(bindings.Keys, "Pick up or throw"), (int)KeyboardKey.G, pad: false));
        Assert.True(Held(bindings.ReadKeys(k => k == KeyboardKey.G), KeyControls.GrabKey));
        // G belonged to no action, so nothing was swapped onto E. E must now give an empty mask;
        // if it passed through as itself, the old key would still grab.
        Assert.Equal(0UL, bindings.ReadKeys(k => k == KeyboardKey.E));
        // Keys no action has still reach the game as themselves.
        Assert.True(Held(bindings.ReadKeys(k => k == KeyboardKey.M), Key.M));
        // KeyName looks the other way, from the game's key to the name of the physical key that
        // now stands for it.
        Assert.Equal("Space", bindings.KeyName(Key.W));

        bindings.Reset();
        Assert.True(Held(bindings.ReadKeys(k => k == KeyboardKey.E), KeyControls.GrabKey));
        Assert.True(Held(bindings.ReadKeys(k => k == KeyboardKey.W), Key.W));
    }

    [Theory]
    [InlineData(KeyboardKey.Escape)]
    [InlineData(KeyboardKey.F11)]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.Null)]
    public void TheMenusAndTheWindowsKeysCannotBeBound(KeyboardKey key)
    {
        var bindings = new ControlBindings();
        var jump = Find(bindings.Keys, "Jump");
        Assert.False(bindings.Bind(jump, (int)key, pad: false));
        // A refused bind must leave the action as it was, not half changed or without a key.
        Assert.Equal((int)KeyboardKey.Space, jump.Bound);
    }

    [Fact]
    public void GamepadButtonsSwapAndTheRestComeThroughAsTheyAre()
    {
        var bindings = new ControlBindings();
        // With nothing rebound the mapping is the identity, for several buttons held together too.
        Assert.Equal(GamepadButtons.South | GamepadButtons.Start, bindings.MapPad(GamepadButtons.South | GamepadButtons.Start));
        bindings.Bind(Find(bindings.Pad, "Jump"), (int)GamepadButtons.East, pad: true);
        // Jump moved from South to East, so a press of East reaches the game as South. The action
        // that had East took South in exchange, which the next line checks.
        Assert.Equal(GamepadButtons.South, bindings.MapPad(GamepadButtons.East));
        Assert.Equal(GamepadButtons.East, bindings.MapPad(GamepadButtons.South));
        Assert.Equal(GamepadButtons.Start | GamepadButtons.DpadDown, bindings.MapPad(GamepadButtons.Start | GamepadButtons.DpadDown));
    }

    [Fact]
    public void TheTutorialLinesForTheGamesOwnKeysAreTheOnesTheHouseIsBuiltWith()
    {
        // Ties two sources of the same text together: the captions built into the house and the
        // lines generated from fresh bindings. A change to a default key or to the wording must be
        // made in both.
        Assert.Equal(TutorialCaptions.Defaults, TutorialKeys.Lines(new ControlBindings(), LookMode.Drag));
        var bindings = new ControlBindings();
        bindings.Bind(bindings.Keys.Single(b => b.Label == "Pick up or throw"), (int)KeyboardKey.G, pad: false);
        // Index 2 is the grab tip in the step order of TutorialCaptions.Tips.
        Assert.Contains("Key: G", TutorialKeys.Lines(bindings, LookMode.Captured)[2], StringComparison.Ordinal);
    }
}

public sealed class AccessibilitySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own empty folder and no
    /// settings file left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mischief-access-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheNewSettingsAndTheBindingsComeBackFromTheFile()
    {
        var settings = DesktopSettings.Load(folder, new World().Log);
        // The folder is still empty, so these are the defaults. The values set below all differ
        // from them; otherwise a setting that was never saved would still pass after the second
        // load.
        Assert.Equal((LookMode.Drag, true, CaptionMode.WhenSoundIsOff, true, 1f, false), (settings.LookMode, settings.Vibration, settings.Captions, settings.ChaseArrow, settings.InterfaceScale, settings.Assist));
        settings.LookMode = LookMode.Captured;
        settings.Vibration = false;
        settings.Captions = CaptionMode.On;
        settings.ChaseArrow = false;
        settings.InterfaceScale = 1.25f;
        settings.Assist = true;
        settings.Bindings.Bind(settings.Bindings.Keys[4], (int)KeyboardKey.J, pad: false);
        settings.Bindings.Bind(settings.Bindings.Pad[0], (int)GamepadButtons.East, pad: true);
        settings.Save();

        var again = DesktopSettings.Load(folder, new World().Log);
        Assert.Equal((LookMode.Captured, false, CaptionMode.On, false, 1.25f, true), (again.LookMode, again.Vibration, again.Captions, again.ChaseArrow, again.InterfaceScale, again.Assist));
        Assert.Equal((int)KeyboardKey.J, again.Bindings.Keys[4].Bound);
        Assert.Equal((int)GamepadButtons.East, again.Bindings.Pad[0].Bound);
        // Pad[3] was never bound here: it got South when Pad[0] took East from it. The file must
        // therefore keep both sides of a swap.
        Assert.Equal((int)GamepadButtons.South, again.Bindings.Pad[3].Bound);
    }

    [Theory]
    [InlineData("\"keys\": \"1,2,3\"")]
    [InlineData("\"keys\": \"x,y\"")]
    [InlineData("\"interfaceScale\": \"9\"")]
    public void AListThatDoesNotFitOrAScaleOutOfRangeFallsBack(string entry)
    {
        // The entry goes into an otherwise valid file, so only the value can be at fault: a list
        // with too few numbers, a list without numbers, or a scale above the maximum.
        File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), "{ \"format\": \"mischief-prefs\", \"version\": 1, \"ints\": {}, \"strings\": { " + entry + " } }");
        var log = new World().Log;
        var warnings = 0;
        log.Written += (level, _) => warnings += level == LogLevel.Warning ? 1 : 0;
        var settings = DesktopSettings.Load(folder, log);
        // The file itself is sound: only the one value falls back.
        Assert.Equal(0, warnings);
        Assert.Equal((int)KeyboardKey.W, settings.Bindings.Keys[0].Bound);
        // Any scale within the limits passes, so the test does not fix whether 9 becomes the
        // default or the nearest limit.
        Assert.InRange(settings.InterfaceScale, DesktopSettings.MinScale, DesktopSettings.MaxScale);
    }
}

public sealed class CaptionFeedTests
{
    /// <summary>
    /// The middle of this screen is (640, 360), the point the arrow directions in the cases below
    /// are measured from.
    /// </summary>
    private static readonly Vector2 Size = new(1280f, 720f);

    [Theory]
    // Where she is on the screen when the chase starts; whether the chase caption rises; the arrow's direction.
    [InlineData(640f, 360f, 5f, false, 0f, 0f)]
    [InlineData(1500f, 360f, 5f, true, 1f, 0f)]
    [InlineData(640f, -300f, 5f, true, 0f, -1f)]
    // Behind the camera the projection is mirrored: a point projected to the left is behind to the right.
    [InlineData(140f, 360f, -5f, true, 1f, 0f)]
    public void AChaseStartingOutOfSightIsCaptionedAndPointedAt(float x, float y, float depth, bool captioned, float ax, float ay)
    {
        var feed = new CaptionFeed();
        // A first step without a chase, so that the next one is the moment the chase starts. The
        // caption hangs on that change, not on the chase going on.
        feed.Step(0.1f, false, false, chasing: false, new Vector3(x, y, depth), Size);
        feed.Step(0.1f, false, false, chasing: true, new Vector3(x, y, depth), Size);
        // Caption 2 is the chase; 0 is the pan and 1 the grunt. In the last case x = 140 lies 500
        // left of the middle, but the negative depth mirrors it, so the arrow points right: (1,
        // 0).
        Assert.Equal(captioned, feed.TimeLeft(2) > 0f);
        Assert.Equal(ax, feed.ArrowDirection.X, 3);
        Assert.Equal(ay, feed.ArrowDirection.Y, 3);
        // It is said once, when the chase starts, and the arrow goes with the chase.
        feed.Step(CaptionFeed.Seconds, false, false, chasing: true, new Vector3(x, y, depth), Size);
        Assert.Equal(0f, feed.TimeLeft(2));
        feed.Step(0.1f, false, false, chasing: false, new Vector3(x, y, depth), Size);
        Assert.Equal(Vector2.Zero, feed.ArrowDirection);
    }

    [Fact]
    public void ASoundsCaptionLastsItsTimeAndARepeatRestartsIt()
    {
        var feed = new CaptionFeed();
        var middle = new Vector3(640f, 360f, 5f);
        feed.Step(0.1f, pan: true, grunt: false, false, middle, Size);
        // The full time is left although the step itself took 0.1 s: a caption is not charged for
        // the step that raises it.
        Assert.Equal(CaptionFeed.Seconds, feed.TimeLeft(0));
        Assert.Equal(0f, feed.TimeLeft(1));
        feed.Step(2f, false, grunt: true, false, middle, Size);
        // The pan sounds again 2.5 s after its first caption, whose time must start over instead
        // of running on.
        feed.Step(0.5f, pan: true, false, false, middle, Size);
        Assert.Equal(CaptionFeed.Seconds, feed.TimeLeft(0));
        // The repeat also renews the time of showing: the pan's is now 2.6 s into the run, the
        // grunt's 2.1 s.
        Assert.True(feed.ShownAt(0) > feed.ShownAt(1));
        feed.Step(CaptionFeed.Seconds, false, false, false, middle, Size);
        Assert.Equal((0f, 0f), (feed.TimeLeft(0), feed.TimeLeft(1)));
    }
}

[Collection("World")]
public sealed class LookOptionTests
{
    [Fact]
    public void WithThePointerLookOnTheMouseTurnsTheCatWithoutAButton()
    {
        var run = new HouseRun();
        // Finish what the tutorial takes away: it gives the controls back at its grab.
        var yaw = run.Cat.Transform.EulerAngles.Y;
        // Ten frames of mouse movement with no button and no look flag: the cat must not turn.
        Move(run, buttons: 0);
        Assert.Equal(yaw, run.Cat.Transform.EulerAngles.Y, 3);
        // PointerLook travels in the same bit field as the mouse buttons, so the same movement now
        // turns the cat with no button held.
        Move(run, buttons: FrameInput.PointerLook);
        Assert.NotEqual(yaw, run.Cat.Transform.EulerAngles.Y, 1);
    }

    private static void Move(HouseRun run, int buttons)
    {
        for (var i = 0; i < 10; i++)
        {
            // Buttons and movement are written after Release and before Apply on each pass, so
            // that all ten steps see them.
            run.Bridge.Frame.Release();
            run.Bridge.Frame.MouseButtons = buttons;
            run.Bridge.Frame.MouseDelta = new Vector2(20f, 0f);
            run.Bridge.Apply(run.Bridge.Frame);
            run.World.Step(HouseRun.Frame);
        }
    }
}

[Collection("World")]
public sealed class AssistTests
{
    [Fact]
    public void TheAssistSlowsTheOldLadyAndLengthensTheHuntAndOffUndoesIt()
    {
        var run = new HouseRun();
        var lady = run.World.FindComponent<GrandmaAI>()!;
        var hunt = RatManager.Instance!;
        // The plain values are read before the assist is first applied; they are the base for the
        // factors and for the check that switching off restores them.
        var (chase, walk, duration) = (lady.chaseSpeed, lady.normalSpeed, hunt.gameDuration);
        Assist.Apply(run.World, true);
        Assert.Equal(chase * Assist.SpeedFactor, lady.chaseSpeed, 4);
        Assert.Equal(walk * Assist.SpeedFactor, lady.normalSpeed, 4);
        Assert.Equal(duration * Assist.HuntFactor, hunt.gameDuration, 3);
        Assist.Apply(run.World, false);
        // Scaling a float and undoing it need not return the same bits, so the three values are
        // compared with a tolerance.
        Assert.Equal((chase, walk, duration), (lady.chaseSpeed, lady.normalSpeed, hunt.gameDuration), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;

        /// <summary>
        /// Values equal within a tolerance could hash differently, and equal items must share a
        /// hash code, so the hash is constant.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
