/*
 * Decides for each power whether it may start, by putting the hero in a named form, feeding one
 * frame of input and reading the power's active flag. Form sets the controller's state flags, and
 * Step then runs the powers' physics steps without the rest of the controller. The torch, tornado
 * and eye laser tests carry on over several steps to check how a running power ends. Events raised
 * on the way are collected through handlers on static events, which are removed again in finally
 * blocks so that they do not reach later tests.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Player.Powers;

/// <summary>When each power may start: the form the hero is in, the charge or stamina it needs.</summary>
public sealed class PowerGateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PowersRig rig;

    public PowerGateTests()
    {
        rig = new PowersRig(host);
        // Gives the hero a few steps to settle before a test overrides his state.
        host.Step(5);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes each of these flags on every call, so nothing of an earlier form remains. "standing"
    /// matches none of the names and leaves just isGrounded true; "airborne" and "flying" are the
    /// two that clear it.
    /// </summary>
    private void Form(string form)
    {
        var c = rig.Hero;
        c.isGrounded = form != "airborne" && form != "flying";
        c.isFlying = form == "flying";
        c.isRopeActive = form == "rope";
        c.isAiming = form == "aiming";
        c.customAction = form == "custom action";
        c.isDead = form == "dead";
    }

    /// <summary>One physics step of the powers alone, so the form set by the test stands.</summary>
    private void Step(InputModel input)
    {
        // Powers read their input from the hero, so it has to be set before the loop.
        rig.Hero.actualInput = input;
        foreach (var power in rig.Hero.allAbilities)
            if (power is FireBallAbility or LayerEyeAbility or FireBeamAbility or FireTorchAbility or ChangeCharacterMaterialAbility or TornadoAbility)
                power.PhysicsSteps();
    }

    [Theory]
    [InlineData("standing", true)]
    [InlineData("flying", true)]
    [InlineData("airborne", false)]
    [InlineData("rope", false)]
    [InlineData("aiming", false)]
    [InlineData("custom action", false)]
    [InlineData("dead", false)]
    public void Fireballs_are_thrown_standing_or_flying_with_free_hands(string form, bool throws)
    {
        Form(form);
        var fireBall = rig.Get<FireBallAbility>();
        Step(new InputModel { fireBallThrowInput = true });
        Assert.Equal(throws, fireBall.isFireBallActive);
    }

    [Theory]
    [InlineData("standing", 50f, true)]
    [InlineData("standing", 5.1f, true)]
    [InlineData("standing", 5f, false)]
    [InlineData("airborne", 50f, false)]
    [InlineData("rope", 50f, false)]
    [InlineData("custom action", 50f, false)]
    public void The_torch_lights_on_the_ground_with_more_than_five_of_charge(string form, float charge, bool lights)
    {
        var torch = rig.Get<FireTorchAbility>();
        Form(form);
        // The limit is exclusive: 5.1 lights the torch, 5 does not.
        torch.fireTorchLocalTimer = charge;
        Step(new InputModel { fireTorchInput = true });
        Assert.Equal(lights, torch.fireTorchActive);
    }

    [Fact]
    public void A_full_torch_burns_until_its_charge_is_down_to_two_and_refills_when_out()
    {
        var torch = rig.Get<FireTorchAbility>();
        Form("standing");
        // Starts from a full charge, since the burn time asserted below depends on it.
        torch.fireTorchLocalTimer = torch.fireTorchTimer;
        var changes = new List<bool>();
        // A named local function, so that the same handler can be taken off again in the finally
        // block.
        void Listen(bool on) => changes.Add(on);
        EventManager.fireTorchChangedEvent += Listen;
        try
        {
            Step(new InputModel { fireTorchInput = true });
            int steps = 1;
            // Burning goes on with empty input, so one press is enough. The cap of 5000 steps ends
            // the loop if the torch fails to go out.
            while (torch.fireTorchActive && steps < 5000) { Step(default); steps++; }
            Assert.False(torch.fireTorchActive);
            Assert.InRange(torch.fireTorchLocalTimer, 1.9f, 2.0001f);
            // The number of steps times the step length gives the burn time, about 48 s; the count
            // starts at 1 for the step that lit it.
            Assert.InRange(steps * Time.FixedDeltaTime, 47.9f, 48.1f);
            Assert.Equal(new[] { true, false }, changes);
            // The charge stopped near 2, and a single idle step has to lift it above that, so
            // refilling begins at once.
            Step(default);
            Assert.True(torch.fireTorchLocalTimer > 2f);
        }
        finally { EventManager.fireTorchChangedEvent -= Listen; }
    }

    [Theory]
    [InlineData("standing", 12f, true)]
    [InlineData("standing", 5f, false)]
    [InlineData("airborne", 12f, false)]
    [InlineData("custom action", 12f, false)]
    [InlineData("dead", 12f, false)]
    public void The_tornado_starts_on_the_ground_with_more_than_five_of_charge(string form, float charge, bool starts)
    {
        var tornado = rig.Get<TornadoAbility>();
        Form(form);
        tornado.tornadoLocalTimer = charge;
        Step(new InputModel { tornadoInput = true });
        // Flag, hero state and both models have to change together: the whirl is shown exactly
        // when the normal body is hidden.
        Assert.Equal(starts, tornado.isDoingTornado);
        Assert.Equal(starts, rig.Hero.isTornadoActive);
        Assert.Equal(starts, tornado.tornadoPower!.ActiveSelf);
        Assert.Equal(!starts, tornado.actualPlayer!.ActiveSelf);
    }

    [Fact]
    public void Starting_the_tornado_puts_out_the_torch_and_the_button_or_death_ends_it()
    {
        var torch = rig.Get<FireTorchAbility>();
        var tornado = rig.Get<TornadoAbility>();
        Form("standing");
        torch.fireTorchLocalTimer = torch.fireTorchTimer;
        tornado.tornadoLocalTimer = tornado.torandoTimer;
        // The torch has to be burning first, or its being out after the tornado starts would prove
        // nothing.
        Step(new InputModel { fireTorchInput = true });
        Assert.True(torch.fireTorchActive);
        Step(new InputModel { tornadoInput = true });
        Assert.True(tornado.isDoingTornado);
        Assert.False(torch.fireTorchActive);

        // The same button now ends the tornado, with no released step in between, so each step
        // with the input set acts as a toggle.
        Step(new InputModel { tornadoInput = true });
        Assert.False(tornado.isDoingTornado);

        // Refilled so that the charge limit cannot stop the second start.
        tornado.tornadoLocalTimer = tornado.torandoTimer;
        Step(new InputModel { tornadoInput = true });
        var announced = new List<bool>();
        void Listen(bool on) => announced.Add(on);
        // Subscribed after the start, so the list holds the ending alone.
        EventManager.onTorandoChangeEvent += Listen;
        try { rig.Hero.OnDead(false); }
        finally { EventManager.onTorandoChangeEvent -= Listen; }
        Assert.False(tornado.isDoingTornado);
        Assert.Equal(new[] { false }, announced);
        Assert.True(tornado.actualPlayer!.ActiveSelf);
    }

    [Fact]
    public void The_eye_laser_fires_while_held_and_stops_at_once_when_stamina_runs_short()
    {
        var stamina = rig.Hero.GameObject.AddComponent<PlayerStamina>();
        var eye = rig.Get<LayerEyeAbility>();
        // The eye laser takes its stamina from this field, so the component added above has to be
        // handed over.
        eye.playerStamin = stamina;
        Form("standing");
        var announced = new List<bool>();
        void Listen(bool on) => announced.Add(on);
        EventManager.onLazerAttackUpdated += Listen;
        try
        {
            stamina.currentStamina = 100f;
            Step(new InputModel { lazerAttack = true });
            Assert.True(eye.isDoingLazerAttack);
            Assert.True(rig.Hero.lazerEyeActive);
            Assert.True(stamina.lazerAttack);
            // A second held step must not announce again; the list at the end contains a single
            // true.
            Step(new InputModel { lazerAttack = true });
            // One point under the minimum while the button is still held, so the stop can come
            // from stamina alone.
            stamina.currentStamina = stamina.minimumStaminaForLazer - 1f;
            Step(new InputModel { lazerAttack = true });
            Assert.False(eye.isDoingLazerAttack);
            Assert.False(eye.actualLazer!.GameObject.ActiveSelf);
            Assert.Equal(new[] { true, false }, announced);
        }
        finally { EventManager.onLazerAttackUpdated -= Listen; }
    }

    [Theory]
    [InlineData("standing", true)]
    [InlineData("flying", true)]
    [InlineData("aiming", false)]
    [InlineData("custom action", false)]
    public void The_hand_beam_fires_while_held_but_never_while_aiming_a_gun(string form, bool fires)
    {
        var beam = rig.Get<FireBeamAbility>();
        Form(form);
        Step(new InputModel { fireBeem = true });
        Assert.Equal(fires, beam.isDoingFireBeam);
        // The beam object has to agree with the flag, so a refused start leaves nothing drawn.
        Assert.Equal(fires, beam.actualLazer!.GameObject.ActiveSelf);
        Assert.Equal(fires, rig.Hero.fireBeemActive);
    }
}
