using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Development aid: shows a slider's value beside it.</summary>
public sealed class SliderTesting : Behaviour
{
    public Text? XText;
    public Slider? slider;

    protected override void OnPhysicsStep()
    {
        if (XText is not null && slider is not null) XText.Content = slider.Value.ToString(CultureInfo.InvariantCulture);
    }
}
