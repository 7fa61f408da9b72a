namespace Engine;

/// <summary>
/// Templates and data assets by path ("Quest/...", "Cutscenes/cutscene_3", "ObjectPooler"), registered by the content code.
/// A factory is run on first load and its result kept until the factory is registered again or the engine starts a
/// fresh run, so an asset never outlives the content it was built from.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private static readonly HashSet<string> builtByFactory = new(StringComparer.Ordinal);

    static Resources() => Hosting.EngineRuntime.Resetting += DropBuiltAssets;

    public static void Register(string path, object asset)
    {
        var key = Normalize(path);
        assets[key] = asset;
        builtByFactory.Remove(key);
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
    }

    private static void DropBuiltAssets()
    {
        foreach (var key in builtByFactory) assets.Remove(key);
        builtByFactory.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
