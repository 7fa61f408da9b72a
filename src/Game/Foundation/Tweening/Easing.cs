/// <summary>
/// Easing curves over k in 0..1 (the classic polynomial, sinusoidal, exponential, circular, elastic, back and bounce
/// families), each with In, Out and InOut forms, and a map from <see cref="Type"/> to its curve.
/// </summary>
public static class Easing
{
    public enum Type
    {
        /// <summary>
        /// Starting at -1 makes QuadraticIn 0, so an unset Type means QuadraticIn, not Linear.
        /// </summary>
        Linear = -1,
        QuadraticIn,
        QuadraticOut,
        QuadraticInOut,
        CubicIn,
        CubicOut,
        CubicInOut,
        QuarticIn,
        QuarticOut,
        QuarticInOut,
        SinusoidalIn,
        SinusoidalOut,
        SinusoidalInOut,
        ExponentialIn,
        ExponentialOut,
        ExponentialInOut,
        CircularIn,
        CircularOut,
        CircularInOut,
        ElasticIn,
        ElasticOut,
        ElasticInOut,
        BackIn,
        BackOut,
        BackInOut,
        BounceIn,
        BounceOut,
        BounceInOut,
    }

    /// <summary>
    /// ComponentExtension looks curves up here by indexer, which throws for a missing key, so a new
    /// Type member needs an entry too.
    /// </summary>
    public static readonly Dictionary<Type, Func<float, float>> interpolation = new()
    {
        [Type.Linear] = Linear,
        [Type.QuadraticIn] = Quadratic.In,
        [Type.QuadraticOut] = Quadratic.Out,
        [Type.QuadraticInOut] = Quadratic.InOut,
        [Type.CubicIn] = Cubic.In,
        [Type.CubicOut] = Cubic.Out,
        [Type.CubicInOut] = Cubic.InOut,
        [Type.QuarticIn] = Quartic.In,
        [Type.QuarticOut] = Quartic.Out,
        [Type.QuarticInOut] = Quartic.InOut,
        [Type.SinusoidalIn] = Sinusoidal.In,
        [Type.SinusoidalOut] = Sinusoidal.Out,
        [Type.SinusoidalInOut] = Sinusoidal.InOut,
        [Type.ExponentialIn] = Exponential.In,
        [Type.ExponentialOut] = Exponential.Out,
        [Type.ExponentialInOut] = Exponential.InOut,
        [Type.CircularIn] = Circular.In,
        [Type.CircularOut] = Circular.Out,
        [Type.CircularInOut] = Circular.InOut,
        [Type.ElasticIn] = Elastic.In,
        [Type.ElasticOut] = Elastic.Out,
        [Type.ElasticInOut] = Elastic.InOut,
        [Type.BackIn] = Back.In,
        [Type.BackOut] = Back.Out,
        [Type.BackInOut] = Back.InOut,
        [Type.BounceIn] = Bounce.In,
        [Type.BounceOut] = Bounce.Out,
        [Type.BounceInOut] = Bounce.InOut,
    };

    public static float Linear(float k) => k;

