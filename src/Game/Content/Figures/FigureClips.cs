/*
 * Makes and caches the animation clips for humanoid figures, looked up by name. The first use of
 * All or Get runs BuildAll, which calls the Make methods and indexes their clips; later calls
 * return the same instances, so a change to one clip reaches all its users. Each Make method
 * derives key poses from a few shared ones and feeds them to a ClipMaker. For loops,
 * ClipMaker.Build writes the first pose given again at the clip's end, so the methods leave out
 * that closing key and must add the opening pose first.
 */
using System.Numerics;
using Engine.Animation;

namespace Game.Content.Figures;

/// <summary>
/// The humanoid figures' clips, made once from key poses and shared by every figure. Walking, running, strafing and
/// climbing carry the figure by root motion; the rest stay in place and leave moving to the game.
/// </summary>
public static class FigureClips
{
    /// <summary>
    /// These strings are both the clips' names and their lookup keys. A new clip needs a constant,
    /// a Make method and an entry in BuildAll, or Get throws for it.
    /// </summary>
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Sprint = "sprint";
    public const string StrafeLeft = "strafe_left";
    public const string StrafeRight = "strafe_right";
    public const string WalkBack = "walk_back";
    public const string Jump = "jump";
    public const string Fall = "fall";
    public const string Land = "land";
    public const string Glide = "glide";
    public const string Fly = "fly";
    public const string ClimbIdle = "climb_idle";
    public const string ClimbMove = "climb_move";
    public const string RopeFly = "rope_fly";
    public const string Punch1 = "punch_1";
    public const string Punch2 = "punch_2";
    public const string Punch3 = "punch_3";
    public const string Kick = "kick";
    public const string Hit = "hit";
    public const string Death = "death";
    public const string SitDrive = "sit_drive";
    public const string GetIn = "get_in";
    public const string GetOut = "get_out";
    public const string AimPistol = "aim_pistol";
    public const string ShootPistol = "shoot_pistol";
    public const string AimRifle = "aim_rifle";
    public const string ShootRifle = "shoot_rifle";

    /// <summary>Walking pace carried by <see cref="Walk"/>, in metres per second (running and sprinting are faster).</summary>
    public const float WalkSpeed = 1.4f, RunSpeed = 3.6f, SprintSpeed = 6.5f, StrafeSpeed = 1.5f, ClimbSpeed = 0.9f;

    /// <summary>
    /// Must stay lazy: static fields are initialised in the order they are written, and the poses
    /// the clips are made from come further down. Calling BuildAll here directly would run it while
    /// stand is still null.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> all = new(BuildAll);

    public static IReadOnlyDictionary<string, AnimationClip> All => all.Value;

    /// <summary>
    /// An unknown name throws here, with the name in the message, so a misspelling shows up when a
    /// controller is built and not later as a figure that doesn't move.
    /// </summary>
    public static AnimationClip Get(string name) => All.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no figure clip named {name}");

    private static IReadOnlyDictionary<string, AnimationClip> BuildAll()
    {
        var clips = new[]
        {
            MakeIdle(), MakeWalk(), MakeRun(), MakeSprint(), MakeStrafe(StrafeLeft, -1f), MakeStrafe(StrafeRight, 1f), MakeWalkBack(),
            MakeJump(), MakeFall(), MakeLand(), MakeGlide(), MakeFly(), MakeClimbIdle(), MakeClimbMove(), MakeRopeFly(),
            MakePunch1(), MakePunch2(), MakePunch3(), MakeKick(), MakeHit(), MakeDeath(),
            MakeSitDrive(), MakeGetIn(), MakeGetOut(), MakeAimPistol(), MakeShootPistol(), MakeAimRifle(), MakeShootRifle(),
        };
        // Two clips with the same name make ToDictionary throw, and then no clip can be had at
        // all.
        return clips.ToDictionary(c => c.Name);
    }

    /// <summary>
    /// The base of the other poses. It has to be initialised before crouch, cling, guard, seated
    /// and the two aiming poses, which read it in their own initialisers.
    /// </summary>
    private static readonly KeyPose stand = KeyPose.Stand;
    /// <summary>
    /// Takes the drop as a positive number: Down(0.03f) lowers the hips by 3 centimetres.
    /// </summary>
    private static Vector3 Down(float y) => new(0, -y, 0);

