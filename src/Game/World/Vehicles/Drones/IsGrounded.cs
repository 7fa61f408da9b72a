using Engine;
using Engine.Physics;

/// <summary>The drone's ground sensor: its drone is on the ground while something tagged "env" is in the trigger.</summary>
public class IsGrounded : Behaviour
{
    public const string GroundTag = "env";

    public DroneMovement? dm;

    protected override void OnTriggerStay(Collider other)
    {
        if (dm.Exists() && other.GameObject.Tag == GroundTag) dm!.isGrounded = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (dm.Exists() && other.GameObject.Tag == GroundTag) dm!.isGrounded = false;
    }

    protected override void OnDisable()
    {
        if (dm.Exists()) dm!.isGrounded = false;
    }
}
