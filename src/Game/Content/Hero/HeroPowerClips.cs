using System.Numerics;
using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Hero;

/// <summary>
/// The hero's power and special-attack moves, made from key poses like the figure clips. The attack clips carry the
/// named events the animation handler answers at the moments the blow lands, the fireball leaves or the beam starts.
/// </summary>
public static class HeroPowerClips
{
    public const string FireBallThrow = "fireball_throw";
    public const string FireTorch = "fire_torch";
    public const string ChangeCloth = "change_cloth";
    public const string BeamPush = "beam_push";
    public const string GroundSmash = "ground_smash";
    public const string BigFireBall = "big_fireball";
    public const string Attraction = "attraction";
    public const string BlueBlaze = "blue_blaze";

    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> all = new(BuildAll);

    public static AnimationClip Get(string name) => all.Value[name];

    private static readonly KeyPose stand = KeyPose.Stand;
    private static readonly KeyPose wide = stand.WithLeg(Side.Left, new LimbPose(15, 12, 20)).WithLeg(Side.Right, new LimbPose(-10, 12, 15));

    private static IReadOnlyDictionary<string, AnimationClip> BuildAll() => new[]
    {
        MakeFireBallThrow(), MakeFireTorch(), MakeChangeCloth(), MakeBeamPush(), MakeGroundSmash(), MakeBigFireBall(),
        MakeAttraction(), MakeBlueBlaze(),
    }.ToDictionary(c => c.Name);

    private static AnimationClip Event(ClipMaker m, float at, string dispatch) => m.Event(AnimationEvent.WithText(at, "AnimatorEvent", dispatch)).Build();

    /// <summary>Left hand, then right, thrust out at the target.</summary>
    private static AnimationClip MakeFireBallThrow()
    {
        var windup = wide.WithArms(new LimbPose(40, 25, 110)) with { SpineTwist = 20 };
        var left = wide.WithArm(Side.Left, new LimbPose(90, 5, 5)).WithArm(Side.Right, new LimbPose(40, 20, 110)) with { SpineTwist = -15 };
        var right = wide.WithArm(Side.Right, new LimbPose(90, 5, 5)).WithArm(Side.Left, new LimbPose(40, 20, 110)) with { SpineTwist = 15 };
        return new ClipMaker(FireBallThrow, 1.1f, loop: false)
            .Key(0f, windup).Key(0.12f, left).Key(0.35f, right).Key(0.8f, right).Key(1.1f, stand)
            .Event(AnimationEvent.Call(1.0f, "EndFireBall"))
            .Build();
    }

    /// <summary>Fists clenched, arms flexed, chest thrown out as the body catches fire.</summary>
    private static AnimationClip MakeFireTorch()
    {
        var flex = wide.WithArms(new LimbPose(20, 60, 120)) with { SpineBend = -8, HeadPitch = -10, HipsOffset = new Vector3(0, -0.05f, 0) };
        return new ClipMaker(FireTorch, 0.9f, loop: false).Key(0f, stand).Key(0.3f, flex).Key(0.6f, flex).Key(0.9f, stand).Build();
    }

    /// <summary>A crouch gathering the charge in both hands, then a burst upward with the arms flung wide.</summary>
    private static AnimationClip MakeChangeCloth()
    {
        var gather = wide.WithArms(new LimbPose(60, 10, 120)).WithLegs(new LimbPose(45, 10, 80, -25)) with { SpineBend = 25, HipsOffset = new Vector3(0, -0.25f, 0), HeadPitch = 10 };
        var burst = stand.WithArms(new LimbPose(150, 60, 5)).WithLegs(new LimbPose(0, 15, 0)) with { SpineBend = -12, HeadPitch = -20 };
        return new ClipMaker(ChangeCloth, 1.6f, loop: false)
            .Key(0f, stand).Key(0.5f, gather).Key(0.8f, gather).Key(0.95f, burst).Key(1.3f, burst).Key(1.6f, stand)
            .Build();
    }

