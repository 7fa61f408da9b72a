using Engine;
using Engine.UI;

/// <summary>The loading overlay's widgets: a tip, the progress bar, its percentage and the pieces shown while loading.</summary>
public class FakeLoadingHandler : Behaviour
{
    public Text? tipsText;
    public Slider? slider;
    /// <summary>The percentage beside the bar.</summary>
    public Text? valueToSet;
    public GameObject[] objects = Array.Empty<GameObject>();
}
