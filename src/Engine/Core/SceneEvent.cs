namespace Engine;

/// <summary>
/// A list of callbacks authored in a scene: persistent ones wired when the scene is built, plus ones added at run time.
/// <see cref="RemoveAllListeners"/> drops only the run-time ones. Cloning remaps persistent callbacks whose target is inside the template.
/// </summary>
public class SceneEvent : IRemapOnClone
{
    private readonly CallList<(object? Target, Action Call)> persistent = new();
    private readonly CallList<Action> runtime = new();

    /// <summary>Wires a callback at build time; <paramref name="target"/> lets clones retarget it (pass the component the call belongs to).</summary>
    public void AddPersistent(Action call, object? target = null) => persistent.Add((target ?? call.Target, call));

    public void AddListener(Action call) => runtime.Add(call);
    public void RemoveListener(Action call) => runtime.RemoveLast(call);
    public void RemoveAllListeners() => runtime.Clear();
    public int PersistentCount => persistent.Count;
    public int ListenerCount => persistent.Count + runtime.Count;

    public void Invoke()
    {
        if (persistent.Count == 0 && runtime.Count == 0) return;
        // Listeners added or removed by a callback take effect from the next invoke.
        foreach (var p in persistent.Calls) p.Call();
        foreach (var r in runtime.Calls) r();
    }

    object IRemapOnClone.CloneRemapped(Func<object?, object?> remap)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        foreach (var (target, call) in persistent.Calls)
        {
            var newTarget = remap(target);
            if (newTarget != null && !ReferenceEquals(newTarget, target) && call.Method is { IsStatic: false } m)
                copy.persistent.Add((newTarget, (Action)Delegate.CreateDelegate(typeof(Action), newTarget, m)));
            else copy.persistent.Add((target, call));
        }
        return copy;
    }
}

/// <summary>A <see cref="SceneEvent"/> with one payload.</summary>
public class SceneEvent<T> : IRemapOnClone
{
    private readonly CallList<(object? Target, Action<T> Call)> persistent = new();
    private readonly CallList<Action<T>> runtime = new();

    public void AddPersistent(Action<T> call, object? target = null) => persistent.Add((target ?? call.Target, call));
    public void AddListener(Action<T> call) => runtime.Add(call);
    public void RemoveListener(Action<T> call) => runtime.RemoveLast(call);
    public void RemoveAllListeners() => runtime.Clear();
    public int ListenerCount => persistent.Count + runtime.Count;

    public void Invoke(T value)
    {
        if (persistent.Count == 0 && runtime.Count == 0) return;
        foreach (var p in persistent.Calls) p.Call(value);
        foreach (var r in runtime.Calls) r(value);
    }

    object IRemapOnClone.CloneRemapped(Func<object?, object?> remap)
    {
        var copy = (SceneEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var (target, call) in persistent.Calls)
        {
            var newTarget = remap(target);
            if (newTarget != null && !ReferenceEquals(newTarget, target) && call.Method is { IsStatic: false } m)
                copy.persistent.Add((newTarget, (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), newTarget, m)));
            else copy.persistent.Add((target, call));
        }
        return copy;
    }
}

/// <summary>
/// An event's callbacks in the order added, with the array an invoke walks copied once after each change rather than on
/// every invoke (some events fire every step), so a change made inside a callback counts from the next invoke.
/// </summary>
internal sealed class CallList<TCall>
{
    private readonly List<TCall> items = new();
    private TCall[]? calls;

    public int Count => items.Count;

    /// <summary>What to call now; the array stays as it is when the list changes afterwards.</summary>
    public TCall[] Calls => calls ??= items.ToArray();

    public void Add(TCall call)
    {
        items.Add(call);
        calls = null;
    }

    /// <summary>Removes the last one added that equals <paramref name="call"/>, if any.</summary>
    public void RemoveLast(TCall call)
    {
        int i = items.LastIndexOf(call);
        if (i < 0) return;
        items.RemoveAt(i);
        calls = null;
    }

    public void Clear()
    {
        items.Clear();
        calls = null;
    }
}

/// <summary>Field values that know how to copy themselves when their component is cloned.</summary>
public interface IRemapOnClone
{
    /// <summary>A copy whose references are passed through <paramref name="remap"/> (which maps template objects to their clones).</summary>
    object CloneRemapped(Func<object?, object?> remap);
}

/// <summary>Marks a field that cloning leaves at its default (run-time state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
