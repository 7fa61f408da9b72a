/*
 * Builds the player's weapons from code, each as a child of the given hand with its model,
 * numbers, sound and hold points set. The gun builders share one path: Gun makes the object and
 * copies its GunRecords figures, Part adds the shapes, then MuzzleFlash, Grip and Sound fill in
 * the remaining references. Bat follows its own path, because it is a melee weapon with a hitbox
 * instead of shots. Nothing is cached, so every call makes new objects, and each weapon comes back
 * switched off for the caller to activate.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Content.Sounds;
using Game.Foundation;
using QVShop;
using Tovra;

namespace Game.Content.Weapons;

/// <summary>
/// The hero's guns (and his bat), shaped from boxes and cylinders and held in the right hand. Each gun's forward is its barrel and
/// the hand holds it by the grip at the gun's origin; while aiming, the right hand is put at the gun's hand target
/// before the shoulder, the left hand on the gun's grip.
/// </summary>
public static class HeroGuns
{
    /// <summary>
    /// These have to be constants because ById matches on them as patterns, and they must differ
    /// from one another or that switch won't compile.
    /// </summary>
    public const string PistolId = ShopCatalogue.PistolId;
    public const string RifleId = ShopCatalogue.RifleId;
    public const string LauncherId = ShopCatalogue.RocketLauncherId;
    public const string SmgId = ShopCatalogue.SmgId;
    public const string ShotgunId = ShopCatalogue.ShotgunId;
    public const string BatId = ShopCatalogue.BatId;

    /// <summary>
    /// Values for a gun's bullet_Id. They name the projectile and not the gun: the sub-machine gun
    /// shares the pistol's tracer and the shotgun the rifle's.
    /// </summary>
    public const string PistolTracer = "PistolTracer";
    public const string RifleTracer = "RifleTracer";
    public const string Rocket = "Rpg";

    /// <summary>The animator's "weaponId" of each gun: the pistol's aim, the long guns' shouldered aim.</summary>
    public const int PistolAnimId = 1, RifleAnimId = 2, LauncherAnimId = 3;

    /// <summary>The bat's "weaponId": past the guns' ids, so the gun layer stays unarmed while the swing plays.</summary>
    public const int BatAnimId = 5;

    /// <summary>Damage of one bat blow.</summary>
    public const float BatDamage = 35f;

    /// <summary>Every weapon the hero can carry, in the order his weapon switch steps through them.</summary>
    public static Weapon[] All(Transform hand) => [Pistol(hand), Rifle(hand), RocketLauncher(hand), Smg(hand), Shotgun(hand), Bat(hand)];

    /// <summary>The weapon sold under a shop id, made in <paramref name="hand"/>; null for an id no weapon carries.</summary>
    public static Weapon? ById(string id, Transform hand) => id switch
    {
        PistolId => Pistol(hand),
        RifleId => Rifle(hand),
        LauncherId => RocketLauncher(hand),
        SmgId => Smg(hand),
        ShotgunId => Shotgun(hand),
        BatId => Bat(hand),
        _ => null,
    };

    /// <summary>
    /// One instance of each serves all the weapons, unlike the muzzle flash, which makes a new
    /// material per gun.
    /// </summary>
    private static readonly Material Steel = new(new Color(0.16f, 0.17f, 0.19f), "Gun Steel");
    private static readonly Material Wood = new(new Color(0.28f, 0.2f, 0.14f), "Gun Grip");
    private static readonly Material Olive = new(new Color(0.3f, 0.36f, 0.22f), "Launcher Olive");
    private static readonly Material Warhead = new(new Color(0.55f, 0.5f, 0.42f), "Launcher Warhead");

    /// <summary>
    /// The smallest setup: it sets no recoil curves and leaves useIKOnIdle at its default, where
    /// the long guns set both. Its total of 120 rounds is ten magazines of 12.
    /// </summary>
    public static RangedWeapon Pistol(Transform hand)
    {
        var gun = Gun(hand, GunRecords.Pistol(), PistolId, PistolAnimId);
        Part(gun, "Grip", Primitives.Cube, new Vector3(0f, -0.07f, -0.01f), new Vector3(0.035f, 0.11f, 0.05f), Wood, pitch: 12f);
        Part(gun, "Slide", Primitives.Cube, new Vector3(0f, -0.005f, 0.05f), new Vector3(0.04f, 0.045f, 0.19f), Steel);
        // The slide is centred at 0.05 and 0.19 long, so it ends at 0.145 and the flash sits just
        // in front of it.
        gun.muzzleFlash = MuzzleFlash(gun, new Vector3(0f, -0.005f, 0.16f), 0.5f);
        gun.fireRate = 0.25f;
        gun.totalAmmo = 120f;
        gun.bullet_Id = PistolTracer;
        gun.ikSettings = new IKSettings { righHandPosition = new Vector3(0.02f, -0.05f, 0.48f) };
        // The left hand closes round the same grip as the right, a little to its side, as there is
        // no foregrip to hold.
        gun.leftHandIK = Grip(gun, new Vector3(-0.04f, -0.08f, -0.01f));
        Sound(gun, GunSounds.PistolShot);
        return gun;
    }

    /// <summary>
    /// The pattern for the long guns: a two-handed hold that is kept while idle, and a kick drawn
    /// by two curves. Its 240 rounds are eight magazines of 30.
    /// </summary>
    public static RangedWeapon Rifle(Transform hand)
    {
        var gun = Gun(hand, GunRecords.Rifle(), RifleId, RifleAnimId);
        Part(gun, "Stock", Primitives.Cube, new Vector3(0f, -0.02f, -0.2f), new Vector3(0.05f, 0.1f, 0.22f), Wood);
        Part(gun, "Body", Primitives.Cube, new Vector3(0f, 0.01f, 0.06f), new Vector3(0.06f, 0.08f, 0.34f), Steel);
        Part(gun, "Magazine", Primitives.Cube, new Vector3(0f, -0.07f, 0.12f), new Vector3(0.04f, 0.12f, 0.06f), Steel, pitch: 10f);
        // Pitched by 90 degrees, the cylinder's height runs along the gun, so the 0.3 is its
        // length. It reaches from 0.23 to 0.53, and the flash at 0.54 is just past the end.
        Part(gun, "Barrel", Primitives.Cylinder(), new Vector3(0f, 0.02f, 0.38f), new Vector3(0.025f, 0.3f, 0.025f), Steel, pitch: 90f);
        Part(gun, "Handguard", Primitives.Cube, new Vector3(0f, 0.0f, 0.3f), new Vector3(0.05f, 0.05f, 0.16f), Wood);
        gun.muzzleFlash = MuzzleFlash(gun, new Vector3(0f, 0.02f, 0.54f), 0.7f);
        gun.fireRate = 0.1f;
        gun.totalAmmo = 240f;
        gun.bullet_Id = RifleTracer;
        // Both curves begin and end at 0, so the gun returns to its rest pose after the kick; here
        // it peaks at 0.04 upward and 0.04 back. A last key other than 0 would leave it displaced.
        gun.recoilY = new Curve().AddKey(0f, 0f).AddKey(0.25f, 0.04f).AddKey(1f, 0f);
        gun.recoilZ = new Curve().AddKey(0f, 0f).AddKey(0.2f, -0.04f).AddKey(1f, 0f);
        gun.ikSettings = new IKSettings { righHandPosition = new Vector3(-0.1f, -0.08f, 0.24f) };
        // Level with the middle of the handguard at 0.3; if that part moves, move this point with
        // it.
        gun.leftHandIK = Grip(gun, new Vector3(-0.02f, -0.05f, 0.3f));
        gun.useIKOnIdle = true;
        Sound(gun, GunSounds.RifleShot);
        return gun;
    }

    /// <summary>
    /// The one gun that doesn't hit by raycast. Its record has damage 0, so the harm has to come
    /// from the projectile named by bullet_Id. A magazine holds a single rocket, and the total of
    /// 12 is twelve loads.
    /// </summary>
    public static RangedWeapon RocketLauncher(Transform hand)
    {
        var gun = Gun(hand, GunRecords.RocketLauncher(), LauncherId, LauncherAnimId);
        Part(gun, "Tube", Primitives.Cylinder(), new Vector3(0f, 0.1f, 0.3f), new Vector3(0.13f, 1.05f, 0.13f), Olive, pitch: 90f);
        Part(gun, "Warhead", Primitives.Sphere(), new Vector3(0f, 0.1f, 0.84f), new Vector3(0.1f, 0.1f, 0.16f), Warhead);
        Part(gun, "Grip", Primitives.Cube, new Vector3(0f, -0.02f, 0f), new Vector3(0.035f, 0.1f, 0.05f), Steel);
        Part(gun, "Front Grip", Primitives.Cube, new Vector3(0f, -0.01f, 0.32f), new Vector3(0.035f, 0.09f, 0.05f), Steel);
        gun.muzzleFlash = MuzzleFlash(gun, new Vector3(0f, 0.1f, 0.9f), 1.2f);
        gun.fireRate = 1.2f;
        gun.totalAmmo = 12f;
        // This must stay off: a raycast shot would deal the record's damage, which is 0.
        gun.raycastShoot = false;
        gun.bulletSpeed = 1.5f;
        gun.bullet_Id = Rocket;
        gun.recoilY = new Curve().AddKey(0f, 0f).AddKey(0.2f, 0.08f).AddKey(1f, 0f);
        gun.recoilZ = new Curve().AddKey(0f, 0f).AddKey(0.2f, -0.1f).AddKey(1f, 0f);
        gun.ikSettings = new IKSettings { righHandPosition = new Vector3(0.1f, -0.16f, 0.3f) };
        // Matches the front grip's place along the tube, 0.32.
        gun.leftHandIK = Grip(gun, new Vector3(-0.03f, -0.05f, 0.32f));
        gun.useIKOnIdle = true;
        Sound(gun, GunSounds.RocketLaunch);
        return gun;
    }

    /// <summary>
    /// Borrows the rifle's animation id and right-hand position, so both are held alike. weaponId
    /// therefore can't tell the two apart, while weaponIdShop can.
    /// </summary>
    public static RangedWeapon Smg(Transform hand)
    {
        var gun = Gun(hand, GunRecords.Smg(), SmgId, RifleAnimId);
        Part(gun, "Grip", Primitives.Cube, new Vector3(0f, -0.06f, -0.02f), new Vector3(0.035f, 0.1f, 0.05f), Steel, pitch: 10f);
        Part(gun, "Body", Primitives.Cube, new Vector3(0f, 0.01f, 0.05f), new Vector3(0.05f, 0.07f, 0.24f), Steel);
        Part(gun, "Magazine", Primitives.Cube, new Vector3(0f, -0.09f, 0.09f), new Vector3(0.03f, 0.14f, 0.04f), Steel);
        Part(gun, "Barrel", Primitives.Cylinder(), new Vector3(0f, 0.02f, 0.22f), new Vector3(0.022f, 0.12f, 0.022f), Steel, pitch: 90f);
        Part(gun, "Stock", Primitives.Cube, new Vector3(0f, 0.0f, -0.13f), new Vector3(0.02f, 0.05f, 0.14f), Steel);
        gun.muzzleFlash = MuzzleFlash(gun, new Vector3(0f, 0.02f, 0.3f), 0.55f);
        // The lowest figure of all the guns and so the quickest fire; a higher value means a
        // slower gun, up to 1.2 on the launcher.
        gun.fireRate = 0.07f;
        gun.totalAmmo = 250f;
        gun.bullet_Id = PistolTracer;
        gun.recoilY = new Curve().AddKey(0f, 0f).AddKey(0.25f, 0.025f).AddKey(1f, 0f);
        gun.recoilZ = new Curve().AddKey(0f, 0f).AddKey(0.2f, -0.025f).AddKey(1f, 0f);
        gun.ikSettings = new IKSettings { righHandPosition = new Vector3(-0.1f, -0.08f, 0.24f) };
        // The left hand holds the magazine, which is also at 0.09, because this gun has no
        // handguard.
        gun.leftHandIK = Grip(gun, new Vector3(-0.02f, -0.08f, 0.09f));
        gun.useIKOnIdle = true;
        Sound(gun, GunSounds.SmgShot);
        return gun;
    }

    /// <summary>Six pellets a shot along the crosshair's line: together a heavy blow, at a slow pump.</summary>
    public static RangedWeapon Shotgun(Transform hand)
    {
        // The rifle's animation id again, so the shotgun is shouldered in the same way.
        var gun = Gun(hand, GunRecords.Shotgun(), ShotgunId, RifleAnimId);
        Part(gun, "Stock", Primitives.Cube, new Vector3(0f, -0.03f, -0.2f), new Vector3(0.05f, 0.09f, 0.22f), Wood);
        Part(gun, "Receiver", Primitives.Cube, new Vector3(0f, 0.0f, 0.02f), new Vector3(0.055f, 0.07f, 0.18f), Steel);
        Part(gun, "Barrel", Primitives.Cylinder(), new Vector3(0f, 0.025f, 0.36f), new Vector3(0.035f, 0.26f, 0.035f), Steel, pitch: 90f);
        Part(gun, "Tube", Primitives.Cylinder(), new Vector3(0f, -0.015f, 0.33f), new Vector3(0.03f, 0.22f, 0.03f), Steel, pitch: 90f);
        Part(gun, "Pump", Primitives.Cube, new Vector3(0f, -0.015f, 0.3f), new Vector3(0.05f, 0.05f, 0.12f), Wood);
        gun.muzzleFlash = MuzzleFlash(gun, new Vector3(0f, 0.025f, 0.63f), 1f);
        gun.fireRate = 0.8f;
        gun.totalAmmo = 60f;
        // The record's damage counts once per pellet: six hits of 11 make 66. Changing this number
        // changes the full blow of a shot as well as its look.
        gun.numOfBulletsPerShot = 6f;
        gun.bullet_Id = RifleTracer;
        gun.recoilY = new Curve().AddKey(0f, 0f).AddKey(0.2f, 0.07f).AddKey(1f, 0f);
        gun.recoilZ = new Curve().AddKey(0f, 0f).AddKey(0.2f, -0.08f).AddKey(1f, 0f);
        gun.ikSettings = new IKSettings { righHandPosition = new Vector3(-0.1f, -0.08f, 0.24f) };
        gun.leftHandIK = Grip(gun, new Vector3(-0.02f, -0.05f, 0.3f));
        gun.useIKOnIdle = true;
        Sound(gun, GunSounds.ShotgunShot);
        return gun;
    }

    /// <summary>The bat: a wooden club with a taped handle, its hitbox along the barrel, live while a swing plays.</summary>
    public static MeeleWeapon Bat(Transform hand)
    {
        // Built by hand rather than through Gun, which makes a RangedWeapon and needs a record.
        // The local offset repeats the one in Gun so that the bat sits in the fist as the guns do;
        // change both together.
        var go = new GameObject("Baseball Bat");
        go.Transform.SetParent(hand, false);
        go.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.01f);
        var bat = go.AddComponent<MeeleWeapon>();
        bat.weaponIdShop = BatId;
        bat.weaponId = BatAnimId;
        bat.damage = BatDamage;
        // Handle and barrel end to end along the bat, from the fist forward.
        MeshPiece.Add(go.Transform, "Handle", Primitives.Cylinder(), new Vector3(0f, 0f, 0.08f), new Vector3(0.035f, 0.2f, 0.035f), Steel).LocalRotation = Maths.Euler(90f, 0f, 0f);
        // Centred at 0.45 and 0.55 long, it runs from about 0.18, where the handle stops, to about
        // 0.73.
        MeshPiece.Add(go.Transform, "Barrel", Primitives.Cylinder(), new Vector3(0f, 0f, 0.45f), new Vector3(0.065f, 0.55f, 0.065f), Wood).LocalRotation = Maths.Euler(90f, 0f, 0f);
        var edge = new GameObject("Bat Hitbox") { Layer = GameLayers.Player };
        edge.Transform.SetParent(go.Transform, false);
        // With the radius of 0.3, the sphere covers 0.2 to 0.8 along the bat: the whole barrel and
        // a little beyond its tip, but not the handle.
        edge.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var sphere = edge.AddComponent<Engine.Physics.SphereCollider>();
        // A trigger reports overlaps without pushing, so a swing doesn't shove bodies about.
        sphere.IsTrigger = true;
        sphere.Radius = 0.3f;
        // Starts off, so a bat that is merely carried touches nobody.
        sphere.Enabled = false;
        var hitbox = edge.AddComponent<Hitbox>();
        hitbox.collider = sphere;
        // The same constant goes to the weapon and to its hitbox; keep the two equal.
        hitbox.damage = BatDamage;
        bat.hitbox = hitbox;
        bat.audio = Source(go, GunSounds.BatSwing);
        go.SetActive(false);
        return bat;
    }

    /// <summary>
    /// Common start of every gun. It copies the record's values, so later changes to that record
    /// don't reach the gun. Fire rate, total ammo and projectile aren't in the record as filled
    /// here and must be set by each builder.
    /// </summary>
    private static RangedWeapon Gun(Transform hand, GunsData record, string shopId, int animId)
    {
        var go = new GameObject(record.GunName);
        go.Transform.SetParent(hand, false);
        // The hand's bone hangs along the arm; the grip sits a little below the wrist.
        go.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.01f);
        var gun = go.AddComponent<RangedWeapon>();
        gun.weaponIdShop = shopId;
        gun.weaponId = animId;
        gun.damage = record.damage;
        // The gun starts with a full magazine.
        gun.magzineSize = gun.currentAmmo = record.magzineSize;
        gun.range = record.range;
        // Switched off before the builder adds shapes, flash and sound, so a half-built gun is
        // never shown in the hand.
        go.SetActive(false);
        return gun;
    }

    /// <summary>
    /// The pitch is in degrees about the sideways axis. Cubes mostly keep 0, while cylinders stand
    /// upright by default and need 90 to lie along the barrel; their size is given before the turn,
    /// so Y is the length.
    /// </summary>
    private static void Part(RangedWeapon gun, string name, Mesh mesh, Vector3 at, Vector3 size, Material material, float pitch = 0f)
        => MeshPiece.Add(gun.Transform, name, mesh, at, size, material).LocalRotation = Maths.Euler(pitch, 0f, 0f);

    /// <summary>
    /// An empty child of the gun, so the left hand's target follows the gun through aiming and
    /// recoil.
    /// </summary>
    private static Transform Grip(RangedWeapon gun, Vector3 at)
    {
        var go = new GameObject("Left Hand Grip");
        go.Transform.SetParent(gun.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// One short puff per play: the steady emission is 0 and a single burst gives ten particles at
    /// the start. The size argument scales only the particles, not their speed or number: the
    /// pistol's 0.5 gives 0.025 to 0.06, the launcher's 1.2 gives 0.06 to 0.144.
    /// </summary>
    private static ParticleSystem MuzzleFlash(RangedWeapon gun, Vector3 at, float size)
    {
        var go = new GameObject("Muzzle");
        go.Transform.SetParent(gun.Transform, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        var flame = new Color(1f, 0.8f, 0.35f);
        // Weapons are switched on when drawn, and without this each draw would flash.
        ps.PlayOnEnable = false;
        ps.Looping = false;
        ps.Duration = 0.08f;
        ps.EmissionRate = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, 10) };
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 20f;
        ps.ShapeRadius = 0.01f;
        ps.StartSpeed = new FloatRange(1.5f, 4f);
        ps.StartSize = new FloatRange(0.05f * size, 0.12f * size);
        ps.StartLifetime = new FloatRange(0.03f, 0.07f);
        ps.StartColor = flame;
        // Particles already emitted stay where the shot was fired when the gun swings on.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(flame, "Muzzle Flash") { Transparent = true, Emission = flame };
        return ps;
    }

    private static void Sound(RangedWeapon gun, AudioClip clip) => gun.aud = Source(gun.GameObject, clip);

    /// <summary>
    /// Shared by the guns and the bat, so a swing plays at the same volume as a shot. The sound is
    /// fully positional and waits to be played, so taking the weapon out is silent.
    /// </summary>
    private static AudioSource Source(GameObject weapon, AudioClip clip)
    {
        var source = weapon.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnEnable = false;
        source.SpatialBlend = 1f;
        source.Volume = GunSounds.ShotVolume;
        return source;
    }
}
