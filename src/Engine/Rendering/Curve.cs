namespace Engine.Rendering;

/// <summary>A value along 0-1 (a particle's size over its life, a line's width), linear between keys.</summary>
public sealed class Curve
{
    private readonly List<(float time, float value)> keys = new();

    public Curve() { }

    public Curve(float start, float end)
    {
        AddKey(0f, start);
        AddKey(1f, end);
    }

    public static Curve Constant(float value) => new(value, value);

    public int KeyCount => keys.Count;

    public Curve AddKey(float time, float value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].time <= time) i++;
        keys.Insert(i, (time, value));
        return this;
    }

    /// <summary>The value at <paramref name="t"/>, held flat beyond the first and last keys; 1 with no keys.</summary>
    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        }
        return keys[^1].value;
    }
}
