using Engine;
using Engine.Rendering;

/// <summary>One weather's sky: the gradient the renderer paints behind the city.</summary>
public sealed class SkyColors
{
    public Color top = new(0.26f, 0.48f, 0.80f);
    public Color horizon = new(0.74f, 0.82f, 0.90f);
    public Color bottom = new(0.56f, 0.60f, 0.62f);

    public void Apply()
    {
        RenderSettings.SkyTopColor = top;
        RenderSettings.SkyHorizonColor = horizon;
        RenderSettings.SkyBottomColor = bottom;
    }
}