    /// <summary>
    /// A slow breath: only the middle of the cycle is keyed besides the start, and the closing key
    /// at 2.4 seconds brings the figure back.
    /// </summary>
    private static AnimationClip MakeIdle() => new ClipMaker(Idle, 2.4f, loop: true)
        .Key(0f, stand with { SpineBend = 2 })
        .Key(1.2f, stand with { SpineBend = 4, HeadPitch = 3, HipsOffset = Down(0.008f), LeftArm = new(2, 9, 11), RightArm = new(2, 9, 11) })
        .Build();

    /// <summary>Contact (front heel down) and passing (swing leg lifted) poses, mirrored for the second step.</summary>
    private static AnimationClip MakeWalk()
    {
        // The left leg leads here and the right arm swings forward with it; Mirrored gives the
        // opposite step, so only half the cycle is written out.
        var contact = stand with
        {
            LeftLeg = new(24, 0, 4, 10), RightLeg = new(-18, 0, 10, -10),
            LeftArm = new(-20, 7, 12), RightArm = new(22, 7, 22),
            HipsOffset = Down(0.03f), SpineTwist = -6, HipsYaw = 5,
        };
        var passing = stand with
        {
            LeftLeg = new(-2, 0, 6), RightLeg = new(12, 0, 42, 5),
            LeftArm = new(0, 7, 14), RightArm = new(2, 7, 16),
            HipsOffset = new Vector3(0, 0.01f, 0),
        };
        // The four poses stand a quarter of the cycle apart, 1.1 / 4 = 0.275 seconds. One cycle
        // carries 1.4 * 1.1 = 1.54 metres, or 0.77 per step, so a changed speed or length also
        // needs a changed stride or the feet will slide.
        return new ClipMaker(Walk, 1.1f, loop: true)
            .Key(0f, contact).Key(0.275f, passing).Key(0.55f, contact.Mirrored()).Key(0.825f, passing.Mirrored())
            .Carry(new Vector3(0, 0, WalkSpeed))
            .Build();
    }

    private static AnimationClip MakeRun()
    {
        // The head pitches back against the forward bend, so the figure looks ahead and not at the
        // ground.
        var stride = stand with
        {
            SpineBend = 12, HeadPitch = -6,
            LeftLeg = new(42, 0, 20, 5), RightLeg = new(-28, 0, 70, -20),
            LeftArm = new(-35, 10, 85), RightArm = new(40, 10, 95),
            HipsOffset = Down(0.05f), SpineTwist = -10, HipsYaw = 8,
        };
        // The hips rise from 5 centimetres below to 3 above their usual height between the two
        // poses, which gives the run its bounce.
        var flight = stand with
        {
            SpineBend = 12, HeadPitch = -6,
            LeftLeg = new(10, 0, 40), RightLeg = new(20, 0, 95),
            LeftArm = new(-5, 10, 90), RightArm = new(10, 10, 90),
            HipsOffset = new Vector3(0, 0.03f, 0),
        };
        // Quarter cycles of 0.18 seconds; each cycle covers 3.6 * 0.72 = 2.592 metres, about 1.3
        // per step.
        return new ClipMaker(Run, 0.72f, loop: true)
            .Key(0f, stride).Key(0.18f, flight).Key(0.36f, stride.Mirrored()).Key(0.54f, flight.Mirrored())
            .Carry(new Vector3(0, 0, RunSpeed))
            .Build();
    }

    private static AnimationClip MakeSprint()
    {
        // The run's stride pushed further: twice the forward bend, wider swings of legs and arms,
        // and a deeper drop of the hips.
        var stride = stand with
        {
            SpineBend = 24, HeadPitch = -14,
            LeftLeg = new(62, 0, 30, 5), RightLeg = new(-35, 0, 90, -25),
            LeftArm = new(-55, 12, 80), RightArm = new(65, 12, 100),
            HipsOffset = Down(0.07f), SpineTwist = -12, HipsYaw = 10,
        };
        var flight = stand with
        {
            SpineBend = 24, HeadPitch = -14,
            LeftLeg = new(15, 0, 50), RightLeg = new(35, 0, 115),
            LeftArm = new(-10, 12, 90), RightArm = new(15, 12, 90),
            HipsOffset = new Vector3(0, 0.02f, 0),
        };
        // The cycle is shorter than the run's and still covers more ground: 6.5 * 0.56 = 3.64
        // metres, or 1.82 per step.
        return new ClipMaker(Sprint, 0.56f, loop: true)
            .Key(0f, stride).Key(0.14f, flight).Key(0.28f, stride.Mirrored()).Key(0.42f, flight.Mirrored())
            .Carry(new Vector3(0, 0, SprintSpeed))
            .Build();
    }

