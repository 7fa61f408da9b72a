namespace Engine;

/// <summary>
/// A list of callbacks authored in a scene: persistent ones wired when the scene is built, plus ones added at run time.
/// <see cref="RemoveAllListeners"/> drops only the run-time ones. Cloning remaps persistent callbacks whose target is inside the template.
/// </summary>
public class SceneEvent : IRemapOnClone
{
    private readonly List<(object? Target, Action Call)> persistent = new();
    private readonly List<Action> runtime = new();
    // What an invoke calls, copied once after each change rather than on every invoke (events fired every step).
    private (object? Target, Action Call)[]? persistentCalls;
    private Action[]? runtimeCalls;

    /// <summary>Wires a callback at build time; <paramref name="target"/> lets clones retarget it (pass the component the call belongs to).</summary>
    public void AddPersistent(Action call, object? target = null)
    {
        persistent.Add((target ?? call.Target, call));
        persistentCalls = null;
    }

    public void AddListener(Action call)
    {
        runtime.Add(call);
        runtimeCalls = null;
    }
    public void RemoveListener(Action call)
    {
        int i = runtime.LastIndexOf(call);
        if (i < 0) return;
        runtime.RemoveAt(i);
        runtimeCalls = null;
    }
    public void RemoveAllListeners()
    {
        runtime.Clear();
        runtimeCalls = null;
    }
    public int PersistentCount => persistent.Count;
    public int ListenerCount => persistent.Count + runtime.Count;

    public void Invoke()
    {
        if (persistent.Count == 0 && runtime.Count == 0) return;
        // Listeners added or removed by a callback take effect from the next invoke.
        foreach (var p in persistentCalls ??= persistent.ToArray()) p.Call();
        foreach (var r in runtimeCalls ??= runtime.ToArray()) r();
    }

    object IRemapOnClone.CloneRemapped(Func<object?, object?> remap)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        foreach (var (target, call) in persistent)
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
    private readonly List<(object? Target, Action<T> Call)> persistent = new();
    private readonly List<Action<T>> runtime = new();
    private (object? Target, Action<T> Call)[]? persistentCalls;
    private Action<T>[]? runtimeCalls;

    public void AddPersistent(Action<T> call, object? target = null)
    {
        persistent.Add((target ?? call.Target, call));
        persistentCalls = null;
    }
    public void AddListener(Action<T> call)
    {
        runtime.Add(call);
        runtimeCalls = null;
    }
    public void RemoveListener(Action<T> call)
    {
        int i = runtime.LastIndexOf(call);
        if (i < 0) return;
        runtime.RemoveAt(i);
        runtimeCalls = null;
    }
    public void RemoveAllListeners()
    {
        runtime.Clear();
        runtimeCalls = null;
    }
    public int ListenerCount => persistent.Count + runtime.Count;

    public void Invoke(T value)
    {
        if (persistent.Count == 0 && runtime.Count == 0) return;
        foreach (var p in persistentCalls ??= persistent.ToArray()) p.Call(value);
        foreach (var r in runtimeCalls ??= runtime.ToArray()) r(value);
    }

    object IRemapOnClone.CloneRemapped(Func<object?, object?> remap)
    {
        var copy = (SceneEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var (target, call) in persistent)
        {
            var newTarget = remap(target);
            if (newTarget != null && !ReferenceEquals(newTarget, target) && call.Method is { IsStatic: false } m)
                copy.persistent.Add((newTarget, (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), newTarget, m)));
            else copy.persistent.Add((target, call));
        }
        return copy;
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
