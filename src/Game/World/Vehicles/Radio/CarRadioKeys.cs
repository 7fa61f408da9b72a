using Engine;
using VirtualControls;

/// <summary>The radio's keys beside its buttons: next and previous song while the radio shows.</summary>
public class CarRadioKeys : Behaviour
{
    public const string NextButton = "RadioNext";
    public const string PreviousButton = "RadioPrevious";

    public CarRadioScript? radio;

    protected override void OnFrame()
    {
        if (radio == null || radio.musicUIParent == null || !radio.musicUIParent.ActiveInHierarchy) return;
        if (VirtualInput.GetButtonDown(NextButton)) radio.ButtonClicked(CarRadioBtnType.RIGHT);
        else if (VirtualInput.GetButtonDown(PreviousButton)) radio.ButtonClicked(CarRadioBtnType.LEFT);
    }
}
