using Engine;
using Engine.Physics;

/// <summary>A trigger that knows whether the hero is inside it. The hero's several colliders count as one visitor.</summary>
public class DetectPlayerSensor : Behaviour
{
    public bool playerISInSensor;

    private int playerCollidersInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(QVConstants.PLAYER_TAG)) return;
        playerCollidersInside++;
        playerISInSensor = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(QVConstants.PLAYER_TAG)) return;
        playerCollidersInside = Math.Max(0, playerCollidersInside - 1);
        playerISInSensor = playerCollidersInside > 0;
    }

    protected override void OnDisable()
    {
        playerCollidersInside = 0;
        playerISInSensor = false;
    }
}
