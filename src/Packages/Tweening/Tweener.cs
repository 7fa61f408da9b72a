namespace Tweening;

/// <summary>Runs a value from where it is when the tween starts to an end value, through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T>? add;
    private T start = default!;
    private T end;
    private bool relative;
    private bool hasFrom;
    private T from = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        this.add = add;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Recomputes the end from the start value when the tween starts (shortest turns).</summary>
    internal Func<T, T, T>? AdjustEndOnStart { get; set; }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public Tweener<T> SetRelative(bool value = true)
    {
        relative = value && add != null;
        return this;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T value)
    {
        hasFrom = true;
        from = value;
        return this;
    }

    protected override void Begin()
    {
        start = hasFrom ? from : getter();
        if (relative) end = add!(start, end);
        if (AdjustEndOnStart != null) end = AdjustEndOnStart(start, end);
    }

    protected override void Apply(int loop, float progress) => setter(lerp(start, end, progress));
}
