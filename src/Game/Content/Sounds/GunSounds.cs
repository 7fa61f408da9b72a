using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>The hero's guns: a sharp pistol crack, a heavier rifle report, the rocket's whoosh and its blast.</summary>
public static class GunSounds
{
    /// <summary>
    /// The level every gun's source plays at: shots are made loud, and in a fire-fight the hero's and the enemies'
    /// land together, so at half level two at once still stay under full scale instead of clipping.
    /// </summary>
    public const float ShotVolume = 0.5f;

    public static AudioClip PistolShot => Make("Pistol Shot", 0.35f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.25f, 1f, 5000f, decay: 30f, attack: 0.0003f);
        b.Add(0f, new Tone(180f, 0.12f, 0.6f) { EndFrequency = 70f, Decay = 30f, Attack = 0.0003f });
    });

    public static AudioClip RifleShot => Make("Rifle Shot", 0.4f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.3f, 1f, 4000f, decay: 24f, attack: 0.0003f);
        b.Add(0f, new Tone(120f, 0.18f, 0.8f) { EndFrequency = 45f, Decay = 22f, Attack = 0.0003f });
    });

    public static AudioClip RocketLaunch => Make("Rocket Launch", 0.9f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.15f, 0.9f, 2500f, decay: 18f, attack: 0.001f);
        Noise.Sweep(b, rng, 0.02f, 0.85f, 0.5f, 600f, 3000f, attack: 0.05f, release: 0.4f);
    });

    private static AudioClip Make(string name, float seconds, Action<SampleBuffer, Random> build) => SoundCache.Deferred(name, seconds, () =>
    {
        var b = new SampleBuffer(seconds);
        build(b, new Random(name.Length * 7919 + name[0]));
        return b;
    }, 0.85f);
}
