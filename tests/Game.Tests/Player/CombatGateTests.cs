/*
 * Checks the conditions that allow bare-handed combat and the super kick, with no animator or
 * floor involved. The constructor wires one controller to three abilities; each case then sets the
 * controller's flags by hand and passes one InputModel through controller.Input. The answers are
 * read straight after that call, with no frame in between that could change the flags. What the
 * hero holds is announced through EventManager's static equip event.
 */
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Player;

/// <summary>When the hero may throw punches, swing a weapon or super-kick.</summary>
public sealed class CombatGateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TessaroController controller;
    private readonly CombatAbility combat;
    private readonly MelleAbility melee;
    private readonly SuperKickAbility superKick;

    public CombatGateTests()
    {
        var hero = new GameObject("hero");
        // Kept inactive while it is assembled, so the components wake with the ability list
        // already filled.
        hero.SetActive(false);
        controller = hero.AddComponent<TessaroController>();
        combat = hero.AddComponent<CombatAbility>();
        melee = hero.AddComponent<MelleAbility>();
        melee.showHideWeapon = true;
        superKick = hero.AddComponent<SuperKickAbility>();
        controller.allAbilities = new CharacterAbility[] { combat, melee, superKick };
        hero.SetActive(true);
        host.Step();
        // There is no floor in this scene, so the ground flag is set by hand, after the first
        // frame has run.
        controller.isGrounded = true;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only "melee" gets the melee component; any other kind becomes a plain Weapon named after it.
    /// </summary>
    private static Weapon MakeWeapon(string kind)
    {
        var go = new GameObject(kind);
        return kind == "melee" ? go.AddComponent<MeeleWeapon>() : go.AddComponent<Weapon>();
    }

    /// <summary>
    /// The first row meets every condition. The next four each spoil one of them (stick, ground,
    /// flight, death), and the last three change only what was announced as equipped.
    /// </summary>
    [Theory]
    [InlineData("fists", 0f, true, false, false, true)]
    [InlineData("fists", 0.3f, true, false, false, false)] // fire while the stick moves runs, it does not punch
    [InlineData("fists", 0f, false, false, false, false)]
    [InlineData("fists", 0f, true, true, false, false)]
    [InlineData("fists", 0f, true, false, true, false)]
    [InlineData("nothing announced", 0f, true, false, false, false)]
    [InlineData("gun", 0f, true, false, false, false)]
    [InlineData("melee", 0f, true, false, false, false)]
    public void Bare_handed_combat_needs_fists_a_still_stick_the_ground_and_fire(string equipped, float stick, bool grounded, bool flying, bool dead, bool expected)
    {
        // Announcing null means bare fists, and without it combat stays refused even though no
        // weapon is held. The armed cases announce null first, so the weapon event itself has to
        // take the fists away.
        if (equipped != "nothing announced") EventManager.DoFireEquipWeapon(null);
        if (equipped is "gun" or "melee") EventManager.DoFireEquipWeapon(MakeWeapon(equipped));
        controller.isGrounded = grounded;
        controller.isFlying = flying;
        controller.isDead = dead;
        controller.Input(new InputModel { fireInput = true, horizontal = stick }, Array.Empty<SpecialAttackInputs>());
        Assert.Equal(expected, combat.CanDoCombat());

        // The same state without fire must refuse, which shows that an earlier press is not
        // remembered.
        controller.Input(new InputModel { horizontal = stick }, Array.Empty<SpecialAttackInputs>());
        Assert.False(combat.CanDoCombat());
        // Only the melee weapon is taken up by the melee ability; after a gun or fists its current
        // weapon is still null.
        Assert.Equal(equipped == "melee", melee.currentWeapon != null);
    }

    /// <summary>
    /// The first row kicks, and each other row changes a single flag from it, including death,
    /// which the method's name leaves out.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, true, false)]
    public void The_super_kick_starts_only_on_the_ground_without_a_laser_or_an_action_running(bool grounded, bool laser, bool customAction, bool dead, bool kicks)
    {
        controller.isGrounded = grounded;
        controller.lazerEyeActive = laser;
        controller.customAction = customAction;
        controller.isDead = dead;
        controller.Input(new InputModel { superKickInput = true }, Array.Empty<SpecialAttackInputs>());
        Assert.Equal(kicks, superKick.superKickActive);
    }
}
