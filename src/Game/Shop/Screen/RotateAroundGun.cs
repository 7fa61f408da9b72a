using Engine;

/// <summary>
/// The shop's gun turntable: it turns on its own at <see cref="SpinDegreesPerSecond"/> and the player can turn it
/// further by dragging sideways ("Mouse X"). It keeps turning over a paused game (the shop in play stops time), so
/// it counts real time.
/// </summary>
public sealed class RotateAroundGun : Behaviour
{
    public const float StartYaw = 70f;
    public const float SpinDegreesPerSecond = 20f;

    public bool canRotate = true;
    public float speed = 50f;
    public bool rotationInitilized;
    public System.Numerics.Quaternion rotaion;

    protected override void OnEnable() => ResetRotation();

    protected override void OnStart()
    {
        rotaion = Transform.Rotation;
        rotationInitilized = true;
    }

    protected override void OnFrame()
    {
        if (!canRotate) return;
        float axis = Input.HasAxis("Mouse X") ? Input.GetAxis("Mouse X") : 0f;
        float dt = Time.UnscaledDeltaTime;
        float degrees = SpinDegreesPerSecond * dt + (axis != 0f ? axis * speed * dt : 0f);
        Transform.Rotate(new System.Numerics.Vector3(0f, degrees, 0f));
    }

    public void ResetRotation()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, StartYaw, e.Z);
    }

    public void RotateSetting(bool on) => canRotate = on;
}
