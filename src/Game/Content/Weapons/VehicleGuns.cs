using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sounds;
using Game.Foundation;
using Varnel;

namespace Game.Content.Weapons;

/// <summary>
/// The guns and missile pods of the player's flying vehicles: a rack whose launcher 0 fires tracer rounds from its
/// gun outlets in turn, with a muzzle flash and a spent case thrown out beside each gun, and launcher 1 fires seeking
/// missiles from its pods; the round, missile, flash, case and blast they use. Each launcher has a magazine and
/// reloads by itself when it runs dry (with a clack and a snap), jolts the camera a little at each shot, and shows
/// its sights while the vehicle is flown: the crosshair, and over a missile's target its lock marks.
/// </summary>
public static class VehicleGuns
{
    public const int GunIndex = 0, MissileIndex = 1;
    public const float RoundSpeed = 160f;
    public const int RoundDamage = 20;
    public const float MissileSpeed = 70f;
    public const float BlastRadius = 8f;
    /// <summary>The blast's shove at its centre, in newton seconds: a car beside it is thrown a few metres a second.</summary>
    public const int BlastPush = 6000;
    public const int GunMagazine = 100;
    public const float GunReloadSeconds = 1.5f;
    public const int MissileMagazine = 4;
    public const float MissileReloadSeconds = 3f;
    public static readonly Vector3 GunShake = new(0f, 1f, 0f);
    public static readonly Vector3 MissileShake = new(0f, 3f, 0f);
    public static readonly Vector3 BlastShake = new(0f, 8f, 0f);
    /// <summary>What missiles seek and launchers lock onto.</summary>
    public static readonly string[] Targets = { GameTags.Enemy, GameTags.TrafficCar, GameTags.Police };

    private static readonly Color Tracer = new(1f, 0.85f, 0.35f);
    private static readonly Color Flame = new(1f, 0.55f, 0.2f);
    private static readonly Material TracerLook = new(Tracer, "Vehicle Tracer") { Emission = Tracer };
    private static readonly Material MissileLook = new(new Color(0.75f, 0.76f, 0.78f), "Vehicle Missile");
    private static readonly Material CaseLook = new(new Color(0.85f, 0.65f, 0.25f), "Vehicle Gun Case");
    private static readonly Lazy<GameObject> round = new(BuildRound);
    private static readonly Lazy<GameObject> missile = new(BuildMissile);
    private static readonly Lazy<GameObject> blast = new(() =>
    {
        var go = Burst("Blast", 60, 6f, 0.6f, Flame);
        var push = go.AddComponent<Explosion>();
        push.Force = BlastPush;
        push.Radius = (int)BlastRadius;
        push.Sounds = new[] { GunSounds.RocketLaunch };
        push.ShakeForce = BlastShake;
        return go;
    });
    private static readonly Lazy<GameObject> muzzle = new(() => Burst("Muzzle Flash", 8, 4f, 0.35f, Flame, 0.12f));
    private static readonly Lazy<GameObject> spentCase = new(BuildCase);
    private static readonly Lazy<GameObject> spark = new(() => Burst("Spark", 10, 2f, 0.15f, Tracer));

    public static GameObject Round => round.Value;
    public static GameObject MissileTemplate => missile.Value;
    public static GameObject CaseTemplate => spentCase.Value;

    /// <summary>
    /// A rack under <paramref name="vehicle"/> owned by it, with guns at <paramref name="guns"/> and pods at
    /// <paramref name="pods"/> (local points); its sights show while <paramref name="flownWhile"/> (the vehicle's
    /// flight) is on.
    /// </summary>
    public static WeaponController Rack(Transform vehicle, Vector3[] guns, Vector3[] pods, Behaviour? flownWhile = null)
    {
        var go = new GameObject("WeaponRack");
        go.SetActive(false);
        go.Transform.SetParent(vehicle, false);
        var rack = go.AddComponent<WeaponController>();
        rack.TargetTag = Targets;
        rack.ShowCrosshair = true;
        var sights = new GameObject(vehicle.Name + " Sights");
        sights.AddComponent<Canvas>().SortingOrder = 4;

        var gun = Launcher(go.Transform, "Guns", guns, Round, vehicle.GameObject, fireRate: 0.05f, seeker: false, GunSounds.RifleShot);
        Magazine(gun, GunMagazine, GunReloadSeconds, GunShake);
        gun.Muzzle = muzzle.Value;
        gun.MuzzleLifeTime = 0.15f;
        gun.Shell = CaseTemplate;
        gun.ShellLifeTime = 2f;
        gun.ShellOuter = guns.Select((p, i) => CaseOutlet(gun.Transform, i, p)).ToArray();
        Sights(gun, sights, flownWhile);

        var pod = Launcher(go.Transform, "Missiles", pods, MissileTemplate, vehicle.GameObject, fireRate: 0.5f, seeker: true, GunSounds.RocketLaunch);
        Magazine(pod, MissileMagazine, MissileReloadSeconds, MissileShake);
        Sights(pod, sights, flownWhile);
        go.SetActive(true);
        return rack;
    }

