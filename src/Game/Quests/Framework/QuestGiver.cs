using Engine;
using Engine.Physics;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>An early quest giver: the player walking in raises its quest on its channel.</summary>
public class QuestGiver : Behaviour
{
    public QuestData? quest;
    public ObjectParaEventSO? onQuestTaken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) onQuestTaken?.RaiseEvent(quest);
    }
}
