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
        PowerBar.Reveal(slider);
    }

    protected override void OnAfterFrame() => PowerBar.Show(slider, fireTorchTimer, fireTorchLocalTimer);
}
