/*
 * Checks that the preference store keeps what was saved through reopening, interrupted saves and
 * damaged files. Four names in one directory matter: the main file, the ".bak" copy of the save
 * before, the ".tmp" file of a save under way, and ".damaged", where a bad main file is put aside.
 * Most tests save through one world, spoil the files by hand, then call Open again and look at the
 * values and the number of warnings. Two saves with different values come first wherever the good
 * copy must be told from the main file.
 */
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

    /// <summary>
    /// Opens a new world on the shared directory, as a restart of the game would. Every open starts
    /// a fresh log file, so the warnings found in it belong to this open alone.
    /// </summary>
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
        // Closed so that the file is complete and can be read; later warnings reach the list only
        // through the handler above.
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
        // Quotes and characters outside ASCII must come through the file's escaping and encoding
        // unchanged.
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
        // Two saves leave 30 in the main file and 10 in the good copy. The 20 was overwritten
        // before any save, so it must not turn up.
        world.Prefs.Save();

        world.Prefs.SetInt("XP_CurrentExp", 40);
        world.Prefs.FlushObserver = step =>
        {
            if ((int)step == crashAfter)
            {
                // Save catches this exception, as the test calls it without a guard; the files
                // stay as they were at that step.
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
        // The last finished save must survive, so 10 is never accepted. The new 40 is allowed only
        // when the break came at step 3 or later; before that, 30 is the only right answer.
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
            // Runs once only, so the second frame of the test asks for no save and any further
            // flush would show.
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
            // Only this step is counted, so one complete flush adds one however many steps it
            // reports.
            if (step == Prefs.FlushStep.Renamed)
            {
                flushes++;
            }
        };
        world.CreateObject("Quests").AddComponent<Completer>();
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // Two requests in one frame became a single flush, and it holds both changes: Quest 1 and
        // 10 points.
        Assert.Equal(1, flushes);
        Assert.False(world.Prefs.IsDirty);

        var (again, _) = Open();
        Assert.Equal((1, 10), (again.Prefs.GetInt("Quest"), again.Prefs.GetInt("XP_CurrentExp")));
    }

    /// <summary>
    /// The cases are an empty file, one cut short, bytes that are no JSON, JSON of another program,
    /// a wrongly typed number, and an array in place of an object. None has a good copy beside it,
    /// so defaults are all that is left.
    /// </summary>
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
        // The main file held 5 and the good copy 3, from the save before, so reading 3 shows where
        // the value came from.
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

    /// <summary>A store written by a real save, the good copy holding level 3 and the main file level 5.</summary>
    private byte[] WriteGoodCopyAndMainFile()
    {
        var (world, _) = Open();
        world.Prefs.SetInt("XP_CurrentLevel", 3);
        world.Prefs.SetString("QuestProgress", "{\"currentQuestIndex\":2,\"questDataList\":[]}");
        world.Prefs.Save();
        world.Prefs.SetInt("XP_CurrentLevel", 5);
        world.Prefs.Save();
        world.Log.Close();
        return File.ReadAllBytes(MainFile);
    }

    /// <summary>
    /// Opens the store without a world. The handler is attached before Prefs is constructed, so
    /// warnings from loading are caught directly, and with no data directory for the log there is
    /// no log file to close and read in each of the many trials.
    /// </summary>
    private (Prefs Prefs, List<string> Warnings) OpenStoreOnly()
    {
        var warnings = new List<string>();
        var log = new Log(toConsole: false, dataDirectory: null);
        log.Written += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };
        return (new Prefs(directory, log), warnings);
    }

    /// <summary>
    /// Each text is well-formed JSON with a lone surrogate escape, in a value, a key and the format
    /// name in turn. Such an escape passes the parser and fails only when it is turned into a
    /// string.
    /// </summary>
    public static TheoryData<string> Undecodable => new()
    {
        "{\"format\":\"mischief-prefs\",\"version\":1,\"ints\":{},\"strings\":{\"QuestProgress\":\"\\ud800\"}}",
        "{\"format\":\"mischief-prefs\",\"version\":1,\"ints\":{\"\\udfff\":1},\"strings\":{}}",
        "{\"format\":\"\\ud800mischief-prefs\",\"version\":1,\"ints\":{},\"strings\":{}}",
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void TextThatParsesButDoesNotDecodeLoadsTheGoodCopyAndKeepsTheDamagedFile(string content)
    {
        WriteGoodCopyAndMainFile();
        File.WriteAllText(MainFile, content);

        var (world, warnings) = Open();

        Assert.Equal(3, world.Prefs.GetInt("XP_CurrentLevel"));
        Assert.Single(warnings);
        Assert.Equal(content, File.ReadAllText(MainFile + ".damaged"));
        // With a good copy at hand, the damaged text moves to ".damaged" and the main file is put
        // back from the copy, byte for byte.
        Assert.Equal(File.ReadAllBytes(MainFile + ".bak"), File.ReadAllBytes(MainFile));
    }

    [Fact]
    public void InvalidUtf8InAStoredStringLoadsTheGoodCopy()
    {
        var good = WriteGoodCopyAndMainFile();
        var text = Encoding.UTF8.GetString(good);
        // A character index serves as a byte index here only because the text before it is ASCII,
        // at one byte a character. Test data with other characters ahead of it would shift the two
        // apart.
        var at = text.IndexOf("currentQuestIndex", StringComparison.Ordinal);
        var bytes = (byte[])good.Clone();
        // The byte 0xFF cannot occur anywhere in valid UTF-8.
        bytes[at] = 0xFF;
        File.WriteAllBytes(MainFile, bytes);

        var (world, warnings) = Open();

        Assert.Equal(3, world.Prefs.GetInt("XP_CurrentLevel"));
        Assert.Single(warnings);
    }

    /// <summary>
    /// Every single-bit flip of a seeded sample over a real file: the store opens, and either the flip left a
    /// file of our shape (read quietly) or the good copy is loaded with one warning, the damaged file kept.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASingleFlippedBitNeverStopsTheStore(int seed)
    {
        var good = WriteGoodCopyAndMainFile();
        var backup = File.ReadAllBytes(MainFile + ".bak");
        var random = new Random(seed);
        var failures = new List<string>();
        for (var trial = 0; trial < 150; trial++)
        {
            var flipped = (byte[])good.Clone();
            var index = random.Next(flipped.Length);
            var bit = random.Next(8);
            flipped[index] ^= (byte)(1 << bit);
            // An open may rewrite these files, so each trial puts all three back to a known state;
            // otherwise one flip would affect the next.
            File.WriteAllBytes(MainFile, flipped);
            File.WriteAllBytes(MainFile + ".bak", backup);
            File.Delete(MainFile + ".damaged");
            try
            {
                var (prefs, warnings) = OpenStoreOnly();
                // The flip left a readable file, which is allowed. For example, bit 0 turns the
                // digit 5 (0x35) into 4 (0x34), a different but valid level.
                if (warnings.Count == 0)
                {
                    continue;
                }
                // Any warning means the file was rejected: then there must be exactly one, the
                // level must be the 3 of the good copy, and ".damaged" must hold the flipped bytes
                // exactly.
                if (warnings.Count != 1 || prefs.GetInt("XP_CurrentLevel") != 3
                    || !File.ReadAllBytes(MainFile + ".damaged").AsSpan().SequenceEqual(flipped))
                {
                    failures.Add($"byte {index} bit {bit}: {warnings.Count} warnings, level {prefs.GetInt("XP_CurrentLevel")}");
                }
            }
            catch (Exception e)
            {
                // Exceptions are collected with their byte and bit, so one run lists every flip
                // that fails and not just the first.
                failures.Add($"byte {index} bit {bit}: {e.GetType().Name} {e.Message}");
            }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void ATemporaryFileLeftByACutShortSaveIsRemoved()
    {
        WriteGoodCopyAndMainFile();
        File.WriteAllText(MainFile + ".tmp", "{\"format\":\"mischief-pr");

        var (world, _) = Open();

        // The main file is whole, so its 5 is read; the leftover is neither loaded nor kept.
        Assert.Equal(5, world.Prefs.GetInt("XP_CurrentLevel"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }
}
