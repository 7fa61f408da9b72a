/*
 * Exercises the message panels that MessagePanelsBuilder makes, stepping a headless engine host
 * and reading each panel's state, position and text. The constructor builds the panels under an
 * inactive canvas, activates it and runs one step, so a test starts with panels that are already
 * set up. Tests send a message through Show or the messaging system, advance the host by steps or
 * seconds, and then inspect the panel found by its name. Messages take effect over steps, so a
 * check made right after a call without stepping would read the earlier state.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class MessagePanelTests : IDisposable
{
    /// <summary>
    /// Taken from the builder so that a wait of Slide + 0.1 s still ends just after a slide if its
    /// length is changed there.
    /// </summary>
    private const float Slide = MessagePanelsBuilder.SlideSeconds;
    private readonly HeadlessHost host = new();
    private readonly ZunoMessagingSystem messages;

    public MessagePanelTests()
    {
        var root = new GameObject("canvas");
        // The canvas stays inactive until Build has put everything under it, so the panels wake up
        // complete.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        messages = MessagePanelsBuilder.Build(root);
        root.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private ZUNOUIPanel Panel(string name) => messages.ZUNOUIPanelDictionary[name];

    /// <summary>
    /// Leaves the body text null and defaults to priority 0 with no effect, live value or callback,
    /// so a test names only what it is about.
    /// </summary>
    private void Show(string panel, string heading, int seconds, int priority = 0, Func<string>? value = null,
        ShowAnimationType effect = ShowAnimationType.none, Action<bool>? result = null)
        => messages.showPanel(panel, value, heading, null, seconds, effect, result, priority);

    [Fact]
    public void Panels_wait_hidden_beyond_their_edge_and_a_message_slides_in_stays_its_game_time_and_slides_away()
    {
        var top = Panel(MessagePanelsBuilder.Top);
        float canvasHeight = top.myCanvas!.RectTransform.Size.Y;
        Assert.Equal((ZUNOMessageState.idle, false), (top.messageState, top.GameObject.ActiveSelf));
        // The hidden place lies above the canvas height and the resting place below it, so this
        // panel comes down from the top edge.
        Assert.True(top.initialPosition.Y > canvasHeight, $"hidden at {top.initialPosition}");
        Assert.True(top.finalPosition.Y < canvasHeight, $"resting at {top.finalPosition}");

        // Slides run while the game is paused; the message's own time does not.
        Time.TimeScale = 0f;
        Show(MessagePanelsBuilder.Top, "Taking Damage!", 1);
        host.Step();
        Assert.Equal(ZUNOMessageState.animatingIn, top.messageState);
        Assert.Equal("Taking Damage!", top.headingText!.Content);
        host.StepSeconds(Slide + 0.1f);
        Assert.Equal(ZUNOMessageState.showing, top.messageState);
        Assert.True(Vector2.Distance(top.finalPosition, top.CanvasPosition()) < 1.5f);
        // Three seconds is three times the message's own second; still showing proves that its
        // timer stands still at time scale 0, although the slide has finished.
        host.StepSeconds(3f);
        Assert.Equal(ZUNOMessageState.showing, top.messageState);

        Time.TimeScale = 1f;
        // None of the message's second was used during the pause, so the wait covers all of it,
        // then the slide out, plus a margin of 0.1 s.
        host.StepSeconds(1f + Slide + 0.1f);
        Assert.Equal((ZUNOMessageState.idle, false), (top.messageState, top.GameObject.ActiveSelf));
        Assert.True(Vector2.Distance(top.initialPosition, top.CanvasPosition()) < 1.5f);
    }

    [Fact]
    public void A_live_value_fills_the_placeholder_every_frame_while_shown_and_freezes_once_the_panel_leaves()
    {
        int secondsLeft = 30;
        var mid = Panel(MessagePanelsBuilder.Mid);
        // The text returned by the function replaces %= in the heading. The lambda captures the
        // variable, so changing secondsLeft changes what the next step shows.
        Show(MessagePanelsBuilder.Mid, "Next Quest In: %=", -1, value: () => secondsLeft.ToString(CultureInfo.InvariantCulture));
        host.StepSeconds(Slide + 0.1f);
        Assert.Equal("Next Quest In: 30", mid.headingText!.Content);
        secondsLeft = 29;
        host.Step();
        Assert.Equal("Next Quest In: 29", mid.headingString);

        mid.hidePanel();
        // Changed only after hidePanel, so 28 would appear if the panel still called the function.
        // It is let go on leaving, and the heading keeps 29.
        secondsLeft = 28;
        host.Step(3);
        Assert.Equal("Next Quest In: 29", mid.headingText.Content);
        Assert.Null(mid.replaceVarFunc);
    }

    [Fact]
    public void A_second_message_replaces_the_first_whose_timer_may_end_it_early()
    {
        var top = Panel(MessagePanelsBuilder.Top);
        Show(MessagePanelsBuilder.Top, "Enemy Killed!", 1);
        host.StepSeconds(0.5f);
        // Replacing the text does not cancel the first message's one-second timer. It started
        // about 0.5 s ago, so after one step and 0.6 s more it runs out at about 1.1 s and sends
        // the panel away, though the second message asked for 5 s.
        Show(MessagePanelsBuilder.Top, "GOOD JOB!", 5);
        host.Step();
        Assert.Equal("GOOD JOB!", top.headingText!.Content);
        host.StepSeconds(0.6f);
        Assert.Equal(ZUNOMessageState.animatingOut, top.messageState);
    }

    [Fact]
    public void The_fallback_finds_an_idle_panel_of_the_same_kind_or_drops_the_message_while_a_plain_show_replaces()
    {
        var mid = Panel(MessagePanelsBuilder.Mid);
        var second = Panel(MessagePanelsBuilder.MidSecond);
        // The first call takes the named panel; the second finds it busy and lands on MidSecond.
        // True means that a panel accepted the message.
        Assert.True(messages.showPanelWithFallBack(MessagePanelsBuilder.Mid, null, "Enemy Killed!", null, 1, ShowAnimationType.none, null, 0));
        Assert.True(messages.showPanelWithFallBack(MessagePanelsBuilder.Mid, null, "VAN DESTROYER FAILED!", null, 1, ShowAnimationType.none, null, 0));
        host.Step();
        Assert.Equal(("Enemy Killed!", "VAN DESTROYER FAILED!"), (mid.headingText!.Content, second.headingText!.Content));

        // Both middle panels are busy now, so the message is dropped and false comes back. An
        // unknown name also gives false, and the plain showPanel ignores it without throwing.
        Assert.False(messages.showPanelWithFallBack(MessagePanelsBuilder.Mid, null, "Enemy Killed!", null, 1, ShowAnimationType.none, null, 0));
        Assert.False(messages.showPanelWithFallBack("NoSuchPanel", null, "lost", null, 1, ShowAnimationType.none, null, 0));
        messages.showPanel("NoSuchPanel", null, "lost", null, 1, ShowAnimationType.none, null, 0);
        host.Step();
        Assert.Equal(("Enemy Killed!", "VAN DESTROYER FAILED!"), (mid.headingText.Content, second.headingText.Content));

        // Unlike the fallback call, a plain show at the same priority overwrites a busy panel.
        Show(MessagePanelsBuilder.Mid, "Taking Damage!", 1);
        host.Step();
        Assert.Equal("Taking Damage!", mid.headingText.Content);
    }

    [Fact]
    public void A_message_of_higher_priority_waits_for_an_idle_panel()
    {
        var top = Panel(MessagePanelsBuilder.Top);
        Show(MessagePanelsBuilder.Top, "Taking Damage!", 1);
        // Priority 1 does not displace the priority 0 message already on the panel, so the heading
        // stays as it was.
        Show(MessagePanelsBuilder.Top, "Urgent", 1, priority: 1);
        host.Step();
        Assert.Equal("Taking Damage!", top.headingText!.Content);

        // Covers the slide in, the message's second and the slide out with 0.2 s to spare, so the
        // panel is idle when the message is sent again.
        host.StepSeconds(1f + 2f * Slide + 0.2f);
        Show(MessagePanelsBuilder.Top, "Urgent", 1, priority: 1);
        host.Step();
        Assert.Equal("Urgent", top.headingText.Content);
    }

    [Fact]
    public void The_ok_button_reports_ok_and_sends_the_card_away()
    {
        var centre = Panel(MessagePanelsBuilder.Center);
        var results = new List<bool>();
        messages.showPanel(MessagePanelsBuilder.Center, null, "GOOD JOB!", "You unlocked a new bike", 3, ShowAnimationType.scale, results.Add, 0);
        host.StepSeconds(Slide + 0.1f);
        Assert.Equal("You unlocked a new bike", centre.contentText!.Content);

        var sounds = Game.Content.Sounds.AudioHubBuilder.AddGlobalSoundManager();
        sounds.GameObject.SetActive(true);
        // The pointer click and OnClick are raised separately: the first plays the click sound,
        // the second reports the result and closes the card.
        centre.okButton!.GetComponent<ZunoButtonExt>()!.OnPointerClick(new PointerEventData());
        Assert.Equal(1, sounds.effectAudioSource!.OneShotCount);
        centre.okButton.OnClick.Invoke();
        Assert.Equal(new[] { true }, results);
        // The callback is dropped once it has reported, so one message gives one result.
        Assert.Null(centre.callBack);
        host.StepSeconds(Slide + 0.1f);
        Assert.Equal(ZUNOMessageState.idle, centre.messageState);
        Assert.Equal(centre.initialScale, centre.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_panel_sent_away_mid_shake_ends_at_its_hidden_place()
    {
        var mid = Panel(MessagePanelsBuilder.Mid);
        Show(MessagePanelsBuilder.Mid, "Enemy Killed!", -1, effect: ShowAnimationType.position);
        // Half a second past the slide in, the position effect is still moving the panel when it
        // is sent away.
        host.StepSeconds(Slide + 0.5f);
        mid.hidePanel();
        host.StepSeconds(Slide + 0.1f);
        Assert.Equal(ZUNOMessageState.idle, mid.messageState);
        // Gives a leftover shake five seconds to pull the panel off its hidden place; the distance
        // check would then fail.
        host.StepSeconds(5f);
        Assert.True(Vector2.Distance(mid.initialPosition, mid.CanvasPosition()) < 1.5f, $"at {mid.CanvasPosition()}, hidden place {mid.initialPosition}");
    }
}
