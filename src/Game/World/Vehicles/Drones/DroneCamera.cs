using DroneController;

/// <summary>The game's drone camera: the library's view and zoom each physics step, its pick of the drone each frame.</summary>
public class DroneCamera : DroneCameraScript
{
    protected override void OnCreate() => CameraSetUp();

    protected override void OnPhysicsStep()
    {
        FirstPersonOrThirdPerson();
        ScrollMath();
    }

    protected override void OnFrame() => PickDroneToControl();
}
