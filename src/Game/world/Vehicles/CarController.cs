using Engine;
using Engine.Physics;

/// <summary>The physics of a drivable car. A drive-only car needs no physics wake-up before the player drives it.</summary>
public class CarController : Behaviour
{
    public bool copVehicle;
    public bool driveOnlyVehicle;
    public Rigidbody? m_Rigidbody;
}
