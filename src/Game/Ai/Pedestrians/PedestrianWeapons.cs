/*
 * Builds a pedestrian's pistol and bat in code from primitive meshes. Each starts as an inactive
 * object hung under the given hand bone, then gets its visible parts as children; the pistol also
 * gains its firing component, shot sound and muzzle flash. Both come back switched off, so a
 * fighter's weapon stays unseen until its object is activated.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Content.Sounds;
using Tovra;

namespace Game.Ai;

/// <summary>What a pedestrian who fights back carries in its right hand, both hidden until it fights: a pistol and a bat.</summary>
public static class PedestrianWeapons
{
    /// <summary>Shots a second: the fighting animation fires once per pass of its shooting state, paced by this.</summary>
    public const float PistolShotsPerSecond = 1.5f;
    public const float PistolDamage = 5f;

    /// <summary>
    /// Shared by all weapons built here, so changing either material recolours each part that uses
    /// it.
    /// </summary>
    private static readonly Material steel = new(new Color(0.16f, 0.16f, 0.18f), "Pedestrian Pistol");
    private static readonly Material wood = new(new Color(0.55f, 0.38f, 0.2f), "Pedestrian Bat");

    public static EnemyRangedWeapon Pistol(Transform hand)
    {
        var go = Held(hand, "Pistol");
        Part(go, "Slide", Primitives.Cube, new Vector3(0f, 0.03f, 0.07f), new Vector3(0.03f, 0.045f, 0.16f), steel);
        Part(go, "Grip", Primitives.Cube, new Vector3(0f, -0.02f, 0f), new Vector3(0.028f, 0.09f, 0.045f), steel);
        var gun = go.AddComponent<EnemyRangedWeapon>();
        gun.fireRate = PistolShotsPerSecond;
        gun.damage = PistolDamage;
        // Sets both values to 12, so the pistol starts with a full magazine.
        gun.magzineSize = gun.currentAmoo = 12f;
        gun.spread = 0.05f;
        gun.bulletsPerShot = 1;
        // The slide is centred at 0.07 and 0.16 long, so it ends at 0.15; the flash sits 0.02
        // beyond that, at the slide's height.
        gun.muzzleFlash = MuzzleFlash(go, new Vector3(0f, 0.03f, 0.17f));
        var sound = go.AddComponent<AudioSource>();
        sound.Clip = EffectSounds.EnemyGunShot;
        // Otherwise drawing the pistol, which activates this object, would sound like a shot.
        sound.PlayOnEnable = false;
        sound.SpatialBlend = 1f;
        sound.Volume = GunSounds.ShotVolume;
        gun.aud = sound;
        return gun;
    }

    public static GameObject Bat(Transform hand)
    {
        var go = Held(hand, "Bat");
        // Held by the handle, the barrel pointing up and forward out of the fist.
        var barrel = Part(go, "Barrel", Primitives.Cylinder(), new Vector3(0f, 0.12f, 0.3f), new Vector3(0.06f, 0.36f, 0.06f), wood);
        // Tips the cylinder's long Y axis 60 degrees toward Z, giving a direction of about (0,
        // 0.5, 0.87): more forward than up.
        barrel.LocalRotation = Maths.Euler(60f, 0f, 0f);
        return go;
    }

    private static GameObject Held(Transform hand, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(hand, false);
        // The hand's bone hangs along the arm; the grip sits a little below the wrist.
        go.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.01f);
        go.SetActive(false);
        return go;
    }

    private static Transform Part(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        // Only the part is scaled, never the weapon's root, so sibling parts and the muzzle keep
        // their proportions.
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go.Transform;
    }

    private static ParticleSystem MuzzleFlash(GameObject gun, Vector3 at)
    {
        var go = GameObject.CreateTemplate("Muzzle");
        go.Transform.SetParent(gun.Transform, false);
        go.Transform.LocalPosition = at;
        var flame = new Color(1f, 0.75f, 0.3f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Looping = false;
        ps.Duration = 0.06f;
        ps.EmissionRate = 0f;
        // With a zero emission rate and no looping, each play gives just these 8 particles, gone
        // within 0.08 seconds.
        ps.Bursts = new List<ParticleBurst> { new(0f, 8) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.02f;
        ps.StartSpeed = new FloatRange(0.3f, 1f);
        ps.StartSize = new FloatRange(0.05f, 0.1f);
        ps.StartLifetime = new FloatRange(0.04f, 0.08f);
        ps.StartColor = flame;
        // Particles already emitted stay where the shot went off while the hand moves on.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Material = new Material(flame, "Pedestrian Muzzle Flash") { Transparent = true, Emission = flame };
        return ps;
    }
}
