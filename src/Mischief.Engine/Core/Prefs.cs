using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Mischief.Engine;

/// <summary>
/// The persistent key-value store: integers and strings under string keys, held in memory and flushed to
/// "prefs.json" in the data folder by <see cref="Save"/>. A flush writes a temporary file, forces it to
/// disk and renames it over the old file, keeping the previous good copy as "prefs.json.bak"; so a crash
/// at any moment leaves either the old or the new state readable; the folder is synced after the rename so
/// the rename itself is on disk. A missing, empty, truncated, foreign or otherwise unreadable file loads as
/// defaults (or from the good copy), with one warning; a damaged file is kept as "prefs.json.damaged"
/// before the good copy takes its place, and a temporary file left by a cut-short flush is removed.
/// </summary>
public sealed class Prefs
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string FormatTag = "mischief-prefs";
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly object gate = new();
    private readonly string fileName;
    private bool dirty;

    internal Prefs(string? directory, Log log)
        : this(directory, log, FileName)
    {
    }

    /// <summary>A store of its own in <paramref name="fileName"/> of <paramref name="directory"/> (null: in memory), kept as safely.</summary>
    public Prefs(string? directory, Log log, string fileName)
    {
        this.log = log;
        this.fileName = fileName;
        Directory_ = directory;
        if (directory is not null)
        {
            Load();
        }
    }

    /// <summary>Steps of a flush, for tests that interrupt one.</summary>
    internal enum FlushStep
    {
        WroteTemporary,
        SyncedTemporary,
        CopiedBackup,
        Renamed,
    }

    /// <summary>Test hook: called after each step of a flush; throwing from it simulates a crash there.</summary>
    internal Action<FlushStep>? FlushObserver { get; set; }

    private string? Directory_ { get; }

    private string? MainPath => Directory_ is null ? null : Path.Combine(Directory_, fileName);

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        lock (gate)
        {
            return ints.ContainsKey(key) || strings.ContainsKey(key);
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return ints.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>Stores an integer (a string under the same key is replaced).</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            strings.Remove(key);
            ints[key] = value;
        }
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return strings.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>Stores a string (an integer under the same key is replaced).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ints.Remove(key);
            strings[key] = value;
        }
    }

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        lock (gate)
        {
            ints.Remove(key);
            strings.Remove(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            strings.Clear();
        }
    }

    /// <summary>Whether a flush has been asked for with <see cref="SaveAtEndOfFrame"/> and not yet done.</summary>
    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    /// <summary>
    /// Asks for a flush at the end of the running frame, so that however many changes a frame makes (a quest
    /// completed and the experience it gives), the store is written once, with the same crash safety as
    /// <see cref="Save"/>, before the next frame starts.
    /// </summary>
    public void SaveAtEndOfFrame()
    {
        lock (gate)
        {
            dirty = true;
        }
    }

    /// <summary>The end-of-frame step: flushes when a flush was asked for.</summary>
    internal void FlushIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>Flushes the store to disk now (a no-op for an in-memory store). A failure is logged, never thrown.</summary>
    public void Save()
    {
        var path = MainPath;
        byte[] bytes;
        lock (gate)
        {
            dirty = false;
            if (path is null)
            {
                return;
            }
            bytes = Serialize();
        }
        try
        {
            Directory.CreateDirectory(Directory_!);
            var temporary = path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                FlushObserver?.Invoke(FlushStep.WroteTemporary);
                stream.Flush(flushToDisk: true);
            }
            FlushObserver?.Invoke(FlushStep.SyncedTemporary);
            if (File.Exists(path) && TryParse(File.ReadAllBytes(path), out _, out _))
            {
                File.Copy(path, path + ".bak", overwrite: true);
            }
            FlushObserver?.Invoke(FlushStep.CopiedBackup);
            File.Move(temporary, path, overwrite: true);
            DirectorySync.Flush(Directory_!);
            FlushObserver?.Invoke(FlushStep.Renamed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("{0} could not be saved: {1}", MainPath, e.Message);
        }
    }

    private void Load()
    {
        var path = MainPath!;
        var backup = path + ".bak";
        var temporary = path + ".tmp";
        var cutShort = File.Exists(temporary);
        if (cutShort)
        {
            // A flush that was cut short before its rename: the main file or the good copy holds the state.
            TryDelete(temporary);
        }
        if (TryReadFile(path, out var problem))
        {
            return;
        }
        var damaged = problem != MissingProblem;
        if (damaged)
        {
            TryCopy(path, path + ".damaged");
        }
        if (TryReadFile(backup, out _))
        {
            log.Warning("{0} {1}; loaded the last good copy.", path, problem);
            if (damaged)
            {
                TryCopy(backup, path);
            }
            return;
        }
        if (damaged || cutShort)
        {
            log.Warning("{0} {1}; starting from defaults.", path, problem);
        }
    }

    private const string MissingProblem = "is missing";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next flush, which overwrites it.
        }
    }

    // Keeping the damaged file aside and putting the good copy in its place are best efforts: the one
    // warning of the load already says what happened, and the next flush writes the main file anyway.
    private static void TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // See above.
        }
    }

    private bool TryReadFile(string path, out string problem)
    {
        try
        {
            if (!File.Exists(path))
            {
                problem = MissingProblem;
                return false;
            }
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0)
            {
                problem = "is empty";
                return false;
            }
            if (!TryParse(bytes, out var readInts, out var readStrings))
            {
                problem = "is damaged or not ours";
                return false;
            }
            lock (gate)
            {
                ints.Clear();
                strings.Clear();
                foreach (var pair in readInts!)
                {
                    ints[pair.Key] = pair.Value;
                }
                foreach (var pair in readStrings!)
                {
                    strings[pair.Key] = pair.Value;
                }
            }
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read (" + e.Message + ")";
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatTag);
            writer.WriteNumber("version", 1);
            writer.WriteStartObject("ints");
            foreach (var pair in ints)
            {
                writer.WriteNumber(pair.Key, pair.Value);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var pair in strings)
            {
                writer.WriteString(pair.Key, pair.Value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, int>? readInts, out Dictionary<string, string>? readStrings)
    {
        readInts = null;
        readStrings = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatTag
                || !root.TryGetProperty("ints", out var intsElement)
                || intsElement.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("strings", out var stringsElement)
                || stringsElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            var i = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in intsElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    return false;
                }
                i[p.Name] = v;
            }
            var s = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in stringsElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    return false;
                }
                s[p.Name] = p.Value.GetString()!;
            }
            readInts = i;
            readStrings = s;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // Text that parses but does not decode: invalid UTF-8 or a lone surrogate escape such as "\ud800".
            return false;
        }
    }

}
