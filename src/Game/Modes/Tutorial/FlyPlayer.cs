/*
 * Shows flying prompts and watches two input axes for the matching push. TransformtoFly, or an
 * outside call to StartShowingUI, begins the Steps routine, which opens the input tests in
 * OnFrame; a first push up, left or right starts a routine that waits and then shows another
 * prompt. The downward push runs Last instead, which hides the flight's controls, ends flying and
 * reports to TutorialController. Separately, StartFly lets OnFrame raise Player towards
 * CruiseHeight.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Tovra;
using VirtualControls;

/// <summary>
/// Teaches the four flying directions; any order counts, and the last one ends the flight and the step. It also
/// brings in the flying form (a drone carrying the robot) and, where asked, lifts it to its cruising height.
/// </summary>
public sealed class FlyPlayer : Behaviour
{
    /// <summary>
    /// Indexed by step like FlyMovebtns, handsAnimations and controlHints, so the four must keep
    /// the same order: up, left, right, down.
    /// </summary>
    public static readonly string[] StepTexts = ["PRESS TO MOVE UP", "PRESS TO ROTATE LEFT", "PRESS TO ROTATE RIGHT", "PRESS TO MOVE DOWN"];

    public const float CruiseHeight = 30f;

    public float speed = 1f;
    public float FlyingForward;
    public GameObject? joystick, dPad, FlyControls, TutorialFlyUi, Player, FireParticles, FlyCam;
    public Animator? animator;
    public DroneMovement? drone;
    public List<GameObject> FlyMovebtns = new();
    public List<GameObject> handsAnimations = new();
    public Text? movetxt;
    /// <summary>The desktop control named after each step's text.</summary>
    public string[] controlHints = ["", "", "", ""];
    public FlyingAbility? flying;
    /// <summary>The motor robot's powers, whose flying form the last step ends.</summary>
    public PlayerPowers? powers;
    public bool upPressed, leftPressed, rightPressed, downPressed, isTutorial = true, ShowFlyAnimation, StartFly, startFlyingSteps;

    /// <summary>The flying form appears: in the tutorial with its lesson, elsewhere where the robot's powers are.</summary>
    public void TransformtoFly()
    {
        if (isTutorial)
        {
            FlyControls?.SetActive(true);
            FireParticles?.SetActive(true);
            Player?.SetActive(true);
            FlyCam?.SetActive(true);
            StartShowingUI();
        }
        else
        {
            // Outside the tutorial no lesson starts: Player takes the robot's position and
            // rotation, and this method shows it only if ShowFlyAnimation is set.
            if (Player is not null && PlayerPowers.Instance is { } robot) Player.Transform.SetPositionAndRotation(robot.Transform.Position, robot.Transform.Rotation);
            FlyControls?.SetActive(true);
        }
        if (!ShowFlyAnimation) return;
        FlyCam?.SetActive(true);
        Player?.SetActive(true);
        FlyControls?.SetActive(true);
        animator?.SetBool("Fly", true);
        StartFly = true;
    }

    public void StartShowingUI() => StartRoutine(Steps());

    private IEnumerator Steps()
    {
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.2f);
        startFlyingSteps = true;
        TutorialFlyUi?.SetActive(true);
        Show(0);
        FbAnalytics.Instance?.LogEvent("KW_Flying_up_started");
    }

    protected override void OnFrame()
    {
        if (StartFly && Player is not null)
        {
            var at = Player.Transform.Position;
            float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
            // Closes a share of the remaining height per frame, so the lift slows near the top: at
            // height 10, speed 1 and a frame of 0.02 s it rises 20 * 0.02 = 0.4. The clamp on t
            // keeps a long frame from overshooting.
            Player.Transform.Position = new Vector3(at.X, at.Y + (CruiseHeight - at.Y) * t, at.Z);
            if (drone is not null) FlyingForward = drone.ForwardInput;
            animator?.SetFloat("FF", FlyingForward);
        }
        if (!startFlyingSteps) return;
        float upDown = VirtualInput.GetAxis("UpDown"), rightLeft = VirtualInput.GetAxis("RightLeft");
        // Each flag latches on its first push, so holding the stick starts one routine, not one
        // per frame. The prompt that follows depends on the direction pushed: left leads to prompt
        // 2 even if up was not done yet.
        if (!upPressed && upDown > 0.1f) { upPressed = true; StartRoutine(Next(1, "KW_flying_left_started")); }
        if (!leftPressed && rightLeft < -0.1f) { leftPressed = true; StartRoutine(Next(2, "KW_flying_right_started")); }
        if (!rightPressed && rightLeft > 0.1f) { rightPressed = true; StartRoutine(Next(3, "KW_flying_down_started")); }
        // Down ends the lesson whatever the other three flags hold.
        if (!downPressed && upDown < -0.1f) { downPressed = true; StartRoutine(Last()); }
    }

    private IEnumerator Next(int index, string analytics)
    {
        yield return Wait.Seconds(1.5f);
        Show(index);
        FbAnalytics.Instance?.LogEvent(analytics);
    }

    private IEnumerator Last()
    {
        yield return Wait.Seconds(1.5f);
        startFlyingSteps = false;
        foreach (var o in FlyMovebtns) o.SetActive(false);
        foreach (var o in handsAnimations) o.SetActive(false);
        FlyControls?.SetActive(false);
        TutorialFlyUi?.SetActive(false);
        joystick?.SetActive(false);
        dPad?.SetActive(false);
        StartFly = false;
        flying?.HardEndFlying();
        powers?.Disablefly();
        TutorialController.Instance?.CurrentIndexCompleted();
    }

    private void Show(int index)
    {
        // Buttons of other steps are hidden first, while the hands stay on until Last hides them.
        // Short button lists are tolerated, but StepTexts and controlHints need an entry at index
        // once movetxt is set.
        foreach (var o in FlyMovebtns) o.SetActive(false);
        if (index < FlyMovebtns.Count) FlyMovebtns[index].SetActive(true);
        if (index < handsAnimations.Count) handsAnimations[index].SetActive(true);
        if (movetxt is not null) movetxt.Content = StepTexts[index] + (controlHints[index].Length > 0 ? "  [" + controlHints[index] + "]" : "");
    }
}
