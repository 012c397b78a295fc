/*
 * Checks the parts of the desktop host that mostly need no window: option parsing, the mirrored
 * render space, the graphics probe, the data folder notice, button drawing, frame timing and the
 * readers of the kernel's process files. Most tests call a static function with made-up input, so
 * the machine's own state does not matter. The exceptions start a GameHost, load the house into a
 * World, or ask for the age of the test process. Where a test changes the console or the disk, a
 * finally puts it back.
 */
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop.Tests;

public sealed class HostTests
{
    [Fact]
    public void OptionsParseIntoTheirSettings()
    {
        var options = HostOptions.Parse(
            new[] { "--width", "1920", "--height", "1080", "--fullscreen", "--seed", "-5", "--frames", "300", "--screenshot", "x.png", "--touch", "--no-ads", "--scene", "1", "--data-dir", "saves" },
            out var error)!;
        Assert.Null(error);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        Assert.True(options.Fullscreen && options.Touch && options.NoAds);
        Assert.Equal(-5, options.Seed);
        Assert.Equal(300, options.Frames);
        Assert.Equal(1, options.StartScene);
        // Relative paths come back absolute, resolved against the working directory.
        Assert.Equal(Path.GetFullPath("x.png"), options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDirectory);
        // An option not given stays null, which keeps it apart from a scale the player chose.
        Assert.Null(options.RenderScale);
        Assert.Equal(0.5f, HostOptions.Parse(new[] { "--render-scale", "0.5" }, out _)!.RenderScale);
    }

