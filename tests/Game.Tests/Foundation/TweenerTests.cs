/*
 * Runs the hero's and the robot's tweeners on a headless host and checks when tweens end, in what
 * order, and where they leave their transforms. Build puts a step counter and one tweener on the
 * same object, wrapped in an adapter so one test can drive either class. Time is measured in
 * physics steps counted by that component, not in seconds. Callbacks record their step or name,
 * and the tests compare those records after stepping the host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation;

public sealed class TweenerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    /// <summary>Counts physics steps; placed before the tweener so it has counted the current step when a callback runs.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// The two tweener classes are used through this common shape, which lets a theory switch
    /// between them with a flag.
    /// </summary>
    private interface ITweenerUnderTest
    {
        void MoveTo(Transform t, Vector3 target, float time, Action? done);
        void RotateTo(Transform t, Quaternion target, float time, Action? done);
        int RunningCount { get; }
    }

    private sealed class HeroTweener(Tovra.Tweener t) : ITweenerUnderTest
    {
        /// <summary>
        /// The callback is rewrapped through Invoke to fit the tweener's own delegate type; null is
        /// passed on as null, because taking Invoke from a null delegate would throw.
        /// </summary>
        public void MoveTo(Transform tr, Vector3 target, float time, Action? done) => t.MoveTo(tr, target, time, done is null ? null : done.Invoke);
        public void RotateTo(Transform tr, Quaternion target, float time, Action? done) => t.RotateTo(tr, target, time, done is null ? null : done.Invoke);
        public int RunningCount => t.RunningCount;
    }

    private sealed class RobotTweener(CustomTweener.Tweener t) : ITweenerUnderTest
    {
        public void MoveTo(Transform tr, Vector3 target, float time, Action? done) => t.MoveTo(tr, target, time, done is null ? null : done.Invoke);
        public void RotateTo(Transform tr, Quaternion target, float time, Action? done) => t.RotateTo(tr, target, time, done is null ? null : done.Invoke);
        public int RunningCount => t.RunningCount;
    }

    private (StepCounter counter, ITweenerUnderTest tweener) Build(bool robot)
    {
        var go = new GameObject("tweener");
        // The counter must be added before the tweener, otherwise a callback would read the count
        // of the previous step.
        var counter = go.AddComponent<StepCounter>();
        ITweenerUnderTest tweener = robot
            ? new RobotTweener(go.AddComponent<CustomTweener.Tweener>())
            : new HeroTweener(go.AddComponent<Tovra.Tweener>());
        host.Step(); // let both start
        // Clears the start-up steps, so counts in the tests begin at the first step after Build.
        counter.Steps = 0;
        return (counter, tweener);
    }

    /// <summary>
    /// Adds the step in single precision as a running timer would, instead of dividing, so rounding
    /// is included. A duration of 0.05 with a step of 0.02 goes 0.02, 0.04, 0.06 and gives 3; a
    /// duration of zero gives 0.
    /// </summary>
    private static int StepsToReach(float duration, float step)
    {
        float sum = 0f;
        int n = 0;
        while (sum < duration) { sum += step; n++; }
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_lands_on_its_target_and_calls_back_in_the_step_its_time_is_used_up(bool robot)
    {
        var (counter, tweener) = Build(robot);
        var hero = new GameObject("hero").Transform;
        hero.Position = new Vector3(1, 2, 3);
        var ledge = new Vector3(1, 4.5f, 3.7f);
        int calledAt = -1;
        Vector3 placedAtCallback = default;
        tweener.MoveTo(hero, ledge, 0.2f, () => { calledAt = counter.Steps; placedAtCallback = hero.Position; });

        int expected = StepsToReach(0.2f, Time.FixedDeltaTime);
        // Accumulated rounding can cost one extra step, so 0.2 seconds may take 10 or 11.
        Assert.InRange(expected, 10, 11);
        // Stops one step short of the expected end, where the tween must still be running and
        // uncalled.
        host.StepUntil(() => counter.Steps >= expected - 1, 50);
        Assert.Equal(-1, calledAt);
        Assert.Equal(1, tweener.RunningCount);

        host.StepUntil(() => calledAt >= 0, 5);
        Assert.Equal(expected, calledAt);
        // The position was captured inside the callback, so this proves the hero was on the target
        // before the callback ran.
        Assert.Equal(ledge, placedAtCallback);
        Assert.Equal(0, tweener.RunningCount);
    }

    [Fact]
    public void Tweens_queued_together_finish_in_queuing_order_and_a_turn_ends_on_its_target()
    {
        var (_, tweener) = Build(robot: false);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        tweener.RotateTo(a, facing, 0.1f, () => calls.Add("a"));
        tweener.MoveTo(b, Vector3.One, 0.1f, () => calls.Add("b"));

        // Ten frames of 0.02 seconds cover 0.2 seconds, twice the length of either tween.
        host.Step(10);

        Assert.Equal(new[] { "a", "b" }, calls);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(facing, a.Rotation)), 5);
    }

    [Fact]
    public void A_tween_whose_transform_is_destroyed_ends_quietly()
    {
        var (_, tweener) = Build(robot: false);
        var doomed = new GameObject("doomed");
        var survivor = new GameObject("survivor").Transform;
        tweener.MoveTo(doomed.Transform, Vector3.One, 0.1f, () => calls.Add("doomed"));
        tweener.MoveTo(survivor, Vector3.One, 0.1f, () => calls.Add("survivor"));
        host.Step();
        // One step has already run, so the transform disappears in the middle of its tween; its
        // callback must not fire and the survivor must still finish.
        EngineObject.Destroy(doomed);

        host.Step(10);

        Assert.Equal(new[] { "survivor" }, calls);
        Assert.Equal(0, tweener.RunningCount);
    }

    [Fact]
    public void A_callback_may_queue_the_next_tween_which_starts_with_the_next_step()
    {
        var (counter, tweener) = Build(robot: true);
        var hero = new GameObject("hero").Transform;
        int secondDoneAt = -1;
        // Both moves last zero seconds. The first ends in step 1 and queues the second, which must
        // wait for step 2 instead of finishing within the same step.
        tweener.MoveTo(hero, Vector3.UnitY, 0f, () =>
            tweener.MoveTo(hero, Vector3.UnitZ, 0f, () => secondDoneAt = counter.Steps));

        host.Step(3);

        Assert.Equal(2, secondDoneAt);
        Assert.Equal(Vector3.UnitZ, hero.Position);
    }

    [Fact]
    public void The_last_tweener_created_is_the_instance()
    {
        var first = new GameObject("first").AddComponent<Tovra.Tweener>();
        Assert.Same(first, Tovra.Tweener.Instance);
        var second = new GameObject("second").AddComponent<Tovra.Tweener>();
        Assert.Same(second, Tovra.Tweener.Instance);
        // The two tweener classes keep separate instances, so creating the hero's leaves the
        // robot's unset.
        Assert.Null(CustomTweener.Tweener.Instance);
    }
}
