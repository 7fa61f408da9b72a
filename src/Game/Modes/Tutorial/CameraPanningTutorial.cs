using Engine;
using VirtualControls;

/// <summary>Waits for the first turn of the camera, then reports the step once the set time has passed.</summary>
public sealed class CameraPanningTutorial : Behaviour
{
    public float timeAfterPanning = 2f;
    public float t;
    public bool pannned;
    public bool donotRunUpdate;
    public TutorialController? tutorialController;

    protected override void OnFrame()
    {
        if (donotRunUpdate) return;
        if (pannned) t += Time.DeltaTime;
        else if (VirtualInput.GetAxis("Mouse X") > 0.2f || VirtualInput.GetAxis("Mouse Y") > 0.2f) pannned = true;
        if (t >= timeAfterPanning && pannned) Completed();
    }

    public void Completed()
    {
        donotRunUpdate = true;
        (tutorialController ?? TutorialController.Instance)?.CurrentIndexCompleted();
    }
}
