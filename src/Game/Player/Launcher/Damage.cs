using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;

namespace Varnel;

/// <summary>
/// A projectile's damage: on contact it hits what it struck, an explosive one also everything in its blast, and then
/// it goes off (its impact effect) and is put away. Whatever one projectile reaches, by contact or by either blast
/// sphere, is hit once: a car inside both spheres is not wrecked twice by one missile.
/// </summary>
public class Damage : DamageBase
{
    public const string TakeDamageMessage = "TakeDamage";
    public const int MessageDamage = 10;
    public const int VehicleDamage = 100;
    public const int BlastDamage = 100;
    public const float EffectLife = 3f;
    private const int MaxColliders = 10;

    public bool Explosive;
    public float DamageRadius = 20f;
    /// <summary>Also looks along the path flown since the last frame, so a fast round does not pass through thin walls.</summary>
    public bool RayChecker;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public float explosionForceForNFC;
    public bool HitedActive = true;
    /// <summary>Seconds after which it goes off by itself; 0 never.</summary>
    public float TimeActive;

    public float timetemp;
    public Vector3 prevpos;
    private readonly Collider[] hitColliders = new Collider[MaxColliders];
    private readonly Collider[] dmhitColliders = new Collider[MaxColliders];
    private readonly HashSet<GameObject> struck = new();
    private bool spent;

    protected override void OnEnable()
    {
        timetemp = Time.TimeSinceStart;
        prevpos = Transform.Position;
        struck.Clear();
        spent = false;
    }

    protected override void OnFrame()
    {
        if (spent) return;
        if (RayChecker)
        {
            var travelled = Transform.Position - prevpos;
            float length = travelled.Length();
            if (length > 1e-4f)
                foreach (var hit in PhysicsQuery.RaycastAll(prevpos, travelled / length, length))
                {
                    if (IsOwn(hit.Collider.Transform)) continue;
                    Transform.Position = hit.Point;
                    Active();
                    return;
                }
        }
        prevpos = Transform.Position;
        if (TimeActive > 0f && Time.TimeSinceStart >= timetemp + TimeActive) Active();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (spent || !HitedActive) return;
        if (objectPool.Exists() && !objectPool!.Active && WeaponSystem.Pool.Exists()) return;
        if (collision.GameObject.Tag == GameObject.Tag) return;
        if (!Explosive) NormalDamage(collision.Collider);
        Active();
    }

    // ---- operations ----

    /// <summary>Goes off where it is: its effect, its blast when explosive, then back to the pool.</summary>
    public void Active()
    {
        if (spent) return;
        spent = true;
        if (Effect.Exists()) WeaponSystem.Spawn(Effect!, Transform.Position, Transform.Rotation, EffectLife);
        if (Explosive) ExplosionDamage();
        // Nothing more is struck once it has gone off: what it hit is let go.
        struck.Clear();
        WeaponSystem.Remove(GameObject, objectPool);
    }

    /// <summary>One contact: the struck object's receiver is hit by this projectile's damage, a car by a full vehicle hit.</summary>
    public void NormalDamage(Collider other) => Strike(Receiver(other), Damage);

    private void ExplosionDamage()
    {
        var at = Transform.Position;
        int n = PhysicsQuery.OverlapSphere(at, ExplosionRadius, hitColliders);
        for (int i = 0; i < n; i++)
        {
            var c = hitColliders[i];
            if (c.AttachedRigidbody == null || Receiver(c).Tag == QVConstants.PLAYER_TAG) continue;
            Strike(Receiver(c), BlastDamage);
        }
        int m = PhysicsQuery.OverlapSphere(at, DamageRadius, dmhitColliders);
        for (int i = 0; i < m; i++)
        {
            var target = Receiver(dmhitColliders[i]);
            if (!DoDamageCheck(target) || target == Owner) continue;
            Strike(target, BlastDamage);
        }
    }

    // A car takes a vehicle hit; anything else with a receiver takes the amount. Each object once per projectile.
    private void Strike(GameObject target, float amount)
    {
        if (!struck.Add(target)) return;
        target.SendMessage(TakeDamageMessage, MessageDamage);
        if (target.GetComponent<TrafficCarHealth>() is { } car && (car.Enabled || target.Tag == GameTags.Police))
        {
            if (target.Tag == GameTags.TrafficCar) Log.Info("FTraffic: " + target.Name);
            car.OnHit(VehicleDamage);
            return;
        }
        Hitables.Damage(target, new HitableData { damageAmount = amount, isRangedWeapon = true, isExplosion = Explosive, explosionPoint = Transform.Position, direction = Transform.Forward });
    }

    /// <summary>The object a collider belongs to: its body's, or the nearest above it with a receiver.</summary>
    private static GameObject Receiver(Collider c)
    {
        if (c.GetComponentInParent<IHitable>() is Component receiver) return receiver.GameObject;
        return c.AttachedRigidbody?.GameObject ?? c.GameObject;
    }

    private bool IsOwn(Transform t) => t.IsChildOf(Transform) || (Owner.Exists() && t.IsChildOf(Owner!.Transform.Root));
}
