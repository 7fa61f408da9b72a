using Engine.Animation;
using Game.Content.Figures;

namespace Game.Ai;

/// <summary>
/// The stand-alone attackers' animation controllers: standing and running by "moveAmount", and by the bool "shoot"
/// the gunman's pistol shots (each pass of the state fires one burst) or the fist fighter's blows (each swing lands one).
/// </summary>
public static class AttackerControllers
{
    public const string Locomotion = "Locomotion";
    public const string Shoot = "Shoot";
    public const string Punch = "Punch";
    /// <summary>Seconds between two of the gunman's shots, and when in the clip the pistol goes off.</summary>
    public const float SecondsPerShot = 0.9f, ShotTime = 0.05f;

    public static AnimatorController Gunman()
    {
        var c = Base("StreetGunman", out var layer, out var move);
        var clip = FigureClips.Get(FigureClips.ShootPistol).CopyWithoutEvents("street_gunman_shoot", loop: true);
        clip.AddEvent(AnimationEvent.Call(ShotTime, nameof(AttackPlayerNpc.Shoot)));
        var shoot = layer.AddState(Shoot, clip);
        shoot.Speed = clip.Length / SecondsPerShot;
        shoot.AddBehaviour<EnemyShootingAnimationCallBack>();
        move.AddTransition(shoot, 0.15f).If(PooledAttacker.ShootName);
        shoot.AddTransition(move, 0.15f).IfNot(PooledAttacker.ShootName);
        return c;
    }

    /// <summary>Each swing plays once and lands one blow; while the target stays in reach the next follows.</summary>
    public static AnimatorController FistFighter()
    {
        var c = Base("StreetFistFighter", out var layer, out var move);
        var punch = layer.AddState(Punch, FigureClips.Get(FigureClips.Punch1).CopyWithoutEvents("street_fighter_punch", loop: false));
        punch.AddBehaviour<EnemyMeleeCallback>();
        move.AddTransition(punch, 0.1f).If(PooledAttacker.ShootName);
        punch.AddTransition(move, 0.1f).AtExitTime(1f);
        return c;
    }

    private static AnimatorController Base(string name, out AnimatorControllerLayer layer, out AnimatorState move)
    {
        var c = new AnimatorController(name).AddBool(PooledAttacker.ShootName).AddFloat(PooledAttacker.MoveAmountName);
        layer = c.BaseLayer;
        move = layer.AddState(Locomotion, BlendTree.OneD(Locomotion, PooledAttacker.MoveAmountName)
            .Add(FigureClips.Get(FigureClips.Idle), 0f)
            .Add(FigureClips.Get(FigureClips.Run), 1f));
        layer.DefaultState = move;
        return c;
    }
}
