using System.Numerics;
using Engine;
using Engine.Physics;
using VirtualControls;

/// <summary>
/// The driving camera: a follow view that eases in behind and above the car (pulled in where something blocks the
/// view), or one of the car's fixed views. The key "c" and the camera button step through them. While it runs, the
/// scene's camera director is off.
/// </summary>
public class VehicleCamera : Behaviour
{
    public const string SwitchKey = "c";
    /// <summary>Fraction per second a fixed view's rotation eases by.</summary>
    public const float FixedViewEase = 5f;

    // ---- tuning ----
    /// <summary>The vehicle followed.</summary>
    public Transform? target;
    /// <summary>Seconds the follow view takes to catch up with the car's turns.</summary>
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    /// <summary>Degrees of pitch added to the car's.</summary>
    public float Angle = 20f;
    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int lineOfSightMask;
    /// <summary>The car's fixed views.</summary>
    public List<Transform> cameraSwitchView = new();

    // ---- state ----
    /// <summary>0 the follow view, n the n-th fixed view.</summary>
    public int Switch;
    public float yVelocity;
    public float xVelocity;
    /// <summary>The scene's camera director, switched off while this camera runs.</summary>
    public Behaviour? brain;

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        if (brain.Exists() && brain != this) brain!.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (VirtualInput.GetButtonDown(SwitchKey)) NextView();
    }

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        if (Switch > 0 && Switch <= cameraSwitchView.Count && cameraSwitchView[Switch - 1].Exists())
            FixedView(cameraSwitchView[Switch - 1]);
        else
            FollowView(target!);
    }

    protected override void OnDisable()
    {
        if (brain.Exists() && brain != this) brain!.Enabled = true;
    }

    // ---- operations ----

    /// <summary>With n fixed views the view runs 0, 1, ..., n and back to 0.</summary>
    public void NextView()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
    }

    private void FixedView(Transform view)
    {
        Transform.Position = view.Position;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, view.Rotation, Math.Clamp(FixedViewEase * Time.FrameDeltaTime, 0f, 1f));
    }

    private void FollowView(Transform car)
    {
        var mine = Transform.EulerAngles;
        var its = car.EulerAngles;
        float dt = Time.FrameDeltaTime;
        float pitch = DampAngle(mine.X, its.X + Angle, ref xVelocity, dt);
        float yaw = DampAngle(mine.Y, its.Y, ref yVelocity, dt);
        var rotation = Maths.Euler(pitch, yaw, 0f);
        var raised = car.Position + Vector3.UnitY * height;
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        float reach = distance;
        if (lineOfSightMask != 0 && PhysicsQuery.Raycast(raised, back, out var hit, distance, lineOfSightMask, QueryTriggerInteraction.Ignore))
            reach = MathF.Min(reach, hit.Distance);
        Transform.SetPositionAndRotation(raised + back * reach, rotation);
    }

    private float DampAngle(float current, float wanted, ref float velocity, float dt)
    {
        float to = current + Maths.DeltaAngle(current, wanted);
        float value = Maths.SmoothDamp(current, to, ref velocity, smooth, dt);
        if (float.IsFinite(value)) return value;
        velocity = 0f;
        return 0f;
    }
}
