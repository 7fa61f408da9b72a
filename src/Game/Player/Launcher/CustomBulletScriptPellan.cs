using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Varnel;

/// <summary>
/// A bullet aimed along the camera's line of sight: it finds what the camera looks at when it is fired, hits it at
/// once, and flies there for the look, gathering speed, until it arrives. With nothing in sight it flies the full
/// range straight ahead of the camera.
/// </summary>
public class CustomBulletScriptPellan : Behaviour
{
    public const float ArriveDistance = 0.5f;

    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public float speedTemp;
    public GameObject? Owner;
    public Vector3 AimPoint;
    public GameObject? Explosion;
    public int Range = 500;
    public Rigidbody? rigidBody;
    public Vector3 target;
    public RaycastHit hit;

    protected override void OnCreate()
    {
        speedTemp = Speed;
        rigidBody = GetComponent<Rigidbody>();
        Owner = GameObject.FindWithTag(QVConstants.PLAYER_TAG);
    }

    protected override void OnEnable() => Speed = speedTemp;

    protected override void OnStart()
    {
        CameraShot.IgnoreShooter(GameObject, Owner);
        var eye = Camera.Main?.Transform ?? Transform;
        // Nothing in sight: the bullet flies out to its range along the camera's look.
        target = AimPoint = eye.Position + eye.Forward * Range;
        if (!PhysicsQuery.Raycast(eye.Position, eye.Forward, out hit, Range)) return;
        AimPoint = target = hit.Point;
        CameraShot.Hit(hit.Collider, eye.Forward, "killed with the camera-aimed bullet");
        if (Explosion.Exists()) EngineObject.Instantiate(Explosion!, AimPoint, Transform.Rotation);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        Speed = MathF.Min(SpeedMax, Speed + SpeedMult * dt);
        var to = target - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(to);
        Transform.Position = Maths.MoveTowards(Transform.Position, target, Speed * dt);
        if (Vector3.Distance(Transform.Position, target) <= ArriveDistance) EngineObject.Destroy(GameObject);
    }
}
