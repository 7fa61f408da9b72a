using Engine;
using Engine.Hosting;
using Engine.UI;
using VirtualControls;

/// <summary>
/// The aircraft's throttle slider: its value changes are told to the flight model. The throttle control moves it
/// from the keyboard and gamepad too.
/// </summary>
public class PlaneVelocitySlider : Behaviour
{
    public const string ThrottleAxis = "Throttle";
    /// <summary>Share of the slider the throttle control moves per second.</summary>
    public const float KeyRate = 0.8f;

    public delegate void PlaneSliderValueChanged(float value);

    public static event PlaneSliderValueChanged? sliderValueChangedEvent;

    public Slider? slider;

    static PlaneVelocitySlider()
    {
        EngineRuntime.Resetting += () => sliderValueChangedEvent = null;
    }

    protected override void OnStart()
    {
        slider ??= GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(v => sliderValueChangedEvent?.Invoke(v));
    }

    protected override void OnFrame()
    {
        float input = VirtualInput.GetAxis(ThrottleAxis);
        if (input == 0f || slider == null) return;
        slider.Value = Math.Clamp(slider.Value + input * KeyRate * Time.DeltaTime, slider.MinValue, slider.MaxValue);
    }
}
