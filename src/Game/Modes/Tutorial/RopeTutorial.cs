using Engine;

/// <summary>
/// The rope step: it ends half a second after the robot's rope has carried it onto a wall while the step shows.
/// </summary>
public sealed class RopeTutorial : Behaviour
{
    public const float ReportDelay = 0.5f;

    public GameObject? ropeButton;
    public TutorialRope? rope;
    public bool isClimbing;

    protected override void OnStart()
    {
        if (rope is not null) rope.landedOnWall += OnLanded;
    }

    protected override void OnDestroy()
    {
        if (rope is not null) rope.landedOnWall -= OnLanded;
    }

    public void OnLanded()
    {
        if (isClimbing || ropeButton is not { ActiveInHierarchy: true }) return;
        isClimbing = true;
        ropeButton.SetActive(false);
        TutorialController.Instance?.CurrentIndexCompletedDelayed(ReportDelay);
    }
}
