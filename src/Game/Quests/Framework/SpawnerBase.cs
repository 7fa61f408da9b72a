using Engine;

namespace Tovra;

/// <summary>An early base of what a quest sets out in the city.</summary>
public abstract class SpawnerBase : Behaviour
{
    public virtual void Spawn() { }

    public virtual void Despawn() { }

    public virtual void Show() { }

    public virtual void Hide() { }
}
