using Engine;

namespace Drell;

/// <summary>Scene-bound variant: the first created object records itself; later ones are left alone and nothing persists.</summary>
public abstract class SingletonScene<T> : Singleton<T> where T : SingletonScene<T>, new()
{
    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = (T)this;
    }
}
