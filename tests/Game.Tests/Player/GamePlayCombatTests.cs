/*
 * Loads the full city and checks that the hero's combat is wired into it: the order of his
 * abilities, his starting weapon and a first punch. The world is built from a fixed seed, and its
 * host advances the frames.
 */
using Engine;
using Engine.Hosting;
using Game.Content.Hero;
using Tovra;
using VirtualControls;

namespace Game.Tests.Player;

public sealed class GamePlayCombatTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;

    public void Dispose() => world.Dispose();

    [Fact]
    public void In_the_city_the_hero_starts_with_his_pistol_and_bare_handed_fire_throws_a_jab_after_his_movement_has_stepped()
    {
        world.Load(3, frames: 30);
        var hero = world.Hero.GetComponent<TessaroController>()!;
        var abilities = hero.allAbilities.ToList();
        // Positions in the list are compared because the ground check and the movement abilities
        // must come before combat, and combat before shooting.
        Assert.True(abilities.FindIndex(a => a is CheckGrounded) < abilities.FindIndex(a => a is CombatAbility));
        Assert.True(abilities.FindLastIndex(a => a is AirborneAbility) < abilities.FindIndex(a => a is CombatAbility));
        Assert.True(abilities.FindIndex(a => a is CombatAbility) < abilities.FindIndex(a => a is ShooterAbility));
        Assert.Equal("Pistol", hero.GetComponent<ShooterAbility>()!.currentWeapon?.Name);

        // He starts armed, so he has to switch to fists before fire can throw a punch.
        hero.GetComponent<CharacterInventory>()!.ActivateFist();
        Assert.True(hero.GetComponent<CombatAbility>()!.combatIsActive);

        VirtualInput.SetButtonDown("Fire1");
        // StepUntil returns whether the state came up within 60 frames, with fire held throughout.
        Assert.True(host.StepUntil(() => hero.mAnimator!.GetCurrentStateInfo(0).IsName(HeroCombatStates.Punch1), 60));
    }
}
