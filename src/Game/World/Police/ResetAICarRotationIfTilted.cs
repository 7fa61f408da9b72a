using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>An AI car rolled onto its side or roof for 3 s in all is put back on its wheels, a little above the road.</summary>
public class ResetAICarRotationIfTilted : Behaviour
{
    public const float TiltedSeconds = 3f;
    public const float Lift = 3f;

    public float rotationOffset = 10f;
    public float yaw;
    public float timer;
    private Rigidbody? body;

    protected override void OnStart()
    {
        yaw = Transform.EulerAngles.Y;
        body = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (body == null || body.IsKinematic) return;
        float roll = Transform.EulerAngles.Z;
        if (roll is <= 60f or >= 300f) return;
        // Short tilts add up: the timer is not cleared while the car stands.
        timer += Time.DeltaTime;
        if (timer <= TiltedSeconds) return;
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        Transform.Position += Vector3.UnitY * Lift;
        timer = 0f;
    }
}
