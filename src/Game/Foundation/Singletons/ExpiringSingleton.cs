using Engine;
using Game.Foundation;

/// <summary>
/// Scene singleton found or made on first use and not kept across scene loads. Once its object is destroyed it
/// answers null, so teardown code cannot bring a fresh one to life.
/// </summary>
public abstract class ExpiringSingleton<T> : Behaviour where T : ExpiringSingleton<T>, new()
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
                    if (count <= 1)
                    {
                        if (_instance.Value is null)
                        {
                            _instance.Value = new GameObject("(singleton) " + typeof(T).FullName).AddComponent<T>();
                        }
                        else
                        {
                            Log.Info("[Singleton] Using instance already created: " + _instance.Value.GameObject.Name);
                        }
                    }
                }
                return _instance.Value;
            }
        }
    }

    protected override void OnDestroy() => _instance.Quitting = true;
}
