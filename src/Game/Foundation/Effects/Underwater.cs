using Engine;
using Engine.Rendering;

/// <summary>Thick coloured fog while its object is below the water line, the clear day's fog above it.</summary>
public class Underwater : Behaviour
{
    public const float UnderwaterDensity = 0.1f;
    public const float AboveDensity = 0.003f;

    public float waterHeight;
    public bool isUnderwater;
    public Color normalColor = Color.White;
    public Color underwaterColor = Color.White;

    protected override void OnFrame()
    {
        bool below = Transform.Position.Y < waterHeight;
        if (below == isUnderwater) return;
        isUnderwater = below;
        RenderSettings.FogColor = below ? underwaterColor : normalColor;
        RenderSettings.FogDensity = below ? UnderwaterDensity : AboveDensity;
    }
}
