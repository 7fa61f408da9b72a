using Engine;
using VirtualControls;

/// <summary>The on-screen buttons of the car controls, so a reset can put every held pedal and steer back to neutral.</summary>
public class CarControlsBtnHandlers : Behaviour
{
    public List<VirtualButtonHandler?> btnHandlers = new();

    public void ResetInputs()
    {
        foreach (var handler in btnHandlers)
            if (handler.Exists()) handler!.SetAxisNeutralState();
    }
}
