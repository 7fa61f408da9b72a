using System.Numerics;
using Engine;
using Engine.Physics;

namespace Varnel;

/// <summary>
/// A missile: it flies along its nose with a little wander, turns after the target it was given (or, as a seeker,
/// the nearest one of its tags in range), lets a target go that leaves its cone, and goes off just before its life ends.
/// </summary>
public class MoverMissile : WeaponBase
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    /// <summary>Smallest cosine between the nose and the target for the lock to hold.</summary>
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;

    public bool locked;
    public int timetorock;
    public float timeCount;
    public float speedTemp;
    public Rigidbody? rigidBody;

    protected override void OnCreate()
    {
        base.OnCreate();
        rigidBody = GetComponent<Rigidbody>();
        speedTemp = Speed;
    }

    protected override void OnEnable()
    {
        Speed = speedTemp;
        timeCount = Time.TimeSinceStart;
        locked = false;
        timetorock = 0;
    }

    protected override void OnPhysicsStep()
    {
        if (objectPool.Exists() && !objectPool!.Active) return;
        float dt = Time.FixedDeltaTime;
        if (Time.TimeSinceStart >= timeCount + LifeTime - 0.5f)
        {
            if (GetComponent<Damage>() is { } damage) damage.Active();
            else WeaponSystem.Remove(GameObject, objectPool);
            return;
        }
        if (Target.Exists())
        {
            var to = Target!.Transform.Position - Transform.Position;
            if (to.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(to), Transform.Forward) >= TargetLockDirection)
            {
                locked = true;
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(to), Math.Clamp(dt * Damping, 0f, 1f));
            }
            else Target = null;
        }
        else
        {
            locked = false;
            if (Seeker) Target = FindTarget();
        }
        var wander = new Vector3(GameRandom.Range(-Noise.X, Noise.X), GameRandom.Range(-Noise.Y, Noise.Y), GameRandom.Range(-Noise.Z, Noise.Z));
        Transform.Rotation *= Maths.Euler(wander * dt);
        Speed = MathF.Min(SpeedMax, Speed + SpeedMult * dt);
        if (rigidBody.Exists() && !RigidbodyProjectile) rigidBody!.Velocity = Transform.Forward * Speed;
    }

    private GameObject? FindTarget() => WeaponSystem.Nearest(TargetTag, Transform.Position, Transform.Forward, DistanceLock, TargetLockDirection);
}
