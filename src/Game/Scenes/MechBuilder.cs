/*
 * Assembles a complete mech enemy in code. Build takes the figure from MechLook, has Walker put a
 * kinematic body, a box hull and a navigation agent on its root, then adds the AI and hands it its
 * clips, muzzles, rocket and health bar. The AI component is what ties these together, and it is
 * also what the caller gets back.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Content;
using Game.Content.Enemies;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>A walking mech as a level places it: the plated figure, its walking agent and body, its clips, pods, rockets and health bar.</summary>
public static class MechBuilder
{
    public const int Toughness = 600;
    public static readonly Color RocketColor = new(1f, 0.5f, 0.15f);

    public static MechEnemyAi Build(Vector3 at, float yaw, Transform? target, string name = "Mech")
    {
        var look = MechLook.Build(at, yaw, name);
        var mech = look.Root;
        Walker(mech, 2.2f, 1.3f, MechLook.Height, 1f);

        var ai = mech.AddComponent<MechEnemyAi>();
        var player = mech.AddComponent<ClipPlayer>();
        // The clips are made from the AI's own animClipClass, so the AI must be added before the
        // player can be filled.
        foreach (var clip in MechLook.Clips(ai.animClipClass)) player.AddClip(clip);
        player.DefaultClip = ai.animClipClass.idle;
        ai.anim = player;
        ai.target = target;
        ai.isAlive = true;
        ai.health.totalHealth = Toughness;
        ai.spawnPoints = look.Muzzles;
        ai.muzzleFlash = look.Flash;
        // Each mech gets a rocket template of its own; no template is shared between two Build
        // calls.
        ai.bullet = Rocket();
        mech.AddComponent<HitsAsTakeDamage>();
        var bar = mech.AddComponent<MechHealthSliderUpdater>();
        bar.mech = ai;
        bar.slider = Game.Ui.WorldHealthBarBuilder.Add(mech, MechLook.Height + 0.8f);
        bar.slider.Transform.LocalScale = new Vector3(Game.Ui.WorldHealthBarBuilder.UnitsToMetres * 2f);
        return ai;
    }

    /// <summary>A plated walker's kinematic body, its hull and the agent it walks on, in world metres.</summary>
    public static NavMeshAgent Walker(GameObject walker, float speed, float radius, float height, float stoppingDistance)
    {
        // Kinematic, so physics forces do not push the walker about while the agent steers it.
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = walker.AddComponent<BoxCollider>();
        // The hull takes its size from MechLook whatever radius and height are passed; those two
        // shape the agent alone. Centring it at half its height puts the bottom of the box at the
        // root's origin.
        hull.Size = new Vector3(MechLook.Width, MechLook.Height, 1.6f);
        hull.Center = new Vector3(0f, MechLook.Height / 2f, 0f);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        agent.Height = height;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>The rocket: a glowing slug on a swept trigger body that flies straight, untouched by gravity.</summary>
    public static GameObject Rocket()
    {
        var rocket = GameObject.CreateTemplate("MechRocket");
        rocket.Layer = GameLayers.IgnoreRaycast;
        var glow = new Material(RocketColor, "mech rocket") { Emission = RocketColor };
        MeshPiece.Add(rocket.Transform, "Slug", Primitives.Sphere(8, 6), Vector3.Zero, new Vector3(0.25f, 0.25f, 0.7f), glow);
        var body = rocket.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Continuous detection sweeps the path between physics steps, so a fast rocket does not
        // skip through a thin collider.
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var sphere = rocket.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.3f;
        rocket.AddComponent<MechRocket>();
        return rocket;
    }
}
