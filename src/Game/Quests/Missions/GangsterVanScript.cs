using Engine;
using QuestRuntime;

/// <summary>A gang's van: when its car is wrecked, the quest runtime hears "Destroyed:Van"; other car types say nothing.</summary>
public sealed class GangsterVanScript : Behaviour
{
    protected override void OnCreate()
    {
        GetComponent<TrafficCarHealth>()?.trafficCarDestroyedEvent.AddListener(SendMessageIfGangsterCarDestroyed);
    }

    public void SendMessageIfGangsterCarDestroyed(TrafficCarType destroyedCarType)
    {
        if (destroyedCarType == TrafficCarType.GANGSTERVAN) QuestMessageBus.Send(QuestConstantsQV.GANGSTER_VAN_DESTROYED, this);
    }
}
