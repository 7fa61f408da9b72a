using Engine;
using Engine.Physics;

namespace Tovra.Enemy;

/// <summary>The trigger in front of a walker: it holds the walker while anything stands in its way and for a second after.</summary>
public class DummyNPCSensor : Behaviour
{
    public float counter;
    public bool isTriggeredWithPlayer;

    public bool CanMove => counter <= 0f;

    protected override void OnFrame()
    {
        if (counter > 0f) counter -= Time.DeltaTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        counter = 1f;
        isTriggeredWithPlayer = other.GameObject.CompareTag(QVConstants.PLAYER_TAG);
    }
}
