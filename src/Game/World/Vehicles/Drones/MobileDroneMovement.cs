using Engine;
using VirtualControls;

/// <summary>
/// The drone's eight control keys, read through the virtual controls so on-screen buttons bound to the same keys fly
/// it too: W forward, S backward, A left, D right, I up, K down, J turn left, L turn right.
/// </summary>
public class MobileDroneMovement : Behaviour
{
    public DroneMovement? droneController;

    protected override void OnStart() => droneController ??= GetComponent<DroneMovement>();

    protected override void OnFrame()
    {
        if (!droneController.Exists()) return;
        var d = droneController!;
        d.customFeed_forward = Held("w");
        d.customFeed_backward = Held("s");
        d.customFeed_leftward = Held("a");
        d.customFeed_rightward = Held("d");
        d.customFeed_upward = Held("i");
        d.customFeed_downward = Held("k");
        d.customFeed_rotateLeft = Held("j");
        d.customFeed_rotateRight = Held("l");
    }

    private static float Held(string key) => VirtualInput.GetButton(key) ? 1f : 0f;
}
