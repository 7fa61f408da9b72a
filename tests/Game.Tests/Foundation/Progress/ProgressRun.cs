using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation.Progress;

/// <summary>One run of the game with the progress manager over a data folder; a second run over the same folder is a restart.</summary>
internal sealed class ProgressRun : IDisposable
{
    public ProgressRun(string dataDir)
    {
        Host = new HeadlessHost(dataDir: dataDir);
        Log.MessageLogged += (level, message) => Messages.Add((level, message));
        Data = new GameObject("DataManager").AddComponent<DataManager>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public List<(LogLevel Level, string Text)> Messages { get; } = new();

    public void Dispose() => Host.Dispose();
}
