using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Varnel;

/// <summary>
/// One gun or missile pod of a rack: it fires its projectile template from its outlets in turn at its fire rate,
/// with spread, ammunition and reload (and their sounds), a muzzle flash, an ejected shell, a gun sound and a jolt of
/// the cameras nearby; as a seeker it locks onto the nearest object of its target tags in front of it and hands the
/// lock to its missiles. Its sights (<see cref="LauncherSights"/>) draw the crosshair and the lock marks.
/// </summary>
public class WeaponLauncher : WeaponBase
{
    public bool OnActive;
    public bool Seeker;
    public bool OnScreenAiming;
    public float AimDirection = 0.8f;
    public float MaxAimRange = 10000f;
    public bool SnapCrosshair = true;
    public Transform[] MissileOuter = Array.Empty<Transform>();
    public GameObject? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public bool ShowCrosshair = true;
    /// <summary>The crosshair drawn where the launcher aims, and a seeker's marks over the target it locks on to and holds.</summary>
    public Engine.UI.Sprite? CrosshairTexture;
    public Engine.UI.Sprite? TargetLockOnTexture;
    public Engine.UI.Sprite? TargetLockedTexture;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    public GameObject? Shell;
    public float ShellLifeTime = 4f;
    public Transform[] ShellOuter = Array.Empty<Transform>();
    public int ShellOutForce = 300;
    public GameObject? Muzzle;
    public float MuzzleLifeTime = 2f;
    public Vector3 ShakeForce = new(0f, 1f, 0f);
    public AudioClip[] SoundGun = Array.Empty<AudioClip>();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;

    // ---- state ----
    public float timetolockcount;
    public float nextFireTime;
    public GameObject? target;
    /// <summary>What a seeker is locking on to, before and after the lock.</summary>
    public GameObject? lockCandidate;
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public AudioSource? audioSource;
    public bool Reloading;
    public float ReloadingProcess;
    public Vector3 AimPoint;
    public GameObject? AimObject;
    public Camera? CurrentCamera;
    public int currentOuter;
    private int currentShellOuter;
    private bool aimStale = true;

    protected override void OnStart()
    {
        if (!WeaponSystem.Pool.Exists()) Log.Warning("Weapon launcher '" + Name + "': place a weapon system object in the scene to pool its rounds");
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.PlayOnEnable = false;
        audioSource.SpatialBlend = 1f;
    }

