using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>An early quest place; entering it does nothing yet.</summary>
public class QuestTrigger : Behaviour
{
    public Collider? collider;

    public void PlayerEnteredTheTrigger() { }
}
