using Engine;
using Engine.Hosting;

namespace Drell;

/// <summary>
/// Singleton found or made on first use, kept across scene loads; a later object destroys itself when created.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    protected static T? instance;

    static Singleton()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    public static T Instance
    {
        get
        {
            if (!instance.Exists()) instance = SceneManager.FindObjectOfType<T>();
            // Adding the component runs its creation step at once, which records it.
            if (!instance.Exists()) instance = new GameObject(typeof(T).Name).AddComponent<T>();
            return instance!;
        }
    }

    protected override void OnCreate()
    {
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
