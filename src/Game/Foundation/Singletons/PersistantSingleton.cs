/*
 * Gives each concrete T one shared object: Instance returns the slot's live record, else searches
 * the scenes, else builds a holder. This runs under the slot's lock, so two callers cannot both
 * create one. OnDestroy raises the quitting flag, and Instance then answers null until an engine
 * reset clears it.
 */
using Engine;
using Game.Foundation;

/// <summary>
/// Singleton found or made on first use and kept across scene loads. Once its object is destroyed it answers null,
/// so teardown code cannot bring a fresh one to life.
/// </summary>
public abstract class PersistantSingleton<T> : Behaviour where T : PersistantSingleton<T>, new()
{
    private static readonly SingletonSlot<T> _instance = new();

    public static T? Instance
    {
        get
        {
            if (_instance.Quitting) return null;
            lock (_instance.Gate)
            {
                if (_instance.Live is null)
                {
                    _instance.Value = SceneManager.FindObjectOfType<T>();
                    int count = SceneManager.FindObjectsOfType<T>().Length;
                    // With two or more found, the first search result stays recorded and is
                    // returned after the error.
                    if (count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance.Value is null)
                    {
                        var holder = new GameObject("(singleton) " + typeof(T).FullName);
                        _instance.Value = holder.AddComponent<T>();
                        // Only a holder made here is marked to outlive its scene; a found object
                        // is recorded as it stands.
                        DontDestroyOnLoad(holder);
                        Log.Info("[Singleton] An instance of " + typeof(T).FullName + " is needed in the scene, so '" + holder
                            + "' was created to persist across scene loads.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + _instance.Value.GameObject.Name);
                    }
                }
                return _instance.Value;
            }
        }
    }

    /// <summary>
    /// An override must call this base, or Instance could create a new object during teardown.
    /// </summary>
    protected override void OnDestroy() => _instance.Quitting = true;
}
