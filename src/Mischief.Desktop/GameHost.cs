using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>The window, the frame loop and the parts of the host that draw, play and read devices.</summary>
internal sealed partial class GameHost : IDisposable
{
    private readonly HostOptions options;
    private readonly GameSession session;
    private readonly World world;
    private readonly InputBridge input;
    private readonly DesktopSettings settings;
    private readonly FrameTiming timing = new();
    private readonly AutoPause autoPause = new();
    private readonly MenuPressHold menuPresses = new();
    private GamepadState lastPad;
    private bool adClosePressed;
    private readonly int reloadEvery = DeveloperReloadInterval();
    private readonly (double QuitAfter, FrameMood? Mood) idleAid = DeveloperIdleAid();

    // Developer aids for a look at one room or one pose: MISCHIEF_VIEW names a viewpoint of the house, where
    // the cat and the old lady are put after every load of it; MISCHIEF_POSE an old lady's state to hold.
    private readonly string? viewpoint = Environment.GetEnvironmentVariable("MISCHIEF_VIEW");
    private readonly string? heldPose = Environment.GetEnvironmentVariable("MISCHIEF_POSE");
    private readonly Action reloadActiveScene;
    private readonly PhotoKey photo;
    private readonly ScriptAid? script = ScriptAid.FromEnvironment();
    private int loadsSeen;
    private bool screenshotFailed;
    private int collectIn;
    private bool automated;
    private int paceRate = -1;
    private long presented;
    private PauseMenu? menu;
    private SceneRenderer? scene;
    private SceneView? view;
    private ParticleRenderer? particles;
    private InterfaceRenderer? ui;
    private FontCache? fonts;
    private AudioPlayer? audio;
    private DebugOverlay? debug;
    private HostOverlays? overlays;
    private AccessibilityOverlay? access;
    private InterfaceFocus? focus;
    private bool assistOn;
    private DataFolderNotice? notice;

    public GameHost(HostOptions options)
    {
        this.options = options;
        session = GameSession.Open(options, logToConsole: true);
        world = session.World;
        reloadActiveScene = () => world.Scenes.Load(world.Scenes.ActiveSceneIndex);
        input = session.Input;
        settings = DesktopSettings.Load(options.DataDirectory, world.Log);
        if (settings.WasSaved)
        {
            options.UseRememberedWindow(settings.WindowWidth, settings.WindowHeight, settings.Fullscreen);
        }
        settings.Fullscreen = options.Fullscreen;
        photo = new PhotoKey(options.DataDirectory);
        LogSlowFrames();
        if (!string.IsNullOrEmpty(viewpoint))
        {
            world.Scenes.Loaded += PlaceAtViewpoint;
        }
    }

    public int Run()
    {
        if (!world.Scenes.IsRegistered(session.StartScene))
        {
            Console.Error.WriteLine("There is no scene " + session.StartScene + ".");
            return 2;
        }
        // The first scene is built, and its navigation baked, on a worker while this thread opens the window
        // and its GL context: one after the other they were most of the wait for the first frame. The scene
        // touches no graphics, and nothing here reads the world until the worker is done.
        var building = Task.Run(BuildStartScene);
        _ = Task.Run(WarmUpPhysics);
        try
        {
            return RunWindow(building);
        }
        finally
        {
            // The world is the worker's until it finishes, also when the window could not be opened.
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        }
    }

    private static void WarmUpPhysics()
    {
        PhysicsWarmUp.CompileSolver();
        PhysicsWarmUp.SweepOnce();
    }

    private void BuildStartScene()
    {
        world.Scenes.Load(session.StartScene);
        // Asking whether there is a mesh bakes the one the scene asked for: otherwise the first frame's work.
        _ = world.Navigation.HasMesh;
    }

