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
        PowerBar.Reveal(slider);
    }

    protected override void OnAfterFrame() => PowerBar.Show(slider, totalTornadoPower, currentTornadoPower);
}
