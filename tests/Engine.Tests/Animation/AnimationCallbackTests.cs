/*
 * Checks what an Animator reports and moves as it plays: state behaviour callbacks, clip events
 * and root motion, along with the ClipPlayer that plays clips by name. A test builds a controller,
 * puts it on a figure through AnimFixture, steps the HeadlessHost by frames or seconds and
 * compares the outcome. Callbacks whose order matters write strings to one static list, which the
 * constructor empties. xUnit makes a new instance per test, so each test starts with an empty list
 * and its own host.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimationCallbackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static because the nested behaviours write to it without holding a reference to the test
    /// instance. xUnit runs the tests of one class one after another, so they don't mix their
    /// entries.
    /// </summary>
    private static readonly List<string> calls = new();

    public AnimationCallbackTests() => calls.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes Id plus the callback's name. Id is set on the behaviour held by the controller's
    /// state and has to reach the animator's own copy, or the entries would lack their "A" or "B".
    /// </summary>
    private sealed class Recorder : StateBehaviour
    {
        public string Id = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(Id + ".enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(Id + ".update");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(Id + ".exit");
    }

    /// <summary>
    /// Counts on the instance rather than in the shared list, so the copies of two animators and
    /// the one on the controller can be told apart.
    /// </summary>
    private sealed class Counter : StateBehaviour
    {
        public int Entries;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entries++;
    }

    /// <summary>
    /// Target of the clip events, which name a method by string: renaming one here breaks the match
    /// with the AnimationEvent built in a test. The parameter type follows the kind of event (text,
    /// int, float or none).
    /// </summary>
    private sealed class EventReceiver : Behaviour
    {
        public void Step() => calls.Add("Step");
        public void Say(string text) => calls.Add("Say:" + text);
        public void Count(int n) => calls.Add("Count:" + n);
        /// <summary>
        /// The invariant culture keeps the entry "Scale:1.5" on machines that write a decimal
        /// comma.
        /// </summary>
        public void Scale(float f) => calls.Add("Scale:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Overriding OnAnimatorMove makes this behaviour the receiver of the root motion; it sums the
    /// per-frame deltas. Animator must be set before the next step, since the callback uses it
    /// unchecked.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Animator? Animator;
        public Vector3 Taken;
        protected internal override void OnAnimatorMove() => Taken += Animator!.DeltaPosition;
    }

    [Fact]
    public void State_behaviours_see_enter_update_and_exit_in_order_across_a_transition()
    {
        var (c, a, b) = AnimFixture.TwoStates();
        c.AddTrigger("go");
        a.AddBehaviour<Recorder>().Id = "A";
        b.AddBehaviour<Recorder>().Id = "B";
        a.AddTransition(b, 0.04f).If("go"); // three frames of 1/60 s
        var (_, _, animator) = AnimFixture.Figure(c);
        host.Step();
        animator.SetTrigger("go");
        host.Step(5);
        // By frame: the first gives A.enter, A.update. After the trigger, B enters and both
        // update, then both update again. 0.04 s is 2.4 frames, so the blend ends in the third,
        // where A exits and B updates alone, as it does in the last two.
        Assert.Equal(new[] { "A.enter", "A.update", "B.enter", "A.update", "B.update", "A.update", "B.update", "A.exit", "B.update", "B.update", "B.update" }, calls);
    }

    [Fact]
    public void Each_animator_gets_its_own_copy_of_a_states_behaviours()
    {
        var (c, _, b) = AnimFixture.TwoStates();
        b.AddBehaviour<Counter>();
        var (_, _, first) = AnimFixture.Figure(c);
        var (_, _, second) = AnimFixture.Figure(c);
        first.Play("B");
        host.Step();
        // The first animator entered B, the second stayed in A, and the behaviour on the
        // controller's state is a template that playing leaves untouched.
        Assert.Equal(1, first.GetBehaviour<Counter>()!.Entries);
        Assert.Equal(0, second.GetBehaviour<Counter>()!.Entries);
        Assert.Equal(0, ((Counter)b.Behaviours[0]).Entries);
    }

    [Fact]
    public void An_event_the_frame_steps_over_fires_once_per_pass_with_its_argument()
    {
        var clip = new AnimationClip("walk", 1f, loop: true);
        clip.Curve("Bone").AddRotationKey(0f, Quaternion.Identity);
        clip.AddEvent(AnimationEvent.Call(0.51f, "Step"));
        clip.AddEvent(AnimationEvent.WithText(0.6f, "Say", "hi"));
        clip.AddEvent(AnimationEvent.WithInt(0.7f, "Count", 3));
        clip.AddEvent(AnimationEvent.WithFloat(0.8f, "Scale", 1.5f));
        var c = new AnimatorController("Events");
        c.BaseLayer.AddState("Walk", clip);
        var (figure, _, _) = AnimFixture.Figure(c);
        figure.AddComponent<EventReceiver>();

        host.FrameTime = 0.3f; // frames land at 0.3, 0.6, 0.9...: none exactly on an event
        // Two frames of 0.3 s bring the clip to 0.6, enough for the events at 0.51 and 0.6. The
        // next two reach 1.2 and so take in those at 0.7 and 0.8.
        host.Step(2);
        Assert.Equal(new[] { "Step", "Say:hi" }, calls);
        host.Step(2);
        Assert.Equal(new[] { "Step", "Say:hi", "Count:3", "Scale:1.5" }, calls);
        host.Step(3); // 1.2 to 2.1: the second pass fires each event once more
        Assert.Equal(2, calls.Count(x => x == "Step"));
        Assert.Equal(2, calls.Count(x => x == "Scale:1.5"));
    }

    /// <summary>
    /// Keeps a count per figure, which the shared list could not, as near and far animators fire
    /// the same event.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public void Step() => Steps++;
    }

    // Stepped every few frames with the time of all of them, a far animator ends a clip with a near one, within one of
    // its passes, and fires each of its events once.
    [Theory]
    [InlineData(80f, AnimationSystem.FarStride)]
    [InlineData(200f, AnimationSystem.VeryFarStride)]
    public void A_far_animator_ends_a_one_shot_clip_with_a_near_one_and_fires_its_events_once(float distance, int stride)
    {
        // With the camera at the origin, a figure's x position is its distance from it.
        new GameObject("Eye").AddComponent<Engine.Rendering.Camera>();
        var once = new AnimationClip("wave", 1f, loop: false);
        once.Curve("Bone").AddRotationKey(0f, Quaternion.Identity);
        once.AddEvent(AnimationEvent.Call(0.5f, "Step"));
        var c = new AnimatorController("Far");
        var wave = c.BaseLayer.AddState("Wave", once);
        var idle = c.BaseLayer.AddState("Idle", AnimFixture.Hold("idle", 0f));
        wave.AddTransition(idle, 0f).AtExitTime(1f);
        c.BaseLayer.DefaultState = wave;
        var figures = new[] { 5f, distance }.Select(d =>
        {
            var (figure, _, animator) = AnimFixture.Figure(c);
            figure.Transform.Position = new Vector3(d, 0f, 0f);
            return (animator, counter: figure.AddComponent<StepCounter>());
        }).ToArray();

        // Holds the first frame in which each figure is in Idle. Frames count from 1, so 0 means
        // "not yet", and a figure that never gets there fails the range checks below.
        var endedAt = new int[2];
        for (int frame = 1; frame <= 120; frame++)
        {
            host.Step();
            for (int i = 0; i < 2; i++)
                if (endedAt[i] == 0 && figures[i].animator.GetCurrentStateInfo(0).IsName("Idle")) endedAt[i] = frame;
        }
        // One second is 60 frames of 1/60 s, with a little room for rounding. The far animator can
        // notice the end only on a frame in which it is stepped, so it may be late, but by less
        // than two strides.
        Assert.InRange(endedAt[0], 60, 63);
        Assert.InRange(endedAt[1], endedAt[0], endedAt[0] + 2 * stride - 1);
        Assert.All(figures, f => Assert.Equal(1, f.counter.Steps));
    }

    [Fact]
    public void A_copy_of_a_clip_moves_like_it_and_only_the_copy_fires_the_events_hung_on_it()
    {
        var shared = AnimFixture.Hold("aim", 30f, length: 0.5f, loop: false);
        var copy = shared.CopyWithoutEvents("aim and shoot", loop: true);
        copy.AddEvent(AnimationEvent.Call(0.25f, "Step"));
        var controller = new AnimatorController("Copies");
        controller.BaseLayer.AddState("Shared", shared);
        controller.BaseLayer.AddState("Copy", copy);
        // Nothing is played on this figure, so it runs the state added first, "Shared". It has a
        // receiver too: an event leaking into the shared clip would raise the count.
        var (plain, plainBone, _) = AnimFixture.Figure(controller);
        plain.AddComponent<EventReceiver>();
        var (shooter, shooterBone, shooterAnimator) = AnimFixture.Figure(controller);
        shooter.AddComponent<EventReceiver>();
        shooterAnimator.Play("Copy");

        host.Step(60);

        Assert.Empty(shared.Events);
        Assert.Equal(AnimFixture.Yaw(plainBone), AnimFixture.Yaw(shooterBone), 3);
        Assert.Equal(30f, AnimFixture.Yaw(shooterBone), 3);
        // A second of the looping copy passes its event twice, and nobody playing the shared clip hears it.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_state_begins()
    {
        var clip = new AnimationClip("hit", 0.5f, loop: false);
        clip.AddEvent(AnimationEvent.Call(0f, "Step"));
        var c = new AnimatorController("Start");
        c.BaseLayer.AddState("Idle", AnimFixture.Hold("idle", 0f));
        c.BaseLayer.AddState("Hit", clip);
        var (figure, _, animator) = AnimFixture.Figure(c);
        figure.AddComponent<EventReceiver>();
        // Lets Idle run first, so that the event at time 0 is tied to entering Hit and not to the
        // animator's start.
        host.Step();
        animator.Play("Hit");
        // One second is twice the clip's length: holding the last pose of a clip that doesn't loop
        // must not fire the start event again.
        host.Step(60);
        Assert.Equal(new[] { "Step" }, calls);
    }

    /// <summary>
    /// Builds a one-state controller whose clip carries the root 1.5 units along Z and turns it by
    /// 90 degrees in one second.
    /// </summary>
    private static AnimatorController Walker(out AnimationClip walk)
    {
        walk = new AnimationClip("walk", 1f, loop: true);
        walk.Curve("Bone").AddRotationKey(0f, Quaternion.Identity);
        walk.RootMotion = new RootMotionCurve();
        walk.RootMotion.AddKey(0f, Vector3.Zero);
        walk.RootMotion.AddKey(1f, new Vector3(0, 0, 1.5f), 90f);
        var c = new AnimatorController("Walker");
        c.BaseLayer.AddState("Walk", walk);
        return c;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_motion_moves_the_object_only_when_on(bool on)
    {
        var (figure, _, animator) = AnimFixture.Figure(Walker(out _));
        animator.ApplyRootMotion = on;
        host.StepSeconds(1f);
        if (on)
        {
            Assert.InRange(figure.Transform.Position.Length(), 1.2f, 1.6f);
            Assert.Equal(90f, Maths.ToEuler(figure.Transform.Rotation).Y, 0);
            Assert.True(animator.Velocity.Length() > 1f);
        }
        else
        {
            // With root motion off the delta is zero as well, so the motion is not even reported.
            Assert.Equal(Vector3.Zero, figure.Transform.Position);
            Assert.Equal(Vector3.Zero, animator.DeltaPosition);
        }
    }

    [Fact]
    public void A_behaviour_taking_the_move_callback_gets_the_motion_instead_of_the_object_while_it_is_enabled()
    {
        var (figure, _, animator) = AnimFixture.Figure(Walker(out _));
        var mover = figure.AddComponent<Mover>();
        mover.Animator = animator;
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
        // Half a second of 1.5 units per second is about 0.75. ApplyRootMotion is left at its
        // default, which the check after switching the mover off shows to be on.
        Assert.InRange(mover.Taken.Length(), 0.6f, 0.8f);

        // Switched off, it hears nothing and the object takes the motion; one added later takes it again.
        mover.Enabled = false;
        var taken = mover.Taken;
        host.StepSeconds(0.5f);
        Assert.Equal(taken, mover.Taken);
        Assert.InRange(figure.Transform.Position.Length(), 0.6f, 0.8f);
        var stand = figure.Transform.Position;
        // Added after the animator has been running, so the animator has to notice receivers that
        // arrive late, even beside a disabled one.
        var later = figure.AddComponent<Mover>();
        later.Animator = animator;
        host.StepSeconds(0.5f);
        Assert.Equal(stand, figure.Transform.Position);
        Assert.InRange(later.Taken.Length(), 0.6f, 0.8f);
    }

    [Fact]
    public void The_clip_player_plays_by_name_and_a_one_shot_stops_on_its_last_pose()
    {
        var go = new GameObject("Mech");
        new GameObject("Bone").Transform.SetParent(go.Transform, false);
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(AnimFixture.Hold("idle", 0f), "idle");
        var death = new AnimationClip("death", 0.5f, loop: false);
        death.Curve("Bone").AddRotationKey(0f, Quaternion.Identity);
        death.Curve("Bone").AddRotationKey(0.5f, Maths.Euler(0, 60, 0));
        player.AddClip(death, "death");
        host.Step();
        // Nobody called Play, so the player started "idle" by itself.
        Assert.True(player.IsPlayingClip("idle"));
        Assert.True(player.Play("death"));
        // A failed Play must leave the running clip alone: the final yaw of 60 is reached only if
        // "death" goes on playing.
        Assert.False(player.Play("missing"));
        host.StepSeconds(1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(60f, AnimFixture.Yaw(go.Transform.Find("Bone")!), 1);
    }
}