    /// <summary>Side steps: the leading leg reaches out, the other closes up to it.</summary>
    private static AnimationClip MakeStrafe(string name, float direction)
    {
        // direction is -1 for left and 1 for right, and it multiplies the hip shift, the lean and
        // the carry as well as choosing the leading leg. Other values would scale all of these.
        var lead = direction > 0 ? Side.Right : Side.Left;
        var trail = direction > 0 ? Side.Left : Side.Right;
        // This local limb pose hides the static guard pose of the same name within the method.
        var guard = new LimbPose(35, 12, 70);
        var open = stand.WithArms(guard).WithLeg(lead, new LimbPose(0, 22, 8)).WithLeg(trail, new LimbPose(0, 6, 4)) with
        {
            SpineBend = 6, HipsOffset = new Vector3(0.05f * direction, -0.04f, 0), SpineLean = -4 * direction,
        };
        var close = stand.WithArms(guard).WithLeg(lead, new LimbPose(0, 4, 15)).WithLeg(trail, new LimbPose(5, 2, 35, 5)) with
        {
            SpineBend = 6, HipsOffset = new Vector3(0, 0.01f, 0),
        };
        // No mirrored half here, because the same leg leads throughout; the figure opens, closes
        // and opens again, moving 1.5 * 0.8 = 1.2 metres to the side.
        return new ClipMaker(name, 0.8f, loop: true)
            .Key(0f, open).Key(0.4f, close)
            .Carry(new Vector3(StrafeSpeed * direction, 0, 0))
            .Build();
    }

    private static AnimationClip MakeWalkBack()
    {
        var step = stand with { LeftLeg = new(-20, 0, 12, -5), RightLeg = new(15, 0, 8, 8), LeftArm = new(12, 8, 14), RightArm = new(-12, 8, 14), HipsOffset = Down(0.03f), SpineBend = -3 };
        // The arms aren't set, so they pass through their standing pose between the two swings.
        var pass = stand with { LeftLeg = new(2, 0, 5), RightLeg = new(-5, 0, 45), HipsOffset = new Vector3(0, 0.01f, 0), SpineBend = -3 };
        // Forward is positive z, so the negative carry takes the figure backward, 1.1 * 1.2 = 1.32
        // metres per cycle. The pace is written here and has no constant of its own.
        return new ClipMaker(WalkBack, 1.2f, loop: true)
            .Key(0f, step).Key(0.3f, pass).Key(0.6f, step.Mirrored()).Key(0.9f, pass.Mirrored())
            .Carry(new Vector3(0, 0, -1.1f))
            .Build();
    }

    /// <summary>
    /// Shared by the take-off and the landing, so a change to it shows in both.
    /// </summary>
    private static readonly KeyPose crouch = stand.WithLegs(new LimbPose(55, 0, 95, -35)).WithArms(new LimbPose(-35, 10, 20)) with { SpineBend = 30, HipsOffset = Down(0.3f), HeadPitch = -15 };

    /// <summary>
    /// The clip has no carry: the 4 centimetre rise at 0.15 seconds is only part of the pose, and
    /// the real height has to come from the code that moves the figure.
    /// </summary>
    private static AnimationClip MakeJump() => new ClipMaker(Jump, 0.6f, loop: false)
        .Key(0f, crouch)
        .Key(0.15f, stand.WithArms(new LimbPose(150, 10, 20)).WithLegs(new LimbPose(-5, 0, 5, -30)) with { SpineBend = -5, HipsOffset = new Vector3(0, 0.04f, 0) })
        .Key(0.45f, stand.WithArms(new LimbPose(70, 20, 50)).WithLeg(Side.Left, new LimbPose(45, 0, 70)).WithLeg(Side.Right, new LimbPose(20, 0, 60)) with { SpineBend = 8 })
        .Key(0.6f, stand.WithArms(new LimbPose(50, 30, 40)).WithLegs(new LimbPose(25, 0, 40)) with { SpineBend = 5 })
        .Build();

