/*
 * Keeps colour keys sorted by time as they are added, which lets Evaluate find the pair around a
 * time in one forward scan and blend them with Color.Lerp.
 */
namespace Engine.Rendering;

/// <summary>Colours along 0-1 (a particle's life, a line's length), blended linearly between keys.</summary>
public sealed class Gradient
{
    private readonly List<(float time, Color color)> keys = new();

    public Gradient() { }

    public Gradient(Color start, Color end)
    {
        AddKey(0f, start);
        AddKey(1f, end);
    }

    public int KeyCount => keys.Count;

    public Gradient AddKey(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        // Passing over equal times puts a duplicate after the earlier key, which makes a hard
        // colour step at that time.
        int i = 0;
        while (i < keys.Count && keys[i].time <= time) i++;
        keys.Insert(i, (time, color));
        return this;
    }

    /// <summary>The colour at <paramref name="t"/>; white with no keys.</summary>
    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Count; i++)
        {
            // The first key at or after t ends the segment: with keys at 0.2 and 0.6, t = 0.3
            // blends a quarter of the way.
            if (t <= keys[i].time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return keys[^1].color;
    }
}
