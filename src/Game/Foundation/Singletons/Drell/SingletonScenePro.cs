using Engine;

namespace Drell;

/// <summary>Scene-bound variant on the <see cref="ROL"/> base: the first created object records itself; nothing persists.</summary>
public abstract class SingletonScenePro<T> : SingletonPro<T> where T : SingletonScenePro<T>, new()
{
    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = (T)this;
    }
}
