/*
 * Checks how the hero's melee ability takes up, hides and swings a bat. Equipping and showing go
 * through EventManager, whose events the ability answers. An equipped weapon waits in backUpWeapon
 * and becomes currentWeapon only when it may be shown. The animator's weapon id and the combat
 * flag are read to see that they follow. The second test holds the fire button and counts swings
 * by watching the animation state.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.Figures;
using Game.Content.Hero;
using Game.Content.Weapons;
using Tovra;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The hero's bat in his right hand, equipped through the bus as the inventory does.</summary>
public sealed class MeleeWeaponTests : IDisposable
{
    private const float BatDamage = HeroGuns.BatDamage;
    private readonly HeadlessHost host = new();
    private readonly CombatRig rig;
    private readonly MeeleWeapon bat;

    public MeleeWeaponTests()
    {
        // Virtual input is static, so it is cleared both before and after each test to keep a held
        // button from leaking into the next.
        VirtualInput.ResetAll();
        rig = new CombatRig(host);
        bat = HeroGuns.Bat(HumanoidRig.Find(rig.Hero.Transform, HumanBone.RightHand)!);
        host.Step(10);
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    private int WeaponIdParameter => rig.Animator.GetInteger(HeroCombatStates.WeaponId);

    [Fact]
    public void The_weapon_is_kept_hidden_until_it_may_be_shown_and_put_away_while_the_rope_is_out()
    {
        var melee = rig.Melee;
        // With showing forbidden, equipping only stores the bat. Bare-handed combat is switched
        // off at once all the same.
        melee.showHideWeapon = false;
        EventManager.DoFireEquipWeapon(bat);
        Assert.Same(bat, melee.backUpWeapon);
        Assert.Null(melee.currentWeapon);
        Assert.False(bat.GameObject.ActiveSelf);
        Assert.Equal(0, WeaponIdParameter);
        Assert.False(rig.Combat.combatIsActive);

        EventManager.DoFireShowHideWeapon(true);
        Assert.Same(bat, melee.currentWeapon);
        Assert.True(bat.GameObject.ActiveSelf);
        Assert.Equal(HeroGuns.BatAnimId, WeaponIdParameter);

        EventManager.DoFireShowHideWeapon(false);
        // While the rope is out, even a request to show leaves the weapon hidden. It takes a new
        // request after the rope is gone to bring it back.
        rig.Hero.isRopeActive = true;
        EventManager.DoFireShowHideWeapon(true);
        Assert.Null(melee.currentWeapon);
        Assert.False(bat.GameObject.ActiveSelf);
        rig.Hero.isRopeActive = false;
        EventManager.DoFireShowHideWeapon(true);
        Assert.True(bat.GameObject.ActiveSelf);

        // Swapped for fists mid-swing: the bat must not come back later with a live hitbox.
        melee.EnableDisableTrigger(true);
        EventManager.DoFireEquipWeapon(null);
        Assert.False(bat.hitbox!.IsOn);
        Assert.Null(melee.currentWeapon);
        Assert.Null(melee.backUpWeapon);
        // With no weapon left in either slot, bare-handed combat is on again.
        Assert.True(rig.Combat.combatIsActive);
        Assert.Equal(0, WeaponIdParameter);
    }

    [Fact]
    public void Swings_deal_the_weapons_damage_once_each_and_the_swing_sound_follows_a_second_later()
    {
        var dummy = CombatRig.DummyInFront();
        EventManager.DoFireEquipWeapon(bat);
        // The button stays down for the whole loop, so the swings repeat without further input.
        VirtualInput.SetButtonDown("Fire1");
        int swings = 0;
        bool wasSwinging = false;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            bool swinging = rig.State == HeroCombatStates.MeleeAttack;
            // Counts only the change into the attack state, so a swing lasting many frames counts
            // once.
            if (swinging && !wasSwinging) swings++;
            wasSwinging = swinging;
            Assert.DoesNotContain("Punch", rig.State);
        }
        VirtualInput.ResetAll();
        // Gives the last swing time to finish, so its hit is counted and its hitbox is off again.
        host.StepSeconds(1f);
        Assert.InRange(swings, 2, 5);
        Assert.Equal(swings, dummy.hits.Count);
        Assert.All(dummy.hits, h => Assert.Equal(BatDamage, h.damageAmount));
        Assert.False(bat.hitbox!.IsOn);

        // Silences any sound left from the swings above, so what plays next comes from the trigger
        // below. It must be silent at 0.9 s and playing by 1.1 s.
        bat.audio!.Stop();
        bat.EnableDistableTrigger(true);
        host.StepSeconds(0.9f);
        Assert.False(bat.audio.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.True(bat.audio.IsPlaying);
    }
}
