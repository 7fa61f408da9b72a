/*
 * Builds the city's playable robot and the swap that exchanges it with the hero. Build calls
 * BuildRobot, which takes the bare frame from MotorRobotBuilder, adds rope, climbing, web, fire,
 * powers, lasers and HUD, wires them to one another and returns them in a Parts record. Build then
 * gives the HeroSwap component both sides' cameras and HUD pieces. The robot and the hero share
 * one camera object, so only one side's camera scripts should be enabled at a time. The order of
 * steps matters: Hud writes buttons into components that must exist by then, and robot, HUD, drone
 * and eye camera are left inactive.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content;
using Game.Content.Effects;
using Game.Foundation;
using Game.Ui;
using Kestrom;
using Tovra;
using VirtualControls;

namespace Game.Scenes;

/// <summary>
/// The steel robot of the city: the motor robot with its own rope, wall climbing and glide, web, body fire, tornado,
/// flying form and laser gun, and its on-screen buttons. It waits beside the city's hero until the player steps
/// into it (<see cref="HeroSwap"/>); the hero waits in its place meanwhile.
/// </summary>
public static class MotorRobotCitySetup
{
    /// <summary>
    /// Used here as both the maximum and the starting value of the tornado's slider, so the charge
    /// begins full.
    /// </summary>
    public const float TornadoSeconds = 20f;
    public const float RopeFling = 25f;

    /// <summary>
    /// LaserGun makes one laser for each entry, in this order; adding a colour adds a laser with a
    /// wider beam.
    /// </summary>
    private static readonly Color[] LaserColours = [new(1f, 0.15f, 0.1f), new(0.2f, 1f, 0.35f), new(0.3f, 0.6f, 1f)];

    /// <summary>
    /// Motor is the same object as Frame.Motor, repeated for direct reach.
    /// </summary>
    public sealed record Parts(GameObject Robot, MotorRobotBuilder.FullFrame Frame, CharacterMotor Motor, RopeManager Rope, Climbing Climbing, WebThrow Web, HumanTorch Torch,
        PlayerPowers Powers, SwitchLasersScript Lasers, CharacterHealth Health, GameObject Hud, GameObject FirstPersonCamera);

    /// <summary>Builds the robot (put away) and the swap; the city's hero must be built already.</summary>
    public static HeroSwap Build(PlayerManager forms, Camera camera)
    {
        // The place does not matter yet, as the robot comes back inactive at the origin.
        var parts = BuildRobot(Vector3.Zero, 0f, camera);
        var swap = forms.GameObject.AddComponent<HeroSwap>();
        swap.forms = forms;
        swap.motorRobot = parts.Robot;
        swap.robotHud = parts.Hud;
        swap.robotCamera = [parts.Frame.Follow, parts.Frame.Offsets];
        // The camera must already carry the hero's TessaroCamera; without it a null would enter
        // this list.
        swap.heroCamera = [camera.GetComponent<TessaroCamera>()!];
        swap.heroOnly = forms.GetComponent<FormSwitchInput>();
        swap.fpsCamera = parts.FirstPersonCamera;
        swap.flyingForm = parts.Powers.FlyPlayer;
        swap.powers = parts.Powers;
        // The hero's own bar, weapon box and rope sign make way for the robot's.
        if (GameObject.Find("Hero HUD") is { } heroHud)
            foreach (var name in new[] { "Health Frame", "Weapon", "Rope (R) Button" })
                if (heroHud.Transform.Find(name) is { } part) swap.heroHud.Add(part.GameObject);
        if (GameObject.Find("Stamina Canvas") is { } stamina) swap.heroHud.Add(stamina);
        // His weapon picker too: the robot fights with its own laser gun.
        if (GameObject.Find(ShopPlaySetup.WeaponsButtonName) is { } weapons) swap.heroHud.Add(weapons);
        // These scripts sit on the same camera object as the hero's, so they start disabled and
        // leave the view to him until the swap.
        foreach (var b in swap.robotCamera) b.Enabled = false;
        // The swap's buttons: on the robot's HUD, and beside the hero's bars while the hero is on foot.
        SwapButton(parts.Hud, "HERO", swap);
        // A canvas apart from the robot's HUD, because that one is inactive while the hero is in
        // play and would hide this button with it.
        var heroSide = MenuLook.Canvas("HeroSwapCanvas", 6);
        HeroHudBuilder.ShowWithHero(forms.robot!, SwapButton(heroSide, "ROBOT", swap));
        return swap;
    }

    /// <summary>
    /// BuildFull returns the robot already inactive, so everything below is added and wired on a
    /// sleeping object. The caller decides when to wake it.
    /// </summary>
    public static Parts BuildRobot(Vector3 feet, float yaw, Camera camera)
    {
        var frame = MotorRobotBuilder.BuildFull(feet, yaw, camera);
        var robot = frame.Robot;
        var hud = MenuLook.Canvas("MotorRobotHud", 12);

        robot.AddComponent<GroundCheckerScript>().m_CharMotor = frame.Motor;
        // The motor's hooks into the level: its death fails the level (the revive follows), its run the remote speed.
        ResetOnDeath.LevelFailed = static () => LocalGameManager.instance?.Fail(LevelFailReason.healthDown);
        // Held on the type, not on this robot, so a later build replaces it. With no
        // GlobalGameManager the multiplier is 1 and the speed is left as it is.
        ThirdPersonInput.SpeedMultiplier = static () => GlobalGameManager.Instance?.GetRobotSpeedMultiplier() ?? 1f;
        var health = robot.AddComponent<CharacterHealth>();
        // Maximum and current health are set together so that the robot starts with a full bar.
        health.MaxHealth = health.Health = 400f;
        var death = robot.AddComponent<ResetOnDeath>();
        death.health = health;
        death.fillBar = HeroHudBuilder.Bar(hud, "Robot Health", new Vector2(40f, -28f), new Vector2(360f, 26f), new Color(0.9f, 0.2f, 0.2f));

        var climbing = robot.AddComponent<Climbing>();
        // Rope and climbing each hold a reference to the other, so both are added before either is
        // wired.
        var rope = robot.AddComponent<RopeManager>();
        climbing.ropeManager = rope;
        climbing.climbingSensors = frame.Sensors;
        climbing.climbSpeed = MotorRobotBuilder.ClimbSpeed;
        climbing.m_ThirdPersonCamera = frame.Follow;
        climbing.landingParticles = Landing(robot);

        rope.aimCamera = camera;
        rope.rope = RopeClimbingRig.BuildRope(robot);
        rope.rbody = frame.Body;
        rope.climbing = climbing;
        rope.motor = frame.Motor;
        rope.TP_Input = frame.Input;
        rope.MainAnimator = frame.Animator;
        rope.ropeRayLayer = RopeClimbingRig.RopeMask;
        // The rope looks for RopeMask layers but is cancelled by SolidMask ones, which leave out
        // the robot's own layer.
        rope.ropeCancelLayer = MotorRobotBuilder.SolidMask;
        // At 0.4 forward the point lies just outside the capsule, whose radius is 0.35.
        rope.cancelFlyingRayCastPoint = Point(robot, "Rope Cancel Point", new Vector3(0f, 1f, 0.4f));
        // A dragged car or walker is thrown clear, not out of the city.
        rope.ForceToPull = RopeFling;

        var web = robot.AddComponent<WebThrow>();
        web.manager = rope;
        web.climbing = climbing;
        web.camera = camera;
        web.rigidbody = frame.Body;
        web.webTemplate = MotorRobotBuilder.WebTemplate();
        // Falls back to the robot's root when the figure has no right hand bone.
        web.webThrowPoint = frame.Animator.GetBoneTransform(HumanBone.RightHand) ?? robot.Transform;
        web.aimMask = MotorRobotBuilder.SolidMask;

        var torch = robot.AddComponent<HumanTorch>();
        torch.AllFirePaticles.Add(BodyFire(robot));

        var powers = robot.AddComponent<PlayerPowers>();
        // Taken by index, so a child inserted ahead of the robot's first one would change what the
        // powers treat as player2.
        powers.player2 = robot.Transform.GetChild(0).GameObject;
        powers.rope = rope;
        powers.animator = frame.Animator;
        powers.motor = frame.Motor;
        powers.motorInput = frame.Input;
        powers.capsule = frame.Capsule;
        powers.cameraOffsets = frame.Offsets;
        // A delegate, not a copied value: each call reads the motor's ground state at that moment.
        powers.grounded = () => frame.Motor.IsGrounded;
        powers.TornadoPower = Tornado(robot);
        // The same tornado object again, so a replacement has to be set in both places.
        powers.RotatePlayer = powers.TornadoPower.Transform;
        // The body fire is the torch's; the powers' own fire is not bound here.
        powers.IsHumanFire = false;
        // The flying form: a drone the robot rides, flown on the drone keys, with its own camera.
        var drone = MotorRobotBuilder.FlyingDrone(camera, Vector3.Zero, 0f, "RobotFlyingForm");
        powers.FlyPlayer = drone.Drone.GameObject;
        powers.FlyCam = drone.View.GameObject;

        // Made before the lasers, because their switcher is given this camera.
        var fps = FirstPersonCamera(frame, camera);
        var lasers = LaserGun(frame, camera, fps);

        var buttons = robot.AddComponent<MotorRobotButtons>();
        buttons.powers = powers;
        buttons.torch = torch;
        buttons.climbing = climbing;
        // Runs once every component exists, since it binds their methods to clicks and stores
        // buttons in their fields.
        Hud(hud, frame, rope, climbing, web, torch, powers, buttons);
        // Has to stay after the rope and the climbing, whose flying state the lines show in the
        // same frame.
        MotorRobotBuilder.AddSpeedLines(robot);
        powers.TornadoSlider = Charge(hud, "TORNADO", new Vector2(40f, -150f), PowerEffects.Dust, TornadoSeconds, TornadoSeconds);
        torch.StaminaSlider = Charge(hud, "BODY FIRE", new Vector2(40f, -176f), PowerEffects.Fire, HumanTorch.MaxStamina, HumanTorch.MaxStamina);
        hud.SetActive(false);
        robot.SetActive(false);
        return new Parts(robot, frame, frame.Motor, rope, climbing, web, torch, powers, lasers, health, hud, fps);
    }

    /// <summary>
    /// Both swap buttons use the same offset from the top left corner, below the two charge bars at
    /// -150 and -176, so the button keeps its place when the player swaps.
    /// </summary>
    private static GameObject SwapButton(GameObject canvas, string caption, HeroSwap swap)
    {
        var button = UiStyle.HudButtonAt(canvas.Transform, $"{caption} {Key(HeroSwap.ButtonName)}", new Vector2(0f, 1f), new Vector2(40f, -205f), new Vector2(170f, 50f), 22f);
        button.GetComponent<Button>()!.OnClick.AddListener(swap.Swap);
        return button;
    }

    private static Slider Charge(GameObject hud, string caption, Vector2 at, Color colour, float max, float value)
    {
        var slider = HeroHudBuilder.PowerSlider(hud, caption, at, colour);
        // The range comes before the value, so a value such as 20 is not measured against an older
        // maximum.
        slider.MaxValue = max;
        slider.Value = value;
        slider.GameObject.SetActive(true);
        return slider;
    }

    /// <summary>The buttons at the bottom right, each naming its key; the rope and drop buttons show when they apply.</summary>
    private static void Hud(GameObject hud, MotorRobotBuilder.FullFrame frame, RopeManager rope, Climbing climbing, WebThrow web,
        HumanTorch torch, PlayerPowers powers, MotorRobotButtons buttons)
    {
        var root = hud.Transform;
        var corner = new Vector2(1f, 0f);
        // Offsets count from the bottom right corner: negative x goes left, positive y goes up.
        // Columns at -40 and -200 are 160 apart, leaving 10 between buttons 150 wide; rows at 40
        // and 114 leave 10 between buttons 64 high.
        GameObject Button(string caption, Vector2 at, Action click)
        {
            var go = UiStyle.HudButtonAt(root, caption, corner, at, new Vector2(150f, 64f), 22f);
            go.GetComponent<Button>()!.OnClick.AddListener(click);
            return go;
        }
        // One button object is shared by the rope and the powers, so either can show or hide it.
        rope.button = powers.ropeButton = Button($"ROPE {Key("Rope")}", new Vector2(-40f, 260f), rope.RopeButtonClicked);
        // Sits on the very spot of the rope button, so showing both at once would stack them; it
        // starts hidden.
        climbing.dropButton = Button($"DROP {Key("Jump")}", new Vector2(-40f, 260f), climbing.DropButtonPressed);
        climbing.dropButton.SetActive(false);
        climbing.jumpButton = Button($"JUMP {Key("Jump")}", new Vector2(-40f, 40f), () => frame.Motor.InputJump());
        var webButton = Button($"WEB {Key(WebThrow.ButtonName)}", new Vector2(-200f, 40f), web.Aim);
        climbing.tornadobtn = buttons.tornadoButton = Button($"TORNADO {Key("Tornado")}", new Vector2(-40f, 114f), powers.TransformToTornado);
        // One button both starts and ends the flight; the state is read at the click, not when the
        // button is built.
        climbing.flybtn = buttons.flyButton = Button($"FLY {Key("FlyingInput")}", new Vector2(-200f, 114f), () =>
        {
            if (powers.isflying) powers.Disablefly();
            else powers.TransformtoFly();
        });
        buttons.fireButton = Button($"FIRE {Key("FireTorch")}", new Vector2(-40f, 188f), torch.Torch);
        buttons.dropButton = climbing.dropButton;
        // Copied from climbing, so these two lines must follow the assignments above or the rope
        // would receive nulls.
        rope.tornadobtn = climbing.tornadobtn;
        rope.flybtn = climbing.flybtn;
        // Each list leaves out its own power's button. Jump is listed for flying but not for the
        // tornado.
        powers.TrBtnstoDisable.AddRange([buttons.flyButton, buttons.fireButton, webButton]);
        powers.FlyBtnstoDisable.AddRange([buttons.tornadoButton, buttons.fireButton, webButton, climbing.jumpButton]);
        var hint = UiStyle.Label(hud, "Laser Hint",
            $"LASER: {KeyText("Fire1")} (hold)    NEXT LASER: {KeyText("LaserNext")}    PREVIOUS: {KeyText("LaserPrevious")}    EYE VIEW: {KeyText("LaserCamera")}",
            18f, new Vector2(0f, 18f), new Vector2(1100f, 28f), Color.White);
        // Both anchors on the bottom centre keep the label at its fixed size, 18 units above the
        // lower edge.
        hint.GetComponent<RectTransform>()!.AnchorMin = hint.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 0f);
    }

    // The keyboard part of a control's hint, without its explanations: "[2]" for the web.
    private static string Key(string name) => "[" + KeyText(name) + "]";

    /// <summary>
    /// Keeps the text before the pad part, then drops bracketed remarks with the spaces before
    /// them: a hint of the form "K (hold) / pad: B" gives "K". A hint without a pad part is kept
    /// whole by the split, so index 0 exists either way.
    /// </summary>
    private static string KeyText(string name)
        => System.Text.RegularExpressions.Regex.Replace(DesktopBindings.Hint(name).Split(" / pad:")[0], @"\s*\([^)]*\)", "");

    private static Transform Point(GameObject robot, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(robot.Transform, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>
    /// Left inactive for the climbing to use through landingParticles; the dust is a child, so it
    /// sleeps and wakes with this holder.
    /// </summary>
    private static GameObject Landing(GameObject robot)
    {
        var go = new GameObject("Landing Dust");
        go.Transform.SetParent(robot.Transform, false);
        PowerEffects.Burst(go.Transform, "Dust", PowerEffects.Dust, 40, 4f, 0.5f, 0.8f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The holder, one metre above the feet, is what the torch receives; the flames hang under it
    /// and go on and off with it.
    /// </summary>
    private static GameObject BodyFire(GameObject robot)
    {
        var go = new GameObject("Body Fire");
        go.Transform.SetParent(robot.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        PowerEffects.Flames(go.Transform, "Body Flames", PowerEffects.Fire, 90f, 0.35f, 1.2f, 0.5f, 0.45f, true);
        go.SetActive(false);
        return go;
    }

    private static GameObject Tornado(GameObject robot)
    {
        var go = PowerEffects.Tornado(robot.Transform);
        // SolidMask leaves out the Player layer, so rays using that mask do not hit the tornado
        // object.
        go.Layer = GameLayers.Player;
        go.SetActive(false);
        return go;
    }

    /// <summary>A camera in the robot's head, looking where the robot looks; off until the view is switched to it.</summary>
    private static GameObject FirstPersonCamera(MotorRobotBuilder.FullFrame frame, Camera template)
    {
        var go = new GameObject("Robot Eye Camera");
        var head = frame.Animator.GetBoneTransform(HumanBone.Head) ?? frame.Robot.Transform;
        go.Transform.SetParent(frame.Robot.Transform, false);
        // The head's height is measured once, at build time, and the camera hangs on the root, so
        // animation of the head does not shake the view. A head 1.7 above the feet puts the eye at
        // 1.8; with no head bone it falls to 0.1.
        go.Transform.LocalPosition = new Vector3(0f, head.Position.Y - frame.Robot.Transform.Position.Y + 0.1f, 0.25f);
        var eye = go.AddComponent<Camera>();
        eye.FieldOfView = 70f;
        eye.NearClipPlane = 0.1f;
        eye.FarClipPlane = template.FarClipPlane;
        // The flying form's camera takes the template's depth plus 1, so plus 2 places this view
        // above both.
        eye.Depth = template.Depth + 2f;
        go.SetActive(false);
        return go;
    }

    /// <summary>Three beams of different colours from the robot's gun hand, one shown at a time.</summary>
    private static SwitchLasersScript LaserGun(MotorRobotBuilder.FullFrame frame, Camera camera, GameObject fps)
    {
        // The lasers hang on the hand bone and follow its animation, or on the root if that bone
        // is missing.
        var hand = frame.Animator.GetBoneTransform(HumanBone.RightHand) ?? frame.Robot.Transform;
        var switcher = frame.Robot.AddComponent<SwitchLasersScript>();
        switcher.fixedCamera = camera.GameObject;
        switcher.fpsCamera = fps;
        switcher.fireButton = "Fire1";
        switcher.m_CharacterMotor = frame.Motor;
        for (int i = 0; i < LaserColours.Length; i++)
        {
            var laser = new GameObject("Laser " + (i + 1));
            laser.Transform.SetParent(hand, false);
            laser.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.3f);
            var script = laser.AddComponent<LaserScript>();
            // The width grows with the index: 0.06, 0.09 and 0.12 for the three colours.
            var beam = PowerEffects.Beam("Laser Beam " + (i + 1), LaserColours[i], 0.06f + 0.03f * i, 0f, false);
            beam.GameObject.Transform.SetParent(laser.Transform, false);
            // Only the beam component is switched off; its object stays active so that the line
            // can be drawn by the LaserScript that receives it below.
            beam.Enabled = false;
            beam.GameObject.SetActive(true);
            script.lineRenderers.Add(beam.line!);
            script.firePoint = laser;
            script.endPoint = camera.GameObject;
            script.maximumLenght = 120f;
            script.ignoreLayer = MotorRobotBuilder.SolidMask;
            script.endVFX = beam.endParticel;
            // The order of this list is the order of LaserColours.
            switcher.Lasers.Add(laser);
        }
        return switcher;
    }
}
