using Engine.Animation;
using Game.content.figures;

namespace Game.ai;

/// <summary>The animation controllers the pedestrians' behaviours carry and swap into the body.</summary>
public static class PedestrianControllers
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";

    /// <summary>Standing and walking by the bool "Walk", the two deaths the body plays itself, and the idle gestures.</summary>
    public static AnimatorController Walking()
    {
        var c = new AnimatorController("PedestrianWalking").AddBool(PedesNPCState.WalkParameter);
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, FigureClips.Get(FigureClips.Idle));
        var walk = layer.AddState(Walk, FigureClips.Get(FigureClips.Walk));
        idle.AddTransition(walk, 0.2f).If(PedesNPCState.WalkParameter);
        walk.AddTransition(idle, 0.2f).IfNot(PedesNPCState.WalkParameter);
        // The deaths have no way out: the body goes back to its pool from there.
        layer.AddState(StateControllerNPC.FireDeathState, FigureClips.Get(FigureClips.Death));
        layer.AddState(StateControllerNPC.SparksDeathState, FigureClips.Get(FigureClips.Death));
        for (int i = 1; i <= 4; i++)
        {
            var gesture = layer.AddState("Interaction_" + i, FigureClips.Get(i % 2 == 0 ? FigureClips.Hit : FigureClips.Idle));
            gesture.AddTransition(idle, 0.2f).AtExitTime(0.9f);
        }
        return c;
    }
}
