using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>An early quest-car place: the player walking in switches its trigger off.</summary>
public class QuestCarTrigger : Behaviour
{
    public Collider? collider;
    public Transform? carTransform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) DiableTrigger();
    }

    public void DiableTrigger()
    {
        if (collider != null) collider.Enabled = false;
    }

    public void PlayerReachedTheLocation() { }
}
