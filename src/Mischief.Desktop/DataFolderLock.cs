using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Mischief.Desktop;

/// <summary>
/// Holds "mischief.lock" in the data folder for as long as the game runs there, so that a second copy on the
/// same folder cannot start and later save its older progress over the first one's. The lock is the
/// system's own on the open file: when a copy dies, however it dies, the system lets go of it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "mischief.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>; null when another copy holds it. A folder that cannot be
    /// written gives a lock that holds nothing: the game then keeps nothing there either.
    /// </summary>
    public static DataFolderLock? TryTake(string directory, out bool heldElsewhere) =>
        TryTake(directory, out heldElsewhere, WriteProcessId);

    /// <summary>As above, with what is written into the taken file (tests make it fail as a full disk does).</summary>
    internal static DataFolderLock? TryTake(string directory, out bool heldElsewhere, Action<FileStream> writeOwner)
    {
        heldElsewhere = false;
        var path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(directory);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Held by another copy (on a folder the game could not write, the file would not be there).
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            writeOwner(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk takes the open file but not its number: the lock holds all the same, and a full disk
            // is no second copy of the game.
        }
        return new DataFolderLock(stream);
    }

    private static void WriteProcessId(FileStream stream)
    {
        var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        stream.SetLength(0);
        stream.Write(pid);
        stream.Flush();
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The number that a full disk did not take is still waiting to be written; the lock goes anyway.
        }
    }
}
