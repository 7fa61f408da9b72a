using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Enemies;

/// <summary>
/// The boss's animator: standing and running by "moveAmount", two punches, the skills (jump smash, run attack,
/// fireball volley, laser), the two hit reactions and death. Each attack and reaction marks the boss busy while it
/// plays and calls the boss's hits from its clip at the moment the blow lands.
/// </summary>
public static class BossAnimator
{
    public const string Attack1 = "Attack1", Attack2 = "Attack2";
    public const string JumpSmash = "JumpSmash", FireBalls = "FireBalls", Laser = "Laser";
    public const string Dead = "Dead", Idle = "Idle", Run = "Run";

    public static readonly string[] NormalAttacks = { Attack1, Attack2 };

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Boss")
            .AddFloat("moveAmount")
            .AddBool("useRootMotion")
            .AddBool("isInteracting")
            .AddBool("canIntrep")
            .AddTrigger("intrept");
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, FigureClips.Get(FigureClips.Idle));
        var run = layer.AddState(Run, Copy(FigureClips.Run, "boss_run", true));
        layer.DefaultState = idle;
        idle.AddTransition(run, 0.2f).Greater("moveAmount", 0.5f);
        run.AddTransition(idle, 0.2f).Less("moveAmount", 0.5f);

        Attack(layer, idle, Attack1, FigureClips.Punch1, true, (0.45f, nameof(BossModeEnemy.AudioAttack)));
        Attack(layer, idle, Attack2, FigureClips.Punch2, true, (0.45f, nameof(BossModeEnemy.AudioAttack)));
        Attack(layer, idle, JumpSmash, FigureClips.Jump, false,
            (0.05f, nameof(BossModeEnemy.AudioJumpStart)), (0.85f, nameof(BossModeEnemy.GroundedEffect)));
        Attack(layer, idle, BossModeEnemy.RunAttack, FigureClips.Sprint, false, (0.6f, nameof(BossModeEnemy.AudioAttack)));
        Attack(layer, idle, FireBalls, FigureClips.Punch3, true,
            (0.2f, nameof(BossModeEnemy.StartThrowFire)), (0.5f, nameof(BossModeEnemy.StartThrowFire)), (0.8f, nameof(BossModeEnemy.StartThrowFire)));
        Attack(layer, idle, Laser, FigureClips.AimPistol, true,
            (0.1f, nameof(BossModeEnemy.Skillkame)), (0.95f, nameof(BossModeEnemy.OutSkillDoll)));
        Attack(layer, idle, "explosionAttack", FigureClips.Hit, false);
        Attack(layer, idle, "fireAttack", FigureClips.Hit, false);

        var dead = layer.AddState(Dead, Copy(FigureClips.Death, "boss_death", false, (0.1f, nameof(BossModeEnemy.AudioDie))));
        _ = dead;
        return c;
    }

    /// <summary>A busy state playing <paramref name="clip"/> once with its hits, back to standing at its end.</summary>
    private static void Attack(AnimatorControllerLayer layer, AnimatorState idle, string name, string clip, bool interruptible,
        params (float At, string Method)[] events)
    {
        var state = layer.AddState(name, Copy(clip, "boss_" + name, false, events));
        state.AddBehaviour(new BossInteractionState { interruptible = interruptible });
        state.AddBehaviour<EnableHandParticlesBoss>();
        state.AddTransition(idle, 0.15f).AtExitTime(1f);
        var cut = state.AddTransition(idle, 0.1f);
        cut.When(AnimatorConditionMode.If, "intrept");
    }

    /// <summary>The shared figure clip under the boss's own name, its events spread over its length by fraction.</summary>
    private static AnimationClip Copy(string clip, string name, bool loop, params (float At, string Method)[] events)
    {
        var source = FigureClips.Get(clip);
        var copy = source.CopyWithoutEvents(name, loop);
        foreach (var (at, method) in events) copy.AddEvent(AnimationEvent.Call(at * copy.Length, method));
        return copy;
    }
}
