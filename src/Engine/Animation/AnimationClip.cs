using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A timed movement of named bones, with optional root motion (how far it carries the character) and events
/// (method calls at times). Built in code; shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneCurve> curves = new();
    private readonly Dictionary<string, BoneCurve> curvesByBone = new();
    private readonly List<AnimationEvent> events = new();

    public float Length { get; }
    public bool IsLooping { get; set; }
    public RootMotionCurve? RootMotion { get; set; }
    public IReadOnlyList<BoneCurve> Curves => curves;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip(string name, float length, bool loop) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts some time");
        Length = length;
        IsLooping = loop;
    }

    /// <summary>The curve of that bone, made on first use.</summary>
    public BoneCurve Curve(string boneName)
    {
        if (!curvesByBone.TryGetValue(boneName, out var c))
        {
            c = new BoneCurve(boneName);
            curvesByBone[boneName] = c;
            curves.Add(c);
        }
        return c;
    }

    /// <summary>
    /// A clip that moves exactly like this one (the same bone curves and root motion, shared) under another name, with
    /// no events yet: one kind of figure can hang its own events on a shared motion without every figure hearing them.
    /// </summary>
    public AnimationClip CopyWithoutEvents(string name, bool loop)
    {
        var copy = new AnimationClip(name, Length, loop) { RootMotion = RootMotion };
        foreach (var c in curves)
        {
            copy.curves.Add(c);
            copy.curvesByBone[c.BoneName] = c;
        }
        return copy;
    }

    public void AddEvent(AnimationEvent e)
    {
        if (e.Time < 0f || e.Time > Length) throw new ArgumentOutOfRangeException(nameof(e), $"event {e} lies outside clip '{Name}' ({Length} s)");
        int i = events.FindLastIndex(x => x.Time <= e.Time);
        events.Insert(i + 1, e);
    }

    /// <summary>The time within the clip for an unwrapped playing time.</summary>
    internal float LocalTime(float unwrapped)
    {
        if (IsLooping)
        {
            float t = unwrapped - MathF.Floor(unwrapped / Length) * Length;
            return t >= Length ? 0f : t;
        }
        return Math.Clamp(unwrapped, 0f, Length);
    }

    /// <summary>Adds the clip's pose at that time to <paramref name="pose"/>, for the <paramref name="posed"/> bones when given, else all.</summary>
    internal void Sample(float unwrapped, PoseBuffer pose, int[] boneOfCurve, float weight, bool[]? posed = null)
    {
        float t = LocalTime(unwrapped);
        // A non-looping clip that has run out holds its last pose rather than snapping back to the first.
        if (!IsLooping && unwrapped >= Length) t = Length;
        for (int i = 0; i < curves.Count; i++)
        {
            int bone = boneOfCurve[i];
            if (bone < 0 || posed != null && !posed[bone]) continue;
            var c = curves[i];
            if (c.HasRotation) pose.AddRotation(bone, c.SampleRotation(t, Length, IsLooping), weight);
            if (c.HasOffset) pose.AddOffset(bone, c.SampleOffset(t, Length, IsLooping), weight);
        }
    }

    internal void RootDelta(float from, float to, out Vector3 displacement, out float yawDegrees)
    {
        if (RootMotion is null) { displacement = Vector3.Zero; yawDegrees = 0f; return; }
        RootMotion.Delta(from, to, Length, IsLooping, out displacement, out yawDegrees);
    }

    /// <summary>
    /// Calls <paramref name="fire"/> once for every pass over each event between two unwrapped times, so an event
    /// the frame steps over still fires, and fires again on each loop. <paramref name="includeStart"/> lets an event
    /// at the very start fire on the first step.
    /// </summary>
    internal void CollectEvents(float from, float to, bool includeStart, List<AnimationEvent> fired)
    {
        if (events.Count == 0 || to < from) return;
        if (!IsLooping)
        {
            foreach (var e in events)
                if ((e.Time > from || (includeStart && e.Time >= from)) && e.Time <= to) fired.Add(e);
            return;
        }
        long firstLoop = (long)MathF.Floor(from / Length);
        long lastLoop = (long)MathF.Floor(to / Length);
        // A frame longer than many loops cannot show them all; keep the callbacks bounded.
        if (lastLoop - firstLoop > MaxLoopsPerStep) firstLoop = lastLoop - MaxLoopsPerStep;
        for (long k = firstLoop; k <= lastLoop; k++)
        {
            float offset = k * Length;
            foreach (var e in events)
            {
                // The end of one loop is the start of the next: an event at the end fires with the next start.
                float at = (e.Time >= Length ? 0f : e.Time) + offset;
                if ((at > from || (includeStart && at >= from)) && at <= to) fired.Add(e);
            }
        }
    }

    private const int MaxLoopsPerStep = 8;

    public override bool Loops => IsLooping;

    internal override float GetLength(ParameterTable parameters) => Length;

    internal override void CollectClips(ParameterTable parameters, float weight, List<WeightedClip> output) => output.Add(new WeightedClip(this, weight));
}
