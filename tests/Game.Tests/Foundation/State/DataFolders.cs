/*
 * Gives a test its own pair of folders under the temp path, with helpers that write property list
 * files into them. The GUID in the root's name keeps tests that run side by side apart.
 */
namespace Game.Tests.Foundation.State;

/// <summary>A shipped data folder and a player data folder, both temporary.</summary>
internal sealed class DataFolders : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tessaro-state-" + Guid.NewGuid().ToString("N"));

    public DataFolders()
    {
        Directory.CreateDirectory(Shipped);
        Directory.CreateDirectory(Player);
    }

    public string Shipped => Path.Combine(root, "shipped");
    public string Player => Path.Combine(root, "player");
    public string PlayerState => Path.Combine(Player, SavedStateRun.StateFile);

    /// <summary>
    /// Overwrites a file of the same name, so a second call can play the part of an updated
    /// default. Returns the instance for chaining.
    /// </summary>
    public DataFolders Ship(string file, string dictBody)
    {
        File.WriteAllText(Path.Combine(Shipped, file), Plist(dictBody));
        return this;
    }

    public void SavePlayerState(string text) => File.WriteAllText(PlayerState, text);

    public static string Plist(string dictBody) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<plist version=\"1.0\">\n<dict>\n" + dictBody + "\n</dict>\n</plist>\n";

    public void Dispose()
    {
        // Clean-up is best effort: a file that is locked or denied leaves the folder behind and
        // does not fail the test.
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