    private static AnimationClip MakeFall()
    {
        // Left and right differ on purpose in this pose: its mirror image is the other key, and a
        // symmetrical pose would leave the figure frozen.
        var flail = stand.WithArm(Side.Left, new LimbPose(30, 100, 30)).WithArm(Side.Right, new LimbPose(60, 80, 40))
            .WithLeg(Side.Left, new LimbPose(25, 5, 40)).WithLeg(Side.Right, new LimbPose(5, 5, 25)) with { SpineBend = -8, HeadPitch = 10 };
        return new ClipMaker(Fall, 0.9f, loop: true).Key(0f, flail).Key(0.45f, flail.Mirrored()).Build();
    }

    /// <summary>
    /// The impact is quick and the recovery slow: 0.12 seconds down into a crouch 5 centimetres
    /// deeper than the usual one, then 0.38 back to standing.
    /// </summary>
    private static AnimationClip MakeLand() => new ClipMaker(Land, 0.5f, loop: false)
        .Key(0f, stand.WithArms(new LimbPose(30, 30, 30)).WithLegs(new LimbPose(20, 0, 30)))
        .Key(0.12f, crouch with { HipsOffset = Down(0.35f) })
        .Key(0.5f, stand)
        .Build();

    private static AnimationClip MakeGlide()
    {
        // The hips pitch lays the whole body nearly flat, and the head pitches back by 60 degrees
        // so that the face still looks ahead.
        var spread = stand.WithArms(new LimbPose(10, 85, 5)).WithLegs(new LimbPose(-10, 8, 10, -40)) with { HipsPitch = 75, HeadPitch = -60, SpineBend = -10 };
        // Built from spread, so the legs and the flat attitude carry over; only the arms, lean and
        // roll change, which rocks the figure to one side and back.
        var dip = spread.WithArms(new LimbPose(14, 78, 8)) with { SpineLean = 4, HipsRoll = 4 };
        return new ClipMaker(Glide, 1.6f, loop: true).Key(0f, spread).Key(0.8f, dip).Build();
    }

    private static AnimationClip MakeFly()
    {
        var soar = stand.WithArm(Side.Right, new LimbPose(175, 5, 0, -20)).WithArm(Side.Left, new LimbPose(-10, 15, 10))
            .WithLegs(new LimbPose(-5, 2, 10, -45)) with { HipsPitch = 80, HeadPitch = -65 };
        // Only the left leg and a small roll change at 0.6 seconds; the raised right arm keeps its
        // place because the second key is derived from soar.
        return new ClipMaker(Fly, 1.2f, loop: true)
            .Key(0f, soar)
            .Key(0.6f, soar.WithLeg(Side.Left, new LimbPose(-2, 2, 25, -45)) with { HipsRoll = 3 })
            .Build();
    }

    /// <summary>
    /// The negative z offset holds the hips back from the wall the figure faces.
    /// </summary>
    private static readonly KeyPose cling = stand.WithArm(Side.Left, new LimbPose(155, 15, 45)).WithArm(Side.Right, new LimbPose(140, 15, 50))
        .WithLeg(Side.Left, new LimbPose(45, 8, 80, 20)).WithLeg(Side.Right, new LimbPose(25, 8, 60, 20)) with { SpineBend = 8, HeadPitch = -20, HipsOffset = new Vector3(0, 0, -0.1f) };

    private static AnimationClip MakeClimbIdle() => new ClipMaker(ClimbIdle, 2f, loop: true)
        .Key(0f, cling)
        .Key(1f, cling with { HipsOffset = new Vector3(0, -0.02f, -0.12f) })
        .Build();

