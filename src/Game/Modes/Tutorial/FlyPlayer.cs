using System.Collections;
using Engine;
using Engine.UI;
using Tovra;
using VirtualControls;

/// <summary>Teaches the four flying directions; any order counts, and the last one ends the flight and the step.</summary>
public sealed class FlyPlayer : Behaviour
{
    public static readonly string[] StepTexts = ["PRESS TO MOVE UP", "PRESS TO ROTATE LEFT", "PRESS TO ROTATE RIGHT", "PRESS TO MOVE DOWN"];

    public GameObject? joystick, dPad, FlyControls, TutorialFlyUi;
    public List<GameObject> FlyMovebtns = new();
    public List<GameObject> handsAnimations = new();
    public Text? movetxt;
    /// <summary>The desktop control named after each step's text.</summary>
    public string[] controlHints = ["", "", "", ""];
    public FlyingAbility? flying;
    public bool upPressed, leftPressed, rightPressed, downPressed, isTutorial = true, startFlyingSteps;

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
        if (!startFlyingSteps) return;
        float upDown = VirtualInput.GetAxis("UpDown"), rightLeft = VirtualInput.GetAxis("RightLeft");
        if (!upPressed && upDown > 0.1f) { upPressed = true; StartRoutine(Next(1, "KW_flying_left_started")); }
        if (!leftPressed && rightLeft < -0.1f) { leftPressed = true; StartRoutine(Next(2, "KW_flying_right_started")); }
        if (!rightPressed && rightLeft > 0.1f) { rightPressed = true; StartRoutine(Next(3, "KW_flying_down_started")); }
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
        flying?.HardEndFlying();
        TutorialController.Instance?.CurrentIndexCompleted();
    }

    private void Show(int index)
    {
        foreach (var o in FlyMovebtns) o.SetActive(false);
        if (index < FlyMovebtns.Count) FlyMovebtns[index].SetActive(true);
        if (index < handsAnimations.Count) handsAnimations[index].SetActive(true);
        if (movetxt is not null) movetxt.Content = StepTexts[index] + (controlHints[index].Length > 0 ? "  [" + controlHints[index] + "]" : "");
    }
}
