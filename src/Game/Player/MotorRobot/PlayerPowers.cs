/*
 * Runs three powers off three flags, isTorndao, IsHumanFire and isflying, which the button methods
 * flip and OnFrame reads. A flip also switches the matching objects, buttons and components, so
 * whatever is added there has to be undone on the way out, in EndTornado or Disablefly. Outside
 * the tutorial OnFrame drains and refills the two charge sliders and ends a power that runs low.
 * The fire flag also decides whether a collision wrecks what it touches. While the robot flies,
 * its own transform follows the flying form.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.UI;
using Game.Foundation;
using Kestrom;

/// <summary>
/// The motor robot's powers: a tornado, a body fire and a flying form, each toggled by its button and gated by its
/// charge slider; the tutorial's variants skip the charges. Flying swaps the robot for its flying form and back.
/// </summary>
public sealed class PlayerPowers : Behaviour
{
    /// <summary>
    /// Outside the tutorial the tornado and the fire can be toggled only above this charge, and go
    /// out on draining down to it.
    /// </summary>
    public const float MinCharge = 2f;
    public const float TornadoSpinDegreesPerSecond = 1200f;
    public const float FlyFormHeight = 15f;

    public static PlayerPowers? Instance { get; private set; }

    public GameObject? TornadoPower;
    public bool isTorndao;
    public Slider? TornadoSlider;
    public List<GameObject> TrBtnstoDisable = new();
    public Transform? RotatePlayer;
    public GameObject? player2;
    public Behaviour? TornadoSound;
    public List<GameObject> AllFireParticles = new();
    public Slider? HumanFireSlider;
    /// <summary>
    /// Starts true, so collisions can count as burning ones before the button was ever pressed.
    /// </summary>
    public bool IsHumanFire = true;
    public GameObject? FlyPlayer, FlyControls, FlyCam;
    public List<GameObject> FlyBtnstoDisable = new();
    public bool isflying;
    public GameObject? Getinbtn, getinimg2, Getincarbtn;
    public bool IsTutorial;
    public bool GameStarted;
    public GameObject? TutorialTrafficCar;
    public bool movecar;
    public ChangeCameraFOVDuringSprint? cameraOffsets;
    public TutorialController? tutorialController;
    /// <summary>The robot's rope, switched off while the tornado spins or the robot flies.</summary>
    public Behaviour? rope;
    public GameObject? ropeButton;
    public Animator? animator;
    public CharacterMotor? motor;
    public ThirdPersonInput? motorInput;
    public Collider? capsule;
    /// <summary>Whether the robot stands on the ground; the level's ground report when unset.</summary>
    public Func<bool>? grounded;
    /// <summary>The flying form's own flight lesson, started when the form appears in the tutorial.</summary>
    public FlyPlayer? flyLesson;

    protected override void OnStart()
    {
        // The first robot to start keeps the slot; OnDestroy frees it only for its holder, so the
        // end of a second robot leaves it alone.
        Instance ??= this;
        animator ??= GetComponent<Animator>();
        motor ??= GetComponent<CharacterMotor>();
        motorInput ??= GetComponent<ThirdPersonInput>();
        Invoke(nameof(TurnMusicdown), 5f);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Asks the assigned check first, then the level's report, and counts as grounded when there is
    /// neither.
    /// </summary>
    private bool IsGrounded => grounded?.Invoke() ?? LocalGameManager.instance?.isGrounded ?? true;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // At 1200 degrees a second a frame of 1/60 s turns it 20 degrees. The new turn is
        // multiplied on from the left, so it spins about the world's vertical whatever the tilt.
        if (isTorndao && RotatePlayer is not null)
            RotatePlayer.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TornadoSpinDegreesPerSecond * dt * MathF.PI / 180f) * RotatePlayer.Rotation;
        if (!IsTutorial)
        {
            ChargeTornado(dt);
            ChargeFire(dt);
            // Read after both charge steps, so a power that ended in this frame already gives the
            // buttons back.
            bool powered = isTorndao || IsHumanFire || isflying;
            Getinbtn?.SetActive(!powered);
            getinimg2?.SetActive(!powered);
        }
        if (movecar && TutorialTrafficCar is not null)
        {
            var car = TutorialTrafficCar.Transform;
            // Each frame closes a share dt of the remaining gap: at 0.02 s a car 50 units off
            // moves 1 unit, then ever less. The clamp keeps a frame longer than a second from
            // overshooting.
            car.Position = Vector3.Lerp(car.Position, Transform.Position, Math.Clamp(dt, 0f, 1f));
        }
        if (isflying && FlyPlayer is not null)
        {
            var form = FlyPlayer.Transform;
            // The robot keeps below the form at a fixed height of 1; Disablefly later takes the
            // form's real height.
            Transform.Position = new Vector3(form.Position.X, 1f, form.Position.Z);
            Transform.Rotation = form.Rotation;
        }
    }

    /// <summary>
    /// Spinning drains one unit a second, otherwise the charge refills at that rate: from 10 the
    /// tornado lasts 8 seconds. The end is checked after the drain, so it comes in the very frame
    /// that reaches MinCharge.
    /// </summary>
    private void ChargeTornado(float dt)
    {
        if (TornadoSlider is null) return;
        if (isTorndao && TornadoSlider.Value > MinCharge) TornadoSlider.Value -= dt;
        else TornadoSlider.Value += dt;
        if (TornadoSlider.Value <= MinCharge && isTorndao) EndTornado();
    }

    private void ChargeFire(float dt)
    {
        if (HumanFireSlider is null) return;
        // Cleared before the branches below, so a fire that runs low goes dark and starts
        // refilling in the same frame.
        if (HumanFireSlider.Value <= MinCharge) IsHumanFire = false;
        if (!IsHumanFire)
        {
            // Repeated each frame while the fire is out, so code that only clears IsHumanFire, as
            // the tornado and the flight do, still gets the flames put out.
            foreach (var o in AllFireParticles) o.SetActive(false);
            HumanFireSlider.Value += dt;
        }
        else if (HumanFireSlider.Value > MinCharge && GameStarted) HumanFireSlider.Value -= dt;
        else HumanFireSlider.Value += dt;
    }

    private void EndTornado()
    {
        isTorndao = false;
        TornadoPower?.SetActive(false);
        foreach (var o in TrBtnstoDisable) o.SetActive(true);
        player2?.SetActive(true);
        if (cameraOffsets is not null) cameraOffsets.Tornado = false;
        // Run down, the tornado gives back what its toggle took: the rope and its button, the quiet.
        if (rope is not null) rope.Enabled = true;
        ropeButton?.SetActive(true);
        if (TornadoSound is not null) TornadoSound.Enabled = false;
        Getincarbtn?.SetActive(false);
    }

    public void TransformToTornado()
    {
        if (IsTutorial)
        {
            isTorndao = true;
            TornadoPower?.SetActive(true);
            player2?.SetActive(false);
            if (cameraOffsets is not null) cameraOffsets.Tornado = true;
            return;
        }
        // A missing slider fails the pattern like a low one. The guard stands before the flip, so
        // it holds for stopping the tornado as well as for starting it.
        if (TornadoSlider is not { Value: > MinCharge } || !IsGrounded) return;
        isTorndao = !isTorndao;
        if (cameraOffsets is not null) cameraOffsets.Tornado = isTorndao;
        TornadoPower?.SetActive(isTorndao);
        player2?.SetActive(!isTorndao);
        foreach (var o in TrBtnstoDisable) o.SetActive(!isTorndao);
        IsHumanFire = false;
        if (rope is not null) rope.Enabled = !isTorndao;
        ropeButton?.SetActive(!isTorndao);
        if (TornadoSound is not null) TornadoSound.Enabled = isTorndao;
        Getincarbtn?.SetActive(isTorndao);
    }

    public void TransformToHumanFire()
    {
        if (IsTutorial)
        {
            IsHumanFire = true;
            foreach (var o in AllFireParticles) o.SetActive(true);
            StartRoutine(TutorialCar());
            animator?.SetBool("FireTorch", true);
            Invoke(nameof(FireTorchAnimOff), 2f);
            return;
        }
        if (HumanFireSlider is not { Value: > MinCharge }) return;
        IsHumanFire = !IsHumanFire;
        foreach (var o in AllFireParticles) o.SetActive(IsHumanFire);
        Getincarbtn?.SetActive(IsHumanFire);
        animator?.SetBool("FireTorch", IsHumanFire);
        // The animator flag drops after 2 seconds, while the fire itself burns on.
        Invoke(nameof(FireTorchAnimOff), 2f);
    }

    private IEnumerator TutorialCar()
    {
        // Four seconds to the fade and the car, two more until it moves: OnFrame pulls it in from
        // about 6 seconds after the button.
        yield return Wait.Seconds(4f);
        (tutorialController ?? TutorialController.Instance)?.PlayFade();
        TutorialTrafficCar?.SetActive(true);
        yield return Wait.Seconds(2f);
        movecar = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsHumanFire) return;
        var other = collision.GameObject;
        if (other.Tag == GameTags.TrafficCar && other.GetComponentInParent<TrafficCarHealth>() is { } car)
        {
            car.DestroyThisCar();
            if (IsTutorial) (tutorialController ?? TutorialController.Instance)?.CurrentIndexCompletedDelayed(4f);
        }
        else if (other.Tag == GameTags.Npc) other.GetComponentInParent<DestroyObject>()?.KillNPCwithFire(true);
        else if (other.Tag == GameTags.Enemy && other.GetComponentInParent<HumanoidAi>() is { } enemy)
        {
            enemy.currentHealth = 0;
            enemy.Dead();
            enemy.isFire = true;
        }
    }

    /// <summary>Swaps the robot for its flying form, 15 m above it; only from the ground.</summary>
    public void TransformtoFly()
    {
        if (isflying || !IsGrounded) return;
        if (FlyPlayer is not null)
        {
            // Placed before it is shown, so it does not appear at its last position first.
            FlyPlayer.Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * FlyFormHeight, Transform.Rotation);
            FlyPlayer.SetActive(true);
        }
        FlyCam?.SetActive(true);
        FlyControls?.SetActive(true);
        foreach (var o in FlyBtnstoDisable) o.SetActive(false);
        player2?.SetActive(false);
        IsHumanFire = false;
        isflying = true;
        if (rope is not null) rope.Enabled = false;
        ropeButton?.SetActive(false);
        // With these off, the robot neither animates, steers nor collides while OnFrame copies the
        // form's position onto it. Disablefly turns the same ones on again.
        if (animator is not null) animator.Enabled = false;
        if (motor is not null) motor.Enabled = false;
        if (motorInput is not null) motorInput.Enabled = false;
        if (capsule is not null) capsule.Enabled = false;
        if (IsTutorial) flyLesson?.TransformtoFly();
    }

    /// <summary>Back from the flying form: the robot stands where the form was, on its own feet again.</summary>
    public void Disablefly()
    {
        if (!isflying) return;
        // From here on OnFrame no longer copies the form's position, so the pose set below stays.
        isflying = false;
        if (FlyPlayer is not null)
        {
            var at = FlyPlayer.Transform.Position;
            // Upright, where the form was; the motor lets it down onto what is below.
            Transform.SetPositionAndRotation(at, Maths.LookRotation(Maths.Flat(FlyPlayer.Transform.Forward)));
            FlyPlayer.SetActive(false);
        }
        FlyCam?.SetActive(false);
        FlyControls?.SetActive(false);
        foreach (var o in FlyBtnstoDisable) o.SetActive(true);
        Transform.SetParent(null, true);
        player2?.SetActive(true);
        if (rope is not null) rope.Enabled = true;
        ropeButton?.SetActive(true);
        if (animator is not null) animator.Enabled = true;
        if (motor is not null) motor.Enabled = true;
        if (motorInput is not null) motorInput.Enabled = true;
        if (capsule is not null) capsule.Enabled = true;
        Getincarbtn?.SetActive(false);
    }

    /// <summary>
    /// Until this is called, a lit fire fills its slider instead of draining it.
    /// </summary>
    public void Games() => GameStarted = true;

    public void FireTorchAnimOff() => animator?.SetBool("FireTorch", false);

    public void TurnMusicdown()
    {
        if (SoundManager.Instance?.bgMission is { } music) music.Volume = 0.35f;
    }
}
