using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Content;
using Game.Content.MotorRobot;
using Game.Foundation;
using Kestrom;

namespace Game.Scenes;

/// <summary>
/// Builds the motor robot: the figure on its third-person motor with input, the follow camera on the given camera,
/// its rope and wall climbing, its ground report, the web throw and its powers with the flying form (a drone that
/// carries it).
/// </summary>
public static class MotorRobotBuilder
{
    public const string RobotName = "MotorRobot";
    public const float Height = 1.9f;
    public const float Radius = 0.35f;
    public const float ClimbSpeed = 7f;
    public const float BottomProbeHeight = 0.6f;
    public const float TopProbeHeight = 1.75f;

    private static readonly Material WebLook = new(new Color(0.95f, 0.97f, 1f), "Web") { Emission = new Color(0.3f, 0.32f, 0.35f) };
    private static readonly Material GunLook = new(new Color(0.12f, 0.12f, 0.14f), "Robot Gun");

    public sealed record Parts(GameObject Robot, CharacterMotor Motor, ThirdPersonInput Input, ThirdPersonCamera Camera,
        TutorialRope Rope, TutorialClimbing Climbing, TutorialWebThrow Web, PlayerPowers Powers, FlyPlayer Flight, DroneMovement FlyingForm);

    /// <summary>What the robot stands on, walks into and aims at: anything but itself.</summary>
    public static int SolidMask => ~GameLayers.Mask(GameLayers.Player, GameLayers.MiniMap, GameLayers.IgnoreRaycast);

    /// <summary>What both robots share: the figure, its body on the motor, its input, the follow camera and the wall sensor.</summary>
    public sealed record FullFrame(GameObject Robot, Animator Animator, Rigidbody Body, CapsuleCollider Capsule, CharacterMotor Motor,
        ThirdPersonInput Input, ThirdPersonCamera Follow, ChangeCameraFOVDuringSprint Offsets, ClimbingSensors Sensors);

    /// <summary>The city's robot: the frame alone, its rope, climbing and powers added by the city.</summary>
    public static FullFrame BuildFull(Vector3 feet, float yawDegrees, Camera camera) => BuildFrame(feet, yawDegrees, camera, tutorial: false);

    private static FullFrame BuildFrame(Vector3 feet, float yawDegrees, Camera camera, bool tutorial)
    {
        var robot = Content.Figures.FigureBuilder.Build(MotorRobotLook.Style, MotorRobotAnimator.Build(), feet, yawDegrees, RobotName);
        robot.SetActive(false);
        robot.Tag = QVConstants.PLAYER_TAG;
        robot.Layer = GameLayers.Player;
        var animator = robot.GetComponent<Animator>()!;

        var body = robot.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        body.IsKinematic = true;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var motor = robot.AddComponent<CharacterMotor>();
        motor.body = body;
        motor.animator = animator;
        motor.m_camera = camera.Transform;
        motor.groundMask = SolidMask;
        motor.radius = Radius;
        motor.Weapon = Gun(robot, animator);
        var input = robot.AddComponent<ThirdPersonInput>();
        input.motor = motor;
        input.cameraTransform = camera.Transform;
        input.useMobileControls = false;
        robot.AddComponent<MotorRobotAnimation>();

        var follow = camera.GameObject.AddComponent<ThirdPersonCamera>();
        follow.Target = motor;
        follow.Horizontal = yawDegrees;
        var offsets = camera.GameObject.AddComponent<ChangeCameraFOVDuringSprint>();
        // The camera may carry another robot's follow camera as well: each easing drives its own.
        offsets.m_ThirdPersonCam = follow;
        offsets.targetSprintOffset = new Vector3(0.6f, 2.2f, -6f);
        offsets.targetFlyingOffset = new Vector3(0.4f, 2.6f, -7.5f);
        offsets.targetGlidingOffset = new Vector3(0f, 4f, -8f);
        offsets.targetTornadoOffset = new Vector3(0f, 3f, -9f);

        var sensors = robot.AddComponent<ClimbingSensors>();
        sensors.isTutorialScene = tutorial;
        sensors.playerTransform = robot.Transform;
        sensors.HookLayerMask = GameLayers.Mask(GameLayers.Buildings);
        sensors.BottomPoint = Probe(robot, "Wall Probe Low", BottomProbeHeight);
        sensors.TopPoint = Probe(robot, "Wall Probe High", TopProbeHeight);
        motor.Jumped += Tovra.EventManager.DoFireOnJumpStarted;
        return new FullFrame(robot, animator, body, capsule, motor, input, follow, offsets, sensors);
    }

