using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tessaro-kv-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host;

    public KeyValueStoreTests() => host = new HeadlessHost(dataDir: dir);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }

    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(dataDir: dir);
    }

    [Fact]
    public void Changes_of_one_frame_are_written_once_and_survive_a_restart()
    {
        host.Step();
        int before = KeyValueStore.WriteCount;
        var w = new GameObject("w").AddComponent<Writer>();
        host.Step();
        Assert.Equal(before + 1, KeyValueStore.WriteCount);
        Restart();
        Assert.Equal(250, KeyValueStore.GetInt("CurrentCoins"));
        Assert.Equal(0.5f, KeyValueStore.GetFloat("volume"));
        Assert.Equal("ok", KeyValueStore.GetString("name"));
        Assert.Equal(7, KeyValueStore.GetInt("missing", 7));
        Assert.False(KeyValueStore.HasKey("deleted"));
    }

    private sealed class Writer : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (Time.FrameCount != 2) return;
            KeyValueStore.SetInt("CurrentCoins", 250);
            KeyValueStore.SetFloat("volume", 0.5f);
            KeyValueStore.SetString("name", "ok");
            KeyValueStore.SetInt("deleted", 1);
            KeyValueStore.DeleteKey("deleted");
        }
    }

    [Fact]
    public void A_kill_between_writing_the_temporary_file_and_the_rename_keeps_the_old_values()
    {
        KeyValueStore.SetInt("CurrentCoins", 100);
        KeyValueStore.Save();
        // The process died while writing the next version: only a half temporary file exists.
        File.WriteAllText(KeyValueStore.FilePath + AtomicFile.TempSuffix, "{\"CurrentCoins\": {\"i\": 9");
        Restart();
        Assert.Equal(100, KeyValueStore.GetInt("CurrentCoins"));
    }

    [Fact]
    public void A_damaged_file_starts_from_defaults_and_is_kept_aside()
    {
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), "not json at all");
        var warnings = new List<string>();
        Log.MessageLogged += (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        Assert.Equal(0, KeyValueStore.GetInt("CurrentCoins"));
        Assert.Single(warnings);
        var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal("not json at all", File.ReadAllText(aside[0]));
        KeyValueStore.SetInt("CurrentCoins", 5);
        KeyValueStore.Save();
        Restart();
        Assert.Equal(5, KeyValueStore.GetInt("CurrentCoins"));
    }
}
