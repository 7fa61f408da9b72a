using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// Everything with a voice: narrator lines, the menu's announcer, the police radio of the wanted level, a cop's
/// order to surrender, and the cries of the hurt and the dying.
/// </summary>
public static class VoiceSounds
{
    /// <summary>A narrator line; each index is a different line of a calm, low voice.</summary>
    public static AudioClip Narration(int index)
    {
        var rng = new Random(1000 + index);
        var line = Speech.Plan(rng, 0.1f, 4 + rng.Next(4), 118f);
        return Spoken($"Narration {index}", line, line.End + 0.15f, gain: 0.5f, rng, lowCut: 0f, prelude: null);
    }

    /// <summary>The companion's voice, brighter than the narrator's; each index a different line of so many words.</summary>
    public static AudioClip Companion(int index, int words)
    {
        var rng = new Random(7000 + index);
        var line = Speech.Plan(rng, 0.1f, words, 215f);
        return Spoken($"Companion {index}", line, line.End + 0.15f, gain: 0.5f, rng, lowCut: 0f, prelude: null);
    }

    public static AudioClip Welcome => Announcer("Welcome", 2, seed: 1);
    public static AudioClip SelectARobot => Announcer("Select A Robot", 3, seed: 2);
    public static AudioClip RobotSelected => Announcer("Robot Selected", 2, seed: 3);
    public static AudioClip SelectACar => Announcer("Select A Car", 3, seed: 4);
    public static AudioClip CarSelected => Announcer("Car Selected", 2, seed: 5);
    public static AudioClip CompleteText => Announcer("Complete", 2, seed: 6);

    /// <summary>A cop's gruff two-word order.</summary>
    public static AudioClip Surrender => SoundCache.Deferred("Surrender", 1.2f, () =>
    {
        var rng = new Random(7);
        var b = new SampleBuffer(1.2f);
        Speech.Syllable(b, rng, 0.02f, 0.22f, 150f, 140f, Speech.Vowel(0), 0.6f);
        Speech.Syllable(b, rng, 0.3f, 0.34f, 165f, 110f, Speech.Vowel(1), 0.7f);
        Speech.Syllable(b, rng, 0.72f, 0.3f, 150f, 100f, Speech.Vowel(4), 0.6f);
        return b;
    }, 0.8f);

    /// <summary>A police-radio call: squelch, a thin voice over hiss, and the closing beep.</summary>
    public static AudioClip PoliceRadio(int index) => SoundCache.Deferred($"Police Radio {index}", 1.5f, () =>
    {
        var rng = new Random(2000 + index);
        var b = new SampleBuffer(1.5f);
        Noise.Burst(b, rng, 0f, 0.08f, 0.5f, 4000f, highPass: true);
        Noise.Burst(b, rng, 0f, 1.5f, 0.05f, 3000f, release: 0.1f, highPass: true);
        var line = Speech.Plan(rng, 0.1f, 2 + rng.Next(2), 135f);
        Speech.Say(b, rng, line with { Syllables = line.Syllables.Where(s => s.Start + s.Length < 1.3f).ToList() }, 0.5f, lowCut: 450f);
        float beepAt = MathF.Min(line.End, 1.32f);
        b.Add(beepAt, new Tone(1040f, 0.1f, 0.25f) { Release = 0.02f });
        Noise.Burst(b, rng, beepAt + 0.1f, 0.07f, 0.4f, 4000f, highPass: true);
        return b;
    }, 0.8f);

    /// <summary>A man's last grunt; each index is a slightly different one.</summary>
    public static AudioClip MaleDeath(int index) => Cry($"Male Death {index}", 3000 + index, pitch: 140f, fall: 0.55f, length: 0.55f);

    public static AudioClip FemaleDeath(int index) => Cry($"Female Death {index}", 4000 + index, pitch: 320f, fall: 0.6f, length: 0.6f);

    /// <summary>A passer-by's scream, higher and wavering.</summary>
    public static AudioClip CivilianDeath => SoundCache.Deferred("Civilian Death", 0.9f, () =>
    {
        var rng = new Random(5000);
        var b = new SampleBuffer(0.9f);
        Speech.Syllable(b, rng, 0f, 0.85f, 560f, 380f, Speech.Vowel(0), 0.6f, breath: 0.12f);
        return b;
    }, 0.75f);

    /// <summary>A brighter, clipped voice for the menus, with a short rising chime before it.</summary>
    private static AudioClip Announcer(string name, int words, int seed)
    {
        var rng = new Random(6000 + seed);
        var line = Speech.Plan(rng, 0.22f, words, 165f);
        return Spoken(name, line, line.End + 0.1f, gain: 0.55f, rng, lowCut: 0f, prelude: b =>
        {
            b.Add(0f, new Tone(Pitch.Hz(79), 0.12f, 0.15f) { Decay = 10f });
            b.Add(0.07f, new Tone(Pitch.Hz(84), 0.2f, 0.15f) { Decay = 8f });
        });
    }

    private static AudioClip Cry(string name, int seed, float pitch, float fall, float length) => SoundCache.Deferred(name, length + 0.1f, () =>
    {
        var rng = new Random(seed);
        var b = new SampleBuffer(length + 0.1f);
        float p = pitch * (0.92f + 0.16f * (float)rng.NextDouble());
        Speech.Syllable(b, rng, 0f, length, p, p * fall, Speech.Vowel(rng.Next(2) == 0 ? 0 : 4), 0.6f, breath: 0.15f);
        Noise.Burst(b, rng, length * 0.6f, length * 0.4f, 0.1f, 1500f, release: 0.1f);
        return b;
    }, 0.75f);

    private static AudioClip Spoken(string name, SpokenLine line, float seconds, float gain, Random rng, float lowCut, Action<SampleBuffer>? prelude) =>
        SoundCache.Deferred(name, seconds, () =>
        {
            var b = new SampleBuffer(seconds);
            prelude?.Invoke(b);
            Speech.Say(b, rng, line, gain, lowCut);
            return b;
        }, 0.8f);
}