    /// <summary>The first-play tutorial's robot, on the lessons' reduced rope, climbing and web.</summary>
    public static Parts Build(Vector3 feet, float yawDegrees, Camera camera)
    {
        var (robot, animator, body, capsule, motor, input, follow, offsets, sensors) = BuildFrame(feet, yawDegrees, camera, tutorial: true);
        robot.AddComponent<GroundCheckerScriptTutorial>().groundLayer = SolidMask;

        var climbing = robot.AddComponent<TutorialClimbing>();
        climbing.climbingSensors = sensors;
        climbing.climbSpeed = ClimbSpeed;
        climbing.input = input;

        var rope = robot.AddComponent<TutorialRope>();
        rope.aimCamera = camera;
        rope.rope = Tovra.RopeClimbingRig.BuildRope(robot);
        rope.rbody = body;
        rope.climbing = climbing;
        rope.motor = motor;
        rope.TP_Input = input;
        rope.MainAnimator = animator;
        rope.ropeLayerMask = Tovra.RopeClimbingRig.RopeMask;

        var web = robot.AddComponent<TutorialWebThrow>();
        web.webTemplate = WebTemplate();
        web.camera = camera;
        web.rigidbody = body;
        web.anim = animator;
        web.aimMask = SolidMask;
        web.leftHand = animator.GetBoneTransform(HumanBone.LeftHand);
        web.rightHand = animator.GetBoneTransform(HumanBone.RightHand);

        var (flight, form) = FlyingForm(robot, camera, feet, yawDegrees);
        var powers = robot.AddComponent<PlayerPowers>();
        powers.IsTutorial = true;
        powers.player2 = robot.Transform.GetChild(0).GameObject;
        powers.FlyPlayer = form.GameObject;
        powers.FlyCam = flight.FlyCam;
        powers.rope = rope;
        powers.animator = animator;
        powers.motor = motor;
        powers.motorInput = input;
        powers.capsule = capsule;
        powers.cameraOffsets = offsets;
        powers.grounded = () => motor.IsGrounded;
        powers.flyLesson = flight;
        flight.powers = powers;

        AddSpeedLines(robot);
        robot.SetActive(true);
        return new Parts(robot, motor, input, follow, rope, climbing, web, powers, flight, form);
    }

    /// <summary>
    /// The speed lines, added after the rope and the climbing so that they show in the frame those report flying.
    /// </summary>
    public static void AddSpeedLines(GameObject robot) => robot.AddComponent<SpeedParticles>().speedParticlesObject = SpeedLines(robot);

    /// <summary>White streaks that rush back past the robot, shown while it flies on the rope or glides.</summary>
    private static GameObject SpeedLines(GameObject robot)
    {
        var go = new GameObject("Speed Lines");
        go.Transform.SetParent(robot.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 1f, 6f);
        go.Transform.LocalRotation = Maths.Euler(0f, 180f, 0f);
        var lines = go.AddComponent<ParticleSystem>();
        lines.Shape = ParticleShape.Cone;
        lines.ConeAngle = 30f;
        lines.ShapeRadius = 2.5f;
        lines.EmissionRate = 90f;
        lines.StartSpeed = new FloatRange(28f, 40f);
        lines.StartSize = new FloatRange(0.04f, 0.08f);
        lines.StartLifetime = new FloatRange(0.25f, 0.4f);
        lines.StartColor = new Color(1f, 1f, 1f, 0.7f);
        lines.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        lines.Material = new Material(Color.White, "Speed Lines") { Transparent = true };
        go.SetActive(false);
        return go;
    }

    private static Gun Gun(GameObject robot, Animator animator)
    {
        var hand = animator.GetBoneTransform(HumanBone.RightHand) ?? robot.Transform;
        var piece = MeshPiece.Add(hand, "Gun", Primitives.Cube, new Vector3(0f, -0.05f, 0.12f), new Vector3(0.06f, 0.1f, 0.28f), GunLook);
        return piece.GameObject.AddComponent<Gun>();
    }

    private static Transform Probe(GameObject robot, string name, float height)
    {
        var probe = new GameObject(name);
        probe.Transform.SetParent(robot.Transform, false);
        probe.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return probe.Transform;
    }

    /// <summary>The web ball the hands throw, kept asleep as a template.</summary>
    public static GameObject WebTemplate()
    {
        var web = new GameObject("WebTemplate");
        web.SetActive(false);
        MeshPiece.Add(web.Transform, "Ball", Primitives.Sphere(), Vector3.Zero, new Vector3(0.35f), WebLook);
        web.AddComponent<HeroWeb>().hitMask = SolidMask;
        return web;
    }

    /// <summary>The flying form: a drone with the robot's figure riding it, and the drone's own camera; both hidden until used.</summary>
    private static (FlyPlayer Flight, DroneMovement Form) FlyingForm(GameObject robot, Camera camera, Vector3 feet, float yaw)
    {
        var drone = FlyingDrone(camera, feet + Vector3.UnitY * PlayerPowers.FlyFormHeight, yaw, "FlyingForm");
        var form = drone.Drone.GameObject;
        if (form.GetComponent<MobileDroneMovement>() is { } keys) keys.Enabled = false;
        form.AddComponent<TutorialDroneInput>().drone = drone.Drone;

        var flight = robot.AddComponent<FlyPlayer>();
        flight.Player = form;
        flight.FlyCam = drone.View.GameObject;
        flight.drone = drone.Drone;
        return (flight, drone.Drone);
    }

    /// <summary>A drone with the robot's figure riding it and the drone's own camera over the given one; both hidden.</summary>
    public static DroneSetup.Parts FlyingDrone(Camera camera, Vector3 at, float yaw, string name)
    {
        var drone = DroneSetup.Build(at, yaw, camera);
        var form = drone.Drone.GameObject;
        form.Name = name;
        var rider = Content.Figures.FigureBuilder.Build(MotorRobotLook.Style, Content.Figures.FigureControllers.Walker(), default, 0f, "FlyingRobot");
        rider.Transform.SetParent(form.Transform, false);
        rider.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        drone.View.Depth = camera.Depth + 1f;
        drone.View.GameObject.Tag = "Untagged";
        form.SetActive(false);
        drone.View.GameObject.SetActive(false);
        return drone;
    }
}
