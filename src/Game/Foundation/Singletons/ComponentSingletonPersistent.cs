using Engine;
using Engine.Hosting;

/// <summary>Singleton that the first created object claims and keeps across scene loads; no lookup, no creation.</summary>
public abstract class ComponentSingletonPersistent<T> : Behaviour where T : ComponentSingletonPersistent<T>
{
    static ComponentSingletonPersistent()
    {
        EngineRuntime.Resetting += () => Instance = null;
    }

    public static T? Instance { get; set; }

    protected override void OnCreate()
    {
        if (Instance.Exists() && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