    public static class Quadratic
    {
        public static float In(float k) => k * k;
        /// <summary>
        /// Equals 1 - (1 - k)², the In curve turned round: 0.5 gives 0.75.
        /// </summary>
        public static float Out(float k) => k * (2f - k);
        /// <summary>
        /// Doubling k lets each half of the range run its own parabola at half height. For 0.25, k
        /// becomes 0.5 and the result is 0.125; for 0.75, k becomes 1.5, then 0.5, and the result
        /// is 0.875.
        /// </summary>
        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * k * k;
            k -= 1f;
            return -0.5f * (k * (k - 2f) - 1f);
        }
    }

    public static class Cubic
    {
        public static float In(float k) => k * k * k;
        public static float Out(float k)
        {
            // Moves k to -1..0, where the cube is negative, so adding 1 climbs from 0 to 1: 0.5
            // gives -0.125 + 1 = 0.875.
            k -= 1f;
            return k * k * k + 1f;
        }
        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * k * k * k;
            // The second half, 1..2 after doubling, moves to -1..0 so that it ends flat at 1: 0.75
            // becomes -0.5 and gives 0.5 * (-0.125 + 2) = 0.9375.
            k -= 2f;
            return 0.5f * (k * k * k + 2f);
        }
    }

    public static class Quartic
    {
        public static float In(float k) => k * k * k * k;
        public static float Out(float k)
        {
            k -= 1f;
            // An even power loses the sign of k, so it is subtracted from 1 where Cubic adds: 0.5
            // gives 1 - 0.0625 = 0.9375.
            return 1f - k * k * k * k;
        }
        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * k * k * k * k;
            k -= 2f;
            // The leading minus does the same job here: 0.75 gives -0.5 * (0.0625 - 2) = 0.96875.
            return -0.5f * (k * k * k * k - 2f);
        }
    }

    /// <summary>Available to callers; not offered through <see cref="Type"/>.</summary>
    public static class Quintic
    {
        public static float In(float k) => k * k * k * k * k;
        public static float Out(float k)
        {
            k -= 1f;
            // An odd power again, so the sign survives and 1 is added as in Cubic: 0.5 gives
            // 0.96875.
            return k * k * k * k * k + 1f;
        }
        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * k * k * k * k * k;
            k -= 2f;
            return 0.5f * (k * k * k * k * k + 2f);
        }
    }

    public static class Sinusoidal
    {
        /// <summary>
        /// A quarter turn of the cosine, slow at first: 0.5 gives about 0.293, while Out gives
        /// about 0.707.
        /// </summary>
        public static float In(float k) => 1f - MathF.Cos(k * MathF.PI / 2f);
        public static float Out(float k) => MathF.Sin(k * MathF.PI / 2f);
        public static float InOut(float k) => 0.5f * (1f - MathF.Cos(MathF.PI * k));
    }

    public static class Exponential
    {
        /// <summary>
        /// The power never reaches 0 (at k = 0 it is 2^-10, about 0.001), so the start is returned
        /// exactly; Out does the same for its end.
        /// </summary>
        public static float In(float k) => k == 0f ? 0f : MathF.Pow(2f, 10f * (k - 1f));
        public static float Out(float k) => k == 1f ? 1f : 1f - MathF.Pow(2f, -10f * k);
        public static float InOut(float k)
        {
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            k *= 2f;
            if (k < 1f) return 0.5f * MathF.Pow(2f, 10f * (k - 1f));
            // At the midpoint k is 1 after doubling, so this gives 0.5 * (2 - 1) = 0.5, where the
            // first half leaves off.
            return 0.5f * (2f - MathF.Pow(2f, -10f * (k - 1f)));
        }
    }

    public static class Circular
    {
        /// <summary>
        /// k must stay within -1..1, or the root of a negative number gives NaN, which a later
        /// Math.Clamp would let through.
        /// </summary>
        public static float In(float k) => 1f - MathF.Sqrt(1f - k * k);
        public static float Out(float k)
        {
            k -= 1f;
            return MathF.Sqrt(1f - k * k);
        }
        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return -0.5f * (MathF.Sqrt(1f - k * k) - 1f);
            // Brings 1..2 to -1..0, which keeps the root's argument within 0..1.
            k -= 2f;
            return 0.5f * (MathF.Sqrt(1f - k * k) + 1f);
        }
    }

    /// <summary>Amplitude 1, period 0.4.</summary>
    public static class Elastic
    {
        private const float Period = 0.4f;
        /// <summary>
        /// A quarter period puts the sine at -1 when the shifted k is 0, which makes In arrive at 1
        /// and Out leave from 0.
        /// </summary>
        private const float Shift = Period / 4f; // the phase for amplitude 1
        private const float Omega = 2f * MathF.PI / Period;

        public static float In(float k)
        {
            // Without this the curve would start at about -0.001 instead of 0.
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            k -= 1f;
            // The swing dips below 0 on the way; a caller that must stay in range has to clamp, as
            // ComponentExtension does.
            return -(MathF.Pow(2f, 10f * k) * MathF.Sin((k - Shift) * Omega));
        }
        public static float Out(float k)
        {
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            return MathF.Pow(2f, -10f * k) * MathF.Sin((k - Shift) * Omega) + 1f;
        }
        public static float InOut(float k)
        {
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            // Maps k to -1..1, so the swing is strongest in the middle, where both halves meet at
            // 0.5.
            k = k * 2f - 1f;
            if (k < 0f) return -0.5f * MathF.Pow(2f, 10f * k) * MathF.Sin((k - Shift) * Omega);
            return 0.5f * MathF.Pow(2f, -10f * k) * MathF.Sin((k - Shift) * Omega) + 1f;
        }
    }

    public static class Back
    {
        /// <summary>
        /// Sets how far the curve overshoots: In dips to about -0.1 near k = 0.42 before rising.
        /// </summary>
        private const float S = 1.70158f;
        /// <summary>
        /// InOut halves the height of each part, so a larger constant is needed to keep the
        /// overshoot at about 0.1.
        /// </summary>
        private const float SInOut = S * 1.525f;

        public static float In(float k) => k * k * ((S + 1f) * k - S);
        public static float Out(float k)
        {
            k -= 1f;
            return k * k * ((S + 1f) * k + S) + 1f;
        }
        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * (k * k * ((SInOut + 1f) * k - SInOut));
            k -= 2f;
            return 0.5f * (k * k * ((SInOut + 1f) * k + SInOut) + 2f);
        }
    }

    public static class Bounce
    {
        /// <summary>
        /// Out played backwards and upside down, so the small bounces come first.
        /// </summary>
        public static float In(float k) => 1f - Out(1f - k);
        public static float Out(float k)
        {
            // Four parabolas with the same factor, 2.75², so the first reaches exactly 1 at k = 1
            // / 2.75. Each later one is centred on its own stretch of k and raised so that it
            // touches 1 at the joins, with lows of 0.75, 0.9375 and 0.984375. For k = 0.5 the
            // second applies: 7.5625 * 0.04545² + 0.75 is about 0.7656.
            if (k < 1f / 2.75f) return 7.5625f * k * k;
            if (k < 2f / 2.75f)
            {
                k -= 1.5f / 2.75f;
                return 7.5625f * k * k + 0.75f;
            }
            if (k < 2.5f / 2.75f)
            {
                k -= 2.25f / 2.75f;
                return 7.5625f * k * k + 0.9375f;
            }
            k -= 2.625f / 2.75f;
            return 7.5625f * k * k + 0.984375f;
        }
        /// <summary>
        /// Each half runs a whole curve at half height: 0.75 becomes Out(0.5) * 0.5 + 0.5, about
        /// 0.883.
        /// </summary>
        public static float InOut(float k) => k < 0.5f ? In(k * 2f) * 0.5f : Out(k * 2f - 1f) * 0.5f + 0.5f;
    }
}
