/*
 * Exercises the state machine of NPCAIController: wandering, fleeing, hunting, attacking,
 * reloading, dying and being reset. The Npc helper builds a character in a chosen state with a
 * chosen weapon and aims it at the rig's hero. Tests then hurt it through its health component,
 * move it or let time pass, and read npcState, the weapon, the navigation area mask and the hits
 * on the hero. A list hooked to the static violence event in the constructor collects the reports
 * made by deaths.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Scenes;
using Tovra;
using State = Tovra.NPCAIController.NPCState;
using Arms = Tovra.NPCAIController.WeaponType;

namespace Game.Tests.Ai;

public sealed class NpcBrainTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly List<VictimType> violence = new();

    public NpcBrainTests() => LocalGameManager.playerCausedVoilenceEvent += violence.Add;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Places the character on the Z axis, turned by 180 degrees. The setUp callback runs before
    /// the first step, so components and values it adds are there when the character starts; the
    /// target is set after that step, so nothing done at start-up can replace it.
    /// </summary>
    private NPCAIController Npc(float distance, State state = State.NORMAL, Arms weapon = Arms.Combat, Action<NPCAIController>? setUp = null)
    {
        var brain = BrainNpcBuilder.Build(global::Game.Content.Figures.FigureStyles.Pedestrian(false, 1), "Npc", 100f, gun: true, bat: true, new Vector3(0f, 0f, distance), 180f);
        brain.npcState = state;
        brain.weaponType = weapon;
        // Brings the visible weapon models into line with the weapon type set just above.
        brain.EnableDisableWeapon(weapon);
        setUp?.Invoke(brain);
        rig.Host.Step();
        brain.target = rig.Hero;
        return brain;
    }

    private static HitableData Hit(float damage = 10f) => new() { damageAmount = damage };

    [Fact]
    public void A_first_hit_while_wandering_makes_some_run_and_others_arm_themselves_and_hunt_and_later_hits_do_not_re_roll()
    {
        // setUp overrides the distance and puts the twelve in a row at z = 30, three metres apart
        // from x = -18 to x = 15. The reaction is random, so a crowd makes it likely that both
        // outcomes appear.
        var npcs = Enumerable.Range(0, 12).Select(i => Npc(30f + i, setUp: b => b.Transform.Position = new Vector3(i * 3f - 18f, 0f, 30f))).ToList();
        rig.Host.StepSeconds(0.5f);
        foreach (var npc in npcs) npc.health!.ApplyDamage(Hit());
        Assert.Contains(npcs, n => n.npcState == State.FLEE || n.npcState == State.NORMAL); // the very first flee ends at once
        var hunters = npcs.Where(n => n.npcState == State.FOLLOW).ToList();
        Assert.NotEmpty(hunters);
        Assert.All(hunters, h =>
        {
            Assert.Equal(h.weaponType == Arms.Ranged, h.rangedWeapon!.GameObject.ActiveSelf);
            Assert.Equal(h.weaponType == Arms.Meele, h.meeleWeapon!.ActiveSelf);
            // Hunters may cross every navigation area and are not held to the walkers' one.
            Assert.Equal(NavMeshAreas.AllAreas, h.agent!.AreaMask);
        });
        var weapons = hunters.Select(h => h.weaponType).ToList();
        // The weapons were noted before this second hit, so a fresh roll would show up as a
        // changed weapon or state.
        foreach (var hunter in hunters) hunter.health!.ApplyDamage(Hit());
        Assert.Equal(weapons, hunters.Select(h => h.weaponType));
        Assert.All(hunters, h => Assert.Equal(State.FOLLOW, h.npcState));
    }

    [Theory]
    [InlineData(18f, true, State.FOLLOW)]    // within notice: chases
    [InlineData(25f, true, State.FOLLOW)]    // between notice and give-up: waits
    [InlineData(35f, true, State.NORMAL)]    // beyond the give-up distance: wanders again, fists in hand
    [InlineData(35f, false, State.FOLLOW)]   // a hunter not allowed to give up never does
    public void A_hunter_chases_within_notice_waits_beyond_and_gives_up_far_away_where_allowed(float distance, bool canGiveUp, State expected)
    {
        var npc = Npc(distance, State.FOLLOW, Arms.Meele, b => b.canFallBackToNormal = canGiveUp);
        float start = Vector3.Distance(npc.Transform.Position, rig.Hero.Position);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(expected, npc.npcState);
        float now = Vector3.Distance(npc.Transform.Position, rig.Hero.Position);
        // Movement is judged in two ways: within notice it must close in by more than a metre, and
        // a hunter that waits must stay within half a metre. The one that gave up is wandering, so
        // its position is not checked.
        if (distance < npc.detectDistance) Assert.True(now < start - 1f, $"closed in from {start} to {now}");
        else if (expected == State.FOLLOW) Assert.True(MathF.Abs(now - start) < 0.5f, $"stood at {start}, now {now}");
        if (expected == State.NORMAL)
        {
            Assert.Equal(Arms.Combat, npc.weaponType);
            Assert.False(npc.meeleWeapon!.ActiveSelf);
        }
    }

    [Fact]
    public void A_gunman_in_reach_attacks_at_the_guns_pace_and_reloads_when_the_magazine_is_empty()
    {
        var npc = Npc(10f, State.FOLLOW, Arms.Ranged);
        var gun = npc.rangedWeapon!;
        gun.fireRate = 0.5f;
        // Sets the magazine size and the rounds in it together, so the gun starts full with three
        // shots.
        gun.magzineSize = gun.currentAmoo = 3f;
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(State.ATTACK, npc.npcState);
        // With the 0.2 s above this makes 1.75 s. The third shot comes a little after one second,
        // so all three have landed by now.
        rig.Host.StepSeconds(1.55f);
        Assert.Equal(3, rig.HeroHits.Count); // a shot at once, then one every half second and a frame
        // Steps until the reload begins, for 60 steps at most; the hit count must still be three,
        // as an empty gun fires nothing.
        for (int i = 0; i < 60 && !npc.isReloading; i++) rig.Host.Step();
        Assert.True(npc.isReloading);
        Assert.Equal(0f, gun.currentAmoo);
        Assert.Equal(3, rig.HeroHits.Count);
        rig.Host.StepSeconds(2f); // the reload animation fills the magazine and the shooting goes on
        Assert.False(npc.isReloading);
        Assert.True(rig.HeroHits.Count > 3);
    }

    [Fact]
    public void A_fist_fighter_in_reach_strikes_through_its_animation_and_a_strike_still_playing_holds_it_in_attack()
    {
        var npc = Npc(1.5f, State.FOLLOW, Arms.Combat);
        rig.Host.StepSeconds(1f);
        Assert.Equal(State.ATTACK, npc.npcState);
        Assert.NotEmpty(rig.HeroHits);
        Assert.All(rig.HeroHits, h => Assert.Equal(3f, h.damageAmount));
        // Marks a strike as playing by hand, so the hold can be tested without depending on
        // animation timing.
        npc.ActiveRootMotionAttack(true);
        // Six metres is out of a fist's reach, so without the strike the character would go back
        // to following, as it does once the flag is cleared.
        npc.Transform.Position = new Vector3(0f, 0f, 6f);
        rig.Host.Step(2);
        Assert.Equal(State.ATTACK, npc.npcState); // the strike is still playing
        npc.ActiveRootMotionAttack(false);
        rig.Host.Step(2);
        Assert.Equal(State.FOLLOW, npc.npcState);
    }

    [Fact]
    public void A_flee_after_a_reset_lasts_its_cool_down_then_the_npc_wanders_again_on_the_walkers_area()
    {
        var npc = Npc(8f);
        // The first flee of a new character ends at once, so it is reset before the cool-down is
        // measured. The reset also limits it to the walking area.
        npc.ResetToDefault();
        Assert.Equal(NPCAIController.WalkingAreaMask, npc.agent!.AreaMask);
        npc.SwitchState(State.FLEE);
        rig.Host.StepSeconds(3f);
        Assert.Equal(State.FLEE, npc.npcState);
        Assert.True(Vector3.Distance(npc.Transform.Position, rig.Hero.Position) > 9f);
        // Added to the 3 s already run, this comes to the cool-down plus 0.1 s, just past the end
        // of the flee.
        rig.Host.StepSeconds(npc.fleeCoolDownTimer - 2.9f);
        Assert.Equal(State.NORMAL, npc.npcState);
        Assert.Equal(NavMeshAreas.AllAreas, npc.agent.AreaMask); // wandering does not close the areas again
    }

    [Fact]
    public void A_killing_hit_reacts_first_then_kills_and_a_dead_npc_does_nothing_until_reset()
    {
        var npc = Npc(8f);
        // The character was still wandering, so this hit also sets off the first-hit reaction;
        // death has to come last for DEAD to stand.
        npc.health!.ApplyDamage(Hit(500f));
        Assert.Equal(State.DEAD, npc.npcState);
        Assert.False(npc.agent!.Enabled);
        Assert.False(npc.IsAlive());
        var at = npc.Transform.Position;
        rig.Host.StepSeconds(1f);
        Assert.Equal(at, npc.Transform.Position);
        // The reset makes the same object usable again: alive, wandering and with its gun put
        // away.
        npc.ResetToDefault();
        Assert.Equal(State.NORMAL, npc.npcState);
        Assert.True(npc.IsAlive());
        Assert.False(npc.rangedWeapon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Deaths_report_by_kind_civilians_and_cops_with_their_points_and_quest_gangsters_to_the_quest()
    {
        var messages = new List<string>();
        QuestRuntime.QuestMessageBus.MessageSent += (m, _) => messages.Add(m);
        var civilian = Npc(8f, setUp: b => b.GameObject.AddComponent<CivilianNPCSpecific>());
        var cop = Npc(9f, setUp: b =>
        {
            // The object is switched off while the police part is added, so that its health is
            // assigned before it becomes active.
            b.GameObject.SetActive(false);
            b.GameObject.AddComponent<PoliceAiSpecific>().health = b.health;
            b.GameObject.SetActive(true);
        });
        var leader = Npc(10f, setUp: b => b.GameObject.AddComponent<QuestEnemy>().boss = true);
        var channel = new Tovra.EventSystem.VoidEventSO();
        int kills = 0;
        channel.AddListener(() => kills++);
        var target = Npc(11f, setUp: b => b.GameObject.AddComponent<QuestSpecificEnemy>().enemyKilled = channel);
        // This count is static and outlives a test, so it has to start from zero here.
        QuestConstantsQV.KILLED_GANGSTERS_COUNT = 0;

        // The order of the kills matters, because the violence list is compared in sequence:
        // civilian first, then cop.
        foreach (var npc in new[] { civilian, cop, leader, target }) npc.health!.ApplyDamage(Hit(500f));
        Assert.Equal(new[] { VictimType.CIVILIAN, VictimType.COP }, violence);
        Assert.Equal(new[] { "+50", "+50" }, SceneManager.FindObjectsOfType<TextPopup>().Select(p => p.text!.Content));
        Assert.Equal(new[] { QuestConstantsQV.LEADER_KILLED }, messages);
        // The boss and the quest target both count as gangsters. The boss also sends the quest
        // message, while the target raises its own event channel, hence one kill there.
        Assert.Equal(2, QuestConstantsQV.KILLED_GANGSTERS_COUNT);
        Assert.Equal(1, kills);

        // Just past five seconds the bodies of the cop, the boss and the quest target are gone,
        // while the civilian's stays in the scene.
        rig.Host.StepSeconds(5.2f);
        Assert.True(civilian.Exists());
        Assert.False(cop.Exists());
        Assert.False(leader.Exists());
        Assert.False(target.Exists());
    }
}
