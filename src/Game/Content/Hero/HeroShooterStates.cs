using Engine.Animation;
using Game.Content.Figures;
using Tovra;

namespace Game.Content.Hero;

/// <summary>
/// The hero's gun states, on an upper-body layer so he can aim and shoot while his legs walk, strafe or stand.
/// "isAiming" with the pistol's "weaponId" raises the pistol aim, with a long gun's the shouldered aim; "attackInput"
/// adds the shot kick; "reload" plays the reload from any of them, and leaving it loads the new magazine. The layer
/// also runs the arms' inverse kinematics that put the hands on the gun.
/// </summary>
public static class HeroShooterStates
{
    public const string LayerName = "Guns";
    public const string IsAiming = "isAiming";
    public const string AttackInput = "attackInput";
    public const string Reload = "reload";
    public const string Empty = "Unarmed";
    public const string AimPistol = "AimPistol";
    public const string ShootPistol = "ShootPistol";
    public const string AimRifle = "AimRifle";
    public const string ShootRifle = "ShootRifle";
    public const string ReloadState = "Reload";

    /// <summary>The pistol's "weaponId"; the long guns use the ids from <see cref="FirstLongGunId"/> to <see cref="LastLongGunId"/>.</summary>
    public const int PistolId = 1, FirstLongGunId = 2, LastLongGunId = 3;

    private static readonly HumanBone[] UpperBody =
    {
        HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftShoulder, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightShoulder, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
    };

    private static readonly KeyPose reloadLow = KeyPose.Stand.WithArm(Side.Right, new LimbPose(35, 5, 70)).WithArm(Side.Left, new LimbPose(30, -10, 95)) with { SpineBend = 10, HeadPitch = 20 };
    private static readonly KeyPose reloadSlap = KeyPose.Stand.WithArm(Side.Right, new LimbPose(40, 5, 80)).WithArm(Side.Left, new LimbPose(45, -20, 110)) with { SpineBend = 12, HeadPitch = 22 };

    public static AnimationClip ReloadClip { get; } = new ClipMaker("reload", 1.2f, loop: false)
        .Key(0f, reloadLow)
        .Key(0.45f, reloadLow.WithArm(Side.Left, new LimbPose(10, -5, 40)))
        .Key(0.8f, reloadSlap)
        .Key(1.2f, reloadLow)
        .Build();

    public static void Add(AnimatorController c)
    {
        HeroParameters.Int(c, HeroCombatStates.WeaponId);
        HeroParameters.Bool(c, IsAiming);
        HeroParameters.Bool(c, AttackInput);
        HeroParameters.Trigger(c, Reload);

        var layer = c.AddLayer(LayerName);
        layer.Mask = UpperBody.Select(HumanoidRig.BoneName).ToHashSet();
        layer.IKPass = true;
        var empty = layer.AddState(Empty);

        var pistol = AimStates(layer, empty, AimPistol, FigureClips.AimPistol, ShootPistol, FigureClips.ShootPistol);
        empty.AddTransition(pistol, 0.12f).If(IsAiming).EqualTo(HeroCombatStates.WeaponId, PistolId);
        var rifle = AimStates(layer, empty, AimRifle, FigureClips.AimRifle, ShootRifle, FigureClips.ShootRifle);
        for (int id = FirstLongGunId; id <= LastLongGunId; id++)
            empty.AddTransition(rifle, 0.15f).If(IsAiming).EqualTo(HeroCombatStates.WeaponId, id);

        // Another weapon taken out mid-aim drops the pose it no longer fits.
        foreach (var name in new[] { AimPistol, ShootPistol })
            layer.FindState(name)!.AddTransition(empty, 0.15f).NotEqualTo(HeroCombatStates.WeaponId, PistolId);
        foreach (var name in new[] { AimRifle, ShootRifle })
        {
            layer.FindState(name)!.AddTransition(empty, 0.15f).Less(HeroCombatStates.WeaponId, FirstLongGunId);
            layer.FindState(name)!.AddTransition(empty, 0.15f).Greater(HeroCombatStates.WeaponId, LastLongGunId);
        }

        var reload = layer.AddState(ReloadState, ReloadClip);
        reload.AddBehaviour<ReloadAnimatioCallBack>();
        layer.AddAnyStateTransition(reload, 0.1f).If(Reload);
        reload.AddTransition(empty, 0.15f).AtExitTime(0.95f);
    }

    private static AnimatorState AimStates(AnimatorControllerLayer layer, AnimatorState empty, string aimName, string aimClip, string shootName, string shootClip)
    {
        var aim = layer.AddState(aimName, FigureClips.Get(aimClip));
        var shoot = layer.AddState(shootName, FigureClips.Get(shootClip));
        aim.AddTransition(shoot, 0.03f).If(AttackInput);
        shoot.AddTransition(aim, 0.05f).AtExitTime(0.95f);
        aim.AddTransition(empty, 0.2f).IfNot(IsAiming);
        shoot.AddTransition(empty, 0.2f).IfNot(IsAiming);
        return aim;
    }
}
