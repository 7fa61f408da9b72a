using Engine;
using VirtualControls;

/// <summary>
/// The motor robot's desktop keys for its on-screen buttons: the powers, the flight, and on a wall the drop (jump)
/// and the wall sprint (run). A button's key works only while the button shows, as a press of it would.
/// </summary>
public sealed class MotorRobotButtons : Behaviour
{
    public PlayerPowers? powers;
    public HumanTorch? torch;
    public Climbing? climbing;
    public GameObject? tornadoButton, flyButton, fireButton, dropButton;

    protected override void OnFrame()
    {
        if (Shown(tornadoButton) && VirtualInput.GetButtonDown("Tornado")) powers?.TransformToTornado();
        if (powers is { isflying: true } && VirtualInput.GetButtonDown("FlyingInput")) powers.Disablefly();
        else if (Shown(flyButton) && VirtualInput.GetButtonDown("FlyingInput")) powers?.TransformtoFly();
        if (Shown(fireButton) && VirtualInput.GetButtonDown("FireTorch")) torch?.Torch();
        if (climbing is null) return;
        if (Shown(dropButton) && VirtualInput.GetButtonDown("Jump")) climbing.DropButtonPressed();
        if (climbing.startClimbing)
        {
            bool run = VirtualInput.GetButton("Run");
            if (run != climbing.isSprinting) climbing.SetSprinting(run);
        }
        else if (climbing.isSprinting) climbing.SetSprinting(false);
    }

    private static bool Shown(GameObject? button) => button is null || button.ActiveInHierarchy;
}
