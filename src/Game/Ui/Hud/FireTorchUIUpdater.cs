using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>
/// The fire torch's power bar. The power writes how long the torch may still burn (<see cref="fireTorchLocalTimer"/>)
/// out of its full time (<see cref="fireTorchTimer"/>); after every frame the slider shows it.
/// </summary>
public class FireTorchUIUpdater : Behaviour
{
    public Slider? slider;
    public float fireTorchTimer = 1f;
    public float fireTorchLocalTimer = 1f;

    /// <summary>What the power calls whenever its timers change.</summary>
    public void SetPower(float localTimer, float total)
    {
        fireTorchLocalTimer = localTimer;
        fireTorchTimer = total;
        // A bar stays hidden until its power first reports, so the HUD shows only what the hero has.
        if (slider != null && !slider.GameObject.ActiveSelf) slider.GameObject.SetActive(true);
    }

    protected override void OnAfterFrame()
    {
        if (slider == null) return;
        slider.MaxValue = MathF.Max(fireTorchTimer, 1e-4f);
        slider.Value = fireTorchLocalTimer;
    }
}
