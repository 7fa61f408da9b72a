using Engine;

namespace Tovra;

/// <summary>The run-long holder of debug settings: the first one stays across scene loads, later ones remove themselves.</summary>
public sealed class CustomDebug : Behaviour
{
    public static CustomDebug? instance;

    public static CustomDebug? Instance
    {
        get
        {
            if (!instance.Exists()) instance = SceneManager.FindObjectOfType<CustomDebug>();
            return instance;
        }
    }

    protected override void OnCreate()
    {
        if (instance.Exists() && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