    /// <summary>
    /// The cases are a missing value, a value that is no number, a count below one, an unknown name
    /// and a scale out of range. NaN needs its own case because every ordered comparison with it is
    /// false, so a check for too small or too large would let it through.
    /// </summary>
    [Theory]
    [InlineData("--width")]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "0")]
    [InlineData("--bogus")]
    [InlineData("--render-scale", "0.1")]
    [InlineData("--render-scale", "2")]
    [InlineData("--render-scale", "NaN")]
    public void BadOptionsAreRefusedWithAReason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void WhatIsRightAndUpInTheWorldIsRightAndUpOnTheScreen()
    {
        // The engine's camera at the origin looks along +z; the renderer's space mirrors z.
        var camera = new Camera3D
        {
            Position = Space.ToRender(Vector3.Zero),
            Target = Space.ToRender(Vector3.UnitZ),
            Up = Space.ToRender(Vector3.UnitY),
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        // Worked through for 60 degrees and 720 lines: one unit aside at depth 5 is 360 / tan 30°
        // / 5, about 125 pixels, so this point shows near x 765 and the one above near y 235. A
        // missing mirror would put the first left of 640.
        var right = Raylib.GetWorldToScreenEx(Space.ToRender(new Vector3(1f, 0f, 5f)), camera, 1280, 720);
        var up = Raylib.GetWorldToScreenEx(Space.ToRender(new Vector3(0f, 1f, 5f)), camera, 1280, 720);
        Assert.True(right.X > 640f, "a point to the right shows at x " + right.X);
        Assert.True(up.Y < 360f, "a point above shows at window y " + up.Y);
    }

    [Fact]
    public void RenderMatricesKeepHandednessAndPlaceObjects()
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // The render matrix is transposed back because Vector3.Transform expects the translation
        // in the last row.
        var render = Matrix4x4.Transpose(Space.ToRender(world));
        // The object's origin lands at the mirrored position, and its +z (now +x in the world) stays +x.
        Assert.Equal(new Vector3(1f, 2f, -3f), Vector3.Transform(Vector3.Zero, render));
        var forward = Vector3.TransformNormal(Space.ToRender(Vector3.UnitZ), render);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f);
        // Mirroring z on both sides of the matrix cancels out; a single flip would make the
        // determinant negative and turn the triangles' winding round.
        Assert.True(render.GetDeterminant() > 0f);
    }

    [Fact]
    public void WindowPointsTurnIntoScreenPointsWithYUp()
    {
        // Window y runs down from the top, so 20 in a window 720 high becomes 720 - 20 = 700.
        Assert.Equal(new Vector2(10f, 700f), Space.ScreenFromWindow(new Vector2(10f, 20f), 720));
    }

    /// <summary>
    /// A forced value of 1 or true wins, and 0 counts as not set. A software driver's name decides
    /// next, whatever the render node says. With neither, only Linux without a render node expects
    /// software; elsewhere a missing node means nothing.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, false)]
    [InlineData(null, null, true, false, true)]
    [InlineData(null, null, false, false, false)]
    [InlineData("1", null, true, true, true)]
    [InlineData("true", null, false, true, true)]
    [InlineData("0", null, true, true, false)]
    [InlineData(null, "llvmpipe", true, true, true)]
    [InlineData(null, "softpipe", false, true, true)]
    [InlineData(null, "radeonsi", true, true, false)]
    public void MultisamplingIsDecidedBeforeTheWindowOpens(string? forced, string? driver, bool isLinux, bool hasRenderNode, bool software)
    {
        // Stands in for the process environment, so the variables of the machine running the tests
        // have no say.
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => forced,
            "GALLIUM_DRIVER" => driver,
            _ => null,
        };
        Assert.Equal(software, GraphicsProbe.ExpectsSoftware(Environment, isLinux, hasRenderNode));
    }

    [Fact]
    public void WithoutADisplayTheHostSaysSoInOneLineAndFails()
    {
        // Only where no X display is reachable (the tests' usual machine); with one, a window would open.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "mischief-host-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--frames", "5", "--no-ads", "--data-dir", data }, out _)!;
        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the old writer is kept and put back in
        // the finally.
        Console.SetError(errors);
        int status;
        try
        {
            using var host = new GameHost(options);
            status = host.Run();
        }
        finally
        {
            Console.SetError(before);
            // The host is disposed by now, as its using ends with the try block. Delete throws if
            // the folder is missing, so this also relies on the host having made it before the
            // window failed.
            Directory.Delete(data, recursive: true);
        }
        Assert.Equal(1, status);
        // The game's own log lines ("[info] ...") go to the terminal too; the host's word is the rest.
        var lines = Array.FindAll(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith('['));
        Assert.True(lines.Length == 1, string.Join(" / ", lines));
        Assert.StartsWith("The window could not be opened", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnwritableDataFolderGetsANoticeAndAWritableOneNone()
    {
        var root = Directory.CreateTempSubdirectory("mischief-notice-");
        try
        {
            Assert.Null(DataFolderNotice.Check(Path.Combine(root.FullName, "fresh")));
            // GetFiles throws on a missing folder, so this shows both that Check made the folder
            // and that it left no trial file in it.
            Assert.Empty(Directory.GetFiles(Path.Combine(root.FullName, "fresh")));
            // A folder inside a file can never be made, not even by the administrator.
            var file = Path.Combine(root.FullName, "a-file");
            File.WriteAllText(file, "x");
            var notice = DataFolderNotice.Check(Path.Combine(file, "saves"));
            Assert.NotNull(notice);
            Assert.Contains("not be saved", notice, StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void APressedButtonSinksAndTintsItsIconAsWellAsItsDisc()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        Mischief.Game.SceneCatalog.Register(world);
        world.Scenes.Load(Mischief.Game.SceneCatalog.House);
        world.Run(40);
        var jump = world.FindComponent<Mischief.Game.HouseRegistry>()!.Objects.Interface.JumpBtn;
        var disc = jump.GetComponent<RectTransform>()!;
        var icon = disc.Transform.Find("JumpBtn_Icon")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Null(InterfaceRenderer.PressedButtonOver(icon));

        world.Input.MousePosition = disc.ScreenRect.Center;
        world.Input.SetMouseButton(0, true);
        world.Run(2);
        // The icon is a child of the disc, and both must lead to the same button or they would
        // sink apart.
        Assert.Same(jump, InterfaceRenderer.PressedButtonOver(icon));
        Assert.Same(jump, InterfaceRenderer.PressedButtonOver(disc));
        world.Input.SetMouseButton(0, false);
        world.Run(2);
        Assert.Null(InterfaceRenderer.PressedButtonOver(icon));

        // Sinking keeps the centre and draws everything a little smaller.
        var button = new Rectangle(100f, 100f, 200f, 200f);
        // Both rectangles are centred on 200, so shrinking about the button's centre leaves the
        // icon's centre where it was.
        var sunk = InterfaceRenderer.Sunk(new Rectangle(150f, 150f, 100f, 100f), button);
        Assert.Equal(200f, sunk.X + (sunk.Width * 0.5f), 3);
        Assert.Equal(200f, sunk.Y + (sunk.Height * 0.5f), 3);
        Assert.True(sunk.Width is < 100f and > 80f);
    }

    [Fact]
    public void AFrameMarkedUntimedIsCountedButLeftOutOfTheFigures()
    {
        var timing = new FrameTiming();
        for (var i = 0; i < FrameTiming.WarmUpFrames + 5; i++)
        {
            timing.EndFrame();
        }
        // Warm-up frames count in Frames but not in Timed, so five frames beyond them give 5.
        Assert.Equal(5, timing.Timed);
        timing.EndFrame(timed: false);
        Assert.Equal(FrameTiming.WarmUpFrames + 6, timing.Frames);
        Assert.Equal(5, timing.Timed);
        Assert.Contains("timed 5 after", timing.Summary());
    }

    [Fact]
    public void TheSlowFrameLogGivesEachPartOfATimedFrameOverTheThresholdOnly()
    {
        using var log = new StringWriter();
        var phases = new double[Enum.GetValues<FramePhase>().Length];
        // The array is indexed by phase and holds seconds, while the log prints milliseconds:
        // 0.004 must show as 4.00. The phases left at zero are not printed, which the Navigation
        // check relies on.
        phases[(int)FramePhase.Physics] = 0.004;
        var timing = new FrameTiming();
        // Every frame takes more than no time at all: each timed one is slow.
        timing.LogSlowFrames(0f, log, phases);
        for (var i = 0; i < FrameTiming.WarmUpFrames; i++)
        {
            timing.EndFrame();
        }
        // Even with a threshold of zero, warm-up frames write nothing.
        Assert.Equal("", log.ToString());

        timing.Mark(FramePart.Step);
        timing.Mark(FramePart.Scene);
        timing.Mark(FramePart.Interface);
        timing.EndFrame();
        // This frame is over the threshold too, but being untimed it must add no second line.
        timing.EndFrame(timed: false);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The number counts warm-up frames as well, so the first timed frame is WarmUpFrames + 1.
        Assert.StartsWith("slow frame " + (FrameTiming.WarmUpFrames + 1) + ": ", lines[0]);
        foreach (var part in new[] { " Step ", " Scene ", " Interface ", " swap ", "; world Physics 4.00;", "; collections " })
        {
            Assert.Contains(part, lines[0]);
        }
        Assert.DoesNotContain("Navigation", lines[0]);

        var quiet = new FrameTiming();
        using var none = new StringWriter();
        // No frame here comes near this threshold, so the log must stay empty.
        quiet.LogSlowFrames(60_000f, none, phases);
        for (var i = 0; i < FrameTiming.WarmUpFrames + 3; i++)
        {
            quiet.EndFrame();
        }
        Assert.Equal("", none.ToString());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.55f)]
    [InlineData(0.2f, 0.4f, 0.9f, 0.3f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void ColoursTakenThroughTheVeilBlendToThePictureTheVeilDrawnOverWouldGive(float r, float g, float b, float a)
    {
        var veil = new Mischief.Engine.Color(r, g, b, a);
        var under = new Raylib_cs.Color(30, 200, 90, 255);
        var over = new Raylib_cs.Color(250, 20, 120, 128);
        static float Blend(float src, float dst, float alpha) => (src * alpha) + (dst * (1f - alpha));
        var overAlpha = over.A / 255f;
        // The expected picture blends the two colours first and lays the veil over the result; the
        // code under test veils each colour first and blends after. They agree because blending is
        // linear. With a black veil of 0.55, red 30 and 250 blend to 140.4 and veil to 63.2;
        // veiled first they are 13.5 and 112.5, which blend to 63.2 too.
        var expected = Blend(veil.R * 255f, Blend(over.R, under.R, overAlpha), a);
        var veiledUnder = InterfaceRenderer.Veiled(under, veil);
        var veiledOver = InterfaceRenderer.Veiled(over, veil);
        // The veil must leave alpha alone, or the later blend would use other weights.
        Assert.Equal(over.A, veiledOver.A);
        // Colours are stored as whole bytes, so the tolerance of 1.5 takes up the rounding.
        Assert.Equal(expected, Blend(veiledOver.R, veiledUnder.R, overAlpha), 1.5f);
    }

    /// <summary>
    /// The start time is the twentieth field after the command's closing parenthesis, in hundredths
    /// of a second: 164999 gives 1649.99. A line that is too short, has no command or holds a
    /// negative time gives null.
    /// </summary>
    [Theory]
    [InlineData("4242 (Mischief.Deskto) S 1 4242 4242 0 -1 4194304 99 0 1 0 7 3 0 0 20 0 29 0 164999 3133440 382", 1649.99)]
    // A command of spaces and parentheses: the fields are counted after the last one.
    [InlineData("77 (a (b) c) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 250 0 0", 2.5)]
    [InlineData("77 (cut short) R 1 77", null)]
    [InlineData("no command at all", null)]
    [InlineData("77 (x) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 -5 0 0", null)]
    public void TheLaunchIsReadFromTheKernelsStatLine(string stat, double? seconds)
    {
        var start = FrameTiming.StartSinceBoot(stat);
        Assert.Equal(seconds, start?.TotalSeconds);
    }

    [Fact]
    public void TheFirstFrameCountsFromTheLaunchOfThisProcess()
    {
        // The test host has run for a while before this test, and far less than a day.
        var age = FrameTiming.ProcessAge();
        Assert.InRange(age, TimeSpan.FromMilliseconds(1), TimeSpan.FromDays(1));
    }

    /// <summary>
    /// Both figures are read or neither: one line missing, a value that is no number or a unit
    /// other than kB gives null for the pair. The order of the lines does not matter, nor does a
    /// missing last line break.
    /// </summary>
    [Theory]
    [InlineData("Name:\tdotnet\nVmHWM:\t  163952 kB\nVmRSS:\t  158240 kB\nThreads:\t31\n", 158240L, 163952L)]
    [InlineData("VmRSS:\t1 kB\nVmHWM:\t2 kB", 1L, 2L)]
    [InlineData("Name:\tdotnet\nVmRSS:\t  158240 kB\n", null, null)]
    [InlineData("VmRSS:\t  many kB\nVmHWM:\t  163952 kB\n", null, null)]
    [InlineData("VmRSS:\t  158240 MB\nVmHWM:\t  163952 kB\n", null, null)]
    [InlineData("", null, null)]
    public void TheResidentMemoryIsReadFromTheKernelsStatusOrNotAtAll(string status, long? now, long? most)
    {
        var read = FrameTiming.ResidentKilobytes(status);
        Assert.Equal(now, read?.Now);
        Assert.Equal(most, read?.Most);
    }
}
