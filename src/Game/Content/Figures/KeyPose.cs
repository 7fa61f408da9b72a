using System.Numerics;
using Engine.Animation;

namespace Game.Content.Figures;

/// <summary>
/// A whole-body pose described the way an animator thinks of it (swing the right arm forward 40 degrees, bend the
/// knees, drop the hips), turned into bone rotations of <see cref="HumanoidRig"/>. Poses are values: derive variants
/// with `with`, and the other half of a walk cycle with <see cref="Mirrored"/>.
/// </summary>
public sealed record KeyPose
{
    public LimbPose LeftArm { get; init; }
    public LimbPose RightArm { get; init; }
    public LimbPose LeftLeg { get; init; }
    public LimbPose RightLeg { get; init; }
    /// <summary>Forward bend of the back, spread over spine and chest.</summary>
    public float SpineBend { get; init; }
    /// <summary>Turn of the shoulders toward the right.</summary>
    public float SpineTwist { get; init; }
    /// <summary>Sideways lean toward the right.</summary>
    public float SpineLean { get; init; }
    /// <summary>Nod down.</summary>
    public float HeadPitch { get; init; }
    /// <summary>Look toward the right.</summary>
    public float HeadYaw { get; init; }
    /// <summary>Displacement of the hips from rest (metres; down to crouch or sit).</summary>
    public Vector3 HipsOffset { get; init; }
    /// <summary>Tip of the whole body forward about the hips (a glide or flight lies at about 80).</summary>
    public float HipsPitch { get; init; }
    public float HipsYaw { get; init; }
    public float HipsRoll { get; init; }

    /// <summary>Standing straight, arms hanging a little away from the body.</summary>
    public static KeyPose Stand { get; } = new()
    {
        LeftArm = new LimbPose(0, 8, 8),
        RightArm = new LimbPose(0, 8, 8),
    };

    /// <summary>Sets one arm.</summary>
    public KeyPose WithArm(Side side, LimbPose arm) => side == Side.Left ? this with { LeftArm = arm } : this with { RightArm = arm };
    public KeyPose WithLeg(Side side, LimbPose leg) => side == Side.Left ? this with { LeftLeg = leg } : this with { RightLeg = leg };
    public KeyPose WithArms(LimbPose both) => this with { LeftArm = both, RightArm = both };
    public KeyPose WithLegs(LimbPose both) => this with { LeftLeg = both, RightLeg = both };

    /// <summary>The same pose with left and right exchanged.</summary>
    public KeyPose Mirrored() => this with
    {
        LeftArm = RightArm,
        RightArm = LeftArm,
        LeftLeg = RightLeg,
        RightLeg = LeftLeg,
        SpineTwist = -SpineTwist,
        SpineLean = -SpineLean,
        HeadYaw = -HeadYaw,
        HipsYaw = -HipsYaw,
        HipsRoll = -HipsRoll,
        HipsOffset = HipsOffset with { X = -HipsOffset.X },
    };

    /// <summary>Keys every bone of the rig at <paramref name="time"/>.</summary>
    public void WriteTo(AnimationClip clip, float time)
    {
        Key(clip, HumanBone.Hips, time, Turn(Vector3.UnitY, HipsYaw) * Turn(Vector3.UnitZ, -HipsRoll) * Turn(Vector3.UnitX, HipsPitch));
        clip.Curve(HumanoidRig.BoneName(HumanBone.Hips)).AddOffsetKey(time, HipsOffset);
        var half = Turn(Vector3.UnitY, SpineTwist * 0.5f) * Turn(Vector3.UnitZ, -SpineLean * 0.5f) * Turn(Vector3.UnitX, SpineBend * 0.5f);
        Key(clip, HumanBone.Spine, time, half);
        Key(clip, HumanBone.Chest, time, half);
        Key(clip, HumanBone.Neck, time, Turn(Vector3.UnitY, HeadYaw * 0.3f) * Turn(Vector3.UnitX, HeadPitch * 0.3f));
        Key(clip, HumanBone.Head, time, Turn(Vector3.UnitY, HeadYaw * 0.7f) * Turn(Vector3.UnitX, HeadPitch * 0.7f));
        Arm(clip, time, Side.Left, LeftArm);
        Arm(clip, time, Side.Right, RightArm);
        Leg(clip, time, Side.Left, LeftLeg);
        Leg(clip, time, Side.Right, RightLeg);
    }

    private static void Arm(AnimationClip clip, float time, Side side, LimbPose p)
    {
        bool left = side == Side.Left;
        float s = (float)side;
        Key(clip, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, time, Turn(Vector3.UnitZ, s * p.Outward) * Turn(Vector3.UnitX, -p.Forward));
        Key(clip, left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, time, Turn(Vector3.UnitX, -p.Bend));
        Key(clip, left ? HumanBone.LeftHand : HumanBone.RightHand, time, Turn(Vector3.UnitX, -p.End));
    }

    private static void Leg(AnimationClip clip, float time, Side side, LimbPose p)
    {
        bool left = side == Side.Left;
        float s = (float)side;
        Key(clip, left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, time, Turn(Vector3.UnitZ, s * p.Outward) * Turn(Vector3.UnitX, -p.Forward));
        Key(clip, left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, time, Turn(Vector3.UnitX, p.Bend));
        Key(clip, left ? HumanBone.LeftFoot : HumanBone.RightFoot, time, Turn(Vector3.UnitX, -p.End));
    }

    private static void Key(AnimationClip clip, HumanBone bone, float time, Quaternion q) => clip.Curve(HumanoidRig.BoneName(bone)).AddRotationKey(time, q);

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
