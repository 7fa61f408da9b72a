using Engine;
using Engine.UI;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>The HUD root's widgets: pause and map buttons, the channels, and the control sets of the player's forms.</summary>
public class GpScreenRef : BaseUIRef
{
    public Button? pauseButton;
    public ShowViewEvent? showViewEvent;
    public VoidEventSO? buttonClickSoundEvent;
    public Button? minimapButton;
    public GameObject?[] allControls = Array.Empty<GameObject?>();
    /// <summary>The HUD's other canvases, shown and hidden with the root.</summary>
    public GameObject?[] hudParts = Array.Empty<GameObject?>();
}
