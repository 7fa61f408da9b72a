using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Flushes a folder's own entry list to disk, so a file just renamed into it is still there after a power cut. A rename
/// is only durable once the folder holding it is flushed; .NET has no call for that, so on Unix the folder is opened
/// and synced directly. Where the platform or the file system refuses (Windows, some network mounts) it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Folders flushed so far (for tests).</summary>
    public static int Count { get; private set; }

    /// <summary>True when the folder was flushed; false, harmlessly, where that cannot be done.</summary>
    public static bool Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            bool synced = Sync(fd) == 0;
            Close(fd);
            if (synced) Count++;
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
