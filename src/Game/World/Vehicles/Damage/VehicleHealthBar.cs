using Engine;

/// <summary>
/// The HUD's vehicle-health bar beside the coins, which the player's vehicle forms fill: shown while such a form is
/// out, easing toward its health by twice the physics step each frame.
/// </summary>
public static class VehicleHealthBar
{
    public static Engine.UI.Image? Filler => (PermanentCoinCounter.Current as HudPanelHandler)?.powerPanelFiller;

    public static void Show(bool shown)
    {
        if (Filler is { } fill && fill.Transform.Parent is { } frame) frame.GameObject.SetActive(shown);
    }

    public static void Follow(float current, float total)
    {
        if (Filler is not { } fill || total <= 0f) return;
        float t = Math.Clamp(2f * Time.FixedDeltaTime, 0f, 1f);
        fill.FillAmount += (Math.Clamp(current / total, 0f, 1f) - fill.FillAmount) * t;
    }
}
