using System.Text;

namespace Engine.Storage;

/// <summary>
/// Every file the game writes goes through here: written whole to a temporary file beside it, flushed, renamed over the
/// old one, and the folder flushed after the rename, so a killed process or a power cut leaves either the old file or the
/// new one, never half of one. A write that fails (a full disk, a folder that turned read-only) leaves no temporary
/// file behind and the old file as it was.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) FolderSync.Flush(dir);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the file as <see cref="WriteAllBytes"/> does; false, with the reason, when it could not be written.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes the file; false, with one log line naming <paramref name="what"/>, when it could not be (the old file then stays as it was).</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, string what)
    {
        if (TryWrite(path, bytes, out string problem)) return true;
        Log.Error($"{what} could not be saved to {path}: {problem}");
        return false;
    }

    /// <summary>
    /// Moves a file that could not be read out of the way (to "name.damaged-N") and says so in one log line, so nothing
    /// the player had is thrown away; returns where it went, or null (also logged) when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, string reason)
    {
        string name = Path.GetFileName(path);
        try
        {
            string target = SetAsideName(path, t => File.Exists(t) || Directory.Exists(t));
            File.Move(path, target);
            LogSetAside(name, reason, Path.GetFileName(target));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{name} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults");
            return null;
        }
    }

    /// <summary>The first free "name.damaged-N" beside <paramref name="name"/>: nothing set aside earlier is written over.</summary>
    public static string SetAsideName(string name, Func<string, bool> taken)
    {
        string target;
        int n = 1;
        do { target = $"{name}.damaged-{n++}"; } while (taken(target));
        return target;
    }

    /// <summary>
    /// The one line a stored record set aside gets. An error, so it shows without the development log: the player's
    /// progress in that record starts over.
    /// </summary>
    public static void LogSetAside(string name, string reason, string keptAs)
        => Log.Error($"{name} could not be read ({reason}); kept as {keptAs}, starting from defaults");

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
