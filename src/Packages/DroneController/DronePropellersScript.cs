using Engine;

namespace DroneController;

/// <summary>The drone library's propellers: they spin at a hover's pace, faster the harder the sticks are pushed.</summary>
public abstract class DronePropellersScript : Behaviour
{
    public DroneMovementScript? drone;
    public Transform[] propellers = Array.Empty<Transform>();
    public float idleSpin = 1500f;
    public float fullSpin = 2600f;
    private float angle;

    protected void PropellersSetUp() => drone ??= GetComponentInParent<DroneMovementScript>();

    protected void RotationInputs()
    {
        float effort = drone.Exists() ? MathF.Min(1f, MathF.Abs(drone!.ForwardInput) + MathF.Abs(drone.SideInput) + MathF.Abs(drone.UpInput)) : 0f;
        angle = Maths.Repeat(angle + Maths.Lerp(idleSpin, fullSpin, effort) * Time.DeltaTime, 360f);
    }

    protected void RotationDifferentials()
    {
        // Neighbouring propellers turn opposite ways.
        for (int i = 0; i < propellers.Length; i++)
            if (propellers[i].Exists()) propellers[i].LocalRotation = Maths.Euler(0f, i % 2 == 0 ? angle : -angle, 0f);
    }
}
