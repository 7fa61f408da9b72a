namespace RemoteConfig;

/// <summary>How often values may be fetched anew, and how long a fetch may take before it is given up.</summary>
public sealed record ConfigSettings
{
    /// <summary>Cache age used by a fetch that names none.</summary>
    public TimeSpan MinimumFetchInterval { get; init; } = TimeSpan.FromHours(12);
    /// <summary>Kept for callers that set it; a local read never runs long enough to time out.</summary>
    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(30);
}
