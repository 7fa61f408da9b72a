/*
 * Adds the car sequence to the hero's controller and builds the posed clips it plays. Add declares
 * the parameters, creates the states and links them so that a rising "CarStatus" walks them
 * forward one at a time. Entering runs through door, seat and window steps to the seated state,
 * while leaving starts again from the router state with the status at 5. The clips come from Make,
 * built once on first use, and their events call methods by name to report progress.
 */
using System.Numerics;
using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Hero;

/// <summary>
/// Getting into a car and out again. Playing "Drive Car" starts the sequence at the step "CarStatus" names (1 opens
/// the door, 5 climbs out); each step's clip tells the driving script by its events when its part is done, and the
/// script moves "CarStatus" on to the next step. While "runforward" holds the hero runs round the car to its door.
/// </summary>
public static class HeroDrivingStates
{
    public const string CarStatus = "CarStatus";
    public const string DriveCar = "DriveCar";
    public const string RunForward = "runforward";

    public const string DriveCarState = "Drive Car";
    public const string RunToCar = "Car Run";
    public const string OpenDoor = "Car Open Door";
    public const string GetIn = "Car Get In";
    public const string RollDoor = "Car Roll Door";
    public const string Seated = "Car Seated";
    public const string GetOut = "Car Get Out";
    public const string CloseDoor = "Car Close Door";

    private const float Blend = 0.1f;

    /// <summary>
    /// Static fields initialise in textual order, and the poses below derive from this one. Moving
    /// it beneath them would leave it null when they call WithArm, and the type would fail to
    /// initialise.
    /// </summary>
    private static readonly KeyPose stand = KeyPose.Stand;
    private static readonly KeyPose reach = stand.WithArm(Side.Right, new LimbPose(75, 8, 15)) with { SpineBend = 8, HeadPitch = 8 };
    private static readonly KeyPose pull = stand.WithArm(Side.Right, new LimbPose(45, 25, 40)) with { SpineTwist = 12 };
    /// <summary>
    /// The hips drop 0.42 metres from rest, and thighs and knees both bend 85 degrees.
    /// </summary>
    private static readonly KeyPose seated = stand.WithArms(new LimbPose(55, 12, 45)).WithLegs(new LimbPose(85, 6, 85, 5))
        with { HipsOffset = new Vector3(0f, -0.42f, 0f), SpineBend = -8 };
    /// <summary>
    /// Negative twist and yaw turn the shoulders and head left, towards the outstretched left arm.
    /// </summary>
    private static readonly KeyPose seatedReach = seated.WithArm(Side.Left, new LimbPose(55, 50, 25)) with { SpineTwist = -18, HeadYaw = -25 };

    private static readonly Lazy<Clips> clips = new(Make);

    /// <summary>
    /// Make fills these by position and all have the same type, so a swapped pair would still
    /// compile.
    /// </summary>
    private sealed record Clips(AnimationClip OpenDoor, AnimationClip GetIn, AnimationClip RollDoor, AnimationClip GetOut, AnimationClip CloseDoor);

    /// <summary>
    /// The locomotion state must already be in the base layer when this runs, as the lookup's
    /// result is used without a null check.
    /// </summary>
    public static void Add(AnimatorController c)
    {
        HeroParameters.Float(c, CarStatus);
        HeroParameters.Bool(c, DriveCar);
        HeroParameters.Bool(c, RunForward);
        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;
        var k = clips.Value;

        var run = layer.AddState(RunToCar, FigureClips.Get(FigureClips.Sprint));
        locomotion.AddTransition(run, 0.15f).If(RunForward);
        run.AddTransition(locomotion, 0.15f).IfNot(RunForward);

        // A router: what plays comes from "CarStatus" at once.
        var drive = layer.AddState(DriveCarState);
        var openDoor = layer.AddState(OpenDoor, k.OpenDoor);
        var getIn = layer.AddState(GetIn, k.GetIn);
        var rollDoor = layer.AddState(RollDoor, k.RollDoor);
        var seat = layer.AddState(Seated, FigureClips.Get(FigureClips.SitDrive));
        var getOut = layer.AddState(GetOut, k.GetOut);
        var closeDoor = layer.AddState(CloseDoor, k.CloseDoor);

        // The status is a float, so whole steps are tested by bands half a unit either side: 1
        // passes 0.5 to 1.5 and 5 passes 4.5 to 5.5. With any other value, such as 3, neither exit
        // opens and the router keeps waiting.
        drive.AddTransition(openDoor, 0f).Greater(CarStatus, 0.5f).Less(CarStatus, 1.5f);
        drive.AddTransition(getOut, 0f).Greater(CarStatus, 4.5f).Less(CarStatus, 5.5f);
        // Later steps test only a lower bound, so a status that has jumped ahead still passes
        // through each state in turn. At 3, for instance, the open door leads to getting in, then
        // to the door roll, which waits for more than 3.5.
        openDoor.AddTransition(getIn, Blend).Greater(CarStatus, 1.5f);
        getIn.AddTransition(rollDoor, Blend).Greater(CarStatus, 2.5f);
        rollDoor.AddTransition(seat, Blend).Greater(CarStatus, 3.5f);
        getOut.AddTransition(closeDoor, Blend).Greater(CarStatus, 5.5f);
        // The way back to locomotion depends on "DriveCar" being cleared, not on the status, so
        // the hero stays in this state while the flag is set.
        closeDoor.AddTransition(locomotion, 0.2f).IfNot(DriveCar);
    }

