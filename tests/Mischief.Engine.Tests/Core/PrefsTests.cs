using System.Text;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "mischief-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private (World World, List<string> Warnings) Open()
    {
        var warnings = new List<string>();
        var world = new World(new WorldOptions { DataDirectory = directory, RethrowExceptions = true });
        // The store loads in the constructor; read its warnings from the log file as well as live ones.
        world.Log.Written += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };
        world.Log.Close();
        var logged = File.ReadAllLines(Path.Combine(directory, "mischief.log"));
        warnings.AddRange(logged.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal)));
        return (world, warnings);
    }

    private string MainFile => Path.Combine(directory, Prefs.FileName);

    [Fact]
    public void ValuesSurviveASaveAndAReopen()
    {
        var (world, _) = Open();
        world.Prefs.SetInt("XP_CurrentLevel", 4);
        world.Prefs.SetString("QuestProgress", "{\"a\":\"é ✓\"}");
        world.Prefs.SetInt("Guide", 1);
        world.Prefs.DeleteKey("Guide");
        world.Prefs.Save();

        var (again, warnings) = Open();
        Assert.Equal(4, again.Prefs.GetInt("XP_CurrentLevel"));
        Assert.Equal("{\"a\":\"é ✓\"}", again.Prefs.GetString("QuestProgress"));
        Assert.False(again.Prefs.HasKey("Guide"));
        Assert.Equal(7, again.Prefs.GetInt("missing", 7));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFlushCutShortAtAnyStepLosesNothingThatWasSaved(int crashAfter)
    {
        var (world, _) = Open();
        world.Prefs.SetInt("XP_CurrentExp", 10);
        world.Prefs.Save();
        world.Prefs.SetInt("XP_CurrentExp", 20);
        world.Prefs.SetInt("XP_CurrentExp", 30);
        world.Prefs.Save();

        world.Prefs.SetInt("XP_CurrentExp", 40);
        world.Prefs.FlushObserver = step =>
        {
            if ((int)step == crashAfter)
            {
                throw new IOException("power cut");
            }
        };
        world.Prefs.Save();
        if (crashAfter == 0)
        {
            // The crash left a half-written temporary file behind.
            File.WriteAllText(MainFile + ".tmp", "{\"format\":\"mischief-pr");
        }

        var (again, _) = Open();
        var value = again.Prefs.GetInt("XP_CurrentExp");
        Assert.True(value == 30 || (value == 40 && crashAfter >= 3), "got " + value);
    }

    private sealed class Completer : Component
    {
        protected internal override void OnUpdate()
        {
            var prefs = World.Prefs;
            prefs.SetInt("Quest", prefs.GetInt("Quest") + 1);
            prefs.SaveAtEndOfFrame();
            prefs.SetInt("XP_CurrentExp", prefs.GetInt("XP_CurrentExp") + 10);
            prefs.SaveAtEndOfFrame();
            Enabled = false;
        }
    }

    [Fact]
    public void ChangesAskedToBeSavedInAFrameAreFlushedOnceWhenItEnds()
    {
        var (world, _) = Open();
        var flushes = 0;
        world.Prefs.FlushObserver = step =>
        {
            if (step == Prefs.FlushStep.Renamed)
            {
                flushes++;
            }
        };
        world.CreateObject("Quests").AddComponent<Completer>();
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(1, flushes);
        Assert.False(world.Prefs.IsDirty);

        var (again, _) = Open();
        Assert.Equal((1, 10), (again.Prefs.GetInt("Quest"), again.Prefs.GetInt("XP_CurrentExp")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":\"mischief-prefs\",\"version\":1,\"ints\":{\"XP_Cur")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"some\":\"other program\"}")]
    [InlineData("{\"format\":\"mischief-prefs\",\"ints\":{\"a\":\"not a number\"},\"strings\":{}}")]
    [InlineData("[1,2,3]")]
    public void ADamagedOrForeignFileLoadsAsDefaultsWithOneWarning(string content)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(MainFile, Encoding.UTF8.GetBytes(content));

        var (world, warnings) = Open();

        Assert.False(world.Prefs.HasKey("a"));
        Assert.Equal(1, world.Prefs.GetInt("XP_CurrentLevel", 1));
        Assert.Single(warnings);
        // The damaged file stays as it was until the next deliberate save.
        Assert.Equal(content, File.ReadAllText(MainFile));
    }

    [Fact]
    public void ADamagedFileFallsBackToTheLastGoodCopy()
    {
        var (world, _) = Open();
        world.Prefs.SetInt("XP_CurrentLevel", 3);
        world.Prefs.Save();
        world.Prefs.SetInt("XP_CurrentLevel", 5);
        world.Prefs.Save();
        File.WriteAllText(MainFile, "{ truncated");

        var (again, warnings) = Open();
        Assert.Equal(3, again.Prefs.GetInt("XP_CurrentLevel"));
        Assert.Single(warnings);
    }

    [Fact]
    public void AMissingFileIsAQuietFirstRun()
    {
        var (world, warnings) = Open();
        Assert.False(world.Prefs.HasKey("Guide"));
        Assert.Empty(warnings);
    }
}
