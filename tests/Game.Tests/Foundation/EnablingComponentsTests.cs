/*
 * Checks components whose work hangs on being enabled or disabled: timed deactivation, delayed
 * actions, re-enabling and event subscription. The usual pattern is to configure a component on an
 * inactive object, toggle the object, and step a headless host to either side of the delay.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Tovra.EventSystem;

namespace Game.Tests.Foundation;

public sealed class EnablingComponentsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adding the component to an inactive object lets a test set its fields before the first
    /// enable.
    /// </summary>
    private static T Inactive<T>(string name, out GameObject go) where T : Behaviour, new()
    {
        go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    private sealed class Disabler : Behaviour
    {
        public Behaviour? target;

        protected override void OnFrame() => target!.Enabled = false;
    }

    /// <summary>
    /// Counts enables, so a component that was switched off and on again within a frame can be told
    /// from one left alone.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void A_second_enable_restarts_the_lifetime_and_a_disable_restores_the_authored_one()
    {
        var delay = Inactive<DeactiveDelay>("muzzle flash", out var go);
        delay.LifeTime = 1f;
        go.SetActive(true);
        host.StepSeconds(0.5f);
        go.SetActive(false);
        go.SetActive(true);
        // 1.4 s have passed since the first enable but only 0.9 s since the second, so the object
        // is still active; 0.2 s more passes the 1 s lifetime.
        host.StepSeconds(0.9f);
        Assert.True(go.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(go.ActiveSelf);

        // A value set after the first enable lasts only until the next disable, which puts back 1.
        delay.LifeTime = 5f;
        go.SetActive(true);
        go.SetActive(false);
        Assert.Equal(1f, delay.LifeTime);
    }

    [Fact]
    public void A_delayed_enable_action_is_called_off_by_a_disable_which_acts_at_once()
    {
        var relay = Inactive<OnEnableDisableObjectDelay>("quest marker", out var go);
        var calls = new List<string>();
        relay.delay = 2;
        relay.OnEnableEvent.AddListener(() => calls.Add("enable"));
        relay.OnDisableEvent.AddListener(() => calls.Add("disable"));

        go.SetActive(true);
        // The disable comes 1.5 s into a 2 s delay, so the enable action is still pending.
        host.StepSeconds(1.5f);
        go.SetActive(false);
        Assert.Equal(new[] { "disable" }, calls);
        // Long enough for the old delay to run out, which shows it was cancelled and not just
        // late.
        host.StepSeconds(3f);
        Assert.Equal(new[] { "disable" }, calls);

        go.SetActive(true);
        // The new enable waits its full 2 s again and does not resume from 1.5 s.
        host.StepSeconds(2.1f);
        Assert.Equal(new[] { "disable", "enable" }, calls);
    }

    [Fact]
    public void A_behaviour_disabled_during_a_frame_is_on_again_when_the_frame_ends()
    {
        var go = new GameObject("hero");
        var target = go.AddComponent<EnableCounter>();
        // The enabler's frame step comes before the disabler's, so only an after-frame check can mend it.
        go.AddComponent<ScriptEnabler>().baseBehaviour = target;
        go.AddComponent<Disabler>().target = target;

        host.Step(3);
        Assert.True(target.Enabled);
        Assert.Equal(4, target.enables); // the first enable, then once after each frame's disable
    }

    [Fact]
    public void A_delayed_enable_on_every_enable_is_called_off_by_deactivation()
    {
        var delayed = Inactive<DelayedEnableAlwayys>("intro hint", out var go);
        var hint = new GameObject("hint");
        hint.SetActive(false);
        delayed.objectToEnable = hint;
        delayed.wait = 1f;

        go.SetActive(true);
        host.StepSeconds(0.8f);
        go.SetActive(false);
        go.SetActive(true);
        // The two stretches add up to 1.6 s, but deactivation restarted the 1 s wait, so the hint
        // appears only after 0.3 s more.
        host.StepSeconds(0.8f);
        Assert.False(hint.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Button_clicks_reach_the_sound_channel_only_while_enabled()
    {
        var go = new GameObject("play button");
        var button = go.AddComponent<Button>();
        var channel = new VoidEventSO();
        int clicks = 0;
        channel.AddListener(() => clicks++);
        // The channel has to be assigned before the sound component is first enabled.
        go.SetActive(false);
        go.AddComponent<PlayButtonSoundTemp>().buttonClick = channel;
        go.SetActive(true);

        button.OnClick.Invoke();
        var sound = go.GetComponent<PlayButtonSoundTemp>()!;
        sound.Enabled = false;
        button.OnClick.Invoke();
        sound.Enabled = true;
        button.OnClick.Invoke();
        // Of three clicks the middle one falls while the component is off; a count of 3 would mean
        // a missed unsubscribe, or a doubled subscription on re-enable.
        Assert.Equal(2, clicks);
    }
}
