using Engine;
using Engine.Hosting;
using Engine.Storage;
using QVShop;

namespace Game.Tests.Foundation;

/// <summary>
/// The game's own stored files, each through its own writer and reader: a process killed in the middle of a write, or
/// a write that fails, leaves the last saved version whole and read as it was. (The key-value store, and the chapter
/// record inside it, are shown the same in the engine's store tests.)
/// </summary>
public sealed class StoredFileWriteTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();

    public StoredFileWriteTests() => Log.MessageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };

    public void Dispose() => host.Dispose();

    /// <summary>A stored format: where it lives, a save of a number through the game's writer, and the number its reader gives back (null for defaults).</summary>
    private sealed record Format(string Path, Func<int, bool> Save, Func<int?> Load);

    private Format Make(string format)
    {
        switch (format)
        {
            case "state plist":
                var handler = new GameObject("data").AddComponent<GlobalDataHandler>();
                string state = Path.Combine(Application.PersistentDataPath, handler.gameStateFileName);
                return new Format(state, n => handler.saveGameState(new Dictionary<string, object> { ["money"] = n }), () =>
                {
                    handler.gameStateTable = new();
                    handler.StartRoutine(handler.readStateData(state));
                    host.Step(3);
                    return handler.gameStateTable.TryGetValue("money", out var money) ? (int)money : null;
                });
            case "shop file":
                return new Format(ShopDataFile.FilePath,
                    n => ShopDataFile.Save(Enumerable.Range(0, n).Select(_ => new unlockedStatus(true, false)).ToList()),
                    () => ShopDataFile.Load()?.Count);
            default:
                return new Format(OskelConstants.SaveFilePath,
                    n => GameSaveFile.Save(new GameSaveData { selectedGun = n }),
                    () => GameSaveFile.TryLoad(out var data) == StoredLoad.Loaded ? data.selectedGun : null);
        }
    }

    [Theory]
    [InlineData("state plist")]
    [InlineData("shop file")]
    [InlineData("progress file")]
    public void A_write_killed_half_way_or_failing_leaves_the_last_saved_version_whole(string format)
    {
        var file = Make(format);
        string temp = file.Path + AtomicFile.TempSuffix;
        Assert.True(file.Save(3));
        var saved = File.ReadAllBytes(file.Path);

        // Killed while writing the next version: half of it sits in the temporary file, the rename never came.
        Assert.True(file.Save(7));
        var next = File.ReadAllBytes(file.Path);
        File.WriteAllBytes(file.Path, saved);
        File.WriteAllBytes(temp, next[..(next.Length / 2)]);
        Assert.Equal(3, file.Load());

        // A write that cannot go through (here the temporary file's place is taken) says so once and changes nothing.
        File.Delete(temp);
        Directory.CreateDirectory(temp);
        Assert.False(file.Save(9));
        Assert.Single(errors);
        Assert.Equal(saved, File.ReadAllBytes(file.Path));
        Assert.Equal(3, file.Load());

        Directory.Delete(temp);
        Assert.True(file.Save(9));
        Assert.Equal(9, file.Load());
        Assert.False(File.Exists(temp));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file.Path)!, "*.damaged-*"));
        Assert.Single(errors);
    }
}
