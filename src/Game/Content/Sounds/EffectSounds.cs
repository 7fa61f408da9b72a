/*
 * Builds each effect in code from tones, noise and drum hits placed at offsets in seconds. A
 * member gives a name, a length and a recipe to Make, which hands SoundCache a deferred builder
 * that runs the recipe on a fresh buffer with a Random seeded from the name. CoinCounter goes to
 * SoundCache itself because it needs a looping buffer. Coin and Clank are small shared parts that
 * recipes place at several times.
 */
using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>Short sounds of play and of the interface: clicks, coins, stings, shots, whooshes, servos, bells.</summary>
public static class EffectSounds
{
    public static AudioClip ButtonClick => Make("Button Click", 0.08f, (b, _) =>
        b.Add(0f, new Tone(1250f, 0.07f, 0.6f, Wave.Triangle) { EndFrequency = 1600f, Decay = 40f, Attack = 0.001f }));

    /// <summary>Keys of a keyboard behind typed-out text.</summary>
    public static AudioClip Typing => Make("Typing", 0.6f, (b, rng) =>
    {
        float at = 0.01f;
        // Gaps vary from 0.07 to 0.1 seconds so the keys sound hand-typed; the sixth starts by
        // 0.51 at the latest, inside the 0.6-second clip.
        for (int i = 0; i < 6; i++, at += 0.07f + 0.03f * (float)rng.NextDouble())
            Noise.Burst(b, rng, at, 0.025f, 0.6f, 5000f, decay: 150f, highPass: true);
    });

    /// <summary>The coin counter's loop: four quick pings that repeat while the balance runs up.</summary>
    public static AudioClip CoinCounter => SoundCache.Deferred("Coin Counter", 0.4f, () =>
    {
        var b = new SampleBuffer(0.4f, looping: true);
        // Pings start at 0, 0.1, 0.2 and 0.3, so the loop's end at 0.4 falls where a fifth would
        // start and the rhythm carries on across the seam.
        for (int i = 0; i < 4; i++) Coin(b, i * 0.1f, 0.4f);
        return b;
    }, 0.6f);

