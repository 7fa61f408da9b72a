using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The tornado form: the button toggles it. While it lasts the hero's model gives way to a spinning tornado that
/// carries off whatever it touches; its charge burns down, and refills while the form is off.
/// </summary>
public class TornadoAbility : CharacterAbility
{
    public const float StartAbove = 5f;
    public const float EndBelow = 2f;
    public const float SpinDegreesPerSecond = 1200f;

    public float torandoTimer = 12f;
    public float tornadoLocalTimer;
    public bool isDoingTornado;
    public GameObject? tornadoPower;
    public GameObject? actualPlayer;
    public bool tornadoInput;
    public GameObject[] buttonToTurnOn = Array.Empty<GameObject>();
    public GameObject[] buttonToTurnOff = Array.Empty<GameObject>();
    /// <summary>The HUD's tornado bar; found on the hero when not set.</summary>
    public TornadoUIUpdater? tornadoUI;

    private bool subscribed;

    /// <summary>The charge as a fraction of its capacity, for the tornado's bar.</summary>
    public float NormalizedCharge => torandoTimer > 0f ? Math.Clamp(tornadoLocalTimer / torandoTimer, 0f, 1f) : 0f;

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        tornadoUI ??= GetComponent<TornadoUIUpdater>();
        if (subscribed) return;
        EventManager.endTornadoEvent += HardEndTornado;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) EventManager.endTornadoEvent -= HardEndTornado;
        subscribed = false;
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        // The charge runs on the physics step's length: the frame's time would count once for every step of a slow frame.
        float step = Time.FixedDeltaTime;
        tornadoInput = c.actualInput.tornadoInput;
        if (tornadoInput)
        {
            if (isDoingTornado)
            {
                isDoingTornado = false;
                EndTornado();
            }
            else if (!c.customAction && c.isGrounded && !c.isDead && tornadoLocalTimer > StartAbove)
            {
                isDoingTornado = true;
                StartTornado();
            }
        }
        if (isDoingTornado)
        {
            tornadoLocalTimer -= step;
            if (tornadoLocalTimer < EndBelow)
            {
                isDoingTornado = false;
                EndTornado();
            }
            if (tornadoPower.Exists()) tornadoPower!.Transform.Rotate(new Vector3(0f, SpinDegreesPerSecond * step, 0f));
        }
        else tornadoLocalTimer = MathF.Min(tornadoLocalTimer + step, torandoTimer);
        c.isTornadoActive = isDoingTornado;
        tornadoUI?.SetPower(tornadoLocalTimer, torandoTimer);
    }

    public override void OnDead()
    {
        if (!isDoingTornado) return;
        isDoingTornado = false;
        EndTornado();
    }

    public void HardEndTornado()
    {
        isDoingTornado = false;
        Show(false);
        if (playerController != null) playerController.isTornadoActive = false;
        ActiveDeactiveButton(false);
        EventManager.DoFireOnTornadoValueChange(false);
    }

    public void ActiveDeactiveButton(bool on)
    {
        foreach (var go in buttonToTurnOn) if (go.Exists()) go.SetActive(on);
        foreach (var go in buttonToTurnOff) if (go.Exists()) go.SetActive(!on);
    }

    private void StartTornado()
    {
        Show(true);
        ActiveDeactiveButton(true);
        EventManager.DoFireOnTornadoValueChange(true);
    }

    private void EndTornado()
    {
        Show(false);
        ActiveDeactiveButton(isDoingTornado);
        EventManager.DoFireOnTornadoValueChange(isDoingTornado);
    }

    private void Show(bool tornado)
    {
        if (tornadoPower.Exists()) tornadoPower!.SetActive(tornado);
        if (actualPlayer.Exists()) actualPlayer!.SetActive(!tornado);
    }
}
