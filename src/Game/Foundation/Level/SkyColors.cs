using Engine;
using Engine.Rendering;

/// <summary>
/// One weather's sky: the gradient the renderer paints behind the city, and the haze and ambient light that go with
/// it, so the far towers fade into the sky's own colour.
/// </summary>
public sealed class SkyColors
{
    public Color top = new(0.26f, 0.48f, 0.80f);
    public Color horizon = new(0.74f, 0.82f, 0.90f);
    public Color bottom = new(0.56f, 0.60f, 0.62f);
    public Color fog = new(0.72f, 0.79f, 0.87f);
    public float fogDensity = 0.0019f;
    public Color ambient = new(0.42f, 0.45f, 0.52f);
    public float sunIntensity = 1.05f;

    public void Apply()
    {
        RenderSettings.SkyTopColor = top;
        RenderSettings.SkyHorizonColor = horizon;
        RenderSettings.SkyBottomColor = bottom;
        RenderSettings.FogColor = fog;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.AmbientLight = ambient;
        if (RenderSettings.Sun is { } sun) sun.Intensity = sunIntensity;
    }
}
