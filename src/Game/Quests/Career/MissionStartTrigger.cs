using Engine;
using Engine.Hosting;
using Engine.Physics;

/// <summary>The trigger at a career mission's giver: the hero walking in starts the conversation.</summary>
public sealed class MissionStartTrigger : Behaviour
{
    public static event Action<MissionStartTrigger>? startMissionTriggeredEvent;

    static MissionStartTrigger()
    {
        EngineRuntime.Resetting += () => startMissionTriggeredEvent = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) startMissionTriggeredEvent?.Invoke(this);
    }
}
