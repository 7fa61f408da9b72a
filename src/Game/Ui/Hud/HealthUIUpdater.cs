using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>The hero's health bar: after every frame its fill follows the health it sits beside.</summary>
public class HealthUIUpdater : Behaviour
{
    public Health? health;
    public Image? healthUI;

    protected override void OnCreate()
    {
        health ??= GetComponent<Health>();
    }

    protected override void OnAfterFrame()
    {
        if (health == null || healthUI == null || health.maxHealth <= 0f) return;
        healthUI.FillAmount = Math.Clamp(health.currentHealth / health.maxHealth, 0f, 1f);
    }
}
