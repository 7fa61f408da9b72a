using System.Numerics;
using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Hero;

/// <summary>
/// The hero's own wall moves beside the figure clips: climbing down and sideways, a faster climb, the rope pull
/// on a dragged target. Each carries the hero along the wall in his own frame (forward points into the wall).
/// </summary>
public static class HeroClimbClips
{
    public const string ClimbDown = "climb_down";
    public const string ClimbLeft = "climb_left";
    public const string ClimbRight = "climb_right";
    public const string ClimbFast = "climb_fast";
    public const string RopeDrag = "rope_drag";

    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> all = new(BuildAll);

    public static AnimationClip Get(string name) => all.Value[name];

    private static readonly KeyPose stand = KeyPose.Stand;

    /// <summary>One hand high, the other at the chest, knees up against the wall.</summary>
    private static readonly KeyPose reach = stand.WithArm(Side.Left, new LimbPose(170, 12, 25)).WithArm(Side.Right, new LimbPose(115, 15, 70))
        .WithLeg(Side.Left, new LimbPose(15, 8, 35, 15)).WithLeg(Side.Right, new LimbPose(60, 8, 100, 20))
        with { SpineBend = 8, HeadPitch = -25, HipsOffset = new Vector3(0, 0, -0.1f), SpineLean = 4 };

    /// <summary>Arms and legs spread along the wall for a sideways shuffle.</summary>
    private static readonly KeyPose spread = stand.WithArm(Side.Left, new LimbPose(150, 40, 30)).WithArm(Side.Right, new LimbPose(130, 25, 60))
        .WithLeg(Side.Left, new LimbPose(35, 25, 60, 15)).WithLeg(Side.Right, new LimbPose(35, 10, 70, 15))
        with { SpineBend = 8, HeadPitch = -20, HipsOffset = new Vector3(0, 0, -0.1f) };

    private static IReadOnlyDictionary<string, AnimationClip> BuildAll() => new[]
    {
        Climb(ClimbDown, reach, new Vector3(0, -FigureClips.ClimbSpeed * 1.3f, 0), 1f),
        Climb(ClimbLeft, spread.Mirrored(), new Vector3(-FigureClips.ClimbSpeed, 0, 0), 1f),
        Climb(ClimbRight, spread, new Vector3(FigureClips.ClimbSpeed, 0, 0), 1f),
        Climb(ClimbFast, reach, new Vector3(0, FigureClips.ClimbSpeed * 1.6f, 0), 0.7f),
        MakeRopeDrag(),
    }.ToDictionary(c => c.Name);

    private static AnimationClip Climb(string name, KeyPose pose, Vector3 carry, float length) =>
        new ClipMaker(name, length, loop: true).Key(0f, pose).Key(length * 0.5f, pose.Mirrored()).Carry(carry).Build();

    /// <summary>The rope arm thrown forward, then hauled back with the whole body leaning into it.</summary>
    private static AnimationClip MakeRopeDrag()
    {
        var aim = stand.WithArm(Side.Right, new LimbPose(95, 5, 5)).WithArm(Side.Left, new LimbPose(60, 10, 60))
            .WithLeg(Side.Left, new LimbPose(25, 4, 20)).WithLeg(Side.Right, new LimbPose(-15, 4, 15)) with { SpineTwist = -15 };
        var haul = stand.WithArm(Side.Right, new LimbPose(30, 15, 110)).WithArm(Side.Left, new LimbPose(45, 20, 80))
            .WithLeg(Side.Left, new LimbPose(35, 4, 40)).WithLeg(Side.Right, new LimbPose(-25, 4, 10))
            with { SpineBend = -12, SpineTwist = 20, HipsOffset = new Vector3(0, -0.08f, -0.1f) };
        return new ClipMaker(RopeDrag, 1.4f, loop: false).Key(0f, aim).Key(1.1f, aim).Key(1.3f, haul).Key(1.4f, haul).Build();
    }
}
