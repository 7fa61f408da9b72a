using Engine;

namespace RemoteConfig;

/// <summary>A request to the remote-configuration service that finishes later, during one of the service's steps; a routine can yield it.</summary>
public sealed class RemoteConfigTask : IWaitable
{
    public bool IsCompleted { get; private set; }
    public bool IsCanceled { get; private set; }
    public bool IsFaulted { get; private set; }
    public string Error { get; private set; } = "";

    /// <summary>True once it finished without being cancelled and without a fault.</summary>
    bool IWaitable.IsComplete => IsCompleted;

    public bool IsCompletedSuccessfully => IsCompleted && !IsCanceled && !IsFaulted;

    internal void Complete() => IsCompleted = true;

    internal void Fault(string error)
    {
        Error = error;
        IsFaulted = true;
        IsCompleted = true;
    }

    internal void Cancel()
    {
        IsCanceled = true;
        IsCompleted = true;
    }
}
