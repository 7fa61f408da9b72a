namespace Engine.Rendering;

/// <summary>The look of the world around the objects: fog, ambient light and the sky gradient. Scene builders set it.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.62f, 0.72f, 0.82f);
    /// <summary>Exponential-squared density: at distance d the fog covers 1 - exp(-(density * d)^2).</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Light that reaches every surface, whatever faces the sun.</summary>
    public static Color AmbientLight { get; set; } = new(0.38f, 0.42f, 0.5f);

    /// <summary>The sky at the top of the view, at the horizon, and below it.</summary>
    public static Color SkyTopColor { get; set; } = new(0.22f, 0.45f, 0.8f);
    public static Color SkyHorizonColor { get; set; } = new(0.7f, 0.82f, 0.92f);
    public static Color SkyBottomColor { get; set; } = new(0.45f, 0.5f, 0.55f);

    /// <summary>The light treated as the sun; when unset, the brightest directional light.</summary>
    public static Light? Sun { get; set; }

    /// <summary>The fraction of a surface's colour hidden by fog at this distance (0 with fog off).</summary>
    public static float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float f = FogDensity * distance;
        return 1f - MathF.Exp(-f * f);
    }

    internal static void Reset()
    {
        Fog = false;
        FogColor = new(0.62f, 0.72f, 0.82f);
        FogDensity = 0.01f;
        AmbientLight = new(0.38f, 0.42f, 0.5f);
        SkyTopColor = new(0.22f, 0.45f, 0.8f);
        SkyHorizonColor = new(0.7f, 0.82f, 0.92f);
        SkyBottomColor = new(0.45f, 0.5f, 0.55f);
        Sun = null;
    }
}
