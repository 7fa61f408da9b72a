using Engine;
using Engine.Hosting;

namespace Drell;

/// <summary>Records the first created object for the class's own use; offers no public lookup.</summary>
public abstract class SingletonInternal<T> : Behaviour where T : SingletonInternal<T>
{
    protected static T? instance;

    static SingletonInternal()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = (T)this;
    }
}
