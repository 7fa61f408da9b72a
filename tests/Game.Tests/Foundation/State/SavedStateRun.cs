using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation.State;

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
