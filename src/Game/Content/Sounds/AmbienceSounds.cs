/*
 * Synthesises a nine-second looping clip in layers: the rumble bed first, then horns, then bird
 * chirps. All three draw from one Random with a fixed seed, so the result is repeatable, but
 * adding or moving a draw alters everything drawn after it.
 */
using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>The city behind everything: a traffic rumble, a distant horn now and then, birds over the rooftops.</summary>
public static class AmbienceSounds
{
    public static AudioClip City => SoundCache.Deferred("City Ambience", 9f, () =>
    {
        var rng = new Random(31);
        var b = new SampleBuffer(9f, looping: true);
        RumbleInto(b, rng);
        for (int i = 0; i < 3; i++)
        {
            // Horns start within 0.8-1.8, 3.8-4.8 and 6.8-7.8 seconds, so they never overlap, and
            // even a late double honk ends by 8.3.
            float at = 0.8f + i * 3f + (float)rng.NextDouble();
            float f = Pitch.Hz(55 + rng.Next(6));
            b.Add(at, new Tone(f, 0.25f, 0.05f, Wave.Square) { Release = 0.06f });
            if (rng.Next(2) == 0) b.Add(at + 0.32f, new Tone(f, 0.18f, 0.05f, Wave.Square) { Release = 0.05f });
        }
        for (int i = 0; i < 6; i++)
        {
            float at = (float)rng.NextDouble() * b.Seconds;
            // The limit is drawn again at each test, giving two to four chirps.
            for (int c = 0; c < 2 + rng.Next(3); c++)
            {
                float f = 2600f + 900f * (float)rng.NextDouble();
                b.Add(at + c * 0.11f, new Tone(f, 0.07f, 0.035f) { EndFrequency = f * 1.35f, Release = 0.02f });
            }
        }
        return b;
    }, 0.7f);

    /// <summary>Traffic heard from the sidewalk: deep noise that swells slowly as cars pass.</summary>
    private static void RumbleInto(SampleBuffer b, Random rng)
    {
        var rumble = new SampleBuffer(b.Seconds, looping: true);
        for (int i = 0; i < rumble.Count; i++) rumble[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        rumble.LowPass(180f);
        rumble.LowPass(400f);
        // Three whole swells fit the buffer, so the level, moving between 0.5 and 1, matches at
        // the seam.
        float period = b.Seconds / 3f;
        for (int i = 0; i < b.Count; i++)
        {
            float t = i / (float)SampleBuffer.Rate;
            float swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / period);
            b.Add(i, rumble[i] * 2.2f * swell);
        }
    }
}
