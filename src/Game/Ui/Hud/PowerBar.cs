using Engine.UI;

namespace Tovra;

/// <summary>How a power's bar on the HUD shows what is left of the power's full time.</summary>
public static class PowerBar
{
    /// <summary>A bar stays hidden until its power first reports, so the HUD shows only what the hero has.</summary>
    public static void Reveal(Slider? slider)
    {
        if (slider != null && !slider.GameObject.ActiveSelf) slider.GameObject.SetActive(true);
    }

    public static void Show(Slider? slider, float total, float left)
    {
        if (slider == null) return;
        slider.MaxValue = MathF.Max(total, 1e-4f);
        slider.Value = left;
    }
}
