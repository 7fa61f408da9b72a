/*
 * Runs one quest object from its announcement to its completion, reacting to static events raised
 * by the quest managers and vehicles. OnStart launches a named routine that plays the first
 * cutscene and then opens a dialogue, directly or once the tutorial is over; closing that dialogue
 * calls EnableLocation, which reveals the target or points to the quest car. makeVehicleProminent
 * decides between the two, and pathLocationTarget remembers where the route goes once the player
 * is in the car. Cutscene starts and ends all go through EnableCutsceneObject, which also stops
 * the start routine. In career mode the start routine only begins the cutscene, so its end and the
 * dialogue need a call from outside.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Foundation;

/// <summary>
/// One message-driven quest's object. When the quest runtime brings it up it announces itself once, plays its opening
/// cutscene, opens the first quest-step dialogue and leads the route line to its location or to its quest car; its scene
/// events call the small operations below.
/// </summary>
public class QuestScript : Behaviour
{
    public delegate void QuestEnabled(QuestScript m_Quest);
    public delegate void CutsceneDisabled(QuestCutsceneObject cutscene, bool enabled);

    /// <summary>
    /// Doubles as a marker: QuestVehicleActive compares the heading with it so as not to save this
    /// prompt as the text to restore.
    /// </summary>
    public const string GetInTheCarHeading = "GET IN THE CAR";
    public const string TrafficContainerName = "TrafficCarsContainer";
    public const float FadeSeconds = 2.5f;

    /// <summary>The quest's number for analytics.</summary>
    public int questNumber;
    /// <summary>Shown in the chapter list and reported when the quest is aborted.</summary>
    public string questName = "VAN DESTROYER";
    /// <summary>The coin reward.</summary>
    public int questPoints = 1000;

    /// <summary>A quest object became active for the first time.</summary>
    public static event QuestEnabled? questEnabledEvent;
    /// <summary>A quest cutscene starts (true) or ends (false); raised before its object is switched.</summary>
    public static event CutsceneDisabled? cutsceneEnabledEvent;
    /// <summary>A cutscene seen before starts again.</summary>
    public static event Action? canSkipCutsceneEvent;
    public static event Action<bool>? MakeFireButtonProminentEvent;
    public static event Action? VehicleParkedEvent;

    /// <summary>
    /// Without this flag (or without a target object) no dialogue opens after the cutscene and
    /// EnableLocation reveals nothing; traffic and the gameplay interface come back at once.
    /// </summary>
    public bool enableLocationAfterCutscene;
    public string dialogueStringAfterCutscene = "Reach the location of gangsters!";
    /// <summary>Where the route line ends; a quest object without it does not announce itself.</summary>
    public Transform? questLocation;
    public Transform? vehicleParkPointOnLocationReached;
    /// <summary>How long the scene-wide cutscene player shows this quest's cutscene.</summary>
    public float waitBeforeDisablingCutscene = 8f;
    public List<QuestCutsceneObject> questCutscenesList = new();
    /// <summary>The visible target at the location; its transform is the first route target.</summary>
    public GameObject? questTargetLocation;
    public GameObject?[] subQuestTasks = [];
    public List<ActiveStateEvents> questStateEvents = new();
    public List<GameObject?> enemyTargetIndicators = new();

    /// <summary>
    /// Set once the quest has announced itself, so switching the object off and on again does not
    /// announce it twice.
    /// </summary>
    public bool questEnabled;
    /// <summary>
    /// Permission for one reveal: raised just before the dialogue opens and used up by
    /// EnableLocation when that dialogue closes.
    /// </summary>
    public bool canEnableLocation;
    public bool locationEnabled;
    /// <summary>
    /// Separate from questComplete: this flag changes through SetIsComplete, while questComplete is
    /// set when a manager reports a completed quest. Setting one leaves the other as it was.
    /// </summary>
    public bool isComplete;
    public int activeSubQuestIndex;
    public GameObject? carsContainer;
    /// <summary>
    /// The quest's car as assigned or cached; it becomes the car to be taken only when
    /// EnableDriveableVehicle copies it to activeQuestDriveableVehicle. The route and heading logic
    /// works on the active one.
    /// </summary>
    public QuestDriveableVehicle? questVehicle;
    public QuestDriveableVehicle? activeQuestDriveableVehicle;
    /// <summary>
    /// The heading that "GET IN THE CAR" replaced; empty means there is nothing to put back.
    /// </summary>
    public string previousHeadingText = "";
    /// <summary>
    /// Where the route leads once the player no longer has to fetch the car. It starts as the
    /// visible target and can be moved by SetPathTarget; null means getting in the car neither
    /// redirects the route nor ends the car prompt.
    /// </summary>
    public Transform? pathLocationTarget;
    public bool makeVehicleProminent;
    public bool questComplete;
    public bool cutsceneEnabled;
    public int currentCutsceneIndex;
    public GameObject? currentCutscene;
    public bool isCareerMode;
    public bool locationIsNear, locationIsFar, dontGetInCar;
    public Camera?[] brainCams = [];

    static QuestScript()
    {
        // Static events outlive the quest objects, so a reset has to drop their subscribers, or
        // handlers from the previous run would still be called. The static constructor registers
        // this once for the class, not once for each quest.
        EngineRuntime.Resetting += () =>
        {
            questEnabledEvent = null;
            cutsceneEnabledEvent = null;
            canSkipCutsceneEvent = null;
            MakeFireButtonProminentEvent = null;
            VehicleParkedEvent = null;
        };
    }

    protected override void OnCreate()
    {
        pathLocationTarget = questTargetLocation?.Transform;
    }

    protected override void OnEnable()
    {
        isCareerMode = HelperFunctionsQV.isCareerMode();
        QuestManagerScript.OnDialogueEnabledEvent += EnableLocation;
        QuestManagerScriptCareerMode.OnDialogueEnabledEvent += EnableLocationCareer;
        QuestManagerScriptCareerMode.QuestCompleteEvent += UpdateQuestStatus;
        QuestManagerScript.QuestCompleteEvent += UpdateQuestStatus;
        QuestManagerScript.OnLocationReachedEvent += DontMakeQuestVehicleProminent;
        QuestManagerScript.getOffCarClickedOnLocationReachedEvent += UpdateCarPosition;
        // In career mode the car is not picked up from this event, so there questVehicle keeps
        // whatever was assigned to it.
        if (!isCareerMode) QuestDriveableVehicle.driveableVehicleEnabled += CacheQuestVehicle;
        DriveVehicleScript.playerInVehicleEvent += UpdateQuestVehiclePath;
        // Checked at enabling time only: a car cached later through CacheQuestVehicle does not add
        // this subscription until the object is enabled again.
        if (questVehicle != null) PromptToGoRobotWhenGettingInQuestCar.SwitchedToRobotInCarTriggerEvent += PromptToGetInVehicle;
        // Announcing needs a listener too. With none, questEnabled stays false and the next
        // enabling tries again.
        if (questLocation != null && questEnabledEvent != null && !questEnabled)
        {
            questEnabledEvent(this);
            questEnabled = true;
            // The start event counts quests from one: questNumber 0 logs "Q1_ST", or "CM_Q1_ST" in
            // career mode. The cutscene events further down use questNumber unchanged.
            LogAnalytics((isCareerMode ? "CM_Q" : "Q") + (questNumber + 1) + "_ST");
        }
    }

    protected override void OnDisable()
    {
        // Removes every handler whatever the mode or car; removing one that was not added does
        // nothing, so the conditions in OnEnable need no repeating here.
        QuestManagerScript.OnDialogueEnabledEvent -= EnableLocation;
        QuestManagerScriptCareerMode.OnDialogueEnabledEvent -= EnableLocationCareer;
        QuestManagerScriptCareerMode.QuestCompleteEvent -= UpdateQuestStatus;
        QuestManagerScript.QuestCompleteEvent -= UpdateQuestStatus;
        QuestManagerScript.OnLocationReachedEvent -= DontMakeQuestVehicleProminent;
        QuestManagerScript.getOffCarClickedOnLocationReachedEvent -= UpdateCarPosition;
        QuestDriveableVehicle.driveableVehicleEnabled -= CacheQuestVehicle;
        DriveVehicleScript.playerInVehicleEvent -= UpdateQuestVehiclePath;
        PromptToGoRobotWhenGettingInQuestCar.SwitchedToRobotInCarTriggerEvent -= PromptToGetInVehicle;
        // A quest with a car forgets that the car must be fetched when it is switched off;
        // MakeCarProminent(true) has to be called again after it returns.
        if (questVehicle != null) makeVehicleProminent = false;
    }

    protected override void OnStart()
    {
        // A far plane of 200 leaves weak devices less of the city to draw. Empty camera slots are
        // skipped.
        if (HelperFunctionsQV.isLowEndDevice())
            foreach (var cam in brainCams) if (cam != null) cam.FarClipPlane = 200f;
        // Started under its name because EnableCutsceneObject stops it by that name.
        StartRoutine(QuestStartRoutine(), nameof(QuestStartRoutine));
    }

    private IEnumerator QuestStartRoutine()
    {
        if (questCutscenesList.Count > 0) EnableCutsceneObject(questCutscenesList[0], true);
        // A career quest stops here with its cutscene still running: DisableCurrentCutscene,
        // DisableCutsceneAtIndex or SkipCutScene must be called to end it.
        if (isCareerMode) yield break;
        if (questCutscenesList.Count > 0)
        {
            yield return Wait.Seconds(questCutscenesList[0].Duration);
            // This call stops the very routine it is made from. The lines below still run, because
            // an iterator gives up control only at a yield; do not add a wait after this point.
            EnableCutsceneObject(questCutscenesList[0], false);
        }
        UIManager.instance?.RenderQuestCanvas(true);
        StartFirstDialogueOrTutorial();
        LogAnalytics("Q" + questNumber + "_CSC");
    }

    private void StartFirstDialogueOrTutorial()
    {
        var tutorial = InGameTutorialManager.instance;
        // With a tutorial still to finish, the dialogue is put off to its completion event, so the
        // two do not compete for the screen.
        if (tutorial == null || tutorial.isTutComplete) { EnableSubQuestDialogues(); return; }
        UIManager.instance?.RenderAllGameplayCanvases(true);
        tutorial.EnableCurrentTutorial();
        tutorial.eventOnTutorialComplete.AddListener(EnableSubQuestDialogues);
    }

    /// <summary>Opens the first quest-step dialogue (or, without one, hands the city back to the player).</summary>
    public void EnableSubQuestDialogues()
    {
        // The tutorial's completion can arrive after this quest was switched off; a dialogue must
        // not open for it then.
        if (!IsActiveAndEnabled) return;
        StartRoutine(EnableSubQuestDialoguesRoutine(), nameof(EnableSubQuestDialoguesRoutine));
    }

    private IEnumerator EnableSubQuestDialoguesRoutine()
    {
        if (enableLocationAfterCutscene && questTargetLocation != null)
        {
            yield return Wait.Seconds(0.5f);
            // Must come before the dialogue opens: EnableLocation checks it on closing and would
            // otherwise reveal nothing.
            canEnableLocation = true;
            // A career level's quest talks through the career manager.
            if (isCareerMode && QuestManagerScriptCareerMode.instance is { } career) career.EnableQuestDialogue(dialogueStringAfterCutscene, true);
            else QuestManagerScript.instance?.EnableQuestDialogue(dialogueStringAfterCutscene, true);
        }
        else
        {
            SwitchTrafficSpawner(true);
            UIManager.instance?.RenderAllGameplayCanvases(true);
        }
    }

    private void EnableLocationCareer(QuestDialogueType type, bool enabled, bool playNarration) => EnableLocation(type, enabled);

    /// <summary>A dialogue closed: reveal the location, or first point the player at the quest car.</summary>
    public void EnableLocation(QuestDialogueType type, bool enabled)
    {
        if (enabled) return;
        // Reveals the location once: locationEnabled blocks later dialogues. While the car is
        // still to be fetched this is skipped and canEnableLocation stays raised;
        // UpdateQuestVehiclePath shows the target when the player gets in.
        if (enableLocationAfterCutscene && type == QuestDialogueType.PLAYER && questTargetLocation != null && !locationEnabled
            && canEnableLocation && !makeVehicleProminent)
        {
            pathLocationTarget?.GameObject.SetActive(true);
            canEnableLocation = false;
            locationEnabled = true;
        }
        // Applies to a closing dialogue of whatever type, so each one leads the player back to the
        // car until it has been taken.
        if (makeVehicleProminent && activeQuestDriveableVehicle != null)
        {
            mapPathCreator.instance?.SetTarget(activeQuestDriveableVehicle.Transform);
            MakeCarProminent(true);
            QuestVehicleActive();
        }
    }

    private void QuestVehicleActive()
    {
        if (!makeVehicleProminent || activeQuestDriveableVehicle == null) return;
        var manager = QuestManagerScript.instance;
        // Saves the heading only if it is not already the car prompt. With "Reach the location"
        // showing, the first call saves that text, and a second call sees "GET IN THE CAR" and
        // leaves the saved text alone.
        if (manager?.questUI.headingText is { } heading && heading.Content != GetInTheCarHeading) previousHeadingText = heading.Content;
        ShowHeading(GetInTheCarHeading);
        questTargetLocation?.SetActive(false);
    }

    public void SetPathTarget(Transform newTarget)
    {
        mapPathCreator.instance?.SetTarget(newTarget);
        // The car is only a stopover, so it is not remembered as the destination. Without an
        // active quest car the route line changes but pathLocationTarget does not.
        if (activeQuestDriveableVehicle != null && newTarget != activeQuestDriveableVehicle.Transform) pathLocationTarget = newTarget;
    }

    private void UpdateQuestVehiclePath(bool inVehicle, Transform vehicle)
    {
        var car = activeQuestDriveableVehicle;
        // Player got into the quest car: the route switches to the destination, the hidden target
        // shows again and the saved heading returns.
        if (inVehicle && car != null && vehicle == car.Transform)
        {
            if (pathLocationTarget != null)
            {
                mapPathCreator.instance?.SetTarget(pathLocationTarget);
                pathLocationTarget.GameObject.SetActive(true);
                car.MakeCarProminent(false);
                UIManager.instance?.RenderAllGameplayCanvases(true);
                if (previousHeadingText.Length > 0)
                {
                    ShowHeading(previousHeadingText);
                    previousHeadingText = "";
                }
                // From here on, stepping out no longer sends the player back to the car, unless
                // MakeCarProminent(true) asks for it again.
                makeVehicleProminent = false;
            }
            LogAnalytics("IN_CAR");
            return;
        }
        // Reached on leaving a vehicle or entering another one. While the quest car is still
        // wanted, route, highlight and heading go back to it and the location is hidden.
        if (!makeVehicleProminent || car == null) return;
        mapPathCreator.instance?.SetTarget(car.Transform);
        questTargetLocation?.SetActive(false);
        car.MakeCarProminent(true);
        ShowHeading(GetInTheCarHeading);
        if (!inVehicle && vehicle == car.Transform) LogAnalytics("OUT_OF_CAR");
    }

    /// <summary>The player at a quest car's trigger: in the robot form the car still to be taken is pointed out, other forms go on to the location.</summary>
    public void PromptToGetInVehicle(bool inVehicleArea, Transform triggeredVehicle)
    {
        var ui = UIManager.instance;
        // Falls back to the assigned car, so the prompt can be judged before
        // EnableDriveableVehicle has made it active.
        var car = activeQuestDriveableVehicle ?? questVehicle;
        // The event is static, so triggers of other cars arrive here too; those just hide the
        // prompt.
        if (car == null || triggeredVehicle != car.Transform)
        {
            ui?.GetInVehiclePrompt(PlayerManager.Player.robot, false);
            return;
        }
        var form = PlayerManager.instance?.playerState ?? PlayerManager.Player.robot;
        if (form == PlayerManager.Player.robot)
        {
            // All three must hold: at the trigger, quest not finished, car still to be taken.
            // Leaving the area therefore hides the prompt through the same call.
            bool prompt = inVehicleArea && !questComplete && makeVehicleProminent;
            if (prompt) ShowHeading(GetInTheCarHeading);
            ui?.GetInVehiclePrompt(PlayerManager.Player.robot, prompt);
            return;
        }
        if (form == PlayerManager.Player.car)
        {
            ui?.GetInVehiclePrompt(PlayerManager.Player.robot, false);
            return;
        }
        // Neither robot nor car, such as the bike: the player may skip the car and is led straight
        // to the location. makeVehicleProminent and the saved heading are kept, so the car can
        // still be asked for later.
        if (pathLocationTarget == null) return;
        mapPathCreator.instance?.SetTarget(pathLocationTarget);
        pathLocationTarget.GameObject.SetActive(true);
        car.MakeCarProminent(false);
        ui?.DisableGetInCarButtonAnimation();
        ui?.RenderAllGameplayCanvases(true);
        if (previousHeadingText.Length > 0) ShowHeading(previousHeadingText);
    }

    private void DontMakeQuestVehicleProminent()
    {
        // Once the location is reached the car is no longer a goal; clearing the flag keeps later
        // vehicle events from redirecting the route to it.
        if (activeQuestDriveableVehicle == null) return;
        makeVehicleProminent = false;
        activeQuestDriveableVehicle.MakeCarProminent(false);
    }

    private void UpdateCarPosition()
    {
        var vehicle = QuestManagerScript.instance?.GetActivePlayerVehicle();
        if (vehicleParkPointOnLocationReached == null || vehicle == null) return;
        // The door handle's trigger is off while the car is moved, so the move is not taken for the player at the door.
        var handle = vehicle.GetComponent<VehicleComponents>()?.handleTrigger?.GameObject;
        handle?.SetActive(false);
        vehicle.Transform.Position = vehicleParkPointOnLocationReached.Position;
        vehicle.Transform.Rotation = vehicleParkPointOnLocationReached.Rotation;
        // Raised after the move but before the handle's trigger is back on, so listeners find the
        // car at its park point.
        VehicleParkedEvent?.Invoke();
        handle?.SetActive(true);
    }

    private void UpdateQuestStatus(QuestScript completedQuest)
    {
        makeVehicleProminent = false;
        questComplete = true;
        // The finished quest's car is an ordinary car again: its own door handle instead of the quest's trigger.
        if (questVehicle != null)
        {
            questVehicle.questDriveableVehicleTriggerScript?.GameObject.SetActive(false);
            questVehicle.defaultHandleTrigger?.SetActive(true);
        }
        UIManager.instance?.DisableGetInCarButtonAnimation();
    }

    private void CacheQuestVehicle(QuestDriveableVehicle vehicle) => questVehicle = vehicle;

    private static void ShowHeading(string text)
    {
        // Headings go through QuestManagerScript in both modes; with no such instance nothing is
        // shown and no event is raised.
        var manager = QuestManagerScript.instance;
        manager?.questUI.ShowHeading(text);
        manager?.InvokeHeadingEnabledEvent(text);
    }

    // ---- operations the quest's scene events call ----

    /// <summary>Sends a quest message from this quest, then lets go of every held on-screen button.</summary>
    public void SendMessageToQuestRuntime(string message)
    {
        QuestRuntime.QuestMessageBus.Send(message, this);
        LocalGameManager.DisableButtonInputManually();
    }

    public void CompleteQuestManually() => QuestManagerScript.instance?.CompleteQuestManually();

    public void EnableCurrentSubQuetsObjects()
    {
        // Also covers an empty array, where index 0 is already past the end.
        if (activeSubQuestIndex >= subQuestTasks.Length) return;
        subQuestTasks[activeSubQuestIndex]?.SetActive(true);
        // The index stops at the last entry: with three tasks successive calls switch on 0, 1, 2
        // and then 2 again.
        if (activeSubQuestIndex < subQuestTasks.Length - 1) activeSubQuestIndex++;
    }

    public void EnableEnemyTargetIndicators(bool enable)
    {
        foreach (var marker in enemyTargetIndicators) marker?.SetActive(enable);
    }

    public void EnablePathLine(bool enable) => mapPathCreator.instance?.EnablePathLine(enable);

    public void DisablePathCalculation() => mapPathCreator.instance?.DisablePathCalculation();

    public void MakeRobotFireButtonProminent(bool makeProminent) => MakeFireButtonProminentEvent?.Invoke(makeProminent);

    /// <summary>Puts the robot (off the bike first) at a place of the quest.</summary>
    public void ChangeRobotPosition(Transform newTransform)
    {
        var player = PlayerManager.instance;
        if (player == null) return;
        if (player.playerState == PlayerManager.Player.bike) player.TTRobot();
        if (player.robot != null) player.robot.Transform.Position = newTransform.Position;
    }

    public void EnableRobotControls() => UIManager.instance?.robotUI?.SetActive(true);

    public void DisableGetINCarButton()
    {
        if (UIManager.instance?.getInOutCarBtn?.GetComponent<Engine.UI.Button>() is { } button) button.Interactable = false;
    }

    public void EnableNextWave() => UIManager.instance?.EnableWaveCompleteUI();

    /// <summary>
    /// The flag is inverted: true hides the cars. carsContainer is looked up when a cutscene
    /// starts, so until then this has no effect unless the field was assigned.
    /// </summary>
    public void DisbaleTraffic(bool disable) => carsContainer?.SetActive(!disable);

    public void ResetKilledGangstersCount()
    {
        // These counts belong to the class, not to a quest object, so they carry over from one
        // quest to another unless cleared.
        QuestConstantsQV.KILLED_GANGSTERS_COUNT = 0;
        QuestConstantsQV.KILLED_GANGSTERS2_COUNT = 0;
    }

    public void SetLocationNear(bool value) => locationIsNear = value;
    public void SetLocationFar(bool value) => locationIsFar = value;
    public void SetDontGetInCar(bool value) => dontGetInCar = value;

    /// <summary>Logs a quest scene event, prefixed by the placement variant the quest runs in.</summary>
    public void LogEvent(string eventString) => LogAnalytics(EventPrefix + eventString);

    /// <summary>
    /// The first flag set wins: with both near and don't-get-in-car raised, the prefix is "nr_".
    /// With none raised, events are logged without a prefix.
    /// </summary>
    public string EventPrefix => locationIsNear ? "nr_" : locationIsFar ? "kw_" : dontGetInCar ? "dgc_" : "";

    public void EnableDriveableVehicle()
    {
        if (questVehicle == null) return;
        questVehicle.GameObject.SetActive(true);
        // MakeCarProminent(true) may have come before the car was active; the location is hidden
        // here to match.
        if (makeVehicleProminent) questTargetLocation?.SetActive(false);
        activeQuestDriveableVehicle = questVehicle;
    }

    public void MakeCarProminent(bool makeProminent)
    {
        // The flag is kept even without an active car, so the wish takes effect at the next
        // closing dialogue after EnableDriveableVehicle.
        makeVehicleProminent = makeProminent;
        activeQuestDriveableVehicle?.MakeCarProminent(makeProminent);
        if (makeProminent) questTargetLocation?.SetActive(false);
    }

    public void SetCanEnableLocation(bool value) => canEnableLocation = value;
    public void SetIsComplete(bool value) => isComplete = value;

    public bool isQuestComplete() => isComplete;
    public bool canMakeCarProminent() => makeVehicleProminent;
    public bool isCutsceneActive() => cutsceneEnabled;
    public int GetTotalQuestStates() => questStateEvents.Count;

    // ---- cutscenes ----

    public float GetCurrentCutsceneDuration() =>
        currentCutsceneIndex >= 0 && currentCutsceneIndex < questCutscenesList.Count ? questCutscenesList[currentCutsceneIndex].Duration : 0f;

    /// <summary>Starts or ends one of the quest's cutscenes: the hero, pedestrians, traffic and interface step aside meanwhile.</summary>
    public void EnableCutsceneObject(QuestCutsceneObject cutsceneToEnable, bool enable)
    {
        cutsceneEnabled = enable;
        currentCutscene = cutsceneToEnable.cutscene;
        cutsceneEnabledEvent?.Invoke(cutsceneToEnable, enable);
        // Listeners and cutsceneEnabled have already changed by now, but without an object the
        // hero, interface, start routine and cutscene index are left untouched.
        if (cutsceneToEnable.cutscene == null)
        {
            Log.Warning("Please assign object reference in inspector");
            return;
        }
        PlayerManager.instance?.EnableCurrentPlayer(!enable);
        LocalGameManager.instance?.pedestriansContainer?.SetActive(!enable);
        var ui = UIManager.instance;
        var robotCam = PlayerManager.instance?.robotCam;
        if (enable)
        {
            // isPlayed becomes true through SetIsPlayed at the end of a showing, so a first
            // viewing does not raise the skip event.
            if (cutsceneToEnable.isPlayed()) canSkipCutsceneEvent?.Invoke();
            cutsceneToEnable.cutscene.SetActive(true);
            ui?.RenderAllGameplayCanvases(false);
            ui?.RenderQuestCanvas(false);
            if (robotCam != null) robotCam.Enabled = false;
            // Kept in the field so that the ending branch can switch the same object back on.
            carsContainer = GameObject.Find(TrafficContainerName);
            if (carsContainer == null) Log.Info($"No \"{TrafficContainerName}\" to hide during the cutscene");
            carsContainer?.SetActive(false);
            return;
        }
        // When a cutscene is ended early, the start routine is still waiting for its duration;
        // left running, it would end the cutscene a second time and open the dialogue again.
        StopRoutine(nameof(QuestStartRoutine));
        if (robotCam != null) robotCam.Enabled = true;
        SwitchTrafficSpawner(true);
        ui?.RenderAllGameplayCanvases(true);
        ui?.RenderQuestCanvas(true);
        carsContainer?.SetActive(true);
        // Showing the vehicle may not succeed at once, so it is retried every 0.1 seconds until
        // PlayerVehicleBack returns true and cancels the repeat.
        if (PlayerManager.instance?.activePlayerVehicle != null) InvokeRepeating(nameof(EnablePlayerVechicleIfNotEnabled), 0.1f, 0.1f);
        cutsceneToEnable.cutscene.SetActive(false);
        cutsceneToEnable.SetIsPlayed();
        // Moves on to the next cutscene and stays on the last: with two in the list the index goes
        // 0, 1, 1.
        if (currentCutsceneIndex < questCutscenesList.Count - 1) currentCutsceneIndex++;
    }

    public void EnablePlayerVechicleIfNotEnabled()
    {
        if (PlayerVehicleBack()) CancelInvoke(nameof(EnablePlayerVechicleIfNotEnabled));
    }

    /// <summary>The player's vehicle is shown again after a cutscene (or there is nothing to show): the retries can stop.</summary>
    internal static bool PlayerVehicleBack()
    {
        var player = PlayerManager.instance;
        // No player manager counts as done. A player whose vehicle is null counts as not back yet,
        // so the retries go on.
        return player == null || (player.activePlayerVehicle != null && player.EnableVehicle(true));
    }

    public void EnableCutsceneAtIndex(int index)
    {
        if (index < 0 || index >= questCutscenesList.Count) return;
        // Set ahead of the routine's one-second lead-in, so isCutsceneActive and SkipCutScene
        // treat the cutscene as running during the wait and the fade.
        cutsceneEnabled = true;
        StartRoutine(TimedCutscene(index), nameof(TimedCutscene));
    }

    private IEnumerator TimedCutscene(int index)
    {
        // With fades at both ends and a duration of 8, the cutscene starts at 1 + 2.5 = 3.5
        // seconds and ends at 3.5 + 8 + 2.5 = 14; its object stays on during the closing fade.
        yield return Wait.Seconds(1f);
        var c = questCutscenesList[index];
        var fade = UIManager.instance?.fadeImage;
        if (c.startingTransition == QuestCutsceneObject.CutsceneTransition.FADEINOUT)
        {
            fade?.SetActive(true);
            yield return Wait.Seconds(FadeSeconds);
        }
        EnableCutsceneObject(c, true);
        yield return Wait.Seconds(GetCurrentCutsceneDuration());
        if (c.endingTransition == QuestCutsceneObject.CutsceneTransition.FADEINOUT)
        {
            fade?.SetActive(true);
            yield return Wait.Seconds(FadeSeconds);
        }
        EnableCutsceneObject(c, false);
    }

    public void DisableCutsceneAtIndex(int index)
    {
        if (index >= 0 && index < questCutscenesList.Count) EnableCutsceneObject(questCutscenesList[index], false);
    }

    public void DisableCurrentCutscene() => DisableCutsceneAtIndex(currentCutsceneIndex);

    /// <summary>Ends the running cutscene as if it had played out; only while one plays.</summary>
    public void SkipCutScene()
    {
        if (!cutsceneEnabled || questCutscenesList.Count == 0) return;
        // Fetched before DisableCurrentCutscene, which moves currentCutsceneIndex on; the log line
        // below must name the cutscene that was skipped.
        var current = questCutscenesList[currentCutsceneIndex];
        // Otherwise the timed routine would go on waiting and start or end its cutscene after the
        // skip.
        StopRoutine(nameof(TimedCutscene));
        UIManager.instance?.RenderQuestCanvas(true);
        // The dialogue runs in a routine with its own name, so ending the cutscene below, which
        // stops QuestStartRoutine, does not cancel it.
        if (current.enableDialogueWhenDisabled) EnableSubQuestDialogues();
        else
        {
            SwitchTrafficSpawner(true);
            UIManager.instance?.RenderAllGameplayCanvases(true);
        }
        var ended = current.cutscene;
        DisableCurrentCutscene();
        LogAnalytics("Q" + questNumber + "_CSC_" + (ended?.ToString() ?? "null"));
    }

    private static void SwitchTrafficSpawner(bool on) => PlayerManager.instance?.trafficSpawner?.GameObject.SetActive(on);

    private static void LogAnalytics(string name) => FbAnalytics.Instance?.LogEvent(name);
}