    /// <summary>Cupped hands drawn back to the hip to gather the energy, then pushed out to release the beam.</summary>
    private static AnimationClip MakeBeamPush()
    {
        var charge = wide.WithArms(new LimbPose(-10, 15, 100)) with { SpineTwist = 30, SpineBend = 8, HipsOffset = new Vector3(0, -0.12f, 0) };
        var push = wide.WithArms(new LimbPose(90, 0, 0)) with { SpineBend = 5, HipsOffset = new Vector3(0, -0.12f, 0) };
        var m = new ClipMaker(BeamPush, 4.2f, loop: false)
            .Key(0f, stand).Key(0.4f, charge).Key(1.2f, charge).Key(1.35f, push).Key(3.8f, push).Key(4.2f, stand)
            .Event(AnimationEvent.WithText(0.3f, "AnimatorEvent", "EnableBeam"));
        return Event(m, 1.35f, "PerformBeamAttack");
    }

    /// <summary>A leap with both fists raised and a smash into the ground.</summary>
    private static AnimationClip MakeGroundSmash()
    {
        var raise = stand.WithArms(new LimbPose(175, 10, 30)).WithLegs(new LimbPose(20, 5, 40)) with { SpineBend = -10, HipsOffset = new Vector3(0, 0.25f, 0) };
        var smash = wide.WithArms(new LimbPose(70, 10, 20)).WithLegs(new LimbPose(60, 12, 100, -30)) with { SpineBend = 45, HipsOffset = new Vector3(0, -0.4f, 0), HeadPitch = 20 };
        var m = new ClipMaker(GroundSmash, 1.8f, loop: false)
            .Key(0f, stand).Key(0.45f, raise).Key(0.75f, smash).Key(1.4f, smash).Key(1.8f, stand)
            .Event(AnimationEvent.WithText(0.1f, "AnimatorEvent", "Firecharge"))
            .Event(AnimationEvent.WithText(0.75f, "AnimatorEvent", "NewGroundSmash"));
        return Event(m, 1.5f, "EndGroundSmash");
    }

    /// <summary>Both hands held high while the great fireball grows over the head, then thrown down at the target.</summary>
    private static AnimationClip MakeBigFireBall()
    {
        var hold = wide.WithArms(new LimbPose(170, 25, 20)) with { SpineBend = -12, HeadPitch = -30 };
        var thrown = wide.WithArms(new LimbPose(95, 10, 5)) with { SpineBend = 20, HeadPitch = 5 };
        var m = new ClipMaker(BigFireBall, 3f, loop: false)
            .Key(0f, stand).Key(0.3f, hold).Key(1.8f, hold).Key(2.05f, thrown).Key(2.7f, thrown).Key(3f, stand)
            .Event(AnimationEvent.WithText(0.3f, "AnimatorEvent", "CreateBigFireBall"))
            .Event(AnimationEvent.WithText(2.05f, "AnimatorEvent", "ThrowBigFireBall"));
        return Event(m, 2.6f, "EndBigFireBall");
    }

    /// <summary>The right hand reaching out to pull the victim in.</summary>
    private static AnimationClip MakeAttraction()
    {
        var reach = wide.WithArm(Side.Right, new LimbPose(95, 5, 10)).WithArm(Side.Left, new LimbPose(30, 20, 90)) with { SpineTwist = -20 };
        var pull = reach.WithArm(Side.Right, new LimbPose(80, 10, 60)) with { SpineBend = -5 };
        return new ClipMaker(Attraction, 2f, loop: false).Key(0f, stand).Key(0.3f, reach).Key(1.2f, reach).Key(1.6f, pull).Key(2f, stand).Build();
    }

    /// <summary>Arms crossed before the chest, flung open as the blaze bursts out.</summary>
    private static AnimationClip MakeBlueBlaze()
    {
        var cross = wide.WithArms(new LimbPose(80, -35, 90)) with { SpineBend = 15 };
        var open = wide.WithArms(new LimbPose(100, 80, 5)) with { SpineBend = -10, HeadPitch = -15 };
        return new ClipMaker(BlueBlaze, 1.6f, loop: false)
            .Key(0f, stand).Key(0.3f, cross).Key(0.5f, open).Key(1.2f, open).Key(1.6f, stand)
            .Event(AnimationEvent.Call(0.5f, "StartBlazeAttack"))
            .Build();
    }
}
