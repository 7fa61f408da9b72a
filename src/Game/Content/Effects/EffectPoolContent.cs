/*
 * Builds the object pooler that supplies the game's reusable effects, with each effect assembled
 * in code as a template object and wrapped in a pool under its id. Register hands the resource
 * system a factory, and Build does the work when that factory is called: first the standard pools,
 * then one from each function in AdditionalPools. That list is the shared state here, so a
 * function added after Build has run is missing from the pooler it returned. Burst, Ring,
 * Fireball, Streak and Skeleton each make one kind of template, with Ring reworking what Burst
 * returns.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Tovra;

namespace Game.Content.Effects;

/// <summary>
/// The effect pooler asset and its pools, all made in code: impact bursts, blood and sparks, slams, fireballs,
/// explosions, bullet streaks. Projectile helpers with behaviours of their own add their pools to
/// <see cref="AdditionalPools"/> before the asset is first loaded.
/// </summary>
public static class EffectPoolContent
{
    /// <summary>Extra pools (guns' bullet ids and the like) built together with the standard ones.</summary>
    public static List<Func<Pool>> AdditionalPools { get; } = new();

    /// <summary>
    /// Passes on a lambda and builds nothing yet, which leaves time for other code to fill
    /// AdditionalPools after this call.
    /// </summary>
    public static void Register() => Resources.RegisterFactory(ObjectPoolerHandler.ResourceName, () => Build());

    /// <summary>
    /// Nothing is cached here: each call makes fresh templates and materials and returns a new
    /// pooler.
    /// </summary>
    public static ObjectPooler Build()
    {
        // The first argument is both the pool's id and its template's name, so renaming one
        // changes the key it is asked for by. A negative gravity makes particles rise, as in
        // "explosion", and zero lets them fly straight.
        var pools = new List<Pool>
        {
            Burst("blood", new Color(0.6f, 0.02f, 0.02f), count: 24, speed: 3f, size: 0.09f, life: 0.5f, gravity: 1f),
            Burst("metal", new Color(1f, 0.85f, 0.4f), count: 18, speed: 6f, size: 0.05f, life: 0.3f, gravity: 0.5f),
            Burst("default", new Color(0.75f, 0.72f, 0.65f), count: 14, speed: 2.5f, size: 0.12f, life: 0.45f, gravity: 0.2f),
            Burst("hitEffectBoss", new Color(0.6f, 0.3f, 1f), count: 36, speed: 7f, size: 0.14f, life: 0.5f, gravity: 0f),
            Ring("slam1", new Color(0.8f, 0.75f, 0.6f), count: 60, speed: 9f, size: 0.35f, life: 0.7f),
            Burst("dark", new Color(0.15f, 0.05f, 0.25f), count: 40, speed: 4f, size: 0.3f, life: 0.8f, gravity: -0.2f),
            Fireball("FireBall"),
            Burst("explosion", new Color(1f, 0.5f, 0.1f), count: 80, speed: 10f, size: 0.5f, life: 0.9f, gravity: -0.3f),
            Streak("bullet_Trail", new Color(1f, 0.9f, 0.5f)),
            Streak("Bullet", new Color(1f, 0.8f, 0.3f)),
            Streak("Bullet_Enemy", new Color(1f, 0.35f, 0.2f)),
            Burst("FireNPC", new Color(1f, 0.45f, 0.05f), count: 50, speed: 2f, size: 0.3f, life: 1.2f, gravity: -0.6f),
            Burst("WebWrapNPC", new Color(0.95f, 0.95f, 1f), count: 40, speed: 1.5f, size: 0.2f, life: 1.5f, gravity: 0f),
            Skeleton("Skeleton"),
        };
        // Extra pools land behind the standard ones in list order. Ids are not compared, so a new
        // function has to bring an id that is not used above.
        foreach (var make in AdditionalPools) pools.Add(make());
        return new ObjectPooler { pools = pools.ToArray() };
    }

    /// <summary>
    /// Makes a one-shot puff. The speed, size and life passed in are upper limits, and each
    /// particle draws its own value from a range below them: "blood" with speed 3, size 0.09 and
    /// life 0.5 gives speeds of 1.5 to 3, sizes of 0.054 to 0.09 and lives of 0.3 to 0.5 seconds.
    /// </summary>
    private static Pool Burst(string id, Color color, int count, float speed, float size, float life, float gravity)
    {
        var go = GameObject.CreateTemplate(id);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = life;
        ps.Looping = false;
        // With no steady emission, the particles all come from the single burst at time 0.
        ps.EmissionRate = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.1f;
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        // In world space, particles already thrown stay on their own paths when the pooled object
        // is moved.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Each particle shrinks to a fifth of its starting size, so one of 0.09 ends at 0.018.
        ps.SizeOverLifetime = new Curve(1f, 0.2f);
        // White at both ends leaves the hue to StartColor; only the alpha runs down to 0, which
        // needs the transparent material below to show.
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(color, id) { Transparent = true };
        return new Pool(id, go);
    }

    /// <summary>
    /// Turns a Burst into a ground slam. The overrides must follow the Burst call, because Burst
    /// sets the same shape, radius and gravity itself; the 0 passed for gravity is replaced by 1
    /// further down.
    /// </summary>
    private static Pool Ring(string id, Color color, int count, float speed, float size, float life)
    {
        var pool = Burst(id, color, count, speed, size, life, 0f);
        // A slam is felt: the cameras nearby shake each time one bursts.
        pool.template!.AddComponent<CameraRig.ImpulseSource>();
        pool.template.AddComponent<CameraShakeCM>();
        var ps = pool.template!.GetComponent<ParticleSystem>()!;
        // A low dome of dust thrown outward along the ground.
        ps.Shape = ParticleShape.Hemisphere;
        // Five times the radius Burst uses, so the dust starts from a patch of ground and not from
        // a point, and full gravity then brings it back down.
        ps.ShapeRadius = 0.5f;
        ps.GravityModifier = 1f;
        return pool;
    }

    /// <summary>
    /// Makes a thrown projectile: a glowing core with flames around it, plus the body, collider and
    /// mover that carry it and decide what it can hit.
    /// </summary>
    private static Pool Fireball(string id)
    {
        var go = GameObject.CreateTemplate(id);
        var core = go.AddComponent<MeshRenderer>();
        core.Mesh = Primitives.Sphere();
        core.SharedMaterial = new Material(new Color(1f, 0.55f, 0.1f), id) { Emission = new Color(1f, 0.4f, 0.05f) };
        go.Transform.LocalScale = new Vector3(0.5f);
        var flames = go.AddComponent<ParticleSystem>();
        flames.Looping = true;
        // At 40 particles a second living 0.2 to 0.5 seconds, about 14 are alive at a time (40 ×
        // 0.35).
        flames.EmissionRate = 40f;
        flames.Shape = ParticleShape.Sphere;
        flames.ShapeRadius = 0.3f;
        flames.StartSpeed = new FloatRange(0.2f, 0.8f);
        flames.StartSize = new FloatRange(0.2f, 0.4f);
        flames.StartLifetime = new FloatRange(0.2f, 0.5f);
        flames.StartColor = new Color(1f, 0.5f, 0.1f);
        flames.GravityModifier = -0.3f;
        // World space leaves the flames behind the moving core, which gives the ball its tail.
        flames.SimulationSpace = ParticleSimulationSpace.World;
        flames.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        flames.Material = new Material(new Color(1f, 0.5f, 0.1f), id + " flames") { Transparent = true };
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the ball's path does not sag, and continuous detection below keeps a
        // fast ball from passing through thin colliders between two physics steps.
        body.UseGravity = false;
        body.Mass = 1f;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        // The blast reaches people, enemies and cars; the hero who threw it is never among them.
        go.AddComponent<ProjectileMover>().mask = GameLayers.Mask(GameLayers.Character, GameLayers.Pedestrians, GameLayers.PoliceCars,
            GameLayers.Enemies, GameLayers.TrafficCars);
        return new Pool(id, go);
    }

    /// <summary>
    /// Makes a small glowing head with a trail that narrows and fades to nothing. The trail's
    /// length follows from the speed: 0.12 seconds at 50 units a second leaves 6 units.
    /// </summary>
    private static Pool Streak(string id, Color color)
    {
        var go = GameObject.CreateTemplate(id);
        var head = go.AddComponent<MeshRenderer>();
        head.Mesh = Primitives.Sphere(6, 4);
        head.SharedMaterial = new Material(color, id) { Emission = color };
        go.Transform.LocalScale = new Vector3(0.06f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.12f;
        trail.StartWidth = 0.05f;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
        trail.SharedMaterial = new Material(color, id + " trail") { Transparent = true };
        return new Pool(id, go);
    }

    /// <summary>
    /// The charred remains left where a burnt pedestrian fell: a dark heap of bones, one mesh so it can crumble as
    /// one. Two seconds after it appears it crumbles to ash over four and is gone, ready for the next.
    /// </summary>
    private static Pool Skeleton(string id)
    {
        var go = GameObject.CreateTemplate(id);
        var bones = new MeshBuilder();
        // The three pieces lie along Z close to the ground: the ball at 0.7 for the head, a wide
        // block at 0.3 and a longer, flatter one at -0.3.
        AddPiece(bones, Primitives.Sphere(), new Vector3(0f, 0.12f, 0.7f), new Vector3(0.22f));
        AddPiece(bones, Primitives.Cube, new Vector3(0f, 0.08f, 0.3f), new Vector3(0.35f, 0.12f, 0.45f));
        AddPiece(bones, Primitives.Cube, new Vector3(0f, 0.05f, -0.3f), new Vector3(0.3f, 0.08f, 0.7f));
        // Bones and ash are separate children of the root, so one can be hidden while the other
        // still shows.
        var heap = GameObject.CreateTemplate("bones");
        heap.Transform.SetParent(go.Transform, false);
        var renderer = heap.AddComponent<MeshRenderer>();
        renderer.Mesh = bones.ToMesh(id);
        renderer.SharedMaterial = new Material(new Color(0.2f, 0.18f, 0.16f), id);

        var ash = GameObject.CreateTemplate("ash");
        ash.Transform.SetParent(go.Transform, false);
        var ps = ash.AddComponent<ParticleSystem>();
        ps.Looping = true;
        // With lives of 0.8 to 1.6 seconds this keeps about 30 flakes in the air (25 × 1.2).
        ps.EmissionRate = 25f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.5f;
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartSize = new FloatRange(0.05f, 0.12f);
        ps.StartLifetime = new FloatRange(0.8f, 1.6f);
        ps.StartColor = new Color(0.3f, 0.28f, 0.26f);
        ps.GravityModifier = -0.05f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(new Color(0.3f, 0.28f, 0.26f), id + " ash") { Transparent = true };
        // The emitter loops, so it is kept inactive in the template; otherwise a fresh heap would
        // shed ash from the moment it appears.
        ash.SetActive(false);

        // The dissolve behaviour gets the bones' renderer and the ash object by reference, so both
        // must exist before this point.
        var dissolve = go.AddComponent<DissolveSkeleton>();
        dissolve.render = renderer;
        dissolve.particle = ash;
        return new Pool(id, go);
    }

    /// <summary>
    /// Bakes one scaled and placed shape into the shared builder. The builder's transform is
    /// overwritten on each call, so pieces do not inherit the placing of the one before.
    /// </summary>
    private static void AddPiece(MeshBuilder into, Mesh mesh, Vector3 position, Vector3 scale)
    {
        // Scale has to come first: in the other order the offset would be scaled too, and the
        // head's z of 0.7 would shrink to 0.154 (0.7 × 0.22).
        into.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        into.AddMesh(mesh, Color.White);
    }
}