    private static AnimationClip MakeClimbMove()
    {
        // The arms and legs are set for one reach, and the mirrored pose at half time makes the
        // other, so the hands take turns.
        var reach = stand.WithArm(Side.Left, new LimbPose(170, 12, 25)).WithArm(Side.Right, new LimbPose(115, 15, 70))
            .WithLeg(Side.Left, new LimbPose(15, 8, 35, 15)).WithLeg(Side.Right, new LimbPose(60, 8, 100, 20)) with { SpineBend = 8, HeadPitch = -25, HipsOffset = new Vector3(0, 0, -0.1f), SpineLean = 4 };
        // The carry points up instead of forward: 0.9 * 1.1 = 0.99 metres per cycle, about half a
        // metre for each reach.
        return new ClipMaker(ClimbMove, 1.1f, loop: true)
            .Key(0f, reach).Key(0.55f, reach.Mirrored())
            .Carry(new Vector3(0, ClimbSpeed, 0))
            .Build();
    }

    private static AnimationClip MakeRopeFly()
    {
        var hang = stand.WithArm(Side.Right, new LimbPose(165, 5, 10)).WithArm(Side.Left, new LimbPose(40, 50, 60))
            .WithLeg(Side.Left, new LimbPose(30, 5, 70)).WithLeg(Side.Right, new LimbPose(5, 5, 35)) with { HipsPitch = 25, HeadPitch = -20 };
        // Only the legs and the hip pitch vary between the keys; the right arm stays up in both,
        // as it must to look as if it holds the rope.
        return new ClipMaker(RopeFly, 1.4f, loop: true)
            .Key(0f, hang)
            .Key(0.7f, hang.WithLeg(Side.Left, new LimbPose(15, 5, 45)).WithLeg(Side.Right, new LimbPose(25, 5, 60)) with { HipsPitch = 30 })
            .Build();
    }

    /// <summary>
    /// The punches and the kick begin and end on this pose, so one can follow another without a
    /// visible jump. Changing it alters them all.
    /// </summary>
    private static readonly KeyPose guard = stand.WithArms(new LimbPose(55, 12, 115, 10))
        .WithLeg(Side.Left, new LimbPose(15, 6, 15)).WithLeg(Side.Right, new LimbPose(-12, 6, 18)) with { SpineBend = 8, HipsOffset = Down(0.05f), SpineTwist = 15, HipsYaw = 10 };

    /// <summary>
    /// A left-hand blow: the arm is out at 0.14 seconds and the spine twists on from 15 to 30
    /// degrees, and the remaining 0.36 seconds bring it back. Whatever lands the hit should be
    /// timed near the second key.
    /// </summary>
    private static AnimationClip MakePunch1() => new ClipMaker(Punch1, 0.5f, loop: false)
        .Key(0f, guard)
        .Key(0.14f, guard.WithArm(Side.Left, new LimbPose(88, 5, 2)) with { SpineTwist = 30 })
        .Key(0.5f, guard)
        .Build();

    /// <summary>
    /// The right hand needs the opposite turn, so the spine goes from 15 to -25 degrees and the
    /// hips from 10 to -10, with the arm out at 0.18 seconds.
    /// </summary>
    private static AnimationClip MakePunch2() => new ClipMaker(Punch2, 0.55f, loop: false)
        .Key(0f, guard)
        .Key(0.18f, guard.WithArm(Side.Right, new LimbPose(85, 10, 5)) with { SpineTwist = -25, HipsYaw = -10 })
        .Key(0.55f, guard)
        .Build();

    /// <summary>
    /// The longest of the punches, as it winds up first: the body dips and twists to 35 degrees by
    /// 0.15 seconds, then unwinds to -10 while the left arm drives upward, reaching its peak at
    /// 0.32.
    /// </summary>
    private static AnimationClip MakePunch3() => new ClipMaker(Punch3, 0.75f, loop: false)
        .Key(0f, guard)
        .Key(0.15f, guard.WithArm(Side.Left, new LimbPose(10, 20, 120)) with { SpineTwist = 35, HipsOffset = Down(0.12f), SpineBend = 15 })
        .Key(0.32f, guard.WithArm(Side.Left, new LimbPose(150, 10, 40)) with { SpineTwist = -10, HipsOffset = new Vector3(0, 0.03f, 0), SpineBend = -8, HeadPitch = -10 })
        .Key(0.75f, guard)
        .Build();

