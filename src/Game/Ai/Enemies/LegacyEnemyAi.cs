using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A clip-animated shooter on the enemy base: it walks up to the target it notices, fires its volleys from within
/// range while it sees it, and falls by the common death sequence. Every damage message costs it its own shot's
/// worth of health, whatever the sender meant.
/// </summary>
public class LegacyEnemyAi : Enemy
{
    public AnimationsLegacy animData = new();
    /// <summary>The last state asked of the clips: "walk", "idle" or "shoot".</summary>
    public string animatorStae = "";
    /// <summary>The last line of sight reached the target.</summary>
    public bool detect;
    /// <summary>Kept for the templates; the line of sight looks through every layer a ray may hit.</summary>
    public int layermask = PhysicsQuery.DefaultRaycastLayers;

    public LegacyEnemyAi() => animType = AnimationType.Legacy;

    protected override void OnStart()
    {
        Init();
        SetUpAi();
        Stop(agent);
    }

    protected override void OnFrame()
    {
        if (isDead) return;
        if (!target.Exists() || !target!.GameObject.ActiveInHierarchy) target = PlayerManager.instance?.currentPlayer;
        if (!target.Exists()) return;

        float d = Vector3.Distance(Transform.Position, target!.Position);
        if (head.Exists() && PhysicsQuery.Linecast(head!.Position, target.Position, out hit, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            detect = hit.Collider.GameObject.Tag == tagToDetect;
        float stopping = agent?.StoppingDistance ?? 0f;

        if (d < detectDistance && (d > attackDistance || !detect) && d > stopping) Move(agent, target);
        else if (d < attackDistance && detect) Attack();
        else if (d > stopping) Stop(agent);
        else Attack();

        if (!isDead) LookAt(target);
    }

    public override void Move(Engine.Navigation.NavMeshAgent? navAgent, Transform? destination)
    {
        base.Move(navAgent, destination);
        PlayClip(animData.walk);
        animatorStae = ZunoConstantManager.walk;
    }

    public override void Stop(Engine.Navigation.NavMeshAgent? navAgent)
    {
        base.Stop(navAgent);
        animatorStae = ZunoConstantManager.idle;
        PlayClip(animData.idle);
    }

    public override void Attack()
    {
        base.Attack();
        base.Stop(agent);
        animatorStae = ZunoConstantManager.shoot;
        PlayClip(animData.shootRocket);
    }

    /// <summary>The receiver of the damage message: each costs the enemy's own shot damage.</summary>
    public void TakeDamage()
    {
        if (isDead) return;
        currentHealth -= damage;
        Dead();
    }

    public override void Dead()
    {
        if (currentHealth > 0 || isDead) return;
        base.Dead();
        // A wreck holds still instead of walking on toward its last destination.
        if (agent != null && agent.IsActiveAndEnabled) agent.IsStopped = true;
        MuzzleFlash(false);
        if (animData.death != null) animLegacy?.CrossFade(animData.death.Name, 0.1f);
    }

    // A clip asked for again while it plays goes on rather than starting over every frame.
    private void PlayClip(Engine.Animation.AnimationClip? clip)
    {
        if (clip != null && animLegacy != null && !animLegacy.IsPlayingClip(clip.Name)) animLegacy.CrossFade(clip.Name, 0.15f);
    }
}
