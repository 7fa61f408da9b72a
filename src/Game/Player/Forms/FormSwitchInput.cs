using Engine;
using VirtualControls;

/// <summary>
/// The transform control: one press turns the robot into the bike, or the bike back into the robot. Presses while a
/// transformation plays are ignored, as its on-screen buttons are hidden meanwhile.
/// </summary>
public class FormSwitchInput : Behaviour
{
    public const string ButtonName = "Transform";

    public PlayerManager? manager;

    protected override void OnFrame()
    {
        if (manager == null || manager.isPlayingAnimation || !VirtualInput.GetButtonDown(ButtonName)) return;
        switch (manager.playerState)
        {
            case PlayerManager.Player.robot: manager.TTBike(); break;
            case PlayerManager.Player.bike: manager.TTRobot(); break;
        }
    }
}
