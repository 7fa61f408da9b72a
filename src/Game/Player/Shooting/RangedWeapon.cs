using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// A gun in the hero's hand. A shot either strikes at once along the aim ray (drawing a tracer and a hit effect where
/// it lands) or launches a pooled projectile toward where that ray ends.
/// </summary>
public class RangedWeapon : Weapon
{
    public delegate void ReloadComplete(RangedWeapon weapon);

    /// <summary>Raised after every reload.</summary>
    public static event ReloadComplete? reloadComplete;

    public const string DefaultHitFx = "default";

    public int weaponID;
    public bool useIKOnIdle;
    /// <summary>Plays at each shot; where it sits is the muzzle.</summary>
    public ParticleSystem? muzzleFlash;
    /// <summary>Least seconds between two shots, in real time.</summary>
    public float fireRate = 0.25f;
    public float magzineSize = 12f;
    public float currentAmmo = 12f;
    /// <summary>Rounds in reserve.</summary>
    public float totalAmmo = 120f;
    /// <summary>Recoil over the shot's 0..1: the right hand's upward kick (a fraction of 90 degrees) and its push back.</summary>
    public Curve recoilY = new Curve().AddKey(0f, 0f).AddKey(0.25f, 0.1f).AddKey(1f, 0f);
    public Curve recoilZ = new Curve().AddKey(0f, 0f).AddKey(0.2f, -0.06f).AddKey(1f, 0f);
    public bool infinityAmmo;
    /// <summary>Scatter of the tutorial gun's shots.</summary>
    public float spread;
    /// <summary>How far a shot that strikes nothing reaches.</summary>
    public float range = 100f;
    public float numOfBulletsPerShot = 1f;
    /// <summary>Real time of the last shot.</summary>
    public float lastFireTime = float.NegativeInfinity;
    public Transform? leftHandIK;
    /// <summary>Launch force of a projectile gun, in thousands.</summary>
    public float bulletSpeed = 1f;
    /// <summary>True: the shot strikes along a ray; false: it launches a projectile.</summary>
    public bool raycastShoot = true;
    /// <summary>The pool the tracer or projectile comes from.</summary>
    public string bullet_Id = "Rpg";
    public bool isFireWeapon;
    public IKSettings ikSettings = new();
    public AudioSource? aud;
    /// <summary>Shots start at the gun and scatter around the aim point instead of following the crosshair.</summary>
    public bool istutorial;

    static RangedWeapon() => EngineRuntime.Resetting += () => reloadComplete = null;

    public RangedWeapon() => weaponType = WeaponType.RangedWeapon;

    protected override void OnCreate() => aud ??= GetComponent<AudioSource>();

    /// <summary>Where shots leave the gun.</summary>
    public Vector3 MuzzlePosition => muzzleFlash != null ? muzzleFlash.Transform.Position : Transform.Position;

    /// <summary>One round's worth of shooting; <paramref name="owner"/> is never struck by his own shots.</summary>
    public bool Shoot(Transform aimPivot, Vector3 aimPoint, Transform? owner)
    {
        muzzleFlash?.Play();
        ActualShoot(aimPivot, aimPoint, owner);
        currentAmmo -= 1f;
        aud?.Play();
        return false;
    }

    public void ReloadWeapon()
    {
        if (infinityAmmo) currentAmmo = magzineSize;
        else if (totalAmmo >= magzineSize)
        {
            currentAmmo = magzineSize;
            totalAmmo -= magzineSize;
        }
        else
        {
            currentAmmo = totalAmmo;
            totalAmmo = 0f;
        }
        reloadComplete?.Invoke(this);
    }

    public void RestoreAmmo(int count) => totalAmmo = count;

    public override void Attack() { }

    private void ActualShoot(Transform aimPivot, Vector3 aimPoint, Transform? owner)
    {
        int bullets = numOfBulletsPerShot > 0f ? (int)MathF.Ceiling(numOfBulletsPerShot) : 0;
        for (int i = 0; i < bullets; i++)
        {
            var ray = ShotRay(aimPivot, aimPoint);
            var end = ray.GetPoint(range);
            var normal = Vector3.Zero;
            string hitFx = DefaultHitFx;
            if (FirstHit(ray, owner, out var hit))
            {
                end = hit.Point;
                normal = hit.Normal;
                if (raycastShoot && Hitables.Find(hit.Collider.GameObject) is { } target)
                {
                    target.ApplyDamage(new HitableData
                    {
                        damageAmount = damage,
                        hasFire = isFireWeapon,
                        hitNormal = hit.Normal,
                        direction = ray.Direction,
                        hasHitDirection = true,
                        isRangedWeapon = true,
                    });
                    hitFx = target.GetHitFx();
                }
            }
            if (raycastShoot) DrawTracer(end, normal, hitFx);
            else Launch(end);
        }
    }

    private Ray ShotRay(Transform aimPivot, Vector3 aimPoint)
    {
        if (istutorial)
        {
            var from = aimPivot.Position + aimPivot.Forward * 0.5f;
            var to = aimPoint + spread * 0.01f * GameRandom.InsideUnitSphere;
            return new Ray(from, to - from);
        }
        if (AimLockController.instance is { } aimLock) return aimLock.GetRayFromPlayerCamera();
        // A scene without an aim lock still shoots where the hero aims.
        return new Ray(MuzzlePosition, aimPoint - MuzzlePosition);
    }

    /// <summary>The nearest collider along the ray that is not the shooter's own body.</summary>
    private static bool FirstHit(Ray ray, Transform? owner, out RaycastHit hit)
    {
        foreach (var h in PhysicsQuery.RaycastAll(ray))
        {
            if (owner != null && h.Collider.Transform.IsChildOf(owner)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    private void DrawTracer(Vector3 end, Vector3 normal, string hitFx)
    {
        var pooler = ObjectPoolerHandler.objectPooler;
        if (pooler is null) return;
        var muzzle = MuzzlePosition;
        if (pooler.GetObject(bullet_Id) is { } tracer)
        {
            tracer.Transform.Position = muzzle;
            if (tracer.GetComponent<BulletLine>() is { } line)
            {
                var toEnd = end - muzzle;
                line.direction = toEnd.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toEnd);
                line.Draw(muzzle, end);
            }
            tracer.SetActive(true);
        }
        if (pooler.GetObject(hitFx) is { } effect)
        {
            effect.Transform.SetPositionAndRotation(end, normal == Vector3.Zero ? Quaternion.Identity : Maths.LookRotation(normal));
            effect.SetActive(true);
        }
    }

    private void Launch(Vector3 end)
    {
        if (ObjectPoolerHandler.objectPooler?.GetObject(bullet_Id) is not { } projectile) return;
        projectile.Transform.Position = MuzzlePosition;
        var body = projectile.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Zero;
        projectile.Transform.LookAt(end);
        projectile.SetActive(true);
        body?.AddForce(projectile.Transform.Forward * bulletSpeed * 1000f);
    }
}
