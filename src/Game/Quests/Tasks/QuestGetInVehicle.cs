/*
 * Takes the player from the car's trigger to the driver's seat. StartTask sets the car out, and
 * the trigger asks for hero form and then ShowPrompt, which freezes the hero by the door and
 * starts listening to the static playerInVehicleEvent. OnPlayerInVehicle undoes the prompt and
 * completes the step. ClearTask undoes the same things on an abort, using promptShown and isActive
 * to see how far the step got.
 */
using Engine;
using Engine.Physics;
using Tovra;

/// <summary>
/// Get into the quest car: the car is set out (it outlives the quest object), and at its trigger the hero, on foot,
/// is placed by the door with the pulsing get-in button; the task ends when he is inside.
/// </summary>
public class QuestGetInVehicle : QuestTaskT
{
    public GameObject? car;
    public Transform? carLocation;
    public GameObject? particle;
    public GameObject? vehicleTrigger;
    public bool disableGetOutOfVehicleButton;
    public string getInTheCarTaskBar = "GET IN THE CAR";

    public bool isActive { get; private set; }
    public bool chekingForGetInVehicle { get; private set; }
    private bool subscribed;
    private bool promptShown;
    /// <summary>A car of the quest's own goes with an abort; a car the scene keeps for every run only goes away.</summary>
    private bool carOwnedByQuest;

    public override void StartTask()
    {
        chekingForGetInVehicle = false;
        GameObject.SetActive(true);
        if (car.Exists())
        {
            // Ownership has to be read before the car is detached below; afterwards it is no
            // longer under the quest's root.
            carOwnedByQuest = car!.Transform.IsChildOf(Transform.Root);
            car.SetActive(true);
            // Detached so that the car stays when TaskComplete switches this object off and when
            // the finished quest is destroyed.
            car.Transform.SetParent(null, true);
        }
        isActive = true;
        QuestTaskSteps.TaskBar(getInTheCarTaskBar);
    }

    public void OnPlayerEnterTheTrigger()
    {
        if (!isActive || promptShown) return;
        particle?.SetActive(false);
        QuestTaskSteps.HideTaskBar();
        QuestTaskSteps.HeroForm(ShowPrompt);
    }

    private void ShowPrompt()
    {
        // The change to hero form may call back after an abort, when no prompt may appear.
        if (!isActive) return;
        vehicleTrigger?.SetActive(true);
        chekingForGetInVehicle = true;
        promptShown = true;
        QuestTaskSteps.GetInPrompt(true);
        var manager = PlayerManager.instance;
        if (manager?.robot is { } robot && robot.Exists())
        {
            // A kinematic body isn't moved by forces, so the hero stays at the door. Boarding or
            // an abort must set it back.
            if (robot.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            if (carLocation != null) robot.Transform.SetPositionAndRotation(carLocation.Position, carLocation.Rotation);
        }
        QuestTaskSteps.SetMapButton(false);
        Subscribe(true);
    }

    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle)
    {
        // The event also reports with false, which is no boarding and leaves the prompt up.
        if (!inVehicle) return;
        Subscribe(false);
        QuestTaskSteps.GetInPrompt(false);
        if (PlayerManager.instance?.robot?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        // The button stays off past this step; ParkQuestCarLocation turns it on again when it
        // completes or is cleared.
        if (disableGetOutOfVehicleButton) GetInOutVehicleManager.instance?.EnbaledDiableGetOutOfVehicleButton(false);
        QuestTaskSteps.SetMapButton(true);
        promptShown = false;
        TaskComplete();
    }

    public override void TaskComplete()
    {
        if (!isActive) return;
        isActive = false;
        actualQuest?.EndTask();
        GameObject.SetActive(false);
    }

    public override void ClearTask()
    {
        Subscribe(false);
        // Prompt, map button and hero physics are restored only if ShowPrompt changed them and
        // boarding hasn't restored them yet.
        if (promptShown)
        {
            QuestTaskSteps.GetInPrompt(false);
            QuestTaskSteps.SetMapButton(true);
            if (PlayerManager.instance?.robot?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            promptShown = false;
        }
        // Once the player has boarded, isActive is false, so an abort in a later step leaves the
        // car alone here.
        if (isActive && car.Exists())
        {
            if (carOwnedByQuest) Destroy(car);
            else car!.SetActive(false);
        }
        isActive = false;
    }

    protected override void OnDestroy() => Subscribe(false);

    /// <summary>
    /// The event is static and would keep calling a destroyed task, so OnDestroy unsubscribes
    /// through here as well.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (on == subscribed) return;
        subscribed = on;
        if (on) DriveVehicleScript.playerInVehicleEvent += OnPlayerInVehicle;
        else DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
    }
}
