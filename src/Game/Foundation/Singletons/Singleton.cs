using Engine;
using Game.Foundation;

/// <summary>
/// Base of the run-long managers: the first enabled object of a concrete type registers itself and is kept across
/// scene loads; any later object of that type destroys itself when enabled. <see cref="Instance"/> never searches
/// or creates: until a T has been enabled, and once the application is quitting, callers get null.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // Each concrete manager type registers under its own type; only T's own entry is handed out.
    private static Dictionary<Type, Singleton<T>>? _instances;
    private static readonly SingletonSlot<T> slot = new(onReset: () => _instances = null);
    private static object Lock => slot.Gate;

    /// <summary>Set when a registered manager hears that the application quits; never cleared during a run.</summary>
    public static bool Quitting
    {
        get => slot.Quitting;
        set => slot.Quitting = value;
    }

    public static T? Instance
    {
        get
        {
            if (Quitting || Application.IsQuitting) return null;
            lock (Lock)
            {
                _instances ??= new Dictionary<Type, Singleton<T>>();
                return _instances.TryGetValue(typeof(T), out var found) ? found as T : null;
            }
        }
    }

    protected sealed override void OnEnable()
    {
        if (Quitting) return;
        bool registered;
        lock (Lock)
        {
            _instances ??= new Dictionary<Type, Singleton<T>>();
            var ownType = GetType();
            if (_instances.TryGetValue(ownType, out var existing))
            {
                // The registered manager itself coming back from a disable keeps its place; any other object is a
                // copy brought in by a later scene.
                registered = ReferenceEquals(existing, this);
                if (!registered) Destroy(GameObject);
            }
            else
            {
                _instances.Add(ownType, this);
                DontDestroyOnLoad(GameObject);
                registered = true;
            }
        }
        if (registered) OnEnableCallback();
    }

    protected sealed override void OnApplicationQuit()
    {
        Quitting = true;
        OnApplicationQuitCallback();
    }

    protected abstract void OnApplicationQuitCallback();

    protected abstract void OnEnableCallback();
}
