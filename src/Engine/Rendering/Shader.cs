namespace Engine.Rendering;

/// <summary>
/// How a material is drawn, looked up by name. The backend knows the built-in ones: "Lit" (the default: one
/// directional light, ambient, fog, emission), "Unlit" (colour only) and "Line" (unlit, honours "_Progress").
/// Global values are read by every material that does not set its own.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string LineName = "Line";

    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> globalFloats = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Color> globalColors = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture> globalTextures = new(StringComparer.Ordinal);

    private Shader(string name) => Name = name;

    public string Name { get; }

    public static Shader Lit => Find(LitName)!;
    public static Shader Unlit => Find(UnlitName)!;
    public static Shader Line => Find(LineName)!;

    /// <summary>The shader of that name, or null (with a log line) when there is none.</summary>
    public static Shader? Find(string name)
    {
        lock (byName)
        {
            if (byName.Count == 0) RegisterBuiltIns();
            if (byName.TryGetValue(name, out var s)) return s;
        }
        Log.Warning($"Shader '{name}' not found");
        return null;
    }

    /// <summary>Makes a shader name known (the backend draws unknown names as <see cref="LitName"/>).</summary>
    public static Shader Register(string name)
    {
        lock (byName)
        {
            if (byName.Count == 0) RegisterBuiltIns();
            if (!byName.TryGetValue(name, out var s)) byName[name] = s = new Shader(name);
            return s;
        }
    }

    private static void RegisterBuiltIns()
    {
        foreach (var n in new[] { LitName, UnlitName, LineName }) byName[n] = new Shader(n);
    }

    public static void SetGlobalFloat(string name, float value) => globalFloats[name] = value;
    public static float GetGlobalFloat(string name) => globalFloats.TryGetValue(name, out var v) ? v : 0f;
    public static bool TryGetGlobalFloat(string name, out float value) => globalFloats.TryGetValue(name, out value);
    public static void SetGlobalColor(string name, Color value) => globalColors[name] = value;
    public static Color GetGlobalColor(string name) => globalColors.TryGetValue(name, out var v) ? v : Color.Clear;
    public static void SetGlobalTexture(string name, Texture? value)
    {
        if (value is null) globalTextures.Remove(name);
        else globalTextures[name] = value;
    }
    public static Texture? GetGlobalTexture(string name) => globalTextures.TryGetValue(name, out var v) ? v : null;

    internal static void ResetGlobals()
    {
        globalFloats.Clear();
        globalColors.Clear();
        globalTextures.Clear();
    }

    public override string ToString() => $"Shader '{Name}'";
}
