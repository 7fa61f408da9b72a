using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

/// <summary>
/// The aircraft's chase camera: it looks a little ahead of the nose from behind and above, and catches up the faster
/// the further it has fallen behind.
/// </summary>
public class FlightView : Behaviour
{
    public GameObject? Target;
    public List<GameObject> Cameras = new();
    public float FollowSpeedMult = 0.5f;
    public float TurnSpeedMult = 5f;
    public int indexCamera;
    /// <summary>x: how far ahead it looks; y: height factor; z: follow distance.</summary>
    public Vector3 Offset = new(10f, 0.5f, 10f);
    public Vector3 positionTargetUp;

    protected override void OnCreate() => Cameras.Add(GameObject);

    protected override void OnPhysicsStep()
    {
        if (!Target.Exists()) return;
        var t = Target!.Transform;
        float dt = Time.FixedDeltaTime;
        positionTargetUp = Vector3.Lerp(positionTargetUp, t.Up * Offset.Y - t.Forward, Math.Clamp(dt * TurnSpeedMult, 0f, 1f));
        var wanted = t.Position + positionTargetUp * Offset.Z;
        float d = Vector3.Distance(Transform.Position, wanted);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(dt * d * d * FollowSpeedMult, 0f, 1f));
        var look = t.Position + t.Forward * Offset.X - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(look, t.Up);
    }

    // The cameras of the objects in Cameras, looked up once per object rather than every frame.
    private readonly List<(GameObject Object, Camera? Camera)> lookedUp = new();
    private Camera? myCamera;
    private AudioListener? myEars;
    private bool ownLookedUp;

    protected override void OnFrame()
    {
        // A form's chase camera stays in the scene while another form plays; it must not take the screen then.
        if (!Target.Exists() || !Target!.ActiveInHierarchy) return;
        for (int i = 0; i < Cameras.Count; i++)
            if (Cameras[i].Exists() && CameraOf(i) is { } c && c.Exists() && c.Enabled) return;
        if (!ownLookedUp || !myCamera.Exists() || !myEars.Exists())
        {
            (myCamera, myEars, ownLookedUp) = (GetComponent<Camera>(), GetComponent<AudioListener>(), true);
        }
        if (myCamera.Exists()) myCamera!.Enabled = true;
        if (myEars.Exists()) myEars!.Enabled = true;
    }

    private Camera? CameraOf(int index)
    {
        var go = Cameras[index];
        if (index < lookedUp.Count && ReferenceEquals(lookedUp[index].Object, go) && lookedUp[index].Camera.Exists()) return lookedUp[index].Camera;
        var camera = go.GetComponent<Camera>();
        if (index < lookedUp.Count) lookedUp[index] = (go, camera);
        else lookedUp.Add((go, camera));
        return camera;
    }

    /// <summary>A view switched off takes its camera with it, so it cannot go on drawing over the next one.</summary>
    protected override void OnDisable() => Switch(GameObject, false);

    public void SwitchCameras()
    {
        indexCamera++;
        if (indexCamera >= Cameras.Count) indexCamera = 0;
        foreach (var c in Cameras) Switch(c, false);
        if (Cameras.Count > 0) Switch(Cameras[indexCamera], true);
    }

    public void SwitchCams() { }

    public void Fire() { }

    private static void Switch(GameObject? cameraObject, bool on)
    {
        if (!cameraObject.Exists()) return;
        if (cameraObject!.GetComponent<Camera>() is { } c) c.Enabled = on;
        if (cameraObject.GetComponent<AudioListener>() is { } l) l.Enabled = on;
    }
}
