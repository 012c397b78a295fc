using System.Diagnostics;
using Mischief.Desktop;

namespace Mischief.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mischief-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASecondCopyOnTheFolderSaysSoInOneLineAndExitsWithThree()
    {
        using var first = DataFolderLock.TryTake(folder, out var held);
        Assert.NotNull(first);
        Assert.False(held);
        var output = new StringWriter();
        var errors = new StringWriter();
        var status = Program.Run(new[] { "--data-dir", folder, "--frames", "1", "--no-ads" }, output, errors);
        Assert.Equal(Program.AlreadyRunning, status);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(folder, lines[0], StringComparison.Ordinal);
        // It touched nothing of the first copy's.
        Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheLockIsFreeAgainOnceItsHolderLetsGo()
    {
        var first = DataFolderLock.TryTake(folder, out _);
        Assert.Null(DataFolderLock.TryTake(folder, out var held));
        Assert.True(held);
        first!.Dispose();
        using var second = DataFolderLock.TryTake(folder, out held);
        Assert.NotNull(second);
        Assert.False(held);
    }

    [Fact]
    public void AFullDiskThatTakesTheLockButNotItsNumberIsNoSecondCopy()
    {
        // The number is taken into the file's buffer, and neither writing it nor closing the file gets it onto the disk.
        var first = DataFolderLock.TryTake(folder, out var held, stream =>
        {
            stream.WriteByte((byte)'7');
            throw new IOException("No space left on device");
        });
        Assert.NotNull(first);
        Assert.False(held);
        // The lock holds all the same, and lets go at the end without a fault.
        Assert.Null(DataFolderLock.TryTake(folder, out held));
        Assert.True(held);
        first.Dispose();
    }

    [Fact]
    public void RunsThatKeepNothingOnDiskNeedNoLock()
    {
        using var first = DataFolderLock.TryTake(folder, out _);
        var recording = Path.Combine(folder, "missing.txt");
        var errors = new StringWriter();
        // A replay keeps its progress in memory: it is refused for its file, not for the lock.
        var status = Program.Run(new[] { "--data-dir", folder, "--replay", recording, "--headless" }, new StringWriter(), errors);
        Assert.NotEqual(Program.AlreadyRunning, status);
    }

    [Fact]
    public void AKilledHolderLeavesTheLockToTheNextCopy()
    {
        // The lock is the system's advisory lock on the file, the one flock(1) takes; -o keeps it out of the sleep.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock"))
        {
            return;
        }
        var path = Path.Combine(folder, DataFolderLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", new[] { "-x", "-o", path, "sleep", "60" }) { UseShellExecute = false })!;
        var waited = 0;
        while (DataFolderLock.TryTake(folder, out var held) is { } early)
        {
            // flock(1) has not taken it yet.
            early.Dispose();
            Assert.False(held);
            Thread.Sleep(20);
            Assert.True((waited += 20) < 10_000, "flock never took the lock");
        }
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        using var after = DataFolderLock.TryTake(folder, out var stillHeld);
        Assert.NotNull(after);
        Assert.False(stillHeld);
    }
}
