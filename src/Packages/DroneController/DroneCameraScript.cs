using System.Numerics;
using Engine;

namespace DroneController;

/// <summary>
/// The drone library's camera: behind and above the drone it flies (third person) or at its nose (first person), the
/// scroll wheel zooming the third-person view in and out.
/// </summary>
public abstract class DroneCameraScript : Behaviour
{
    public DroneMovementScript? ourDrone;
    public bool firstPerson;
    public Vector3 thirdPersonOffset = new(0f, 2.2f, -5f);
    public Vector3 firstPersonOffset = new(0f, 0.1f, 0.45f);
    public float followSpeed = 6f;
    public float zoom = 1f;
    public float minZoom = 0.5f;
    public float maxZoom = 3f;

    protected void CameraSetUp()
    {
        if (!ourDrone.Exists()) PickDroneToControl();
    }

    protected void FirstPersonOrThirdPerson()
    {
        if (!ourDrone.Exists()) return;
        var drone = ourDrone!.Transform;
        var heading = Maths.Euler(0f, drone.EulerAngles.Y, 0f);
        float k = Math.Clamp(followSpeed * Time.FixedDeltaTime, 0f, 1f);
        if (firstPerson)
        {
            Transform.SetPositionAndRotation(drone.Position + Vector3.Transform(firstPersonOffset, drone.Rotation), drone.Rotation);
            return;
        }
        var wanted = drone.Position + Vector3.Transform(thirdPersonOffset * zoom, heading);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        var look = drone.Position - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(look), k);
    }

    protected void ScrollMath() => zoom = Math.Clamp(zoom - Input.MouseScrollDelta.Y * 0.1f, minZoom, maxZoom);

    /// <summary>Follows the first drone found when none is set.</summary>
    protected void PickDroneToControl()
    {
        if (ourDrone.Exists()) return;
        foreach (var go in SceneManager.ActiveScene.RootObjects)
            if (go.GetComponentInChildren<DroneMovementScript>() is { } drone) { ourDrone = drone; return; }
    }
}
