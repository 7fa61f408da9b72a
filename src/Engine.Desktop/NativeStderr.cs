using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Quiets what native libraries write straight to the process's error stream while a call runs. Probing for a sound
/// device on a machine without one makes the system's sound library print dozens of lines that say nothing a player
/// can use; the game reports the outcome itself in one line.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Runs <paramref name="call"/> with the error stream sent to the null device, then puts it back.</summary>
    public static T Silenced<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return call();
        int saved = -1, sink = -1;
        try
        {
            saved = Dup(StderrFd);
            sink = Open("/dev/null", WriteOnly);
            if (saved < 0 || sink < 0 || Dup2(sink, StderrFd) < 0) return call();
            try
            {
                return call();
            }
            finally
            {
                Dup2(saved, StderrFd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return call();
        }
        finally
        {
            if (sink >= 0) Close(sink);
            if (saved >= 0) Close(saved);
        }
    }
}
