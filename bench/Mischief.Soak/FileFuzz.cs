/*
 * Checks that the game's file readers survive damaged input, and gives the result as an exit code.
 * Run makes one undamaged sample per format, saved by the game's own writer or spelled out here,
 * and hands it to Fuzz with a matching Read method. Fuzz first reads the sample as it is, then
 * loops: Mutate damages a copy, the Read method takes it and returns an Outcome, and an exception
 * or a slow read is counted as a fault. The file-based formats share one temporary folder and
 * reuse the same paths within it, so cases must run one after another. A Watchdog covers the case
 * the loop cannot time, a read that never returns.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// Damages every file the game reads, N times each, and feeds it to the game's own reader: the progress
/// store, the quest chain's saved state (through the quest manager's load), the desktop settings, the ad
/// settings, the rat hunt's record and recordings (read to their end; every 50th also played headless). A file may be refused or
/// give the defaults; an exception out of a reader, or a case that takes over two seconds, is a fault.
/// </summary>
internal static class FileFuzz
{
    /// <summary>
    /// Compared only after a read has returned or thrown, so it finds slow cases; a read that never
    /// comes back is left to the Watchdog and its longer limit.
    /// </summary>
    private const double HangSeconds = 2;

    /// <summary>
    /// Text put in by Mutate and ReplaceField. An entry with a doubled backslash goes into the file
    /// as a written escape for the parser to decode, while one with a single backslash goes in as
    /// the character itself.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "\\ud800", "\\udfff", "\\u0000", "\\u001b[2J", "\\\"", "\"", "\\", "1e400", "-1e400", "NaN", "Infinity", "-Infinity",
        "2147483647", "2147483648", "-2147483649", "4294967296", "99999999999999999999", "-1", "-0", "0", "0.5",
        "null", "true", "[]", "{}", ",", ":", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
        "ffffffffffffffffffff", "\u202e", "\u0007", "\r", "\n", "end", "f", " ", "",
    };

    /// <summary>
    /// Kept as raw bytes because Tokens pass through the UTF-8 encoder, which gives only
    /// well-formed output; malformed sequences have to skip it.
    /// </summary>
    private static readonly byte[][] BadBytes =
    {
        new byte[] { 0xc3, 0x28 }, new byte[] { 0xff }, new byte[] { 0xed, 0xa0, 0x80 }, new byte[] { 0xef, 0xbb, 0xbf },
        new byte[] { 0x00 }, new byte[] { 0xf4, 0x90, 0x80, 0x80 }, new byte[] { 0x1b },
    };

    /// <summary>
    /// Returns 0 when no format had a fault and 1 otherwise. The formats get different offsets from
    /// the seed, so they draw different random streams; a new format needs an unused offset.
    /// </summary>
    public static int Run(int cases, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("mischief-fuzz-").FullName;
        try
        {
            var faults = 0;
            faults += Fuzz("prefs.json", PrefsSeed(folder), cases, seed, bytes => ReadPrefs(folder, bytes));
            faults += Fuzz("quest progress", Encoding.UTF8.GetBytes(QuestSeed), cases, seed + 1, ReadQuests);
            faults += Fuzz("settings.json", SettingsSeed(folder), cases, seed + 2, bytes => ReadSettings(folder, bytes));
            faults += Fuzz("ads.json", Encoding.UTF8.GetBytes(AdsSeed), cases, seed + 3, bytes => ReadAds(folder, bytes));
            faults += Fuzz("rathunt.json", HuntSeed(folder), cases, seed + 5, bytes => ReadHunt(folder, bytes));
            // Counts reads, not damaged cases: read 0 is Fuzz's check of the undamaged recording,
            // so that one is played in full, and the next one played is read 50, the fiftieth
            // damaged file.
            var replayCase = 0;
            faults += Fuzz("recording", Encoding.UTF8.GetBytes(RecordingSeed()), cases, seed + 4,
                bytes => ReadRecording(folder, bytes, play: replayCase++ % 50 == 0));
            return faults == 0 ? 0 : 1;
        }
        finally
        {
            // The readers must have closed their files by now, as an open file can keep the folder
            // from being deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What a reader did with one file: how many warnings it gave and whether it refused the file.</summary>
    private readonly record struct Outcome(int Warnings, bool Refused);

    /// <summary>
    /// Returns exceptions plus hangs, so a case that throws after more than two seconds counts
    /// twice. Warnings and refusals are only printed, since both are allowed answers to a damaged
    /// file.
    /// </summary>
    private static int Fuzz(string name, byte[] seedFile, int cases, int seed, Func<byte[], Outcome> read)
    {
        // The undamaged file must read cleanly, or the damaged ones prove nothing.
        var clean = read(seedFile);
        if (clean.Warnings > 0 || clean.Refused)
        {
            Console.WriteLine(name + ": the undamaged file gave " + clean.Warnings + " warnings" + (clean.Refused ? " and was refused" : string.Empty));
            return 1;
        }
        // One generator serves the whole loop, so a case depends on the draws of those before it.
        // To repeat case 700, run again with the same seed and at least 701 cases; a change to the
        // tables or to Mutate's draws gives other files.
        var random = new Random(seed);
        var exceptions = 0;
        var hangs = 0;
        var warned = 0;
        var refused = 0;
        var manyWarnings = 0;
        var slowest = 0.0;
        var firstFaults = new List<string>();
        var clock = Stopwatch.StartNew();
        var watch = new Stopwatch();
        using var watchdog = new Watchdog(name);
        for (var i = 0; i < cases; i++)
        {
            // Made before the clock starts, so the time measured is the reader's alone.
            var bytes = Mutate(seedFile, random);
            watch.Restart();
            watchdog.Arm();
            try
            {
                var outcome = read(bytes);
                warned += outcome.Warnings > 0 ? 1 : 0;
                manyWarnings += outcome.Warnings > 1 ? 1 : 0;
                refused += outcome.Refused ? 1 : 0;
            }
            catch (Exception e)
            {
                exceptions++;
                // Five examples are enough to start from, as each holds a whole file. The text is
                // escaped because damaged bytes can hold control characters, and bytes that are
                // not valid UTF-8 show as replacement characters, so it may not match the file
                // exactly.
                if (firstFaults.Count < 5)
                {
                    firstFaults.Add(e.GetType().Name + ": " + PrintableText.Escape(e.Message) + " in " + PrintableText.Escape(Encoding.UTF8.GetString(bytes)));
                }
            }
            // Reached after an exception too, because the catch takes every type; the timer
            // therefore never runs on into the next Mutate.
            watchdog.Disarm();
            var seconds = watch.Elapsed.TotalSeconds;
            slowest = Math.Max(slowest, seconds);
            hangs += seconds > HangSeconds ? 1 : 0;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-15} {1,6} files: {2} exceptions, {3} hangs; {4} warned ({5} more than once), {6} refused; slowest {7:F1} ms, {8:F1} s in all",
            name, cases, exceptions, hangs, warned, manyWarnings, refused, slowest * 1000, clock.Elapsed.TotalSeconds));
        foreach (var fault in firstFaults)
        {
            Console.WriteLine("  " + fault);
        }
        return exceptions + hangs;
    }

    /// <summary>
    /// Applies one to three changes, each to the result of the one before, on a copy so that the
    /// sample stays whole for the next case. The list may become empty on the way, and each branch
    /// has to cope with that.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var mutations = 1 + random.Next(3);
        for (var m = 0; m < mutations; m++)
        {
            // Always an existing position, or 0 in an empty list, where inserting and removing
            // nothing are still valid.
            var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0:
                    if (bytes.Count > 0)
                    {
                        // Flips a single bit, so the byte always changes: '2' (0x32) with bit 0
                        // flipped is '3' (0x33). The random byte of the next case may equal the
                        // old one.
                        bytes[at] ^= (byte)(1 << random.Next(8));
                    }
                    break;
                case 1:
                    if (bytes.Count > 0)
                    {
                        bytes[at] = (byte)random.Next(256);
                    }
                    break;
                case 2:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
                case 3:
                    bytes.InsertRange(at, BadBytes[random.Next(BadBytes.Length)]);
                    break;
                case 4:
                    // Cuts the file off, as a broken write would: position 40 of 100 leaves the
                    // first 40 bytes, and position 0 leaves none.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
                case 6:
                    // Copies up to 64 bytes, clipped at the end: from position 8 of 10 at most 2
                    // remain. The copy may go in after the last byte, hence Count + 1.
                    var length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                    bytes.InsertRange(random.Next(bytes.Count + 1), bytes.GetRange(at, length));
                    break;
                default:
                    ReplaceField(bytes, random);
                    break;
            }
        }
        return bytes.ToArray();
    }

    // The mutation that finds bounds: one number or word of the file becomes a token (a screen size, a rate, a seed).
    private static void ReplaceField(List<byte> bytes, Random random)
    {
        // A field is an unbroken run of ASCII letters, digits, '-' and '.', and starts where the
        // byte before is none of these. "fillRate":0.75 gives two starts, so names are replaced as
        // well as values. Choosing among starts gives a short number the same chance as a long
        // word, which choosing among bytes would not.
        var starts = new List<int>();
        for (var i = 0; i < bytes.Count; i++)
        {
            var c = bytes[i];
            var isField = c is (byte)'-' or (byte)'.' || char.IsAsciiLetterOrDigit((char)c);
            if (isField && (i == 0 || !(bytes[i - 1] is (byte)'-' or (byte)'.' || char.IsAsciiLetterOrDigit((char)bytes[i - 1]))))
            {
                starts.Add(i);
            }
        }
        // Without a field there is nothing to replace, and indexing the empty list below would
        // throw.
        if (starts.Count == 0)
        {
            return;
        }
        var start = starts[random.Next(starts.Count)];
        var end = start;
        // Leaves end one past the field: for 0.75 followed by a comma it stops on the comma, and
        // four bytes are removed.
        while (end < bytes.Count && (bytes[end] is (byte)'-' or (byte)'.' || char.IsAsciiLetterOrDigit((char)bytes[end])))
        {
            end++;
        }
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
    }

    /// <summary>
    /// Gives a log that prints nothing and counts entries above or below Info alike. The count
    /// comes out as a function because the reader logs after this method has returned; call it when
    /// the read is done.
    /// </summary>
    private static Log QuietLog(out Func<int> warnings)
    {
        var log = new Log(toConsole: false, dataDirectory: null);
        var count = 0;
        log.Written += (level, _) => count += level == LogLevel.Info ? 0 : 1;
        warnings = () => count;
        return log;
    }

    /// <summary>
    /// Empties the directory by deleting and remaking it, so nothing a previous case wrote there
    /// can affect this one.
    /// </summary>
    private static string Fresh(string folder, string name)
    {
        var directory = Path.Combine(folder, name);
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
        Directory.CreateDirectory(directory);
        return directory;
    }

    /// <summary>
    /// Saved through Prefs itself, so the sample has the form the game writes. The quest chain goes
    /// in as a string value, which puts escaped JSON inside JSON.
    /// </summary>
    private static byte[] PrefsSeed(string folder)
    {
        var directory = Fresh(folder, "prefs-seed");
        var prefs = new Prefs(directory, QuietLog(out _), Prefs.FileName);
        prefs.SetString(QuestManager.ProgressKey, QuestSeed);
        prefs.SetInt("XP_CurrentLevel", 3);
        prefs.SetInt("XP_CurrentExp", 40);
        prefs.SetInt("Guide", 1);
        prefs.Save();
        return File.ReadAllBytes(Path.Combine(directory, Prefs.FileName));
    }

    private static Outcome ReadPrefs(string folder, byte[] bytes)
    {
        var directory = Fresh(folder, "prefs");
        File.WriteAllBytes(Path.Combine(directory, Prefs.FileName), bytes);
        var prefs = new Prefs(directory, QuietLog(out var warnings), Prefs.FileName);
        // Fetches a number and a string from the damaged store; a null string would throw at
        // Length and count as a fault.
        _ = prefs.GetInt("XP_CurrentLevel", 1) + prefs.GetString(QuestManager.ProgressKey).Length;
        return new Outcome(warnings(), false);
    }

    // The chain's seventeen quests, the first two done and the third under way.
    private static readonly string QuestSeed = "{\"currentQuestIndex\":2,\"questDataList\":["
        + "{\"isCompleted\":true,\"currentProgress\":1},{\"isCompleted\":true,\"currentProgress\":1},{\"isCompleted\":false,\"currentProgress\":2}"
        + string.Concat(System.Linq.Enumerable.Repeat(",{\"isCompleted\":false,\"currentProgress\":0}", 14)) + "]}";

    // The house's managers load the saved chain as a reload of the house does, and the panel reads it.
    private static Outcome ReadQuests(byte[] bytes)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var warnings = 0;
        // Errors that the world logs instead of throwing are collected here and thrown at the end,
        // or Fuzz would not see them.
        var faults = new List<string>();
        world.Log.Written += (level, text) =>
        {
            warnings += level == LogLevel.Warning ? 1 : 0;
            if (level == LogLevel.Error)
            {
                faults.Add(text);
            }
        };
        // Must come before the scene loads, as the managers read the chain from here. Invalid
        // UTF-8 has already become replacement characters in this string, so raw bad bytes are
        // tried on the prefs file instead.
        world.Prefs.SetString(QuestManager.ProgressKey, Encoding.UTF8.GetString(bytes));
        world.Scenes.Register(1, GameManagers.AddHouseManagers);
        world.Scenes.Load(1);
        world.Step(1f / 60f);
        // Stored progress is taken as stored, out of range too; the next report brings it back into range.
        var quests = QuestManager.Instance;
        if (quests.IsAlive())
        {
            quests.UpdateQuestProgress(1);
        }
        world.Step(1f / 60f);
        // Checked after the second step, so errors from loading, from the progress report and from
        // both steps count.
        if (faults.Count > 0)
        {
            throw new InvalidOperationException(faults[0]);
        }
        return new Outcome(warnings, false);
    }

    private static byte[] HuntSeed(string folder)
    {
        var directory = Fresh(folder, "hunt-seed");
        var world = new World(new WorldOptions { DataDirectory = directory });
        HuntRecord.Keep(world, 2);
        world.Log.Close();
        return File.ReadAllBytes(Path.Combine(directory, HuntRecord.FileName));
    }

    // The end of a hunt reads the best so far and keeps a better one.
    private static Outcome ReadHunt(string folder, byte[] bytes)
    {
        var directory = Fresh(folder, "hunt");
        File.WriteAllBytes(Path.Combine(directory, HuntRecord.FileName), bytes);
        var world = new World(new WorldOptions { DataDirectory = directory });
        var warnings = 0;
        world.Log.Written += (level, _) => warnings += level == LogLevel.Info ? 0 : 1;
        try
        {
            // Keep's result goes straight into the text of the result line, so a bad stored value
            // must get through the formatting as well.
            _ = HuntRecord.ResultLine(1, 3, HuntRecord.Keep(world, 1));
        }
        finally
        {
            // Closed even when the read throws, because the next case deletes this directory.
            world.Log.Close();
        }
        return new Outcome(warnings, false);
    }

    /// <summary>
    /// Loading from an empty directory gives the defaults; four are changed so that the saved file
    /// holds other values too.
    /// </summary>
    private static byte[] SettingsSeed(string folder)
    {
        var directory = Fresh(folder, "settings-seed");
        var settings = DesktopSettings.Load(directory, QuietLog(out _));
        settings.LookSensitivity = 1.5f;
        settings.MasterVolume = 0.8f;
        settings.WindowWidth = 1600;
        settings.WindowHeight = 900;
        settings.Save();
        return File.ReadAllBytes(Path.Combine(directory, DesktopSettings.FileName));
    }

    private static Outcome ReadSettings(string folder, byte[] bytes)
    {
        var directory = Fresh(folder, "settings");
        File.WriteAllBytes(Path.Combine(directory, DesktopSettings.FileName), bytes);
        var settings = DesktopSettings.Load(directory, QuietLog(out var warnings));
        // The sensitivity and volume tests are written as "not within" because NaN fails every
        // comparison: "below 0 or above 1" is false for NaN and would let it pass, while the
        // negated form catches it.
        if (settings.WindowWidth is < HostOptions.MinWidth or > HostOptions.MaxSide || settings.WindowHeight is < HostOptions.MinHeight or > HostOptions.MaxSide
            || !(settings.LookSensitivity is >= DesktopSettings.MinSensitivity and <= DesktopSettings.MaxSensitivity)
            || !(settings.MasterVolume is >= 0f and <= 1f) || !(settings.MusicVolume is >= 0f and <= 1f) || !(settings.EffectVolume is >= 0f and <= 1f))
        {
            // Not caught in this method, so Fuzz counts it as a fault; in ReadRecording the same
            // exception type means a refusal.
            throw new InvalidDataException("a setting out of its range came through");
        }
        return new Outcome(warnings(), false);
    }

    /// <summary>
    /// Must read without a warning, or Fuzz stops at its first check and reports one fault for this
    /// format.
    /// </summary>
    private const string AdsSeed =
        "{\"sdkKey\":\"a_key_of_letters_and_digits_0123\",\"interstitialUnitId\":\"0123456789abcdef\",\"rewardedUnitId\":\"fedcba9876543210\","
        + "\"bannerUnitId\":\"Max_bannar_ads_key\",\"fillRate\":0.75,\"failureRate\":0.25}";

    private static Outcome ReadAds(string folder, byte[] bytes)
    {
        var directory = Fresh(folder, "ads");
        File.WriteAllBytes(Path.Combine(directory, AdSettings.FileName), bytes);
        var settings = AdSettings.Load(directory, noAds: false, QuietLog(out var warnings), _ => null);
        foreach (var text in new[] { settings.SdkKey, settings.InterstitialUnitId, settings.RewardedUnitId, settings.BannerUnitId })
        {
            if (!PrintableText.IsPrintable(text))
            {
                throw new InvalidDataException("an ad setting that does not print came through");
            }
        }
        // Negated for the same reason as in ReadSettings: a NaN rate must not pass.
        if (!(settings.FillRate is >= 0 and <= 1) || !(settings.FailureRate is >= 0 and <= 1))
        {
            throw new InvalidDataException("a rate out of its range came through");
        }
        return new Outcome(warnings(), false);
    }

    // A short run in the interface demonstration: its frames move the cursor, the sticks and a finger.
    private static string RecordingSeed()
    {
        var text = new StringBuilder();
        // Takes the header values from InputRecording, so the sample follows a change of format or
        // game version.
        text.Append(InputRecording.Magic).Append(' ').Append(InputRecording.Format).Append("\ngame ").Append(InputRecording.GameVersion).Append("\nseed 7\nscene 9\ntouch 0\nnoads 1\n");
        for (var i = 0; i < 8; i++)
        {
            // Invariant culture keeps the decimal point on any machine. The lines differ in three
            // places: for i = 3 they hold 1, 603 and 103.
            text.Append(CultureInfo.InvariantCulture, $"f 0.016666668 1280 720 {i % 2} 3 1 {600 + i} 360 1.5 -2 0 0.5 -0.5 0 0 4 0.25 1 7 {100 + i} 200\n");
        }
        text.Append("end 0123456789abcdef\n");
        return text.ToString();
    }

    private static Outcome ReadRecording(string folder, byte[] bytes, bool play)
    {
        var path = Path.Combine(folder, "run.txt");
        File.WriteAllBytes(path, bytes);
        try
        {
            if (play)
            {
                // A null result means the arguments were not accepted, which is no refusal of the
                // file; this exception type passes the filter below and counts as a fault.
                var options = HostOptions.Parse(new[] { "--replay", path, "--headless" }, out var problem)
                    ?? throw new InvalidOperationException(problem);
                _ = HeadlessRun.Run(options, TextWriter.Null);
                return new Outcome(0, false);
            }
            using var replay = InputReplay.Open(path);
            var frame = new FrameInput();
            // Reads to the end because damage in a late frame shows only when that frame is
            // reached.
            while (replay.Read(frame, out _, out _, out _, out _))
            {
            }
            return new Outcome(0, false);
        }
        catch (Exception e) when (e is InvalidDataException or HostFault)
        {
            // These two exception types are how a recording is turned down; any other goes on to
            // Fuzz as a fault. Warnings stay 0 because no log is watched here.
            return new Outcome(0, true);
        }
    }

    /// <summary>Ends the process with a report when one case runs far past a hang: a loop that never returns.</summary>
    private sealed class Watchdog : IDisposable
    {
        private readonly string name;
        private readonly Timer timer;

        public Watchdog(string name)
        {
            this.name = name;
            // A timer made with only a callback does not run until Arm sets a due time.
            timer = new Timer(_ => Bite());
        }

        /// <summary>
        /// Fires once, with no period; arming again starts the 30 seconds afresh.
        /// </summary>
        public void Arm() => timer.Change(TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);

        public void Disarm() => timer.Change(Timeout.Infinite, Timeout.Infinite);

        /// <summary>
        /// Runs on a pool thread while the reading thread is stuck, so it cannot make that read
        /// return and ends the process instead, with the same code 1 that Run gives for faults.
        /// </summary>
        private void Bite()
        {
            Console.WriteLine(name + ": a file has been read for 30 s; the reader hangs.");
            Environment.Exit(1);
        }

        public void Dispose() => timer.Dispose();
    }
}
