using Engine;
using Engine.Physics;
using Tovra.EventSystem;

/// <summary>
/// While a dialogue screen is open the view switches to a dialogue camera for the player's form (car, bike or robot)
/// and the vehicle under the player holds still; when it closes, all three cameras go off and the vehicle moves again.
/// </summary>
public class DialougeCamHandler : Behaviour
{
    public GameObject? camRobot;
    public GameObject? camCar;
    public GameObject? camBike;
    [Required] public BoolParEventSO? dialougeEndableDisableEvent;

    private Action<bool>? onDialogue;
    private Rigidbody? heldStill;

    protected override void OnEnable()
    {
        onDialogue ??= OnDialogue;
        dialougeEndableDisableEvent?.AddListener(onDialogue);
    }

    protected override void OnDisable() => dialougeEndableDisableEvent?.RemoveListener(onDialogue!);

    private void OnDialogue(bool open)
    {
        var players = PlayerManager.instance;
        if (open)
        {
            if (players?.activePlayerVehicle is { } car && car.Exists())
            {
                Hold(car.GetComponent<Rigidbody>());
                camCar?.SetActive(true);
            }
            else if (players is { playerState: PlayerManager.Player.bike } && players.bike.Exists())
            {
                Hold(players.bike!.GetComponent<Rigidbody>());
                camBike?.SetActive(true);
            }
            else camRobot?.SetActive(true);
            return;
        }
        if (heldStill.Exists()) heldStill!.IsKinematic = false;
        heldStill = null;
        camRobot?.SetActive(false);
        camCar?.SetActive(false);
        camBike?.SetActive(false);
    }

    private void Hold(Rigidbody? body)
    {
        heldStill = body;
        if (body != null) body.IsKinematic = true;
    }
}
