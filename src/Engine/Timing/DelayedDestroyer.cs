namespace Engine.Timing;

/// <summary>Destroy-after-delay requests, counted on scaled time and applied at the end of the frame they fall due in.</summary>
internal static class DelayedDestroyer
{
    private static readonly List<(EngineObject Target, float DueAt)> pending = new();

    internal static void Schedule(EngineObject target, float delay) => pending.Add((target, Time.ScaledTime + delay));

    internal static void RunDue()
    {
        if (pending.Count == 0) return;
        float now = Time.ScaledTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (t, due) = pending[i];
            if (due > now) continue;
            pending.RemoveAt(i);
            EngineObject.Destroy(t);
        }
    }

    internal static void Reset() => pending.Clear();
}
