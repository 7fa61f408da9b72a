/*
 * Checks how an Animator walks its state graph: triggers and conditions, cross-fades, exit times,
 * speeds, layers, disabling, controller swaps and the rate at which it is stepped. The tests
 * mostly use the fixture's states A (yaw 0) and B (yaw 90), so the bone's yaw shows how far a
 * blend has come, while the state info gives name and time. Setters and Play come first, and the
 * following host step makes them visible. NormalizedTime counts whole loops as well, so on a
 * one-second clip it reads as seconds played.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    /// <summary>
    /// Keeps the text of each message, so a test can count the complaints about unknown states.
    /// </summary>
    public AnimatorStateMachineTests() => Log.MessageLogged += (_, m) => log.Add(m);
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_trigger_takes_one_transition_and_is_consumed()
    {
        var (c, a, b) = AnimFixture.TwoStates();
        c.AddTrigger("go");
        a.AddTransition(b, 0f).If("go");
        b.AddTransition(a, 0f).If("go");
        var (_, bone, animator) = AnimFixture.Figure(c);

        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        animator.SetTrigger("go");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        Assert.Equal(90f, AnimFixture.Yaw(bone), 1);
        Assert.False(animator.IsTriggerSet("go"));
        // Both transitions wait for the same trigger. Were it still set, the states would swap
        // once per frame, and an odd number of frames would end in A.
        host.Step(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B")); // consumed: it did not carry on back to A
    }

    [Fact]
    public void Bool_int_and_float_conditions_and_hash_access_drive_transitions()
    {
        var (c, a, b) = AnimFixture.TwoStates();
        c.AddBool("walk").AddInt("weaponId").AddFloat("speed");
        // Chained conditions must all hold: with walk on and weaponId 2, a speed of 0.4 still
        // blocks the transition, and 0.6 lets it through.
        a.AddTransition(b, 0f).If("walk").EqualTo("weaponId", 2).Greater("speed", 0.5f);
        b.AddTransition(a, 0f).IfNot("walk");
        var (_, _, animator) = AnimFixture.Figure(c);

        animator.SetBool(Animator.StringToHash("walk"), true);
        animator.SetInteger("weaponId", 2);
        animator.SetFloat("speed", 0.4f);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        animator.SetFloat(AnimatorHash.Of("speed"), 0.6f);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        animator.SetBool("walk", false);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        // Unlike a trigger, an int keeps its value after a transition has used it.
        Assert.Equal(2, animator.GetInteger("weaponId"));
    }

    [Fact]
    public void A_cross_fade_blends_over_its_duration_and_ends_in_the_target()
    {
        var (c, _, _) = AnimFixture.TwoStates();
        var (_, bone, animator) = AnimFixture.Figure(c);
        host.Step();
        animator.CrossFade("B", 0.5f);
        host.StepSeconds(0.25f);
        // Halfway through the 0.5 s fade. Until it ends B is the next state, not the current one,
        // and the yaw is near 45, with a margin for the frames' rounding.
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextStateInfo(0).IsName("B"));
        Assert.InRange(AnimFixture.Yaw(bone), 35f, 55f);
        // 0.55 s in total, just past the end of the fade.
        host.StepSeconds(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        Assert.Equal(90f, AnimFixture.Yaw(bone), 1);
    }

    [Fact]
    public void Exit_time_waits_for_the_source_to_play_that_far_and_any_state_does_not_restart_itself()
    {
        var c = new AnimatorController("Combo");
        c.AddTrigger("hit");
        var idle = c.BaseLayer.AddState("Idle", AnimFixture.Hold("idle", 0f));
        var punch = c.BaseLayer.AddState("Punch", AnimFixture.Hold("punch", 45f, 1f, loop: false));
        // The punch lasts one second, so it is left after 0.9 s, with no blend.
        punch.AddTransition(idle, 0f).AtExitTime(0.9f);
        c.BaseLayer.AddAnyStateTransition(punch, 0f).If("hit");
        var (_, _, animator) = AnimFixture.Figure(c);

        animator.SetTrigger("hit");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Punch"));
        animator.SetTrigger("hit"); // any-state leads to the playing state: no restart, the trigger waits
        host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Punch"));
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0.45f, 0.6f);
        host.StepSeconds(0.5f);
        // Back in Idle, the waiting trigger punches again at once.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Punch"));
        // About one second after the first punch: Idle was entered at 0.9 and left at once, so the
        // second punch is near 0.1. Had the waiting trigger been dropped, Idle would still be
        // playing.
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0f, 0.2f);
    }

    [Fact]
    public void An_unknown_state_logs_and_changes_nothing()
    {
        var (c, _, _) = AnimFixture.TwoStates();
        var (_, _, animator) = AnimFixture.Figure(c);
        host.Step();
        animator.Play("Nowhere");
        animator.CrossFade("Nowhere", 0.2f);
        host.Step();
        // One message from Play and one from CrossFade; neither throws.
        Assert.Equal(2, log.Count(m => m.Contains("Unable to find state")));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Play_forces_normalised_time_and_speeds_multiply()
    {
        var (c, _, b) = AnimFixture.TwoStates();
        c.AddFloat("rate", 2f);
        b.Speed = 0.5f;
        // The parameter's value multiplies the state's own Speed instead of replacing it.
        b.SpeedParameter = "rate";
        var (_, _, animator) = AnimFixture.Figure(c);
        animator.Speed = 2f;
        animator.Play("B", 0, 0.25f);
        host.StepSeconds(0.5f);
        // 0.25 + 0.5 s x (0.5 x 2) x 2 over a one-second clip.
        Assert.Equal(1.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 2);
        // Puts the time back without leaving the state. The step after it adds 1/60 s at double
        // speed, about 0.03, hence a range and not 0.
        animator.ForceNormalizedTime(0, 0f);
        host.Step();
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0f, 0.1f);
    }

    [Fact]
    public void Damped_floats_approach_their_target_over_the_damping_time()
    {
        var c = new AnimatorController("Damp").AddFloat("moveAmount");
        var (_, _, animator) = AnimFixture.Figure(c);
        // Arguments after the value are the damping time and the time passed. The call itself
        // moves the parameter, so the host is never stepped here.
        animator.SetFloat("moveAmount", 1f, 0.1f, 0.02f);
        float first = animator.GetFloat("moveAmount");
        Assert.InRange(first, 0.01f, 0.5f);
        // 60 calls of 0.02 s make 1.2 s, twelve damping times, by which the rest of the gap is too
        // small to show in two decimals.
        for (int i = 0; i < 60; i++) animator.SetFloat("moveAmount", 1f, 0.1f, 0.02f);
        Assert.Equal(1f, animator.GetFloat("moveAmount"), 2);
    }

    /// <summary>
    /// Kept, B goes on from 1 s and reaches 1.5. Reset, the animator starts again in the default
    /// state A and has played just the 0.5 s since it was enabled.
    /// </summary>
    [Theory]
    [InlineData(true, "B", 1.5f)]
    [InlineData(false, "A", 0.5f)]
    public void Disabling_keeps_or_resets_the_state_as_asked(bool keep, string expected, float expectedTime)
    {
        var (c, _, _) = AnimFixture.TwoStates();
        c.AddBool("flag");
        var (figure, _, animator) = AnimFixture.Figure(c);
        animator.KeepStateOnDisable = keep;
        animator.Play("B");
        animator.SetBool("flag", true);
        host.StepSeconds(1f);
        figure.SetActive(false);
        host.StepSeconds(1f); // a disabled animator stands still
        // Added while the animator is off: one that keeps its state also keeps its old set of
        // parameters, so HasParameter tells whether the controller was read again.
        c.AddBool("added while away");
        figure.SetActive(true);
        host.StepSeconds(0.5f);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName(expected));
        Assert.Equal(expectedTime, info.NormalizedTime, 1);
        Assert.Equal(keep, animator.GetBool("flag"));
        Assert.Equal(!keep, animator.HasParameter("added while away")); // a reset reads the controller afresh

        // The same off and on with no step between: the parameter has to be reset by the switching
        // itself, not by a later frame.
        animator.SetBool("flag", true);
        figure.SetActive(false);
        figure.SetActive(true);
        Assert.Equal(keep, animator.GetBool("flag"));
    }

    [Fact]
    public void Swapping_the_controller_starts_the_new_one_from_its_default_state()
    {
        var (c1, _, _) = AnimFixture.TwoStates();
        var c2 = new AnimatorController("Other");
        c2.BaseLayer.AddState("Flee", AnimFixture.Hold("flee", -90f));
        var (_, bone, animator) = AnimFixture.Figure(c1);
        animator.Play("B");
        host.Step();
        animator.Controller = c2;
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Flee"));
        // The pose holds nothing of B's 90 degrees, so the swap does not blend from the old
        // controller.
        Assert.Equal(-90f, AnimFixture.Yaw(bone), 1);
    }

    [Fact]
    public void A_masked_upper_layer_overrides_only_its_bones_by_its_weight()
    {
        var c = new AnimatorController("Layers");
        var run = new AnimationClip("run", 1f, true);
        run.Curve("Bone").AddRotationKey(0f, Maths.Euler(0, 0, 0));
        run.Curve("Other").AddRotationKey(0f, Maths.Euler(0, 10, 0));
        c.BaseLayer.AddState("Run", run);
        var aim = c.AddLayer("Aim", 0.5f);
        aim.Mask = new HashSet<string> { "Bone" };
        var aimClip = new AnimationClip("aim", 1f, true);
        aimClip.Curve("Bone").AddRotationKey(0f, Maths.Euler(0, 80, 0));
        // The aim clip turns "Other" too, so that its staying at 10 degrees proves the mask and
        // not a missing curve.
        aimClip.Curve("Other").AddRotationKey(0f, Maths.Euler(0, 80, 0));
        aim.AddState("Aim", aimClip);
        var (figure, bone, animator) = AnimFixture.Figure(c);
        var other = new GameObject("Other").Transform;
        other.SetParent(figure.Transform, false);
        host.Step();
        // Half of the way from the base layer's 0 to the upper layer's 80. At weight 1 the upper
        // layer's 80 replaces the base.
        Assert.Equal(40f, AnimFixture.Yaw(bone), 1);
        Assert.Equal(10f, AnimFixture.Yaw(other), 1);
        animator.SetLayerWeight(1, 1f);
        host.Step();
        Assert.Equal(80f, AnimFixture.Yaw(bone), 1);
    }

    // Far from the camera an animator is stepped less often but with all the time that passed, so its clips play as
    // far as a near one's.
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(80f, AnimationSystem.FarStride)]
    [InlineData(200f, AnimationSystem.VeryFarStride)]
    public void Far_animators_are_stepped_every_few_frames_with_the_time_of_all_of_them(float distance, int stride)
    {
        new GameObject("Eye").AddComponent<Engine.Rendering.Camera>();
        var (c, _, _) = AnimFixture.TwoStates();
        var (figure, _, animator) = AnimFixture.Figure(c);
        figure.Transform.Position = new System.Numerics.Vector3(distance, 0f, 0f);
        // Lets the start-up frames pass before the measuring begins.
        host.Step(12);
        float start = animator.GetCurrentStateInfo(0).NormalizedTime, last = start;
        int passes = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            float now = animator.GetCurrentStateInfo(0).NormalizedTime;
            // The time changes just in a frame that steps the animator, so each change counts as
            // one pass.
            if (now != last) passes++;
            last = now;
        }
        // Fewer passes but the same time: 60 frames of 1/60 s move the one-second clip on by 1,
        // whatever the stride.
        Assert.Equal(60 / stride, passes);
        Assert.Equal(1f, last - start, 0.01f);
    }

    /// <summary>
    /// One second holds about 50 fixed steps, and a step still due at the end may be left out. At
    /// time scale 0 no fixed steps run, so the time must stay exactly equal.
    /// </summary>
    [Fact]
    public void Physics_mode_animators_advance_with_the_fixed_steps_only()
    {
        var (c, _, _) = AnimFixture.TwoStates();
        var (_, _, animator) = AnimFixture.Figure(c);
        animator.UpdateMode = AnimatorUpdateMode.Physics;
        host.StepSeconds(1f);
        // Whole fixed steps of 0.02 s: within one step of a second.
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0.97f, 1.01f);
        Time.TimeScale = 0f;
        float before = animator.GetCurrentStateInfo(0).NormalizedTime;
        host.StepSeconds(0.5f);
        Assert.Equal(before, animator.GetCurrentStateInfo(0).NormalizedTime);
    }
}
