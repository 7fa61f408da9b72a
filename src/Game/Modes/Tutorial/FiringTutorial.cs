/*
 * Adds up frame time while "Fire1" is down and, at the threshold, hides the fire button and
 * schedules the report that ends the tutorial's step.
 */
using Engine;
using Tweening;
using VirtualControls;

/// <summary>Waits for "Fire1" held long enough without a release; an early release starts the count again.</summary>
public sealed class FiringTutorial : Behaviour
{
    public float timeRequiredToQuitShooting = 2f;
    public float timeRequiredToExitTutorial = 1f;
    public List<GameObject> objToTurnOffAfterCompletetion = new();
    public bool completed;
    public float localTime;
    public GameObject? firingButton;

    protected override void OnFrame()
    {
        if (completed) return;
        if (VirtualInput.GetButton("Fire1"))
        {
            // With the default of 2 seconds, a hold of 1.9 that is then released goes back to 0
            // below, so short bursts do not add up.
            localTime += Time.DeltaTime;
            if (localTime >= timeRequiredToQuitShooting) Complete();
        }
        else if (localTime >= timeRequiredToQuitShooting) Complete();
        else localTime = 0f;
    }

    private void Complete()
    {
        // Set before the delay so that OnFrame stops at once and cannot schedule a second report.
        completed = true;
        firingButton?.SetActive(false);
        Tweens.DelayedCall(timeRequiredToExitTutorial, () =>
        {
            foreach (var o in objToTurnOffAfterCompletetion) o.SetActive(false);
            TutorialController.Instance?.CurrentIndexCompleted();
        });
    }
}
