using Engine;
using Game.Content.Figures;

/// <summary>One suit or bike paint: the hero's palette for a suit, the body colour for a bike.</summary>
public sealed class MaterialData
{
    public FigureStyle? bodyStyle;
    public Color bikePaint = Color.White;
}
