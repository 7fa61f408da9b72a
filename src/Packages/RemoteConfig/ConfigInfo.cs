namespace RemoteConfig;

/// <summary>The outcome of the latest fetch.</summary>
public sealed class ConfigInfo
{
    public LastFetchStatus LastFetchStatus { get; internal set; } = LastFetchStatus.NoFetchYet;
    public FetchFailureReason LastFetchFailureReason { get; internal set; } = FetchFailureReason.None;
    /// <summary>Real seconds since start until which fetches are refused; only meaningful when throttled.</summary>
    public double ThrottledEndTime { get; internal set; }
    /// <summary>Why the latest fetch failed, for the log.</summary>
    public string FailureMessage { get; internal set; } = "";
}
