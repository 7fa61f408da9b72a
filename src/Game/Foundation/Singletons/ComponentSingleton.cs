using Engine;
using Game.Foundation;

/// <summary>Scene singleton found on first use, or made on a fresh object when the scene has none.</summary>
public abstract class ComponentSingleton<T> : Behaviour where T : ComponentSingleton<T>, new()
{
    private static readonly SingletonSlot<T> _instance = new();

    public static T Instance
    {
        get
        {
            if (_instance.Live is { } live) return live;
            var found = SceneManager.FindObjectsOfType<T>();
            if (found.Length > 1) Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
            _instance.Take(found.Length > 0 ? found[0] : new GameObject(typeof(T).Name).AddComponent<T>());
            return _instance.Value!;
        }
    }
}
