using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

/// <summary>
/// A first run with the keyboard alone and with the gamepad alone, as the host hands those devices to the
/// game: past the loading screen and its advertisement, and through the whole tutorial.
/// </summary>
[Collection("World")]
public sealed class FirstRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyboardOrAGamepadAlonePassesTheLoadingScreenItsAdvertisementAndTheTutorial(bool pad)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 4 });
        var ads = AdSettings.Load(null, noAds: false, world.Log, _ => null);
        ads.FillRate = 1;
        ads.FailureRate = 0;
        var services = AdPlatform.CreateSimulated(world, ads);
        AdPlatform.Install(world, services);
        SceneCatalog.Register(world);
        var network = (SimulatedAdNetwork)services.Mediation;
        var bridge = new InputBridge(world, touchMode: false);
        world.Scenes.Load(SceneCatalog.LoadingScreen);

        Assert.True(Until(world, bridge, () => network.Showing is not null, 900), "the loading screen shows an interstitial");
        // Escape (or the pad's east) does nothing before the close button is up, and closes it after.
        Assert.False(HostOverlays.CloseByPress(network, pressed: true));
        for (var i = 0; i < 100 && network.Showing is { CanClose: false }; i++)
        {
            world.Step(0.1f);
        }
        Assert.True(HostOverlays.CloseByPress(network, pressed: true));
        Assert.True(Until(world, bridge, () => world.Scenes.ActiveSceneIndex == SceneCatalog.House, 900), "the house opened");

        var grab = GrabAndThrow.Instance!;
        // The first tip comes up half a second in; a move before it would be taken into its change.
        Assert.True(Until(world, bridge, () => GuideManager.instance!.CurrentStep == 1 && !GuideManager.instance.IsStepPending, 120), "the first tip shows");
        var frames = 0;
        while (!world.Prefs.HasKey(GuideManager.GuideKey))
        {
            Assert.True(++frames < 60 * 60, "the tutorial ended within a minute; it is at step " + GuideManager.instance!.CurrentStep);
            // As a player reads the tips: walk a little, look around, then grab the cup the camera turned to
            // and throw it; each once the tip before has come up (a deed while a tip is changing is taken into
            // that change).
            var guide = GuideManager.instance!;
            var ready = !guide.IsStepPending && frames % 20 < 5;
            var walk = ready && guide.CurrentStep == 1;
            var look = ready && guide.CurrentStep == 2;
            var grabbing = ready && guide.CurrentStep >= 3 && frames % 20 == 0;
            if (pad)
            {
                bridge.Frame.Release();
                bridge.AddGamepad(new GamepadState(walk ? new Vector2(0f, -1f) : Vector2.Zero, look ? new Vector2(1f, 0f) : Vector2.Zero, 0f, grabbing ? GamepadButtons.North : GamepadButtons.None));
            }
            else
            {
                // The keys as the devices give them: through the player's bindings (here the game's own).
                bridge.Frame.Release();
                bridge.ReadKeys(k => (k == Raylib_cs.KeyboardKey.W && walk) || (k == Raylib_cs.KeyboardKey.L && look) || (k == Raylib_cs.KeyboardKey.E && grabbing));
                bridge.AddGamepad(GamepadState.Idle);
            }
            bridge.Apply(bridge.Frame);
            world.Step(1f / 60f);
        }
        Assert.True(world.Prefs.HasKey("Guide3"), "the cup was grabbed");
        Assert.True(world.Prefs.HasKey("Guide4"), "and thrown");
    }

    private static bool Until(World world, InputBridge bridge, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            bridge.Frame.Release();
            bridge.AddGamepad(GamepadState.Idle);
            bridge.Apply(bridge.Frame);
            world.Step(1f / 60f);
        }
        return condition();
    }
}

[Collection("World")]
public sealed class InterfaceFocusTests
{
    [Fact]
    public void TabReachesTheSettingsButtonAndEnterPressesItAsAClickInItsMiddle()
    {
        var run = new HouseRun();
        var o = run.World.FindComponent<HouseRegistry>()!.Objects;
        var focus = new InterfaceFocus(run.World);
        var gear = o.Interface.SettingButton;
        var seen = new HashSet<Button>();
        for (var i = 0; i < 60 && focus.Focused != gear; i++)
        {
            Frame(run, focus, step: 1, press: false);
            seen.Add(focus.Focused!);
        }
        Assert.Same(gear, focus.Focused);
        // Back and on again comes back to it.
        Frame(run, focus, step: -1, press: false);
        Assert.NotSame(gear, focus.Focused);
        Frame(run, focus, step: 1, press: false);
        Assert.Same(gear, focus.Focused);

        Frame(run, focus, step: 0, press: true);
        Assert.Equal(1, run.Bridge.Frame.MouseButtons & 1);
        Frame(run, focus, step: 0, press: false);
        Assert.Equal(0, run.Bridge.Frame.MouseButtons & 1);
        run.Idle(2);
        Assert.True(MainUIManager.instance!.SettingPanel!.ActiveInHierarchy, "the settings panel opened");
    }

    private static void Frame(HouseRun run, InterfaceFocus focus, int step, bool press)
    {
        run.Bridge.Frame.Release();
        run.Bridge.AddGamepad(GamepadState.Idle);
        focus.Update(run.Bridge.Frame, step, press);
        run.Bridge.Apply(run.Bridge.Frame);
        run.World.Step(HouseRun.Frame);
    }
}
