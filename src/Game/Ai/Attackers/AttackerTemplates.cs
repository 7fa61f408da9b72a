using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.Content.Figures;
using Game.Foundation;

namespace Game.Ai;

/// <summary>
/// The stand-alone street attackers, made in code as a pair of pool templates of one look: the gunman and the fist
/// fighter he turns into up close (and back, once the hero is far again), each with the ragdoll he falls into.
/// Loaded by name ("Attackers/StreetGunman"); the pair is built together the first time either is asked for.
/// </summary>
public static class AttackerTemplates
{
    public const string GunmanResource = "Attackers/StreetGunman";
    public const string FistFighterResource = "Attackers/StreetFistFighter";
    public const float ShootingDistance = 15f;
    public const float StrikingDistance = 1.6f;
    public const float GunDamage = 6f;
    /// <summary>A fresh attacker waits this long before he may leave for being out of the active city.</summary>
    public const float SectorGraceSeconds = 3f;

    public static FigureStyle Look => FigureStyles.Gangster(2);

    public static void Register()
    {
        Resources.RegisterFactory(GunmanResource, () => BuildPair().Gunman.GameObject);
        Resources.RegisterFactory(FistFighterResource, () => Gunman()!.attackAI!);
    }

    public static AttackPlayerNpc? Gunman() => Resources.Load<GameObject>(GunmanResource)?.GetComponent<AttackPlayerNpc>();

    public static (AttackPlayerNpc Gunman, AttackPlayerNPCMelee FistFighter) BuildPair()
    {
        var ragdoll = PedestrianTemplates.BuildRagdoll(Look);
        var gunman = Body<AttackPlayerNpc>("StreetGunman", AttackerControllers.Gunman(), ragdoll);
        var hand = HumanoidRig.Find(gunman.Transform, HumanBone.RightHand)!;
        gunman.rangedWeapon = PedestrianWeapons.Pistol(hand);
        gunman.rangedWeapon.damage = GunDamage;
        gunman.rangedAttackDistance = ShootingDistance;
        var fighter = Body<AttackPlayerNPCMelee>("StreetFistFighter", AttackerControllers.FistFighter(), ragdoll);
        fighter.rangedAttackDistance = StrikingDistance;
        gunman.attackAI = fighter.GameObject;
        fighter.attackAI = gunman.GameObject;
        return (gunman, fighter);
    }

    private static T Body<T>(string name, AnimatorController controller, RagolScriptNPC ragdoll) where T : PooledAttacker, new()
    {
        var root = GameObject.CreateTemplate(name);
        FigureBuilder.Dress(root, Look, controller);
        root.Tag = GameTags.Enemy;
        SetLayer(root, GameLayers.Enemies);
        var animator = root.GetComponent<Animator>()!;
        animator.ApplyRootMotion = false;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = PedestrianTemplates.BodyRadius + 0.1f;
        capsule.Height = PedestrianTemplates.BodyHeight;
        capsule.Center = new Vector3(0f, PedestrianTemplates.BodyHeight / 2f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = FigureClips.RunSpeed;
        agent.Radius = PedestrianTemplates.BodyRadius + 0.1f;
        agent.Height = PedestrianTemplates.BodyHeight;
        agent.StoppingDistance = 1f;
        var attacker = root.AddComponent<T>();
        attacker.rb = body;
        attacker.animator = animator;
        attacker.agent = agent;
        attacker.rotateSpeed = 6f;
        attacker.ragdollScriptNPC = ragdoll;
        attacker.toCheckSectorTimer = SectorGraceSeconds;
        return attacker;
    }

    private static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
