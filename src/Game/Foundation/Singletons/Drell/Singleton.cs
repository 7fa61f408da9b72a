using Engine;
using Game.Foundation;

namespace Drell;

/// <summary>
/// Singleton found or made on first use, kept across scene loads; a later object destroys itself when created.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly SingletonSlot<T> slot = new();

    protected static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public static T Instance
    {
        get
        {
            // Adding the component runs its creation step at once, which records it.
            if (slot.FindIfEmpty() is null) slot.Take(new GameObject(typeof(T).Name).AddComponent<T>());
            return slot.Value!;
        }
    }

    protected override void OnCreate() => slot.KeepFirst((T)this);
}
