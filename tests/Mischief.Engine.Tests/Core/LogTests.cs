/*
 * Checks that a failing log file does not stop the game, and that the logs of earlier runs are
 * kept. FullDisk stands in for the log file and throws on every write, while Chatty logs and saves
 * in each frame. The tests share only a directory path, made afresh for each test because xUnit
 * builds a new instance of the class for it, and Dispose deletes it.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "mischief-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>A log file on a full disk: every write fails.</summary>
    private sealed class FullDisk : TextWriter
    {
        public int Attempts;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The base TextWriter brings its other overloads down to this one, so they fail too.
        /// </summary>
        public override void Write(char value) => Fail();

        public override void Write(string? value) => Fail();

        public override void WriteLine(string? value) => Fail();

        public override void Flush() => Fail();

        private void Fail()
        {
            // Counted before the throw, so that failed attempts are included.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    private sealed class Chatty : Component
    {
        public int Updates;

        protected internal override void OnUpdate()
        {
            Updates++;
            World.Log.Warning("Frame {0} of a full disk.", Updates);
            World.Prefs.SetInt("Updates", Updates);
            World.Prefs.SaveAtEndOfFrame();
        }
    }

    [Fact]
    public void ALogThatCannotWriteTellsOnceAndTheFramesGoOn()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, DataDirectory = directory });
        var terminal = new StringWriter();
        var disk = new FullDisk();
        world.Log.Terminal = terminal;
        // The path is only a name for the message; the writing goes to the FullDisk object.
        world.Log.UseFile(disk, "/full/mischief.log");
        var lines = 0;
        world.Log.Written += (_, _) => lines++;
        var chatty = world.CreateObject("Chatty").AddComponent<Chatty>();

        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(30, chatty.Updates);
        // Listeners still get all 30 warnings, and the notice about the file isn't sent to them as
        // an extra one.
        Assert.Equal(30, lines);
        Assert.False(world.Log.HasFile);
        // The first failure makes the log let go of its file, so the other 29 warnings never reach
        // the disk.
        Assert.Equal(1, disk.Attempts);
        var told = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(told);
        Assert.Contains("/full/mischief.log could not be written (No space left on device)", told[0], StringComparison.Ordinal);
        // The store was still written every frame.
        Assert.Contains("\"Updates\": 30", File.ReadAllText(Path.Combine(directory, Prefs.FileName)), StringComparison.Ordinal);
        world.Log.Close();
    }

    [Fact]
    public void TheLogsOfTheTwoRunsBeforeAreKept()
    {
        // Each new world moves the older logs up by one name. By run 4, run 3 is in ".1", run 2 in
        // ".2", and run 1 has dropped out.
        for (var run = 1; run <= 4; run++)
        {
            var world = new World(new WorldOptions { DataDirectory = directory });
            world.Log.Info("run {0}", run);
            // Lets go of the file, so the next run can rename it.
            world.Log.Close();
        }

        string Read(string name) => File.ReadAllText(Path.Combine(directory, name)).Trim();
        Assert.Equal("[info] run 4", Read(Log.FileName));
        Assert.Equal("[info] run 3", Read(Log.FileName + ".1"));
        Assert.Equal("[info] run 2", Read(Log.FileName + ".2"));
        Assert.False(File.Exists(Path.Combine(directory, Log.FileName + ".3")));
    }
}
