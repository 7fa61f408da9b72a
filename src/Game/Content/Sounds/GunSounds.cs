using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// The weapons: a sharp pistol crack, a light quick sub-machine gun snap, a heavier rifle report, the shotgun's
/// deep boom, the rocket's whoosh, the bat's swish through the air, and a reload's two sounds (the empty magazine's
/// clack, then the new one snapping home).
/// </summary>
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

    public static AudioClip SmgShot => Make("Smg Shot", 0.22f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.16f, 0.9f, 6000f, decay: 40f, attack: 0.0003f);
        b.Add(0f, new Tone(220f, 0.08f, 0.5f) { EndFrequency = 90f, Decay = 40f, Attack = 0.0003f });
    });

    public static AudioClip ShotgunShot => Make("Shotgun Shot", 0.6f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.45f, 1f, 2500f, decay: 14f, attack: 0.0003f);
        b.Add(0f, new Tone(85f, 0.3f, 0.9f) { EndFrequency = 35f, Decay = 12f, Attack = 0.0003f });
    });

    public static AudioClip BatSwing => Make("Bat Swing", 0.35f, (b, rng) =>
        Noise.Sweep(b, rng, 0f, 0.3f, 0.5f, 500f, 2200f, attack: 0.08f, release: 0.15f));

    public static AudioClip RocketLaunch => Make("Rocket Launch", 0.9f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.15f, 0.9f, 2500f, decay: 18f, attack: 0.001f);
        Noise.Sweep(b, rng, 0.02f, 0.85f, 0.5f, 600f, 3000f, attack: 0.05f, release: 0.4f);
    });

    public static AudioClip ReloadStart => Make("Reload Start", 0.3f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.05f, 0.5f, 3000f, decay: 60f, attack: 0.0005f);
        b.Add(0.06f, new Tone(420f, 0.08f, 0.35f) { EndFrequency = 300f, Decay = 40f, Attack = 0.0005f });
    });

    public static AudioClip ReloadDone => Make("Reload Done", 0.35f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.04f, 0.6f, 4500f, decay: 70f, attack: 0.0003f);
        b.Add(0.09f, new Tone(900f, 0.12f, 0.3f) { Decay = 25f, Attack = 0.0005f });
        Noise.Burst(b, rng, 0.1f, 0.04f, 0.45f, 4500f, decay: 70f, attack: 0.0003f);
    });

    private static AudioClip Make(string name, float seconds, Action<SampleBuffer, Random> build) => SoundCache.Deferred(name, seconds, () =>
    {
        var b = new SampleBuffer(seconds);
        build(b, new Random(name.Length * 7919 + name[0]));
        return b;
    }, 0.85f);
}
