using Engine;
using Engine.UI;

/// <summary>The driving widgets: the get-in and get-out buttons and the two control panels they switch between.</summary>
public sealed class InOutVehicleUI
{
    public Button? getInVehicleBtn;
    public Button? getOutVehicleBtn;
    /// <summary>Pedals, steering and the camera switch.</summary>
    public GameObject? vehicleControlsUI;
    /// <summary>The hero's own controls.</summary>
    public GameObject? playerControlsUI;
}