    private static WeaponLauncher Launcher(Transform rack, string name, Vector3[] outlets, GameObject projectile, GameObject owner, float fireRate, bool seeker, Engine.Audio.AudioClip sound)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(rack, false);
        var launcher = go.AddComponent<WeaponLauncher>();
        launcher.Owner = owner;
        launcher.Missile = projectile;
        launcher.FireRate = fireRate;
        launcher.Seeker = seeker;
        launcher.Spread = seeker ? 0f : 1f;
        launcher.IgnoreTag = new[] { QVConstants.PLAYER_TAG };
        launcher.SoundGun = new[] { sound };
        launcher.MissileOuter = outlets.Select((p, i) => Point(go.Transform, name + " outlet " + i, p)).ToArray();
        return launcher;
    }

    private static void Magazine(WeaponLauncher launcher, int rounds, float reloadSeconds, Vector3 shake)
    {
        launcher.Ammo = launcher.AmmoMax = rounds;
        launcher.ReloadTime = reloadSeconds;
        launcher.SoundReloading = GunSounds.ReloadStart;
        launcher.SoundReloaded = GunSounds.ReloadDone;
        launcher.ShakeForce = shake;
    }

    /// <summary>The crosshair and, for a seeker, its lock marks, on the vehicle's sights canvas.</summary>
    private static void Sights(WeaponLauncher launcher, GameObject canvas, Behaviour? flownWhile)
    {
        launcher.CrosshairTexture = SightTextures.FlightCrosshair;
        launcher.TargetLockOnTexture = SightTextures.TargetLockOn;
        launcher.TargetLockedTexture = SightTextures.TargetLocked;
        var sights = launcher.GameObject.AddComponent<LauncherSights>();
        sights.launcher = launcher;
        sights.shownWhile = flownWhile;
        sights.crosshair = Mark(canvas, launcher.Name + " Crosshair", 56f);
        if (launcher.Seeker) sights.lockMark = Mark(canvas, launcher.Name + " Lock", 72f);
    }

    private static Image Mark(GameObject canvas, string name, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        go.SetActive(false);
        return image;
    }

    /// <summary>Beside a gun, turned outward and a little up, so the cases fly clear of the vehicle.</summary>
    private static Transform CaseOutlet(Transform launcher, int index, Vector3 gunAt)
    {
        var outlet = Point(launcher, "Case outlet " + index, gunAt + new Vector3(MathF.Sign(gunAt.X) * 0.3f, 0.1f, -0.4f));
        outlet.LocalRotation = Maths.Euler(-35f, gunAt.X < 0f ? -90f : 90f, 0f);
        return outlet;
    }

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static GameObject Projectile(string name, Vector3 size, Material look, float radius)
    {
        var go = GameObject.CreateTemplate(name);
        go.Tag = GameTags.Bullet;
        go.Layer = GameLayers.IgnoreRaycast;
        var body = GameObject.CreateTemplate("Body");
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalScale = size;
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = look;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Mass = 1f;
        rb.CollisionDetection = CollisionDetectionMode.Continuous;
        go.AddComponent<ObjectPool>();
        return go;
    }

    private static GameObject BuildRound()
    {
        var go = Projectile("VehicleRound", new Vector3(0.08f, 0.08f, 1.2f), TracerLook, 0.15f);
        var mover = go.AddComponent<MoverBullet>();
        mover.Speed = mover.SpeedMax = RoundSpeed;
        mover.Lifetime = 2;
        var damage = go.AddComponent<Damage>();
        damage.Damage = RoundDamage;
        damage.Effect = spark.Value;
        return go;
    }

    /// <summary>A spent case: it falls and tumbles through everything (a trigger, so it never knocks the vehicle).</summary>
    private static GameObject BuildCase()
    {
        var go = GameObject.CreateTemplate("VehicleGunCase");
        go.Layer = GameLayers.IgnoreRaycast;
        var body = GameObject.CreateTemplate("Body");
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.16f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = CaseLook;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.05f;
        trigger.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1.5f;
        go.AddComponent<ObjectPool>();
        return go;
    }

    private static GameObject BuildMissile()
    {
        var go = Projectile("VehicleMissile", new Vector3(0.22f, 0.22f, 1.1f), MissileLook, 0.25f);
        var mover = go.AddComponent<MoverMissile>();
        mover.Speed = mover.SpeedMax = MissileSpeed;
        mover.Seeker = true;
        mover.Noise = new Vector3(2f, 2f, 2f);
        var damage = go.AddComponent<Damage>();
        damage.Explosive = true;
        damage.RayChecker = true;
        damage.DamageRadius = damage.ExplosionRadius = BlastRadius;
        damage.Effect = blast.Value;
        return go;
    }

    private static GameObject Burst(string name, int count, float speed, float size, Color color, float seconds = 0.3f)
    {
        var go = GameObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = seconds;
        ps.EmissionRate = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.5f, size);
        ps.StartLifetime = new FloatRange(0.3f, 0.8f);
        ps.StartColor = color;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Material = new Material(color, name) { Transparent = true, Emission = color };
        go.AddComponent<ObjectPool>();
        return go;
    }
}
