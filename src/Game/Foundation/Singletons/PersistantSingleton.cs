using Engine;
using Engine.Hosting;

/// <summary>
/// Singleton found or made on first use and kept across scene loads. Once its object is destroyed it answers null,
/// so teardown code cannot bring a fresh one to life.
/// </summary>
public abstract class PersistantSingleton<T> : Behaviour where T : PersistantSingleton<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    static PersistantSingleton()
    {
        EngineRuntime.Resetting += () =>
        {
            lock (_lock) _instance = null;
            applicationIsQuitting = false;
        };
    }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting) return null;
            lock (_lock)
            {
                if (!_instance.Exists())
                {
                    _instance = SceneManager.FindObjectOfType<T>();
                    int count = SceneManager.FindObjectsOfType<T>().Length;
                    if (count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance is null)
                    {
                        var holder = new GameObject("(singleton) " + typeof(T).FullName);
                        _instance = holder.AddComponent<T>();
                        DontDestroyOnLoad(holder);
                        Log.Info("[Singleton] An instance of " + typeof(T).FullName + " is needed in the scene, so '" + holder
                            + "' was created to persist across scene loads.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                    }
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
