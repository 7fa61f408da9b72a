using Engine;
using VirtualControls;

/// <summary>The rope step: the rope button (or its key) shoots the hero's rope at the building, and the step ends once he is on his way.</summary>
public sealed class RopeTutorial : Behaviour
{
    public const float ReportDelay = 2.5f;

    public GameObject? ropeButton;
    public bool donotRunUpdate;

    protected override void OnFrame()
    {
        if (!donotRunUpdate && ropeButton is { ActiveInHierarchy: true } && VirtualInput.GetButtonDown("Rope")) RopeInput(ropeButton);
    }

    public void RopeInput(GameObject button)
    {
        if (donotRunUpdate) return;
        donotRunUpdate = true;
        button.SetActive(false);
        TutorialController.Instance?.CurrentIndexCompletedDelayed(ReportDelay);
    }
}
