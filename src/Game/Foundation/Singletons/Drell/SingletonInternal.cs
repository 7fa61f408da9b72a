using Engine;
using Game.Foundation;

namespace Drell;

/// <summary>Records the first created object for the class's own use; offers no public lookup.</summary>
public abstract class SingletonInternal<T> : Behaviour where T : SingletonInternal<T>
{
    private static readonly SingletonSlot<T> slot = new();

    protected static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreate() => slot.Claim((T)this);
}
