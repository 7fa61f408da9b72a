/*
 * Follows special attacks from a latched button to the events their animations raise. Latch marks
 * a binding as pressed and runs the attack handler for one physics step; the host then plays the
 * clip while an EventRecorder on the hero notes what arrives. Other tests skip the button and
 * drive the animator handler by name to check the hand beam, the big fireball and the damage
 * lookup. The last tests cover the two-handed throw's timing and the key that freezes the pose.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Player.Powers;

/// <summary>Hears the named events the hero's attack clips raise, in order.</summary>
public sealed class EventRecorder : Behaviour
{
    /// <summary>
    /// Keeps arrival order, since the tests compare the whole sequence and not just its contents.
    /// </summary>
    public readonly List<string> events = new();
    public void AnimatorEvent(string name) => events.Add(name);
    public void StartBlazeAttack() => events.Add(nameof(StartBlazeAttack));
    public void EndFireBall() => events.Add(nameof(EndFireBall));
}

/// <summary>The special attacks: when they may start, what their clips raise and in which order, and the hand beam's timeline.</summary>
public sealed class SpecialAttackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PowersRig rig;
    private readonly EventRecorder recorder;

    public SpecialAttackTests()
    {
        rig = new PowersRig(host);
        // Sits on the hero's own object so that the clip events addressed to him reach it as well.
        recorder = rig.Hero.GameObject.AddComponent<EventRecorder>();
        host.Step(5);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Throws if the name is missing or bound twice, so a misspelt attack fails here and not as an
    /// attack that did nothing.
    /// </summary>
    private SpecialAttackInputs Binding(string name) => rig.Hero.GetComponent<CharacterInput>()!.allSpecialAttackMoves.Single(b => b.InputName == name);

    /// <summary>
    /// Order matters: the binding is marked before the handler runs, the optional form comes after
    /// the grounded default so that it can override it, and the binding is cleared at the end so
    /// that the press counts for one step.
    /// </summary>
    private void Latch(string name, Action<TessaroController>? form = null)
    {
        var binding = Binding(name);
        binding.value = true;
        var c = rig.Hero;
        // The handler reads the bindings from the controller, so the input component's list is
        // handed over by hand.
        c.allSpecialAttacks = c.GetComponent<CharacterInput>()!.allSpecialAttackMoves;
        c.isGrounded = true;
        form?.Invoke(c);
        c.GetComponent<AllSpecialAttacksHandler>()!.PhysicsSteps();
        binding.value = false;
    }

    [Theory]
    [InlineData("GroundSmash", new[] { "Firecharge", "NewGroundSmash", "EndGroundSmash" })]
    [InlineData("BigFireBall", new[] { "CreateBigFireBall", "ThrowBigFireBall", "EndBigFireBall" })]
    [InlineData(AnimatorHandler.KamehamehaAttack, new[] { "EnableBeam", "PerformBeamAttack" })]
    [InlineData("BlueBlazeAttack", new[] { "StartBlazeAttack" })]
    public void A_special_attack_plays_its_state_and_its_events_arrive_in_order(string attack, string[] expected)
    {
        var started = new List<string>();
        void Listen(string name) => started.Add(name);
        AnimatorHandler.attackStarted += Listen;
        try
        {
            Latch(attack);
            Assert.True(host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).Name == attack, 120));
            Assert.True(rig.Hero.specialAttack);
            // Leaves time for the clip to run out, so that late events are recorded and
            // customAction has been cleared.
            host.StepSeconds(4.5f);
        }
        finally { AnimatorHandler.attackStarted -= Listen; }
        Assert.Equal(new[] { attack }, started);
        // EndFireBall is recorded too but is not part of the sequences under test, so it is left
        // out of the comparison.
        Assert.Equal(expected, recorder.events.Where(e => e != "EndFireBall"));
        Assert.False(rig.Hero.customAction);
    }

    [Theory]
    [InlineData("aiming")]
    [InlineData("rope")]
    [InlineData("airborne")]
    [InlineData("custom action")]
    public void A_latched_special_attack_does_nothing_while_the_hero_is_busy(string form)
    {
        var started = new List<string>();
        void Listen(string name) => started.Add(name);
        AnimatorHandler.attackStarted += Listen;
        try
        {
            Latch("GroundSmash", c =>
            {
                // One flag per form; for "airborne" the grounded value set by Latch is
                // overwritten, and every other form stays grounded.
                c.isAiming = form == "aiming";
                c.isRopeActive = form == "rope";
                c.isGrounded = form != "airborne";
                c.customAction = form == "custom action";
            });
        }
        finally { AnimatorHandler.attackStarted -= Listen; }
        Assert.Empty(started);
        Assert.Null(rig.Get<AllSpecialAttacksHandler>().activeSpecialAttack);
    }

    [Fact]
    public void Starting_an_attack_selects_its_data_and_one_without_data_leaves_none()
    {
        Latch("GroundSmash");
        // Real data has to be selected first, so that the null below shows it being cleared and
        // not merely absent.
        Assert.Equal("GroundSmash", rig.Hero.currentAttackData?.attackName);
        // Asks for data under a name that has none.
        var binding = new SpecialAttackInputs { InputName = "NoSuchAttack", animationName = "NoSuchAttack", canLoadData = true };
        rig.Get<AllSpecialAttacksHandler>().DoAttack(binding);
        Assert.Null(rig.Hero.currentAttackData);
    }

    [Fact]
    public void The_hand_beam_draws_only_from_its_release_until_two_and_a_half_seconds_later()
    {
        var handler = rig.Handler;
        handler.StarAttack(new SpecialAttackInputs { animationName = AnimatorHandler.KamehamehaAttack });
        Assert.True(handler.beamActive);
        host.Step(3);
        // The attack is active but nothing is drawn yet: the beam waits for the release event sent
        // next.
        Assert.False(handler.actualBeam!.GameObject.ActiveSelf);
        handler.AnimatorEvent("PerformBeamAttack");
        host.Step(3);
        Assert.True(handler.actualBeam.GameObject.ActiveSelf);
        Assert.True(rig.Hero.isBeamActive);
        // Passes the 2.5 s mark by 0.1 s, besides the three steps already taken.
        host.StepSeconds(2.6f);
        Assert.False(handler.beamActive);
        Assert.False(handler.actualBeam.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("PlaySFX")]
    [InlineData("no such event")]
    public void Unknown_events_and_the_sound_event_change_nothing(string name)
    {
        rig.Handler.AnimatorEvent(name);
        Assert.False(rig.Handler.beamActive);
        Assert.False(rig.Handler.fireCharge!.ActiveSelf);
    }

    [Fact]
    public void Two_big_fireballs_in_a_row_leave_the_first_where_it_was()
    {
        rig.Handler.AnimatorEvent("CreateBigFireBall");
        // The handler remembers just the latest fireball, so the first is kept here before the
        // next call replaces it.
        var first = rig.Handler.sprit;
        rig.Handler.AnimatorEvent("CreateBigFireBall");
        Assert.NotSame(first, rig.Handler.sprit);
        Assert.True(first.Exists());
        // A newly created ball cannot hurt anything yet, because its damage collider starts
        // switched off.
        Assert.False(rig.Handler.sprit!.GetComponent<SpiritBombScript>()!.damageCollider!.Enabled);
    }

    [Fact]
    public void In_boss_levels_the_plain_attacks_damage_comes_from_remote_settings_by_name()
    {
        rig.Handler.UpdateDamage("HulkSmash");
        Assert.Equal(250f, rig.Handler.damage);
        // In boss mode the name is looked up, and one with no setting gives 0; the earlier 250 is
        // not kept.
        rig.Handler.isBossMode = true;
        rig.Handler.UpdateDamage("no such attack");
        Assert.Equal(0f, rig.Handler.damage);
    }

    [Fact]
    public void The_two_handed_throw_sends_the_right_hand_fireball_on_the_update_after_the_left()
    {
        rig.Hero.isGrounded = true;
        rig.Hero.actualInput = new InputModel { fireBallThrowInput = true };
        rig.Get<FireBallAbility>().PhysicsSteps();
        // The throw has to be in its state before the count is taken, or the long frame would not
        // cover the release moments.
        Assert.True(host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).Name == FireBallAbility.FireBallState, 30));
        int before = ActiveFireballs();
        // One long frame carries the throw past both hands' moments at once.
        host.StepTime(0.45f);
        Assert.Equal(before + 1, ActiveFireballs());
        // The right hand's ball follows on this update, making two; the five further steps show
        // that neither hand throws again.
        host.Step();
        Assert.Equal(before + 2, ActiveFireballs());
        host.Step(5);
        Assert.Equal(before + 2, ActiveFireballs());
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_pose_freezing_key_works_only_with_the_development_log_on(bool devLog, float speed)
    {
        // The log switch is static, so its value is saved here and restored in the finally block
        // even if a step throws.
        bool was = Log.Enabled;
        Log.Enabled = devLog;
        try
        {
            Input.SetKey(KeyCode.Y, true);
            host.Step();
            // The key is up again before the second step, so a speed of 0 afterwards means that
            // the freeze outlasts the press.
            Input.SetKey(KeyCode.Y, false);
            host.Step();
        }
        finally { Log.Enabled = was; }
        Assert.Equal(speed, rig.Animator.Speed);
    }

    /// <summary>
    /// Balls come from a pool and are switched off when spent, so only those active in the scene
    /// count as thrown.
    /// </summary>
    private static int ActiveFireballs() => SceneManager.FindObjectsOfType<ProjectileMover>().Count(p => p.GameObject.ActiveInHierarchy);
}
