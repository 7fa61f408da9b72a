/*
 * Assembles two ready-made enemies: a skeleton that strikes with beams from its eyes and a dragon
 * that breathes a fireball. Each public method builds the figure first, adds body and collider,
 * then the behaviour component, and last hands that behaviour the effects and the health bar it
 * drives. Private helpers make the effects with fresh objects and materials on each call and
 * return them switched off, so they stay hidden until something activates them. The caller gets
 * the behaviour component back, not the game object.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Content;
using Game.Content.Enemies;
using Game.Content.Figures;
using Game.Content.Sounds;
using Game.Foundation;
using Game.Ui;

namespace Game.Scenes;

/// <summary>The skeleton warrior and the perched dragon as a level places them, each with its look, body, strike effect and voice.</summary>
public static class SimpleEnemiesBuilder
{
    /// <summary>
    /// The figure has to come with an Animator and a mapped head bone, because both are used
    /// without a null check and the eyes hang on that bone.
    /// </summary>
    public static EnemyBehaviorSK Skeleton(Vector3 at, float yaw, string name = "Skeleton")
    {
        var figure = FigureBuilder.Build(SimpleEnemyLooks.Skeleton, SimpleEnemyLooks.SkeletonAnimator(), at, yaw, name);
        figure.Tag = GameTags.Enemy;
        figure.Layer = GameLayers.Enemies;
        // Clips must not move the figure, since the NavMeshAgent added below moves it; with root
        // motion on, both would write its position.
        figure.GetComponent<Animator>()!.ApplyRootMotion = false;
        // Kinematic, so forces and gravity leave it alone while its collider can still be hit.
        figure.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half of the 1.8 height, so the capsule runs from 0 to 1.8 above the figure's origin.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var agent = figure.AddComponent<NavMeshAgent>();
        // Tied to the walk clip's speed, so retiming that clip changes how fast the skeleton
        // travels too.
        agent.Speed = FigureClips.WalkSpeed * 1.6f;
        agent.Radius = 0.35f;
        agent.StoppingDistance = 1f;
        var voice = figure.AddComponent<AudioSource>();
        voice.Clip = EffectSounds.VehicleCollision;
        voice.PlayOnEnable = false;
        voice.SpatialBlend = 1f;
        var sk = figure.AddComponent<EnemyBehaviorSK>();
        sk.distanceWithPlayer = StrikeDistance;
        var head = figure.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head)!;
        sk.attackVFX = LaserEyes(figure.Transform, head);
        sk.healthBar = WorldHealthBarBuilder.Add(figure, 2.15f);
        // Reads currentHealth as it stands now; a caller that changes the health afterwards has to
        // set the bar up again.
        SimpleEnemyParts.SetUpHealthBar(sk.healthBar, sk.currentHealth);
        return sk;
    }

    /// <summary>How far beside the hero a skeleton stops to strike: near enough to be seen, far enough for its beams to show.</summary>
    public const float StrikeDistance = 6f;
    public static readonly Color LaserColor = new(1f, 0.12f, 0.08f);

    /// <summary>Two glowing eyes in the skull, and the strike: a beam from each to the hero's chest.</summary>
    private static GameObject LaserEyes(Transform figure, Transform head)
    {
        var glow = new Material(LaserColor, "skeleton eyes") { Emission = LaserColor };
        var eyes = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            // The first eye goes to x = -0.045 and the second to +0.045. Both are children of the
            // head bone, so they follow the animated skull.
            var eye = MeshPiece.Add(head, "Eye", Primitives.Sphere(6, 4), new Vector3(i == 0 ? -0.045f : 0.045f, 0.14f, 0.115f), new Vector3(0.04f), glow);
            eye.GameObject.Layer = GameLayers.IgnoreRaycast;
            eyes[i] = eye;
        }
        var vfx = new GameObject("LaserEyes") { Layer = GameLayers.IgnoreRaycast };
        // Hung on the figure and not on the head, apart from the eyes, which therefore keep
        // glowing while the strike is off.
        vfx.Transform.SetParent(figure, false);
        var beam = new Material(LaserColor, "skeleton laser") { Emission = LaserColor, Transparent = true };
        LineRenderer Line(string name)
        {
            var go = new GameObject(name) { Layer = GameLayers.IgnoreRaycast };
            go.Transform.SetParent(vfx.Transform, false);
            var line = go.AddComponent<LineRenderer>();
            // Both end points are read as world positions, so the figure's own turn and movement
            // do not shift the beam.
            line.UseWorldSpace = true;
            line.PositionCount = 2;
            line.StartWidth = 0.05f;
            line.EndWidth = 0.03f;
            line.StartColor = Color.White;
            line.EndColor = LaserColor;
            line.SharedMaterial = beam;
            return line;
        }
        var lazer = vfx.AddComponent<EnemyLazerHandler>();
        lazer.startingPosEye1 = eyes[0];
        lazer.startingPosEye2 = eyes[1];
        lazer.line = Line("Beam1");
        lazer.line1 = Line("Beam2");
        // At the hero's chest rather than over his head.
        lazer.offset = 1.3f;
        vfx.SetActive(false);
        return vfx;
    }

    /// <summary>
    /// Physics and behaviour go on the root, while the visible body is the separate model that the
    /// behaviour receives as mainModel.
    /// </summary>
    public static EnemyDragonBehaviour Dragon(Vector3 at, float yaw, string name = "Dragon")
    {
        var parts = SimpleEnemyLooks.Dragon(at, yaw, name);
        var root = parts.Root;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SimpleEnemyLooks.DragonAnimator();
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.6f, 3.2f, 5f);
        // With a height of 3.2 centred at 1.8, the box runs from 0.2 to 3.4 above the root.
        hull.Center = new Vector3(0f, 1.8f, 0f);
        var dragon = root.AddComponent<EnemyDragonBehaviour>();
        dragon.mainModel = parts.Model;
        dragon.vfx = Breath(root.Transform, parts.Mouth);
        // A child of the root and not of the model, so hiding the model does not hide the flash.
        var blast = Flash(root.Transform, "ExplosionVFX", new Vector3(0f, 2f, 0f), 3f);
        dragon.explosionVFX = blast;
        // On the model, so the bar goes with the body when the dragon blows up.
        dragon.healthBar = WorldHealthBarBuilder.Add(parts.Model, 5.4f);
        // Replaces whatever scale the bar had, making it twice UnitsToMetres on all three axes.
        dragon.healthBar.Transform.LocalScale = new Vector3(WorldHealthBarBuilder.UnitsToMetres * 2f);
        SimpleEnemyParts.SetUpHealthBar(dragon.healthBar, dragon.currentHealth);
        return dragon;
    }

    /// <summary>The breath: a fireball that flies from the mouth to the hero each time it is switched on.</summary>
    private static GameObject Breath(Transform dragon, Transform mouth)
    {
        var vfx = new GameObject("FireBreath");
        vfx.Transform.SetParent(dragon, false);
        var ball = new GameObject("FireBall") { Layer = GameLayers.IgnoreRaycast };
        ball.Transform.SetParent(vfx.Transform, false);
        var look = new Material(SimpleEnemyLooks.FireColor, "dragon fire") { Emission = SimpleEnemyLooks.FireColor };
        MeshPiece.Add(ball.Transform, "Flame", Primitives.Sphere(10, 8), Vector3.Zero, new Vector3(0.9f), look);
        var handler = vfx.AddComponent<EnemyFireBallHandler>();
        // Passed as a transform and not a point, so the start can be read from wherever the mouth
        // is at that moment.
        handler.startingPos = mouth;
        handler.fireBall = ball;
        handler.speed = 30f;
        handler.offset = 1.2f;
        vfx.SetActive(false);
        return vfx;
    }

    /// <summary>
    /// The offset goes on the glow mesh, leaving the returned object at the parent's origin.
    /// HideAfter sits on the object being switched, with 0.4 seconds as its time.
    /// </summary>
    private static GameObject Flash(Transform parent, string name, Vector3 at, float size)
    {
        var go = new GameObject(name) { Layer = GameLayers.IgnoreRaycast };
        go.Transform.SetParent(parent, false);
        var look = new Material(SimpleEnemyLooks.FireColor, name) { Emission = SimpleEnemyLooks.FireColor };
        MeshPiece.Add(go.Transform, "Glow", Primitives.Sphere(10, 8), at, new Vector3(size), look);
        go.AddComponent<HideAfter>().seconds = 0.4f;
        go.SetActive(false);
        return go;
    }
}