    private int RunWindow(Task building)
    {
        var multisampling = !GraphicsProbe.ExpectsSoftware();
        if (!OpenWindow(multisampling))
        {
            Console.Error.WriteLine("The window could not be opened: no display, or no OpenGL 3.3 on it (DISPLAY="
                + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ").");
            return 1;
        }
        var renderer = GraphicsProbe.Renderer();
        if (!multisampling)
        {
            // Multisampling costs a software renderer about as much as the whole scene; edges stay a little rougher.
            world.Log.Info("Software renderer ({0}): drawing without multisampling, lit per vertex.", renderer ?? "expected");
        }
        else if (GraphicsProbe.IsSoftware(renderer))
        {
            world.Log.Info("Software renderer ({0}) behind a graphics device: drawing with multisampling.", renderer);
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var software = !multisampling || GraphicsProbe.IsSoftware(renderer);
        var floor = Environment.GetEnvironmentVariable("MISCHIEF_FLOOR") == "1";
        scene = new SceneRenderer(world, perVertexLight: software) { Floor = floor };
        view = new SceneView(floor ? 1f : options.RenderScale ?? SceneView.DefaultScale(software));
        scene.ViewScale = view.Scale;
        if (view.Scale < 1f)
        {
            world.Log.Info("Drawing the house at {0} of the window's resolution, the interface at the full one.", view.Scale.ToString("0.##", CultureInfo.InvariantCulture));
        }
        particles = new ParticleRenderer(world);
        settings.DisplayFrameCap = FramePacing.DefaultCap(software, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        // One set of fonts for the interface and the pause menu: the sizes they share are loaded once.
        fonts = new FontCache();
        ui = new InterfaceRenderer(world, fonts);
        audio = new AudioPlayer(world);
        debug = new DebugOverlay(world, scene, timing);
        overlays = new HostOverlays(world);
        access = new AccessibilityOverlay(world, fonts);
        focus = new InterfaceFocus(world);
        notice = new DataFolderNotice(options.DataDirectory);
        menu = new PauseMenu(settings, ApplySettings, fonts, StatsPage.Build(world, settings, ApplySettings));
        building.GetAwaiter().GetResult();
        ApplySettings(settings);
        var frame = 0;
        var opened = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose())
        {
            if (idleAid.QuitAfter > 0 && Stopwatch.GetElapsedTime(opened).TotalSeconds >= idleAid.QuitAfter)
            {
                break;
            }
            frame++;
            var last = options.Frames is { } n && frame >= n;
            if (!RunFrame(last, frame) || last)
            {
                break;
            }
        }
        Console.WriteLine(timing.Summary() + "; physics steps dropped " + world.Physics.DroppedSteps + "; last frame " + scene.DrawnModels + " models in " + scene.Batches + " draws");
        var status = session.Frames.Finish(Console.Out);
        return status == 0 && screenshotFailed ? ScreenshotNotWritten : status;
    }

    private void ApplySettings(DesktopSettings changed)
    {
        input.LookSensitivity = changed.LookSensitivity;
        input.InvertLook = changed.InvertLook;
        input.LookMode = changed.LookMode;
        input.Bindings = changed.Bindings;
        audio?.SetVolumes(changed.MasterVolume, changed.MusicVolume, changed.EffectVolume);
        Wardrobe.For(world).Choose(Wardrobe.CoatNamed(changed.CatCoat), Wardrobe.HatNamed(changed.CatHat));
        WindowMode.Set(changed.Fullscreen, changed);
        Mischief.Game.QuestMarker.SetShown(world, changed.QuestMarker);
        SoundController.SetVibrationState(changed.Vibration);
        if (access is not null)
        {
            access.ArrowOn = changed.ChaseArrow;
        }
        // A recorded or replayed run plays the game as it is laid out, so that it replays to the same end.
        var playerLayout = !session.InMemory;
        world.Screen.InterfaceScale = playerLayout ? changed.InterfaceScale : 1f;
        var assist = playerLayout && changed.Assist;
        if (assist != assistOn && world.Scenes.LoadCount > 0)
        {
            Assist.Apply(world, assist);
            assistOn = assist;
        }
        TutorialKeys.Write(world, changed.Bindings, changed.LookMode);
        ApplyVerticalSync(changed.EffectiveFrameCap);
    }

    private bool OpenWindow(bool multisampling)
    {
        automated = IsAutomated();
        // High-DPI aware: on a scaled display the window is sized in the desktop's units and drawn sharp.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (automated ? 0 : ConfigFlags.VSyncHint);
        if (multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        using var connection = DisplayConnection.Open();
        if (connection is null)
        {
            return false;
        }
        if (connection.ScreenSize is { } screen)
        {
            options.FitScreen(screen.Width, screen.Height);
        }
        // A failed open says why in the host's own line; raylib's and the windowing library's own lines are
        // quiet until the window stands.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(options.Width, options.Height, GameVersion.Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetWindowMinSize(WindowMode.MinWidth, WindowMode.MinHeight);
        SetWindowIcon();
        // Full screen is the monitor's whole size, entered once the window stands (the window's own full
        // screen mode would keep the window's size and draw it in a corner of a larger screen).
        WindowMode.Set(options.Fullscreen, settings);
        return true;
    }

    private static unsafe void SetWindowIcon()
    {
        const int size = 64;
        fixed (byte* pixels = GameIcon.Pixels(size))
        {
            // The window library copies the pixels; the image is only borrowed for the call.
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    // Captions show when chosen, or by default while the sound effects cannot be heard.
    private bool CaptionsShown()
    {
        switch (settings.Captions)
        {
            case CaptionMode.On:
                return true;
            case CaptionMode.Off:
                return false;
        }
        if (settings.MasterVolume <= 0f || settings.EffectVolume <= 0f || audio is null || !audio.HasDevice)
        {
            return true;
        }
        var sound = SoundController.Instance;
        return sound.IsAlive() && sound.World == world && sound.audioSource is { } effects && effects.Volume <= 0f;
    }

    /// <summary>The developer aid MISCHIEF_SLOW_FRAME_MS: log every frame over that many milliseconds, with its parts.</summary>
    private void LogSlowFrames()
    {
        var text = Environment.GetEnvironmentVariable("MISCHIEF_SLOW_FRAME_MS");
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms > 0f)
        {
            timing.LogSlowFrames(ms, Console.Out, world.PhaseSeconds);
        }
    }

    /// <summary>
    /// The developer aids for timing a window left alone: MISCHIEF_QUIT_AFTER=S closes it after S seconds as if
    /// the player had closed it, and MISCHIEF_MOOD=playing|paused|unfocused|minimised holds it in that state (the last three hold the
    /// game as the pause menu does).
    /// </summary>
    private static (double, FrameMood?) DeveloperIdleAid()
    {
        var quit = double.TryParse(Environment.GetEnvironmentVariable("MISCHIEF_QUIT_AFTER"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 0;
        FrameMood? mood = Enum.TryParse<FrameMood>(Environment.GetEnvironmentVariable("MISCHIEF_MOOD"), ignoreCase: true, out var m) ? m : null;
        return (quit, mood);
    }

    private void PlaceAtViewpoint(int scene)
    {
        if (scene == SceneCatalog.House && !DebugView.Apply(world, viewpoint))
        {
            world.Log.Warning("MISCHIEF_VIEW names no viewpoint of the house: {0}", viewpoint);
        }
    }

    /// <summary>The developer aid MISCHIEF_RELOAD_EVERY: reload the running scene every that many frames (0: never).</summary>
    private static int DeveloperReloadInterval()
    {
        var text = Environment.GetEnvironmentVariable("MISCHIEF_RELOAD_EVERY");
        return int.TryParse(text, out var n) && n > 0 ? n : 0;
    }

    private bool RunFrame(bool last, int frame)
    {
        if (reloadEvery > 0 && timing.Frames > 0 && timing.Frames % reloadEvery == 0)
        {
            // Asked for inside the frame, as the game asks when the cat is caught: built at its end, in at the next.
            world.Post(reloadActiveScene);
        }
        CollectAfterLoad();
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        // Automated runs step a fixed 60th of a second, so that a given frame count is the same game time anywhere.
        var frameTime = options.Frames is null ? Raylib.GetFrameTime() : 1f / 60f;
        if (!NextInput(ref frameTime))
        {
            return false;
        }
        var mood = Mood();
        var rate = Pace(mood);
        overlays!.BeforeStep(adClosePressed);
        world.Step(frameTime);
        access!.CaptionsOn = CaptionsShown();
        access.Observe(frameTime);
        audio!.Update();
        var rumble = world.Haptics.Take();
        if (SoundController.IsVibrationEnabled())
        {
            Rumble.Apply(rumble);
        }
        input.ApplyCursor();
        timing.Mark(FramePart.Step);

        Raylib.BeginDrawing();
        var idle = FramePacing.IsIdle(mood) && !automated;
        // A minimised window shows nothing: its frames only keep the window's events coming.
        if (!idle || mood != FrameMood.Minimised)
        {
            DrawFrame(mood != FrameMood.Playing && !automated, frame);
        }
        // Reading back and writing the picture takes some 100 ms: that frame's time is no frame of play.
        var screenshot = last && options.ScreenshotPath is not null;
        if (screenshot)
        {
            screenshotFailed = !SaveScreenshot(options.ScreenshotPath!);
        }
        else if (script is { IsShotFrame: true } && options.ScreenshotPath is { } path)
        {
            SaveScreenshot(System.IO.Path.ChangeExtension(path, null) + "-" + script.Frame.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        timing.Mark(FramePart.Interface);
        if (idle)
        {
            SleepOutIdleFrame(rate, mood);
        }
        Raylib.EndDrawing();
        presented = Stopwatch.GetTimestamp();
        // A held or unseen window's slow frames are no frames of play.
        timing.EndFrame(timed: !screenshot && (automated || mood == FrameMood.Playing));
        return !menu!.QuitChosen;
    }

    /// <param name="held">Whether the game is held or unseen: the house's last picture stands in for it.</param>
    /// <param name="frame">The frame's number, for a photo asked for in it.</param>
    private void DrawFrame(bool held, int frame)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        RigPoser.Pose(world, heldPose);
        ui!.Prepare();
        if (scene!.Floor)
        {
            scene.Draw(ui.Veil);
            return;
        }
        if (view!.Begin(width, height, held && world.Time.IsPaused))
        {
            scene!.Draw(ui.Veil);
            particles!.Draw(scene.Camera, ui.Veil);
        }
        view.End(width, height);
        if (photo.IsAsked(frame))
        {
            // Taken before the interface is drawn over the scene.
            photo.Take(world);
        }
        timing.Mark(FramePart.Scene);
        ui.Draw();
        access!.Draw();
        AccessibilityOverlay.DrawFocus(focus!.Focused);
        notice!.Draw(Raylib.GetFrameTime());
        overlays!.Draw();
        menu!.Draw();
        debug!.Draw();
    }

    /// <summary>
    /// A scene load leaves the last scene's objects behind and fills much of the young generation's budget:
    /// the collection that follows came in the next load's frame, on top of its work. Two frames after a
    /// load, when nothing else happens, a collection of the young generations clears them, and the next
    /// load starts with its budget free.
    /// </summary>
    private void CollectAfterLoad()
    {
        if (world.Scenes.LoadCount != loadsSeen)
        {
            loadsSeen = world.Scenes.LoadCount;
            // A new house starts from its own settings and its own captions.
            assistOn = false;
            ApplySettings(settings);
            collectIn = 2;
            view?.Invalidate();
        }
        else if (collectIn > 0 && --collectIn == 0)
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        }
    }

    // The frame's input: a recording's next frame, or the devices with the pause menu and the bot.
    private bool NextInput(ref float frameTime)
    {
        if (session.Frames.Replay is not null)
        {
            return session.Frames.FromReplay(out frameTime);
        }
        input.CursorCaptured = settings.LookMode == LookMode.Captured && !menu!.IsOpen && !world.Time.IsPaused && !WindowMode.AltHeld();
        input.ReadDevices();
        script?.Press(input.Frame);
        var pad = GamepadInput.Read();
        var padPressed = pad.Buttons & ~lastPad.Buttons;
        lastPad = pad;
        adClosePressed = Raylib.IsKeyPressed(KeyboardKey.Escape) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && !WindowMode.AltHeld())
            || (padPressed & (GamepadButtons.East | GamepadButtons.Start)) != 0;
        var wasOpen = menu!.IsOpen;
        if (WindowMode.ShortcutPressed())
        {
            settings.Fullscreen = !settings.Fullscreen;
            ApplySettings(settings);
            menu.Refresh();
        }
        // Automated runs under a virtual display may never have the focus: only a player's window pauses.
        if (autoPause.Check(Raylib.IsWindowFocused(), GamepadInput.IsConnected) && options.Frames is null
            && !menu.IsOpen && !world.Time.IsPaused)
        {
            menu.Open();
        }
        menu.Update(pad, world.Time.IsPaused && !session.Frames.MenuHeld);
        input.AddGamepad(pad);
        // What closed the menu (a click on Resume, Enter, the pad's south, Escape, start) is the menu's, not the game's.
        menuPresses.Filter(input.Frame, wasOpen && !menu.IsOpen, settings.LookMode == LookMode.RightButton);
        if (!menu.IsOpen && !world.Time.IsPaused)
        {
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            var step = Raylib.IsKeyPressed(KeyboardKey.Tab) ? (shift ? -1 : 1)
                : (padPressed & GamepadButtons.DpadRight) != 0 ? 1
                : (padPressed & GamepadButtons.DpadLeft) != 0 ? -1 : 0;
            // The pad's down is the meow, unless the ring is up: then it presses the button in the ring.
            var padPress = focus!.Focused is not null && (pad.Buttons & GamepadButtons.DpadDown) != 0;
            if (padPress || focus.HoldsPadDown)
            {
                input.Frame.PadButtons &= ~GamepadButtons.DpadDown;
            }
            var press = (Raylib.IsKeyPressed(KeyboardKey.Enter) && !WindowMode.AltHeld()) || (padPress && (padPressed & GamepadButtons.DpadDown) != 0);
            focus.Update(input.Frame, step, press, (pad.Buttons & GamepadButtons.DpadDown) != 0);
        }
        // The aid's held states hold the game as the menu does (and as losing the focus does).
        session.Frames.FromDevices(frameTime, menu.IsOpen || idleAid.Mood is FrameMood.Paused or FrameMood.Unfocused or FrameMood.Minimised);
        if (wasOpen && !menu.IsOpen)
        {
            settings.Save();
        }
        return true;
    }

    private void RememberWindow()
    {
        // Automated runs leave the player's window alone.
        if (!Raylib.IsWindowReady() || options.Frames is not null)
        {
            return;
        }
        settings.Fullscreen = WindowMode.IsFullscreen;
        if (!settings.Fullscreen)
        {
            settings.WindowWidth = Raylib.GetScreenWidth();
            settings.WindowHeight = Raylib.GetScreenHeight();
        }
        settings.Save();
    }

    /// <summary>Exit code of a run whose screenshot could not be written.</summary>
    public const int ScreenshotNotWritten = 6;

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The screenshot " + path + " could not be written: " + e.Message);
            return false;
        }
        // Whatever still waits in raylib's batch is not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written)
        {
            Console.Error.WriteLine("The screenshot " + path + " could not be written.");
        }
        return written;
    }

    public void Dispose()
    {
        world.Prefs.Save();
        GameRecord.For(world).Save();
        RememberWindow();
        session.Dispose();
        audio?.Dispose();
        view?.Dispose();
        scene?.Dispose();
        fonts?.Dispose();
        particles?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
        world.Log.Close();
    }
}
