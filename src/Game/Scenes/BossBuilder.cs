/*
 * Assembles a boss at run time out of engine components. Build makes the animated figure first,
 * then adds body, navigation, health and sound to it, and last the BossModeEnemy, which is handed
 * everything the earlier steps produced. The private helpers each make one part and return it for
 * that wiring: the fireball and the glows come from CreateTemplate, while the laser and the jump
 * marker are ordinary objects that start inactive. Nothing is kept between calls, so two bosses
 * share only the constants and the static content they are built from.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Enemies;
using Game.Content.Figures;
using Game.Content.Sounds;
using Game.Foundation;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// A boss of the boss mode as the scene places it: the broad armoured figure with horns, its walking agent, body and
/// health, its skill cycle and punches, fireballs from three points before it, the laser from its right hand and the
/// ground marker of its jumps.
/// </summary>
public static class BossBuilder
{
    /// <summary>
    /// Works out to 2.43 units. The capsule, the agent and the height of the fireball points all
    /// derive from it, so they change together.
    /// </summary>
    public const float Height = 1.8f * 1.35f;
    public const float Radius = 0.7f;
    /// <summary>
    /// Reaches the boss as its fireballForceMultiplier, not as a value on the fireball itself.
    /// </summary>
    public const float FireballSpeed = 14f;
    public static readonly Color FireColor = new(1f, 0.45f, 0.1f);

    /// <summary>The skill cycle every boss runs: smash, run attack, fireballs, laser, each with its rest.</summary>
    public static BossModeEnemy.EnemySkillAttack[] Skills() =>
    [
        new() { animName = BossAnimator.JumpSmash, skillResetTime = 5f, damage = 200f },
        new() { animName = BossModeEnemy.RunAttack, skillResetTime = 4f, damage = 100f },
        new() { animName = BossAnimator.FireBalls, skillResetTime = 5f, damage = 200f },
        new() { animName = BossAnimator.Laser, skillResetTime = 6f, damage = 5f },
    ];

    /// <summary>
    /// Returns the BossModeEnemy component rather than the figure. The player is passed on as
    /// given, null included, and the name goes to the figure.
    /// </summary>
    public static BossModeEnemy Build(Vector3 at, float yaw, Transform? player, string name = "Boss")
    {
        var figure = FigureBuilder.Build(FigureStyles.Boss, BossAnimator.Build(), at, yaw, name);
        figure.Tag = GangBuilder.EnemyTag;
        figure.Layer = GameLayers.Enemies;
        var animator = figure.GetComponent<Animator>()!;
        // The NavMeshAgent moves the figure, so the clips must not add movement of their own.
        animator.ApplyRootMotion = false;
        AddHorns(animator);

        var body = figure.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not push the body against the agent that steers
        // it.
        body.IsKinematic = true;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        // The figure stands with its origin at the feet, so the capsule is raised by half its
        // height and spans 0 to 2.43.
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var agent = figure.AddComponent<NavMeshAgent>();
        agent.Speed = FigureClips.RunSpeed * 1.2f;
        agent.Radius = Radius;
        agent.Height = Height;

        var health = figure.AddComponent<Health>();
        // Both values are set together so the boss starts at full health.
        health.maxHealth = health.currentHealth = 3000f;
        health.canDie = true;

        var voice = figure.AddComponent<AudioSource>();
        voice.PlayOnEnable = false;
        // Fully positional sound. With a range of 80, a boss at the arena's centre is within reach
        // of every corner, about 64 units away.
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 80f;

        var references = figure.AddComponent<BossReferences>();
        references.audioSource = voice;
        references.normalAttackSound = EffectSounds.VehicleCollision;
        references.hurtSound = [EffectSounds.VehicleCollision];
        references.deadth = EffectSounds.Explosion;
        references.lazer = AddLaser(figure);
        // The marker has no parent: it does not move with the boss, and switching off the boss or
        // its level does not hide it.
        references.targetHighlightedDistance = Marker();
        references.particlesHandTrail = Glow("HandTrail", 0.25f);
        references.stunParticles = Glow("Stun", 0.35f);

        var boss = figure.AddComponent<BossModeEnemy>();
        boss.player = player;
        boss.bossReference = references;
        boss.health = health;
        boss.enemySkillAttacks = Skills();
        boss.normalAttackAnimationsName = BossAnimator.NormalAttacks;
        boss.normalAttackRestTime = 1.6f;
        // The shift turns a layer number into a mask with that single bit set, so layer 3 would
        // give 8.
        boss.mask = (1 << GameLayers.Player);
        // Slow enough to be seen coming and dodged.
        boss.fireballForceMultiplier = FireballSpeed;
        boss.fireball = Fireball();
        boss.fireBallPosition = FireballPoints(figure.Transform);
        // Shares the one Health component with the boss, so both work on the same value. The scene
        // finds this component again to set the boss's name and kill event.
        figure.AddComponent<BossEnemyHealth>().health = health;
        return boss;
    }

    private static Transform[] FireballPoints(Transform boss)
    {
        var points = new Transform[3];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("FireballPoint" + i);
            p.Transform.SetParent(boss, false);
            // The index gives x of -0.9, 0 and 0.9, at a height of about 1.82. At 1.2 units
            // forward, a fireball of radius 0.3 starts at 0.9, clear of the boss's own capsule of
            // radius 0.7.
            p.Transform.LocalPosition = new Vector3((i - 1) * 0.9f, Height * 0.75f, 1.2f);
            points[i] = p.Transform;
        }
        return points;
    }

    /// <summary>The fireball: a glowing ball on a swept trigger body that flies straight, untouched by gravity.</summary>
    public static GameObject Fireball()
    {
        var ball = GameObject.CreateTemplate("BossFireBall");
        ball.Layer = GameLayers.IgnoreRaycast;
        // The visible ball is a child so that its 0.6 scale does not shrink the collider, whose
        // 0.3 radius sits on the unscaled root.
        var look = new GameObject("Flame") { Layer = GameLayers.IgnoreRaycast };
        look.Transform.SetParent(ball.Transform, false);
        look.Transform.LocalScale = new Vector3(0.6f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere();
        renderer.SharedMaterial = new Material(FireColor, "Boss fireball") { Emission = FireColor };
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var sphere = ball.AddComponent<SphereCollider>();
        // As a trigger the ball reports what it touches instead of bouncing off or pushing it.
        sphere.IsTrigger = true;
        sphere.Radius = 0.3f;
        ball.AddComponent<BossFireBall>();
        return ball;
    }

    private static Lazer AddLaser(GameObject figure)
    {
        var go = new GameObject("BossLaser");
        // Passing false keeps the local pose, so the laser object sits at the boss's origin and
        // follows it.
        go.Transform.SetParent(figure.Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = 0.25f;
        line.EndWidth = 0.15f;
        line.StartColor = line.EndColor = new Color(1f, 0.2f, 0.1f);
        line.SharedMaterial = new Material(new Color(1f, 0.2f, 0.1f), "Boss laser") { Emission = new Color(1f, 0.2f, 0.1f) };
        var lazer = go.AddComponent<Lazer>();
        lazer.line = line;
        lazer.setIsLazer = true;
        lazer.lazerDamage = 2f;
        lazer.hitMask = 1 << GameLayers.Player;
        // Switched off only after the line, damage and mask are set, so the beam stays unseen
        // until it is activated.
        go.SetActive(false);
        return lazer;
    }

    private static GameObject Marker()
    {
        var marker = new GameObject("BossTargetMarker") { Layer = GameLayers.IgnoreRaycast };
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder(24);
        r.SharedMaterial = new Material(new Color(1f, 0.1f, 0.05f), "Boss target") { Emission = new Color(0.6f, 0.05f, 0f) };
        // Flattens the cylinder into a thin disc, wide on the ground and only 0.03 in the height
        // scale.
        marker.Transform.LocalScale = new Vector3(3f, 0.03f, 3f);
        marker.SetActive(false);
        return marker;
    }

    private static GameObject Glow(string name, float size)
    {
        var glow = GameObject.CreateTemplate(name);
        glow.Layer = GameLayers.IgnoreRaycast;
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere();
        r.SharedMaterial = new Material(FireColor, name) { Emission = FireColor };
        glow.Transform.LocalScale = new Vector3(size);
        return glow;
    }

    /// <summary>Two dark horns on the bald head.</summary>
    private static void AddHorns(Animator animator)
    {
        var head = animator.GetBoneTransform(HumanBone.Head);
        // A rig without a head bone gets no horns, and the rest of the build goes on.
        if (head == null) return;
        var look = new Material(new Color(0.12f, 0.1f, 0.1f), "Boss horn");
        foreach (float side in new[] { -1f, 1f })
        {
            var horn = new GameObject("Horn") { Layer = GameLayers.Enemies };
            horn.Transform.SetParent(head, false);
            horn.Transform.LocalPosition = new Vector3(side * 0.1f, 0.2f, 0f);
            // The side mirrors both offset and tilt: -1 gives x -0.1 and a roll of +25 degrees, 1
            // gives x 0.1 and -25, so the tips lean apart.
            horn.Transform.LocalRotation = Maths.Euler(0f, 0f, side * -25f);
            horn.Transform.LocalScale = new Vector3(0.05f, 0.2f, 0.05f);
            var r = horn.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = look;
        }
    }
}
