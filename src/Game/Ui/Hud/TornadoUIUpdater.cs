using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>
/// The tornado's power bar: the power writes its full time (<see cref="totalTornadoPower"/>) and what is left
/// (<see cref="currentTornadoPower"/>); after every frame the slider shows it.
/// </summary>
public class TornadoUIUpdater : Behaviour
{
    public Slider? slider;
    public float totalTornadoPower = 1f;
    public float currentTornadoPower = 1f;

    /// <summary>What the power calls whenever its timers change.</summary>
    public void SetPower(float localTimer, float total)
    {
        currentTornadoPower = localTimer;
        totalTornadoPower = total;
        // A bar stays hidden until its power first reports, so the HUD shows only what the hero has.
        if (slider != null && !slider.GameObject.ActiveSelf) slider.GameObject.SetActive(true);
    }

    protected override void OnAfterFrame()
    {
        if (slider == null) return;
        slider.MaxValue = MathF.Max(totalTornadoPower, 1e-4f);
        slider.Value = currentTornadoPower;
    }
}
