using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>The health bar over an NPC: after every frame it shows the health beside it.</summary>
public class NPCHealthSliderUpdater : Behaviour
{
    public Slider? slider;
    public Health? health;

    protected override void OnAfterFrame()
    {
        if (slider == null || health == null) return;
        slider.MaxValue = health.maxHealth;
        slider.Value = health.currentHealth;
    }
}
