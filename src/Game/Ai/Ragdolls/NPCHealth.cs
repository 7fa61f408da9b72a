using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Tovra.AI;

/// <summary>
/// A health that never kills: at zero the NPC drops as a ragdoll, thrown along the hit, and gets up 5 s later at
/// full health. Every bone body hears hits through a body part of its own.
/// </summary>
public class NPCHealth : Behaviour, IHitable
{
    public const float GetUpAfterSeconds = 5f;
    public const string GetUpState = "GetUpFront";

    public List<Rigidbody> rb = new();
    public Animator? anim;
    public NavMeshAgent? agent;
    public float currentHealth;
    public float startingHealth = 100f;
    public SceneEvent<bool> ragdollApplied = new();
    public float forceAmount = 10f;

    protected override void OnStart() => Init();

    public void Init()
    {
        rb = GetComponentsInChildren<Rigidbody>(true).ToList();
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        currentHealth = startingHealth;
        foreach (var body in rb)
        {
            var part = body.GameObject.GetComponent<NPCBodyPart>() ?? body.GameObject.AddComponent<NPCBodyPart>();
            part.Init(this);
            body.IsKinematic = true;
        }
    }

    public void ApplyDamage(HitableData data)
    {
        if (currentHealth <= 0f) return;
        currentHealth -= data.damageAmount;
        if (currentHealth <= 0f) SetRagdoll(true, data.direction);
    }

    // Hits land on the body parts; one that lands on the NPC's own collider still deserves an answer.
    public string GetHitFx() => "blood";

    public void SetRagdoll(bool enable, Vector3 direction)
    {
        if (!enable) return;
        foreach (var body in rb) body.IsKinematic = false;
        if (anim is not null) anim.Enabled = false;
        agent?.ResetPath();
        HipsBody()?.AddForce(direction * forceAmount, ForceMode.VelocityChange);
        Invoke(nameof(GetUpAfterRagdoll), GetUpAfterSeconds);
    }

    public void GetUpAfterRagdoll()
    {
        foreach (var body in rb) body.IsKinematic = true;
        agent?.Warp(Transform.Position);
        if (anim is not null) anim.Enabled = true;
        if (anim?.GetBoneTransform(HumanBone.Hips) is { } hips) Transform.Position = hips.Position;
        anim?.CrossFade(GetUpState, 0.01f);
        currentHealth = startingHealth;
    }

    public void ShowHitReaction()
    {
        foreach (var body in rb) body.IsKinematic = false;
    }

    private Rigidbody? HipsBody() => anim?.GetBoneTransform(HumanBone.Hips)?.GetComponent<Rigidbody>();
}
