using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and texts. Changes are written once at the end of the frame that made
/// them (however many keys changed), and on <see cref="Save"/> and at quit; a damaged file is set aside and the game
/// starts from defaults.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "prefs.json";

    private enum Kind { Int, Float, Text }

    private static Dictionary<string, (Kind Kind, long I, double F, string? S)>? values;
    private static bool dirty;
    private static string? loadedFrom;

    /// <summary>Times the file was written (for tests and reports).</summary>
    public static int WriteCount { get; private set; }

    /// <summary>Overrides where the file lives (tests); by default the persistent data folder.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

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

    /// <summary>Writes the file now if anything changed.</summary>
    public static void Save()
    {
        if (!dirty || values is null) return;
        Write();
    }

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
        if (dirty) Write();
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
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
            WriteCount++;
        }
        catch (IOException e) { Log.Error($"Saving {FileName} failed: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"Saving {FileName} failed: {e.Message}"); }
    }

    private static void Load()
    {
        values = new();
        dirty = false;
        loadedFrom = FilePath;
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new FormatException("not an object");
            foreach (var (k, node) in root)
            {
                if (node is not JsonObject o) throw new FormatException($"entry {k} is not an object");
                if (o["i"] is { } i) values[k] = (Kind.Int, i.GetValue<long>(), 0, null);
                else if (o["f"] is { } f) values[k] = (Kind.Float, 0, f.GetValue<double>(), null);
                else if (o["s"] is { } s) values[k] = (Kind.Text, 0, 0, s.GetValue<string>());
                else throw new FormatException($"entry {k} has no value");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            values = new();
            try { AtomicFile.SetAside(FilePath, e.Message); }
            catch (IOException io) { Log.Error($"{FileName} is damaged and could not be moved aside: {io.Message}"); }
        }
    }

    internal static void Reset()
    {
        values = null;
        dirty = false;
        loadedFrom = null;
        WriteCount = 0;
    }
}
