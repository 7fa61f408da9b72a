/*
 * StarAttack opens an attack: it announces the name, turns the hero and prepares beam, camera and
 * fire charge. Later steps arrive as calls to AnimatorEvent or to the public Start, Play and Cast
 * methods. Timed attacks show their objects and schedule a blast and a reset by method name; the
 * reset hides them and frees the controller. The beam depends on two shared flags, beamActive and
 * canThrowActualBeam, which OnPhysicsStep reads and ResetLazer clears together. Smashes and slams
 * take their damage from the controller's current attack data, so that must be loaded before their
 * events fire.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Tweening;

namespace Tovra;

/// <summary>
/// Sits on the hero's model beside his animator and runs the special attacks: it starts one when the special-attack
/// ability asks, answers the named events the attack clips raise (smashes, big fireballs, beams, effects), runs the
/// timed attacks' start and reset pairs, deals their area damage (never to the hero himself) and drives the hand beam.
/// </summary>
public class AnimatorHandler : Behaviour
{
    public const string KamehamehaAttack = "KamehamehaAttack";
    public const string ResetSpecialAttackTrigger = "resetSpecialAttack";
    public const string GroundSmashEffect = "dark";
    /// <summary>
    /// One blast reads at most ten colliders, however wide its radius.
    /// </summary>
    public const int AreaBufferSize = 10;
    public const float BeamSeconds = 2.5f;

    public Animator? _animator;
    public TessaroController? controller;
    public AllSpecialAttacksHandler? allSpecialAttackHandler;
    public GameObject? HulkSmashParticle, sharkAttackParticle, roarEffectParticle, runSmashAttack, tornadoAttack;
    public GameObject[] blueBlazAttack = Array.Empty<GameObject>();
    public GameObject[] fireRainAttack = Array.Empty<GameObject>();
    public GameObject[] swordAttack = Array.Empty<GameObject>();
    public GameObject[] hammerAttack = Array.Empty<GameObject>();
    public GameObject[] attractionAttack = Array.Empty<GameObject>();
    public GameObject[] shield = Array.Empty<GameObject>();
    public GameObject[] hammer = Array.Empty<GameObject>();
    public GameObject[] fireHands = Array.Empty<GameObject>();
    public GameObject[] sword = Array.Empty<GameObject>();
    /// <summary>The attacks' sky and ambience looks, kept with the attacks they belong to.</summary>
    public Material? skyBoxOriginal, blueBlazeSkyBox, hammerSkybox, swordAttackSkybox, fireRainSkybox;
    public Color sykboxAbience, ambienceBlueBlaze, ambienceHammer, ambienceSword, ambienceFireRain;
    public AttackCameraScript? attackCamScript;
    public SpecialAttackInputs? specialAttackInput;
    public CameraSettingData[] camdata = Array.Empty<CameraSettingData>();
    public static event Action<string>? attackStarted;
    public GameObject[] handLazers = Array.Empty<GameObject>();
    public GameObject? fireCharge;
    public GameObject? blastGround, darkStomp;
    public GameObject? spritBomb;
    public GameObject? sprit;
    public Transform? bigFireBallPosition;
    public Lazer? actualBeam;
    public GameObject? beamGlow, breamStartParticles;
    public Transform? lazerHandTransform;
    public IHitable? playerHitable;
    public float blueBlazeResetTime = 4f;
    public float resetAttractionAttackTime = 5f;
    public float fireRainAttackResetTime = 7f;
    public float hammerResetTime = 5f;
    public float resetSword = 5f;
    public float damage = 250f;
    public float radius = 20f;
    public int mask = PhysicsQuery.AllLayers;
    public int Lazermask = PhysicsQuery.DefaultRaycastLayers;
    public bool movingTarget;
    public Transform? target;
    public Vector3 lookTarget;
    public bool initialTargetSet, playerRotated;
    public bool beamActive;
    public bool canThrowActualBeam;
    public float fireballForceMultiplier = 2f;
    public Collider? sphere;
    public FireBallAbility? ability;
    public bool ovverideDamage;
    public float overideDamageAmount = 100f;
    public bool isBossMode;

    /// <summary>A camera transform kept per attack name.</summary>
    [Serializable]
    public sealed class CameraSettingData
    {
        public string nameOfAttack = "";
        public Transform? cameraSettings;
    }

    /// <summary>
    /// Shared by both cast methods and overwritten by each query, so only the first found entries
    /// belong to the current blast.
    /// </summary>
    private readonly Collider[] areaBuffer = new Collider[AreaBufferSize];

    protected override void OnStart()
    {
        _animator ??= GetComponent<Animator>();
        controller ??= GetComponent<TessaroController>();
        playerHitable = GetComponent<IHitable>();
        // The manager's figure for this attack wins; without a manager the beam keeps the damage
        // it already has.
        if (actualBeam != null) actualBeam.lazerDamage = GlobalGameManager.Instance?.GetDamageSpecialAttacl(KamehamehaAttack) ?? actualBeam.lazerDamage;
    }

    protected override void OnFrame()
    {
        // A development aid: freeze the pose to look at it. Never in a normal run.
        if (Log.Enabled && Engine.Input.GetKeyDown(KeyCode.Y) && _animator != null) _animator.Speed = 0f;
    }

    protected override void OnPhysicsStep()
    {
        // Copied on every step, even when false: ResetLazer clears only beamActive, and this line
        // carries the change to the controller.
        if (controller != null) controller.isBeamActive = beamActive;
        if (!beamActive) return;
        if (canThrowActualBeam)
        {
            if (actualBeam != null) actualBeam.GameObject.SetActive(true);
            if (beamGlow.Exists()) beamGlow!.SetActive(true);
            // Played again each step so the beam's start follows the moving hand, while its end
            // stays at the lookTarget that AimBeam fixed when the attack began.
            if (actualBeam != null && lazerHandTransform != null) actualBeam.Play(lazerHandTransform.Position, lookTarget);
        }
        else
        {
            // The charging phase: beamActive is set but PerformBeamAttack has not come yet, so
            // beam and glow are kept hidden.
            if (beamGlow.Exists()) beamGlow!.SetActive(false);
            if (actualBeam != null) actualBeam.GameObject.SetActive(false);
        }
    }

    // ---- operations called by code ----

    public void StarAttack(SpecialAttackInputs binding)
    {
        // Listeners hear the name before any beam, rotation or camera state changes here.
        InvokeEvent(binding.animationName);
        if (binding.animationName == KamehamehaAttack)
        {
            beamActive = true;
            // Set directly so the controller knows at once instead of at the next physics step.
            if (controller != null) controller.isBeamActive = true;
            AimBeam();
        }
        if (controller != null)
        {
            var d = controller.actualInput.strafeMoveDirection;
            // Height is dropped so the hero only turns about the vertical. The limit is on the
            // squared length: a direction of 0.0005 gives 2.5e-7 and is ignored, since a near-zero
            // vector has no usable heading.
            var flat = new Vector3(d.X, 0f, d.Z);
            if (flat.LengthSquared() > 1e-6f) controller.Transform.Rotation = Maths.LookRotation(flat);
        }
        // The camera moves only when attack data is present; AllSpecialAttacksHandler.DoAttack
        // loads it, if the binding allows, before calling this method.
        if (binding.adjustCameraBeforeAttack && attackCamScript != null && controller?.currentAttackData is { } data)
            attackCamScript.EnableAndMoveCamera(true, data.cameraValues, 1f);
        if (binding.enableFireChangeOnStart) EnableFireCharge(true);
        specialAttackInput = binding;
    }

    public void InvokeEvent(string animationName) => attackStarted?.Invoke(animationName);

    public void EnableItem(ItemInHand item)
    {
        // Any value other than Fire, Sword or Hammer shows the shield. Items already in hand are
        // not hidden; ResetAllHandItems does that.
        var items = item switch
        {
            ItemInHand.Fire => fireHands,
            ItemInHand.Sword => sword,
            ItemInHand.Hammer => hammer,
            _ => shield,
        };
        Show(items, true);
    }

    public void StartAttractionAttack()
    {
        // Unlike StartTimed, this schedules no CastDamage, only the reset.
        Show(attractionAttack, true);
        Invoke(nameof(ResetAttractionAttack), resetAttractionAttackTime);
    }

    public void UpdateDamage(string attackName)
    {
        // Outside boss mode the damage field is left alone. In boss mode with no manager it
        // becomes 0, and CastDamage uses that value from then on.
        if (isBossMode) damage = GlobalGameManager.Instance?.GetDamageRemoteCircularAttacks(attackName) ?? 0;
    }

    /// <summary>
    /// Ends the attack for the controller: CanDoSpecialAttack refuses every new one while
    /// customAction is true.
    /// </summary>
    public void ResetPlayerSettings()
    {
        if (controller != null)
        {
            controller.customAction = false;
            controller.specialAttack = false;
        }
        _animator?.SetTrigger(ResetSpecialAttackTrigger);
    }

    public void EnableFireCharge(bool on)
    {
        if (fireCharge.Exists()) fireCharge!.SetActive(on);
    }

    // ---- named animation events ----

    public void AnimatorEvent(string name)
    {
        // Names are matched exactly, including case, and an unknown one does nothing.
        switch (name)
        {
            case "enableLasers": Show(handLazers, true); break;
            case "disableLasers": Show(handLazers, false); break;
            case "Firecharge": EnableFireCharge(true); break;
            case "NewGroundSmash": NewGroundSmash(); break;
            case "EndGroundSmash":
            case "EndBigFireBall":
                // The fire charge goes out in the camera's callback, or at once when there is no
                // attack camera.
                ReturnCamera(() => EnableFireCharge(false));
                break;
            case "CreateBigFireBall": CreateBigFireBall(); break;
            case "ThrowBigFireBall": ThrowBigFireBall(); break;
            case "EnableBeam":
                // The beam shows only when this event and PerformBeamAttack have both run, because
                // OnPhysicsStep tests beamActive first and canThrowActualBeam second.
                beamActive = true;
                if (breamStartParticles.Exists()) breamStartParticles!.SetActive(true);
                break;
            case "PerformBeamAttack":
                if (breamStartParticles.Exists()) breamStartParticles!.SetActive(false);
                canThrowActualBeam = true;
                // Counted from the moment of firing, not from the charge, so the beam stays out
                // for 2.5 seconds.
                Invoke(nameof(ResetLazer), BeamSeconds);
                break;
        }
    }

    public void PlayHulkSmashParticle() => Restart(HulkSmashParticle);
    public void PlaySharkAttackParticle() => Restart(sharkAttackParticle);
    public void StartRoarEffectParticle() => Restart(roarEffectParticle);
    public void StartRunSmashAttack() => Restart(runSmashAttack);
    public void StartTornadoAttack() => Restart(tornadoAttack);
    public void DisableSharkAttackParticle() { if (sharkAttackParticle.Exists()) sharkAttackParticle!.SetActive(false); }
    public void DisableTornado() { if (tornadoAttack.Exists()) tornadoAttack!.SetActive(false); }
    public void EnableSwordParticles() => Show(sword, true);

    public void ResetAllHandItems()
    {
        Show(fireHands, false);
        Show(sword, false);
        Show(hammer, false);
        Show(shield, false);
    }

    /// <summary>
    /// With the default time the objects appear at 0 s, the blast falls at 1 s and the reset comes
    /// at 4 s.
    /// </summary>
    public void StartBlazeAttack() => StartTimed(blueBlazAttack, nameof(ResetBlazeAttack), blueBlazeResetTime);
    public void StartFireRainAttack() => StartTimed(fireRainAttack, nameof(ResetFireRainAttack), fireRainAttackResetTime);
    public void StartHammarAttack() => StartTimed(hammerAttack, nameof(ResetHammerAttack), hammerResetTime);
    public void StartSwordAttack() => StartTimed(swordAttack, nameof(ResetSword), resetSword);

    public void ResetBlazeAttack() => EndTimed(blueBlazAttack, shield);
    /// <summary>
    /// The empty array means no hand item is hidden, whereas the other timed resets also put away
    /// the item that goes with their attack.
    /// </summary>
    public void ResetAttractionAttack() => EndTimed(attractionAttack, Array.Empty<GameObject>());
    public void ResetFireRainAttack() => EndTimed(fireRainAttack, fireHands);
    public void ResetHammerAttack() => EndTimed(hammerAttack, hammer);
    public void ResetSword() => EndTimed(swordAttack, sword);

    public void GroundedSlamSkill()
    {
        // The blast object appears with or without attack data, but damage is dealt only when
        // there is data. One second later the callback hides the object and sends the camera back.
        EnableFireCharge(false);
        if (blastGround.Exists()) blastGround!.SetActive(true);
        if (controller?.currentAttackData is { } data) CastSpecialDamage(data);
        Tweens.DelayedCall(1f, () =>
        {
            // Checked again because the object may have been destroyed during that second.
            if (blastGround.Exists()) blastGround!.SetActive(false);
            EnableFireCharge(false);
            attackCamScript?.ResetCameraPosition(null);
        }, false);
    }

    public void CreateFireball(int ignored) => ability?.ThrowFireBall();
    public void EndFireBall() => ability?.EndFireballAttack();
    public void DisableAttackCustom() { }
    public void EnableRainFire() { }
    public void EnableHammerAttackParticle() { }
    public void PlayEffect() { }
    public void PlaySFX() { }

    // ---- damage ----

    /// <summary>The plain attacks' blast: everything hittable within <see cref="radius"/> but the hero himself.</summary>
    public void CastDamage()
    {
        // Centred on this object's own position. Each receiver gets the same damage whatever its
        // distance, and no explosion values are set.
        int found = PhysicsQuery.OverlapSphere(Transform.Position, radius, areaBuffer, mask);
        foreach (var receiver in AreaHits.Receivers(areaBuffer, found, playerHitable))
            receiver.ApplyDamage(new HitableData { damageAmount = damage });
    }

    /// <summary>The data-driven blast of smashes and slams.</summary>
    public void CastSpecialDamage(SpecialAttackData data)
    {
        // The reach comes from the attack data here, not from the radius field that CastDamage
        // uses.
        int found = PhysicsQuery.OverlapSphere(Transform.Position, data.radius, areaBuffer, mask);
        Log.Info($"Cool :{areaBuffer.Length}");
        foreach (var receiver in AreaHits.Receivers(areaBuffer, found, playerHitable))
        {
            // The reach and the reported explosion radius are separate: with data.radius at 8,
            // only receivers within 8 units are hit, yet each is told a radius of 30. When
            // ovverideDamage is set, overideDamageAmount replaces the data's figure.
            receiver.ApplyDamage(new HitableData
            {
                damageAmount = ovverideDamage ? overideDamageAmount : data.GetDamage(),
                isExplosion = true,
                explosionForce = data.blastForce,
                explosionRadius = 30f,
                explosionPoint = controller?.Transform.Position ?? Transform.Position,
            });
        }
    }

    // ---- the beam ----

    public void ResetLazer()
    {
        // All the beam flags fall together, so the next attack has to pass through the charging
        // phase again.
        initialTargetSet = beamActive = canThrowActualBeam = playerRotated = movingTarget = false;
        // Hidden here because OnPhysicsStep returns before its hiding branch once beamActive is
        // false.
        if (actualBeam != null) actualBeam.GameObject.SetActive(false);
        if (beamGlow.Exists()) beamGlow!.SetActive(false);
        attackCamScript?.ResetCameraPosition(null);
    }

    private void AimBeam()
    {
        var ray = AimLockController.instance?.GetRayFromPlayerCamera() ?? CameraRay();
        // The fallback end point when nothing is hit. The ray itself reaches 1000 units, so a wall
        // at 600 gives an end point at 600, while open sky gives one at 200.
        lookTarget = ray.GetPoint(200f);
        if (!PhysicsQuery.Raycast(ray, out var hit, 1000f, Lazermask)) return;
        lookTarget = hit.Point;
        // Scenery still sets the beam's end point; only something hittable is recorded as a
        // target.
        if (hit.Collider?.GetComponent<IHitable>() is null) return;
        target = hit.Transform;
        movingTarget = true;
    }

    // ---- the big fireball ----

    private void CreateBigFireBall()
    {
        if (!spritBomb.Exists()) return;
        sprit = Instantiate(spritBomb!);
        var script = sprit.GetComponent<SpiritBombScript>();
        sphere = script?.damageCollider;
        // The ball cannot touch anything while it is held; ThrowBigFireBall switches the collider
        // on again.
        if (sphere != null) sphere.Enabled = false;
        PlaceBigFireBall();
    }

    private void ThrowBigFireBall()
    {
        if (!sprit.Exists()) return;
        // Placed and aimed a second time, because hand and camera may have moved since the ball
        // was created.
        PlaceBigFireBall();
        if (sphere != null) sphere.Enabled = true;
        // With the default multiplier of 2 the force is 2 × 2 = 4 along the ball's forward axis,
        // which PlaceBigFireBall has just pointed at the aim. A ball without a rigidbody is not
        // pushed.
        sprit!.GetComponent<Rigidbody>()?.AddForce(sprit.Transform.Forward * fireballForceMultiplier * 2f);
    }

    /// <summary>
    /// The caller must make sure sprit exists. The position is set before LookAt, since the turn is
    /// worked out from where the ball stands.
    /// </summary>
    private void PlaceBigFireBall()
    {
        var aim = BigFireBallAim();
        if (bigFireBallPosition != null) sprit!.Transform.Position = bigFireBallPosition.Position;
        sprit!.Transform.LookAt(aim);
        sprit.SetActive(true);
    }

    private Vector3 BigFireBallAim()
    {
        var ray = CameraRay();
        // Trigger volumes are ignored so that they cannot catch the aim. With no hit, the point
        // 100 units ahead serves instead.
        return PhysicsQuery.Raycast(ray, out var hit, 100f, mask, QueryTriggerInteraction.Ignore) ? hit.Point : ray.GetPoint(100f);
    }

    private Ray CameraRay()
    {
        var cam = controller?.cameraTrans?.Transform;
        // Without a camera the ray starts one unit above this object's position and follows its
        // forward direction.
        return cam is null ? new Ray(Transform.Position + Vector3.UnitY, Transform.Forward) : new Ray(cam.Position, cam.Forward);
    }

    // ---- small helpers ----

    private void NewGroundSmash()
    {
        var effect = ObjectPoolerHandler.objectPooler?.GetObject(GroundSmashEffect);
        if (effect != null)
        {
            // Lifted 0.1 above the hero's position. The effect comes from a pool, so it is handed
            // back after half a second rather than destroyed.
            effect.Transform.Position = (controller?.Transform.Position ?? Transform.Position) + new Vector3(0f, 0.1f, 0f);
            effect.SetActive(true);
            Tweens.DelayedCall(0.5f, () => ObjectPoolerHandler.objectPooler?.ReturnToPool(effect), false);
        }
        // Damage does not depend on the effect: an empty pool still leaves the blast.
        if (controller?.currentAttackData is { } data) CastSpecialDamage(data);
    }

    private void ReturnCamera(Action whenBack)
    {
        // The callback must run in either case, because callers put their clean-up in it.
        if (attackCamScript is null) { whenBack(); return; }
        attackCamScript.ResetCameraPosition(whenBack);
    }

    /// <summary>
    /// Invoke finds the reset by its name, so pass nameof of a method without parameters. Keep
    /// after above 1 second, or the blast lands once the attack has already been reset.
    /// </summary>
    private void StartTimed(GameObject[] objects, string reset, float after)
    {
        Show(objects, true);
        Invoke(nameof(CastDamage), 1f);
        Invoke(reset, after);
    }

    private void EndTimed(GameObject[] objects, GameObject[] alsoHide)
    {
        Show(objects, false);
        Show(alsoHide, false);
        ResetPlayerSettings();
    }

    /// <summary>Effects start again at the hero's feet, keeping their own height.</summary>
    private void Restart(GameObject? effect)
    {
        if (!effect.Exists()) return;
        // Detached with its world pose kept, so the effect stays where it started while the hero
        // moves on.
        effect!.Transform.SetParent(null, true);
        var p = Transform.Position;
        effect.Transform.Position = new Vector3(p.X, effect.Transform.Position.Y, p.Z);
        // Switching off first makes an effect that is still active start over; activating it alone
        // would change nothing.
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private static void Show(GameObject[] objects, bool on)
    {
        // Empty slots and destroyed objects are skipped, so the arrays may have gaps.
        foreach (var go in objects) if (go.Exists()) go.SetActive(on);
    }
}
