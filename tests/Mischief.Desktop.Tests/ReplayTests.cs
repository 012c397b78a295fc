/*
 * Records scripted play to a file, replays it headless and compares the end state, then checks
 * that damaged or foreign recordings are refused, that a frame survives writing and reading, and
 * that impossible options are rejected. The file tests get their recording from one seeded script
 * and then run it as it is or with a line replaced. Each test case works in a temporary folder of
 * its own, which is deleted when the case is done.
 */
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

[Collection("World")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Where the scripted run below ends: the quest chain and the cat's and the old lady's positions. A change
    /// of the game's behaviour changes it; when the change is meant, run the test and take the new value.
    /// </summary>
    private const string ScriptedRunChecksum = "ff7a6a395c7df5dc";

    /// <summary>
    /// Fifteen seconds at 60 frames each. The fixed checksum belongs to this length, and the
    /// script's menu pause from frame 400 lies within it.
    /// </summary>
    private const int ScriptFrames = 900;

    private readonly string folder = Directory.CreateTempSubdirectory("mischief-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ARecordedRunReplaysHeadlessToTheSameStateAndAFixedChecksum()
    {
        var path = Path.Combine(folder, "run.txt");
        var recorded = RecordScript(path, seed: 5);
        var output = new StringWriter();
        var status = HeadlessRun.Run(Options("--replay", path, "--headless"), output);
        var text = output.ToString();
        // The run's whole output is the failure message, so a failing replay shows what it
        // printed.
        Assert.True(status == 0, text);
        Assert.Contains("Checksum: " + recorded.Checksum, text, StringComparison.Ordinal);
        Assert.Contains("The replay matches the recording.", text, StringComparison.Ordinal);
        Assert.Contains("End state: " + recorded.State, text, StringComparison.Ordinal);
        // Checked last: if only this fails, recording and replay still agree and it is the outcome
        // of the script that has changed.
        Assert.Equal(ScriptedRunChecksum, recorded.Checksum);
    }

    [Fact]
    public void AReplayThatEndsElsewhereSaysSo()
    {
        var path = Path.Combine(folder, "run.txt");
        RecordScript(path, seed: 5);
        var lines = File.ReadAllLines(path);
        // The last line holds the recorded checksum. The frames stay readable, so the replay runs
        // to its end and only the comparison fails, which is status 3 and not an exception.
        lines[^1] = "end 0000000000000000";
        File.WriteAllLines(path, lines);
        var output = new StringWriter();
        Assert.Equal(3, HeadlessRun.Run(Options("--replay", path, "--headless"), output));
        Assert.Contains("elsewhere than the recording", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, "game 0.0.1-other", "recorded with version 0.0.1-other")]
    [InlineData(0, "mischief-recording 9", "format 9")]
    [InlineData(2, "seed many", "line 3")]
    [InlineData(0, "not a recording", "expected 'mischief-recording'")]
    public void ARecordingFromAnotherVersionOrDamagedIsRefusedWithTheReason(int line, string replacement, string reason)
    {
        var path = Path.Combine(folder, "run.txt");
        RecordScript(path, seed: 5, frames: 10);
        var lines = File.ReadAllLines(path);
        lines[line] = replacement;
        File.WriteAllLines(path, lines);
        var e = Assert.Throws<InvalidDataException>(() => HeadlessRun.Run(Options("--replay", path, "--headless"), new StringWriter()));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedFrameNamesItsLine()
    {
        var path = Path.Combine(folder, "run.txt");
        RecordScript(path, seed: 5, frames: 10);
        var lines = File.ReadAllLines(path).ToList();
        // Index 9 is the tenth line, past the header and among the frames.
        lines[9] = "f 0.016 1280 720 0 zz";
        File.WriteAllLines(path, lines);
        var e = Assert.Throws<InvalidDataException>(() => HeadlessRun.Run(Options("--replay", path, "--headless"), new StringWriter()));
        Assert.Contains("Line 10 ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFieldOfAFrameReadsBackToTheSameBits()
    {
        // Values that a rounding writer would spoil: thirds, the smallest float above zero,
        // negative numbers and one just below 720. The checks below therefore compare exactly,
        // without a tolerance.
        var frame = new FrameInput
        {
            Keys = (1UL << (int)Key.W) | (1UL << (int)Key.F12),
            MouseButtons = 5,
            MousePosition = new Vector2(0.1f, 719.99994f),
            MouseDelta = new Vector2(-3.3333333f, 1e-7f),
            MouseWheel = -1f,
            WalkStick = new Vector2(0.70710677f, -0.3f),
            LookStick = new Vector2(float.Epsilon, 1.5f),
            PadButtons = GamepadButtons.North | GamepadButtons.DpadRight,
            RightTrigger = 1f / 3f,
        };
        frame.AddTouch(3, new Vector2(12.5f, 600.25f));
        frame.AddTouch(7, new Vector2(1f / 3f, 2f / 3f));
        var text = new StringWriter();
        // The recorder is closed before the text is read; a StringWriter still gives its text
        // after that.
        using (var recorder = new InputRecorder(text, new RecordingHeader(InputRecording.GameVersion, -42, 1, true, true)))
        {
            recorder.Write(1f / 60f, 1920, 1080, menu: true, frame);
            recorder.End("abc");
        }
        using var replay = InputReplay.Open(new StringReader(text.ToString()), "test");
        Assert.Equal(new RecordingHeader(InputRecording.GameVersion, -42, 1, true, true), replay.Header);
        var read = new FrameInput();
        Assert.True(replay.Read(read, out var dt, out var width, out var height, out var menu));
        Assert.Equal((1f / 60f, 1920, 1080, true), (dt, width, height, menu));
        Assert.Equal(frame.Keys, read.Keys);
        Assert.Equal(frame.MouseButtons, read.MouseButtons);
        Assert.Equal(frame.MousePosition, read.MousePosition);
        Assert.Equal(frame.MouseDelta, read.MouseDelta);
        Assert.Equal(frame.MouseWheel, read.MouseWheel);
        Assert.Equal(frame.WalkStick, read.WalkStick);
        Assert.Equal(frame.LookStick, read.LookStick);
        Assert.Equal(frame.PadButtons, read.PadButtons);
        Assert.Equal(frame.RightTrigger, read.RightTrigger);
        // Taking as many as were read compares the lengths too, so a lost or added touch fails as
        // well.
        Assert.Equal(frame.Touches.Take(2), read.Touches.Take(read.TouchCount));
        // Only one frame was written, so the second read meets the end, and the checksum is looked
        // at after that.
        Assert.False(replay.Read(read, out _, out _, out _, out _));
        Assert.Equal("abc", replay.RecordedChecksum);
    }

    /// <summary>
    /// Parse answers with null and a reason instead of throwing. The cases are headless with
    /// nothing to replay, replay together with record or demo, and a negative goal.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--replay", "a.txt", "--record", "b.txt")]
    [InlineData("--replay", "a.txt", "--demo")]
    [InlineData("--bot-goal", "-1")]
    public void RunsThatCannotBeAreRefusedWithAReason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// For arguments known to be valid: the error is dropped, so a mistake here would show up only
    /// as a null in the code that uses the options.
    /// </summary>
    private static HostOptions Options(params string[] args) => HostOptions.Parse(args, out _)!;

    /// <summary>
    /// Plays a seeded script as a player would, from the loading screen: walking with keys and the stick,
    /// looking with the mouse and the stick, jumps, the pause menu for a moment; recorded to <paramref name="path"/>.
    /// </summary>
    private static (string Checksum, string State) RecordScript(string path, int seed, int frames = ScriptFrames)
    {
        using var session = GameSession.Open(Options("--record", path, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)), logToConsole: false);
        var world = session.World;
        world.Scenes.Load(session.StartScene);
        // The seed given to the game also drives the script, so the same seed repeats the same
        // moves.
        var script = new Random(seed);
        var walk = Vector2.Zero;
        var look = Vector2.Zero;
        var keys = 0UL;
        for (var i = 0; i < frames; i++)
        {
            // New moves every 45 frames, three quarters of a second. The cat stands still one time
            // in three, the view rests one time in two, and W is held one time in four. How many
            // numbers are drawn depends on the outcomes, so adding or reordering a draw shifts all
            // later moves and the fixed checksum with them.
            if (i % 45 == 0)
            {
                walk = script.Next(3) == 0 ? Vector2.Zero : new Vector2((float)((script.NextDouble() * 2) - 1), (float)script.NextDouble());
                look = script.Next(2) == 0 ? Vector2.Zero : new Vector2((float)((script.NextDouble() * 2) - 1), 0f);
                keys = script.Next(4) == 0 ? 1UL << (int)Key.W : 0UL;
            }
            var frame = session.Input.Frame;
            frame.Release();
            frame.Keys = keys;
            // Frames 50, 147, 244 and so on. The keys are set afresh each frame, so the jump key
            // is down for one frame only.
            if (i % 97 == 50)
            {
                frame.SetKey(Key.Space, true);
            }
            frame.WalkStick = walk;
            frame.LookStick = look;
            frame.MousePosition = new Vector2(640f, 360f);
            // Open for 30 frames, half a second. The script goes on writing input and stepping the
            // world meanwhile, so the recording covers frames with the menu up.
            session.Frames.FromDevices(HouseRun.Frame, menuOpen: i is >= 400 and < 430);
            world.Step(HouseRun.Frame);
        }
        var state = GameSession.Describe(world);
        var checksum = GameSession.Checksum(world);
        // Completes the file before the session is disposed and the caller opens it; what Finish
        // would print is discarded.
        session.Frames.Finish(TextWriter.Null);
        return (checksum, state);
    }
}
