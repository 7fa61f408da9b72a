using Engine;
using Engine.Hosting;

/// <summary>
/// Run-long singleton found by a scene search when nothing has registered yet. The first object to be created keeps
/// the place; later ones destroy themselves.
/// </summary>
public abstract class SingletonBase<T> : Behaviour where T : SingletonBase<T>
{
    protected static T? instance;

    static SingletonBase()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    public static T? Instance
    {
        get
        {
            if (!instance.Exists()) instance = SceneManager.FindObjectOfType<T>();
            return instance;
        }
    }

    protected override void OnCreate()
    {
        DontDestroyOnLoad(GameObject);
        // An Instance lookup may have recorded this very object before it was created; it must not destroy itself.
        if (instance.Exists() && !ReferenceEquals(instance, this)) Destroy(GameObject);
        else instance = (T)this;
    }
}
