namespace Game.Content.Sounds;

/// <summary>The level of a sound over its life: a linear attack, an exponential decay, a linear release at the end.</summary>
internal static class Envelope
{
    public static float Shape(float t, float length, float attack, float release, float decay)
    {
        float level = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        if (release > 0f) level *= MathF.Min(1f, MathF.Max(0f, (length - t) / release));
        if (decay > 0f) level *= MathF.Exp(-decay * t);
        return level;
    }
}
