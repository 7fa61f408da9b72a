using Engine;
using Engine.Hosting;

/// <summary>
/// Scene singleton found or made on first use and not kept across scene loads. Once its object is destroyed it
/// answers null, so teardown code cannot bring a fresh one to life.
/// </summary>
public abstract class ExpiringSingleton<T> : Behaviour where T : ExpiringSingleton<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    static ExpiringSingleton()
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
                    if (count <= 1)
                    {
                        if (_instance is null)
                        {
                            _instance = new GameObject("(singleton) " + typeof(T).FullName).AddComponent<T>();
                        }
                        else
                        {
                            Log.Info("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                        }
                    }
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
