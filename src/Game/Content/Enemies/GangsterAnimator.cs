using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Enemies;

/// <summary>
/// The animator controller of gang members on foot: standing, running after the target, aiming the pistol and
/// falling dead, each state held while its bool is set. The death state wins over the rest and is never left.
/// </summary>
public static class GangsterAnimator
{
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Gangster")
            .AddBool(ZunoConstantManager.idle, true)
            .AddBool(ZunoConstantManager.walk)
            .AddBool(ZunoConstantManager.shoot)
            .AddBool(ZunoConstantManager.dead);
        var layer = c.BaseLayer;
        var idle = layer.AddState(ZunoConstantManager.idle, FigureClips.Get(FigureClips.Idle));
        // The navigation agent carries the body; the run cycle only sets the pace of the legs.
        var walk = layer.AddState(ZunoConstantManager.walk, FigureClips.Get(FigureClips.Run));
        var shoot = layer.AddState(ZunoConstantManager.shoot, FigureClips.Get(FigureClips.AimPistol));
        var dead = layer.AddState(ZunoConstantManager.dead, FigureClips.Get(FigureClips.Death));
        layer.DefaultState = idle;

        layer.AddAnyStateTransition(dead, 0.15f).If(ZunoConstantManager.dead);
        layer.AddAnyStateTransition(walk, 0.2f).If(ZunoConstantManager.walk).IfNot(ZunoConstantManager.dead);
        layer.AddAnyStateTransition(shoot, 0.15f).If(ZunoConstantManager.shoot).IfNot(ZunoConstantManager.dead);
        layer.AddAnyStateTransition(idle, 0.25f).If(ZunoConstantManager.idle).IfNot(ZunoConstantManager.dead);
        return c;
    }
}
