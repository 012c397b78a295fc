using System;
using System.Runtime.InteropServices;

namespace Mischief.Engine;

/// <summary>
/// Forces a folder's entries to disk, so that a file just renamed into it keeps its new name after a power
/// cut. On Linux and macOS the folder is opened and synced; Windows has no such call (its renames are
/// journalled), so there it does nothing. A failure is ignored: the data itself is already on disk.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            var handle = Open(directory, ReadOnly);
            if (handle < 0)
            {
                return;
            }
            _ = Fsync(handle);
            _ = Close(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: nothing more can be done than the file's own sync.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Fsync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Close(int handle);
}
