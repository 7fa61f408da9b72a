using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Sounds;
using Game.Foundation;
using Varnel;

namespace Game.Content.Weapons;

/// <summary>
/// The guns and missile pods of the player's flying vehicles: a rack whose launcher 0 fires tracer rounds from its
/// gun outlets in turn and launcher 1 fires seeking missiles from its pods, and the round, missile and blast they use.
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
    /// <summary>What missiles seek and launchers lock onto.</summary>
    public static readonly string[] Targets = { GameTags.Enemy, GameTags.TrafficCar, GameTags.Police };

    private static readonly Color Tracer = new(1f, 0.85f, 0.35f);
    private static readonly Color Flame = new(1f, 0.55f, 0.2f);
    private static readonly Material TracerLook = new(Tracer, "Vehicle Tracer") { Emission = Tracer };
    private static readonly Material MissileLook = new(new Color(0.75f, 0.76f, 0.78f), "Vehicle Missile");
    private static readonly Lazy<GameObject> round = new(BuildRound);
    private static readonly Lazy<GameObject> missile = new(BuildMissile);
    private static readonly Lazy<GameObject> blast = new(() =>
    {
        var go = Burst("Blast", 60, 6f, 0.6f, Flame);
        var push = go.AddComponent<Explosion>();
        push.Force = BlastPush;
        push.Radius = (int)BlastRadius;
        push.Sounds = new[] { GunSounds.RocketLaunch };
        return go;
    });
    private static readonly Lazy<GameObject> spark = new(() => Burst("Spark", 10, 2f, 0.15f, Tracer));

    public static GameObject Round => round.Value;
    public static GameObject MissileTemplate => missile.Value;

    /// <summary>A rack under <paramref name="vehicle"/> owned by it, with guns at <paramref name="guns"/> and pods at <paramref name="pods"/> (local points).</summary>
    public static WeaponController Rack(Transform vehicle, Vector3[] guns, Vector3[] pods)
    {
        var go = new GameObject("WeaponRack");
        go.SetActive(false);
        go.Transform.SetParent(vehicle, false);
        var rack = go.AddComponent<WeaponController>();
        rack.TargetTag = Targets;
        Launcher(go.Transform, "Guns", guns, Round, vehicle.GameObject, fireRate: 0.05f, seeker: false, GunSounds.RifleShot);
        Launcher(go.Transform, "Missiles", pods, MissileTemplate, vehicle.GameObject, fireRate: 0.5f, seeker: true, GunSounds.RocketLaunch);
        go.SetActive(true);
        return rack;
    }

    private static void Launcher(Transform rack, string name, Vector3[] outlets, GameObject projectile, GameObject owner, float fireRate, bool seeker, Engine.Audio.AudioClip sound)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(rack, false);
        var launcher = go.AddComponent<WeaponLauncher>();
        launcher.Owner = owner;
        launcher.Missile = projectile;
        launcher.FireRate = fireRate;
        launcher.InfinityAmmo = true;
        launcher.Seeker = seeker;
        launcher.Spread = seeker ? 0f : 1f;
        launcher.IgnoreTag = new[] { QVConstants.PLAYER_TAG };
        launcher.SoundGun = new[] { sound };
        launcher.MissileOuter = outlets.Select((p, i) => Point(go.Transform, name + " outlet " + i, p)).ToArray();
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

    private static GameObject Burst(string name, int count, float speed, float size, Color color)
    {
        var go = GameObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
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
