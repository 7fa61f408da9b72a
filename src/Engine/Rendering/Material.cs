namespace Engine.Rendering;

/// <summary>
/// How a surface looks: colour, emission, texture and named values its shader reads. A material is shared by every
/// renderer that uses it, so a change shows on all of them; for a change on one renderer only, use that renderer's
/// <see cref="Renderer.Material"/> (its own copy) or a <see cref="MaterialPropertyBlock"/>.
/// The names "_Color", "_EmissionColor" and "_MainTex" reach the colour, emission and texture.
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string EmissionName = "_EmissionColor";
    public const string MainTextureName = "_MainTex";
    /// <summary>How far a surface has dissolved away, 0 (whole) to 1 (gone); drawn as fading out.</summary>
    public const string DissolveName = "_DissolveAmount";
    /// <summary>The strength of a surface's rim glow; drawn as its own colour glowing, fully at <see cref="FullRimPower"/>.</summary>
    public const string RimPowerName = "_RimPower";
    public const float FullRimPower = 3f;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(Shader? shader = null, string name = "Material")
    {
        Shader = shader ?? Shader.Lit;
        Name = name;
    }

    public Material(Color color, string name = "Material") : this(null, name) => Color = color;

    /// <summary>A copy with its own values: the way to give one renderer a look of its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    public Shader Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself; it ignores the sun and shows in the dark (windows, lamps, neon).</summary>
    public Color Emission { get; set; } = Color.Black;

    public Texture? MainTexture { get; set; }

    /// <summary>Faceted (one normal per face) or smoothly shaded.</summary>
    public bool FlatShading { get; set; } = true;

    /// <summary>Blended over what is behind it, drawn after the opaque world.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draws both faces of each triangle (leaves, flags, ropes).</summary>
    public bool DoubleSided { get; set; }

    public void CopyPropertiesFrom(Material source)
    {
        Color = source.Color;
        Emission = source.Emission;
        MainTexture = source.MainTexture;
        FlatShading = source.FlatShading;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        floats.Clear(); colors.Clear(); textures.Clear();
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The value set on this material, else the global shader value, else 0.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out var v) ? v : Shader.GetGlobalFloat(name);

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name)
        || name is ColorName or EmissionName or MainTextureName;

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorName: Color = value; break;
            case EmissionName: Emission = value; break;
            default: colors[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorName => Color,
        EmissionName => Emission,
        _ => colors.TryGetValue(name, out var c) ? c : Shader.GetGlobalColor(name),
    };

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureName) MainTexture = value;
        else textures[name] = value;
    }

    public Texture? GetTexture(string name) => name == MainTextureName
        ? MainTexture
        : textures.TryGetValue(name, out var t) ? t : Shader.GetGlobalTexture(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;

    /// <summary>The glow as drawn: the emission colour, brightened by the rim glow when one is set.</summary>
    public Color EmissionAsDrawn()
    {
        if (!TryGetFloat(RimPowerName, out float rim) || rim <= 0f) return Emission;
        var glow = Color * (rim / FullRimPower);
        return new Color(Emission.R + glow.R, Emission.G + glow.G, Emission.B + glow.B, 1f);
    }

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
