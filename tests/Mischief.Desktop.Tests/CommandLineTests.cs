/*
 * Runs the host's entry points in-process with bad options, damaged recordings, a full disk, a
 * crash and an oversized stored window, and checks the exit code and the text the player gets. Run
 * calls Program.Run and returns its status with the lines written to the error stream, while Fill
 * and Recording prepare the arguments and files. Other tests call HeadlessRun, InputRecorder,
 * CrashReport or DesktopSettings directly, where the result is easier to see. The files live in a
 * temporary folder that belongs to one test case and is deleted after it.
 */
using System.Globalization;
using Mischief.Desktop;
using Mischief.Engine;

namespace Mischief.Desktop.Tests;

/// <summary>What the command line and the files it names can hold: a mistake is one line and its own exit code, never a crash.</summary>
[Collection("World")]
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mischief-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the cases cannot name the temporary
    /// folder and use placeholders instead. The file is written first because "{file}" must exist
    /// as a file, also where a case treats it as a folder, as in "{file}/saves".
    /// </summary>
    private string[] Fill(string[] args)
    {
        File.WriteAllText(Path.Combine(folder, "file.txt"), "x");
        return args.Select(a => a.Replace("{folder}", folder, StringComparison.Ordinal).Replace("{file}", Path.Combine(folder, "file.txt"), StringComparison.Ordinal)).ToArray();
    }

    private (int Status, string[] Lines) Run(params string[] args)
    {
        var error = new StringWriter();
        var status = Program.Run(args, TextWriter.Null, error);
        // Empty entries are dropped, so the line break that ends the message does not count as a
        // second line.
        return (status, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("empty value", "--data-dir", "")]
    [InlineData("empty value", "--record", "")]
    [InlineData("empty value", "--replay", " ")]
    [InlineData("empty value", "--screenshot", "")]
    [InlineData("is a folder", "--record", "{folder}")]
    [InlineData("is a folder", "--replay", "{folder}")]
    [InlineData("is a folder", "--screenshot", "{folder}/")]
    [InlineData("is a file", "--data-dir", "{file}")]
    [InlineData("no file", "--replay", "{folder}/missing.txt")]
    [InlineData("which is a file", "--screenshot", "{file}/shots/x.png")]
    [InlineData("which is a file", "--data-dir", "{file}/saves")]
    [InlineData("not a usable path", "--record", "a\0b")]
    [InlineData("from 320 to 8192", "--width", "65536")]
    [InlineData("from 240 to 8192", "--height", "2147483647")]
    [InlineData("not '99999999999'", "--seed", "99999999999")]
    [InlineData("Unknown option '\\u001b[2J'", "\u001b[2J")]
    public void ABadCommandLineIsOneLineAndExitTwo(string reason, params string[] args)
    {
        var (status, lines) = Run(Fill(args));
        Assert.Equal(2, status);
        // Single fails on no line as well as on several, so neither silence nor a stack trace gets
        // through.
        var line = Assert.Single(lines);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The message must quote an unknown option in escaped form. A raw escape character would
        // be obeyed by the terminal, and this one would clear the screen.
        Assert.DoesNotContain('\u001b', line);
    }

    private string Recording(string seed, params string[] frames)
    {
        // The random name keeps recordings made in the same folder apart.
        var path = Path.Combine(folder, "run-" + Guid.NewGuid().ToString("N") + ".txt");
        var header = new[] { InputRecording.Magic + " " + InputRecording.Format.ToString(CultureInfo.InvariantCulture), "game " + InputRecording.GameVersion, "seed " + seed, "scene 9", "touch 0", "noads 1" };
        File.WriteAllLines(path, header.Concat(frames));
        return path;
    }

    /// <summary>
    /// A frame that is accepted as it stands. Nearly all the bad frames below are this one with one
    /// or two fields changed, so the refusal can only come from those.
    /// </summary>
    private const string Still = "f 0.016666668 1280 720 0 0 0 640 360 0 0 0 0 0 0 0 0 0 0";

    [Theory]
    [InlineData("line 3", "4294967296", Still)]
    [InlineData("1 to 8192 pixels", "7", "f 0.016666668 2147483647 2147483647 0 0 0 640 360 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("1 to 8192 pixels", "7", "f 0.016666668 0 720 0 0 0 640 360 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("frame time", "7", "f NaN 1280 720 0 0 0 640 360 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("frame time", "7", "f -1 1280 720 0 0 0 640 360 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("finite", "7", "f 0.016666668 1280 720 0 0 0 Infinity 360 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("trigger", "7", "f 0.016666668 1280 720 0 0 0 640 360 0 0 0 0 0 0 0 0 NaN 0")]
    [InlineData("fingers", "7", "f 0.016666668 1280 720 0 0 0 640 360 0 0 0 0 0 0 0 0 0 2 1 5 5")]
    [InlineData("fingers", "7", "f 0.016666668 1280 720 0 0 0 640 360 0 0 0 0 0 0 0 0 0 2147483647")]
    [InlineData("not a frame", "7", "f 0.016666668 1280 720 0 ffffffffffffffffff 0 640 360 0 0 0 0 0 0 0 0 0 0")]
    public void ARecordingThatCannotBePlayedIsRefusedInOneLine(string reason, string seed, string frame)
    {
        // The bad frame comes second, after a good one, so checking only the start of the file
        // would not be enough. In the seed case both frames are good and only 4294967296, one more
        // than 32 bits can hold, is wrong.
        var path = Recording(seed, Still, frame, "end 0");
        var (status, lines) = Run("--replay", path, "--headless");
        Assert.Equal(2, status);
        Assert.Contains(reason, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayOfARecordingCutShortSaysNoComparisonWasMade()
    {
        // Two good frames and no end line, as when a run was cut off while recording.
        var path = Recording("7", Still, Still);
        var output = new StringWriter();
        var status = HeadlessRun.Run(HostOptions.Parse(new[] { "--replay", path, "--headless" }, out _)!, output);
        // The frames can be played, but there is no recorded end to compare with. That has a
        // status of its own, so a script cannot take it for a replay that matched.
        Assert.Equal(FrameSource.NotCompared, status);
        Assert.Contains("no comparison was made", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>A recording on a full disk: lines are taken, flushing them fails, and so does closing.</summary>
    private sealed class FullDiskWriter : StringWriter
    {
        /// <summary>
        /// Writing is inherited and goes to memory, so the error shows only at the flush, as with a
        /// buffered file.
        /// </summary>
        public override void Flush() => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    [Fact]
    public void ARecordingThatStopsGrowingEndsTheRunWithOneLineThatNamesIt()
    {
        var recorder = new InputRecorder(new FullDiskWriter(), new RecordingHeader("1", 7, 9, false, true));
        // The first Write must already fail, so the recorder flushes as it goes. Assert.Throws
        // wants the exact type: an IOException let through unwrapped would fail the test.
        var fault = Assert.Throws<HostFault>(() => recorder.Write(1f / 60f, 1280, 720, false, new FrameInput()));
        Assert.Equal(HostFault.BadInput, fault.ExitCode);
        Assert.Contains("could not be written: No space left on device", fault.Message, StringComparison.Ordinal);
        // Closing it again, as the run's end does, must not replace that line with a crash.
        recorder.Dispose();
    }

    [Fact]
    public void ACrashLeavesItsStackInTheCrashFileAndTheLog()
    {
        // CrashReport is used through static methods, so what it remembers would outlast this
        // test. It is rearmed here and again at the end.
        CrashReport.Rearm();
        Exception fault;
        try
        {
            // The exception is really thrown, because one that is only constructed has no stack
            // trace, and the checks below look for this method's name in it.
            throw new InvalidOperationException("the cat knocked the game over");
        }
        catch (InvalidOperationException e)
        {
            fault = e;
        }
        // Gives the log an earlier line, so the check below can tell that the crash is appended
        // and does not replace what was there.
        File.WriteAllText(Path.Combine(folder, Log.FileName), "[info] before\n");

        // The time is passed in, at offset zero, so the report's UTC line can be compared as exact
        // text.
        var path = CrashReport.Write(folder, fault, new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));

        Assert.Equal(Path.Combine(folder, CrashReport.FileName), path);
        var report = File.ReadAllText(path!);
        Assert.Contains("stopped at 2026-01-02 03:04:05 UTC", report, StringComparison.Ordinal);
        Assert.Contains("the cat knocked the game over", report, StringComparison.Ordinal);
        Assert.Contains(nameof(ACrashLeavesItsStackInTheCrashFileAndTheLog), report, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(folder, Log.FileName));
        Assert.StartsWith("[info] before\n[error] Mischief ", log, StringComparison.Ordinal);
        Assert.Contains(nameof(ACrashLeavesItsStackInTheCrashFileAndTheLog), log, StringComparison.Ordinal);
        CrashReport.Rearm();
    }

    [Fact]
    public void AStoredWindowTooLargeForAnyScreenIsBoundedWithOneWarningAndFitsTheScreen()
    {
        var settings = DesktopSettings.Load(folder, new World().Log);
        // Both sides exceed the limit, yet the load below must give one warning, not one for each
        // side. Saving does not bound them, or there would be nothing to warn of.
        settings.WindowWidth = 65536;
        settings.WindowHeight = int.MaxValue;
        settings.Save();
        // A fresh log, so that only the warnings of the second load are counted.
        var log = new World().Log;
        var warnings = new List<string>();
        log.Written += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };

        var again = DesktopSettings.Load(folder, log);

        Assert.Equal((HostOptions.MaxSide, HostOptions.MaxSide), (again.WindowWidth, again.WindowHeight));
        Assert.Contains(DesktopSettings.FileName, Assert.Single(warnings), StringComparison.Ordinal);
        var remembered = HostOptions.Parse(Array.Empty<string>(), out _)!;
        remembered.UseRememberedWindow(again.WindowWidth, again.WindowHeight, fullscreen: false);
        // A remembered size gives way to the screen: 8192 by 8192 is cut to 1920 by 1080.
        remembered.FitScreen(1920, 1080);
        Assert.Equal((1920, 1080), (remembered.Width, remembered.Height));
        var given = HostOptions.Parse(new[] { "--width", "2560", "--height", "1440" }, out _)!;
        given.FitScreen(1920, 1080);
        // A size given on the command line is kept even though it is larger than the screen.
        Assert.Equal((2560, 1440), (given.Width, given.Height));
    }
}
