using System.Numerics;

namespace Engine.UI;

/// <summary>A coloured rectangle, optionally textured by a sprite and partly filled (bars, timers, radial cool-downs).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left (where the sweep starts).</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Pointer hits on sprite pixels whose alpha is below this are ignored (0 hits the whole rectangle).</summary>
    public float AlphaHitTestMinimumThreshold;
    public bool PreserveAspect;

    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0f || Sprite == null) return true;
        var uv = RectTransform.Rect.Normalize(localPoint);
        return Sprite.AlphaAt(uv) >= AlphaHitTestMinimumThreshold;
    }
}

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }
