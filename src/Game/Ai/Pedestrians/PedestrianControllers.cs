using Engine.Animation;
using Game.Content.Figures;

namespace Game.Ai;

/// <summary>The animation controllers the pedestrians' behaviours carry and swap into the body.</summary>
public static class PedestrianControllers
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Grounded = "Grounded";
    public const string Airborne = "Airborne";
    public const string Locomotion = "Locomotion";
    public const string Shoot = "Shoot";
    public const string Punch = "Punch";

    /// <summary>When in the swing the fist lands, in seconds of the clip.</summary>
    public const float BlowTime = 0.14f;

    /// <summary>Standing and walking by the bool "Walk", the two deaths the body plays itself, and the idle gestures.</summary>
    public static AnimatorController Walking()
    {
        var c = new AnimatorController("PedestrianWalking").AddBool(PedesNPCState.WalkParameter);
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, FigureClips.Get(FigureClips.Idle));
        var walk = layer.AddState(Walk, FigureClips.Get(FigureClips.Walk));
        idle.AddTransition(walk, 0.2f).If(PedesNPCState.WalkParameter);
        walk.AddTransition(idle, 0.2f).IfNot(PedesNPCState.WalkParameter);
        AddDeaths(layer);
        for (int i = 1; i <= 4; i++)
        {
            var gesture = layer.AddState("Interaction_" + i, FigureClips.Get(i % 2 == 0 ? FigureClips.Hit : FigureClips.Idle));
            gesture.AddTransition(idle, 0.2f).AtExitTime(0.9f);
        }
        return c;
    }

    /// <summary>Running by the damped "Forward" (standing at 0, walking at 0.5, full run at 1), a fall while off the ground, and the deaths.</summary>
    public static AnimatorController Running()
    {
        var c = new AnimatorController("PedestrianRunning")
            .AddFloat(FleeNpcStateController.ForwardParameter)
            .AddFloat(FleeNpcStateController.TurnParameter)
            .AddBool(FleeNpcStateController.OnGroundParameter, true)
            .AddFloat(FleeNpcStateController.JumpParameter)
            .AddFloat(FleeNpcStateController.JumpLegParameter);
        var layer = c.BaseLayer;
        var grounded = layer.AddState(Grounded, RunBlend(FleeNpcStateController.ForwardParameter));
        var airborne = layer.AddState(Airborne, FigureClips.Get(FigureClips.Fall));
        grounded.AddTransition(airborne, 0.2f).IfNot(FleeNpcStateController.OnGroundParameter);
        airborne.AddTransition(grounded, 0.1f).If(FleeNpcStateController.OnGroundParameter);
        AddDeaths(layer);
        return c;
    }

    /// <summary>
    /// Running after the hero, shooting and punching. The pistol goes off once per pass of the shooting state, whose
    /// pace the gun's "FireRate" sets (shots a second); each pass of the punch lands one blow.
    /// </summary>
    public static AnimatorController Fighting()
    {
        var c = new AnimatorController("PedestrianFighting")
            .AddFloat(AttackNPCState.ForwardParameter)
            .AddFloat(AttackNPCState.TurnParameter)
            .AddBool(AttackNPCState.OnGroundParameter, true)
            .AddFloat(AttackNPCState.FireRateParameter, 1f)
            .AddBool(AttackNPCState.UseRangedWeaponParameter)
            .AddBool(AttackNPCState.UseMeleeWeaponParameter);
        var layer = c.BaseLayer;
        var move = layer.AddState(Locomotion, RunBlend(AttackNPCState.ForwardParameter));

        var shotClip = FigureClips.Get(FigureClips.ShootPistol).CopyWithoutEvents("pedestrian_shoot", loop: true);
        var shoot = layer.AddState(Shoot, shotClip);
        // The state times the shot: once in the first half of every pass.
        var shot = shoot.AddBehaviour<EnemyRangedAttack>();
        shot.timeToStart = 0f;
        shot.timeToEnd = 0.5f;
        // One pass of the clip per shot: its length times the rate makes the pace.
        shoot.Speed = shotClip.Length;
        shoot.SpeedParameter = AttackNPCState.FireRateParameter;

        var punchClip = FigureClips.Get(FigureClips.Punch1).CopyWithoutEvents("pedestrian_punch", loop: true);
        punchClip.AddEvent(AnimationEvent.Call(BlowTime, nameof(StateControllerNPC.MeleeAttack)));
        var punch = layer.AddState(Punch, punchClip);

        move.AddTransition(shoot, 0.15f).If(AttackNPCState.UseRangedWeaponParameter);
        move.AddTransition(punch, 0.1f).If(AttackNPCState.UseMeleeWeaponParameter);
        shoot.AddTransition(punch, 0.1f).If(AttackNPCState.UseMeleeWeaponParameter);
        shoot.AddTransition(move, 0.15f).IfNot(AttackNPCState.UseRangedWeaponParameter);
        punch.AddTransition(shoot, 0.15f).If(AttackNPCState.UseRangedWeaponParameter);
        punch.AddTransition(move, 0.15f).IfNot(AttackNPCState.UseMeleeWeaponParameter);
        AddDeaths(layer);
        return c;
    }

    // Halfway is a walk: a fighter edging in to arm's length (its forward amount flickers between 0 and 1) walks up.
    private static BlendTree RunBlend(string parameter) => BlendTree.OneD(Locomotion, parameter)
        .Add(FigureClips.Get(FigureClips.Idle), 0f)
        .Add(FigureClips.Get(FigureClips.Walk), 0.5f)
        .Add(FigureClips.Get(FigureClips.Run), 1f);

    // The body plays these by name whatever behaviour runs it; they have no way out, the body goes back to its pool from there.
    private static void AddDeaths(AnimatorControllerLayer layer)
    {
        layer.AddState(StateControllerNPC.FireDeathState, FigureClips.Get(FigureClips.Death));
        layer.AddState(StateControllerNPC.SparksDeathState, FigureClips.Get(FigureClips.Death));
    }
}
