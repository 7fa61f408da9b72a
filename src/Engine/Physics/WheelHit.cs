using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a wheel touches the ground and how hard.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider Collider;

    /// <summary>The suspension's push on the car, in newtons.</summary>
    public float Force;

    /// <summary>The tyre's rolling direction along the ground.</summary>
    public Vector3 ForwardDir;

    /// <summary>The tyre's right, along the ground.</summary>
    public Vector3 SidewaysDir;

    /// <summary>How fast the tyre slides across itself, in metres per second (positive to the right).</summary>
    public float SidewaysSlip;

    /// <summary>How fast the ground passes under the tyre along its rolling direction, in metres per second.</summary>
    public float ForwardSpeed;
}
