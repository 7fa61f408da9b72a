/*
 * Tests the key-value store against a real file: when it writes, what survives a restart, and how
 * it meets damaged files and failing saves. Each test has its own data folder, and Restart swaps
 * the host for a new one on that same folder, so values read afterwards have to come from disk.
 * Writer supplies a batch of changes made inside a single frame. The store is static and belongs
 * to no host object, so the host must be disposed before its folder is deleted.
 */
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
        // This step uses up frame 1, so the next one is frame 2, the only frame in which Writer
        // acts. Its five changes must cost one write.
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
            // Acting in one frame only keeps later steps from changing the store again, which the
            // test of failing saves depends on.
            if (Time.FrameCount != 2) return;
            KeyValueStore.SetInt("CurrentCoins", 250);
            KeyValueStore.SetFloat("volume", 0.5f);
            KeyValueStore.SetString("name", "ok");
            // Set and deleted within the same frame, so the key must not reach the file.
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
        // The half-written text sits under the temporary name, so loading must go by the main file
        // alone and find 100.
        Restart();
        Assert.Equal(100, KeyValueStore.GetInt("CurrentCoins"));
    }

    /// <summary>
    /// Each pair is a label for the case and the text of the file. The texts break different rules:
    /// syntax, unique keys, kind of value, range, depth and size. The last one puts MaxFileBytes
    /// letters inside its JSON, so it is over the limit whatever that limit is.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "not json at all" },
        { "a duplicate key", "{\"CurrentCoins\":{\"i\":1},\"CurrentCoins\":{\"i\":2}}" },
        { "a text where a number goes", "{\"CurrentCoins\":{\"i\":\"lots\"}}" },
        { "a number too big for its kind", "{\"CurrentCoins\":{\"i\":1e400}}" },
        { "nested past any store", "{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}" },
        { "far too big", "{\"CurrentCoins\":{\"s\":\"" + new string('x', (int)KeyValueStore.MaxFileBytes) + "\"}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_starts_from_defaults_and_is_kept_aside(string kind, string content)
    {
        // The host is already running when the file is damaged. The store reads it at the first
        // GetInt, so the log handler attached in between still hears the warning.
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), content);
        var warnings = new List<string>();
        Log.MessageLogged += (level, m) => { if (level != LogLevel.Info) warnings.Add(m); };
        Assert.Equal(0, KeyValueStore.GetInt("CurrentCoins"));
        Assert.True(warnings.Count == 1, kind);
        var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*");
        Assert.Single(aside);
        // The damaged text is kept whole under another name, so the save that follows cannot
        // overwrite it.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        KeyValueStore.SetInt("CurrentCoins", 5);
        KeyValueStore.Save();
        Restart();
        Assert.Equal(5, KeyValueStore.GetInt("CurrentCoins"));
    }

    [Fact]
    public void Bytes_damaged_anywhere_are_refused_and_nothing_escapes_the_reader()
    {
        var good = System.Text.Encoding.UTF8.GetBytes("{\"CurrentCoins\":{\"i\":250},\"volume\":{\"f\":0.5},\"name\":{\"s\":\"ok\"}}");
        // A fixed seed gives the same 20000 damaged inputs on every run, so a failure can be
        // repeated.
        var random = new Random(17);
        for (int n = 0; n < 20000; n++)
        {
            var bytes = Mutations.Mutate(good, random);
            // Some changes leave a file that still parses, so success is allowed. A refusal must
            // carry a reason, and an exception of any kind fails the test.
            if (!KeyValueStore.TryParse(bytes, out _, out var problem)) Assert.NotEmpty(problem);
        }
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_retried_later_and_leaves_no_temporary_file()
    {
        // This read loads the store while there is no file yet; otherwise the folder put in the
        // way below would be met by the load and not by the save.
        Assert.Equal(0, KeyValueStore.GetInt("CurrentCoins"));
        // A folder where the file should be: every rename onto it fails, as on a full disk or a folder turned read-only.
        Directory.CreateDirectory(Path.Combine(KeyValueStore.FilePath, "in-the-way"));
        var errors = new List<string>();
        Log.MessageLogged += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        host.Step();
        new GameObject("w").AddComponent<Writer>();

        // At 60 frames a second this is ten seconds, in which the save goes on failing but may log
        // only one error.
        host.Step(600);

        Assert.Single(errors);
        Assert.Contains("Saving prefs.json failed", errors[0]);
        Assert.True(KeyValueStore.Failing);
        Assert.Empty(Directory.GetFiles(dir, "*" + AtomicFile.TempSuffix));

        Directory.Delete(KeyValueStore.FilePath, true);
        // With the obstacle gone, waiting the longest retry delay is enough for another attempt,
        // which must write the values still held in memory.
        host.StepSeconds(KeyValueStore.MaxRetrySeconds);
        Assert.False(KeyValueStore.Failing);
        Assert.Single(errors);
        Restart();
        Assert.Equal(250, KeyValueStore.GetInt("CurrentCoins"));
    }
}
