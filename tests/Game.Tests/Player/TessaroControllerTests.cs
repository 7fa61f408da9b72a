/*
 * Runs a player controller and a speed-settings component on a headless host and checks what they
 * do to the objects around them. In the first class, Probe abilities and RecordDeath append to one
 * static list, so the order of calls across abilities and the event bus can be compared as plain
 * strings. NewHero fills the hero's fields while it is inactive and then wakes it; tests step the
 * host once and clear the list before the part they measure. The second class wakes a settings
 * component wired to three movement abilities and reads their speeds back.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

namespace Game.Tests.Player;

public sealed class TessaroControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static because the nested Probe and the static RecordDeath hold no reference to the test
    /// instance. xUnit builds a new instance for each test, so the constructor's Clear gives each
    /// one an empty list.
    /// </summary>
    private static readonly List<string> calls = new();

    public TessaroControllerTests() => calls.Clear();
    public void Dispose()
    {
        // The handler sits on a static event and would outlive this test. Removing it when it was
        // not added does nothing, so tests that never subscribe can share this Dispose.
        EventManager.onPlayerDied -= RecordDeath;
        host.Dispose();
    }

    private sealed class Probe : CharacterAbility
    {
        public string Id = "";
        public override void InitAbility(TessaroController controller) { base.InitAbility(controller); calls.Add(Id + ".init"); }
        public override void UpdateSteps() => calls.Add(Id + ".frame");
        public override void PhysicsSteps()
        {
            // Only the physics line depends on the active flag; the other hooks log regardless of
            // it.
            if (!isAbilityActive) return;
            calls.Add($"{Id}.physics grounded={playerController!.isGrounded}");
            // Written after the log line, so "ground" reports the old value and an ability stepped
            // later in the same pass reports True.
            if (Id == "ground") playerController.isGrounded = true;
        }
        public override void UpdateAnimator() => calls.Add(Id + ".animator");
        public override void OnDead() => calls.Add($"{Id}.dead");
    }

    private static void RecordDeath() => calls.Add("bus.died");

    private (TessaroController, Health) NewHero(params string[] ids)
    {
        var go = new GameObject("hero");
        go.SetActive(false); // configured before it wakes, as a scene builder does
        var health = go.AddComponent<Health>();
        health.player = true;
        health.canDie = true;
        var controller = go.AddComponent<TessaroController>();
        controller.playerHealth = health;
        // The array keeps the order of ids, which is the order the tests expect in the log. With
        // no ids it is empty, not null.
        controller.allAbilities = ids.Select(id => { var p = go.AddComponent<Probe>(); p.Id = id; return (CharacterAbility)p; }).ToArray();
        go.SetActive(true);
        return (controller, health);
    }

    [Fact]
    public void Abilities_step_in_list_order_and_later_ones_see_flags_written_earlier_in_the_step()
    {
        var (c, _) = NewHero("ground", "move");
        c.Input(default, Array.Empty<SpecialAttackInputs>()); // before start: stored, nothing stepped
        Assert.Empty(calls);
        host.Step();
        calls.Clear();
        // The host step may have left the flag True through the "ground" probe, so it is reset to
        // make the False in the first expected line meaningful.
        c.isGrounded = false;
        c.Input(new InputModel { vertical = 1f }, Array.Empty<SpecialAttackInputs>());
        // No host step lies between Clear and this check, so Input itself has to run the whole
        // physics pass and then the whole animator pass. A ".frame" line here would fail the
        // comparison.
        Assert.Equal(new[]
        {
            "ground.physics grounded=False", "move.physics grounded=True",
            "ground.animator", "move.animator",
        }, calls);
        Assert.Equal(1f, c.actualInput.vertical);
    }

    [Fact]
    public void Death_stops_every_ability_before_the_bus_hears_of_it_and_healing_revives()
    {
        var (c, health) = NewHero("a", "b");
        EventManager.onPlayerDied += RecordDeath;
        host.Step();
        calls.Clear();
        health.ApplyDamage(new HitableData { damageAmount = 500f });
        // Checked straight after ApplyDamage with no step between, so the death has to reach the
        // abilities and the bus within that call.
        Assert.Equal(new[] { "a.dead", "b.dead", "bus.died" }, calls);
        Assert.True(c.isDead);
        health.HealPlayer();
        Assert.False(c.isDead);
    }

    [Fact]
    public void Special_attack_data_loads_by_index_within_range_and_by_binding_name()
    {
        var (c, _) = NewHero();
        var fire = new SpecialAttackData { attackName = "FireBlast" };
        var ice = new SpecialAttackData { attackName = "IceBlast" };
        c.allSpecialAttacksDat = new[] { fire, ice };
        c.LoadSpecialAttackData(1);
        Assert.Same(ice, c.currentAttackData);
        // Index 5 is outside the two entries and leaves the earlier choice in place, whereas an
        // unknown name further down clears it to null.
        c.LoadSpecialAttackData(5);
        Assert.Same(ice, c.currentAttackData);
        c.LoadSpecialAttackData(new SpecialAttackInputs { InputName = "FireBlast" });
        Assert.Same(fire, c.currentAttackData);
        c.LoadSpecialAttackData(new SpecialAttackInputs { InputName = "Nope" });
        Assert.Null(c.currentAttackData);
    }
}

public sealed class ControllerValuesSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 1.5f, 0.8f, 30f)]
    [InlineData(7, 1f, 1f, 0f)] // a preset index past the list changes nothing
    public void The_chosen_preset_sets_the_movement_and_flight_speeds(int index, float free, float strafe, float fly)
    {
        var go = new GameObject("hero");
        go.SetActive(false);
        var settings = go.AddComponent<ControllerValuesSettingsQuillon>();
        settings.freeMovement = go.AddComponent<FreeMovementAbility>();
        settings.strafeMovement = go.AddComponent<StrafeMovementAbility>();
        settings.flying = go.AddComponent<FlyingAbility>();
        settings.values = new[]
        {
            new Values(),
            new Values { freemovementSpeed = 1.5f, strafingMovementSpeed = 0.8f, flyMovement = 30f },
        };
        settings.index = index;
        // The asserts follow without a host step, so the preset has to be applied during
        // activation, which is why index and values are set before it. Index 1 picks the second
        // entry: 1.5, 0.8 and 30.
        go.SetActive(true);
        Assert.Equal(free, settings.freeMovement.freeMoveMultiplier);
        Assert.Equal(strafe, settings.strafeMovement.strafeSpeedMultiplier);
        Assert.Equal(fly, settings.flying.flyingMovementSpeed);
    }
}
