/*
 * Drives the hero's guns from the fire button and reads the outcome from the magazine, the
 * animator and the targets' recorded hits. ShooterRig builds the scene, and ten further steps let
 * the hero settle before a test begins. A test then sets a button in VirtualInput, steps the host
 * and waits on a condition with a step limit, so a shot that does not come fails instead of
 * hanging. VirtualInput and Time.TimeScale are static, which is why they are reset around the
 * tests.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.Hero;
using Game.World;
using Tovra;
using VirtualControls;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>The hero's guns through his own abilities and animator, driven by the fire button.</summary>
public sealed class ShooterAbilityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ShooterRig rig;

    public ShooterAbilityTests()
    {
        VirtualInput.ResetAll();
        rig = new ShooterRig(host);
        host.Step(10);
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows a weapon switch. It is null while the hero has
    /// no gun in hand, so tests that put the gun away keep their own reference.
    /// </summary>
    private RangedWeapon Gun => rig.Shooter.currentWeapon!;

    /// <summary>Real seconds from now until the magazine next loses a round.</summary>
    private float SecondsToNextShot(float limit = 3f)
    {
        // The round count is taken at the call, so a second call made straight after the first
        // measures the gap between two shots. Real time is used, which leaves the result
        // independent of the time scale.
        float start = Time.RealTimeSinceStart, ammo = Gun.currentAmmo;
        Assert.True(host.StepUntil(() => Gun.currentAmmo < ammo, (int)(limit * 60)), "no shot came");
        return Time.RealTimeSinceStart - start;
    }

    [Fact]
    public void The_hero_starts_with_his_pistol_and_the_first_shot_comes_after_the_arms_are_up()
    {
        Assert.Equal("Pistol", Gun.Name);
        Assert.False(rig.Hero.GetComponent<CombatAbility>()!.combatIsActive);

        VirtualInput.SetButtonDown("Fire1");
        Assert.InRange(SecondsToNextShot(), 0.27f, 0.37f);
        Assert.True(rig.Hero.isAiming);
        Assert.True(host.StepUntil(() => rig.GunState is HeroShooterStates.AimPistol or HeroShooterStates.ShootPistol, 30));

        // Aiming holds a moment after fire is let go, then the arms come down.
        VirtualInput.SetButtonUp("Fire1");
        host.StepSeconds(0.12f);
        Assert.True(rig.Shooter.isAiming);
        // Together the two waits make 0.27 s, so the hold after release must end somewhere between
        // 0.12 s and that.
        host.StepSeconds(0.15f);
        Assert.False(rig.Shooter.isAiming);
        Assert.True(host.StepUntil(() => rig.GunState == HeroShooterStates.Empty, 30));

        // Once the arms have been up, a new press shoots sooner.
        VirtualInput.SetButtonDown("Fire1");
        Assert.InRange(SecondsToNextShot(), 0.07f, 0.17f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void The_fire_rate_holds_in_real_time_whatever_the_time_scale(float timeScale)
    {
        Time.TimeScale = timeScale;
        VirtualInput.SetButtonDown("Fire1");
        // The first shot includes the time to raise the arms, so it is thrown away and the
        // interval is measured from it to the second.
        SecondsToNextShot();
        float between = SecondsToNextShot();
        // At a time scale of 0.4 an interval counted in game time would last 2.5 times the fire
        // rate in real seconds. The 0.06 s of slack covers a few frames of stepping.
        Assert.InRange(between, Gun.fireRate, Gun.fireRate + 0.06f);
    }

    [Fact]
    public void An_empty_magazine_with_nothing_in_reserve_reports_every_attempt_and_never_reloads()
    {
        Gun.currentAmmo = 0f;
        Gun.totalAmmo = 0f;
        int reports = 0;
        ShooterAbility.currentAmmoEvent += _ => reports++;

        VirtualInput.SetButtonDown("Fire1");
        host.StepSeconds(1f);

        // Raising the arms uses up about a third of the second, so more than twenty reports means
        // that attempts go on repeating while the button is held, not one report per press.
        Assert.True(reports > 20, $"{reports} reports");
        Assert.False(rig.Shooter.isReloading);
        Assert.NotEqual(HeroShooterStates.ReloadState, rig.GunState);
    }

    [Fact]
    public void An_empty_magazine_plays_the_reload_and_leaving_it_loads_a_magazine_from_the_reserve()
    {
        // One round is left, so the first shot empties the magazine and brings on the reload
        // without further firing.
        Gun.currentAmmo = 1f;
        Gun.totalAmmo = 20f;

        VirtualInput.SetButtonDown("Fire1");
        Assert.True(host.StepUntil(() => rig.GunState == HeroShooterStates.ReloadState, 120));
        Assert.True(rig.Shooter.isReloading);
        Assert.Equal(0f, Gun.currentAmmo);
        // Fire is let go before the reload ends; otherwise a new shot could spend a round before
        // the full magazine is checked.
        VirtualInput.SetButtonUp("Fire1");

        Assert.True(host.StepUntil(() => !rig.Shooter.isReloading, 180));
        Assert.Equal(Gun.magzineSize, Gun.currentAmmo);
        Assert.Equal(20f - Gun.magzineSize, Gun.totalAmmo);
    }

    [Fact]
    public void Shots_fly_through_the_crosshair_until_a_target_is_locked_then_through_the_marker_on_it()
    {
        var wall = new GameObject("wall") { Layer = GameLayers.Buildings };
        // The wall is centred on x = 0.6, in line with the rig's camera, and its near face is at z
        // = 19.5, so a shot through the crosshair ends there.
        wall.Transform.Position = new Vector3(0.6f, 2f, 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 10f, 1f);
        var wallHits = wall.AddComponent<Dummy>();
        host.Step();

        VirtualInput.SetButtonDown("Fire1");
        SecondsToNextShot();
        Assert.NotEmpty(wallHits.hits);
        host.Step();
        Assert.Equal(QVConstants.ShootingAnimCrossHair, CrossHairState());

        // Off to the side of where the camera looks, but near enough to the crosshair's point to be locked.
        var target = ShooterRig.Target(new Vector3(4f, 0f, 15f));
        Assert.True(host.StepUntil(() => rig.AimLock.aimLockTarget == target.GameObject, 10));
        // The count is taken after the lock, so shots that hit the wall before it do not matter;
        // from here on it must stand still.
        int wallCount = wallHits.hits.Count;
        SecondsToNextShot();
        Assert.NotEmpty(target.hits);
        Assert.Equal(wallCount, wallHits.hits.Count);
    }

    [Fact]
    public void Switching_weapons_hands_the_gun_over_and_fists_bring_back_the_combat()
    {
        var combat = rig.Hero.GetComponent<CombatAbility>()!;
        var pistol = Gun;
        rig.Inventory.NextWepon();
        Assert.Equal("Rifle", Gun.Name);
        Assert.False(pistol.GameObject.ActiveSelf);
        Assert.True(Gun.GameObject.ActiveSelf);

        // On past the other weapons, the last of them the bat, to bare fists.
        for (int i = 2; i < rig.Inventory.weapons.Length; i++) rig.Inventory.NextWepon();
        Assert.IsType<MeeleWeapon>(rig.Inventory.currentWeapon);
        rig.Inventory.NextWepon();
        Assert.Null(rig.Shooter.currentWeapon);
        Assert.Null(rig.Shooter.backUpWeapon);
        Assert.True(combat.combatIsActive);
        host.Step(2);
        Assert.Equal(0, rig.Animator.GetInteger(HeroCombatStates.WeaponId));

        VirtualInput.SetButtonDown("Fire1");
        host.StepSeconds(0.5f);
        Assert.False(rig.Shooter.isAiming);
    }

    [Fact]
    public void The_rope_puts_the_gun_away_and_it_comes_back_when_the_rope_is_done()
    {
        var pistol = Gun;
        EventManager.DoFireShowHideWeapon(false);
        Assert.False(pistol.GameObject.ActiveSelf);
        Assert.Null(rig.Shooter.currentWeapon);

        VirtualInput.SetButtonDown("Fire1");
        float ammo = pistol.currentAmmo;
        // This is well past the 0.27 to 0.37 s that a first shot needs, so an unchanged magazine
        // shows that firing is really off.
        host.StepSeconds(0.6f);
        Assert.Equal(ammo, pistol.currentAmmo);

        EventManager.DoFireShowHideWeapon(true);
        Assert.Same(pistol, rig.Shooter.currentWeapon);
        Assert.True(pistol.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_aiming_the_right_hand_is_at_the_guns_place_before_the_shoulder()
    {
        VirtualInput.SetButtonDown("Fire1");
        host.StepSeconds(0.6f);
        var hand = rig.Animator.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(Vector3.Distance(hand.Position, rig.Shooter.rightHandTarget!.Position) < 0.05f);
        // The pistol's barrel points where the hero aims.
        var toAim = Vector3.Normalize(rig.Shooter.aimPos - Gun.MuzzlePosition);
        // A dot product of 0.95 allows about 18 degrees between the barrel and the line from the
        // muzzle to the aim point.
        Assert.True(Vector3.Dot(Gun.Transform.Forward, toAim) > 0.95f);
    }

    private string CrossHairState()
    {
        var animator = GameObject.Find("CrossHair")!.GetComponent<Animator>()!;
        return animator.GetCurrentStateInfo(0).Name;
    }
}
