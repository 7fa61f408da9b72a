/*
 * Assembles the real hero in a small scene for the power tests. The constructor registers a scene
 * whose builder makes floor, camera and hero in turn, then loads it on the given host and steps
 * once. Tests reach the result through Hero, Handler and Get, send input with Press, and place
 * targets with DummyAt.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Effects;
using Game.Scenes;
using Game.Foundation;
using Tovra;

namespace Game.Tests.Player.Powers;

/// <summary>The game's hero with his movement, fists, guns and powers, standing on a floor at the origin facing +Z.</summary>
public sealed class PowersRig
{
    /// <summary>
    /// Null until the scene builder has run inside LoadScene; the constructor fills it before
    /// returning.
    /// </summary>
    public TessaroController Hero { get; private set; } = null!;
    public AnimatorHandler Handler { get; private set; } = null!;
    public Animator Animator => Hero.mAnimator!;

    public PowersRig(HeadlessHost host, Action? addToScene = null)
    {
        const string scene = "PowersRig";
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList(scene, _ =>
        {
            EffectPoolContent.Register();
            var floor = new GameObject("floor") { Layer = GameLayers.Ground };
            // The box is 1 high and centred at -0.5, which puts its top at y = 0, where the hero
            // stands.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            var camera = cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 1.7f, -4f);
            // The camera has to exist first, because the hero is built with its transform; the
            // combat, shooter and power setups then extend the finished hero in that order.
            Hero = HeroBuilder.Build(Vector3.Zero, 0f, cam.Transform, HeroMovementSetup.Abilities());
            HeroCombatSetup.Add(Hero);
            HeroShooterSetup.Add(Hero, camera);
            Handler = HeroPowersSetup.Add(Hero, null);
            // Runs last in the builder, so whatever a test adds is in the scene from its first
            // step and may refer to the floor and camera.
            addToScene?.Invoke();
        });
        host.LoadScene(scene);
        host.Step();
    }

    /// <summary>
    /// The null check is silenced: asking for a component the hero lacks yields null, and the test
    /// fails where it uses it.
    /// </summary>
    public T Get<T>() where T : class => Hero.GetComponent<T>()!;

    /// <summary>One physics step of the controller with the given input, the hero standing.</summary>
    public void Press(InputModel input, params SpecialAttackInputs[] specials)
    {
        Hero.isGrounded = true;
        Hero.Input(input, specials.Length > 0 ? specials : Array.Empty<SpecialAttackInputs>());
    }

    /// <summary>A hittable dummy on the Pedestrians layer with one or two colliders (body and head).</summary>
    public static Dummy DummyAt(Vector3 at, bool withHead = false)
    {
        var go = new GameObject("dummy") { Layer = GameLayers.Pedestrians, Tag = "NPC" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.4f);
        var dummy = go.AddComponent<Dummy>();
        if (withHead)
        {
            // The head has a collider but no Dummy of its own, so a hit on it must be traced to
            // the parent.
            var head = new GameObject("head") { Layer = GameLayers.Pedestrians };
            head.Transform.SetParent(go.Transform, false);
            head.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            head.AddComponent<SphereCollider>().Radius = 0.15f;
        }
        return dummy;
    }
}
