namespace Tovra;

/// <summary>The stretch of an attack state, in normalised time, during which its hitbox is live.</summary>
public static class HitboxWindow
{
    /// <summary>Whether the hitbox should be on at <paramref name="normalizedTime"/>, given whether it is on now.</summary>
    public static bool Next(bool on, float normalizedTime, float enableAt, float disableAt)
    {
        if (!on) return normalizedTime > enableAt && normalizedTime < disableAt;
        return normalizedTime <= disableAt;
    }
}
