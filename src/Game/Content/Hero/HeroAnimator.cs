using Engine.Animation;
using Game.Content.Figures;
using Tovra;

namespace Game.Content.Hero;

/// <summary>
/// The hero's animator controller: locomotion on "moveAmount", the death and hit-reaction states and the parameters
/// the controller and its abilities drive. Abilities that need more states add them here.
/// </summary>
public static class HeroAnimator
{
    public const string IsDead = "isDead";
    public const string Death = "death";
    public const string HitAnim = "hitAnim";
    public const string HitNormal = "HitNormal";
    public const string SpecialHit = "SpecialHit";
    public const string StunEnemy = "Stun_Enemy";

    public static AnimatorController Build()
    {
        var c = FigureControllers.Walker()
            .AddBool(IsDead)
            .AddTrigger(Death)
            .AddBool(HitAnim);
        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;

        var death = layer.AddState(Death, FigureClips.Get(FigureClips.Death));
        layer.AddAnyStateTransition(death, 0.15f).If(Death);
        death.AddTransition(locomotion, 0.25f).IfNot(IsDead);

        foreach (var name in new[] { HitNormal, SpecialHit, StunEnemy })
        {
            var hit = layer.AddState(name, FigureClips.Get(FigureClips.Hit));
            hit.AddBehaviour<CustomActionCallBack>();
            hit.AddTransition(locomotion, 0.2f).AtExitTime(0.9f);
        }
        HeroMovementStates.Add(c);
        HeroRopeStates.Add(c);
        HeroFlightStates.Add(c);
        HeroCombatStates.Add(c);
        HeroShooterStates.Add(c);
        HeroDrivingStates.Add(c);
        HeroPowerStates.Add(c);
        return c;
    }
}
