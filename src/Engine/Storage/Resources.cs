namespace Engine;

/// <summary>
/// Templates and data assets by path ("Quest/...", "Cutscenes/cutscene_3", "ObjectPooler"), registered by the content code.
/// A factory is run on first load and its result kept until the factory is registered again or the engine starts a
/// fresh run, so an asset never outlives the content it was built from. An asset made for one scene (wired to its
/// buttons and places) is registered with that scene and dropped when the scene is left.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private static readonly HashSet<string> builtByFactory = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Scene> sceneOf = new(StringComparer.Ordinal);

    static Resources() => Hosting.EngineRuntime.Resetting += DropBuiltAssets;

    public static void Register(string path, object asset)
    {
        var key = Normalize(path);
        assets[key] = asset;
        builtByFactory.Remove(key);
        sceneOf.Remove(key);
    }

    /// <summary>
    /// Registers an asset made for the scene being built, one that points at that scene's objects (a quest or cutscene
    /// template holding the scene's skip button): it is dropped once that scene is left, or it would keep the whole
    /// scene in memory until the next registration replaced it.
    /// </summary>
    public static void RegisterForScene(string path, object asset)
    {
        Register(path, asset);
        sceneOf[Normalize(path)] = SceneManager.SceneForNewObjects;
    }

    /// <summary>The scene has been left: the assets registered for it go.</summary>
    internal static void SceneLeft(Scene scene)
    {
        if (sceneOf.Count == 0) return;
        foreach (var (key, owner) in sceneOf.ToArray())
        {
            if (owner != scene) continue;
            assets.Remove(key);
            sceneOf.Remove(key);
        }
    }

    public static void RegisterFactory(string path, Func<object> factory)
    {
        var key = Normalize(path);
        factories[key] = factory;
        if (builtByFactory.Remove(key)) assets.Remove(key);
    }

    public static bool Has(string path) => assets.ContainsKey(Normalize(path)) || factories.ContainsKey(Normalize(path));

    /// <summary>The asset at the path, or null (with a log line) when none is registered or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!assets.TryGetValue(key, out var asset) && factories.TryGetValue(key, out var f))
        {
            asset = f();
            assets[key] = asset;
            builtByFactory.Add(key);
        }
        if (asset is T t) return t;
        Log.Warning(asset is null ? $"Resource '{path}' not found" : $"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public static IEnumerable<string> PathsUnder(string prefix)
    {
        var p = Normalize(prefix);
        return assets.Keys.Concat(factories.Keys).Where(k => k.StartsWith(p, StringComparison.Ordinal)).Distinct();
    }

    public static void Clear()
    {
        assets.Clear();
        factories.Clear();
        builtByFactory.Clear();
        sceneOf.Clear();
    }

    private static void DropBuiltAssets()
    {
        foreach (var key in builtByFactory) assets.Remove(key);
        builtByFactory.Clear();
        // A fresh run starts without the old run's scenes, so without what was made for them.
        foreach (var key in sceneOf.Keys) assets.Remove(key);
        sceneOf.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
