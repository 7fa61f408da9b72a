using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Hero;

/// <summary>Free flight: the hero takes off from his feet and, when the flight ends in the air, falls.</summary>
public static class HeroFlightStates
{
    public const string IsFlying = "isFlying";
    public const string Flying = "Flying";

    public static void Add(AnimatorController c)
    {
        HeroParameters.Bool(c, IsFlying);
        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;
        var falling = layer.FindState(HeroMovementStates.AirborneState) ?? locomotion;

        var flying = layer.AddState(Flying, FigureClips.Get(FigureClips.Fly));
        // From the ground and air states only: a rope fired in flight keeps its own animation.
        foreach (var name in new[] { FigureControllers.Locomotion, HeroMovementStates.AirborneState, HeroMovementStates.GlideState,
                     HeroMovementStates.StrafeState, HeroMovementStates.TiredState })
            layer.FindState(name)?.AddTransition(flying, 0.25f).If(IsFlying);
        flying.AddTransition(falling, 0.2f).IfNot(IsFlying);
    }
}
