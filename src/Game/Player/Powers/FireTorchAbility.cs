using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// The burning body: a charge that refills while the torch is out and burns down while it is lit. Lit, the hero sets
/// alight the people and enemies he touches and wrecks the cars he runs into. The tornado puts it out.
/// </summary>
public class FireTorchAbility : CharacterAbility
{
    public const string FireTorchState = "FireTorch";
    public const float StartAbove = 5f;
    public const float EndAtOrBelow = 2f;
    public const float TouchDamage = 100f;

    public bool fireTorchInput;
    public float fireTorchTimer = 50f;
    public float fireTorchLocalTimer;
    public bool fireTorchActive;
    public ParticleSystem[] allFireTorchParticles = Array.Empty<ParticleSystem>();
    /// <summary>The HUD's torch bar; found on the hero when not set.</summary>
    public FireTorchUIUpdater? fireTorchUI;

    /// <summary>The charge as a fraction of its capacity, for the torch's bar.</summary>
    public float NormalizedCharge => fireTorchTimer > 0f ? Math.Clamp(fireTorchLocalTimer / fireTorchTimer, 0f, 1f) : 0f;

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        fireTorchUI ??= GetComponent<FireTorchUIUpdater>();
    }

    protected override void OnEnable() => EventManager.onTorandoChangeEvent += OnTornadoChange;
    protected override void OnDisable() => EventManager.onTorandoChangeEvent -= OnTornadoChange;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        // The charge runs on the physics step's length: the frame's time would count once for every step of a slow frame.
        float step = Time.FixedDeltaTime;
        fireTorchInput = c.actualInput.fireTorchInput;
        if (fireTorchLocalTimer > StartAbove && fireTorchInput && !fireTorchActive && PowerGates.Standing(c)) StartTorch(c);
        if (fireTorchActive)
        {
            fireTorchLocalTimer -= step;
            if (fireTorchLocalTimer <= EndAtOrBelow) EndFireTorchTimer();
        }
        else fireTorchLocalTimer = MathF.Min(fireTorchLocalTimer + step, fireTorchTimer);
        fireTorchUI?.SetPower(fireTorchLocalTimer, fireTorchTimer);
    }

    public override void OnContactEnterSteps(Collision collision)
    {
        if (!fireTorchActive || !isAbilityActive || playerController is { isDead: true }) return;
        var go = collision.GameObject;
        if (go.Tag == "TrafficCar")
        {
            go.GetComponentInParent<TrafficCarHealth>()?.DestroyThisCar();
            return;
        }
        if (go.Tag is "NPC" or "Enemy") Hitables.Damage(go, new HitableData { damageAmount = TouchDamage, hasFire = true });
    }

    public override void OnDead()
    {
        if (fireTorchActive) EndFireTorchTimer();
    }

    public void OnTornadoChange(bool tornado)
    {
        if (tornado && fireTorchActive) EndFireTorchTimer();
    }

    public void EndFireTorchTimer()
    {
        fireTorchActive = false;
        foreach (var ps in allFireTorchParticles) ps.Stop();
        EventManager.DoFireFireTorchChanged(false);
    }

    private void StartTorch(TessaroController c)
    {
        fireTorchActive = true;
        foreach (var ps in allFireTorchParticles) ps.Play();
        c.mAnimator?.CrossFade(FireTorchState, 0.02f);
        EventManager.DoFireFireTorchChanged(true);
    }
}
