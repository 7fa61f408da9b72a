using Engine;
using Game.Foundation;

/// <summary>Singleton that the first created object claims and keeps across scene loads; no lookup, no creation.</summary>
public abstract class ComponentSingletonPersistent<T> : Behaviour where T : ComponentSingletonPersistent<T>
{
    private static readonly SingletonSlot<T> slot = new();

    public static T? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreate() => slot.KeepFirst((T)this);
}
