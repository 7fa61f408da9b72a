using Engine;
using Engine.UI;

/// <summary>A round or odd-shaped button takes clicks only on its drawn pixels, not on the transparent corners of its box.</summary>
public sealed class SetMinAplhaForUnevenShapeClick : Behaviour
{
    public const float MinAlpha = 0.5f;

    protected override void OnStart()
    {
        if (GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = MinAlpha;
    }
}