    protected override void OnFrame()
    {
        CurrentCamera = Camera.Main;
        float dt = Time.DeltaTime;
        if (OnActive)
        {
            if (TorqueObject.Exists()) TorqueObject!.Transform.Rotation *= Maths.Euler(torqueTemp * dt);
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, Math.Clamp(dt, 0f, 1f));
            if (Seeker) Lock(dt);
        }
        if (Ammo <= 0 && !InfinityAmmo) Reload(dt);
    }

    protected override void OnPhysicsStep()
    {
        // A parked aircraft's selected gun has nobody to show its aim to: a 10 km ray every step for nothing.
        if (!OnActive || !AimShown)
        {
            aimStale = true;
            return;
        }
        Aim();
    }

    /// <summary>
    /// Set by the launcher's sights while they show its aim: only then is <see cref="AimPoint"/> kept up every step.
    /// </summary>
    public bool AimShown { get; set; }

    /// <summary>Whether the last step left <see cref="AimPoint"/> as it was instead of aiming.</summary>
    public bool AimStale => aimStale;

    /// <summary>Looks along the launcher for <see cref="AimPoint"/> and <see cref="AimObject"/>.</summary>
    public void Aim()
    {
        aimStale = false;
        var origin = Transform.Position;
        var direction = Transform.Forward;
        if (PhysicsQuery.Raycast(origin, direction, out var hit, MaxAimRange) && SnapCrosshair && (!Missile.Exists() || hit.Collider.GameObject.Tag != Missile!.Tag))
        {
            AimPoint = hit.Point;
            AimObject = hit.Collider.GameObject;
        }
        else
        {
            AimPoint = origin + direction * MaxAimRange;
            AimObject = null;
        }
    }

    // ---- firing ----

    /// <summary>One shot when the fire-rate gate and the ammunition allow it.</summary>
    public void Shoot()
    {
        if (InfinityAmmo) Ammo = 1;
        if (Ammo < 1) return;
        float now = Time.TimeSinceStart;
        if (now <= nextFireTime + FireRate) return;
        nextFireTime = now;
        WeaponSystem.Shake(Transform.Position, ShakeForce);
        torqueTemp = TorqueSpeedAxis;
        Ammo--;

        var origin = Transform;
        if (MissileOuter.Length > 0)
        {
            origin = MissileOuter[currentOuter % MissileOuter.Length];
            currentOuter = (currentOuter + 1) % MissileOuter.Length;
        }
        if (Muzzle.Exists())
        {
            var flash = WeaponSystem.Spawn(Muzzle!, origin.Position, origin.Rotation, MuzzleLifeTime);
            flash.Transform.SetParent(origin, true);
        }
        for (int i = 0; i < NumBullet && Missile.Exists(); i++) Fire(origin);
        EjectShell();
        if (SoundGun.Length > 0 && audioSource.Exists()) audioSource!.PlayOneShot(SoundGun[GameRandom.Range(0, SoundGun.Length)]);
        nextFireTime += FireRate;
    }

    private void Fire(Transform origin)
    {
        var spread = new Vector3(GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread)) / 100f;
        var direction = Maths.SafeNormalize(origin.Forward + spread);
        var round = WeaponSystem.Spawn(Missile!, origin.Position, Maths.LookRotation(direction), -1f);
        if (round.GetComponent<DamageBase>() is { } damage)
        {
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
            damage.IgnoreTag = IgnoreTag;
            damage.IgnoreSelf(GameObject);
        }
        if (round.GetComponent<WeaponBase>() is { } mover)
        {
            mover.Owner = Owner;
            mover.Target = target;
            mover.TargetTag = TargetTag;
            mover.IgnoreTag = IgnoreTag;
        }
        if (RigidbodyProjectile && round.GetComponent<Rigidbody>() is { } body)
        {
            if (Owner.Exists() && Owner!.GetComponent<Rigidbody>() is { } ownerBody) body.Velocity = ownerBody.Velocity;
            body.AddForce(direction * ForceShoot);
        }
    }

    private void EjectShell()
    {
        if (!Shell.Exists()) return;
        var outlet = ShellOuter.Length > 0 ? ShellOuter[currentShellOuter++ % ShellOuter.Length] : Transform;
        var rotation = Maths.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));
        var shell = WeaponSystem.Spawn(Shell!, outlet.Position, rotation, ShellLifeTime);
        if (shell.GetComponent<Rigidbody>() is { } body) body.AddForce(outlet.Forward * ShellOutForce);
    }

    private void Reload(float dt)
    {
        if (!Reloading)
        {
            Reloading = true;
            ReloadingProcess = 0f;
            if (SoundReloading != null && audioSource.Exists()) audioSource!.PlayOneShot(SoundReloading);
        }
        ReloadingProcess += dt;
        if (ReloadingProcess < ReloadTime) return;
        Ammo = AmmoMax;
        Reloading = false;
        if (SoundReloaded != null && audioSource.Exists()) audioSource!.PlayOneShot(SoundReloaded);
    }

    // The nearest tagged object ahead is locked after it has stayed in view long enough.
    private void Lock(float dt)
    {
        var best = WeaponSystem.Nearest(TargetTag, Transform.Position, Transform.Forward, DistanceLock, AimDirection);
        // A new object in the sights has to stay there its own time before the lock moves to it.
        if (best != lockCandidate)
        {
            timetolockcount = 0f;
            target = null;
        }
        lockCandidate = best;
        if (best == null) return;
        timetolockcount += dt;
        if (timetolockcount >= TimeToLock) target = best;
    }
}