    public static AudioClip Cash => Make("Cash", 0.7f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.08f, 0.3f, 3000f, decay: 30f);
        Coin(b, 0.06f, 0.6f);
        Coin(b, 0.16f, 0.6f);
        // The quiet high hiss starts with the second coin, at 0.16, and outlasts it as a jingling
        // tail.
        Noise.Burst(b, rng, 0.16f, 0.4f, 0.08f, 8000f, decay: 8f, highPass: true);
    });

    public static AudioClip EnemyGunShot => Make("Enemy Gun Shot", 0.4f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.35f, 1f, 3500f, decay: 22f, attack: 0.0005f);
        b.Add(0f, new Tone(110f, 0.2f, 0.7f) { EndFrequency = 50f, Decay = 20f, Attack = 0.0005f });
    });

    /// <summary>A mission begins: two brassy minor stabs.</summary>
    public static AudioClip MissionStart => Make("Mission Start", 1.3f, (b, rng) =>
    {
        // The second stab comes in while the first still rings, since each note lasts 0.9 seconds;
        // it ends at 1.25, just inside the clip.
        foreach (float at in new[] { 0f, 0.35f })
        {
            Drums.Kick(b, at, 0.8f);
            foreach (int note in new[] { 57, 60, 64, 69 })
                b.Add(at, new Tone(Pitch.Hz(note), 0.9f, 0.18f, Wave.Saw) { Decay = 3.5f, Vibrato = 0.004f });
        }
    });

    /// <summary>The stings that mark a new objective.</summary>
    public static AudioClip ObjectiveStart(int index) => Make($"Objective Start {index}", 1f, (b, rng) =>
    {
        // Only the parity of the index matters to the tune: 0 and 2 play the same three notes, 1
        // and 3 the same four. The index is still part of the clip's name.
        int[] notes = index % 2 == 0 ? new[] { 69, 72, 76 } : new[] { 64, 67, 71, 76 };
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.09f, new Tone(Pitch.Hz(notes[i]), 0.5f, 0.3f, Wave.Triangle) { Decay = 5f });
        Drums.Snare(b, rng, 0f, 0.3f);
    });

    /// <summary>Done: a bright major chime.</summary>
    public static AudioClip Complete => Make("Complete", 1.3f, (b, _) =>
    {
        // The last note starts at 0.3 and lasts one second, filling the 1.3-second clip exactly;
        // another note or a wider spacing needs a longer clip.
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.1f, new Tone(Pitch.Hz(notes[i]), 1f, 0.3f, Wave.Triangle) { Decay = 3.5f });
    });

    public static AudioClip PowerUp => Make("Power Up", 0.8f, (b, rng) =>
    {
        b.Add(0f, new Tone(220f, 0.75f, 0.35f, Wave.Square) { EndFrequency = 1320f, Tremolo = 0.5f, TremoloRate = 18f, Release = 0.15f });
        // Five sparkles climb in steps of three semitones, from note 84 to 96, over the second
        // half of the rising tone.
        for (int i = 0; i < 5; i++)
            b.Add(0.3f + i * 0.08f, new Tone(Pitch.Hz(84 + 3 * i), 0.2f, 0.12f) { Decay = 15f });
    });

    /// <summary>A jump: air rushing past, with a light rising tone.</summary>
    public static AudioClip Jump => Make("Jump", 0.35f, (b, rng) =>
    {
        Noise.Sweep(b, rng, 0f, 0.33f, 0.6f, 300f, 3000f, attack: 0.05f, release: 0.15f);
        b.Add(0f, new Tone(260f, 0.2f, 0.25f) { EndFrequency = 520f, Decay = 8f });
    });

    /// <summary>Servos whining and plates locking as the robot changes shape.</summary>
    public static AudioClip RobotTransform => Make("Robot Transform", 1.1f, (b, rng) =>
    {
        b.Add(0f, new Tone(140f, 0.5f, 0.25f, Wave.Saw) { EndFrequency = 420f, Tremolo = 0.4f, TremoloRate = 30f });
        // Starts at the 420 Hz and the moment where the first servo tone ends, so the two are
        // heard as one motor running up and back down.
        b.Add(0.5f, new Tone(420f, 0.4f, 0.22f, Wave.Saw) { EndFrequency = 200f, Tremolo = 0.4f, TremoloRate = 30f });
        foreach (float at in new[] { 0.45f, 0.7f, 0.95f }) Clank(b, rng, at);
    });

    /// <summary>The tornado's roar: low rushing wind that swells and falls, seamless when looped.</summary>
    public static AudioClip TornadoWind => Make("Tornado Wind", 2f, (b, rng) =>
    {
        // The second sweep mirrors the first, so the wind ends at the 200 it began with, and both
        // fade at their ends, which hides the seam. The drone fits too: 55 Hz over two seconds is
        // 110 whole cycles, and its tremolo makes 6. Changing the length or a rate has to keep
        // these whole.
        Noise.Sweep(b, rng, 0f, 1f, 0.7f, 200f, 900f, attack: 0.3f, release: 0.3f);
        Noise.Sweep(b, rng, 1f, 1f, 0.7f, 900f, 200f, attack: 0.3f, release: 0.3f);
        b.Add(0f, new Tone(55f, 2f, 0.25f, Wave.Saw) { Tremolo = 0.5f, TremoloRate = 3f });
    });

    /// <summary>A car hitting something: a crunch, a thump and the ring of bent metal.</summary>
    public static AudioClip VehicleCollision => Make("Vehicle Collision", 0.8f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.5f, 0.9f, 2500f, decay: 9f, attack: 0.001f);
        b.Add(0f, new Tone(90f, 0.3f, 0.8f) { EndFrequency = 45f, Decay = 12f, Attack = 0.001f });
        // The three pitches are not multiples of one another, so they ring like struck metal
        // rather than a musical note.
        foreach (float f in new[] { 430f, 1130f, 1870f })
            b.Add(0f, new Tone(f, 0.75f, 0.12f) { Decay = 6f });
    });

    /// <summary>A car going up: a deep thud and a long roaring rumble that dies away.</summary>
    public static AudioClip Explosion => Make("Explosion", 2.2f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 2f, 1f, 700f, decay: 2.2f, attack: 0.002f);
        Noise.Burst(b, rng, 0f, 0.4f, 0.7f, 3000f, decay: 10f, attack: 0.001f);
        b.Add(0f, new Tone(55f, 1.4f, 0.9f) { EndFrequency = 28f, Decay = 2.5f, Attack = 0.002f });
    });

    /// <summary>An old telephone bell: two trills, heard again at every ring.</summary>
    public static AudioClip PhoneRing => Make("Phone Ring", 1.05f, (b, _) =>
    {
        foreach (float at in new[] { 0f, 0.6f })
        {
            // Two close tones sound together as the bell pair, and the 20 Hz tremolo gives eight
            // strokes in each 0.4-second trill.
            b.Add(at, new Tone(440f, 0.4f, 0.3f) { Tremolo = 0.9f, TremoloRate = 20f, Release = 0.03f });
            b.Add(at, new Tone(480f, 0.4f, 0.3f) { Tremolo = 0.9f, TremoloRate = 20f, Release = 0.03f });
        }
    });

    public static AudioClip Checkpoint => Make("Checkpoint", 0.6f, (b, _) =>
    {
        b.Add(0f, new Tone(Pitch.Hz(81), 0.3f, 0.4f, Wave.Triangle) { Decay = 6f });
        b.Add(0.1f, new Tone(Pitch.Hz(88), 0.5f, 0.4f, Wave.Triangle) { Decay = 5f });
    });

    public static AudioClip Pickup => Make("Pickup", 0.35f, (b, _) =>
    {
        int[] notes = { 76, 80, 83, 88 };
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.05f, new Tone(Pitch.Hz(notes[i]), 0.15f, 0.25f, Wave.Square) { Decay = 18f });
    });

    /// <summary>A siren's single rise and fall, for the menus.</summary>
    public static AudioClip ShortSiren => Make("Short Siren", 1.5f, (b, _) =>
    {
        // The fall begins at 0.75 with the 1250 Hz the rise ended on; the very short release and
        // attack at that join keep the siren from dipping audibly between them.
        b.Add(0f, new Tone(620f, 0.75f, 0.35f, Wave.Triangle) { EndFrequency = 1250f, Attack = 0.05f, Release = 0.01f });
        b.Add(0.75f, new Tone(1250f, 0.75f, 0.35f, Wave.Triangle) { EndFrequency = 620f, Attack = 0.01f, Release = 0.2f });
    });

    /// <summary>A robot's beep-boop, for the menus.</summary>
    public static AudioClip ShortRobot => Make("Short Robot", 0.8f, (b, _) =>
    {
        int[] notes = { 84, 79, 86, 76 };
        // Each beep lasts 0.14 seconds and the next starts after 0.17, so a short silence keeps
        // the notes apart.
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.17f, new Tone(Pitch.Hz(notes[i]), 0.14f, 0.3f, Wave.Square) { Release = 0.02f, Vibrato = 0.02f, VibratoRate = 30f });
    });

    /// <summary>
    /// Two notes five semitones apart, the second 0.03 seconds later and louder: a gain of 0.4
    /// gives 0.24 and then 0.4. The pair is over 0.1 seconds after its start, which is the spacing
    /// CoinCounter uses.
    /// </summary>
    private static void Coin(SampleBuffer b, float at, float gain)
    {
        b.Add(at, new Tone(Pitch.Hz(95), 0.09f, gain * 0.6f) { Decay = 30f, Attack = 0.001f });
        b.Add(at + 0.03f, new Tone(Pitch.Hz(100), 0.07f, gain) { Decay = 30f, Attack = 0.001f });
    }

    /// <summary>
    /// The ring's pitch is drawn between 760 and 1060 Hz, so repeated clanks differ from one
    /// another.
    /// </summary>
    private static void Clank(SampleBuffer b, Random rng, float at)
    {
        Noise.Burst(b, rng, at, 0.06f, 0.4f, 3000f, decay: 60f);
        b.Add(at, new Tone(760f + 300f * (float)rng.NextDouble(), 0.2f, 0.15f) { Decay = 25f });
    }

    /// <summary>
    /// The name must not be empty, as its first character goes into the seed.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Action<SampleBuffer, Random> build) => SoundCache.Deferred(name, seconds, () =>
    {
        var b = new SampleBuffer(seconds);
        // The seed depends only on the name, so a clip sounds the same in every run, which
        // string.GetHashCode would not ensure in .NET. "Cash" gives 4 * 7919 + 67 = 31743.
        // Renaming a clip therefore changes its noise as well.
        build(b, new Random(name.Length * 7919 + name[0]));
        return b;
    }, 0.85f);
}
