/*
 * Polls the fire and brake inputs each frame and passes them on as static events, which
 * FlightSystem and PlaneShootingScript subscribe to while enabled, so neither needs a reference to
 * this component. The public methods raise the same events for other callers.
 */
using Engine;
using Engine.Hosting;
using VirtualControls;

/// <summary>The flight controls' fire and brake buttons, and their keys: each tells whoever listens.</summary>
public class ShootingButtonScript : Behaviour
{
    public const string GunsButton = "Fire1";
    public const string MissilesButton = "Fire2";
    public const string BrakeButton = "AirBrake";

    public delegate void ShootingButtonClicked(int weaponIndex);
    public delegate void StopShootingHandler();
    public delegate void BrakeButtonClicked(bool down);

    public static event ShootingButtonClicked? shootingButtonClickedEvent;
    public static event StopShootingHandler? stopShootingEvent;
    public static event BrakeButtonClicked? brakeButtonClickedEvent;

    static ShootingButtonScript()
    {
        EngineRuntime.Resetting += () =>
        {
            shootingButtonClickedEvent = null;
            stopShootingEvent = null;
            brakeButtonClickedEvent = null;
        };
    }

    protected override void OnFrame()
    {
        // Guns win when both buttons go down in one frame.
        if (VirtualInput.GetButtonDown(GunsButton)) StartShooting(0);
        else if (VirtualInput.GetButtonDown(MissilesButton)) StartShooting(1);
        // Releasing either button stops all firing, even if the other is still held. Checked after
        // the presses, so a press and release within one frame ends stopped.
        if (VirtualInput.GetButtonUp(GunsButton) || VirtualInput.GetButtonUp(MissilesButton)) StopShooting();
        if (VirtualInput.GetButtonDown(BrakeButton)) BrakePressed(true);
        if (VirtualInput.GetButtonUp(BrakeButton)) BrakePressed(false);
    }

    public void StartShooting(int index) => shootingButtonClickedEvent?.Invoke(index);

    public void StopShooting() => stopShootingEvent?.Invoke();

    public void BrakePressed(bool down) => brakeButtonClickedEvent?.Invoke(down);
}
