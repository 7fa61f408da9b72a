using Engine;
using Engine.Hosting;

namespace Drell;

/// <summary>
/// Like <see cref="Singleton{T}"/>, on the <see cref="ROL"/> base: singleton found or made on first use, kept across scene loads; a later object destroys itself when created.
/// </summary>
public abstract class SingletonPro<T> : ROL where T : SingletonPro<T>, new()
{
    protected static T? instance;

    static SingletonPro()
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
