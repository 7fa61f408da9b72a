using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Rendering;
using PravikCarAI;
using Tovra;

/// <summary>
/// The life of one of the vehicle kit's walkers: the hero's ropes, webs, fire, lasers and shots kill it with the
/// matching death (a burning one leaves a charred skeleton), the police hear of a civilian's death and the hero earns
/// points; the body is cleared 10 s later, or at once when it is far from the player and out of sight.
/// </summary>
public class DestroyObject : Behaviour, IHitable
{
    public const int KillPoints = 50;
    public const float RemoveSeconds = 10f;
    public const float BurnSeconds = 4f;
    public const float TornadoRemoveSeconds = 5f;
    public const string DieTrigger = "NPCDie";
    public const string SpecialKillTrigger = "SpecialKill";

    public float clearDistance = 150f;
    public GameObject? myRoot;
    public Renderer? myBody;
    public GameObject? myBodyObject;
    public GameObject? skeletonObject;
    public GameObject? fireParticles;
    public bool human = true;
    public bool vehicle;
    public bool isCop;
    public Animator? animator;
    public NavMeshAgent? m_NavMesh;
    /// <summary>The walker's own walking controller, switched off when it dies.</summary>
    public Behaviour? walker;
    public bool isKilled;
    public float distance;
    public string hitFX = "blood";
    public Transform? Minimap;

    protected override void OnEnable()
    {
        isKilled = false;
        if (m_NavMesh != null) m_NavMesh.Enabled = true;
        if (animator != null) animator.Enabled = true;
    }

    protected override void OnStart() => Minimap = PlayerManager.instance?.minimapPlayer;

    protected override void OnFrame()
    {
        if (AIContoller.manager?.player is not { } player || !player.Exists()) return;
        distance = Vector3.DistanceSquared(Transform.Position, player.Position);
        if (distance > clearDistance * clearDistance && (myBody == null || !myBody.IsVisible)) DestroyNPC();
    }

    public string GetHitFx() => hitFX;

    public void ApplyDamage(HitableData data)
    {
        if (isKilled) return;
        if (data.hasFire) KillNPCwithFire(true);
        else KillNPC(false);
        CreateAIOfMinimap()?.NpcKilled(Transform);
        LocalGameManager.instance?.AddPoints(KillPoints, Transform.Position);
    }

    public void KillNPC(bool fireWeapon)
    {
        // Marked at once: a walker without its walking controller must not be reported and paid for again.
        if (isKilled) return;
        isKilled = true;
        if (human) LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        if (walker != null) walker.Enabled = false;
        animator?.SetTrigger(DieTrigger);
        Die(fireWeapon);
    }

    public void KillNPCwithFire(bool isfire) => KillNPC(isfire);

    public void RopeKill() => KillNPC(false);

    public void SpecialKill()
    {
        if (isKilled) return;
        isKilled = true;
        if (walker != null) walker.Enabled = false;
        animator?.SetTrigger(SpecialKillTrigger);
        Die(false);
    }

    public void TornadoKill()
    {
        if (isKilled) return;
        isKilled = true;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play("death");
        }
        GetComponent<AudioSource>()?.Play();
        Invoke(nameof(DestroyNPCTornado), TornadoRemoveSeconds);
    }

    public void DestroyNPCTornado() => DestroyNPC();

    public void DestroyNPC()
    {
        if (!human) return;
        CancelInvoke(nameof(DestroyNPC));
        if (myRoot != null) myRoot.SetActive(false);
        if (skeletonObject != null) skeletonObject.SetActive(false);
        if (myBodyObject != null) myBodyObject.SetActive(true);
        if (AIContoller.manager is { } kit) kit.currentHumans = Math.Max(0, kit.currentHumans - 1);
    }

    public void respawnNPC() => CreateAIOfMinimap()?.CeateAIHuman(myRoot ?? GameObject, true);

    private void Die(bool burn)
    {
        var root = myRoot ?? GameObject;
        if (root.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;
        GetComponent<AudioSource>()?.Play();
        if (burn)
        {
            animator?.SetTrigger(SpecialKillTrigger);
            StartRoutine(Burn());
        }
        Invoke(nameof(DestroyNPC), RemoveSeconds);
    }

    private IEnumerator Burn()
    {
        if (fireParticles != null) fireParticles.SetActive(true);
        yield return Wait.Seconds(BurnSeconds);
        if (fireParticles != null) fireParticles.SetActive(false);
        if (skeletonObject != null) skeletonObject.SetActive(true);
        if (myBodyObject != null) myBodyObject.SetActive(false);
    }

    private CreateAI? CreateAIOfMinimap()
        => Minimap != null && Minimap.GetComponent<CreateAI>() is { } spawner ? spawner : AIContoller.manager?.createAI;
}
