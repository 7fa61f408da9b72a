using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// Meet the companion and ride with her: she talks, then walks to the car and boards it; at the car (as the hero) the
/// pulsing get-in button asks the player in, and once he is inside a short lesson rings the map icon and then the
/// off-screen indicator. The quest's own places end the step (the step itself never does).
/// </summary>
public class QuestTriggerPointScripted : QuestTaskT
{
    public const string TalkState = "Talk";
    public const string WalkState = "Walk";
    public const string OpenDoorState = "OpenDoor";
    public const string SitState = "Sit";
    public const string CloseDoorState = "CloseDoor";
    public const float CrossFadeSeconds = 0.02f;
    public const float TalkSeconds = 5f;
    public const float SitAfterSeconds = 0.3f;
    public const float CloseDoorAfterSeconds = 0.5f;
    public const float LessonStepSeconds = 4f;
    /// <summary>How near the companion's walk target counts as arrived: her walk slows as it closes in and never quite gets there.</summary>
    public const float ArrivalDistance = 0.25f;

    public string startingDialouge = "";
    public AudioClip? startingDialogue;
    public GameObject? particle;
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;
    public string descriptionTaskBar = "";
    public GameObject? companion;
    public Animator? companionAC;
    public GameObject? car;
    /// <summary>The next place of the ride, set out once the player is in the car.</summary>
    public GameObject? playersecondPoint;
    public Transform? playerPositionTowardsCar;
    /// <summary>The companion walks to <see cref="playerPositionTowardsCar"/> while set.</summary>
    public bool startedMoving;
    public float companionMoveSpeed = 0.35f;
    public GameObject? vehicleTrigger;
    public Transform? carLocation;
    public bool disableGetOutOfVehicleButton;
    /// <summary>The companion's part of the scene that goes once the player has boarded.</summary>
    public GameObject? companionSC;
    // Authored with the quest; the step has no use for them.
    public bool needToGoToHeroState;
    public bool hasStartingDialogue;
    public bool hasEndingDialouge;
    public string endingDialouge = "";
    public AudioClip? endingDialogue;
    public string littleHeading = "";
    public string littleDescription = "";
    public List<Transform?> allPoints = new();
    /// <summary>Where the companion and the car wait when the step starts; the scene keeps both between rides.</summary>
    public Transform? companionHome;
    public Transform? carHome;

    public bool chekingForGetInVehicle { get; private set; }
    public bool isActive { get; private set; }
    private bool subscribed;
    private bool promptShown;
    private bool lessonRunning;

