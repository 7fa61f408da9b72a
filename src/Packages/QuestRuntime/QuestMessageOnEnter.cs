using Engine;
using Engine.Physics;

namespace QuestRuntime;

/// <summary>A quest condition on a trigger volume: the first collider with the tag that walks in sends the message once.</summary>
public sealed class QuestMessageOnEnter : Behaviour
{
    public string tagToDetect = "Player";
    public string message = "Location:Reached";
    public bool sent { get; private set; }

    protected override void OnEnable() => sent = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (sent || !other.GameObject.CompareTag(tagToDetect)) return;
        sent = true;
        QuestMessageBus.Send(message, this);
    }
}