    /// <summary>
    /// The right knee comes up first, the leg is out at 0.3 seconds and folds again by 0.5 before
    /// the foot goes down. The backward bend at the peak offsets the raised leg.
    /// </summary>
    private static AnimationClip MakeKick() => new ClipMaker(Kick, 0.75f, loop: false)
        .Key(0f, guard)
        .Key(0.15f, guard.WithLeg(Side.Right, new LimbPose(70, 0, 110)) with { SpineBend = -5 })
        .Key(0.3f, guard.WithLeg(Side.Right, new LimbPose(95, 0, 5, -20)).WithLeg(Side.Left, new LimbPose(0, 5, 10)) with { SpineBend = -20, HipsPitch = -10 })
        .Key(0.5f, guard.WithLeg(Side.Right, new LimbPose(50, 0, 90)))
        .Key(0.75f, guard)
        .Build();

    /// <summary>
    /// The jolt peaks after 0.1 seconds and then eases off. NpcBrainAnimator also plays this clip,
    /// slowed down, as its reload, so a change here shows there too.
    /// </summary>
    private static AnimationClip MakeHit() => new ClipMaker(Hit, 0.5f, loop: false)
        .Key(0f, stand)
        .Key(0.1f, stand.WithArms(new LimbPose(25, 35, 40)).WithLeg(Side.Right, new LimbPose(-15, 0, 20)) with { SpineBend = -18, HeadPitch = -25, HeadYaw = 15, HipsOffset = new Vector3(0, -0.03f, -0.06f) })
        .Key(0.5f, stand)
        .Build();

    /// <summary>Knocked backward to lie on the back.</summary>
    private static AnimationClip MakeDeath() => new ClipMaker(Death, 1.3f, loop: false)
        .Key(0f, stand)
        .Key(0.2f, stand.WithArms(new LimbPose(40, 50, 30)).WithLegs(new LimbPose(20, 0, 40)) with { SpineBend = -20, HeadPitch = -30, HipsOffset = new Vector3(0, -0.2f, -0.1f) })
        .Key(0.6f, stand.WithArms(new LimbPose(80, 60, 20)).WithLegs(new LimbPose(50, 0, 30)) with { HipsPitch = -55, SpineBend = -10, HipsOffset = new Vector3(0, -0.6f, -0.4f) })
        .Key(1f, stand.WithArm(Side.Left, new LimbPose(20, 80, 10)).WithArm(Side.Right, new LimbPose(10, 60, 25)).WithLegs(new LimbPose(8, 8, 5, 20)) with { HipsPitch = -88, HeadYaw = 30, HipsOffset = new Vector3(0, -0.8f, -0.55f) })
        .Key(1.3f, stand.WithArm(Side.Left, new LimbPose(20, 80, 10)).WithArm(Side.Right, new LimbPose(10, 60, 25)).WithLegs(new LimbPose(8, 8, 5, 20)) with { HipsPitch = -90, HeadYaw = 35, HipsOffset = new Vector3(0, -0.82f, -0.55f) })
        .Build();

    /// <summary>
    /// At the wheel: hips on the seat cushion, legs reaching forward under the dashboard, so the feet stay inside the
    /// car's floor instead of hanging through it.
    /// </summary>
    private static readonly KeyPose seated = stand.WithArms(new LimbPose(55, 12, 45)).WithLegs(new LimbPose(80, 6, 12, 5)) with { HipsOffset = Down(0.2f), SpineBend = -8 };

    /// <summary>
    /// The arms trade poses between 1 and 2 seconds, one higher while the other is lower, as if
    /// turning a wheel, and the head and spine follow. The closing key at 3 seconds brings them
    /// back to the middle.
    /// </summary>
    private static AnimationClip MakeSitDrive() => new ClipMaker(SitDrive, 3f, loop: true)
        .Key(0f, seated)
        .Key(1f, seated.WithArm(Side.Left, new LimbPose(62, 18, 40)).WithArm(Side.Right, new LimbPose(48, 8, 50)) with { HeadYaw = -8, SpineLean = -2 })
        .Key(2f, seated.WithArm(Side.Left, new LimbPose(48, 8, 50)).WithArm(Side.Right, new LimbPose(62, 18, 40)) with { HeadYaw = 8, SpineLean = 2 })
        .Build();

    /// <summary>Step sideways through the door, duck and sit; the game moves the figure onto the seat.</summary>
    private static AnimationClip MakeGetIn() => new ClipMaker(GetIn, 1.4f, loop: false)
        .Key(0f, stand)
        .Key(0.3f, stand.WithArm(Side.Left, new LimbPose(70, 30, 30)).WithLeg(Side.Left, new LimbPose(40, 20, 60)) with { SpineBend = 20, HipsYaw = -30 })
        .Key(0.8f, seated with { SpineBend = 25, HeadPitch = 20, HipsYaw = -50, HipsOffset = Down(0.35f) })
        .Key(1.4f, seated)
        .Build();

