namespace Engine.Storage;

/// <summary>
/// Picks the folder saved progress goes to and makes sure it is one: --data-dir, else the environment variable
/// TESSARO_DATA_DIR, else the user's data folder (XDG_DATA_HOME, or ~/.local/share, then "Tessaro"). A relative path is
/// taken from the working folder. The folder is created when missing and tried with a small write, so a file, a device,
/// a path under a file, a read-only mount or an over-long path is turned down at start with the reason, instead of
/// failing at the first save.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TESSARO_DATA_DIR";
    public const string CommandLineOption = "--data-dir";

    /// <summary>A folder path and where it came from ("--data-dir", "TESSARO_DATA_DIR", "XDG_DATA_HOME", ...).</summary>
    public readonly record struct Choice(string Path, string Source);

    public static Choice Choose(string? commandLine) => Choose(commandLine, Environment.GetEnvironmentVariable);

    public static Choice Choose(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return new Choice(commandLine, CommandLineOption);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return new Choice(fromEnvironment, EnvironmentVariable);
        // The runtime takes XDG_DATA_HOME when it is an absolute path and ~/.local/share otherwise, as the XDG rules say.
        var xdg = environment("XDG_DATA_HOME");
        string source = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? "XDG_DATA_HOME" : "the user's data folder";
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return new Choice(System.IO.Path.Combine(root, Application.ProductName), source);
    }

    /// <summary>Creates the folder if needed and checks it takes files; false, with a reason for the player, if it does not.</summary>
    public static bool TryPrepare(string path, out string fullPath, out string problem)
    {
        fullPath = "";
        problem = "";
        try
        {
            fullPath = System.IO.Path.GetFullPath(path);
            if (FileInTheWay(fullPath) is { } file)
            {
                problem = file == fullPath ? "it is a file, not a folder" : $"{Shorten(file)} is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(fullPath);
            TryWrite(fullPath);
            return true;
        }
        catch (PathTooLongException)
        {
            problem = $"the path is too long ({path.Length} characters)";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // What /proc and the like answer when a file or folder is made in them.
            problem = "nothing can be created there";
        }
        catch (UnauthorizedAccessException)
        {
            problem = "it cannot be written to (permission denied)";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            problem = $"it cannot be written to ({Reason(e)})";
        }
        return false;
    }

    /// <summary>The folder path as shown in a message: a very long one is cut in the middle.</summary>
    public static string Shorten(string path)
        => path.Length <= 100 ? path : $"{path[..60]}…{path[^30..]}";

    /// <summary>The path itself or the nearest existing folder above it when that is a file (or a device), else null.</summary>
    private static string? FileInTheWay(string fullPath)
    {
        for (var p = fullPath; !string.IsNullOrEmpty(p); p = System.IO.Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The system's reason without the path it names (already in the message): "Read-only file system : '/x'".</summary>
    private static string Reason(Exception e)
    {
        int at = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return (at > 0 ? e.Message[..at] : e.Message).Trim();
    }

    private static void TryWrite(string folder)
    {
        string probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        stream.WriteByte(0);
    }
}
