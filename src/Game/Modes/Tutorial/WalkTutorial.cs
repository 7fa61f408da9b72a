using Engine;
using VirtualControls;

/// <summary>The walking step: it ends once the player has walked (the move axes held) for the set time in all.</summary>
public sealed class WalkTutorial : Behaviour
{
    public float timeWalking = 2f;
    public float walked;
    public bool reported;
    public GameObject? lessonObject;

    protected override void OnFrame()
    {
        if (reported || lessonObject is not { ActiveInHierarchy: true }) return;
        float h = VirtualInput.GetAxis("Horizontal"), v = VirtualInput.GetAxis("Vertical");
        if (h * h + v * v > 0.04f) walked += Time.DeltaTime;
        if (walked < timeWalking) return;
        reported = true;
        TutorialController.Instance?.CurrentIndexCompleted();
    }
}
