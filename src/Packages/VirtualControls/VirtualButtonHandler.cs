using Engine;
using Engine.UI;

namespace VirtualControls;

/// <summary>
/// An on-screen button bound to a virtual button and axis of the same <see cref="ButtonName"/>. Pressing it presses the
/// button (or, for axis buttons, pushes the axis to +1 or -1); letting go releases it. It lets go by itself when it
/// is disabled and when every control is reset.
/// </summary>
public class VirtualButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName = "";
    public ButtonPointerMode PointerMode = ButtonPointerMode.Button;

    protected override void OnEnable() => VirtualInput.ResetRequested += ResetInput;

    protected override void OnDisable()
    {
        VirtualInput.ResetRequested -= ResetInput;
        ResetInput();
    }

    public void OnPointerDown(PointerEventData e)
    {
        switch (PointerMode)
        {
            case ButtonPointerMode.Button: SetDownState(); break;
            case ButtonPointerMode.AxisPositive: SetAxisPositiveState(); break;
            case ButtonPointerMode.AxisNegative: SetAxisNegativeState(); break;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (PointerMode == ButtonPointerMode.Button) SetUpState();
        else SetAxisNeutralState();
    }

    public void SetDownState() => VirtualInput.SetButtonDown(ButtonName);
    public void SetUpState() => VirtualInput.SetButtonUp(ButtonName);
    public void SetAxisPositiveState() => VirtualInput.SetAxisPositive(ButtonName);
    public void SetAxisNeutralState() => VirtualInput.SetAxisZero(ButtonName);
    public void SetAxisNegativeState() => VirtualInput.SetAxisNegative(ButtonName);

    /// <summary>The axis back to 0, then the button released.</summary>
    public virtual void ResetInput()
    {
        if (string.IsNullOrEmpty(ButtonName)) return;
        if (VirtualInput.AxisExists(ButtonName)) SetAxisNeutralState();
        if (VirtualInput.ButtonExists(ButtonName)) SetUpState();
    }
}

public enum ButtonPointerMode { Button, AxisPositive, AxisNegative }
