using Engine;

/// <summary>The climbing step: it ends two seconds after the robot has climbed over a roof's edge while the step shows.</summary>
public sealed class TutorialClimbEnd : Behaviour
{
    public const float ReportDelay = 2f;

    public GameObject? lessonObject;
    public TutorialClimbing? climbing;
    public bool reported;

    protected override void OnStart()
    {
        if (climbing is not null) climbing.climbedToTop += OnClimbedToTop;
    }

    protected override void OnDestroy()
    {
        if (climbing is not null) climbing.climbedToTop -= OnClimbedToTop;
    }

    public void OnClimbedToTop()
    {
        if (reported || lessonObject is not { ActiveInHierarchy: true }) return;
        reported = true;
        lessonObject.SetActive(false);
        TutorialController.Instance?.CurrentIndexCompletedDelayed(ReportDelay);
    }
}
