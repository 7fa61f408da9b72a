/*
 * Wires the states and transitions that turn an NPC's parameters into figure animation. Build
 * makes a new controller on each call, filled with the shared clips from FigureClips. Most moves
 * start from any state, so the conditions have to keep rival states apart: aiming and combat hold
 * off running and standing, for instance. Entering a death state runs NpcDeathHold, which sets the
 * "dead" flag, and the any-state transitions all refuse to start while that flag is set.
 */
using Engine.Animation;
using Game.Content.Figures;
using Tovra;

namespace Game.Content.Enemies;

/// <summary>
/// The animator controller of brain-driven NPCs (civilians who fight back, police on foot): standing, strolling,
/// running, aiming the pistol, punching, reloading and the two deaths, chosen by the brain's parameters. A death is
/// never left.
/// </summary>
public static class NpcBrainAnimator
{
    /// <summary>Set by the death states so nothing else plays over the body.</summary>
    public const string Dead = "dead";
    /// <summary>
    /// Stretches the 0.5 second clip to 0.5 / 0.8 = 0.625 seconds, so the exit at 0.95 comes after
    /// about 0.59 seconds.
    /// </summary>
    public const float ReloadSpeed = 0.8f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("NpcBrain")
            .AddBool("normal", true)
            .AddFloat("moveAmount")
            .AddBool("isAiming")
            .AddInt("weaponId")
            .AddFloat("horizontal")
            .AddFloat("vertical")
            .AddTrigger("reload")
            .AddBool("canDoCombat")
            .AddTrigger("deathSpecial")
            .AddTrigger("deathNormal")
            .AddBool(Dead);
        var layer = c.BaseLayer;
        var idle = layer.AddState("idle", FigureClips.Get(FigureClips.Idle));
        var walk = layer.AddState("walk", FigureClips.Get(FigureClips.Walk));
        var run = layer.AddState("run", FigureClips.Get(FigureClips.Run));
        var aim = layer.AddState("aim", FigureClips.Get(FigureClips.AimPistol));
        var punch = layer.AddState("punch", FigureClips.Get(FigureClips.Punch1));
        punch.AddBehaviour<EnemyAnimMeeleAttackCallBack>();
        var reload = layer.AddState("reload", FigureClips.Get(FigureClips.Hit));
        reload.Speed = ReloadSpeed;
        reload.AddBehaviour<EnemyReloadCallBack>();
        var death = layer.AddState("death", FigureClips.Get(FigureClips.Death));
        death.AddBehaviour(new NpcDeathHold());
        // Both deaths play the same clip and differ only in the trigger that starts them.
        var burning = layer.AddState("deathSpecial", FigureClips.Get(FigureClips.Death));
        burning.AddBehaviour(new NpcDeathHold());
        layer.DefaultState = idle;

        layer.AddAnyStateTransition(death, 0.15f).If("deathNormal").IfNot(Dead);
        layer.AddAnyStateTransition(burning, 0.15f).If("deathSpecial").IfNot(Dead);
        layer.AddAnyStateTransition(reload, 0.1f).If("reload").IfNot(Dead);
        reload.AddTransition(aim, 0.1f).AtExitTime(0.95f);
        // "canDoCombat" is a bool, not a trigger: while it stays true, the idle state reached
        // after a punch leads straight into the next one.
        layer.AddAnyStateTransition(punch, 0.1f).If("canDoCombat").IfNot(Dead);
        punch.AddTransition(idle, 0.15f).AtExitTime(0.95f);
        layer.AddAnyStateTransition(aim, 0.15f).If("isAiming").IfNot("canDoCombat").IfNot(Dead);
        // "normal" picks the gait above the shared 0.5 threshold: a moveAmount of 0.8 walks when
        // it is true and runs when it is false, while 0.2 leads back to idle.
        layer.AddAnyStateTransition(run, 0.2f).IfNot("normal").Greater("moveAmount", 0.5f).IfNot("isAiming").IfNot("canDoCombat").IfNot(Dead);
        layer.AddAnyStateTransition(walk, 0.2f).If("normal").Greater("moveAmount", 0.5f).IfNot(Dead);
        layer.AddAnyStateTransition(idle, 0.25f).Less("moveAmount", 0.5f).IfNot("isAiming").IfNot("canDoCombat").IfNot(Dead);
        return c;
    }

    private sealed class NpcDeathHold : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(Dead, true);
    }
}
