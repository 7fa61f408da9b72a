/*
 * Drives a round by rewriting its velocity each physics step, unless RigidbodyProjectile leaves
 * the motion to the force its launcher applied. Enabling restores the starting speed and starts
 * the life timer; disabling cancels it, so a pooled round carries neither into its next flight.
 */
using Engine;
using Engine.Physics;

namespace Varnel;

/// <summary>A round that flies straight along its nose, gathering speed up to its top, and is put away after its life.</summary>
public class MoverBullet : WeaponBase
{
    public int Lifetime = 3;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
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
        Invoke(nameof(Expire), Lifetime);
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void OnPhysicsStep()
    {
        if (objectPool.Exists() && !objectPool!.Active) return;
        if (rigidBody.Exists() && !RigidbodyProjectile) rigidBody!.Velocity = Transform.Forward * Speed;
        // The nose follows the real velocity, which also turns force-driven rounds; near
        // standstill there is no direction to look along.
        if (rigidBody.Exists() && rigidBody!.Velocity.LengthSquared() > 1e-4f) Transform.Rotation = Maths.LookRotation(rigidBody.Velocity);
        Speed = MathF.Min(SpeedMax, Speed + SpeedMult * Time.FixedDeltaTime);
    }

    public void Expire() => WeaponSystem.Remove(GameObject, objectPool);
}
