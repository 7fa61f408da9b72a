using Engine.Animation;
using Game.Content.Figures;
using Tovra;

namespace Game.Content.Hero;

/// <summary>
/// The hero's rope and wall states: the rope flight, the drag, clinging and climbing in every direction, climbing over
/// the top edge and leaping off the wall.
/// </summary>
public static class HeroRopeStates
{
    public const string IsClimbing = "isClimbing";
    public const string Forward = "forward";
    public const string Strafe = "strafe";
    public const string RopeFlyCancel = "ropeFlyCancel";
    public const string ClimbUpSprint = "climbUpSprint";
    public const string ClimbUpNormal = "climbUpNormal";
    public const string Climbing = "Climbing";
    public const string ClimbOver = "ClimbOver";
    public const string ClimbOverSprint = "ClimbOverSprint";

    public static void Add(AnimatorController c)
    {
        HeroParameters.Bool(c, IsClimbing);
        HeroParameters.Bool(c, HeroAnimator.IsDead);
        HeroParameters.Bool(c, FlyingRopeAnimation.Switch);
        HeroParameters.Int(c, FlyingRopeAnimation.Parameter);
        HeroParameters.Float(c, Forward);
        HeroParameters.Float(c, Strafe);
        HeroParameters.Trigger(c, RopeFlyCancel);
        HeroParameters.Trigger(c, ClimbUpSprint);
        HeroParameters.Trigger(c, ClimbUpNormal);

        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;

        // Every way off the wall or the rope ends in the movement states' fall, which lands by the ground check.
        var falling = layer.FindState(HeroMovementStates.AirborneState) ?? locomotion;

        var flight = layer.AddState(RopeClimbingAbility.RopeFlyingState, FigureClips.Get(FigureClips.RopeFly));
        flight.AddBehaviour<FlyingRopeAnimation>();

        var drag = layer.AddState(RopeClimbingAbility.RopeDragState, HeroClimbClips.Get(HeroClimbClips.RopeDrag));
        drag.AddTransition(locomotion, 0.2f).AtExitTime(1f);

        var jumpOff = layer.AddState(RopeClimbingAbility.JumpFromWallState, FigureClips.Get(FigureClips.Jump));
        jumpOff.AddTransition(falling, 0.2f).AtExitTime(0.9f);

        var climbing = layer.AddState(Climbing, BlendTree.TwoD(Climbing, Strafe, Forward)
            .Add(FigureClips.Get(FigureClips.ClimbIdle), 0f, 0f)
            .Add(FigureClips.Get(FigureClips.ClimbMove), 0f, 1f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbFast), 0f, 1.5f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbDown), 0f, -1f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbLeft), -1f, 0f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbRight), 1f, 0f));
        layer.AddAnyStateTransition(climbing, 0.1f).If(IsClimbing).IfNot(HeroAnimator.IsDead);

        // Over the edge first: the climb ends in the same step as the climb-over trigger.
        var over = layer.AddState(ClimbOver, FigureClips.Get(FigureClips.Land));
        over.AddTransition(locomotion, 0.15f).AtExitTime(0.9f);
        climbing.AddTransition(over, 0.05f).If(ClimbUpNormal);
        var overSprint = layer.AddState(ClimbOverSprint, FigureClips.Get(FigureClips.Jump));
        overSprint.AddTransition(locomotion, 0.15f).AtExitTime(0.9f);
        climbing.AddTransition(overSprint, 0.05f).If(ClimbUpSprint);
        climbing.AddTransition(falling, 0.15f).IfNot(IsClimbing);

        layer.AddAnyStateTransition(falling, 0.1f).If(RopeFlyCancel).IfNot(HeroAnimator.IsDead);
    }
}
