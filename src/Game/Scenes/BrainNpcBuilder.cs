using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.Ai;
using Game.Content.Enemies;
using Game.Content.Figures;
using Game.Foundation;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// A humanoid NPC run by the brain: the figure with its animator, a kinematic body and capsule, a navigation agent,
/// its health, and a pistol and a bat in the right hand that it shows only when it arms itself. Its companions say
/// what it is (a civilian, a cop, a quest gangster).
/// </summary>
public static class BrainNpcBuilder
{
    public const float StoppingDistance = 1.5f;

    public static NPCAIController Build(FigureStyle style, string name, float health, bool gun, bool bat, Vector3 at = default, float yaw = 0f)
    {
        var figure = FigureBuilder.Build(style, NpcBrainAnimator.Build(), at, yaw, name);
        figure.SetActive(false);
        SetLayer(figure, GameLayers.Enemies);
        var animator = figure.GetComponent<Animator>()!;
        animator.ApplyRootMotion = false;
        var body = figure.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = GangBuilder.Radius;
        capsule.Height = GangBuilder.Height;
        capsule.Center = new Vector3(0f, GangBuilder.Height / 2f, 0f);
        var agent = figure.AddComponent<NavMeshAgent>();
        agent.Radius = GangBuilder.Radius;
        agent.Height = GangBuilder.Height;
        agent.StoppingDistance = StoppingDistance;

        var life = figure.AddComponent<Health>();
        life.maxHealth = life.currentHealth = health;
        life.canDie = true;
        var hand = animator.GetBoneTransform(HumanBone.RightHand) ?? figure.Transform;
        var brain = figure.AddComponent<NPCAIController>();
        brain.health = life;
        if (gun) brain.rangedWeapon = PedestrianWeapons.Pistol(hand);
        if (bat)
        {
            brain.meeleWeapon = PedestrianWeapons.Bat(hand);
            brain.meeleWeapon.SetActive(false);
        }
        brain.EnableDisableWeapon(brain.weaponType);
        figure.SetActive(true);
        return brain;
    }

    private static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
