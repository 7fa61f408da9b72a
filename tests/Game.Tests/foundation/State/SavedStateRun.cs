using Engine;
using Engine.Hosting;

namespace Game.Tests.foundation.State;

/// <summary>
/// One run of the game over a shipped folder and a player folder of its own: the run-long manager and the data handler
/// exist, and <see cref="Load"/> runs the start-up load to its end. A second run over the same folders is a restart.
/// </summary>
internal sealed class SavedStateRun : IDisposable
{
    public const string StateFile = "GameStateData.plist";
    public const string CatalogueFile = "StaticData.plist";

    private readonly string previousShipped;

    /// <param name="shipped">The read-only data folder; the folders' own shipped folder unless given.</param>
    public SavedStateRun(DataFolders folders, string? shipped = null)
    {
        Host = new HeadlessHost(dataDir: folders.Player);
        previousShipped = Application.StreamingDataPath;
        Application.StreamingDataPath = shipped ?? folders.Shipped;
        Log.MessageLogged += (level, message) => Messages.Add((level, message));
        Manager = new GameObject("global").AddComponent<GlobalGameManager>();
        Handler = new GameObject("data").AddComponent<GlobalDataHandler>();
    }

    public HeadlessHost Host { get; }
    public GlobalGameManager Manager { get; }
    public GlobalDataHandler Handler { get; }
    public List<(LogLevel Level, string Text)> Messages { get; } = new();
    public GameStateController State => Manager.gameStateController;

    public SavedStateRun Load()
    {
        Handler.StartRoutine(Handler.initGlobalDataHandler());
        Assert.True(Host.StepUntil(() => Handler.isReady, 60), "the load did not finish");
        return this;
    }

    public bool Logged(string part) => Messages.Exists(m => m.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        Application.StreamingDataPath = previousShipped;
    }
}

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
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
