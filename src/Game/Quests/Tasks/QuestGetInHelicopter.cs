/*
 * Walks the player from the helicopter's trigger to a started flight. OnGetInPlaneTrigger asks for
 * hero form, then raises setPlaneObj with the aircraft; QuestHeliBoarding answers by showing the
 * get-in button, and raises onGetInPlane once the flight is enabled. That event ends the step
 * through TaskComplete. isActive gates the path, so late calls after an end or an abort do
 * nothing.
 */
using Engine;
using Tovra.EventSystem;

/// <summary>Board the helicopter: at its trigger the hero, on foot, is shown only the get-in button; boarding ends the task.</summary>
public class QuestGetInHelicopter : QuestTaskT
{
    public GameObject? heli;
    /// <summary>Where the helicopter waits; a flight that put it away elsewhere brings it back here.</summary>
    public Transform? heliHome;
    public GameObject? particles;
    public ObjectParaEventSO? setPlaneObj;
    [Required] public VoidEventSO? onGetInPlane;
    public string getIntTheHeliTakBAr = "GET IN THE <color=yellow>HELI</color>";

    public bool isActive { get; private set; }
    private bool subscribed;

    public override void StartTask()
    {
        GameObject.SetActive(true);
        // A helicopter that is still active stays where it stands; only one that was put away is
        // moved home, before it is switched on.
        if (heli.Exists() && heliHome != null && !heli!.ActiveSelf)
        {
            heli.Transform.SetPositionAndRotation(heliHome.Position, heliHome.Rotation);
            heli.SetActive(true);
        }
        isActive = true;
        QuestTaskSteps.TaskBar(getIntTheHeliTakBAr);
    }

    public void OnGetInPlaneTrigger()
    {
        if (!isActive) return;
        GetInOutVehicleManager.instance?.EnableDisableGetInButtonTop(false);
        QuestTaskSteps.HeroForm(() =>
        {
            // Checked again because the step may have ended or been aborted before the change to
            // hero form calls back.
            if (!isActive) return;
            QuestTaskSteps.HideTaskBar();
            particles?.SetActive(false);
            setPlaneObj?.RaiseEvent(heli?.GetComponent<FlightSystem>());
            Subscribe(true);
        });
    }

    private void OnGetInPlane()
    {
        Subscribe(false);
        TaskComplete();
    }

    public override void TaskComplete()
    {
        if (!isActive) return;
        // Cleared before EndTask, which starts the next step at once, so a repeated report can't
        // end that one too.
        isActive = false;
        actualQuest?.EndTask();
        GetInOutVehicleManager.instance?.EnableDisableGetInButtonTop(true);
    }

    public override void ClearTask()
    {
        Subscribe(false);
        // Undoes the boarding controls that QuestHeliBoarding set up, and only while this step is
        // running, since an abort clears all tasks of the quest.
        if (isActive && SceneManager.FindObjectsOfType<FlyingController>(includeInactive: true).FirstOrDefault() is { } flying)
        {
            flying.getInPlaneButton?.SetActive(false);
            foreach (var controls in flying.robotControls) controls.SetActive(true);
            flying.controllerObjects?.SetActive(false);
        }
        GetInOutVehicleManager.instance?.EnableDisableGetInButtonTop(true);
        isActive = false;
    }

    protected override void OnDisable() => Subscribe(false);

    private void Subscribe(bool on)
    {
        if (onGetInPlane == null || on == subscribed) return;
        subscribed = on;
        if (on) onGetInPlane.AddListener(OnGetInPlane);
        else onGetInPlane.RemoveListener(OnGetInPlane);
    }
}
