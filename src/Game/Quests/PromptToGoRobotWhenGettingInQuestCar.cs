/*
 * Gets the player out of his present vehicle or form and to the door of the quest's car or
 * aircraft. The trigger events run UpdateTriggerStatus or UpdatePlaneTriggerStatus, which save the
 * heading, hold the vehicle, show a prompt and set the pending flags. SwitchToRobot, called by the
 * buttons or the HeroTransformBackWatch, reads those flags and places the hero: at once in the
 * open world, through the PlaceRobot routine in career mode. CarStatus separately handles a player
 * who leaves a different car inside the quest car's trigger. The quest vehicle comes from
 * activeQuest, so questEnabledEvent has to arrive before the car paths can find a door.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

/// <summary>
/// A quest car (or parked aircraft) is boarded by the hero on foot. Arriving at one in another car, on the bike,
/// flying or as a tornado, the player is asked to get off or transform, his vehicle is held still, and once he is the
/// hero again he is set down at the quest vehicle's door. The hero on foot walking into a quest car's trigger is
/// announced here, and the quest then offers the get-in. It talks to the career manager in career mode and to the
/// open world's otherwise.
/// </summary>
public class PromptToGoRobotWhenGettingInQuestCar : Behaviour
{
    public delegate void SwitchedToRobotInCarTrigger(bool inTrigger, Transform vehicle);

    public const string TransformText = "TRANSFORM INTO HERO";
    public const string GetOffBikeText = "GET OFF THE BIKE";
    public const string GetOffCarText = "GET OFF THE CAR";
    public const float EnableTriggerDelay = 0.2f;
    public const float LeaveVehicleDelay = 0.5f;

    /// <summary>The hero on foot entered (true) or left (false) a quest car's trigger.</summary>
    public static event SwitchedToRobotInCarTrigger? SwitchedToRobotInCarTriggerEvent;

    public QuestScript? activeQuest;
    /// <summary>
    /// True while previousHeadingString holds the heading that a prompt has replaced.
    /// </summary>
    public bool headingUpdated;
    public bool questComplete;
    public bool enteredVehicle;
    public string previousHeadingString = "";
    /// <summary>
    /// The vehicle passed with the last trigger entry, or null after leaving; CarStatus needs it
    /// set before it removes a car.
    /// </summary>
    public Transform? triggeredVehicleWithQuestCar;
    public bool isCareerMode;
    /// <summary>
    /// Sends the next career-mode SwitchToRobot to the aircraft's boarding point instead of the
    /// car's door.
    /// </summary>
    public bool isPlaneTrigger;
    public PlaneTrigger? m_PlaneTrigger;
    /// <summary>
    /// Set with each prompt and cleared when the quest completes; the car paths of SwitchToRobot do
    /// nothing while it is false.
    /// </summary>
    public bool keepCheckForRobotTransformation;
    public List<GameObject?> toDisableWhileFlyingOrTornado = new();

    private bool subscribed;

    static PromptToGoRobotWhenGettingInQuestCar()
    {
        // Static handlers would otherwise outlive the objects that added them.
        EngineRuntime.Resetting += () => SwitchedToRobotInCarTriggerEvent = null;
    }

    protected override void OnStart()
    {
        // The bike-to-hero and flying transform buttons also end a pending prompt.
        if (UIManager.instance is not { } ui) return;
        foreach (var button in ui.SwitchToRobotButtons) button?.OnClick.AddListener(SwitchToRobot);
        ui.transformToRobotFlyingBtn?.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(SwitchToRobot);
    }

    protected override void OnEnable()
    {
        isCareerMode = HelperFunctionsQV.isCareerMode();
        QuestScript.questEnabledEvent += CacheActiveQuest;
        QuestManagerScript.QuestCompleteEvent += UpdateQuestCompletionStatus;
        QuestDriveableVehicleTrigger.playerInVehicleTriggerEvent += UpdateTriggerStatus;
        PlaneTrigger.onTriggeredEvent += UpdatePlaneTriggerStatus;
        DriveVehicleScript.playerInVehicleEvent += UpdateCarStatus;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        // Pairs each removal with an OnEnable that did subscribe.
        if (!subscribed) return;
        QuestScript.questEnabledEvent -= CacheActiveQuest;
        QuestManagerScript.QuestCompleteEvent -= UpdateQuestCompletionStatus;
        QuestDriveableVehicleTrigger.playerInVehicleTriggerEvent -= UpdateTriggerStatus;
        PlaneTrigger.onTriggeredEvent -= UpdatePlaneTriggerStatus;
        DriveVehicleScript.playerInVehicleEvent -= UpdateCarStatus;
        subscribed = false;
    }

    public void CacheActiveQuest(QuestScript quest)
    {
        activeQuest = quest;
        questComplete = false;
        // A quest without a vehicle has nothing to board, so the hints on the transform buttons
        // are stopped.
        if (quest.questVehicle == null) UIManager.instance?.DisableTransformationButtonAnimations();
    }

    public void UpdateQuestCompletionStatus(QuestScript quest)
    {
        // Also drops a pending EnableTrigger, so a quest vehicle's trigger is not switched back on
        // after the quest is over.
        CancelInvoke();
        questComplete = true;
        keepCheckForRobotTransformation = false;
    }

    public void UpdateTriggerStatus(bool inTrigger, Transform vehicle)
    {
        if (PlayerManager.instance is not { } player) return;
        bool robot = player.playerState == PlayerManager.Player.robot;
        // In career mode a hero who is not flying is left alone here: no heading changes and
        // SwitchedToRobotInCarTriggerEvent is not raised.
        if (isCareerMode && robot && !player.isRobotFlying()) return;
        triggeredVehicleWithQuestCar = inTrigger ? vehicle : null;
        // Tested before the plain robot case at the end, because flying and the tornado are also
        // the robot form and would otherwise count as being on foot.
        if (robot && (player.isRobotFlying() || player.isTornadoActive()))
        {
            SaveHeading();
            EnableHeading(TransformText);
            keepCheckForRobotTransformation = true;
            // The watch calls SwitchToRobot through the callback it was built with, so no button
            // is needed to end this prompt.
            TransformBackWatch.Begin(player);
        }
        else if (player.playerState == PlayerManager.Player.bike)
        {
            SaveHeading();
            SetKinematic(player.bike);
            UIManager.instance?.GetOutOfVehiclePrompt(PlayerManager.Player.bike);
            EnableHeading(GetOffBikeText);
            keepCheckForRobotTransformation = true;
        }
        else if (player.playerState == PlayerManager.Player.car && player.activePlayerVehicle.Exists()
                 && player.activePlayerVehicle!.Transform != QuestCar()?.Transform)
        {
            // Reached when the player's car is not the quest car. With no quest car the comparison
            // is against null, so whichever car he drives counts as a foreign one.
            SaveHeading();
            SetKinematic(player.activePlayerVehicle);
            UIManager.instance?.GetOutOfVehiclePrompt(PlayerManager.Player.car);
            EnableHeading(GetOffCarText);
            keepCheckForRobotTransformation = true;
        }
        else if (robot)
        {
            // The old heading goes back before the event is raised, so a heading set by a listener
            // is not overwritten by it.
            RestoreHeading();
            SwitchedToRobotInCarTriggerEvent?.Invoke(inTrigger, vehicle);
        }
    }

    public void UpdatePlaneTriggerStatus(PlaneTrigger trigger, bool entered)
    {
        // Stored before the player check and whatever the form, so PlaceRobot uses the aircraft
        // whose trigger reported last.
        m_PlaneTrigger = trigger;
        if (PlayerManager.instance is not { } player) return;
        switch (player.playerState)
        {
            case PlayerManager.Player.car:
                PromptOffPlane(player.activePlayerVehicle, PlayerManager.Player.car, GetOffCarText);
                break;
            case PlayerManager.Player.bike:
                PromptOffPlane(player.bike, PlayerManager.Player.bike, GetOffBikeText);
                break;
            case PlayerManager.Player.robot:
                // On foot there is nothing to leave, so just the heading from before a prompt
                // returns.
                RestoreHeading();
                break;
        }
    }

    /// <summary>The player is the hero again (transform button, or the end of flying or the tornado).</summary>
    public void SwitchToRobot()
    {
        if (isCareerMode)
        {
            // The aircraft is checked first, since its prompt sets both flags and the car branch
            // would otherwise take it.
            if (isPlaneTrigger)
            {
                StartRoutine(PlaceRobot(plane: true));
                // Can be cleared at once because the routine carries the choice in its own
                // argument.
                isPlaneTrigger = false;
            }
            else if (keepCheckForRobotTransformation) StartRoutine(PlaceRobot(plane: false));
        }
        else if (keepCheckForRobotTransformation && PlayerManager.instance?.playerState == PlayerManager.Player.robot)
        {
            // The trigger is off while the hero is moved to the door and comes back 0.2 s later.
            // It is found through the quest vehicle's own reference, so it can still be reached
            // while inactive.
            QuestCarTrigger()?.GameObject.SetActive(false);
            SetRobotPositionToTargetWP();
            Invoke(nameof(EnableTrigger), EnableTriggerDelay);
        }
    }

    /// <summary>
    /// Looks the trigger up anew when the delay ends, and does nothing if the active quest has no
    /// vehicle.
    /// </summary>
    public void EnableTrigger() => QuestCarTrigger()?.GameObject.SetActive(true);

    public void SetRobotPositionToTargetWP()
    {
        var point = QuestCarTrigger()?.getInCarTransform;
        var robot = PlayerManager.instance?.robot;
        // Without a door point or a hero he stays where he is.
        if (point == null || !robot.Exists()) return;
        robot!.Transform.SetPositionAndRotation(point.Position, point.Rotation);
    }

    /// <summary>
    /// Runs as a routine because the hero may still be attached to the vehicle when the event
    /// arrives.
    /// </summary>
    public void UpdateCarStatus(bool inVehicle, Transform vehicle) => StartRoutine(CarStatus(inVehicle, vehicle));

    public void SubToFlying() => TransformBackWatch.WatchFlying();
    public void UnSubToFlying() => TransformBackWatch.StopWatchingFlying();
    public void SubToTorandao() => TransformBackWatch.WatchTornado();
    public void UnSubToTorando() => TransformBackWatch.StopWatchingTornado();
    public void OnFlyingChanged(bool flying) => TransformBackWatch.OnFlyingChanged(flying);
    public void OnTorandaoChange(bool active) => TransformBackWatch.OnTornadoChange(active);

    private HeroTransformBackWatch? transformBackWatch;
    /// <summary>
    /// One watch per component, made at first use; the function argument hands it the list the
    /// field holds at the time it asks.
    /// </summary>
    private HeroTransformBackWatch TransformBackWatch => transformBackWatch ??= new(() => toDisableWhileFlyingOrTornado, SwitchToRobot);

    private IEnumerator PlaceRobot(bool plane)
    {
        var player = PlayerManager.instance;
        var robot = player?.robot;
        if (player == null || !robot.Exists()) yield break;
        // Remembered before the waits, because the player may no longer have an active vehicle
        // once he is out.
        var left = player.activePlayerVehicle;
        while (robot!.Transform.Parent != null) yield return null;
        // The loop above waits, frame by frame, until the hero has no parent; this adds half a
        // second before his old vehicle disappears.
        yield return Wait.Seconds(LeaveVehicleDelay);
        if (left.Exists()) left!.SetActive(false);
        if (!plane)
        {
            // With no quest vehicle trigger there is no door to go to; the old vehicle has been
            // hidden by then.
            if (QuestCarTrigger() is not { } trigger) yield break;
            trigger.GameObject.SetActive(false);
            SetRobotPositionToTargetWP();
            Invoke(nameof(EnableTrigger), EnableTriggerDelay);
        }
        else if (m_PlaneTrigger?.plane?.getInPlanePosition is { } point)
            robot.Transform.SetPositionAndRotation(point.Position, point.Rotation);
    }

    private IEnumerator CarStatus(bool inVehicle, Transform vehicle)
    {
        // Once a boarding has been recorded below, later events end here.
        if (enteredVehicle) yield break;
        var robot = PlayerManager.instance?.robot;
        if (!robot.Exists()) yield break;
        while (robot!.Transform.Parent != null) yield return null;
        // Boarding is just recorded; the steps below are for leaving.
        if (inVehicle) { enteredVehicle = true; yield break; }
        var questCar = QuestCar();
        // Nothing is removed when there is no quest car, when the car he left is the quest car
        // itself, or when no quest car trigger is occupied.
        if (questCar == null || vehicle == questCar.Transform || triggeredVehicleWithQuestCar == null) yield break;
        // Checked after the wait, since the player may have changed form in the meantime.
        if (PlayerManager.instance?.playerState != PlayerManager.Player.robot) yield break;
        // A foreign car left inside the quest car's trigger is taken away so it cannot block the door.
        vehicle.GameObject.SetActive(false);
        SetRobotPositionToTargetWP();
    }

    private void PromptOffPlane(GameObject? vehicle, PlayerManager.Player form, string text)
    {
        SaveHeading();
        // Holds the vehicle still while the prompt is up, so it cannot roll on; a null vehicle is
        // skipped.
        SetKinematic(vehicle);
        UIManager.instance?.GetOutOfVehiclePrompt(form);
        EnableHeading(text);
        keepCheckForRobotTransformation = true;
        isPlaneTrigger = true;
    }

    private QuestDriveableVehicle? QuestCar() => activeQuest != null ? activeQuest.questVehicle : null;

    /// <summary>
    /// Null when the quest, its vehicle or the trigger is missing; callers then skip their step.
    /// </summary>
    private QuestDriveableVehicleTrigger? QuestCarTrigger() => QuestCar()?.questDriveableVehicleTriggerScript;

    private QuestRelatedUI? ManagerUI() => isCareerMode ? QuestManagerScriptCareerMode.instance?.questUI : QuestManagerScript.instance?.questUI;

    private void SaveHeading()
    {
        // Keeps the first heading when prompts follow each other. If the car prompt replaces a
        // quest heading and the bike prompt comes next, "GET OFF THE CAR" is not saved over the
        // quest's own.
        if (headingUpdated) return;
        previousHeadingString = ManagerUI()?.headingText?.Content ?? "";
        headingUpdated = true;
    }

    private void RestoreHeading()
    {
        if (!headingUpdated) return;
        // An empty saved heading is not shown, so the prompt's text stays, but the flag is still
        // cleared and the next prompt saves afresh.
        if (previousHeadingString.Length > 0) EnableHeading(previousHeadingString);
        headingUpdated = false;
    }

    public void EnableHeading(string text)
    {
        ManagerUI()?.ShowHeading(text);
        // In career mode the heading is shown without being announced from here.
        if (!isCareerMode) QuestManagerScript.instance?.InvokeHeadingEnabledEvent(text);
    }

    private static void SetKinematic(GameObject? vehicle)
    {
        if (vehicle.Exists() && vehicle!.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }
}
