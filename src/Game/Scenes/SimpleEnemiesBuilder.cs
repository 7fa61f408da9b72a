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

namespace Game.Scenes;

/// <summary>The skeleton warrior and the perched dragon as a level places them, each with its look, body, strike effect and voice.</summary>
public static class SimpleEnemiesBuilder
{
    public static EnemyBehaviorSK Skeleton(Vector3 at, float yaw, string name = "Skeleton")
    {
        var figure = FigureBuilder.Build(SimpleEnemyLooks.Skeleton, SimpleEnemyLooks.SkeletonAnimator(), at, yaw, name);
        figure.Tag = GameTags.Enemy;
        figure.Layer = GameLayers.Enemies;
        figure.GetComponent<Animator>()!.ApplyRootMotion = false;
        figure.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var agent = figure.AddComponent<NavMeshAgent>();
        agent.Speed = FigureClips.WalkSpeed * 1.6f;
        agent.Radius = 0.35f;
        agent.StoppingDistance = 1f;
        var voice = figure.AddComponent<AudioSource>();
        voice.Clip = EffectSounds.VehicleCollision;
        voice.PlayOnEnable = false;
        voice.SpatialBlend = 1f;
        var sk = figure.AddComponent<EnemyBehaviorSK>();
        sk.distanceWithPlayer = 1.6f;
        sk.attackVFX = Flash(figure.Transform, "AttackVFX", new Vector3(0f, 1.1f, 0.8f), 0.6f);
        return sk;
    }

    public static EnemyDragonBehaviour Dragon(Vector3 at, float yaw, string name = "Dragon")
    {
        var parts = SimpleEnemyLooks.Dragon(at, yaw, name);
        var root = parts.Root;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SimpleEnemyLooks.DragonAnimator();
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.6f, 3.2f, 5f);
        hull.Center = new Vector3(0f, 1.8f, 0f);
        var dragon = root.AddComponent<EnemyDragonBehaviour>();
        dragon.mainModel = parts.Model;
        dragon.vfx = Breath(root.Transform, parts.Mouth);
        var blast = Flash(root.Transform, "ExplosionVFX", new Vector3(0f, 2f, 0f), 3f);
        dragon.explosionVFX = blast;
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
        handler.startingPos = mouth;
        handler.fireBall = ball;
        handler.speed = 30f;
        handler.offset = 1.2f;
        vfx.SetActive(false);
        return vfx;
    }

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
