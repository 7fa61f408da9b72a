using Engine;

namespace Tovra.Global;

/// <summary>
/// One-shot callbacks that run just before a pooled copy goes back, newest first. A copy's list stays registered
/// once emptied, so copies that come and go often do not allocate a new list each time.
/// </summary>
public sealed class PoolEventProcessor
{
    public delegate void PoolEvent(GameObject copy);

    private readonly Dictionary<GameObject, List<PoolEvent?>> beforeReturnToPoolEvent = new();

    /// <summary>Adds the callback unless the same target and method is already waiting for this copy.</summary>
    public void AddBeforeReturnToPoolEvent(GameObject copy, PoolEvent callback)
    {
        if (!beforeReturnToPoolEvent.TryGetValue(copy, out var callbacks))
        {
            callbacks = new List<PoolEvent?>();
            beforeReturnToPoolEvent.Add(copy, callbacks);
        }
        if (!callbacks.Contains(callback)) callbacks.Add(callback);
    }

    /// <summary>
    /// Runs the copy's callbacks from the last added to the first and forgets them. A failing callback is logged and
    /// the rest still run: one broken listener must not keep a copy from going back clean.
    /// </summary>
    public void InvokeBeforeReturnToPoolEvents(GameObject copy)
    {
        if (!beforeReturnToPoolEvent.TryGetValue(copy, out var callbacks) || callbacks.Count == 0) return;
        for (int i = callbacks.Count - 1; i >= 0; i--)
        {
            if (i >= callbacks.Count) continue;
            var callback = callbacks[i];
            if (callback is null) continue;
            try
            {
                callback(copy);
            }
            catch (Exception e)
            {
                Log.Error(e.Message + "\n" + e.StackTrace);
            }
        }
        callbacks.Clear();
    }
}
