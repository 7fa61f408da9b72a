using Engine;

namespace RemoteConfig;

/// <summary>
/// The remote-configuration service of this offline build. No request leaves the machine: a fetch reads the optional
/// file "remote_config.json" in the data folder, after a short simulated round trip, and a missing file means the
/// registered defaults stand. Fetched values become the ones answered only once activated. Requests finish during
/// <see cref="Advance"/>, which the owner calls from its per-frame step, so every answer arrives on the main thread.
/// </summary>
public sealed class LocalRemoteConfig
{
    public const string FileName = "remote_config.json";

    /// <summary>Real seconds a fetch takes to come back.</summary>
    public float FetchSeconds = 0.25f;

    private sealed class PendingFetch
    {
        public required RemoteConfigTask Task;
        public required TimeSpan CacheAge;
        public float Remaining;
    }

    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private readonly List<PendingFetch> fetches = new();
    private readonly List<RemoteConfigTask> finishNextStep = new();
    private readonly List<RemoteConfigTask> activations = new();
    private double clock;
    private double lastFetchAt = double.NegativeInfinity;
    private bool fetchedFromFile;

    public ConfigSettings Settings { get; private set; } = new();
    public ConfigInfo Info { get; } = new();

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public RemoteConfigTask SetConfigSettings(ConfigSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        return Later();
    }

    public RemoteConfigTask SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, value) in values) defaults[key] = value ?? "";
        return Later();
    }

    /// <summary>Fetches anew unless the last fetch is younger than <paramref name="cacheAge"/>.</summary>
    public RemoteConfigTask Fetch(TimeSpan cacheAge)
    {
        var task = new RemoteConfigTask();
        fetches.Add(new PendingFetch { Task = task, CacheAge = cacheAge, Remaining = FetchSeconds });
        Info.LastFetchStatus = LastFetchStatus.Pending;
        return task;
    }

    public RemoteConfigTask Fetch() => Fetch(Settings.MinimumFetchInterval);

    /// <summary>Makes the last fetched values the ones answered, from the next step on.</summary>
    public RemoteConfigTask Activate()
    {
        var task = new RemoteConfigTask();
        activations.Add(task);
        return task;
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else "".</summary>
    public string GetValue(string key)
    {
        if (active.TryGetValue(key, out var value)) return value;
        return defaults.TryGetValue(key, out var fallback) ? fallback : "";
    }

    public void Advance(float realSeconds)
    {
        clock += realSeconds;
        foreach (var task in Drain(finishNextStep)) task.Complete();
        foreach (var task in Drain(activations))
        {
            if (fetchedFromFile) active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            task.Complete();
        }
        for (int i = 0; i < fetches.Count; i++)
        {
            var pending = fetches[i];
            pending.Remaining -= realSeconds;
            if (pending.Remaining > 0f) continue;
            fetches.RemoveAt(i--);
            Finish(pending);
        }
        if (fetches.Count > 0) Info.LastFetchStatus = LastFetchStatus.Pending;
    }

    private void Finish(PendingFetch pending)
    {
        if (fetchedFromFile && clock - lastFetchAt < pending.CacheAge.TotalSeconds)
        {
            Info.LastFetchStatus = LastFetchStatus.Success;
            pending.Task.Complete();
            return;
        }
        if (!RemoteConfigFile.TryRead(FilePath, out var values, out var problem))
        {
            Info.LastFetchStatus = LastFetchStatus.Failure;
            Info.LastFetchFailureReason = FetchFailureReason.Error;
            Info.FailureMessage = $"\"{FileName}\" does not read: {problem}";
            pending.Task.Fault(Info.FailureMessage);
            return;
        }
        fetched = values;
        fetchedFromFile = true;
        lastFetchAt = clock;
        Info.LastFetchStatus = LastFetchStatus.Success;
        Info.LastFetchFailureReason = FetchFailureReason.None;
        Info.FailureMessage = "";
        pending.Task.Complete();
    }

    private RemoteConfigTask Later()
    {
        var task = new RemoteConfigTask();
        finishNextStep.Add(task);
        return task;
    }

    private static RemoteConfigTask[] Drain(List<RemoteConfigTask> list)
    {
        var items = list.ToArray();
        list.Clear();
        return items;
    }
}
