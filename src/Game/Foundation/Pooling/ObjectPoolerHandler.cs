using Engine;

namespace Tovra;

/// <summary>Holds the scene's effect pooler asset, loaded from the resources by the name "ObjectPooler".</summary>
public static class ObjectPoolerHandler
{
    public const string ResourceName = "ObjectPooler";

    private static ObjectPooler? _objectPooler;

    static ObjectPoolerHandler()
    {
        // A fresh host run starts without the asset, as a fresh process would.
        Engine.Hosting.EngineRuntime.Resetting += () => _objectPooler = null;
        // The asset outlives the scenes its copies lived in; it must not keep a scene left behind in memory.
        SceneManager.SceneUnloaded += _ => _objectPooler?.ForgetDestroyed();
    }

    /// <summary>The pooler asset, loaded on first use; null when the resources hold none.</summary>
    public static ObjectPooler? objectPooler
    {
        get
        {
            if (_objectPooler is null && Resources.Has(ResourceName)) _objectPooler = Resources.Load<ObjectPooler>(ResourceName);
            return _objectPooler;
        }
    }

    /// <summary>Makes the pools ready before the hero's first step; a scene without the asset simply has no pooled effects.</summary>
    public static void InitPooler() => objectPooler?.Init();
}
