/*
 * Builds three four-bar loops from chord tables, drum patterns and Score parts. Each song property
 * goes through MusicLoops.Loop to SoundCache, which keys clips by name, so repeated reads share
 * one clip and its samples are synthesised only when first needed. Clip names must therefore stay
 * unique across the cache.
 */
using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>The car radio's stations, each a looping song: bright city pop, a night-drive synth line and slow street bass.</summary>
public static class RadioStations
{
    /// <summary>
    /// Root first: Score.Bass plays the first note two octaves down, so reordering a chord changes
    /// its bass line.
    /// </summary>
    private static readonly int[] C = { 60, 64, 67 }, G = { 55, 59, 62 }, Am = { 57, 60, 64 }, F = { 53, 57, 60 };
    private static readonly int[] Fm = { 53, 56, 60 }, Db = { 61, 65, 68 }, Ab = { 56, 60, 63 }, Eb = { 63, 67, 70 };
    private static readonly int[] Gm = { 55, 58, 62 }, Cm = { 60, 63, 67 }, D = { 62, 66, 69 };

    public static readonly string[] Names = { "City Pop 101", "Night Drive FM", "Bass Street 88" };

    /// <summary>
    /// Same order as Names, so an index means the same station in both; each read makes a new array
    /// around the cached clips.
    /// </summary>
    public static AudioClip[] Songs => new[] { CityPop, NightDrive, BassStreet };

    public static AudioClip CityPop => MusicLoops.Loop("Radio City Pop", 118f, new[] { C, G, Am, F }, seed: 31, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x.......x.......", "....x.......x...", "x.x.x.x.x.x.x.x.");
        Score.Bass(b, beat, chords, "x...x.x.x...x.x.", Wave.Square, 0.26f);
        Score.Arpeggio(b, beat, chords, 2, Wave.Triangle, 0.09f);
        Score.Pad(b, beat, chords, Wave.Sine, 0.16f);
    });

    public static AudioClip NightDrive => MusicLoops.Loop("Radio Night Drive", 100f, new[] { Fm, Db, Ab, Eb }, seed: 32, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x.......x.......", "....x.......x...", "..x...x...x...x.");
        Score.Bass(b, beat, chords, "xxxxxxxxxxxxxxxx", Wave.Saw, 0.22f);
        Score.Pad(b, beat, chords, Wave.Saw, 0.14f);
        Score.Arpeggio(b, beat, chords, 1, Wave.Square, 0.05f, decay: 8f);
    });

    /// <summary>
    /// Four bars at 88 beats a minute last 16 * 60 / 88, about 10.9 seconds.
    /// </summary>
    public static AudioClip BassStreet => MusicLoops.Loop("Radio Bass Street", 88f, new[] { Gm, Cm, D, Gm }, seed: 33, (b, beat, chords, rng) =>
    {
        Drums.Pattern(b, rng, beat, chords.Length, "x..x......x.....", "....x.......x...", "x.x.x.x.x.x.x.xx");
        Score.Bass(b, beat, chords, "x-----x.x-----5.", Wave.Sine, 0.4f);
        Score.Pad(b, beat, chords, Wave.Triangle, 0.12f);
    });
}
