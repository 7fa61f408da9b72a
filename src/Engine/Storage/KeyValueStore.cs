using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and texts. Changes are written once at the end of the frame that made
/// them (however many keys changed), and on <see cref="Save"/> and at quit; a damaged file of any kind is set aside and
/// the game starts from defaults. A write that fails is logged once and tried again after a growing pause, not every
/// frame.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "prefs.json";

    /// <summary>The game keeps a few hundred short values; a file this big is not its store.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Real seconds before the first retry of a failed write; each failure doubles it up to the maximum.</summary>
    public const float FirstRetrySeconds = 1f;
    public const float MaxRetrySeconds = 60f;

    internal enum Kind { Int, Float, Text }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static Dictionary<string, (Kind Kind, long I, double F, string? S)>? values;
    private static bool dirty;
    private static string? loadedFrom;
    private static int failedWrites;
    private static float retryAt;

    /// <summary>Times the file was written (for tests and reports).</summary>
    public static int WriteCount { get; private set; }

    /// <summary>Overrides where the file lives (tests); by default the persistent data folder.</summary>
    public static string FilePath
    {
        get
        {
            // Every read of a value checks the file is still the one loaded: the joined path is kept, not rebuilt.
            var folder = Application.PersistentDataPath;
            if (filePath is null || folder != pathFolder)
            {
                pathFolder = folder;
                filePath = Path.Combine(folder, FileName);
            }
            return filePath;
        }
    }

    private static string? pathFolder, filePath;

    private static Dictionary<string, (Kind Kind, long I, double F, string? S)> Values
    {
        get
        {
            if (values != null && loadedFrom == FilePath) return values;
            Load();
            return values!;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) ? v.Kind switch { Kind.Int => (int)v.I, Kind.Float => (int)v.F, _ => defaultValue } : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) ? v.Kind switch { Kind.Float => (float)v.F, Kind.Int => v.I, _ => defaultValue } : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.S ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, (Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, (Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, (Kind.Text, 0, 0, value ?? ""));

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) MarkDirty();
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0 && File.Exists(FilePath)) { MarkDirty(); return; }
        Values.Clear();
        MarkDirty();
    }

    /// <summary>Writes the file now if anything changed (after a failed write, once its pause is over).</summary>
    public static void Save()
    {
        if (!dirty || values is null || !RetryDue) return;
        Write();
    }

    /// <summary>The last try at quit: written whatever the pause, and said so when it still fails.</summary>
    internal static void SaveAtQuit()
    {
        if (!dirty || values is null) return;
        Write();
        if (dirty) Log.Error($"{FileName} could not be saved before quitting; the last changes are lost");
    }

    /// <summary>True while writes fail (from the first failure until a write goes through).</summary>
    public static bool Failing => failedWrites > 0;

    private static bool RetryDue => failedWrites == 0 || Time.RealTimeSinceStart >= retryAt;

    private static void Set(string key, (Kind, long, double, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var vals = Values;
        if (vals.TryGetValue(key, out var old) && old.Equals(value)) return;
        vals[key] = value;
        MarkDirty();
    }

    private static void MarkDirty()
    {
        dirty = true;
        if (!Hosting.FrameLoop.InFrame && !Application.IsPlaying) Write();
    }

    /// <summary>The frame loop calls this as a frame ends.</summary>
    internal static void FlushIfDirty()
    {
        if (dirty && RetryDue) Write();
    }

    private static void Write()
    {
        var root = new JsonObject();
        foreach (var (k, v) in values!)
        {
            root[k] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["i"] = v.I },
                Kind.Float => new JsonObject { ["f"] = v.F },
                _ => new JsonObject { ["s"] = v.S },
            };
        }
        if (!AtomicFile.TryWrite(FilePath, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), out string problem))
        {
            WriteFailed(problem);
            return;
        }
        dirty = false;
        WriteCount++;
        if (failedWrites > 0) Log.Info($"{FileName} saved again");
        failedWrites = 0;
    }

    private static void WriteFailed(string reason)
    {
        if (failedWrites == 0) Log.Error($"Saving {FileName} failed: {reason}; trying again now and then");
        float pause = MathF.Min(MaxRetrySeconds, FirstRetrySeconds * MathF.Pow(2f, MathF.Min(failedWrites, 16)));
        failedWrites++;
        retryAt = Time.RealTimeSinceStart + pause;
    }

    private static void Load()
    {
        values = new();
        dirty = false;
        loadedFrom = FilePath;
        if (LimitedFile.TryLoad<Dictionary<string, (Kind Kind, long I, double F, string? S)>>(FilePath, MaxFileBytes, TryParse, out var read) == StoredLoad.Loaded)
            values = read;
    }

    /// <summary>
    /// Moves a stored value that could not be read to the first free "key.damaged-N" key, with the same one line as a
    /// file set aside, so the game goes on from defaults and nothing the player had is thrown away.
    /// </summary>
    public static void SetAside(string key, string reason)
    {
        var vals = Values;
        if (!vals.Remove(key, out var value)) return;
        string target = AtomicFile.SetAsideName(key, vals.ContainsKey);
        vals[target] = value;
        MarkDirty();
        Save();
        AtomicFile.LogSetAside(key, reason, target);
    }

    /// <summary>The values of a store file; false, with the reason, for anything that is not one.</summary>
    internal static bool TryParse(byte[] bytes, [NotNullWhen(true)] out Dictionary<string, (Kind Kind, long I, double F, string? S)>? read, out string problem)
    {
        read = new();
        problem = "";
        try
        {
            var text = bytes.AsSpan();
            if (text.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("not an object");
            foreach (var (k, node) in root)
            {
                if (node is not JsonObject o) throw new FormatException($"entry {k} is not an object");
                if (o["i"] is { } i) read[k] = (Kind.Int, i.GetValue<long>(), 0, null);
                else if (o["f"] is { } f) read[k] = (Kind.Float, 0, f.GetValue<double>(), null);
                else if (o["s"] is { } s) read[k] = (Kind.Text, 0, 0, s.GetValue<string>());
                else throw new FormatException($"entry {k} has no value");
            }
            return true;
        }
        // Malformed JSON or text, a duplicate key (ArgumentException), a value of the wrong kind or out of range: each is
        // the same damage to us.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            read.Clear();
            problem = e.Message;
            return false;
        }
    }

    internal static void Reset()
    {
        values = null;
        dirty = false;
        loadedFrom = null;
        WriteCount = 0;
        failedWrites = 0;
        retryAt = 0f;
    }
}
