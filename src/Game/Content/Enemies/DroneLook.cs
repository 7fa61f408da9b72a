/*
 * Assembles the complete template of a flying enemy drone: its visible parts, hit sphere, gun
 * sound and the settings of its AI. Template runs once from top to bottom, and the order matters
 * because the rotor hubs and the muzzle made early on are handed to the FlyingDrone component near
 * the end. Each call returns a new template with its own materials.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Sounds;
using Game.World;
using Game.Foundation;

namespace Game.Content.Enemies;

/// <summary>
/// The gun drone as a template: a dark hull with a glowing red eye and bright orange rotor rings on four arms, so it
/// reads as a hostile silhouette against the pale sky, and a gun slung under the nose.
/// </summary>
public static class DroneLook
{
    public const string EnemyTag = "Enemy";
    /// <summary>
    /// Also places the muzzle, at z = 0.9 + 0.25 = 1.15, so a larger radius moves the gun's firing
    /// point forward with it.
    /// </summary>
    public const float HitRadius = 0.9f;

    public static readonly Color HullColor = new(0.16f, 0.17f, 0.2f);
    public static readonly Color EyeColor = new(1f, 0.1f, 0.08f);
    public static readonly Color RotorColor = new(1f, 0.55f, 0.1f);

    /// <summary>
    /// The tracer is handed to the AI as it comes, null included.
    /// </summary>
    public static GameObject Template(GameObject? tracer)
    {
        var drone = GameObject.CreateTemplate("FlyingDrone");
        drone.Tag = EnemyTag;
        drone.Layer = GameLayers.Enemies;
        var root = drone.Transform;

        // One material serves the hull, arms, blades and gun, so changing it recolours them all.
        var hull = new Material(HullColor, "drone hull");
        var eye = new Material(EyeColor, "drone eye") { Emission = EyeColor };
        var rotorMaterial = new Material(RotorColor, "drone rotor") { Emission = RotorColor * 0.5f };
        MeshPiece.Add(root, "Hull", Primitives.Sphere(12, 8), Vector3.Zero, new Vector3(1.1f, 0.45f, 1.3f), hull);
        MeshPiece.Add(root, "Eye", Primitives.Sphere(8, 6), new Vector3(0f, 0.05f, 0.6f), new Vector3(0.32f, 0.22f, 0.2f), eye);

        var rotors = new List<Transform?>();
        // The pairs are the signs of the four corners, so one set of offsets serves every arm and
        // rotor.
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var arm = MeshPiece.Add(root, "Arm", Primitives.Cube, new Vector3(x * 0.5f, 0.05f, z * 0.5f), new Vector3(0.12f, 0.08f, 0.9f), hull);
            // The arm is longest along Z, and the product of the signs picks its diagonal: (1, 1)
            // and (-1, -1) give +45 degrees, the other two corners -45.
            arm.LocalRotation = Maths.Euler(0f, x * z * 45f, 0f);
            // The hub is an empty pivot at the arm's end, so turning it spins ring and blade
            // together about their shared centre.
            var hub = new GameObject("Rotor").Transform;
            hub.SetParent(root, false);
            hub.LocalPosition = new Vector3(x * 0.85f, 0.15f, z * 0.85f);
            MeshPiece.Add(hub, "RotorRing", Primitives.Cylinder(14), Vector3.Zero, new Vector3(0.75f, 0.03f, 0.75f), rotorMaterial);
            MeshPiece.Add(hub, "Blade", Primitives.Cube, Vector3.Zero, new Vector3(0.7f, 0.02f, 0.08f), hull);
            rotors.Add(hub);
        }

        MeshPiece.Add(root, "Gun", Primitives.Cube, new Vector3(0f, -0.3f, 0.55f), new Vector3(0.1f, 0.1f, 0.6f), hull);
        // The muzzle sits clear of the hull's own hit sphere so the drone never shoots itself.
        var muzzle = MeshPiece.Add(root, "MuzzleFlash", Primitives.Sphere(8, 6), new Vector3(0f, -0.3f, HitRadius + 0.25f), new Vector3(0.16f),
            new Material(GangsterLook.FlashColor, "drone muzzle flash") { Emission = GangsterLook.FlashColor });
        // Hidden until a shot is fired; an inactive object keeps its transform, so it can still
        // mark where bullets start.
        muzzle.GameObject.SetActive(false);

        // A kinematic body is moved by code and not by forces, so gravity does not pull the drone
        // down.
        drone.AddComponent<Rigidbody>().IsKinematic = true;
        drone.AddComponent<SphereCollider>().Radius = HitRadius;

        var gunShot = drone.AddComponent<AudioSource>();
        gunShot.Clip = EffectSounds.EnemyGunShot;
        // Keeps the drone from firing off a shot sound as it is switched on.
        gunShot.PlayOnEnable = false;
        gunShot.SpatialBlend = 1f;
        gunShot.Volume = GunSounds.ShotVolume;
        gunShot.MinDistance = 3f;
        // Reaches well past the attack distance of 45 set below, so the hero hears shots fired
        // from the edge of that range.
        gunShot.MaxDistance = 150f;

        var ai = drone.AddComponent<FlyingDrone>();
        ai.totalHealth = 60;
        ai.damage = 8;
        ai.fireRate = 0.6f;
        ai.detectDistance = 120f;
        ai.attackDistance = 45f;
        ai.tagToDetect = "Player";
        // The same transform is both bullet origin and flash. A second gun would need an entry in
        // this array and in the next one.
        ai.bulletSpwnPoint = new Transform?[] { muzzle };
        ai.muzzleFlash = new Transform?[] { muzzle };
        ai.bullet = tracer;
        // Holds the four hubs in the order of the corner loop, not the rings or blades under them.
        ai.rotors = rotors.ToArray();
        drone.AddComponent<DespawnAIIfOutOfRange>();
        return drone;
    }
}