    /// <summary>
    /// Each clip begins in the pose the previous step ends in, standing or seated, so the short
    /// blends have little to cover. Closing events fall before the clip's end, such as 0.75 of 0.9
    /// seconds for the door. Event names must match the receiving methods letter for letter, odd
    /// spellings included. Where a key uses "with" on the seated pose, the listed values replace
    /// its own: a spine bend of 25 stands instead of -8, not added to it.
    /// </summary>
    private static Clips Make() => new(
        new ClipMaker(OpenDoor, 0.9f, loop: false)
            .Key(0f, stand).Key(0.25f, reach).Key(0.55f, pull).Key(0.9f, stand)
            .Event(AnimationEvent.Call(0.15f, "OpenDoor"))
            .Event(AnimationEvent.Call(0.75f, "DoorOpened"))
            .Build(),
        new ClipMaker(GetIn, 1.4f, loop: false)
            .Key(0f, stand)
            .Key(0.3f, stand.WithArm(Side.Left, new LimbPose(70, 30, 30)).WithLeg(Side.Left, new LimbPose(40, 20, 60)) with { SpineBend = 20, HipsYaw = -30 })
            .Key(0.8f, seated with { SpineBend = 25, HeadPitch = 20, HipsYaw = -50, HipsOffset = new Vector3(0f, -0.35f, 0f) })
            .Key(1.4f, seated)
            .Event(AnimationEvent.Call(0.25f, "CanSit"))
            .Event(AnimationEvent.Call(1.3f, "Seeted"))
            .Build(),
        new ClipMaker(RollDoor, 0.6f, loop: false)
            .Key(0f, seated).Key(0.25f, seatedReach).Key(0.6f, seated)
            .Event(AnimationEvent.Call(0.1f, "CanRollDoor"))
            .Event(AnimationEvent.Call(0.45f, "SetDoorRolled"))
            .Build(),
        new ClipMaker(GetOut, 1.4f, loop: false)
            .Key(0f, seated)
            .Key(0.3f, seatedReach)
            .Key(0.7f, seated.WithLeg(Side.Left, new LimbPose(60, 25, 50)) with { SpineBend = 25, HeadPitch = 20, HipsYaw = -50, HipsOffset = new Vector3(0f, -0.35f, 0f) })
            .Key(1.1f, stand.WithArm(Side.Left, new LimbPose(60, 30, 30)).WithLeg(Side.Left, new LimbPose(20, 10, 30)) with { SpineBend = 15, HipsYaw = -20 })
            .Key(1.4f, stand)
            .Event(AnimationEvent.Call(0.1f, "OpenDrOut"))
            .Event(AnimationEvent.Call(0.45f, "MvPlayerOut"))
            .Event(AnimationEvent.Call(1.3f, "GetOutOfCar"))
            .Build(),
        new ClipMaker(CloseDoor, 0.7f, loop: false)
            .Key(0f, stand).Key(0.2f, reach).Key(0.45f, pull).Key(0.7f, stand)
            .Event(AnimationEvent.Call(0.1f, "SetcloseDoorOut"))
            .Event(AnimationEvent.Call(0.5f, "SetplayerOutOfCar"))
            .Build());
}
