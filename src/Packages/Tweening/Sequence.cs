namespace Tweening;

/// <summary>
/// Tweens and calls placed on one timeline: appended one after another, joined to the last one, or inserted at a
/// time. The sequence owns them (they no longer run by themselves) and loops, pauses and is killed as one.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly record struct Entry(float At, Tween? Tween, Action? Call);

    private readonly List<Entry> entries = new();
    private float lastStart;
    private float lastTime = -1f;
    private int seenLoop;
    private bool locked;

    internal Sequence() => SetEase(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        float at = Duration;
        Add(at, tween);
        lastStart = at;
        return this;
    }

    /// <summary>Runs alongside the last appended or joined tween.</summary>
    public Sequence Join(Tween tween)
    {
        Add(lastStart, tween);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Add(MathF.Max(0f, at), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        float shift = MathF.Max(0f, seconds);
        for (int i = 0; i < entries.Count; i++) entries[i] = entries[i] with { At = entries[i].At + shift };
        Duration += shift;
        lastStart += shift;
        return this;
    }

    public Sequence AppendCallback(Action call) => InsertCallback(Duration, call);

    public Sequence InsertCallback(float at, Action call)
    {
        entries.Add(new Entry(MathF.Max(0f, at), null, call));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private void Add(float at, Tween tween)
    {
        if (locked) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (tween.InSequence) throw new InvalidOperationException("a tween can belong to one sequence only");
        if (float.IsInfinity(tween.FullDuration)) throw new ArgumentException("an endless tween cannot be part of a sequence", nameof(tween));
        Tweens.Adopt(tween);
        tween.InSequence = true;
        entries.Add(new Entry(at, tween, null));
        Duration = MathF.Max(Duration, at + tween.FullDuration);
    }

    protected override void Begin() => locked = true;

    protected override void Apply(int loop, float progress)
    {
        float local = Math.Clamp(progress - (LoopType == LoopType.Incremental ? loop : 0), 0f, 1f);
        float time = local * Duration;
        if (loop != seenLoop)
        {
            // A new loop runs the timeline's calls again.
            seenLoop = loop;
            lastTime = -1f;
        }
        bool forward = time >= lastTime;
        foreach (var e in entries)
        {
            if (e.Tween != null)
            {
                // Children are placed in timeline order going forward and reverse order going back.
                e.Tween.GotoForSequence(time - e.At);
            }
            else if (e.Call != null && forward && e.At <= time && (e.At > lastTime || (lastTime < 0f && e.At <= 0f)))
            {
                try { e.Call(); }
                catch (Exception ex) { Engine.Log.Exception(ex); }
            }
        }
        lastTime = time;
    }
}
