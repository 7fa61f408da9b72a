/*
 * Builds the motor robot's controller by extending the one from FigureControllers.Walker():
 * parameters are declared first, then states join its base layer, each with a way back to the
 * walker's locomotion state. Flight and climbing are held by bools, the rope drag and the throw
 * are entered by a trigger and end on exit time, and the glide runs from one trigger to another.
 * Code that drives the animator must use the same parameter strings, which is why several are
 * public constants.
 */
using Engine.Animation;
using Game.Content.Figures;
using Game.Content.Hero;

namespace Game.Content.MotorRobot;

/// <summary>
/// The motor robot's animator: walking on "moveAmount", the rope flight on "RopeFlying", the wall on "Climbing"
/// (its "FreeClimb" state moved by "ForwardClimbing" and "StrafeDir"), and the triggers its moves set.
/// </summary>
public static class MotorRobotAnimator
{
    public const string RopeFlying = "RopeFlying";
    public const string Climbing = "Climbing";
    public const string FreeClimb = "FreeClimb";
    public const string ForwardClimbing = "ForwardClimbing";
    public const string StrafeDir = "StrafeDir";
    public const string FireBall = "FireBall";
    public const string Glide = "Glide";
    public const string IsClimbingEnd = "isClimbingEnd";

    private static readonly string[] Triggers =
        ["RopeFlyingStart", "RopeDrag", "WebTrigger", "ThrowRopeHere", "switchBuilding", "Drop", IsClimbingEnd, "LandAfterGlide", "PlayAdditional", "Reset", "Fall", "ReshootRope", "RopeDragStart"];

    public static AnimatorController Build()
    {
        var c = FigureControllers.Walker()
            .AddBool(RopeFlying)
            .AddBool(Climbing)
            .AddBool("isSprinting")
            .AddBool("FireTorch")
            .AddBool("Fly")
            .AddFloat(ForwardClimbing)
            .AddFloat(StrafeDir)
            .AddFloat("InputVertical")
            .AddFloat("FF");
        foreach (var t in Triggers) c.AddTrigger(t);
        var layer = c.BaseLayer;
        // Walker() must supply this state; the null-forgiving mark checks nothing at run time, and
        // the transitions back to walking all target it.
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;

        var flight = layer.AddState(RopeFlying, FigureClips.Get(FigureClips.RopeFly));
        layer.AddAnyStateTransition(flight, 0.1f).If(RopeFlying);
        // Needs both bools off: a flight that ends on a wall, with Climbing already set, goes to
        // the climb through its any-state transition instead of passing through locomotion.
        flight.AddTransition(locomotion, 0.2f).IfNot(RopeFlying).IfNot(Climbing);

        // StrafeDir is the horizontal axis and ForwardClimbing the vertical, so (0, -1) plays the
        // climb down, (1, 0) the climb right and (0, 0) the idle hold.
        var climb = layer.AddState(FreeClimb, BlendTree.TwoD(FreeClimb, StrafeDir, ForwardClimbing)
            .Add(FigureClips.Get(FigureClips.ClimbIdle), 0f, 0f)
            .Add(FigureClips.Get(FigureClips.ClimbMove), 0f, 1f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbDown), 0f, -1f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbLeft), -1f, 0f)
            .Add(HeroClimbClips.Get(HeroClimbClips.ClimbRight), 1f, 0f));
        layer.AddAnyStateTransition(climb, 0.1f).If(Climbing).IfNot(RopeFlying);
        climb.AddTransition(locomotion, 0.15f).IfNot(Climbing);

        var drag = layer.AddState("RopeDragState", HeroClimbClips.Get(HeroClimbClips.RopeDrag));
        layer.AddAnyStateTransition(drag, 0.1f).If("RopeDrag");
        // No parameter ends the drag; it returns by exit time alone.
        drag.AddTransition(locomotion, 0.2f).AtExitTime(1f);

        var throwing = layer.AddState(FireBall, FigureClips.Get(FigureClips.Punch1));
        throwing.AddTransition(locomotion, 0.15f).AtExitTime(0.9f);
        layer.AddAnyStateTransition(throwing, 0.05f).If("WebTrigger");

        // The glide: from a drop off the wall or a fall from a height, until the landing.
        var glide = layer.AddState(Glide, FigureClips.Get(FigureClips.Glide));
        layer.AddAnyStateTransition(glide, 0.2f).If("Drop");
        layer.AddAnyStateTransition(glide, 0.2f).If("Fall");
        glide.AddTransition(locomotion, 0.2f).If("LandAfterGlide");
        // Grabbing a wall in mid-glide leaves for the climb without waiting for the landing
        // trigger.
        glide.AddTransition(climb, 0.1f).If(Climbing);
        return c;
    }
}
