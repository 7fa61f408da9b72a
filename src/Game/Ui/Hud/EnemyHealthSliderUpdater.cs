using Engine;
using Engine.UI;

/// <summary>The health bar over a gang member: after every frame it shows the enemy's health, and goes when it dies.</summary>
public class EnemyHealthSliderUpdater : Behaviour
{
    public Slider? slider;
    public Enemy? enemy;

    protected override void OnAfterFrame()
    {
        if (slider == null || enemy == null) return;
        slider.MaxValue = enemy.totalHealth;
        slider.Value = enemy.currentHealth;
        if (enemy.isDead) slider.GameObject.SetActive(false);
    }
}
