/*
 * Runs the companion as a small state machine in OnFrame, driven by flags that only move forward:
 * she talks once PlayerTriggered has been called, walks, runs, and then ReachDoor hands over to
 * the GetIntoCar routine. That routine works the door, hides her, clears canNavigateToTarget so
 * that OnFrame goes idle, and starts the repeating calls, which CancelPlayerCallingClipInvoke
 * ends. Subtitles and the task bar run beside this on Invoke timers. OnStart has to run before
 * PlayerTriggered, because it stores the clip length those timers use.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Tweening;

/// <summary>
/// The companion who leads the player to a car. Once the player comes up she talks (with subtitles), walks a little,
/// then runs to the car's door, opens it, gets in and shuts it, and from then on calls the player now and then until
/// the quest stops her. The route line follows her until she is in the car.
/// </summary>
public class CompanionAITask : Behaviour
{
    public const string TalkingState = "Talking";
    public const string WalkState = "Walk";
    public const string RunningState = "Running";
    public const string OpenDoorState = "OpenDoor";
    public const string GetInCarState = "GetInCar";
    public const string CloseDoorState = "CloseDoor";
    public const string FollowText = "FOLLOW <color=yellow>EMA</color>";
    public const string GetInTheCarText = "GET IN THE <color=yellow>CAR</color>";
    public const float SecondSubtitleSeconds = 6.2f;
    public const float DoorSwingSeconds = 0.5f;
    public const float DoorAngle = 90f;
    public const float FirstCallSeconds = 2f;
    public const float CallEverySeconds = 15f;

    // ---- tuning ----
    public float minumumDistanceFromTargetPoint = 2f;
    /// <summary>
    /// Taken off minumumDistanceFromTargetPoint to get the arrival radius, here 2 - 1.5 = 0.5. If
    /// it is the larger of the two, the radius is negative and the door is never reached.
    /// </summary>
    public float stoppingThreshold = 1.5f;
    public float walkSpeed = 2f;
    public float runningSpeed = 4f;
    public float waitBeforeRunning = 2f;
    public float waitBeforeClosingDoor = 1f;
    public string startingClipText1 = "Tessaro! you got a nice suit.";
    public string startingClipText2 = "Now Follow me we should get some wheels first.";
    // Authored with the quest; the companion has no use for them.
    public float minimumDistanceFromPlayerBeforeNavigating = 7f;
    public float waitBeforeWalking = 0.5f;
    public float elapsedTimeDoorClose;

    // ---- scene references ----
    [Required] public NavMeshAgent? companion;
    public Animator? companionAnimator;
    /// <summary>The spot at the car's door.</summary>
    [Required] public Transform? targetTransform;
    public Transform? carDoor;
    public Transform? playerTransform;
    public GameObject? makeCarProminent;
    public AudioSource? m_AudioSource;
    /// <summary>
    /// Paired by index with callingPlayerTexts; a clip past the end of that list plays without a
    /// subtitle.
    /// </summary>
    public List<AudioClip?> callingPlayerClips = new();
    public List<string> callingPlayerTexts = new();
    public AudioClip? doorOpen;
    public AudioClip? doorClose;
    public AudioClip? startingClip;
    public GameObject? girlTargetIndicator;
    public QuestItself? quest;
    public Transform? targetTransformInCar;

    // ---- state ----
    public bool playerTriggered { get; private set; }
    public bool isStartingClipPlayed { get; private set; }
    public bool canStartRunning { get; private set; }
    /// <summary>
    /// Set on arrival at the door, before she is seated, so that ReachDoor and its routine start
    /// only once.
    /// </summary>
    public bool isAgentInCar { get; private set; }
    public bool canNavigateToTarget { get; private set; } = true;
    public float elapsedTime { get; private set; }
    public float startingClipLength { get; private set; }
    private string playing = "";

    protected override void OnStart()
    {
        if (companion != null) companionAnimator = companion.GetComponent<Animator>() ?? companion.GetComponentInChildren<Animator>();
        playerTransform = PlayerManager.instance?.GetActivePlayerTransform();
        m_AudioSource = GetComponent<AudioSource>();
        startingClipLength = startingClip?.Length ?? 0f;
    }

    protected override void OnFrame()
    {
        if (!canNavigateToTarget || companion == null || targetTransform == null) return;
        float dt = Time.DeltaTime;
        if (playerTriggered && !isStartingClipPlayed)
        {
            Play(TalkingState);
            elapsedTime += dt;
            // A missing starting clip has length 0, so talking then ends in the first frame after
            // the trigger.
            if (elapsedTime >= startingClipLength)
            {
                isStartingClipPlayed = true;
                // The walk uses the same timer. Without the reset, an 8 s clip would already
                // exceed the 2 s of waitBeforeRunning and the walk would last one frame.
                elapsedTime = 0f;
            }
        }
        else if (isStartingClipPlayed && !canStartRunning)
        {
            companion.IsStopped = false;
            // The agent must not steer her rotation while the slerp below turns her to the door;
            // the running step hands it back.
            companion.UpdateRotation = false;
            var towards = targetTransform.Position - companion.Transform.Position;
            // Height is dropped so that she turns upright and does not tilt towards a higher or
            // lower target.
            towards.Y = 0f;
            // Directly at the target there is no direction to face, so the rotation stays. The
            // slerp factor covers 20% of the remaining turn in a 0.02 s frame, and its cap of 1
            // keeps a long frame from overshooting.
            if (towards.LengthSquared() > 1e-6f)
                companion.Transform.Rotation = Quaternion.Slerp(companion.Transform.Rotation, Maths.LookRotation(towards), Math.Min(1f, dt * 10f));
            companion.SetDestination(targetTransform.Position);
            companion.Speed = walkSpeed;
            Play(WalkState);
            elapsedTime += dt;
            if (elapsedTime >= waitBeforeRunning) canStartRunning = true;
        }
        else if (canStartRunning && !isAgentInCar)
        {
            // With the default values she is sent on at a run from 2 upwards and has arrived at
            // 0.5 or less. In between no new order is given, and the agent carries on to its last
            // destination.
            float d = Vector3.Distance(companion.Transform.Position, targetTransform.Position);
            if (d >= minumumDistanceFromTargetPoint)
            {
                companion.IsStopped = false;
                companion.UpdateRotation = true;
                companion.SetDestination(targetTransform.Position);
                companion.Speed = runningSpeed;
                Play(RunningState);
            }
            else if (d <= minumumDistanceFromTargetPoint - stoppingThreshold) ReachDoor();
        }
    }

    /// <summary>The player has come up to the companion.</summary>
    public void PlayerTriggered()
    {
        // A second trigger would replay the clip and queue the timers again.
        if (playerTriggered) return;
        Singleton<FbAnalytics>.Instance?.LogEvent("CAI_TR");
        playerTriggered = true;
        girlTargetIndicator?.SetActive(true);
        PlayClip(startingClip);
        GPQuestShowing.Instance?.ShowSubtitle(startingClipText1);
        Invoke(nameof(ShowNextSubtitle), SecondSubtitleSeconds);
        Invoke(nameof(HideSubtitle), startingClipLength);
        Invoke(nameof(ChangeWuestTopBAR), startingClipLength);
        if (mapPathCreator.instance is { } route && route.Exists() && companion != null)
        {
            route.SetTarget(companion.Transform);
            route.StartCalculation(true);
        }
    }

    public void ShowNextSubtitle() => GPQuestShowing.Instance?.ShowSubtitle(startingClipText2);

    public void HideSubtitle() => GPQuestShowing.Instance?.HideSubtitle();

    public void ChangeWuestTopBAR() => QuestTaskSteps.TaskBar(FollowText);

    /// <summary>One of the calls to the player, with its subtitle for as long as it lasts.</summary>
    public void PlayPlayerCallingClip()
    {
        if (callingPlayerClips.Count == 0) return;
        int i = GameRandom.Range(0, callingPlayerClips.Count);
        var clip = callingPlayerClips[i];
        PlayClip(clip);
        if (i < callingPlayerTexts.Count) GPQuestShowing.Instance?.ShowSubtitle(callingPlayerTexts[i]);
        Invoke(nameof(HideSubtitle), clip?.Length ?? 0f);
    }

    /// <summary>The player answered: the calls stop.</summary>
    public void CancelPlayerCallingClipInvoke() => CancelInvoke(nameof(PlayPlayerCallingClip));

    public void CloseDoor() { }

    private void ReachDoor()
    {
        // Closes the remaining gap, up to 0.5 by default, so that the door animation starts from
        // the exact spot and facing.
        companion!.Transform.SetPositionAndRotation(targetTransform!.Position, targetTransform.Rotation);
        companion.IsStopped = true;
        Play(OpenDoorState);
        PlayClip(doorOpen);
        isAgentInCar = true;
        StartRoutine(GetIntoCar());
    }

    private IEnumerator GetIntoCar()
    {
        yield return Swing(DoorAngle);
        Play(GetInCarState);
        yield return Wait.Seconds(waitBeforeClosingDoor);
        yield return Swing(-DoorAngle);
        Play(CloseDoorState);
        PlayClip(doorClose);
        // By default the first call comes about 4 s after she reaches the door: 0.5 opening, 1
        // waiting, 0.5 closing, then 2 here.
        InvokeRepeating(nameof(PlayPlayerCallingClip), FirstCallSeconds, CallEverySeconds);
        companion?.GameObject.SetActive(false);
        canNavigateToTarget = false;
        // The route was following her transform, which has just been switched off.
        if (mapPathCreator.instance is { } route && route.Exists()) route.ResetPath();
        makeCarProminent?.SetActive(true);
        QuestTaskSteps.TaskBar(GetInTheCarText);
    }

    /// <summary>The door turns about its hinge by the angle; the wait is the swing's.</summary>
    private IEnumerator Swing(float degrees)
    {
        if (carDoor != null)
        {
            // The turn is relative to the door's present rotation, about its own Y axis, so +90
            // followed by -90 brings it back only if the first swing has finished.
            var end = carDoor.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Maths.Deg2Rad);
            carDoor.LocalRotateTo(end, DoorSwingSeconds);
        }
        // Waits even without a door, which keeps the routine's timing the same.
        yield return Wait.Seconds(DoorSwingSeconds);
    }

    private void Play(string state)
    {
        // OnFrame asks for the same state every frame; starting the cross-fade again each time
        // would hold the animation at its beginning.
        if (playing == state) return;
        playing = state;
        companionAnimator?.CrossFade(state, 0.1f);
    }

    private void PlayClip(AudioClip? clip)
    {
        if (clip != null) m_AudioSource?.PlayOneShot(clip);
    }
}
