/*
 * Exercises the tween library against a stepped host clock: single tweens, delayed calls, loops,
 * sequences, easing, rotation, shakes, widgets and authored animations. A tween is created by an
 * extension on a transform or widget, or by Tweens.To with a getter and setter, and advances as
 * the host steps. Most checks stop the clock at a chosen moment and compare the value with what
 * the timeline gives there. Kill, Play and Restart find tweens by id or by target object, and
 * ActiveCount shows whether any are left over.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Tweening;

namespace Game.Tests.Packages;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();

    /// <summary>
    /// Keeps error-level log messages, so that a test can assert that nothing was reported while
    /// tweens ran.
    /// </summary>
    public TweenTests() => Log.MessageLogged += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(0.5f, 60f)]
    [InlineData(0.3f, 30f)]
    [InlineData(2f, 144f)]
    public void A_tween_ends_on_its_value_in_the_frame_its_duration_is_reached(float duration, float fps)
    {
        host.FrameTime = 1f / fps;
        var box = new GameObject("Box").Transform;
        bool done = false;
        box.MoveTo(new Vector3(10f, 0f, 0f), duration).SetEase(Ease.OutBack).OnComplete(() => done = true);
        // Rounded because a product such as 0.3 * 30 may land slightly off 9 in floating point,
        // and a plain cast could then lose a frame.
        int frames = (int)MathF.Round(duration * fps);

        host.Step(frames - 1);
        Assert.False(done);
        // OutBack runs past its target and comes back, so the exact 10 below has to be set by the
        // final frame.
        Assert.NotEqual(10f, box.Position.X);
        host.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(10f, 0f, 0f), box.Position);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_run_while_the_game_is_paused()
    {
        float scaled = 0f, unscaled = 0f;
        bool realCall = false, gameCall = false;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(true);
        Tweens.DelayedCall(0.25f, () => realCall = true);
        Tweens.DelayedCall(0.25f, () => gameCall = true, ignoreTimeScale: false);
        // A time scale of 0 stops game time. Delayed calls ignore it by default, while value
        // tweens follow it unless SetUpdate(true) is given.
        Time.TimeScale = 0f;

        host.StepSeconds(1f);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.True(realCall);
        Assert.False(gameCall);
    }

    [Fact]
    public void A_killed_tween_does_not_complete_unless_asked_to()
    {
        var box = new GameObject("Box").Transform;
        var completed = new List<string>();
        box.MoveTo(Vector3.One, 1f).SetId("a").OnComplete(() => completed.Add("a"));
        box.ScaleTo(3f, 1f).SetId("b").OnComplete(() => completed.Add("b"));
        host.Step(10);

        // Kill returns how many tweens it ended. Without the complete flag the box stays part way
        // and its callback is not run.
        Assert.Equal(1, Tweens.Kill("a"));
        Assert.Equal(1, Tweens.Kill(box.GameObject, complete: true)); // the only one left on the object
        host.StepSeconds(2f);

        Assert.Equal(["b"], completed);
        // Killing with complete: true jumps to the end value and runs the callback, hence the full
        // scale and the "b" in the list.
        Assert.Equal(new Vector3(3f), box.LocalScale);
        Assert.NotEqual(Vector3.One, box.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        var box = new GameObject("Box").Transform;
        bool done = false;
        box.MoveTo(Vector3.One, 1f).OnComplete(() => done = true);
        var image = new GameObject("Icon").AddComponent<Image>();
        image.FadeTo(0f, 1f);
        host.Step(5);
        // Both targets go while their tweens have most of a second left; the tweens must drop out
        // with neither a completion nor an error.
        EngineObject.Destroy(box.GameObject);
        EngineObject.Destroy(image.GameObject);
        host.StepSeconds(2f);

        Assert.False(done);
        Assert.Empty(errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Each pass covers 0 to 10. Restart ends on 10 whatever the count, Yoyo is back at 0 after an
    /// even count and at 10 after an odd one, and Incremental adds 10 a pass, so 3 passes give 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float end)
    {
        float v = 0f;
        int steps = 0;
        Tweens.To(() => v, x => v = x, 10f, 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++);
        // The extra 0.1 s makes sure the last pass has ended; the step callback must have run once
        // per pass, the last included.
        host.StepSeconds(0.5f * loops + 0.1f);
        Assert.Equal(end, v, 3);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        float v = 0f;
        // A loop count of -1 means no end: after 5 s, or 25 passes of 0.2 s, the tween is still
        // active.
        var t = Tweens.To(() => v, x => v = x, 1f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        host.StepSeconds(5f);
        Assert.True(t.IsActive);
        Assert.InRange(v, 0f, 1f);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Delays_pause_rewind_and_restart()
    {
        float v = 0f;
        // Without SetAutoKill(false) the tween would be discarded on completion, and the Rewind
        // and Restart below would have nothing to work on.
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, v, 3);
        // One second in, half of it was delay, so the value stands at 0.5.
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, v, 2);

        t.Pause();
        host.StepSeconds(1f);
        Assert.Equal(0.5f, v, 2);
        t.Play();
        host.StepSeconds(1f);
        Assert.True(t.IsComplete);

        t.Rewind();
        Assert.Equal(0f, v);
        t.Restart();
        // Restart runs the delay again: 1.25 - 0.5 leaves 0.75 s of movement.
        host.StepSeconds(1.25f);
        Assert.Equal(0.75f, v, 2);
    }

    [Fact]
    public void Sequences_run_appended_parts_in_turn_and_joined_parts_together()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var log = new List<string>();
        // The timeline is: both moves from 0 to 0.5 s, the callback at 0.5, a gap until 0.75, then
        // the scaling until 1.0. Join starts its part together with the one appended before it.
        Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Join(b.MoveTo(new Vector3(0f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("halfway"))
            .AppendInterval(0.25f)
            .Append(a.ScaleTo(2f, 0.25f))
            .OnComplete(() => log.Add("done"));

        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, a.Position.X, 2);
        Assert.Equal(0.5f, b.Position.Y, 2);
        Assert.Empty(log);
        // Now at 0.75 s: the callback has run, but the scaling is just about to begin, so the
        // scale is still one.
        host.StepSeconds(0.5f);
        Assert.Equal(["halfway"], log);
        Assert.Equal(Vector3.One, a.LocalScale);
        host.StepSeconds(0.25f);
        Assert.Equal(["halfway", "done"], log);
        Assert.Equal(new Vector3(2f), a.LocalScale);
    }

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InSine)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuart)] [InlineData(Ease.InOutExpo)] [InlineData(Ease.OutCirc)] [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)] [InlineData(Ease.InOutElastic)] [InlineData(Ease.OutBounce)] [InlineData(Ease.InOutBounce)]
    public void Every_ease_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Values next to both ends and around the middle catch a curve that is right at 0 and 1
        // but jumps beside them, or whose two halves don't meet.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f - 1e-6f), 2);
        Assert.Equal(EaseCurves.Evaluate(ease, 0.5f - 1e-4f), EaseCurves.Evaluate(ease, 0.5f + 1e-4f), 2);
    }

    [Fact]
    public void Euler_turns_go_the_short_way_or_through_full_turns()
    {
        var wheel = new GameObject("Wheel").Transform;
        var spinner = new GameObject("Spinner").Transform;
        // From 350 to 10 the short way is 20 degrees, so half way is 360, the same as 0; the long
        // way would pass 180. The spinner's 360 would be no turn at all by the short way, but with
        // FullTurns it is at 180 half way.
        wheel.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        wheel.LocalRotateEuler(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        spinner.LocalRotateEuler(new Vector3(0f, 360f, 0f), 1f, RotateMode.FullTurns).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Maths.DeltaAngle(0f, wheel.LocalEulerAngles.Y), 1);
        // Half a turn may be reported as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(Maths.DeltaAngle(0f, spinner.LocalEulerAngles.Y)), 1);
    }

    [Fact]
    public void Shakes_return_to_where_they_started()
    {
        var cam = new GameObject("Cam").Transform;
        cam.LocalPosition = new Vector3(1f, 2f, 3f);
        float furthest = 0f;
        cam.ShakePosition(0.5f, 0.5f, vibrato: 20).OnUpdate(() => furthest = MathF.Max(furthest, Vector3.Distance(cam.LocalPosition, new Vector3(1f, 2f, 3f))));
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.LocalPosition);
        // The offset may reach 0.5 on each of three axes, giving at most 0.5 * sqrt(3), about
        // 0.87. The lower bound proves that the camera did move.
        Assert.InRange(furthest, 0.05f, 0.5f * MathF.Sqrt(3f) + 1e-3f);
    }

    [Fact]
    public void Widget_tweens_fade_fill_and_count()
    {
        var go = new GameObject("Hud");
        var group = go.AddComponent<CanvasGroup>();
        var bar = go.AddComponent<Image>();
        var coins = new GameObject("Coins").AddComponent<Text>();
        // Three widgets run for the same 0.5 s, and the values are compared exactly because a
        // finished tween sets its end value. The counter puts its number into the given format.
        group.FadeTo(0f, 0.5f);
        bar.FillTo(0.25f, 0.5f);
        coins.CountTo(100, 150, 0.5f, "{0} coins");
        host.StepSeconds(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, bar.FillAmount);
        Assert.Equal("150 coins", coins.Content);
    }

    [Fact]
    public void An_authored_tween_waits_to_be_played_by_its_id()
    {
        var go = new GameObject("Plane");
        var anim = go.AddComponent<TweenAnimation>();
        anim.Id = "fly-in";
        anim.Kind = TweenAnimationKind.LocalMove;
        anim.EndValue = new Vector3(0f, 0f, 50f);
        anim.Duration = 1f;
        anim.AutoPlay = false;
        int completions = 0;
        anim.OnComplete.AddListener(() => completions++);
        // A full duration passes with no movement, since AutoPlay is off.
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        // Play returns the number of tweens it found under the id.
        Assert.Equal(1, Tweens.Play("fly-in"));
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 50f), go.Transform.LocalPosition);

        // Restarting after completion works, so the authored tween is kept beyond its end; the
        // second run raises the completion event again.
        Tweens.Restart("fly-in");
        host.StepSeconds(1f);
        Assert.Equal(2, completions);
    }
}