    public override void StartTask()
    {
        GameObject.SetActive(true);
        isActive = true;
        if (startingDialogue != null)
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, startingDialouge, startingDialogue, () => showViewEvent?.RaiseEvent(View.Gameplay, null));
        QuestTaskSteps.TaskBar(descriptionTaskBar);
        car?.Transform.SetParent(null, true);
        SetOut(companion, companionHome);
        SetOut(car, carHome);
    }

    private static void SetOut(GameObject? thing, Transform? home)
    {
        if (!thing.Exists()) return;
        if (home != null) thing!.Transform.SetPositionAndRotation(home.Position, home.Rotation);
        thing!.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!startedMoving || !companion.Exists() || playerPositionTowardsCar == null) return;
        var at = companion!.Transform.Position;
        var target = playerPositionTowardsCar.Position;
        Face(target);
        companion.Transform.Position = at + (target - at) * Time.DeltaTime * companionMoveSpeed;
        if (Vector3.Distance(companion.Transform.Position, target) > ArrivalDistance) return;
        startedMoving = false;
        OnGirlReachedToThePoint();
    }

    /// <summary>The player has come up to the companion: she talks, then sets off for the car.</summary>
    public void OnPlayerReachedToTheGirls()
    {
        companionAC?.CrossFade(TalkState, CrossFadeSeconds);
        StartRoutine(WalkAfterTalking());
    }

    /// <summary>The companion is at the car: she opens the door, sits and closes it.</summary>
    public void OnGirlReachedToThePoint()
    {
        companionAC?.CrossFade(OpenDoorState, CrossFadeSeconds);
        StartRoutine(Board());
    }

    /// <summary>The player is at the car: out of any other form first, then the get-in prompt.</summary>
    public void OnPlayerEnterTheTrigger()
    {
        if (!isActive || promptShown) return;
        particle?.SetActive(false);
        QuestTaskSteps.HideTaskBar();
        Analytics("PLAYER_ENTERED_THE_TRIGGER_OF_CAR_QUEST2");
        QuestTaskSteps.HeroForm(ShowPrompt);
    }

    private void ShowPrompt()
    {
        if (!isActive) return;
        vehicleTrigger?.SetActive(true);
        chekingForGetInVehicle = true;
        promptShown = true;
        QuestTaskSteps.GetInPrompt(true);
        if (PlayerManager.instance?.robot is { } robot && robot.Exists() && carLocation != null)
            robot.Transform.SetPositionAndRotation(carLocation.Position, carLocation.Rotation);
        Subscribe(true);
    }

    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle)
    {
        if (!inVehicle) return;
        Subscribe(false);
        QuestTaskSteps.GetInPrompt(false);
        promptShown = false;
        if (disableGetOutOfVehicleButton) GetInOutVehicleManager.instance?.EnbaledDiableGetOutOfVehicleButton(false);
        playersecondPoint?.SetActive(true);
        companionSC?.SetActive(false);
        GPQuestShowing.Instance?.HideSubtitle();
        Analytics("PLAYER_ENTERED_THE_CAR_QUEST2");
        lessonRunning = true;
        GPQuestShowing.Instance?.ShowMask1();
        Analytics("OFFSCREEN_INDICATOR_MASK_SHOWN");
        Invoke(nameof(SecondIcon), LessonStepSeconds);
    }

    public void SecondIcon()
    {
        GPQuestShowing.Instance?.HideMask1();
        GPQuestShowing.Instance?.ShowMask2();
        Analytics("OFFSCREEN_INDICATOR_MASK2_SHOWN");
        Invoke(nameof(StartGamePlay), LessonStepSeconds);
    }

    public void StartGamePlay()
    {
        lessonRunning = false;
        GPQuestShowing.Instance?.HideMask2();
        Analytics("OFFSCREEN_INDICATOR_COMPLETELY_SHOWN");
    }

    /// <summary>Called by the quest's place once the ride is there.</summary>
    public override void TaskComplete()
    {
        if (!isActive) return;
        isActive = false;
        QuestTaskSteps.HideTaskBar();
        actualQuest?.EndTask();
        GameObject.SetActive(false);
        Analytics("PLAYER_ENTER_FIRST_POINT_QUEST2");
    }

    /// <summary>An abort takes back the prompt and the lesson, so the HUD is whole again.</summary>
    public override void ClearTask()
    {
        isActive = false;
        Subscribe(false);
        if (promptShown) QuestTaskSteps.GetInPrompt(false);
        promptShown = false;
        EndLesson();
    }

    protected override void OnDestroy()
    {
        Subscribe(false);
        if (promptShown) QuestTaskSteps.GetInPrompt(false);
        EndLesson();
    }

    private void EndLesson()
    {
        if (!lessonRunning) return;
        lessonRunning = false;
        CancelInvoke();
        GPQuestShowing.Instance?.HideMask1();
        GPQuestShowing.Instance?.HideMask2();
    }

    private IEnumerator WalkAfterTalking()
    {
        yield return Wait.RealSeconds(TalkSeconds);
        if (playerPositionTowardsCar != null) Face(playerPositionTowardsCar.Position);
        companionAC?.CrossFade(WalkState, CrossFadeSeconds);
        startedMoving = true;
    }

    private IEnumerator Board()
    {
        yield return Wait.RealSeconds(SitAfterSeconds);
        companionAC?.CrossFade(SitState, CrossFadeSeconds);
        yield return Wait.RealSeconds(CloseDoorAfterSeconds - SitAfterSeconds);
        companionAC?.CrossFade(CloseDoorState, CrossFadeSeconds);
    }

    private void Face(Vector3 target)
    {
        if (!companion.Exists()) return;
        var flat = target - companion!.Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f) companion.Transform.Rotation = Maths.LookRotation(flat);
    }

    private void Subscribe(bool on)
    {
        if (on == subscribed) return;
        subscribed = on;
        if (on) DriveVehicleScript.playerInVehicleEvent += OnPlayerInVehicle;
        else DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
    }

    private static void Analytics(string name) => Singleton<FbAnalytics>.Instance?.LogEvent(name);
}
