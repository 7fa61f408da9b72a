namespace Engine.Animation;

/// <summary>
/// Runs one layer of an animator: takes requested plays and cross-fades, picks transitions, advances time and tells
/// the states' behaviours. Within a step: requests, then transitions (from any state first), then time moves, then a
/// finished blend leaves its source, then every playing state gets its update.
/// </summary>
internal sealed class LayerPlayer
{
    private readonly Animator animator;
    private float transitionElapsed;
    private float transitionDuration;
    private PendingRequest? pending;

    public readonly AnimatorControllerLayer Definition;
    public readonly int Index;
    public float Weight;
    public StatePlayback? Current;
    public StatePlayback? Next;
    public bool[]? MaskFlags;
    public int MaskBoneCount = -1;

    public LayerPlayer(Animator animator, AnimatorControllerLayer definition, int index)
    {
        this.animator = animator;
        Definition = definition;
        Index = index;
        Weight = definition.DefaultWeight;
    }

    public bool InTransition => Next != null;
    public float TransitionProgress => Next is null ? 0f : transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);

    private readonly record struct PendingRequest(AnimatorState State, float NormalizedTime, float FadeSeconds);

    public void RequestPlay(AnimatorState state, float normalizedTime) => pending = new PendingRequest(state, normalizedTime, -1f);

    public void RequestCrossFade(AnimatorState state, float seconds, float normalizedOffset) => pending = new PendingRequest(state, normalizedOffset, Math.Max(0f, seconds));

    public void ForceNormalizedTime(float normalizedTime)
    {
        if (Current is null) return;
        Current.Normalized = Current.Previous = normalizedTime;
        Current.AtStart = true;
    }

    /// <summary>
    /// Whether a step could only move the clock on: the last step looked for a way out of its state and found none,
    /// nothing is asked for, no blend runs, the state has no behaviours, and no transition waits for a time (the others
    /// wait for parameters, which the animator watches).
    /// </summary>
    public bool OnlyTimeMoves()
    {
        if (!noTransitionFound || pending is not null || Next is not null || Current is not { } cur || cur.Behaviours.Length > 0 || cur.AtStart) return false;
        var any = Definition.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].HasExitTime) return false;
        var own = cur.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].HasExitTime) return false;
        return true;
    }

    public bool HasPending => pending is not null;

    // The last step looked for a way out of the state it ends in and found none.
    private bool noTransitionFound;

    /// <summary>The step when <see cref="OnlyTimeMoves"/> held after the last one and no parameter changed since.</summary>
    public void StepTimeOnly(float deltaTime) => Advance(Current!, deltaTime);

    public void Step(float deltaTime)
    {
        if (Current is null)
        {
            if (Definition.DefaultState is null) return;
            Current = Begin(Definition.DefaultState, 0f);
        }
        if (pending is { } request)
        {
            pending = null;
            Apply(request);
        }
        noTransitionFound = Next is null && !TryTransitions();

        Advance(Current, deltaTime);
        if (Next != null)
        {
            Advance(Next, deltaTime);
            transitionElapsed += MathF.Abs(deltaTime);
            if (transitionElapsed >= transitionDuration) FinishTransition();
        }
        if (Next is null) Current.Weight = 1f;
        else
        {
            float p = TransitionProgress;
            Current.Weight = 1f - p;
            Next.Weight = p;
        }

        Update(Current);
        if (Next != null) Update(Next);
    }

    private void Apply(PendingRequest r)
    {
        if (r.FadeSeconds < 0f)
        {
            bool restart = !float.IsNegativeInfinity(r.NormalizedTime);
            if (Next is null && Current!.State == r.State)
            {
                // The state already plays: an explicit time moves it, none leaves it be.
                if (restart) ForceNormalizedTime(r.NormalizedTime);
                return;
            }
            DropNext();
            Exit(Current!);
            Current = Begin(r.State, restart ? r.NormalizedTime : 0f);
            return;
        }
        if (Next != null && Next.State == r.State) return;
        if (Next != null)
        {
            // Interrupted mid-blend: keep whichever of the two shows more, let the other go.
            if (Next.Weight > Current!.Weight) { Exit(Current); Current = Next; }
            else Exit(Next);
            Next = null;
        }
        float offset = float.IsNegativeInfinity(r.NormalizedTime) ? 0f : r.NormalizedTime;
        StartTransition(r.State, r.FadeSeconds, offset);
    }

    private bool TryTransitions()
    {
        var cur = Current!;
        // By index: every animator asks each frame, and an interface's enumerator would allocate.
        var any = Definition.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == cur.State && !t.CanTransitionToSelf) continue;
            if (TryTake(t, cur)) return true;
        }
        var own = cur.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i], cur)) return true;
        return false;
    }

    private bool TryTake(AnimatorStateTransition t, StatePlayback from)
    {
        // A transition with neither conditions nor exit time would fire at once and forever; it is never taken.
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (!t.ExitTimeReached(from.Previous, from.Normalized, from.State.IsLooping)) return false;
        if (!t.ConditionsHold(animator.Parameters)) return false;
        animator.ConsumeTriggers(t);
        StartTransition(t.Destination, t.Duration, t.Offset);
        return true;
    }

    private void StartTransition(AnimatorState destination, float seconds, float offset)
    {
        Next = Begin(destination, offset);
        Next.Weight = 0f;
        transitionElapsed = 0f;
        transitionDuration = seconds;
        if (seconds <= 0f) FinishTransition();
    }

    private void FinishTransition()
    {
        if (Next is null) return;
        Exit(Current!);
        Current = Next;
        Next = null;
        Current.Weight = 1f;
    }

    private void DropNext()
    {
        if (Next is null) return;
        Exit(Next);
        Next = null;
    }

    private StatePlayback Begin(AnimatorState state, float normalized)
    {
        var pb = new StatePlayback(state, animator.BehavioursOf(state), normalized);
        pb.Length = state.Motion?.GetLength(animator.Parameters) ?? 1f;
        foreach (var b in pb.Behaviours)
        {
            try { b.OnStateEnter(animator, pb.Info, Index); }
            catch (Exception e) { Log.Exception(e, animator); }
        }
        return pb;
    }

    private void Exit(StatePlayback pb)
    {
        foreach (var b in pb.Behaviours)
        {
            try { b.OnStateExit(animator, pb.Info, Index); }
            catch (Exception e) { Log.Exception(e, animator); }
        }
    }

    private void Update(StatePlayback pb)
    {
        foreach (var b in pb.Behaviours)
        {
            try { b.OnStateUpdate(animator, pb.Info, Index); }
            catch (Exception e) { Log.Exception(e, animator); }
        }
    }

    private void Advance(StatePlayback pb, float deltaTime)
    {
        var state = pb.State;
        float length = state.Motion?.GetLength(animator.Parameters) ?? 1f;
        if (length <= 1e-4f) length = 1e-4f;
        float speed = state.Speed;
        if (state.SpeedParameterHash != 0) speed *= animator.Parameters.ReadNumber(state.SpeedParameterHash);
        pb.Length = length;
        pb.Speed = speed;
        pb.Previous = pb.Normalized;
        pb.Normalized += deltaTime * speed / length;
    }
}
