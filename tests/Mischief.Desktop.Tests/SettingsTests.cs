/*
 * Takes DesktopSettings through a real file and checks how the pause menu stops the game. Where
 * values are saved, a second instance is loaded from the same temporary folder, so what is
 * compared has been through the file and not just through memory. The window test gives remembered
 * sizes to HostOptions instead. PauseHoldTests drives a HouseRun through a FrameSource, whose
 * FromDevices call comes before World.Step because it decides whether that step runs paused.
 */
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;

namespace Mischief.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no settings file carries over from one
    /// case to another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mischief-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void SettingsComeBackFromTheirFileInTheNextRun()
    {
        var settings = DesktopSettings.Load(folder, new World().Log);
        Assert.False(settings.WasSaved);
        Assert.Equal((1f, false, 1f, 1f, 1f, false), (settings.LookSensitivity, settings.InvertLook, settings.MasterVolume, settings.MusicVolume, settings.EffectVolume, settings.Fullscreen));
        settings.LookSensitivity = 1.75f;
        settings.InvertLook = true;
        settings.MasterVolume = 0.5f;
        // Zero is a real choice for a volume and must come back as 0, not as the default of 1.
        settings.MusicVolume = 0f;
        settings.EffectVolume = 0.35f;
        settings.Fullscreen = true;
        settings.WindowWidth = 1600;
        settings.WindowHeight = 900;
        settings.Save();
        Assert.True(File.Exists(Path.Combine(folder, DesktopSettings.FileName)));

        var again = DesktopSettings.Load(folder, new World().Log);
        Assert.True(again.WasSaved);
        Assert.Equal((1.75f, true, 0.5f, 0f, 0.35f, true, 1600, 900), (again.LookSensitivity, again.InvertLook, again.MasterVolume, again.MusicVolume, again.EffectVolume, again.Fullscreen, again.WindowWidth, again.WindowHeight));
        // The game's own preferences are another file.
        Assert.False(File.Exists(Path.Combine(folder, Prefs.FileName)));
    }

    [Theory]
    [InlineData("{ \"format\": \"mischief-pr")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    public void ADamagedFileGivesTheDefaultsAndOneWarning(string content)
    {
        File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), content);
        var log = new World().Log;
        var warnings = 0;
        // Subscribed before Load, since the warning comes during that call. Cut-off JSON, an empty
        // file and valid JSON that is an array instead of an object must each give exactly one.
        log.Written += (level, _) => warnings += level == LogLevel.Warning ? 1 : 0;
        var settings = DesktopSettings.Load(folder, log);
        Assert.Equal(1, warnings);
        Assert.Equal((1f, false, 1f, 1280, 720), (settings.LookSensitivity, settings.InvertLook, settings.MasterVolume, settings.WindowWidth, settings.WindowHeight));
    }

    [Fact]
    public void ValuesOutOfTheirRangeAreBroughtBackIntoIt()
    {
        var settings = DesktopSettings.Load(folder, new World().Log);
        settings.LookSensitivity = 40f;
        settings.MasterVolume = -2f;
        settings.MusicVolume = float.NaN;
        settings.WindowWidth = 10;
        settings.Save();
        var again = DesktopSettings.Load(folder, new World().Log);
        // Numbers out of range go to the nearest limit: 40 to MaxSensitivity, -2 to 0, a width of
        // 10 to 320. NaN has no nearest limit, so that volume returns to its default of 1.
        Assert.Equal((DesktopSettings.MaxSensitivity, 0f, 1f, 320), (again.LookSensitivity, again.MasterVolume, again.MusicVolume, again.WindowWidth));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(144, 144)]
    [InlineData(0, 0)]
    // Nonsense in the file counts as no choice: the display's rate again.
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void TheChosenFrameCapIsKeptAndTheDisplaysUsedWithout(int? saved, int? loaded)
    {
        var settings = DesktopSettings.Load(folder, new World().Log);
        Assert.Null(settings.FrameCap);
        settings.FrameCap = saved;
        settings.Save();
        var again = DesktopSettings.Load(folder, new World().Log);
        // The display's 75 is used where FrameCap is null: saved values of null, 7 and -1 end at
        // 75, while 144 stays 144 and 0 is kept as a choice of its own.
        again.DisplayFrameCap = 75;
        Assert.Equal(loaded, again.FrameCap);
        Assert.Equal(loaded ?? 75, again.EffectiveFrameCap);
    }

    [Fact]
    public void RememberedWindowGivesWayToTheCommandLine()
    {
        var plain = HostOptions.Parse(Array.Empty<string>(), out _)!;
        plain.UseRememberedWindow(1600, 900, true);
        Assert.Equal((1600, 900, true), (plain.Width, plain.Height, plain.Fullscreen));
        // One size on the command line sets aside the whole remembered window: the width is 800 as
        // given, the height stays 720 instead of 900, and fullscreen stays off.
        var given = HostOptions.Parse(new[] { "--width", "800" }, out _)!;
        given.UseRememberedWindow(1600, 900, true);
        Assert.Equal((800, 720, false), (given.Width, given.Height, given.Fullscreen));
    }
}

[Collection("World")]
public sealed class PauseHoldTests
{
    [Fact]
    public void TheMenuHoldsTheGameAndTakesItsInputThenLetsItGo()
    {
        var run = new HouseRun();
        var frames = new FrameSource(run.World, run.Bridge);
        var start = run.Cat.Transform.Position;
        var time = run.World.Time.TimeSinceStart;
        for (var i = 0; i < 30; i++)
        {
            // Device state is built anew each frame, so the menu has a held key and a pushed stick
            // to keep from the cat in all 30 frames.
            run.Bridge.Frame.Release();
            run.Bridge.Frame.SetKey(Key.W, true);
            run.Bridge.AddGamepad(new GamepadState(new Vector2(0f, -1f), new Vector2(1f, 0f), 0f, GamepadButtons.None));
            frames.FromDevices(HouseRun.Frame, menuOpen: true);
            run.World.Step(HouseRun.Frame);
        }
        Assert.True(run.World.Time.IsPaused);
        Assert.Equal(time, run.World.Time.TimeSinceStart);
        Assert.Equal(start, run.Cat.Transform.Position);

        frames.FromDevices(HouseRun.Frame, menuOpen: false);
        run.World.Step(HouseRun.Frame);
        Assert.False(run.World.Time.IsPaused);
        Assert.True(run.World.Time.TimeSinceStart > time);
    }

    [Fact]
    public void ClosingTheMenuLeavesAnotherPauseAlone()
    {
        var run = new HouseRun();
        var frames = new FrameSource(run.World, run.Bridge);
        // Paused by something else (an advertisement): the menu does not hold it, so it does not let it go either.
        run.World.Time.IsPaused = true;
        frames.FromDevices(HouseRun.Frame, menuOpen: false);
        run.World.Step(HouseRun.Frame);
        Assert.True(run.World.Time.IsPaused);
    }
}
