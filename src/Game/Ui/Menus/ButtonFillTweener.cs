using Engine;
using Engine.UI;

/// <summary>Fills its image from empty to full every 2.5 seconds, easing in and out, over and over.</summary>
public sealed class ButtonFillTweener : Behaviour
{
    public const float Period = 2.5f;

    private Image? image;
    private float elapsed;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (image != null) image.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (image is null) return;
        elapsed = (elapsed + Time.DeltaTime) % Period;
        image.FillAmount = 0.5f - 0.5f * MathF.Cos(MathF.PI * elapsed / Period);
    }
}
