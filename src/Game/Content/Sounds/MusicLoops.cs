using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// The game's music, every piece a loop of whole bars so it repeats without a seam: the street chase of open
/// play, the combat and boss themes, the shop's easy tune, the menu and title themes, and the quest-complete fanfare.
/// </summary>
public static class MusicLoops
{
    private static readonly int[] Am = { 57, 60, 64 }, F = { 53, 57, 60 }, C = { 60, 64, 67 }, G = { 55, 59, 62 };
    private static readonly int[] Dm = { 62, 65, 69 }, Bb = { 58, 62, 65 }, Gm = { 55, 58, 62 }, A = { 57, 61, 64 };
    private static readonly int[] Em = { 64, 67, 71 }, D = { 62, 66, 69 }, B = { 59, 63, 66 };

    /// <summary>Open-city play: driving minor four-chord loop.</summary>
    public static AudioClip Chase => Loop("Music Chase", 128f, new[] { Am, F, C, G }, seed: 11, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x...x...x...x..o", "....x.......x...", "o.x.o.x.o.x.o.x.");
        Score.Bass(b, beat, chords, "x.x.x-x.x.x.x-85", Wave.Saw, 0.32f);
        Score.Arpeggio(b, beat, chords, 2, Wave.Square, 0.07f);
        Score.Pad(b, beat, chords, Wave.Triangle, 0.18f);
    });

    /// <summary>Fighting gangs: faster, tighter, with a running sixteenth bass.</summary>
    public static AudioClip Combat => Loop("Music Combat", 150f, new[] { Em, C, D, B }, seed: 12, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x...x...x...x...", "....x.......x..o", "xoxoxoxoxoxoxoxo");
        Score.Bass(b, beat, chords, "x.xx.xx.x.xx.x5.", Wave.Saw, 0.34f);
        Score.Arpeggio(b, beat, chords, 1, Wave.Square, 0.05f, decay: 14f);
    });

    /// <summary>The boss arena: heavy, syncopated kicks under held power chords.</summary>
    public static AudioClip Boss => Loop("Music Boss", 140f, new[] { Dm, Bb, Gm, A }, seed: 13, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x..x..x.x..x..x.", "....x.......x..x", "xoxoxoxoxoxoxoxo");
        Score.Bass(b, beat, chords, "xxxxxxxxxxxx8-5-", Wave.Saw, 0.3f);
        Score.Pad(b, beat, chords.Select(c => new[] { c[0] - 12, c[0] - 5, c[0] }).ToArray(), Wave.Saw, 0.16f);
    });

    /// <summary>Browsing the shop: a light major tune on soft bells.</summary>
    public static AudioClip Shop => Loop("Music Shop", 100f, new[] { C, Am, F, G }, seed: 14, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x.......x.......", "", "..o...o...o...o.");
        Score.Pad(b, beat, chords, Wave.Triangle, 0.22f);
        Score.Bass(b, beat, chords, "x.......5.......", Wave.Triangle, 0.3f);
        Score.Melody(b, beat, new (float, int, float)[]
        {
            (0, 76, 1), (1, 79, 1), (2, 84, 2), (4, 81, 1), (5, 79, 1), (6, 76, 2),
            (8, 77, 1), (9, 81, 1), (10, 84, 2), (12, 83, 1.5f), (13.5f, 81, 0.5f), (14, 79, 2),
        }, Wave.Sine, 0.2f, decay: 3f);
    });

    /// <summary>The main menu: warm pads and a slow sine arpeggio.</summary>
    public static AudioClip Menu => Loop("Music Menu", 92f, new[] { F, Am, Dm, C }, seed: 15, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x.........x.....", "....o.......o...", "");
        Score.Pad(b, beat, chords, Wave.Triangle, 0.3f);
        Score.Arpeggio(b, beat, chords, 2, Wave.Sine, 0.12f, decay: 4f);
        Score.Bass(b, beat, chords, "x-------x---5---", Wave.Sine, 0.3f);
    });

    /// <summary>The title screen at start-up: the menu's chords, slower, with a bell melody over them.</summary>
    public static AudioClip Title => Loop("Music Title", 84f, new[] { C, G, Am, F }, seed: 16, (b, beat, chords, rng) =>
    {
        Score.Pad(b, beat, chords, Wave.Triangle, 0.3f);
        Score.Bass(b, beat, chords, "x-------x-------", Wave.Sine, 0.28f);
        Score.Melody(b, beat, new (float, int, float)[]
        {
            (0, 72, 1.5f), (1.5f, 74, 0.5f), (2, 76, 2), (4, 74, 1.5f), (5.5f, 71, 0.5f), (6, 67, 2),
            (8, 69, 1), (9, 72, 1), (10, 76, 2), (12, 77, 1), (13, 76, 1), (14, 72, 2),
        }, Wave.Sine, 0.22f, decay: 2.5f);
    });

    /// <summary>Played once as mission music when a quest is done; the chase returns after it.</summary>
    public static AudioClip QuestComplete => SoundCache.Deferred("Music Quest Complete", 5f, () =>
    {
        var b = new SampleBuffer(5f);
        var rng = new Random(17);
        const float beat = 0.25f;
        for (int i = 0; i < 6; i++) Drums.Snare(b, rng, i * beat * 0.5f, 0.25f + 0.06f * i);
        int[] rise = { 60, 64, 67, 72 };
        for (int i = 0; i < rise.Length; i++)
            b.Add(i * beat, new Tone(Pitch.Hz(rise[i]), beat * 1.1f, 0.3f, Wave.Saw) { Decay = 4f, Vibrato = 0.003f });
        Drums.Kick(b, 4 * beat);
        foreach (int note in new[] { 60, 64, 67, 72, 76 })
            b.Add(4 * beat, new Tone(Pitch.Hz(note), 3.8f, 0.14f, Wave.Saw) { Decay = 0.9f, Vibrato = 0.004f, Release = 0.8f });
        foreach (int note in new[] { 84, 88, 91 })
            b.Add(4 * beat, new Tone(Pitch.Hz(note), 3f, 0.05f) { Decay = 1.2f, Release = 0.6f });
        return b;
    }, 0.85f);

    internal static AudioClip Loop(string name, float bpm, int[][] chords, int seed, Action<SampleBuffer, float, int[][], Random> compose)
    {
        float beat = 60f / bpm;
        float seconds = chords.Length * 4 * beat;
        return SoundCache.Deferred(name, seconds, () =>
        {
            var b = new SampleBuffer(seconds, looping: true);
            compose(b, beat, chords, new Random(seed));
            return b;
        }, 0.85f);
    }
}
