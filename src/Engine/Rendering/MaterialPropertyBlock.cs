/*
 * Holds overrides in three tables, one per value type, so one name can carry a float, a color and
 * a texture at once. Setters add or replace an entry, and entries leave only through Clear or
 * CopyFrom. Names match by exact case: "_Color" and "_color" are two entries.
 */
namespace Engine.Rendering;

/// <summary>
/// Values that override a shared material on one renderer only, without copying the material (so renderers that
/// share it still draw together). Set it on a renderer with <see cref="Renderer.SetPropertyBlock"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public bool IsEmpty => floats.Count == 0 && colors.Count == 0 && textures.Count == 0;

    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetColor(string name, Color value) => colors[name] = value;
    /// <summary>
    /// A null value is stored as an entry: IsEmpty turns false and TryGetTexture returns true with
    /// null.
    /// </summary>
    public void SetTexture(string name, Texture? value) => textures[name] = value;

    /// <summary>
    /// An unset name reads as 0, the same as one set to 0; TryGetFloat tells them apart.
    /// </summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Clear;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);
    public bool TryGetTexture(string name, out Texture? value) => textures.TryGetValue(name, out value);

    public void Clear()
    {
        floats.Clear(); colors.Clear(); textures.Clear();
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        // Clearing first drops names that other lacks, so the result replaces this block's entries
        // instead of merging.
        Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }
}
