using Engine;
using Engine.Physics;

/// <summary>
/// A place in a message-driven quest: the player (on foot or in what he drives) entering it sends its message to the
/// quest runtime from the quest, once.
/// </summary>
public class QuestLocationMessageTrigger : Behaviour
{
    public string message = "Reached:Location";
    public QuestScript? quest;

    public bool sent { get; private set; }

    protected override void OnCreate() => quest ??= GetComponentInParent<QuestScript>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(QVConstants.PLAYER_TAG) || !QuestTTrigger.IsCurrentPlayer(other.Transform)) return;
        PlayerEntered();
    }

    public void PlayerEntered()
    {
        if (sent || quest == null) return;
        sent = true;
        quest.SendMessageToQuestRuntime(message);
    }
}