    /// <summary>
    /// Runs from seated to stand, the reverse of getting in, and turns the hips to the same side.
    /// The drop to 0.35, below the seat's 0.2, ducks the figure on its way out.
    /// </summary>
    private static AnimationClip MakeGetOut() => new ClipMaker(GetOut, 1.4f, loop: false)
        .Key(0f, seated)
        .Key(0.5f, seated.WithLeg(Side.Left, new LimbPose(60, 25, 50)) with { SpineBend = 25, HeadPitch = 20, HipsYaw = -50, HipsOffset = Down(0.35f) })
        .Key(1f, stand.WithArm(Side.Left, new LimbPose(60, 30, 30)).WithLeg(Side.Left, new LimbPose(20, 10, 30)) with { SpineBend = 15, HipsYaw = -20 })
        .Key(1.4f, stand)
        .Build();

    /// <summary>
    /// Shared by the aiming loop and the shot, so a shot starts and ends exactly where the aim is
    /// held. The head turns 5 degrees back against the twist of the spine.
    /// </summary>
    private static readonly KeyPose pistolAim = stand.WithArm(Side.Right, new LimbPose(88, -4, 0)).WithArm(Side.Left, new LimbPose(80, -22, 25))
        .WithLeg(Side.Left, new LimbPose(10, 6, 8)).WithLeg(Side.Right, new LimbPose(-8, 6, 10)) with { SpineTwist = 10, HeadYaw = -5 };

    /// <summary>
    /// A barely visible sway; the arms are the same in both keys, so the gun moves only with the
    /// body.
    /// </summary>
    private static AnimationClip MakeAimPistol() => new ClipMaker(AimPistol, 2f, loop: true)
        .Key(0f, pistolAim)
        .Key(1f, pistolAim with { SpineBend = 2, HipsOffset = Down(0.008f) })
        .Build();

    /// <summary>
    /// Recoil peaks at 0.05 seconds, with the right arm thrown from 88 to 102 degrees, and the
    /// other 0.25 seconds bring the gun back on target.
    /// </summary>
    private static AnimationClip MakeShootPistol() => new ClipMaker(ShootPistol, 0.3f, loop: false)
        .Key(0f, pistolAim)
        .Key(0.05f, pistolAim.WithArm(Side.Right, new LimbPose(102, -4, 12, 15)).WithArm(Side.Left, new LimbPose(92, -22, 35)) with { SpineBend = -3 })
        .Key(0.3f, pistolAim)
        .Build();

    /// <summary>
    /// The body stands turned by 25 degrees and the head turns 20 back, so the face stays close to
    /// the line of fire.
    /// </summary>
    private static readonly KeyPose rifleAim = stand.WithArm(Side.Right, new LimbPose(45, 30, 95)).WithArm(Side.Left, new LimbPose(70, -15, 30))
        .WithLeg(Side.Left, new LimbPose(15, 6, 12)).WithLeg(Side.Right, new LimbPose(-12, 6, 14)) with { SpineTwist = 25, HeadYaw = -20, HeadPitch = 8, SpineBend = 6 };

    private static AnimationClip MakeAimRifle() => new ClipMaker(AimRifle, 2f, loop: true)
        .Key(0f, rifleAim)
        .Key(1f, rifleAim with { SpineBend = 8, HipsOffset = Down(0.01f) })
        .Build();

    /// <summary>
    /// The kick goes into the body and not the arms: the spine straightens from 6 to 1 and the hips
    /// move back 2 centimetres. At 0.18 seconds, the clip can play in full about five times a
    /// second.
    /// </summary>
    private static AnimationClip MakeShootRifle() => new ClipMaker(ShootRifle, 0.18f, loop: false)
        .Key(0f, rifleAim)
        .Key(0.04f, rifleAim with { SpineBend = 1, SpineTwist = 22, HipsOffset = new Vector3(0, 0, -0.02f) })
        .Key(0.18f, rifleAim)
        .Build();
}
