using Engine;
using Kestrom;
using Tovra;
using VirtualControls;

/// <summary>
/// Steps the player out of the city's hero into the steel robot and back: the robot (or the hero) takes the other's
/// place, facing the same way, with its own camera and buttons, and the player-form registry stands for it, so the
/// police, the pickups, the map and the quests follow it. Only on foot and standing: not in a vehicle, a flight,
/// a tornado, on a wall or on the rope.
/// </summary>
public sealed class HeroSwap : Behaviour
{
    public const string ButtonName = "SwapHero";

    public PlayerManager? forms;
    public GameObject? hero, motorRobot, robotHud, fpsCamera, flyingForm;
    public Behaviour[] robotCamera = [];
    /// <summary>Parts of the hero's HUD hidden while the robot plays (his health bar, weapon box, rope sign).</summary>
    public List<GameObject> heroHud = new();
    public Behaviour[] heroCamera = [];
    /// <summary>The hero's own form switch (robot and bike), off while the steel robot plays.</summary>
    public Behaviour? heroOnly;
    public PlayerPowers? powers;
    public bool robotPlaying;

    protected override void OnStart() => hero ??= forms?.robot;

    protected override void OnFrame()
    {
        if (VirtualInput.GetButtonDown(ButtonName)) Swap();
    }

    /// <summary>The swap button: into the robot, or back into the hero, when the one playing may leave.</summary>
    public void Swap()
    {
        if (!CanSwap) return;
        if (robotPlaying) ToHero();
        else ToRobot();
    }

    public bool CanSwap
    {
        get
        {
            if (forms is null || hero is null || motorRobot is null) return false;
            if (forms.playerState != PlayerManager.Player.robot || forms.isPlayingAnimation) return false;
            if (robotPlaying)
            {
                var motor = motorRobot.GetComponent<CharacterMotor>();
                return motor is { IsGrounded: true, IsHandedOver: false } && powers is not { isflying: true } && powers is not { isTorndao: true }
                    && motorRobot.GetComponent<Climbing>() is not { startClimbing: true } && motorRobot.GetComponent<RopeManager>() is not { ropeIsActive: true };
            }
            return forms.robotController is { isGrounded: true, customAction: false, specialAttack: false, isFlying: false, isTornadoActive: false, isClimbing: false };
        }
    }

    public void ToRobot()
    {
        Take(hero!, motorRobot!, heroCamera, robotCamera);
        SetAll(forms!.robotStuff, false);
        SetAll(heroHud, false);
        robotHud?.SetActive(true);
        if (heroOnly is not null) heroOnly.Enabled = false;
        if (robotCamera.OfType<ThirdPersonCamera>().FirstOrDefault() is { } follow) follow.LockToPlayer();
        robotPlaying = true;
    }

    public void ToHero()
    {
        // Back from the robot's eye view, its flying form put away.
        fpsCamera?.SetActive(false);
        if (robotCamera.FirstOrDefault() is { } cam) cam.GameObject.SetActive(true);
        flyingForm?.SetActive(false);
        Take(motorRobot!, hero!, robotCamera, heroCamera);
        robotHud?.SetActive(false);
        SetAll(forms!.robotStuff, true);
        SetAll(heroHud, true);
        if (heroOnly is not null) heroOnly.Enabled = true;
        if (heroCamera.OfType<TessaroCamera>().FirstOrDefault() is { } heroView) heroView.HaradResetCamera();
        robotPlaying = false;
    }

    // The one leaving hands its place, heading and camera to the one coming.
    private void Take(GameObject from, GameObject to, Behaviour[] fromCamera, Behaviour[] toCamera)
    {
        float yaw = from.Transform.EulerAngles.Y;
        to.Transform.SetPositionAndRotation(from.Transform.Position, Maths.Euler(0f, yaw, 0f));
        from.SetActive(false);
        foreach (var b in fromCamera) b.Enabled = false;
        foreach (var b in toCamera) b.Enabled = true;
        to.SetActive(true);
        forms!.robot = to;
        forms.activePlayer = to.Transform;
        forms.UpdateCurrentPlayerToRobot();
        EventManager.DoFireOnPlayerChanged(to.Transform);
    }

    private static void SetAll(List<GameObject> objects, bool on)
    {
        foreach (var o in objects) o.SetActive(on);
    }
}
