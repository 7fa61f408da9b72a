/*
 * Checks how sprinting drains stamina, how rest refills it, and what hangs on the value: the bar,
 * the low indicator, the stored number and the restore offers. Most tests build a hero through
 * NewStamina and then call IsSprinting by hand, one call per 0.02 s physics step, so long spans
 * are simulated without stepping the host. Where an offer has to wait in real time the host is
 * stepped instead. ServiceRig supplies the host, the analytics record and the dialogue that the
 * assertions read.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Services;
using Tovra;

namespace Game.Tests.Player;

public sealed class PlayerStaminaTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The callback runs while the object is inactive, so its references are in place before the
    /// component starts. The host step afterwards lets start-up finish, which includes loading the
    /// tuning and the saved value.
    /// </summary>
    private PlayerStamina NewStamina(Action<PlayerStamina>? configure = null)
    {
        var go = new GameObject("hero");
        go.SetActive(false);
        var stamina = go.AddComponent<PlayerStamina>();
        configure?.Invoke(stamina);
        go.SetActive(true);
        rig.Host.Step();
        return stamina;
    }

    /// <summary>Seconds of physics steps until the condition holds.</summary>
    private static float Run(PlayerStamina s, bool sprint, Func<bool> until)
    {
        // The condition is tested before each call, so a condition that already holds gives 0
        // seconds. The cap of 100,000 steps, 2000 simulated seconds, keeps a condition that is
        // never met from hanging the run; the caller's range check then fails.
        int steps = 0;
        while (!until() && steps < 100_000) { s.IsSprinting(sprint); steps++; }
        return steps * Step;
    }

    /// <summary>
    /// Counts offers through the analytics event each one logs, so no popup has to be inspected.
    /// </summary>
    private int Offers() => rig.AnalyticsEvents().Count(e => e == PlayerStamina.PopupShownEvent);

    [Fact]
    public void A_full_bar_lasts_46_seconds_then_refills_fast_to_25_and_slowly_to_full()
    {
        var s = NewStamina();
        Assert.Equal(2f, s.staminaReductionRate); // the remote record's tuning replaced the built-in 5
        Assert.Equal(100f, s.currentStamina);

        // From 100 down to 8 is 92 points, which at 2 per second takes 46 s.
        Assert.InRange(Run(s, true, () => s.currentStamina <= 8f), 45.9f, 46.1f);
        Assert.False(s.canSprint);
        float held = s.currentStamina;
        for (int i = 0; i < 100; i++) s.IsSprinting(true);
        Assert.Equal(held, s.currentStamina); // at the floor, holding sprint neither drains nor refills

        // Climbing from 8 to 25 is 17 points, 3.4 s at 5 per second; with the 0.5 s pause that
        // makes 3.9 s.
        Assert.InRange(Run(s, false, () => s.currentStamina >= 25f), 3.85f, 3.95f);  // 0.5 s pause, then 5 per second
        Assert.False(s.isStaminaDown);
        // The remaining 75 points at 0.5 per second take 150 s.
        Assert.InRange(Run(s, false, () => s.currentStamina >= 100f), 149.7f, 150.1f); // 0.5 per second (the fast phase may overshoot 25 by one step)
    }

    [Fact]
    public void The_bar_and_the_low_indicator_follow_the_value()
    {
        var indicator = new GameObject("low");
        indicator.SetActive(false);
        var bar = new GameObject("bar").AddComponent<Engine.UI.Image>();
        var s = NewStamina(x => { x.staminaDownUI = indicator; x.staminaImage = bar; });
        // One sprint step costs 2 × 0.02 = 0.04, so the value lands at 24.97, just under 25.
        s.currentStamina = 25.01f;
        s.IsSprinting(true);
        Assert.True(indicator.ActiveSelf);
        Assert.Equal(s.currentStamina / 100f, bar.FillAmount, 4);
    }

    [Fact]
    public void The_value_is_stored_truncated_when_the_hero_goes_away_and_read_back_next_time()
    {
        var s = NewStamina();
        s.currentStamina = 57.9f;
        s.GameObject.SetActive(false);
        Assert.Equal(57, KeyValueStore.GetInt(PlayerStamina.StoredKey));
        // A second hero reads the number the first one stored on being switched off, which is why
        // the fraction is gone.
        Assert.Equal(57f, NewStamina().currentStamina);
    }

    [Fact]
    public void A_hero_hidden_before_it_started_keeps_the_saved_value()
    {
        KeyValueStore.SetInt(PlayerStamina.StoredKey, 40);
        var go = new GameObject("hero");
        go.AddComponent<PlayerStamina>();
        // No host step has run, so the component has not loaded 40 yet; storing its own value here
        // would overwrite the save.
        go.SetActive(false); // switched to another form in its first frame
        Assert.Equal(40, KeyValueStore.GetInt(PlayerStamina.StoredKey));
    }

    [Fact]
    public void The_first_exhaustion_after_a_full_bar_offers_a_restore_then_only_every_sixth_or_seventh()
    {
        var s = NewStamina();
        Run(s, true, () => s.isStaminaDown);
        Assert.Equal(0, Offers());
        rig.Host.StepSeconds(2.1f); // real seconds: the offer itself pauses the game
        Assert.Equal(1, Offers());
        // The offer stops game time, so the scale is put back before the next round.
        Time.TimeScale = 1f;

        // Refills until the exhausted state clears, drains again, then waits out the delay before
        // an offer and undoes its pause.
        void Exhaust()
        {
            Run(s, false, () => !s.isStaminaDown);
            Run(s, true, () => s.isStaminaDown);
            rig.Host.StepSeconds(2.1f);
            Time.TimeScale = 1f;
        }

        // Five further exhaustions bring no offer; the sixth and seventh together bring exactly
        // one, so the test holds whichever of the two it falls on.
        for (int i = 0; i < 5; i++) Exhaust();
        Assert.Equal(1, Offers());
        Exhaust();
        Exhaust();
        Assert.Equal(2, Offers());
    }

    [Fact]
    public void A_watched_restore_fills_the_bar_to_the_remote_maximum()
    {
        var s = NewStamina();
        s.currentStamina = 5f;
        s.isStaminaDown = true;
        s.RestoreStamina();
        Assert.Equal(100f, s.currentStamina);
        Assert.False(s.isStaminaDown);
        Assert.True(s.staminaFull);
        Assert.Equal("STAMINA RESTORED SUCCESFULLY!", rig.Dialogue.notificationText);
    }

    [Theory]
    [InlineData(49.9f, 1)]
    [InlineData(50f, 0)]
    public void A_quest_start_offers_a_restore_only_below_half(float value, int offers)
    {
        var channel = new Tovra.EventSystem.VoidEventSO();
        var s = NewStamina(x => x.questtarted = channel);
        s.currentStamina = value;
        // The offer is counted straight after the raise, without a host step, so the listener has
        // to answer within the call.
        channel.RaiseEvent();
        Assert.Equal(offers, Offers());
    }

    public enum Blocker { Bike, Cutscene, InAir, Flying }

    [Theory]
    [InlineData(Blocker.Bike)]
    [InlineData(Blocker.Cutscene)]
    [InlineData(Blocker.InAir)]
    [InlineData(Blocker.Flying)]
    public void Sprinting_outside_the_robot_on_the_ground_leaves_stamina_alone(Blocker blocker)
    {
        var s = NewStamina(x =>
        {
            var hero = x.GameObject;
            var controller = hero.AddComponent<TessaroController>();
            x.movementAbility = hero.AddComponent<FreeMovementAbility>();
            x.movementAbility.playerController = controller;
            x.checkGroundedAbility = hero.AddComponent<CheckGrounded>();
            // Each blocker changes one condition and leaves the others permitting a sprint, so a
            // failure points at a single check.
            x.checkGroundedAbility.isGrounded = blocker != Blocker.InAir;
            controller.isFlying = blocker == Blocker.Flying;
            x.isRobotForm = () => blocker != Blocker.Bike;
            x.isCutscenePlaying = () => blocker == Blocker.Cutscene;
        });
        s.currentStamina = 60f;
        // Fifty steps are one second, which would cost 2 points and leave 58 if the blocker were
        // ignored.
        for (int i = 0; i < 50; i++) s.IsSprinting(true);
        Assert.Equal(60f, s.currentStamina);
    }
}
