using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Sounds;

namespace Game.Content.Vehicles;

/// <summary>
/// A burnt-out car in loose pieces (chassis, bonnet, boot, doors, roll hoop and four wheels), each a body of its own,
/// with flames and black smoke rising from it and the bang it goes up with; and the grey smoke a hurt car trails.
/// </summary>
public static class WreckLook
{
    public const float PartMass = 60f;

    /// <summary>
    /// These three must stay above the parts table: static fields are initialised in textual order,
    /// so a table placed first would store null materials.
    /// </summary>
    private static readonly Material Charred = new(new Color(0.09f, 0.08f, 0.08f), "Charred metal");
    private static readonly Material Rusted = new(new Color(0.24f, 0.13f, 0.08f), "Burnt paint");
    private static readonly Material Rubber = new(new Color(0.05f, 0.05f, 0.05f), "Burnt tyre");

    /// <summary>
    /// Centres and full sizes in the car's local space. A door's centre is 0.05 inside the car's
    /// side and its box is 0.1 thick, so its outer face lies exactly at half the width; a wheel
    /// centred at 0.36 and 0.72 high just touches height 0.
    /// </summary>
    private static readonly (string Name, Vector3 At, Vector3 Size, Material Look)[] parts =
    {
        ("Chassis", new Vector3(0f, 0.45f, 0f), new Vector3(CarModel.Width - 0.2f, 0.4f, CarModel.Length - 0.3f), Charred),
        ("Bonnet", new Vector3(0f, 0.85f, 1.4f), new Vector3(CarModel.Width - 0.1f, 0.12f, 1.3f), Rusted),
        ("Boot", new Vector3(0f, 0.88f, -1.45f), new Vector3(CarModel.Width - 0.1f, 0.14f, 1.2f), Rusted),
        ("Left Door", new Vector3(-CarModel.Width / 2f + 0.05f, 0.8f, -0.1f), new Vector3(0.1f, 0.5f, 1.3f), Rusted),
        ("Right Door", new Vector3(CarModel.Width / 2f - 0.05f, 0.8f, -0.1f), new Vector3(0.1f, 0.5f, 1.3f), Rusted),
        ("Roll Hoop", new Vector3(0f, 1.2f, -0.78f), new Vector3(CarModel.Width - 0.3f, 0.12f, 0.12f), Charred),
        ("Wheel FL", new Vector3(-0.83f, 0.36f, 1.35f), new Vector3(0.26f, 0.72f, 0.72f), Rubber),
        ("Wheel FR", new Vector3(0.83f, 0.36f, 1.35f), new Vector3(0.26f, 0.72f, 0.72f), Rubber),
        ("Wheel RL", new Vector3(-0.83f, 0.36f, -1.35f), new Vector3(0.26f, 0.72f, 0.72f), Rubber),
        ("Wheel RR", new Vector3(0.83f, 0.36f, -1.35f), new Vector3(0.26f, 0.72f, 0.72f), Rubber),
    };

    /// <summary>The wreck under <paramref name="car"/>, hidden, its parts' bodies listed for the break-apart.</summary>
    public static (GameObject Wreck, Rigidbody[] Parts) Build(Transform car, int layer)
    {
        var wreck = new GameObject("Wreck") { Layer = layer };
        wreck.Transform.SetParent(car, false);
        var bodies = new Rigidbody[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var (name, at, size, look) = parts[i];
            var go = new GameObject(name) { Layer = layer };
            go.Transform.SetParent(wreck.Transform, false);
            go.Transform.LocalPosition = at;
            var mesh = new GameObject("Mesh") { Layer = layer };
            mesh.Transform.SetParent(go.Transform, false);
            // Only the child mesh is scaled. The part itself keeps scale 1, so the collider below
            // can take the same size without it being applied twice.
            mesh.Transform.LocalScale = size;
            var renderer = mesh.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube;
            renderer.SharedMaterial = look;
            go.AddComponent<BoxCollider>().Size = size;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = PartMass;
            // Kinematic bodies ignore gravity and impacts, so the pieces hold the car's shape
            // until the caller clears this flag.
            body.IsKinematic = true;
            bodies[i] = body;
        }
        // Fire hangs on the root, not on a part, so pieces that fly off don't carry it away.
        Flames(wreck.Transform);
        var bang = wreck.AddComponent<AudioSource>();
        bang.Clip = EffectSounds.Explosion;
        // Showing the wreck makes no sound by itself; the source has to be played.
        bang.PlayOnEnable = false;
        bang.SpatialBlend = 1f;
        bang.MinDistance = 6f;
        bang.MaxDistance = 200f;
        wreck.SetActive(false);
        return (wreck, bodies);
    }

    /// <summary>Grey smoke from under the bonnet, hidden until the car is badly hurt.</summary>
    public static GameObject Smoke(Transform car)
    {
        var smoke = Emitter(car, "Smoke", new Vector3(0f, 1f, 1.5f), new Color(0.55f, 0.55f, 0.55f, 0.7f), 14f, 1.5f, -0.05f, 0.5f, 1.4f);
        smoke.SetActive(false);
        return smoke;
    }

    private static void Flames(Transform wreck)
    {
        Emitter(wreck, "Fire", new Vector3(0f, 0.8f, 0f), new Color(1f, 0.55f, 0.1f), 70f, 2.5f, -0.2f, 0.35f, 0.8f, radius: 1f);
        Emitter(wreck, "Black Smoke", new Vector3(0f, 1.6f, 0f), new Color(0.12f, 0.11f, 0.1f, 0.8f), 22f, 2.2f, -0.08f, 0.8f, 2.6f, radius: 0.8f);
    }

    /// <summary>
    /// Speed, size and life are upper limits, and each particle draws from a range below them. For
    /// the fire, speed 2.5 gives 1.25 to 2.5 and life 0.8 gives 0.48 to 0.8 seconds, so at 70 a
    /// second no more than about 56 flames are alive at once.
    /// </summary>
    private static GameObject Emitter(Transform parent, string name, Vector3 at, Color color, float rate, float speed, float gravity, float size, float life, float radius = 0.3f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = radius;
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartColor = color;
        // Callers pass negative values, which turn gravity round and make the particles rise.
        ps.GravityModifier = gravity;
        // Particles stay where they were emitted, so a moving car leaves a trail instead of
        // dragging its smoke along.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(color, name) { Transparent = true };
        return go;
    }
}
