using Engine;
using Engine.UI;

/// <summary>The health bar over a war machine: after every frame it shows the machine's health, and goes when it falls.</summary>
public sealed class MechHealthSliderUpdater : Behaviour
{
    public Slider? slider;
    public MechEnemyAi? mech;

    protected override void OnAfterFrame()
    {
        if (slider == null || mech == null) return;
        slider.MaxValue = mech.health.totalHealth;
        slider.Value = mech.health.currentHealth;
        if (mech.health.currentHealth <= 0) slider.GameObject.SetActive(false);
    }
}
