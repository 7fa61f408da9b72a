using Engine;
using Game.Foundation;

/// <summary>
/// Run-long singleton found by a scene search when nothing has registered yet. The first object to be created keeps
/// the place; later ones destroy themselves.
/// </summary>
public abstract class SingletonBase<T> : Behaviour where T : SingletonBase<T>
{
    private static readonly SingletonSlot<T> slot = new();

    protected static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public static T? Instance => slot.FindIfEmpty();

    // An Instance lookup may have recorded this very object before it was created; it must not destroy itself.
    protected override void OnCreate() => slot.KeepFirst((T)this);
}
