using Engine;
using Engine.Hosting;
using Engine.Physics;

/// <summary>The trigger volume round a parked aircraft: tells when the player walks in or out.</summary>
public class PlaneTrigger : Behaviour
{
    public delegate void OnPlaneTrigger(PlaneTrigger trigger, bool entered);

    public static event OnPlaneTrigger? onTriggeredEvent;

    /// <summary>The highlight shown while the player is away.</summary>
    public GameObject? makeProminentObjects;
    public FlightSystem? plane;
    public bool isTornadoOn;

    static PlaneTrigger()
    {
        EngineRuntime.Resetting += () => onTriggeredEvent = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) onTriggeredEvent?.Invoke(this, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) onTriggeredEvent?.Invoke(this, false);
    }

    // The aircraft, once flown, is tagged as the player too: its own body is not someone walking up to it.
    private bool IsPlayer(Collider other)
        => !other.Transform.IsChildOf(Transform.Root) && (other.AttachedRigidbody?.GameObject ?? other.GameObject).Tag == QVConstants.PLAYER_TAG;
}
