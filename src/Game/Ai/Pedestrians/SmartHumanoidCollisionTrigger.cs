using Engine;
using Engine.Physics;

namespace Tovra.Enemy;

/// <summary>One of a runner's three feelers (ahead, right, left): it tells the flee behaviour while something solid stands in it.</summary>
public class SmartHumanoidCollisionTrigger : Behaviour
{
    public enum HumanoidSensorType
    {
        Front = 0,
        Right = 1,
        Left = 2,
    }

    public HumanoidSensorType SensorType;
    public FleeNpcStateController? HumanoidController;

    protected override void OnTriggerStay(Collider other)
    {
        // Trigger volumes (zones, pickups, other walkers' feelers) are nothing to run round.
        if (other.IsTrigger) return;
        HumanoidController?.UpdateSensorInfo(SensorType);
    }
}
